using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Audio;

/// <summary>A positional source heard from the main camera: the side it is on and how far off.</summary>
public sealed class PositionalSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _ears;
    private readonly AudioClip _clip = new("thud", new short[100], 22050) { Gain = 0.5f };

    public PositionalSoundTests()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        _ears = camera.Transform;
        _ears.Position = new Vector3(3f, 1f, -2f);
    }

    public void Dispose() => _host.Dispose();

    private AudioSource Source(Vector3 at, bool positional = true)
    {
        var source = new GameObject("Fish").AddComponent<AudioSource>();
        source.Positional = positional;
        source.Transform.Position = at;
        return source;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 0f)]        // ahead: the middle
    [InlineData(0f, 5f, 0f, 0f, 0.796f)]    // to the right: nearly all right, the left ear still hearing it
    [InlineData(0f, -5f, 0f, 0f, -0.796f)]
    [InlineData(0f, 3f, 0f, 3f, 0.562f)]    // ahead and to the right: between
    [InlineData(0f, 0f, 0f, -5f, 0f)]       // behind: the middle again
    [InlineData(0f, 0f, 5f, 0f, 0f)]        // overhead: the middle
    [InlineData(0f, 0.1f, 0f, 0.1f, 0.154f)] // at the head: near the middle, not flicking to a side
    [InlineData(90f, 0f, 0f, 5f, -0.796f)]  // the head turned right: what was ahead is now on the left
    public void A_sound_is_heard_from_its_side_of_the_head(float turnDegrees, float x, float y, float z, float pan)
    {
        _ears.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        var offset = new Vector3(x, y, z);
        var heard = Source(_ears.Position + offset).Heard(_clip, 1f);

        var expected = StereoLevel.Panned(0.5f * Hearing.Falloff(offset.Length(), 2f, 50f), pan);
        Assert.Equal(expected.Left, heard.Left, 0.002f);
        Assert.Equal(expected.Right, heard.Right, 0.002f);
    }

    [Fact]
    public void Further_off_is_fainter_full_within_the_near_distance_and_silent_past_the_far_one()
    {
        float Level(float metres) => Source(_ears.Position + _ears.Forward * metres).Heard(_clip, 1f).Left;
        var full = StereoLevel.Panned(0.5f, 0f).Left;

        Assert.Equal(full, Level(1f), 0.001f);
        Assert.Equal(full, Level(2f), 0.001f);
        Assert.Equal(full / 2f, Level(4f), 0.001f);
        Assert.Equal(full / 10f, Level(20f), 0.001f);
        Assert.True(Level(45f) < Level(40f) && Level(45f) > 0f);
        Assert.Equal(0f, Level(50f));
        // A source that isn't positional is heard in the middle of the head at full level wherever it is.
        Assert.Equal(StereoLevel.Panned(0.5f, 0f), Source(_ears.Position + new Vector3(30f, 0f, 0f), positional: false).Heard(_clip, 1f));
    }
}
