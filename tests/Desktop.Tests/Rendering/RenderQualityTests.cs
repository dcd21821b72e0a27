using Deepwater.Desktop.Rendering;
using Deepwater.Game.Platform;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class RenderQualityTests
{
    /// <summary>
    /// Medium's budget shows in two rows: 0.81² of 1280x720 and 0.54² of 1920x1080 both come to
    /// about 605,000 pixels.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.MediumQuality, 1280, 720, false, 1f)]     // a graphics card draws the whole window
    [InlineData(PlayerSettings.MediumQuality, 1280, 720, true, 0.81f)]   // a software rasterizer keeps to its share of pixels
    [InlineData(PlayerSettings.MediumQuality, 1920, 1080, true, 0.54f)]  // the same number of pixels in a bigger window
    [InlineData(PlayerSettings.MediumQuality, 640, 360, true, 1f)]       // a small window is drawn whole
    [InlineData(PlayerSettings.LowQuality, 1280, 720, false, 0.6f)]
    [InlineData(PlayerSettings.LowQuality, 1280, 720, true, 0.48f)]
    [InlineData(PlayerSettings.LowQuality, 640, 360, true, 0.6f)]        // never finer than its own scale
    [InlineData(PlayerSettings.HighQuality, 1280, 720, true, 1f)]        // high paints all of a 1280x720 window
    [InlineData(PlayerSettings.HighQuality, 1920, 1080, true, 0.69f)]
    public void The_world_is_drawn_at_the_presets_scale_and_a_software_rasterizer_keeps_to_its_pixels(int level, int width, int height, bool software, float expected)
    {
        Assert.Equal(expected, RenderQuality.ForLevel(level).ScaleFor(width, height, software), 2);
    }

    [Theory]
    [InlineData(0f, true, 0.81f)]    // none chosen: the preset's, kept to its pixels
    [InlineData(0.7f, false, 0.7f)]  // chosen on its own: it wins
    [InlineData(1f, true, 1f)]       // on a software rasterizer too, where the player asks for it
    public void A_render_scale_the_player_chose_wins_over_the_presets(float chosen, bool software, float expected)
    {
        var quality = RenderQuality.For(PlayerSettings.Defaults with { RenderScale = chosen });
        Assert.Equal(expected, quality.ScaleFor(1280, 720, software), 2);
        Assert.Equal(RenderQuality.ForLevel(PlayerSettings.MediumQuality).Caustics, quality.Caustics);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void On_a_software_rasterizer_each_preset_paints_about_half_as_many_pixels_again_as_the_one_below(int width, int height)
    {
        float Pixels(int level) => MathF.Pow(RenderQuality.ForLevel(level).ScaleFor(width, height, softwareRenderer: true), 2) * width * height;
        var (low, medium, high) = (Pixels(PlayerSettings.LowQuality), Pixels(PlayerSettings.MediumQuality), Pixels(PlayerSettings.HighQuality));
        // Low against medium gets the wider range: at 1280x720 the scales 0.48 and 0.81 give a
        // ratio of about 2.85, while medium to high gives about 1.52.
        Assert.InRange(medium / low, 1.5f, 3f);
        Assert.InRange(high / medium, 1.4f, 1.7f);
    }

    [Fact]
    public void Each_preset_adds_to_the_one_below()
    {
        var (low, medium, high) = (RenderQuality.ForLevel(PlayerSettings.LowQuality), RenderQuality.ForLevel(PlayerSettings.MediumQuality), RenderQuality.ForLevel(PlayerSettings.HighQuality));
        Assert.True(low.RenderScale < medium.RenderScale && low.Caustics < medium.Caustics && low.EffectDensity < medium.EffectDensity);
        Assert.True(!medium.SmoothEdges && high.SmoothEdges);
        // Compares every other setting at once, so a new one that differs between medium and high
        // must be added to this expression.
        Assert.Equal(medium with { SmoothEdges = true, Level = high.Level, SoftwarePixels = high.SoftwarePixels }, high);
    }
}
