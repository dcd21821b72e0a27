/*
 * Checks RaylibPanLaw by a round trip: StereoLevel.Panned gives the level wanted in each ear, For
 * turns the pair into a volume and pan for raylib, and Heard turns those back into ear levels,
 * which must match to within 0.0005.
 */
using Deepwater.Desktop.Audio;
using Deepwater.Engine.Audio;

namespace Deepwater.Desktop.Tests.Audio;

public sealed class RaylibPanLawTests
{
    [Theory]
    [InlineData(0.5f, 0f)]    // the middle
    [InlineData(0.8f, -1f)]   // all left
    [InlineData(0.8f, 1f)]    // all right
    [InlineData(0.3f, -0.8f)] // as far as the game pans, either way
    [InlineData(0.3f, 0.8f)]
    [InlineData(1f, 0.25f)]
    [InlineData(0f, 0.5f)]    // silent
    public void The_volume_and_pan_raylib_is_given_send_each_ear_what_the_game_asked_for(float level, float pan)
    {
        var wanted = StereoLevel.Panned(level, pan);
        var (volume, raylibPan) = RaylibPanLaw.For(wanted);
        var heard = RaylibPanLaw.Heard(volume, raylibPan);

        // The rows pan from -1 to 1, while the pan given to raylib must lie from 0 to 1.
        Assert.InRange(raylibPan, 0f, 1f);
        Assert.Equal(wanted.Left, heard.Left, 0.0005f);
        Assert.Equal(wanted.Right, heard.Right, 0.0005f);
    }
}
