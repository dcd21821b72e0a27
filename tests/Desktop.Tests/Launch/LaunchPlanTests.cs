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
        Assert.Equal(1, plan.StartScene);
        Assert.Equal(2, plan.Script!.Count);
        Assert.Equal("ok.txt", plan.ScriptName);
        Assert.Equal(Path.Combine(dir.Path, "logs"), plan.Folders.StateFolder);
    }
}
