/*
 * Checks how a launch is accepted or refused from its options: LaunchPlan.Create either returns a
 * plan with the Ok exit code, or returns null with the Usage code and one reason written to the
 * given writer. The refusal cases are tables whose rows hold a function that sets up the bad path
 * inside a fresh temporary folder, so nothing is made until the test runs. Tests that could block
 * on a fifo go through the private Create helper, which puts a time limit on the check. The size
 * limit is tested from both sides, one byte over in the table and exactly at it through
 * ScriptFile.TryLoad.
 */
using System.Diagnostics;
using Deepwater.Desktop.CommandLine;
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Tests.Launch;

public sealed class LaunchPlanTests
{
    /// <summary>
    /// The order matters: the plan holds its start scene as an index into this list, so "Level1"
    /// must stay second for the expected 1.
    /// </summary>
    private static readonly string[] Scenes = ["Splash", "Level1"];

    [Fact]
    public void A_script_with_a_wrong_line_stops_the_launch_before_anything_runs()
    {
        using var dir = new TempFolder();
        var script = dir.File("typo.txt");
        // The misspelt command is on the second line, after a valid one, so the "typo.txt:2: "
        // expected below proves that lines are counted from 1.
        File.WriteAllText(script, "frames 2\nwiat 1\n");
        var stderr = new StringWriter();

        var plan = LaunchPlan.Create(new LaunchOptions { Headless = true, Script = script }, Scenes, stderr, out var exitCode);

        Assert.Null(plan);
        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.StartsWith("DeepwaterHunt: typo.txt:2: ", stderr.ToString());
    }

    /// <summary>
    /// Each row is a label for the failure message, a function from the temporary folder to the
    /// script path, and the text expected right after the quoted path.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnreadableScripts => new()
    {
        // A folder used to read as "access denied".
        { "a folder", dir => dir, "is a directory, not a regular file" },
        // Read whole, /dev/zero or a huge file ran the process out of memory.
        { "a file over 1 MB", dir => WriteComments(Path.Combine(dir, "huge.txt"), ScriptFile.MaxBytes + 1), "is larger than 1 MB; a script is a short text file" },
        // It ran as an empty script.
        { "a device", _ => "/dev/null", "is a device, not a regular file" },
        // Opening it waited for a writer for good.
        { "a fifo", dir => Fifo(Path.Combine(dir, "script.fifo")), "is a fifo (a named pipe), not a regular file" },
    };

    private static string Fifo(string path)
    {
        using var make = Process.Start("mkfifo", [path]);
        make.WaitForExit();
        // mkfifo exits with a non-zero code when it cannot make the pipe, for instance because the
        // path is taken; stopping here keeps that from looking like a wrong launch message.
        Assert.Equal(0, make.ExitCode);
        return path;
    }

    /// <summary>The launch's check, on a thread of its own: one that blocks (opening a fifo) fails the test instead of hanging the run.</summary>
    private static (LaunchPlan? Plan, int ExitCode, string Stderr) Create(LaunchOptions options)
    {
        var stderr = new StringWriter();
        // Tuple elements are evaluated left to right, so exitCode is already set by the call when
        // the second element reads it.
        var check = Task.Run(() => (LaunchPlan.Create(options, Scenes, stderr, out var exitCode), exitCode));
        // Wait returns false on a timeout and leaves the blocked task behind on a background pool
        // thread, which does not keep the process alive. The writer is read only after this
        // passes, when the check has finished with it.
        Assert.True(check.Wait(TimeSpan.FromSeconds(20)), "the launch's check blocked");
        return (check.Result.Item1, check.Result.exitCode, stderr.ToString());
    }

    private static string WriteComments(string path, int bytes)
    {
        // The size is exact because the text is ASCII and WriteAllText adds no byte order mark:
        // one "#", bytes - 2 spaces and one newline. So bytes must be at least 2.
        File.WriteAllText(path, "#" + new string(' ', bytes - 2) + "\n");
        return path;
    }

    [Theory]
    [MemberData(nameof(UnreadableScripts))]
    public void A_script_that_cannot_be_read_stops_the_launch_with_a_plain_reason(string label, Func<string, string> arrange, string reason)
    {
        using var dir = new TempFolder();
        var script = arrange(dir.Path);

        var (plan, exitCode, stderr) = Create(new LaunchOptions { Headless = true, Script = script });

        Assert.True(plan is null, label);
        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.Equal($"DeepwaterHunt: --script: \"{script}\" {reason}{Environment.NewLine}", stderr);
    }

    [Fact]
    public void A_NUL_byte_in_a_script_is_an_error_naming_its_line()
    {
        using var dir = new TempFolder();
        var script = dir.File("pasted.txt");
        // The escape \0 takes no further characters, so the line holds "Pl", a NUL and "ay". It is
        // again the second line that is at fault.
        File.WriteAllText(script, "frames 2\nclick Canvas/Pl\0ay\nquit\n");

        var (plan, exitCode, stderr) = Create(new LaunchOptions { Headless = true, Script = script });

        Assert.Null(plan);
        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.Equal($"DeepwaterHunt: pasted.txt:2: a NUL byte; a script is plain text{Environment.NewLine}", stderr);
    }

    /// <summary>
    /// The reason is a function here because the last row's message names a path inside the
    /// temporary folder, known only once the test has made it.
    /// </summary>
    public static TheoryData<string, Func<string, string>, Func<string, string>> NotDataFolders => new()
    {
        { "a file", dir => Touch(Path.Combine(dir, "saves")), _ => "is a file, not a folder" },
        { "a device", _ => "/dev/null", _ => "is a device, not a folder" },
        { "a fifo", dir => Fifo(Path.Combine(dir, "saves")), _ => "is a fifo (a named pipe), not a folder" },
        { "a folder under a file", dir => Path.Combine(Touch(Path.Combine(dir, "saves")), "deep"), dir => $"cannot be made a folder: \"{Path.Combine(dir, "saves")}\" is not a folder" },
    };

    private static string Touch(string path)
    {
        File.WriteAllText(path, "");
        return path;
    }

    [Theory]
    [MemberData(nameof(NotDataFolders))]
    public void A_data_folder_that_cannot_be_one_stops_the_launch_naming_the_option(string label, Func<string, string> arrange, Func<string, string> reason)
    {
        using var dir = new TempFolder();
        var dataDir = arrange(dir.Path);

        var (plan, exitCode, stderr) = Create(new LaunchOptions { Headless = true, Frames = 1, DataDir = dataDir });

        Assert.True(plan is null, label);
        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.Equal($"DeepwaterHunt: --data-dir: \"{dataDir}\" {reason(dir.Path)}{Environment.NewLine}", stderr);
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_made()
    {
        using var dir = new TempFolder();
        // Neither "new" nor "saves" exists, so the launch has to make the missing parent as well.
        var dataDir = Path.Combine(dir.Path, "new", "saves");

        var (plan, exitCode, _) = Create(new LaunchOptions { Headless = true, Frames = 1, DataDir = dataDir });

        Assert.NotNull(plan);
        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.True(Directory.Exists(dataDir));
    }

    [Fact]
    public void A_script_of_exactly_1_MB_still_runs()
    {
        using var dir = new TempFolder();
        var script = WriteComments(dir.File("big.txt"), ScriptFile.MaxBytes);

        // TryLoad's error is passed as the assertion message, so a refusal shows its reason. The
        // file is one long comment, hence no commands.
        Assert.True(ScriptFile.TryLoad(script, out var commands, out var error), error);
        Assert.Empty(commands);
    }

    [Fact]
    public void A_good_launch_has_its_start_scene_script_and_folders()
    {
        using var dir = new TempFolder();
        var script = dir.File("ok.txt");
        File.WriteAllText(script, "frames 2\nquit\n");

        var plan = LaunchPlan.Create(new LaunchOptions { Headless = true, Script = script, Scene = "Level1", DataDir = dir.Path },
            Scenes, TextWriter.Null, out var exitCode);

        Assert.NotNull(plan);
        Assert.Equal(ExitCodes.Ok, exitCode);
        // "Level1" was given by name and comes back as its position in Scenes.
        Assert.Equal(1, plan.StartScene);
        Assert.Equal(2, plan.Script!.Count);
        Assert.Equal("ok.txt", plan.ScriptName);
        // With a data folder given, the state folder is its "logs" subfolder.
        Assert.Equal(Path.Combine(dir.Path, "logs"), plan.Folders.StateFolder);
    }
}
