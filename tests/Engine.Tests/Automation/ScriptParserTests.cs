/*
 * Pins down the script language as the parser reads it: which text gives which typed command, and
 * which fault is reported for which line. Valid lines are compared with whole command objects, so
 * the line number, names and converted values are checked at once. Faulty scripts must throw a
 * ScriptError whose message and separate fields agree. The remaining tests cover quoting,
 * comments, line counting, the echo of bad words and independence from the culture.
 */
using System.Globalization;
using Deepwater.Engine.Automation;

namespace Deepwater.Engine.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// Fails unless the text gives exactly one command. The text is a single line, so the commands
    /// expected through this helper carry line number 1.
    /// </summary>
    private static ScriptCommand ParseOne(string line) => Assert.Single(ScriptParser.Parse(line, "t.txt"));

    private static ScriptCommandTarget Target(string path, string component, string member) => new(path, component, member);

    /// <summary>
    /// The first argument of each expected command is its line number. The rows also fix finer
    /// rules: a number may be written as 2e-1 or .1, a wait may be 0, and the value given to set
    /// stays text ("30") and may be empty. For prefs-set the type word decides, not the look of the
    /// value, so string 12 is kept as the text "12".
    /// </summary>
    public static TheoryData<string, ScriptCommand> Commands => new()
    {
        { "wait 0", new WaitCommand(1, 0) },
        { "wait 1.5", new WaitCommand(1, 1.5) },
        { "wait 2e-1", new WaitCommand(1, 0.2) },
        { "frames 1", new FramesCommand(1, 1) },
        { "frames 600", new FramesCommand(1, 600) },
        { "click Canvas/PauseDialog/Resume", new ClickCommand(1, "Canvas/PauseDialog/Resume") },
        { "click @Menus_Script_Handler", new ClickCommand(1, "@Menus_Script_Handler") },
        { "click \"Canvas/Level Select/Play\"", new ClickCommand(1, "Canvas/Level Select/Play") },
        { "press Jump", new PressCommand(1, "Jump") },
        { "hold \"Fire1\" 0.25", new HoldCommand(1, "Fire1", 0.25) },
        { "axis \"Joystick Move X\" -1 2", new AxisCommand(1, "Joystick Move X", -1f, 2) },
        { "axis Horizontal 0.5 .1", new AxisCommand(1, "Horizontal", 0.5f, 0.1) },
        { "get Player PlayerCharacter hitPoints", new GetCommand(1, Target("Player", "PlayerCharacter", "hitPoints")) },
        { "get static MyGameConstants Total_Fish_To_Be_Killed", new GetCommand(1, Target("static", "MyGameConstants", "Total_Fish_To_Be_Killed")) },
        { "set Canvas/Timer TimeScript time_limit 30", new SetCommand(1, Target("Canvas/Timer", "TimeScript", "time_limit"), "30") },
        { "set Player PlayerCharacter name \"\"", new SetCommand(1, Target("Player", "PlayerCharacter", "name"), "") },
        { "call GP Gameplay_Script_Handler time_Over", new CallCommand(1, Target("GP", "Gameplay_Script_Handler", "time_Over"), []) },
        { "call static AdsUtility showRewardedVideo \"a b\" 3", new CallCommand(1, Target("static", "AdsUtility", "showRewardedVideo"), ["a b", "3"]) },
        { "prefs Selected_level", new PrefsCommand(1, "Selected_level") },
        { "prefs-set unlockLevel int 7", new PrefsSetCommand(1, "unlockLevel", PrefsValue.Of(7)) },
        { "prefs-set savedVolume float 0.75", new PrefsSetCommand(1, "savedVolume", PrefsValue.Of(0.75f)) },
        { "prefs-set ConsentValue string \"yes please\"", new PrefsSetCommand(1, "ConsentValue", PrefsValue.Of("yes please")) },
        { "prefs-set ConsentValue string 12", new PrefsSetCommand(1, "ConsentValue", PrefsValue.Of("12")) },
        { "scene", new SceneCommand(1) },
        { "time", new TimeCommand(1) },
        { "screenshot \"out dir/menu.png\"", new ScreenshotCommand(1, "out dir/menu.png") },
        { "until GameplayScreen Gameplay_Script_Handler level_complete_or_fail_event true 90",
            new UntilCommand(1, new ScriptCommandTarget("GameplayScreen", "Gameplay_Script_Handler", "level_complete_or_fail_event"), "true", 90) },
        { "bot on", new BotCommand(1, BotProfile.Hunting) },
        { "bot off", new BotCommand(1, BotProfile.Off) },
        { "bot newcomer", new BotCommand(1, BotProfile.Newcomer) },
        { "quit", new QuitCommand(1) },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_parses_to_its_typed_form(string line, ScriptCommand expected)
    {
        // Compares by value. The row of call with two arguments passes only if equality looks
        // inside the argument list, because the parser builds a list of its own.
        Assert.Equal(expected, ParseOne(line));
    }

    [Fact]
    public void A_whole_script_keeps_line_numbers_and_skips_comments_and_blanks()
    {
        const string script =
            "# menu smoke test\r\n" +
            "\r\n" +
            "   wait 1   # let the splash pass\r\n" +
            "\tclick \"Canvas/Main Menu/Play # 1\"\n" +
            "set a#b C m x#y\n" +
            "    \n" +
            "quit";

        var commands = ScriptParser.Parse(script, "smoke.txt");

        // The numbers 3, 4, 5 and 7 show that skipped lines are still counted, so a later error
        // can point at the right line of the file.
        Assert.Equal<ScriptCommand>(
            [
                new WaitCommand(3, 1),
                new ClickCommand(4, "Canvas/Main Menu/Play # 1"),
                new SetCommand(5, Target("a#b", "C", "m"), "x#y"),
                new QuitCommand(7),
            ],
            commands);
        // The kind is checked on its own, as a second way to tell commands apart besides their
        // type.
        Assert.Equal(
            [ScriptCommandKind.Wait, ScriptCommandKind.Click, ScriptCommandKind.Set, ScriptCommandKind.Quit],
            commands.Select(c => c.Kind));
    }

    /// <summary>
    /// The last row shows that a line end after the final command does not add an empty command.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("# nothing but a note\n\n  # another\n", 0)]
    [InlineData("quit\n", 1)]
    public void Empty_and_comment_only_scripts_have_no_commands(string script, int count)
    {
        Assert.Equal(count, ScriptParser.Parse(script, "t.txt").Count);
    }

    /// <summary>
    /// A backslash is an escape only inside quotes. With the C# escapes taken off, the second row
    /// reads "C:\\shots\\a" in quotes and the third C:\shots\a without them, and both give the same
    /// path.
    /// </summary>
    [Theory]
    [InlineData("click \"say \\\"hi\\\"\"", "say \"hi\"")]
    [InlineData("click \"C:\\\\shots\\\\a\"", "C:\\shots\\a")]
    [InlineData("click C:\\shots\\a", "C:\\shots\\a")]
    [InlineData("click \"  two  spaces \"", "  two  spaces ")]
    [InlineData("click \"#not a comment\"", "#not a comment")]
    public void Quoted_text_keeps_spaces_and_takes_escapes(string line, string path)
    {
        Assert.Equal(new ClickCommand(1, path), ParseOne(line));
    }

    /// <summary>
    /// Some rows sit on an edge. 1e39 is a valid double but too large for a float, and 3000000000
    /// is beyond the int maximum of 2147483647. NaN and Infinity are refused although .NET can
    /// parse them. Command names are case-sensitive, so Wait is unknown. In "Canvas/Play\" the last
    /// quote is escaped, so nothing closes the text. A NUL is refused even within a comment, so
    /// comments are not exempt from that check.
    /// </summary>
    [Theory]
    [InlineData("jump", 1, "unknown command 'jump'")]
    [InlineData("Wait 1", 1, "unknown command 'Wait'")]
    [InlineData("wait 1\n\nfly away", 3, "unknown command 'fly'")]
    [InlineData("wait", 1, "wrong number of arguments to 'wait'; usage: wait SECONDS")]
    [InlineData("wait 1 2", 1, "wrong number of arguments to 'wait'; usage: wait SECONDS")]
    [InlineData("quit now", 1, "wrong number of arguments to 'quit'; usage: quit")]
    [InlineData("press Joystick Move X", 1, "wrong number of arguments to 'press'; usage: press BUTTON")]
    [InlineData("get a b", 1, "wrong number of arguments to 'get'; usage: get PATH COMPONENT MEMBER")]
    [InlineData("set a b c", 1, "wrong number of arguments to 'set'; usage: set PATH COMPONENT MEMBER VALUE")]
    [InlineData("call a b", 1, "wrong number of arguments to 'call'; usage: call PATH COMPONENT METHOD [ARG...]")]
    [InlineData("prefs-set k int", 1, "wrong number of arguments to 'prefs-set'; usage: prefs-set KEY int|float|string VALUE")]
    [InlineData("wait -1", 1, "SECONDS must be a number of seconds of 0 or more, not '-1'")]
    [InlineData("wait 1,5", 1, "SECONDS must be a number of seconds of 0 or more, not '1,5'")]
    [InlineData("wait NaN", 1, "SECONDS must be a number of seconds of 0 or more, not 'NaN'")]
    [InlineData("wait Infinity", 1, "SECONDS must be a number of seconds of 0 or more, not 'Infinity'")]
    [InlineData("wait 1s", 1, "SECONDS must be a number of seconds of 0 or more, not '1s'")]
    [InlineData("hold Jump 0", 1, "SECONDS must be a number of seconds above 0, not '0'")]
    [InlineData("axis Horizontal 1 -2", 1, "SECONDS must be a number of seconds above 0, not '-2'")]
    [InlineData("axis Horizontal left 1", 1, "VALUE must be a number, not 'left'")]
    [InlineData("axis Horizontal 1e39 1", 1, "VALUE must be a number, not '1e39'")]
    [InlineData("bot yes", 1, "on|off|newcomer must be on, off or newcomer, not 'yes'")]
    [InlineData("bot", 1, "wrong number of arguments to 'bot'; usage: bot on|off|newcomer")]
    [InlineData("frames 0", 1, "N must be a whole number of 1 or more, not '0'")]
    [InlineData("frames 2.5", 1, "N must be a whole number of 1 or more, not '2.5'")]
    [InlineData("frames 3000000000", 1, "N must be a whole number of 1 or more, not '3000000000'")]
    [InlineData("click \"\"", 1, "PATH must not be empty")]
    [InlineData("get a \"\" c", 1, "COMPONENT must not be empty")]
    [InlineData("prefs-set k bool true", 1, "the type must be int, float or string, not 'bool'")]
    [InlineData("prefs-set k int 1.5", 1, "'1.5' is not an int")]
    [InlineData("prefs-set k int 99999999999", 1, "'99999999999' is not an int")]
    [InlineData("prefs-set k float abc", 1, "'abc' is not a float")]
    [InlineData("click \"Canvas/Play", 1, "unterminated quote")]
    [InlineData("click \"Canvas/Play\\\"", 1, "unterminated quote")]
    [InlineData("click \"a\\nb\"", 1, "unknown escape '\\n' in quoted text; only \\\" and \\\\ are allowed")]
    [InlineData("click ab\"c\"", 1, "a quote may only start a word; quote the whole argument")]
    [InlineData("click \"ab\"c", 1, "a closing quote must be followed by a space or the end of the line")]
    [InlineData("click \"ab\"#c", 1, "a closing quote must be followed by a space or the end of the line")]
    [InlineData("wait 1\nclick Canvas/Pl\0ay", 2, "a NUL byte; a script is plain text")]
    [InlineData("# a comment\0", 1, "a NUL byte; a script is plain text")]
    public void Faulty_lines_name_the_file_and_line(string script, int line, string reason)
    {
        var error = Assert.Throws<ScriptError>(() => ScriptParser.Parse(script, "run.txt"));

        Assert.Equal($"run.txt:{line}: {reason}", error.Message);
        // The parts are also held separately, so a caller can use them without taking the message
        // apart.
        Assert.Equal(("run.txt", line, reason), (error.FileName, error.Line, error.Reason));
    }

    [Fact]
    public void An_echoed_word_is_cut_short_and_cannot_break_the_line()
    {
        // The whole line is one word of 100,000 characters, which makes it an unknown command
        // whose name would otherwise flood the message.
        var tooLong = Assert.Throws<ScriptError>(() => ScriptParser.Parse(new string('x', 100_000), "run.txt"));
        // The argument holds a real escape character followed by [2J, the terminal sequence that
        // clears the screen.
        var escaping = Assert.Throws<ScriptError>(() => ScriptParser.Parse("wait 1\u001b[2J", "run.txt"));

        // The first 80 characters are kept, followed by the full length of the word.
        Assert.Equal($"run.txt:1: unknown command '{new string('x', 80)}... (100000 characters)'", tooLong.Message);
        Assert.Equal(@"run.txt:1: SECONDS must be a number of seconds of 0 or more, not '1\u001b[2J'", escaping.Message);
    }

    [Fact]
    public void A_fault_late_in_the_script_fails_the_whole_parse()
    {
        // The first two lines are valid and only the third lacks its argument. Parse throws
        // instead of returning the two good commands, so a caller cannot start a script that has a
        // fault further down.
        var error = Assert.Throws<ScriptError>(() => ScriptParser.Parse("wait 1\nquit\nscreenshot", "late.txt"));

        Assert.Equal(3, error.Line);
    }

    [Fact]
    public void Numbers_read_the_same_under_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German writes the decimal mark as a comma and groups digits with a point, so parsing by
        // the current culture would misread 1.5 and accept 1,5.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(new WaitCommand(1, 1.5), ParseOne("wait 1.5"));
            Assert.Equal(new PrefsSetCommand(1, "v", PrefsValue.Of(0.5f)), ParseOne("prefs-set v float 0.5"));
            // The comma is refused even where the culture allows it, so a script means the same on
            // any machine.
            Assert.Throws<ScriptError>(() => ParseOne("wait 1,5"));
        }
        finally
        {
            // Put back even when an assertion fails, or later code on this thread would run under
            // the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
