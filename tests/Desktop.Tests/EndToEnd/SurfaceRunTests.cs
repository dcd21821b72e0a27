namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>The water's surface seen from below in the real window.</summary>
public sealed class SurfaceRunTests
{
    [XvfbFact]
    public void Looking_up_the_diver_sees_the_sun_in_a_bright_window_and_ripples_moving_across_it()
    {
        using var dir = new TempFolder();
        var first = dir.File("up.png");
        var later = dir.File("up-later.png");
        var script = dir.File("look-up.txt");
        File.WriteAllText(script, $"""
            wait 1
            set Player/Head LookController rotationY 85
            wait 0.6
            screenshot "{first}"
            wait 0.5
            screenshot "{later}"
            quit
            """);

        var run = AppProcess.Run(["--script", script, "--scene", "TestLevel", "--seed", "1", "--data-dir", dir.File("data"), "--no-audio", "--no-ads"],
            underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        var up = PngImage.Decode(File.ReadAllBytes(first));
        var upLater = PngImage.Decode(File.ReadAllBytes(later));
        // The upper half: sky and surface only, above the gun and the read-outs.
        var (brightest, difference) = (0, 0.0);
        var n = 0;
        for (var y = 0; y < up.Height / 2; y += 2)
        {
            for (var x = 0; x < up.Width; x += 2)
            {
                var (r, g, b) = up[x, y];
                brightest = Math.Max(brightest, Math.Min(r, Math.Min(g, b)));
                var (r2, g2, b2) = upLater[x, y];
                difference += Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2);
                n++;
            }
        }
        // Only the sun is white; the plain surface is a pale blue-green at most.
        Assert.True(brightest >= 245, $"the brightest point overhead is {brightest}, no sun");
        // Specks of drift alone change a few pixels; moving ripples change the whole sheet a little.
        Assert.True(difference / n > 6, $"half a second later the surface changed by {difference / n:F1} a pixel: its ripples stand still");
    }
}
