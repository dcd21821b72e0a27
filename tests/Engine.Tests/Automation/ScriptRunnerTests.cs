/*
 * Checks what script commands print, how they fail and which exit code they leave. Two tables of
 * scripts are run through a ScriptRunnerTestScene: Outputs pairs a script with its exact lines and
 * exit code 0, Failures pairs a command with the reason that stops the script with exit code 3.
 * Separate tests cover quitting, running out of commands and clicking. Screenshots that need a
 * window have their own class, because the window choice is fixed when the scene is constructed.
 */
namespace Deepwater.Engine.Tests.Automation;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, so a value set by one
    /// script does not reach the next.
    /// </summary>
    private readonly ScriptRunnerTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each row holds a script and its expected output, both with commands or lines joined by a
    /// newline. Expected values start from the probe's initial state: Count 3, Speed 1.5, Level 4.
    /// Changing those initial values, or the 10 that the "Play" listener adds, breaks rows such as
    /// the one expecting 13. Numbers are compared as text, so 2e1 must come back as 20 and
    /// 0.0000001 as 1E-07.
    /// </summary>
    public static TheoryData<string, string> Outputs => new()
    {
        // Values as text: numbers that read back, true/false, names of enumerations, null.
        { "get Player ScriptProbe Count", "> Player ScriptProbe.Count = 3" },
        { "get Player ScriptProbe Speed", "> Player ScriptProbe.Speed = 1.5" },
        { "get Player ScriptProbe Flag", "> Player ScriptProbe.Flag = true" },
        { "get Player ScriptProbe Mode", "> Player ScriptProbe.Mode = Fast" },
        { "get Player ScriptProbe Label", "> Player ScriptProbe.Label = null" },
        { "get Player ScriptProbe Offset", "> Player ScriptProbe.Offset = 1,2,3" },
        { "get Player ScriptProbe Total", "> Player ScriptProbe.Total = 3" },
        // Other ways to the same members: by a component type, by a base type, and the object itself.
        { "get @ScriptProbe ScriptProbe Count", "> @ScriptProbe ScriptProbe.Count = 3" },
        { "get Player Behaviour Enabled", "> Player Behaviour.Enabled = true" },
        { "get Player Transform LocalPosition", "> Player Transform.LocalPosition = 0,0,0" },
        { "get Canvas/Dialog GameObject ActiveSelf", "> Canvas/Dialog GameObject.ActiveSelf = false" },
        // set prints the value the member holds afterwards.
        { "set Player ScriptProbe Speed -0.25", "> Player ScriptProbe.Speed = -0.25" },
        { "set Player ScriptProbe Health 150", "> Player ScriptProbe.Health = 100" },
        { "set Player ScriptProbe Mode Slow", "> Player ScriptProbe.Mode = Slow" },
        { "set Player ScriptProbe Offset 0.5,-1,2e1", "> Player ScriptProbe.Offset = 0.5,-1,20" },
        { "set Player ScriptProbe Label \"two words\"", "> Player ScriptProbe.Label = two words" },
        { "set Player ScriptProbe Label \"\"\nget Player ScriptProbe Label", "> Player ScriptProbe.Label = \n> Player ScriptProbe.Label = " },
        // Overloads: an int before a float, and a float when only a float fits.
        { "call Player ScriptProbe Add 2", "> Player ScriptProbe.Add(2) = 5" },
        { "call Player ScriptProbe Add 0.5", "> Player ScriptProbe.Add(0.5) = 2" },
        { "call Player ScriptProbe Describe \"a b\" Slow", "> Player ScriptProbe.Describe(\"a b\", Slow) = a b/Slow" },
        { "call Player ScriptProbe Reset\nget Player ScriptProbe Count", "> Player ScriptProbe.Reset() done\n> Player ScriptProbe.Count = 0" },
        { "call Canvas/Dialog GameObject SetActive true\nget Canvas/Dialog/Ok GameObject ActiveInHierarchy",
            "> Canvas/Dialog GameObject.SetActive(true) done\n> Canvas/Dialog/Ok GameObject.ActiveInHierarchy = true" },
        { "get static ScriptStatics Level", "> static ScriptStatics.Level = 4" },
        { "set static ScriptStatics Level 7\nget static ScriptStatics Level", "> static ScriptStatics.Level = 7\n> static ScriptStatics.Level = 7" },
        { "get static ScriptStatics Motto", "> static ScriptStatics.Motto = deep water" },
        { "call static ScriptStatics Twice 21", "> static ScriptStatics.Twice(21) = 42" },
        { "set static Time TimeScale 0.0000001\ntime", "> static Time.TimeScale = 1E-07\n> time 1E-07 0" },
        { "prefs Selected_level", "> prefs Selected_level absent" },
        { "prefs-set unlockLevel int 7\nprefs unlockLevel", "> prefs unlockLevel = 7\n> prefs unlockLevel = 7" },
        { "prefs-set Zero int 0", "> prefs Zero = 0" },
        { "prefs-set savedVolume float 1", "> prefs savedVolume = 1" },
        { "prefs-set savedVolume float 0.75", "> prefs savedVolume = 0.75" },
        { "prefs-set ConsentValue string \"yes please\"", "> prefs ConsentValue = yes please" },
        { "prefs-set Dash string -", "> prefs Dash = -" },
        { "scene", "> scene Menu 0" },
        { "time", "> time 1 0" },
        // A scene load waits for the frame's commit point.
        { "call static SceneManager LoadScene Level\nscene\nframes 1\nscene",
            "> static SceneManager.LoadScene(Level) done\n> scene Menu 0\n> scene Level 1" },
        { "call static SceneManager LoadScene 1\nframes 1\nscene", "> static SceneManager.LoadScene(1) done\n> scene Level 1" },
        // The button's listener adds 10; click and input commands print nothing.
        { "click Canvas/Play\nget Player ScriptProbe Count", "> Player ScriptProbe.Count = 13" },
        { "click @UiButton\nget Player ScriptProbe Count", "> Player ScriptProbe.Count = 13" },
        { "press Jump\nhold Jump 0.1\naxis Horizontal 1 0.1\nwait 0.1\nframes 1", "" },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Each_command_prints_its_exact_lines(string script, string expected)
    {
        var lines = _scene.Run(script);

        // Removing empty entries turns the expected text "" into an empty array, which is how the
        // input-only row states that nothing is printed. A line such as "> Player
        // ScriptProbe.Label = " is not empty and keeps its trailing space.
        Assert.Equal(expected.Split('\n', StringSplitOptions.RemoveEmptyEntries), lines);
        // The exit code also shows that the script ended within the frame limit, since it is null
        // while a script has not finished.
        Assert.Equal(0, _scene.Runner.ExitCode);
    }

    /// <summary>
    /// Each row holds one command and the reason alone; the test adds the "&gt; error: t.txt:2: "
    /// prefix. Several reasons list what would have been accepted, such as the enumeration's names
    /// or the overloads, so adding a component to "Player", a value to ProbeMode or an overload of
    /// Add changes the expected text here.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "get Nobody ScriptProbe Count", "no object at 'Nobody'" },
        { "get Player/Arm ScriptProbe Count", "no object at 'Player/Arm'" },
        { "get @Rigidbody Rigidbody Mass", "no active object carries a component 'Rigidbody'" },
        { "get Player Rigidbody Mass", "'Player' has no component 'Rigidbody'; it has Transform, ScriptProbe" },
        { "get Player ScriptProbe Nope", "ScriptProbe has no public field or property 'Nope'" },
        { "get Player ScriptProbe _health", "ScriptProbe has no public field or property '_health'" },
        { "get static ScriptStatics Nope", "ScriptStatics has no public static field or property 'Nope'" },
        { "get static NoSuchClass Value", "no public class 'NoSuchClass' in the game's assemblies" },
        { "set Player ScriptProbe Count many", "ScriptProbe.Count: 'many' is not a whole number" },
        { "set Player ScriptProbe Count 1.5", "ScriptProbe.Count: '1.5' is not a whole number" },
        { "set Player ScriptProbe Speed 1,5", "ScriptProbe.Speed: '1,5' is not a number" },
        { "set Player ScriptProbe Mode Medium", "ScriptProbe.Mode: 'Medium' is not a ProbeMode: Slow, Fast" },
        { "set Player ScriptProbe Mode 1", "ScriptProbe.Mode: '1' is not a ProbeMode: Slow, Fast" },
        { "set Player ScriptProbe Flag True", "ScriptProbe.Flag: 'True' is not true or false" },
        { "set Player ScriptProbe Offset 1,2", "ScriptProbe.Offset: '1,2' is not a vector x,y,z" },
        { "set Player ScriptProbe Total 4", "ScriptProbe.Total cannot be set" },
        { "set Player ScriptProbe Fixed 4", "ScriptProbe.Fixed cannot be set" },
        { "set static ScriptStatics Motto calm", "ScriptStatics.Motto cannot be set" },
        { "set Player Transform LocalRotation 0,0,0", "Transform.LocalRotation is a Quaternion, which a script cannot write" },
        { "call Player ScriptProbe Nope", "ScriptProbe has no public method 'Nope'" },
        { "call Player ScriptProbe Add", "ScriptProbe.Add takes 1 argument(s), not 0" },
        { "call Player ScriptProbe Add x", "no overload of ScriptProbe.Add takes (x): Add(Int32); Add(Single)" },
        { "call Player ScriptProbe Describe x Medium", "ScriptProbe.Describe: argument 2: 'Medium' is not a ProbeMode: Slow, Fast" },
        { "call Player ScriptProbe Fail", "ScriptProbe.Fail threw InvalidOperationException: probe failed" },
        { "press Fire", "no button 'Fire' in the input map" },
        { "hold Fire 1", "no button 'Fire' in the input map" },
        // One unknown name in a combination holds none of them.
        { "hold Jump+Fire 1", "no button 'Fire' in the input map" },
        { "axis Vertical 1 1", "no axis 'Vertical' in the input map" },
        { "click Canvas/Dialog/Ok", "cannot click 'Canvas/Dialog/Ok': the button is not active" },
        { "click Canvas/Locked", "cannot click 'Canvas/Locked': the button is not interactable" },
        { "click Canvas/Covered", "cannot click 'Canvas/Covered': the button is covered by another element" },
        { "click Canvas/Label", "'Canvas/Label' has no UiButton" },
        { "screenshot shot.png", "screenshot needs a window; this run is headless" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_command_that_cannot_be_done_says_why_and_stops_the_script(string command, string reason)
    {
        var lines = _scene.Run($"# setup\n{command}\nset Player ScriptProbe Count 99\nclick Canvas/Play");

        Assert.Equal([$"> error: t.txt:2: {reason}"], lines);
        Assert.Equal(3, _scene.Runner.ExitCode);
        // Still the initial 3, so neither the failed command nor those after it changed the probe.
        Assert.Equal(3, _scene.Probe.Count);
        Assert.Empty(_scene.Clicked);
    }

    [Fact]
    public void Quit_asks_the_world_to_quit_and_ends_with_exit_code_0()
    {
        var lines = _scene.Run("scene\nquit\nscene");

        // The second "scene" prints nothing, because quit ends the script even with commands left.
        Assert.Equal(["> scene Menu 0"], lines);
        Assert.True(_scene.Runner.Finished);
        Assert.Equal(0, _scene.Runner.ExitCode);
        // The runner only leaves a request on the world; the test's frame loop stops because
        // Finished is true, not because of this flag.
        Assert.True(_scene.Host.World.QuitRequested);
    }

    [Fact]
    public void A_script_that_runs_out_ends_with_exit_code_0_without_quitting()
    {
        var runner = _scene.Start("# nothing to do\n");
        // Parsing and constructing run no commands, so there is no exit code before the first
        // turn, even for a script that holds only a comment.
        Assert.Null(runner.ExitCode);

        // One turn without a host frame is enough to reach the end of the script.
        _scene.BeforeFrame();

        Assert.Equal(0, runner.ExitCode);
        // Running out of commands gives the same exit code as quit but makes no quit request, so
        // this flag is what tells the two endings apart.
        Assert.False(_scene.Host.World.QuitRequested);
    }

    [Fact]
    public void Click_presses_and_releases_like_a_pointer_and_calls_the_listener_once()
    {
        // Two clicks in a row show that the first is fully released before the second; a button
        // left pressed could swallow the second or count it twice.
        _scene.Run("click Canvas/Play\nclick Canvas/Play");

        Assert.Equal(["Play", "Play"], _scene.Clicked);
        // Initial 3 plus 10 for each of the two clicks.
        Assert.Equal(23, _scene.Probe.Count);
    }
}

public sealed class ScriptRunnerScreenshotTests : IDisposable
{
    /// <summary>
    /// Without a window the screenshot command is refused with "needs a window" before the host's
    /// save can be tested.
    /// </summary>
    private readonly ScriptRunnerTestScene _scene = new(hasWindow: true);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void With_a_window_the_host_saves_the_picture()
    {
        _scene.Run("screenshot \"out dir/menu.png\"");

        // The quotes keep the space inside one argument and are not part of the path the host
        // receives.
        Assert.Equal(["out dir/menu.png"], _scene.ScriptHost.Saved);
        Assert.Equal(0, _scene.Runner.ExitCode);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_fails_the_script()
    {
        // Set before the script starts, since the host reads it at the moment of saving.
        _scene.ScriptHost.Failure = new IOException("disk full");

        var lines = _scene.Run("screenshot menu.png\nscene");

        // The exception's message ends up in the script's error line instead of escaping from the
        // run, and "scene" prints nothing because the script has stopped. The line number is 1 as
        // no comment line comes first here.
        Assert.Equal(["> error: t.txt:1: could not save the screenshot 'menu.png': disk full"], lines);
        Assert.Equal(3, _scene.Runner.ExitCode);
    }
}
