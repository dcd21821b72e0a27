/*
 * Checks that the game refuses to run when one field of a content file is bad. The test copies the
 * app and its Data folder to a temporary folder, edits one file there and starts that copy
 * headless, so the files beside the tests stay intact for other tests. The run must end with code
 * 1, name the file and field on stderr, and never reach the script.
 */
namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>A copy of the app whose shipped content files can be damaged, started as a player would.</summary>
public sealed class DamagedContentRunTests
{
    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the message, where {0}
    /// becomes the damaged file's full path.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        { "fish.json", "\"hitPoints\": 200", "\"hitPoints\": -5", "the fish kinds \"{0}\" cannot be used: shark.hitPoints: expected a number from 1 to 100000" },
        { "fish.json", "\"eel\": {", "\"eels\": {", "the fish kinds \"{0}\" cannot be used: eels: unknown field" },
        { "weapons.json", "\"zoomFOV\": 20", "\"zoomFOV\": 180", "the weapon tuning \"{0}\" cannot be used: harpoonRifle.zoomFOV: expected degrees from 1 to 179" },
        { "levels.json", "\"count\": 5, \"timeLimit\": 150, \"timer\": \"seconds\"", "\"count\": 0, \"timeLimit\": 150, \"timer\": \"seconds\"",
            "the levels \"{0}\" cannot be used: level 2: count: expected a whole number from 1 to 1000" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_stops_the_app_with_exit_code_1_naming_the_file_and_the_field(string file, string good, string bad, string message)
    {
        using var app = new TempFolder();
        using var data = new TempFolder();
        // The .json files at this level matter too: dotnet reads the app's runtime configuration
        // from one of them.
        foreach (var name in Directory.EnumerateFiles(AppContext.BaseDirectory).Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
            File.Copy(name, app.File(Path.GetFileName(name)));
        var content = Directory.CreateDirectory(app.File("Data")).FullName;
        foreach (var name in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Data")))
            File.Copy(name, Path.Combine(content, Path.GetFileName(name)));
        var damaged = Path.Combine(content, file);
        var text = File.ReadAllText(damaged);
        // If the shipped content changes, Replace would quietly do nothing and the game would run
        // on good data; this stops the test with the real reason.
        Assert.Contains(good, text);
        File.WriteAllText(damaged, text.Replace(good, bad, StringComparison.Ordinal));
        // Had the content been accepted, "scene" would print a script line and the run would end
        // normally, so the empty ScriptLines below shows that the game stopped earlier.
        var script = data.File("look.txt");
        File.WriteAllText(script, "scene\nquit\n");

        var run = AppProcess.Run(["--headless", "--script", script, "--data-dir", data.Path], appDll: app.File("DeepwaterHunt.dll"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, damaged), run.Stderr);
        Assert.Empty(run.ScriptLines);
    }
}
