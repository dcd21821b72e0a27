using Deepwater.Desktop.Rendering;
using Deepwater.Game.Platform;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class RenderQualityTests
{
    [Theory]
    [InlineData(PlayerSettings.MediumQuality, 1280, 720, false, 1f)]     // a graphics card draws the whole window
    [InlineData(PlayerSettings.MediumQuality, 1280, 720, true, 0.81f)]   // a software rasterizer keeps to its share of pixels
    [InlineData(PlayerSettings.MediumQuality, 1920, 1080, true, 0.54f)]  // the same number of pixels in a bigger window
    [InlineData(PlayerSettings.MediumQuality, 640, 360, true, 1f)]       // a small window is drawn whole
    [InlineData(PlayerSettings.LowQuality, 1280, 720, false, 0.6f)]
    [InlineData(PlayerSettings.LowQuality, 1280, 720, true, 0.48f)]      // low keeps its share of medium's pixels
    [InlineData(PlayerSettings.HighQuality, 1920, 1080, true, 0.54f)]    // high smooths the edges of the same picture
    public void The_world_is_drawn_at_the_presets_scale_and_a_software_rasterizer_keeps_to_its_pixels(int level, int width, int height, bool software, float expected)
    {
        Assert.Equal(expected, RenderQuality.ForLevel(level).ScaleFor(width, height, software), 2);
    }

    [Fact]
    public void Each_preset_is_a_step_up_from_the_one_below()
    {
        var (low, medium, high) = (RenderQuality.ForLevel(PlayerSettings.LowQuality), RenderQuality.ForLevel(PlayerSettings.MediumQuality), RenderQuality.ForLevel(PlayerSettings.HighQuality));
        Assert.True(low.RenderScale < medium.RenderScale && low.Caustics < medium.Caustics && low.EffectDensity < medium.EffectDensity);
        Assert.True(!medium.SmoothEdges && high.SmoothEdges);
        Assert.Equal(medium with { SmoothEdges = true, Level = high.Level }, high);
    }
}
