/*
 * Checks how long captions stay up and in what order, and how a sound's direction picks the
 * wording. Time moves only when the host steps, half a second a frame, so lifetimes are counted in
 * frames: three seconds are six.
 */
using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;

namespace Deepwater.Engine.Tests.Audio;

public sealed class CaptionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.5);

    public void Dispose() => _host.Dispose();

    private Captions Said => Captions.In(_host.World);

    private string[] Shown => [.. Enumerable.Range(0, Said.Count).Select(i => Said[i])];

    [Fact]
    public void The_newest_few_show_for_a_while_and_one_said_again_only_stays_longer()
    {
        string[] texts = ["reloaded", "air low", "shark close", "tuna killed"];
        Said.Say(texts[0]);
        _host.StepFrame();
        Said.Say(texts[1]);
        Said.Say(texts[0]);
        // Newest first; repeating "reloaded" renews its time but not its place, so it is still the
        // one to make way later.
        Assert.Equal(["air low", "reloaded"], Shown);

        _host.StepFrames(4);
        Said.Say(texts[2]);
        Said.Say(texts[3]);
        // The oldest makes way for the fourth; a second on, the next has had its three seconds.
        Assert.Equal(["tuna killed", "shark close", "air low"], Shown);
        _host.StepFrames(2);
        Assert.Equal(["tuna killed", "shark close"], Shown);
        // Reaches 6.5 s, past the 5.5 s at which the captions said at 2.5 s run out.
        _host.StepFrames(6);
        Assert.Empty(Shown);
    }

    [Theory]
    [InlineData(-3f, 1f, "left")]
    [InlineData(3f, -1f, "right")]
    [InlineData(1f, 4f, "ahead")]
    [InlineData(-1f, -4f, "behind")]
    public void A_caption_from_somewhere_takes_the_form_for_its_side_of_the_head(float x, float z, string side)
    {
        var sides = new CaptionSides("left", "right", "ahead", "behind");
        // The larger of x and z decides: (-3, 1) is left, (1, 4) ahead. The height of 10 exceeds
        // both and must not count.
        Assert.Equal(side, sides.For(new Vector3(x, 10f, z)));
    }
}
