using System.Globalization;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>
/// A click and a key tap through the X server as quick as they come, press and release sent together, so that both
/// reach the game between two of its frames: on the unpaced game, as fast as the machine draws, and held to 30 and to
/// 240 frames a second, as on a loaded machine and on a fast one.
/// </summary>
public sealed class InstantInputRunTests
{
    private const string Accept = "PrivacyCanvas/Consent/Panel/Buttons/Accept";
    private const string Pause = "GameplayCanvas/Pause";
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(60);

    [XdotoolTheory]
    [InlineData(null)] // the unpaced game
    [InlineData(30)]
    [InlineData(240)]
    public void An_instant_click_on_the_consent_screen_s_Accept_opens_the_menu(int? frameRate)
    {
        using var display = VirtualDisplay.Start(AppProcess.ScreenArguments);
        using var dir = new TempFolder();
        var script = dir.File("click.txt");
        File.WriteAllText(script, $"""
            until {Accept} GameObject ActiveSelf true 20
            get {Accept} GameObject ActiveSelf
            until PrivacyCanvas/Consent GameObject ActiveSelf false 10
            prefs ConsentValue
            quit
            """);
        using var game = RunningApp.Start(["--script", script, "--data-dir", dir.File("data"), "--no-audio", "--width", "1280", "--height", "720"],
            display, Paced(frameRate));
        var shown = $"> {Accept} GameObject.ActiveSelf = true";
        Assert.True(game.WaitForLine(shown, Start), game.Output);

        // Accept's middle in a window of the UI's own size, where the first-run test finds its yellow.
        Xdotool.Run(display, "search", "--name", $"^{Product.Name}$", "mousemove", "--window", "%1", "380", "598", "click", "1");

        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal([shown, "> prefs ConsentValue = 2"], run.ScriptLines);
    }

    [XdotoolTheory]
    [InlineData(null)] // the unpaced game
    [InlineData(30)]
    [InlineData(240)]
    public void An_instant_tap_of_Escape_in_a_level_pauses_it_once(int? frameRate)
    {
        using var display = VirtualDisplay.Start(AppProcess.ScreenArguments);
        using var dir = new TempFolder();
        var script = dir.File("escape.txt");
        // Taken twice, the press would close the pause dialog again.
        File.WriteAllText(script, $"""
            until GameplayCanvas/Loading GameObject ActiveSelf false 30
            click GameplayCanvas/Objective/Panel/Buttons/OK
            frames 10
            get {Pause} GameObject ActiveSelf
            until {Pause} GameObject ActiveSelf true 10
            frames 30
            get {Pause} GameObject ActiveSelf
            quit
            """);
        using var game = RunningApp.Start(["--level", "1", "--script", script, "--data-dir", dir.File("data"), "--no-audio", "--no-ads"],
            display, Paced(frameRate));
        var playing = $"> {Pause} GameObject.ActiveSelf = false";
        Assert.True(game.WaitForLine(playing, Start), game.Output);

        Xdotool.Run(display, "key", "Escape");

        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal([playing, $"> {Pause} GameObject.ActiveSelf = true"], run.ScriptLines);
    }

    private static Dictionary<string, string?> Paced(int? frameRate) =>
        new() { [FramePacing.Variable] = frameRate?.ToString(CultureInfo.InvariantCulture) };
}
