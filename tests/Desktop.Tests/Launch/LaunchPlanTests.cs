/*
 * Builds launch plans from options and a list of scene names and checks what comes back. A script
 * that is wrong or unreadable gives no plan, the usage exit code and a reason on standard error; a
 * good launch gives its scene, commands and folders. Nothing is run here, as LaunchPlan.Create
 * only prepares the start.
 */
using Deepwater.Desktop.CommandLine;
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Tests.Launch;

public sealed class LaunchPlanTests
{
    private static readonly string[] Scenes = ["Splash", "Level1"];

    [Fact]
    public void A_script_with_a_wrong_line_stops_the_launch_before_anything_runs()
    {
        using var dir = new TempFolder();
        var script = dir.File("typo.txt");
        File.WriteAllText(script, "frames 2\nwiat 1\n");
        var stderr = new StringWriter();

        var plan = LaunchPlan.Create(new LaunchOptions { Headless = true, Script = script }, Scenes, stderr, out var exitCode);

        Assert.Null(plan);
        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.StartsWith("DeepwaterHunt: typo.txt:2: ", stderr.ToString());
    }

    /// <summary>
    /// Each row's function gets the temporary folder's path and returns the script's path, creating
    /// the file if the case needs one. The folder case returns the path unchanged.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnreadableScripts => new()
    {
        // A folder used to read as "access denied".
        { "a folder", dir => dir, "cannot be read: it is a directory" },
        // Read whole, /dev/zero or a huge file ran the process out of memory.
        { "a file over 1 MB", dir => WriteComments(Path.Combine(dir, "huge.txt"), ScriptFile.MaxBytes + 1), "is larger than 1 MB; a script is a short text file" },
    };

    /// <summary>
    /// Writes one comment line of exactly the given number of bytes: the # and the line break take
    /// two, spaces the rest. All are ASCII, one byte each in UTF-8. The size must be at least 2.
    /// </summary>
    private static string WriteComments(string path, int bytes)
    {
        File.WriteAllText(path, "#" + new string(' ', bytes - 2) + "\n");
        return path;
    }

    [Theory]
    [MemberData(nameof(UnreadableScripts))]
    public void A_script_that_cannot_be_read_stops_the_launch_with_a_plain_reason(string label, Func<string, string> arrange, string reason)
    {
        using var dir = new TempFolder();
        var script = arrange(dir.Path);
        var stderr = new StringWriter();

        var plan = LaunchPlan.Create(new LaunchOptions { Headless = true, Script = script }, Scenes, stderr, out var exitCode);

        Assert.True(plan is null, label);
        Assert.Equal(ExitCodes.Usage, exitCode);
        // The whole output is compared, so a stack trace or a second line would fail.
        Assert.Equal($"DeepwaterHunt: --script: \"{script}\" {reason}{Environment.NewLine}", stderr.ToString());
    }

    [Fact]
    public void A_script_of_exactly_1_MB_still_runs()
    {
        using var dir = new TempFolder();
        // Exactly the limit, one byte less than the refused file above, which pins the check to
        // "larger than".
        var script = WriteComments(dir.File("big.txt"), ScriptFile.MaxBytes);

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
        // The start scene is a position in Scenes, counted from zero, so Level1 is 1.
        Assert.Equal(1, plan.StartScene);
        Assert.Equal(2, plan.Script!.Count);
        Assert.Equal("ok.txt", plan.ScriptName);
        Assert.Equal(Path.Combine(dir.Path, "logs"), plan.Folders.StateFolder);
    }
}
