namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>What a picture of the test dive shows when its world is drawn.</summary>
internal static class TestDivePicture
{
    public static void AssertUnderwater(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 100, $"the picture has only {colours.Count} colours");
        // Water above the seabed: the top of the picture is fogged blue-green, not the sand or black.
        var (r, g, b) = image.MeanColour(0, image.Height / 4);
        Assert.True(b > r + 30 && g > r + 30, $"the top of the picture is ({r:F0}, {g:F0}, {b:F0}), not water");
    }
}
