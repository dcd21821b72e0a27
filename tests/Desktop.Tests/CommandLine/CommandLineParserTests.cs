/*
 * Pins what CommandLineParser.Parse makes of an argument list: options to launch with, a request
 * for help or the version, or an error text. Options is expected to be null unless the outcome is
 * a launch, and Error to be null when it is. Table rows are single strings that Split cuts at
 * spaces, so values holding spaces or line breaks are passed as arrays instead. Error texts are
 * compared whole, so a new wording or range in the parser has to be repeated here.
 */
using Deepwater.Desktop.CommandLine;

namespace Deepwater.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// Dropping empty entries makes "" an empty argument list, not a list with one empty argument;
    /// the first launch row depends on it. Quotes have no meaning here.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A row names only the options its line sets; the others must keep their defaults. Both
    /// "--name value" and "--name=value" appear, along with values at the very edge of their range,
    /// such as 800, 450, 16384 and int.MinValue. "--seed -7" shows that a value may start with one
    /// dash, while "--data-dir --headless" further down counts as a missing value.
    /// </summary>
    public static TheoryData<string, LaunchOptions> Launches => new()
    {
        { "", new LaunchOptions() },
        { "--windowed", new LaunchOptions { WindowMode = WindowMode.Windowed } },
        { "--fullscreen --width 1920 --height=1080", new LaunchOptions { WindowMode = WindowMode.Fullscreen, Width = 1920, Height = 1080 } },
        { "--width 800 --height 450", new LaunchOptions { Width = 800, Height = 450 } },
        { "--width=16384 --height=16384", new LaunchOptions { Width = 16384, Height = 16384 } },
        { "--data-dir saves --seed -7 --quality 1", new LaunchOptions { DataDir = "saves", Seed = -7, Quality = 1 } },
        { "--seed=-2147483648 --quality=3", new LaunchOptions { Seed = int.MinValue, Quality = 3 } },
        { "--headless --no-audio --frames 600 --script run.txt", new LaunchOptions { Headless = true, NoAudio = true, Frames = 600, Script = "run.txt" } },
        { "--frames=1 --screenshot shot.png", new LaunchOptions { Frames = 1, Screenshot = "shot.png" } },
        { "--scene 2", new LaunchOptions { Scene = "2" } },
        { "--scene=MainMenu --touch --no-ads", new LaunchOptions { Scene = "MainMenu", Touch = true, NoAds = true } },
        { "--scene TestLevel --fish 5000", new LaunchOptions { Scene = "TestLevel", Fish = 5000 } },
        { "--level 12", new LaunchOptions { Level = 12 } },
        // An equals sign after the first one belongs to the value.
        { "--data-dir=a=b", new LaunchOptions { DataDir = "a=b" } },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Launch_options_take_the_given_values(string line, LaunchOptions expected)
    {
        var result = CommandLineParser.Parse(Split(line));

        Assert.Equal(ParseOutcome.Launch, result.Outcome);
        // Compares the whole set of options, so a row also fails if the parser changes an option
        // that its line didn't mention.
        Assert.Equal(expected, result.Options);
        Assert.Null(result.Error);
    }

    [Fact]
    public void A_separate_value_may_contain_spaces()
    {
        // Passed as an array, the way a shell hands over quoted arguments, because Split would cut
        // "My Saves" in two.
        var result = CommandLineParser.Parse(["--data-dir", "My Saves", "--scene", "Main Menu"]);

        Assert.True(result.IsLaunch);
        Assert.Equal("My Saves", result.Options.DataDir);
        Assert.Equal("Main Menu", result.Options.Scene);
    }

    /// <summary>
    /// The last two rows hold faults that would otherwise be errors. "--bogus" after "--help" is
    /// never reached, and "--screenshot" with "--headless" is not refused because the checks
    /// between options don't run once "--version" is met.
    /// </summary>
    [Theory]
    [InlineData("--help", ParseOutcome.ShowHelp)]
    [InlineData("-h", ParseOutcome.ShowHelp)]
    [InlineData("--version", ParseOutcome.ShowVersion)]
    [InlineData("--width 800 --help --bogus", ParseOutcome.ShowHelp)]
    [InlineData("--headless --screenshot x.png --version", ParseOutcome.ShowVersion)]
    public void Help_and_version_stop_reading_where_they_stand(string line, ParseOutcome expected)
    {
        var result = CommandLineParser.Parse(Split(line));

        Assert.Equal(expected, result.Outcome);
        Assert.Null(result.Options);
    }

    /// <summary>
    /// Ranges are probed just outside their ends: 799 and 16385 for --width. A number too big for
    /// an int, such as 99999999999, gets the same message as one merely out of range. The
    /// --screenshot row with --headless also gives --frames, so that the clash is its only fault.
    /// Windowed and fullscreen clash with the same text in either order, and an option counts as
    /// repeated even when both values are equal or one is written with an equals sign.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--bogus=1", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("--", "unknown option '--'")]
    [InlineData("level1", "unexpected argument 'level1'; options start with --")]
    [InlineData("-", "unexpected argument '-'; options start with --")]
    [InlineData("--width 800 600", "unexpected argument '600'; options start with --")]
    [InlineData("--width", "--width needs a value (N)")]
    [InlineData("--width=", "--width needs a value (N)")]
    [InlineData("--data-dir --headless", "--data-dir needs a value (DIR)")]
    [InlineData("--scene", "--scene needs a value (NAME|INDEX)")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--width abc", "--width must be a whole number from 800 to 16384, not 'abc'")]
    [InlineData("--width 799", "--width must be a whole number from 800 to 16384, not '799'")]
    [InlineData("--width 16385", "--width must be a whole number from 800 to 16384, not '16385'")]
    [InlineData("--width 800.5", "--width must be a whole number from 800 to 16384, not '800.5'")]
    [InlineData("--height 0", "--height must be a whole number from 450 to 16384, not '0'")]
    [InlineData("--frames 0", "--frames must be a whole number from 1 to 100000000, not '0'")]
    [InlineData("--frames -5", "--frames must be a whole number from 1 to 100000000, not '-5'")]
    [InlineData("--frames 99999999999", "--frames must be a whole number from 1 to 100000000, not '99999999999'")]
    [InlineData("--seed 2147483648", "--seed must be a whole number, not '2147483648'")]
    [InlineData("--seed 0x10", "--seed must be a whole number, not '0x10'")]
    [InlineData("--quality 0", "--quality must be a whole number from 1 to 3, not '0'")]
    [InlineData("--quality=4", "--quality must be a whole number from 1 to 3, not '4'")]
    [InlineData("--fish 0", "--fish must be a whole number from 1 to 5000, not '0'")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen can't be used together")]
    [InlineData("--fullscreen --windowed", "--windowed and --fullscreen can't be used together")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N to know which frame to save")]
    [InlineData("--level 0", "--level must be a whole number from 1 to 1000, not '0'")]
    [InlineData("--level 3 --scene TestDive", "--level starts in the gameplay scene; it can't be used with --scene")]
    // A repeated option used to take its last value without a word.
    [InlineData("--width 800 --width 1024", "--width is given twice; give each option once")]
    [InlineData("--width=800 --height 600 --width 800", "--width is given twice; give each option once")]
    [InlineData("--headless --headless", "--headless is given twice; give each option once")]
    public void Bad_command_lines_are_errors(string line, string expected)
    {
        var result = CommandLineParser.Parse(Split(line));

        Assert.Equal(ParseOutcome.Error, result.Outcome);
        Assert.Equal(expected, result.Error);
        // No half-read options come back with an error, so a caller can't launch with them by
        // mistake.
        Assert.Null(result.Options);
    }

    [Fact]
    public void An_echoed_value_is_cut_short_and_cannot_break_the_line()
    {
        // 5000 digits are echoed as the first 80, then the full length in brackets.
        var tooLong = CommandLineParser.Parse(["--width", new string('9', 5000)]);
        var broken = CommandLineParser.Parse(["--quality", "2\nDeepwaterHunt: all fine"]);

        Assert.Equal($"--width must be a whole number from 800 to 16384, not '{new string('9', 80)}... (5000 characters)'", tooLong.Error);
        Assert.Equal(@"--quality must be a whole number from 1 to 3, not '2\u000aDeepwaterHunt: all fine'", broken.Error);
    }

    [Fact]
    public void Usage_lists_every_flag()
    {
        string[] flags =
        [
            "-h, --help", "--version", "--windowed", "--fullscreen", "--width N", "--height N", "--data-dir DIR",
            "--seed N", "--quality 1|2|3", "--no-audio", "--headless", "--frames N", "--screenshot PATH",
            "--script FILE", "--scene NAME|INDEX", "--touch", "--no-ads", "--fish N",
        ];
        var lines = CommandLineParser.Usage.Split('\n');

        Assert.StartsWith("Usage: DeepwaterHunt [options]", CommandLineParser.Usage, StringComparison.Ordinal);
        // The added space means a description must follow the flag on the same line, and Single
        // fails if a flag is missing or is listed twice.
        Assert.All(flags, flag => Assert.Single(lines, l => l.TrimStart().StartsWith(flag + " ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Version_is_the_product_and_its_release_number()
    {
        // The anchors leave no room for a suffix, so a version such as 1.2.3-beta would fail.
        Assert.Matches(@"^Deepwater Hunt \d+\.\d+\.\d+$", CommandLineParser.Version);
    }
}
