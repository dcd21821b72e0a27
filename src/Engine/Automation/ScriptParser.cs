/*
 * Turns script text into command records, driven by a table whose usage strings supply each
 * command's name, argument counts and the placeholder names shown in errors. Parse takes one line
 * at a time: the tokenizer splits it into words, the first word picks a Syntax from the table, and
 * an Arguments object checks the word count. The Syntax's Build delegate then reads the remaining
 * words by position through Arguments, which converts and range-checks them. A failed check
 * surfaces as a ScriptError carrying the file name and line, so no partial list is returned.
 */
using System.Collections.Frozen;
using System.Globalization;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Automation;

/// <summary>
/// Reads an automation script: one command a line, # comments, blank lines ignored. The whole
/// file is checked before anything runs, so a typo on the last line fails at once, not mid-run.
/// </summary>
public static class ScriptParser
{
    // Each usage line gives the command's name and its arguments; the word counts and the names
    // used in error messages come from it. "[ARG...]" takes any number of trailing arguments.
    private static readonly Syntax[] Commands =
    [
        new("wait SECONDS", a => new WaitCommand(a.Line, a.Seconds(0, allowZero: true))),
        new("frames N", a => new FramesCommand(a.Line, a.PositiveInt(0))),
        new("until PATH COMPONENT MEMBER VALUE SECONDS", a => new UntilCommand(a.Line, a.Target(), a.Word(3), a.Seconds(4, allowZero: false))),
        new("click PATH", a => new ClickCommand(a.Line, a.Name(0))),
        new("press BUTTON", a => new PressCommand(a.Line, a.Name(0))),
        new("hold BUTTON SECONDS", a => new HoldCommand(a.Line, a.Name(0), a.Seconds(1, allowZero: false))),
        new("axis NAME VALUE SECONDS", a => new AxisCommand(a.Line, a.Name(0), a.Float(1), a.Seconds(2, allowZero: false))),
        new("get PATH COMPONENT MEMBER", a => new GetCommand(a.Line, a.Target())),
        new("set PATH COMPONENT MEMBER VALUE", a => new SetCommand(a.Line, a.Target(), a.Word(3))),
        new("call PATH COMPONENT METHOD [ARG...]", a => new CallCommand(a.Line, a.Target(), a.Rest(3))),
        new("prefs KEY", a => new PrefsCommand(a.Line, a.Name(0))),
        new("prefs-set KEY int|float|string VALUE", a => new PrefsSetCommand(a.Line, a.Name(0), a.PrefsValue(1, 2))),
        new("scene", a => new SceneCommand(a.Line)),
        new("time", a => new TimeCommand(a.Line)),
        new("screenshot FILE", a => new ScreenshotCommand(a.Line, a.Name(0))),
        new("bot on|off|newcomer", a => new BotCommand(a.Line, a.Profile(0))),
        new("quit", a => new QuitCommand(a.Line)),
    ];

    // Plain decimal numbers with an optional exponent; no spaces, thousands separators or hex.
    private const NumberStyles PlainNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay below Commands, which it
    /// reads. Matching is by exact case: "wait" is found, "Wait" is an unknown command.
    /// </summary>
    private static readonly FrozenDictionary<string, Syntax> ByName =
        Commands.ToFrozenDictionary(c => c.Words[0], StringComparer.Ordinal);

    /// <summary>Parses the whole script. Throws <see cref="ScriptError"/> at the first line that is wrong.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        var commands = new List<ScriptCommand>();
        // One list serves all lines, so a command must not keep a reference to it; Rest copies its
        // part for that reason.
        var words = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = i + 1;
            // Text never holds one; a file that does is binary, or was cut and pasted from one.
            if (lines[i].Contains('\0', StringComparison.Ordinal)) throw new ScriptError(fileName, line, "a NUL byte; a script is plain text");
            // The text is split at line feeds only, so the carriage return of a Windows line
            // ending is cut here before it can end up in the last word.
            if (!ScriptTokenizer.TrySplit(lines[i].TrimEnd('\r'), words, out var error))
                throw new ScriptError(fileName, line, error);
            // A skipped line still advances i, so the numbers in commands and errors match the
            // file.
            if (words.Count == 0) continue;
            if (!ByName.TryGetValue(words[0], out var syntax))
                throw new ScriptError(fileName, line, $"unknown command '{EchoText.Cut(words[0])}'");
            // The Arguments constructor checks the word count before Build runs, so the delegates
            // can read their positions without bounds checks.
            commands.Add(syntax.Build(new Arguments(syntax, words, fileName, line)));
        }
        return commands;
    }

    /// <summary>
    /// One row of the command table: what the usage line says about the arguments, and the delegate
    /// that builds the record from them.
    /// </summary>
    private sealed class Syntax
    {
        /// <summary>
        /// Splits at each single space, so a usage string needs exactly one between words. "call
        /// PATH COMPONENT METHOD [ARG...]" gives five words; the last starts with a bracket, so
        /// TakesRest is true and Required is 5 - 1 - 1 = 3. For "scene" the last word is the name
        /// itself, and Required is 0.
        /// </summary>
        public Syntax(string usage, Func<Arguments, ScriptCommand> build)
        {
            Usage = usage;
            Build = build;
            Words = usage.Split(' ');
            TakesRest = Words[^1].StartsWith('[');
            Required = Words.Length - 1 - (TakesRest ? 1 : 0);
        }

        public string Usage { get; }
        public Func<Arguments, ScriptCommand> Build { get; }
        /// <summary>
        /// The command's name at 0, then one placeholder per argument, in the order the script
        /// gives them.
        /// </summary>
        public string[] Words { get; }
        public bool TakesRest { get; }
        public int Required { get; }
    }

    /// <summary>The words after a command's name, read and checked one by one.</summary>
    private sealed class Arguments
    {
        private readonly Syntax _syntax;
        private readonly List<string> _words;
        private readonly string _fileName;

        /// <summary>
        /// The count leaves out the command's name: "wait 1 2" has 2 where 1 is required and fails,
        /// while "call A B C" has just the required 3 and passes with no method arguments. The
        /// fields are set first because Fail reads the file name and Line.
        /// </summary>
        public Arguments(Syntax syntax, List<string> words, string fileName, int line)
        {
            _syntax = syntax;
            _words = words;
            _fileName = fileName;
            Line = line;
            var count = words.Count - 1;
            if (count < syntax.Required || (count > syntax.Required && !syntax.TakesRest))
                throw Fail($"wrong number of arguments to '{syntax.Words[0]}'; usage: {syntax.Usage}");
        }

        public int Line { get; }

        /// <summary>
        /// Index 0 is the first word after the command's name. The index must be below Required, as
        /// only that many words are certain to be there.
        /// </summary>
        public string Word(int index) => _words[index + 1];

        /// <summary>
        /// GetRange copies, which keeps the result intact when the word list is refilled for the
        /// next line. With four words, Rest(3) asks for 0 items from position 4 and gives an empty
        /// list.
        /// </summary>
        public IReadOnlyList<string> Rest(int index) => _words.GetRange(index + 1, _words.Count - index - 1);

        /// <summary>A path, button, axis, key, class or member name: anything but empty.</summary>
        public string Name(int index)
        {
            var word = Word(index);
            return word.Length > 0 ? word : throw Fail($"{Placeholder(index)} must not be empty");
        }

        public bool OnOff(int index) => Word(index) switch
        {
            "on" => true,
            "off" => false,
            _ => throw Fail($"{Placeholder(index)} must be on or off, not '{Word(index)}'"),
        };

        public BotProfile Profile(int index) => Word(index) switch
        {
            "on" => BotProfile.Hunting,
            "off" => BotProfile.Off,
            "newcomer" => BotProfile.Newcomer,
            _ => throw Fail($"{Placeholder(index)} must be on, off or newcomer, not '{Word(index)}'"),
        };

        /// <summary>
        /// Takes the first three arguments, so a usage line that relies on it must begin with path,
        /// component and member; its own arguments start at index 3.
        /// </summary>
        public ScriptCommandTarget Target() => new(Name(0), Name(1), Name(2));

        public double Seconds(int index, bool allowZero)
        {
            // The finite check matters because parsing accepts "NaN" and turns "1e999" into
            // infinity instead of failing, and a wait for infinite time would never end.
            var ok = double.TryParse(Word(index), PlainNumber, CultureInfo.InvariantCulture, out var seconds)
                && double.IsFinite(seconds) && (allowZero ? seconds >= 0 : seconds > 0);
            return ok ? seconds : throw Fail(
                $"{Placeholder(index)} must be a number of seconds {(allowZero ? "of 0 or more" : "above 0")}, not '{EchoText.Cut(Word(index))}'");
        }

        /// <summary>
        /// "1.5" and numbers too large for an int fail to parse; "0" and "-3" parse but fail the
        /// test above zero.
        /// </summary>
        public int PositiveInt(int index) =>
            int.TryParse(Word(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n
                : throw Fail($"{Placeholder(index)} must be a whole number of 1 or more, not '{EchoText.Cut(Word(index))}'");

        public float Float(int index) =>
            TryFloat(Word(index), out var value)
                ? value
                : throw Fail($"{Placeholder(index)} must be a number, not '{EchoText.Cut(Word(index))}'");

        /// <summary>
        /// The type word decides how the value word is read, so "5" becomes an int, a float or
        /// plain text. Text is taken as it stands, even when empty. Inside this class the name
        /// PrefsValue means this method, hence the Automation prefix on the struct.
        /// </summary>
        public PrefsValue PrefsValue(int typeIndex, int valueIndex)
        {
            var text = Word(valueIndex);
            switch (Word(typeIndex))
            {
                case "int":
                    return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
                        ? Automation.PrefsValue.Of(n)
                        : throw Fail($"'{EchoText.Cut(text)}' is not an int");
                case "float":
                    return TryFloat(text, out var f) ? Automation.PrefsValue.Of(f) : throw Fail($"'{EchoText.Cut(text)}' is not a float");
                case "string":
                    return Automation.PrefsValue.Of(text);
                default:
                    throw Fail($"the type must be int, float or string, not '{EchoText.Cut(Word(typeIndex))}'");
            }
        }

        /// <summary>
        /// A number beyond float's range, such as "1e39", parses as infinity and is turned down by
        /// the finite check.
        /// </summary>
        private static bool TryFloat(string text, out float value) =>
            float.TryParse(text, PlainNumber, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

        /// <summary>
        /// Usage words and script words line up, so the same index finds both: index 1 of hold
        /// names SECONDS.
        /// </summary>
        private string Placeholder(int index) => _syntax.Words[index + 1];

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside conditional expressions and switch arms.
        /// </summary>
        private ScriptError Fail(string reason) => new(_fileName, Line, reason);
    }
}
