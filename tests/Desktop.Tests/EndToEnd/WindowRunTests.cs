using System.Globalization;
using Deepwater.Desktop.Diagnostics;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>The real window, drawn by Mesa under a virtual X server.</summary>
public sealed class WindowRunTests
{
    [XvfbFact]
    public void The_test_dive_draws_an_underwater_picture_and_the_frame_loop_allocates_nothing()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");

        var run = AppProcess.Run(
            ["--frames", "45", "--screenshot", shot, "--data-dir", dir.File("data"), "--no-audio", "--scene", "TestDive"],
            underXvfb: true,
            new Dictionary<string, string?> { [FrameReport.Variable] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        TestDivePicture.AssertUnderwater(image);
        Assert.Contains(" 0.0 bytes allocated per frame", run.Stdout);
    }

    [XvfbFact]
    public void A_frame_cap_from_the_settings_holds_the_window_to_it()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("data"));
        File.WriteAllText(dir.File("data/settings.json"), """{"format": "deepwater-settings", "version": 1, "frameCap": 30, "vsync": false}""");

        var run = AppProcess.Run(["--frames", "60", "--data-dir", dir.File("data"), "--no-audio", "--scene", "TestDive"], underXvfb: true,
            new Dictionary<string, string?> { [FrameReport.Variable] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
        // A cap only ever slows the frames: a loaded machine may draw them slower still, never faster.
        var median = double.Parse(run.Stdout.Split("median ")[1].Split(" ms")[0], CultureInfo.InvariantCulture);
        Assert.True(median > 30.0, $"median frame {median} ms at a cap of 30: {run.Stdout}");
    }

    [XvfbFact]
    public void Hundreds_of_fish_are_drawn_in_batches_in_their_own_colours_and_the_frame_loop_allocates_nothing()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shoal.png");

        var run = AppProcess.Run(
            ["--frames", "90", "--screenshot", shot, "--data-dir", dir.File("data"), "--no-audio", "--no-ads", "--seed", "1", "--scene", "TestLevel", "--fish", "300"],
            underXvfb: true,
            // Paced, the game's clock ends the run at 1.5 s, before the first shark's bite and the sound made for it.
            new Dictionary<string, string?> { [FrameReport.Variable] = "1", [FramePacing.Variable] = "60" });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        // Blue tangs are the only saturated blue in the water: instances drawn with a wrong place or colour leave none.
        var blue = 0;
        // Each pixel is read, not a sample as in the test dive, because a distant fish may cover
        // only a few.
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // Blue must lead both other channels. (40, 90, 140) counts, since 140 > 130 and
                // 140 > 100; a blue-green such as (30, 110, 130) does not, since 130 is below 150.
                if (b > g + 40 && b > r + 60) blue++;
            }
        Assert.True(blue > 500, $"only {blue} pixels of blue tang");
        Assert.True(run.Stdout.Contains(" 0.0 bytes allocated per frame", StringComparison.Ordinal), run.Stdout);
    }

    [XvfbFact]
    public void A_first_run_goes_from_the_splash_through_consent_the_menu_and_the_level_selection_to_level_1s_objective()
    {
        using var dir = new TempFolder();
        string Shot(string name) => dir.File(name + ".png");
        var script = dir.File("first-run.txt");
        File.WriteAllText(script, $"""
            until PrivacyCanvas/Consent/Panel/Buttons/Accept GameObject ActiveSelf true 10
            screenshot "{Shot("consent")}"
            click PrivacyCanvas/Consent/Panel/Buttons/Accept
            until MenuCanvas/Loading GameObject ActiveSelf false 10
            scene
            screenshot "{Shot("menu")}"
            click MenuCanvas/MainMenu/Play
            until HouseAds/Interstitial GameObject ActiveSelf true 10
            click HouseAds/Interstitial/Card/Close
            screenshot "{Shot("levels")}"
            click MenuCanvas/LevelSelection/Play
            until GameplayCanvas/Objective GameObject ActiveSelf true 20
            until GameplayCanvas/Loading GameObject ActiveSelf false 10
            scene
            get GameplayCanvas/Objective/Panel/Body UiText Text
            prefs ConsentValue
            screenshot "{Shot("objective")}"
            quit
            """);

        var run = AppProcess.Run(["--script", script, "--data-dir", dir.File("data"), "--no-audio"], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(
        [
            "> scene MainMenu 1", "> scene Level1 2",
            "> GameplayCanvas/Objective/Panel/Body UiText.Text = Spear 3 tuna in the shallows. Take your time: nothing here bites.",
            "> prefs ConsentValue = 2",
        ], run.ScriptLines);
        // Each screen's main button in the warm yellow, where the player looks for it.
        // Accept and Decline alike: neither is the main action's yellow; only the keyboard's focus marks Accept.
        var consent = PngImage.Decode(File.ReadAllBytes(Shot("consent")));
        Assert.All([consent[380, 598], consent[640, 598]], c => Assert.False(c.Item1 > 200 && c.Item2 > 150 && c.Item3 < 120, $"{c} is the main action's yellow"));
        AssertYellow(Shot("menu"), 560, 300, "the main menu's Play");
        AssertYellow(Shot("levels"), 560, 580, "the level selection's Play");
        AssertYellow(Shot("objective"), 560, 604, "the objective dialog's OK");
    }

    /// <summary>
    /// Decodes the picture and tests one pixel. (250, 190, 60) passes; white fails on its blue, and
    /// blue-green water on its red.
    /// </summary>
    private static void AssertYellow(string shot, int x, int y, string what)
    {
        var (r, g, b) = PngImage.Decode(File.ReadAllBytes(shot))[x, y];
        Assert.True(r > 200 && g > 150 && b < 120, $"{what} at ({x}, {y}) is ({r}, {g}, {b}), not the main action's yellow");
    }

    /// <summary>
    /// The bot's turns reach the look only at a physics step: at a high frame rate several frames go to one step. So
    /// the level is played unpaced (as fast as this machine draws it) and on the exact clocks of 30 to 240 frames a
    /// second, all at once, each in a small window at low quality so that a loaded machine still keeps up.
    /// </summary>
    [XvfbFact]
    public void Level_1_played_by_the_bot_ends_in_the_completed_dialog_and_opens_level_2_at_every_frame_rate()
    {
        int?[] rates = [null, 30, 60, 144, 240];
        var dirs = rates.Select(_ => new TempFolder()).ToArray();
        try
        {
            var plays = rates.Select((rate, i) => Task.Run(() => PlayLevel1WithTheBot(rate, dirs[i]))).ToArray();
            Task.WaitAll(plays);

            for (var i = 0; i < rates.Length; i++)
            {
                var which = rates[i] is { } r ? $"at {r} frames a second" : "unpaced";
                var run = plays[i].Result;
                Assert.True(run.ExitCode == 0, which + "\n" + run);
                Assert.True(run.ScriptLines is ["> bot on", "> bot off", "> GameplayCanvas/KillCounter/Value UiText.Text = 3/3", "> prefs unlockLevel = 2"],
                    which + "\n" + run);
                Assert.Contains("\"unlockLevel\"", File.ReadAllText(dirs[i].File("data/prefs.json")));
                var picture = PngImage.Decode(File.ReadAllBytes(dirs[i].File("completed.png")));
                // The dialog's dark panel in the middle of the dimmed screen, left of its line of text.
                var (red, green, blue) = picture[picture.Width / 2 - 160, picture.Height / 2];
                Assert.True(red < 60 && green < 80 && blue < 100, $"{which}: the middle of the picture is ({red}, {green}, {blue}), not the dialog's panel");
            }
        }
        finally
        {
            foreach (var dir in dirs) dir.Dispose();
        }
    }

    private static AppResult PlayLevel1WithTheBot(int? rate, TempFolder dir)
    {
        var script = dir.File("level1.txt");
        // Real seconds: a paced clock runs slower than real time where the machine can't draw that many frames.
        File.WriteAllText(script, $"""
            until GameplayCanvas/Loading GameObject ActiveSelf false 60
            click GameplayCanvas/Objective/Panel/Buttons/OK
            bot on
            until GameplayCanvas/LevelComplete GameObject ActiveSelf true 200
            bot off
            get GameplayCanvas/KillCounter/Value UiText Text
            prefs unlockLevel
            screenshot "{dir.File("completed.png")}"
            quit
            """);
        var environment = new Dictionary<string, string?>();
        if (rate is { } r) environment[FramePacing.Variable] = r.ToString(CultureInfo.InvariantCulture);
        return AppProcess.Run(
            ["--level", "1", "--script", script, "--data-dir", dir.File("data"), "--no-audio", "--no-ads", "--seed", "5",
                "--width", "800", "--height", "450", "--quality", "1"],
            underXvfb: true, environment, timeout: TimeSpan.FromSeconds(300));
    }

    [XvfbFact]
    public void The_window_opens_as_the_settings_file_says_and_a_size_given_for_one_run_is_not_written_back()
    {
        using var dir = new TempFolder();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, """{"format": "deepwater-settings", "version": 1, "width": 800, "height": 600, "quality": 1}""");
        var shot = dir.File("shot.png");
        // Both runs share these arguments, and with them the data folder and the screenshot path.
        // The second picture replaces the first; were it not written, the old 800 x 600 one would
        // be decoded and the second comparison would fail.
        string[] run = ["--frames", "5", "--screenshot", shot, "--data-dir", data, "--no-audio", "--scene", "TestDive"];

        (int, int) Size(string[] args)
        {
            var result = AppProcess.Run(args, underXvfb: true);
            Assert.True(result.ExitCode == 0, result.ToString());
            var image = PngImage.Decode(File.ReadAllBytes(shot));
            return (image.Width, image.Height);
        }

        // The order counts: the first run shows that the file's size is obeyed, the second that
        // arguments override it. The file is read only after both, when a written-back 960 would
        // show.
        Assert.Equal((800, 600), Size(run));
        Assert.Equal((960, 540), Size([.. run, "--width", "960", "--height", "540"]));
        var kept = File.ReadAllText(settings);
        Assert.Contains("\"width\": 800", kept);
        // The quality was not overridden, so it shows that the other settings survive the two runs
        // as well.
        Assert.Contains("\"quality\": 1", kept);
    }

    [XvfbFact]
    public void A_borderless_window_takes_the_screen_before_it_shows_and_its_first_frame_is_the_whole_picture()
    {
        using var dir = new TempFolder();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"format": "deepwater-settings", "version": 1, "width": 800, "height": 600, "displayMode": "borderless"}""");
        var shot = dir.File("shot.png");

        // One frame: the screenshot is the frame drawn while the window was still hidden.
        var run = AppProcess.Run(["--frames", "1", "--screenshot", shot, "--data-dir", data, "--no-audio", "--scene", "TestDive"], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var (r, g, b) = image.MeanColour(0, image.Height / 4);
        Assert.True(b > r + 30 && g > r + 30, $"the top of the first frame is ({r:F0}, {g:F0}, {b:F0}), not water");
    }

    // raylib's window library crashes the process (exit 139) when the display has no OpenGL.
    [XvfbFact]
    public void A_display_without_OpenGL_is_explained_and_the_run_ends_with_exit_code_1()
    {
        using var dir = new TempFolder();

        // The added server arguments switch the GLX extension off, which leaves a working display
        // without OpenGL.
        var run = AppProcess.Run(["--frames", "3", "--data-dir", dir.Path, "--no-audio"], underXvfb: true,
            xvfbArguments: AppProcess.ScreenArguments + " -extension GLX");

        Assert.True(run.ExitCode == 1, run.ToString());
        // The anchor requires the app's own message to be the first thing on standard error, with
        // nothing from a library before it. The display number differs from run to run, so any
        // digits are accepted.
        Assert.Matches(@"^DeepwaterHunt: the window cannot open: the X display ':\d+' has no OpenGL \(GLX\)\. Run with --headless", run.Stderr);
    }

    [XvfbFact]
    public void Without_a_sound_card_the_game_says_so_in_one_line_and_standard_error_stays_empty()
    {
        using var dir = new TempFolder();

        // Unlike the other runs of a scene, this one leaves out --no-audio, so the sound device is
        // really tried.
        var run = AppProcess.Run(["--frames", "3", "--data-dir", dir.Path, "--scene", "TestDive"], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Stderr);
        // A machine with a sound card says nothing about it.
        Assert.True(run.Stdout.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Stdout);
        // Keeps the window library's own log lines, which name it, out of the game's output.
        Assert.DoesNotContain("raylib", run.Stdout);
    }

    [XvfbFact]
    public void At_144_frames_a_second_the_diver_swimming_on_the_level_is_drawn_moving_evenly_every_frame()
    {
        using var dir = new TempFolder();
        var script = dir.File("swim.txt");
        // Turned away from the cage, the diver has open water ahead.
        File.WriteAllText(script, """
            call Player/Head LookController SetAngles 180 0
            hold Forward 2
            quit
            """);

        var run = AppProcess.Run(
            ["--script", script, "--scene", "TestLevel", "--seed", "1", "--width", "800", "--height", "450", "--data-dir", dir.File("data"), "--no-audio", "--no-ads"],
            underXvfb: true,
            new Dictionary<string, string?> { [FrameReport.Variable] = "1", [FramePacing.Variable] = "144" });

        Assert.True(run.ExitCode == 0, run.ToString());
        const string Prefix = "camera travel per frame, mm: ";
        // Single throws when the report line is missing or printed twice, so the numbers come from
        // exactly one report.
        var line = run.Stdout.Split('\n').Single(l => l.Contains(Prefix, StringComparison.Ordinal));
        var travel = line[(line.IndexOf(Prefix, StringComparison.Ordinal) + Prefix.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        // Past the first 0.6 s of speeding up the diver swims at 3.2 m/s: 22.2 mm a frame. Drawn from the
        // physics steps alone, two frames in three would show no travel and the third 64 mm.
        var steady = travel[60..];
        // 150 frames are a little over one second at this rate. Without a lower bound, a short run
        // could pass on a few even frames.
        Assert.True(steady.Length > 150, $"only {steady.Length} frames at swimming speed");
        // The extremes are tested because a mean would hide the stutter: steps of 0, 0 and 64 mm
        // average 21.3, close to the even 22.2.
        Assert.True(steady.Min() > 21.5 && steady.Max() < 23, $"the drawn camera moved from {steady.Min()} to {steady.Max()} mm a frame");
    }
}
