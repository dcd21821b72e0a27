using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class RenderQualityTests
{
    [Theory]
    [InlineData(2, 1280, 720, false, 1f)]      // a graphics card draws the whole window
    [InlineData(2, 1280, 720, true, 0.81f)]    // a software rasterizer keeps to its share of pixels
    [InlineData(2, 1920, 1080, true, 0.54f)]   // the same number of pixels in a bigger window
    [InlineData(2, 640, 360, true, 1f)]        // a small window is drawn whole
    [InlineData(1, 1280, 720, true, 0.6f)]     // low is lower still
    [InlineData(3, 1920, 1080, true, 1f)]      // anti-aliasing works on the window, so high keeps it whole
    public void The_world_is_drawn_at_the_presets_scale_and_a_software_rasterizer_keeps_to_its_pixels(int level, int width, int height, bool software, float expected)
    {
        Assert.Equal(expected, RenderQuality.ForLevel(level).ScaleFor(width, height, software), 2);
    }

    [Fact]
    public void Each_preset_is_a_step_up_from_the_one_below()
    {
        var (low, medium, high) = (RenderQuality.ForLevel(1), RenderQuality.ForLevel(2), RenderQuality.ForLevel(3));
        Assert.True(low.RenderScale < medium.RenderScale && low.Caustics < medium.Caustics && low.EffectDensity < medium.EffectDensity);
        Assert.True(!medium.Msaa && high.Msaa);
        Assert.Equal(medium, RenderQuality.ForLevel(null));
    }
}
