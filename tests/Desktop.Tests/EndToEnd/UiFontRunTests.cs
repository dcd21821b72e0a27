using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>The splash's intro title as the window draws it: in the vector font, or in the built-in one when the font file is damaged.</summary>
public sealed class UiFontRunTests
{
    [XvfbFact]
    public void The_splash_title_is_drawn_in_the_anti_aliased_vector_font()
    {
        using var dir = new TempFolder();
        var (run, edges) = SplashTitle(dir, AppProcess.AppDll);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"UI font \"{UiFont.FileName}\": 329 characters, checked and first atlas made in", run.Stdout);
        // The vector font's letters have soft edges: many pixels lie between the water and the letter colour.
        Assert.True(edges > 0.12, $"only {edges:P0} of the title's pixels are edge pixels: not the vector font");
    }

    [XvfbFact]
    public void A_damaged_font_file_is_turned_away_with_a_log_line_and_texts_fall_back_to_the_built_in_font()
    {
        using var dir = new TempFolder();
        var app = AppProcess.CopyApp(dir.File("app"));
        var font = Path.Combine(Path.GetDirectoryName(app)!, UiFont.Folder, UiFont.FileName);
        File.WriteAllBytes(font, File.ReadAllBytes(font)[..50_000]); // an interrupted copy

        var (run, edges) = SplashTitle(dir, app);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"UI font \"{font}\" cannot be used: the table", run.Stdout);
        Assert.Contains("lies past the end of the file; texts are drawn in raylib's built-in font", run.Stdout);
        // The built-in font is a bitmap drawn pixel for pixel: hard edges, and still a title to read.
        Assert.True(edges < 0.03, $"{edges:P0} of the title's pixels are edge pixels");
    }

    /// <summary>Runs the splash until its intro card has faded in and measures its title: the share of text pixels that are partly covered.</summary>
    private static (AppResult Run, double Edges) SplashTitle(TempFolder dir, string app)
    {
        var shot = dir.File("splash.png");
        var script = dir.File("splash.txt");
        // The card fades in over its first 0.4 s of real time and out over its last, 2.5 s in.
        File.WriteAllText(script, $"wait 1.2\nscreenshot \"{shot}\"\nquit\n");
        var run = AppProcess.Run(["--script", script, "--data-dir", dir.File("data"), "--no-audio", "--scene", "Splash"],
            underXvfb: true, appDll: app);
        if (run.ExitCode != 0) return (run, double.NaN);
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        int solid = 0, partial = 0;
        for (var y = image.Height / 2 - 50; y < image.Height / 2 + 50; y++)
        {
            // The water's colour changes only from top to bottom, so the row's left end shows what is behind the title.
            var back = Luminance(image[40, y]);
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                var cover = (Luminance(image[x, y]) - back) / (240.0 - back);
                if (cover > 0.85) solid++;
                else if (cover > 0.15) partial++;
            }
        }
        Assert.True(solid > 500, $"the title has only {solid} solid pixels\n{run}");
        return (run, partial / (double)(solid + partial));
    }

    private static double Luminance((byte R, byte G, byte B) p) => 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B;
}
