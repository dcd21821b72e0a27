/*
 * Runs the desktop app headless, inside the test process, against a private copy of the shipped
 * content, and checks what it reports when that content is spoiled. The constructor fills the
 * copy, a test damages it through DamageCopy, and RunHeadless then starts the app on it and hands
 * back the exit code and the error text. The damage has to come before the run, since the app
 * reads the files as it starts. One test leaves the copy alone and loads the shipped folder
 * directly, to show that the undamaged files give no faults.
 */
using Deepwater.Content;

namespace Deepwater.Desktop.Tests.Launch;

/// <summary>The app, in this process, pointed at a copy of the shipped content files with some of them damaged.</summary>
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so damage done in one case
    /// never reaches the next.
    /// </summary>
    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();

    public DamagedContentTests()
    {
        // Takes only the files directly in the shipped folder; content moved into a subfolder
        // would not be copied.
        foreach (var file in Directory.EnumerateFiles(GameContent.ShippedFolder))
            File.Copy(file, _content.File(Path.GetFileName(file)));
    }

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Each row holds a file, the text to find, its replacement and the expected message, where {0}
    /// becomes the damaged file's path. The text must match the shipped file exactly, spacing and
    /// line breaks included, so reformatting or retuning a content file means updating its row
    /// here. A message may stop early, because it is looked for as a part of the error text.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        { "input.json", "\"scale\": -1", "\"scale\": \"fast\"", "the input map \"{0}\" cannot be used: axes[1].scale: expected a number" },
        { "input.json", "\"name\": \"Fire\"", "\"name\": \"Shoot\"", "the input map \"{0}\" cannot be used: buttons: missing 'Fire'" },
        { "services.json", "\"rewardedVideoSeconds\": 6", "\"rewardedVideoSeconds\": 0", "the service settings \"{0}\" cannot be used: houseAds.rewardedVideoSeconds: expected" },
        { "fish.json", "\"hitPoints\": 200", "\"hitPoints\": -5", "the fish kinds \"{0}\" cannot be used: shark.hitPoints: expected a number from 1 to 100000" },
        { "fish.json", "\"eel\": {", "\"eels\": {", "the fish kinds \"{0}\" cannot be used: eels: unknown field" },
        { "weapons.json", "\"zoomFOV\": 20", "\"zoomFOV\": 180", "the weapon tuning \"{0}\" cannot be used: harpoonRifle.zoomFOV: expected degrees from 1 to 179" },
        { "diver.json", "\"lowAirSeconds\": 30", "\"lowAirSeconds\": 300", "the diver's air and warnings \"{0}\" cannot be used: lowAirSeconds: expected seconds from 0 to 240" },
        { "levels.json", "\"count\": 5, \"timeLimit\": 150, \"timer\": \"seconds\"", "\"count\": 0, \"timeLimit\": 150, \"timer\": \"seconds\"",
            "the levels \"{0}\" cannot be used: level 9: count: expected a whole number from 1 to 1000" },
        { "frontend.json", "\"hours\": 24", "\"hours\": 0", "the front end \"{0}\" cannot be used: reminder.hours: expected a whole number from 1 to 720" },
        { "frontend.json", "\"privacyPrompt\": \"consent\"", "\"privacyPrompt\": \"both\"",
            "the front end \"{0}\" cannot be used: privacyPrompt: expected \"consent\" or \"popup\"" },
        { "consent.json", "\"policyPage\": \"https://vuz.example/privacy-policy\"", "\"policyPage\": \"http://vuz.example/privacy-policy\"",
            "the consent screen \"{0}\" cannot be used: profiles[1].policyPage: expected an https address" },
        { "consent.json", "\"initials\": \"wne\"", "\"initials\": \"../wne\"",
            "the consent screen \"{0}\" cannot be used: profiles[2].initials: expected letters and digits only" },
        // Every text a player reads, checked at start like the rest: an empty or missing entry, and one that does not match
        // what the other files hold.
        { "strings.json", "\"rateUs\": \"Rate us\"", "\"rateUs\": \"\"", "the player's texts \"{0}\" cannot be used: menu.rateUs: expected a text" },
        { "strings.json", "\"Reload\": \"Reload\",", "", "the player's texts \"{0}\" cannot be used: actions.Reload: missing" },
        { "strings.json", ",\n    \"The last dive: 5 sharks, and only sharks.\"", "",
            "the player's texts \"{0}\" cannot be used: objectives: expected 12, one for each level of levels.json, not 11" },
        { "strings.json", "\"baracuda\": \"Bitten by a barracuda\"", "\"baracuda\": \"Bitten by a barracuda\", \"eel\": \"Bitten by an eel\"",
            "the player's texts \"{0}\" cannot be used: deathLines.eel: no kind of that name bites in fish.json" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_stops_the_app_with_exit_code_1_naming_the_file_and_the_field(string file, string good, string bad, string message)
    {
        var damaged = DamageCopy(file, good, bad);

        var (exitCode, stderr) = RunHeadless();

        Assert.True(exitCode == 1, stderr);
        // The message is a format string, so a literal brace in a row would have to be doubled.
        Assert.Contains($"DeepwaterHunt: {string.Format(System.Globalization.CultureInfo.InvariantCulture, message, damaged)}", stderr);
    }

    [Fact]
    public void Every_damaged_or_missing_file_is_reported_not_only_the_first()
    {
        // The weapons are damaged first, yet the input map is expected on the first line below:
        // the order of the reports does not follow the order of the damage.
        var weapons = DamageCopy("weapons.json", "\"zoomFOV\": 20", "\"zoomFOV\": 180");
        var input = _content.File("input.json");
        File.Delete(input);

        var (exitCode, stderr) = RunHeadless();

        Assert.True(exitCode == 1, stderr);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // A file that cannot be read has no field to name, so "(file)" stands in the field's
        // place.
        Assert.StartsWith($"DeepwaterHunt: the input map \"{input}\" cannot be used: (file): cannot be read", lines[0]);
        Assert.StartsWith($"DeepwaterHunt: the weapon tuning \"{weapons}\" cannot be used: harpoonRifle.zoomFOV: ", lines[1]);
    }

    [Fact]
    public void The_shipped_files_load_whole()
    {
        var content = GameContent.Load(GameContent.ShippedFolder, out var faults);

        Assert.Empty(faults);
        Assert.NotNull(content);
        Assert.Contains(content.InputMap.Buttons, b => b.Name == "Fire");
        // Tied to the number of kinds in fish.json: adding or removing one changes this count.
        Assert.Equal(9, content.Fish.All.Count);
    }

    private string DamageCopy(string file, string good, string bad)
    {
        var path = _content.File(file);
        var text = File.ReadAllText(path);
        // Without this check, a text no longer in the file would make Replace do nothing, and the
        // test would run on undamaged content. Replace changes every occurrence, so the text
        // should be long enough to pick out the intended place.
        Assert.Contains(good, text);
        File.WriteAllText(path, text.Replace(good, bad, StringComparison.Ordinal));
        return path;
    }

    private (int ExitCode, string Stderr) RunHeadless()
    {
        var stderr = new StringWriter();
        // Calling the app directly lets its error text be caught in a string, while standard
        // output is dropped. The last argument points it at the copied content, and one frame is
        // enough for a run that does start to end by itself.
        var exitCode = DesktopApp.Run(["--headless", "--frames", "1", "--data-dir", _data.Path], TextWriter.Null, stderr, _content.Path);
        return (exitCode, stderr.ToString());
    }
}
