/*
 * Turns the argument list into launch options, a request for help or the version, or an error
 * message. One table of flags drives both the parsing and the help text: Parse looks each argument
 * up there, finds its value and lets the flag's own function return updated options. Options are
 * immutable records, so each step replaces the previous copy. Parsing stops at the first error,
 * and rules that involve several flags are checked only after the last argument.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Deepwater.Engine.Diagnostics;
using Deepwater.Desktop.Launch;
using Deepwater.Game.Platform;

namespace Deepwater.Desktop.CommandLine;

/// <summary>Reads the app's command line. Values go after the flag (<c>--width 800</c>) or after an equals sign (<c>--width=800</c>).</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The size limits come from the player settings, so the range checks, the help text and the
    /// error messages all follow a change made there.
    /// </summary>
    public const int MinWidth = PlayerSettings.MinWidth;
    public const int MinHeight = PlayerSettings.MinHeight;
    public const int MaxSize = PlayerSettings.MaxSize;
    public const int MaxFrames = 100_000_000;
    public const int MaxLevel = 1000;

    /// <summary>
    /// A null ValueName marks a flag that takes no value. Apply returns null to reject a value, and
    /// Expected then completes the "must be" message. An Outcome other than Launch ends parsing as
    /// soon as the flag is met.
    /// </summary>
    private sealed record Flag(
        string Name,
        string? Alias,
        string? ValueName,
        string Description,
        Func<LaunchOptions, string, LaunchOptions?> Apply,
        string? Expected = null,
        ParseOutcome Outcome = ParseOutcome.Launch);

    /// <summary>
    /// Must stay above Usage: static initializers run in textual order, and building the help text
    /// reads this table. The order here is also the order of the help lines.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("--help", "-h", null, "Show this help and exit.", (o, _) => o, Outcome: ParseOutcome.ShowHelp),
        new("--version", null, null, "Show the version and exit.", (o, _) => o, Outcome: ParseOutcome.ShowVersion),
        Switch("--windowed", "Run in a window.", o => o with { WindowMode = WindowMode.Windowed }),
        Switch("--fullscreen", "Run full screen.", o => o with { WindowMode = WindowMode.Fullscreen }),
        Number("--width", "N", $"Window width in pixels, {MinWidth} to {MaxSize}.", MinWidth, MaxSize, (o, n) => o with { Width = n }),
        Number("--height", "N", $"Window height in pixels, {MinHeight} to {MaxSize}.", MinHeight, MaxSize, (o, n) => o with { Height = n }),
        Text("--data-dir", "DIR", "Keep saves, settings and logs in DIR.", (o, s) => o with { DataDir = s }),
        Number("--seed", "N", "Seed the random source so that a run can be repeated.", int.MinValue, int.MaxValue, (o, n) => o with { Seed = n }),
        Number("--quality", "1|2|3", "Graphics quality: 1 low, 2 medium, 3 high.", PlayerSettings.LowQuality, PlayerSettings.HighQuality, (o, n) => o with { Quality = n }),
        Switch("--no-audio", "Run without sound.", o => o with { NoAudio = true }),
        Switch("--headless", "Run without a window; nothing is drawn.", o => o with { Headless = true }),
        Number("--frames", "N", $"Quit after N frames, 1 to {MaxFrames}.", 1, MaxFrames, (o, n) => o with { Frames = n }),
        Text("--screenshot", "PATH", "Save the last frame as a PNG at PATH; needs --frames.", (o, s) => o with { Screenshot = s }),
        Text("--script", "FILE", "Run the automation script FILE (at most 1 MB).", (o, s) => o with { Script = s }),
        Text("--scene", "NAME|INDEX", "Start in this scene, given by name or build index.", (o, s) => o with { Scene = s }),
        Number("--level", "N", "Play level N: store it as the level to play and start in the gameplay scene.", 1, MaxLevel, (o, n) => o with { Level = n }),
        Switch("--touch", "Use the touch-control configuration.", o => o with { Touch = true }),
        Switch("--no-ads", "Don't show house-ad cards; ad requests are still logged.", o => o with { NoAds = true }),
    ];

    /// <summary>The help text: every flag with one line on what it does.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Product name and version, e.g. "Deepwater Hunt 0.1.0".</summary>
    public static string Version { get; } = BuildVersion();

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // An empty argument or a lone "-" is refused here too, which also keeps the index into
            // the first character valid.
            if (arg.Length < 2 || arg[0] != '-')
                return ParseResult.Failure($"unexpected argument '{EchoText.Cut(arg)}'; options start with --");

            // Only the first equals sign splits, so --data-dir=a=b gives the value "a=b". Short
            // aliases aren't split: "-h=1" is looked up whole and reported as unknown.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals < 0 ? arg : arg[..equals];
            var flag = Array.Find(Flags, f => f.Name == name || f.Alias == name);
            if (flag is null)
                return ParseResult.Failure($"unknown option '{EchoText.Cut(name)}'");
            // Stores the full name, never the alias; the combination checks look flags up by it.
            if (!seen.Add(flag.Name))
                return ParseResult.Failure($"{flag.Name} is given twice; give each option once");

            // A following argument is taken as the value unless it starts with two dashes. So
            // "--seed -5" reads -5, while "--width --height" leaves the width empty; a value that
            // begins with "--" has to follow an equals sign.
            string value;
            if (flag.ValueName is null)
            {
                if (equals >= 0)
                    return ParseResult.Failure($"{flag.Name} takes no value");
                value = "";
            }
            else if (equals >= 0)
                value = arg[(equals + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            else
                value = "";

            // Catches all three ways to end up empty: nothing after the equals sign, no argument
            // left, or another option coming next.
            if (flag.ValueName is not null && value.Length == 0)
                return ParseResult.Failure($"{flag.Name} needs a value ({flag.ValueName})");

            // Returns at once, so arguments after --help or --version are not checked, but an
            // error before them is still reported.
            switch (flag.Outcome)
            {
                case ParseOutcome.ShowHelp: return ParseResult.Help;
                case ParseOutcome.ShowVersion: return ParseResult.Version;
            }

            var applied = flag.Apply(options, value);
            if (applied is null)
                return ParseResult.Failure($"{flag.Name} must be {flag.Expected}, not '{EchoText.Cut(value)}'");
            options = applied;
        }
        return CheckCombination(options, seen);
    }

    /// <summary>
    /// Runs after all arguments are read, so the order of the flags doesn't matter. The window
    /// flags are checked through the seen names because both write the same property, and the
    /// options would show only the later one.
    /// </summary>
    private static ParseResult CheckCombination(LaunchOptions options, HashSet<string> seen)
    {
        if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
            return ParseResult.Failure("--windowed and --fullscreen can't be used together");
        if (seen.Contains("--level") && seen.Contains("--scene"))
            return ParseResult.Failure("--level starts in the gameplay scene; it can't be used with --scene");
        if (options is { Headless: true, Screenshot: not null })
            return ParseResult.Failure("--screenshot needs a window; it cannot be used with --headless");
        if (options is { Screenshot: not null, Frames: null })
            return ParseResult.Failure("--screenshot needs --frames N to know which frame to save");
        return ParseResult.Launch(options);
    }

    private static Flag Switch(string name, string description, Func<LaunchOptions, LaunchOptions> apply) =>
        new(name, null, null, description, (o, _) => apply(o));

    /// <summary>
    /// Accepts any text that isn't empty, so it needs no Expected wording; whether a path or scene
    /// exists is not checked here.
    /// </summary>
    private static Flag Text(string name, string valueName, string description, Func<LaunchOptions, string, LaunchOptions> apply) =>
        new(name, null, valueName, description, apply);

    /// <summary>
    /// Both ends of the range are allowed. Text that isn't a number, is too large for an int or
    /// contains spaces or separators gives null, which Parse turns into the error. For example,
    /// --level 0 fails with "a whole number from 1 to 1000". A minimum of int.MinValue means no
    /// limit, so the message leaves the range out.
    /// </summary>
    private static Flag Number(string name, string valueName, string description, int min, int max, Func<LaunchOptions, int, LaunchOptions> apply)
    {
        var expected = min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}";
        return new(name, null, valueName, description, (o, s) =>
            int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                ? apply(o, n)
                : null, expected);
    }

    private static string BuildUsage()
    {
        // Four spaces stand in for a missing alias, the width of "-h, ", so the long names line
        // up.
        static string Left(Flag f) =>
            (f.Alias is null ? "    " : f.Alias + ", ") + f.Name + (f.ValueName is null ? "" : " " + f.ValueName);

        // The widest entry, "--scene NAME|INDEX" with its indent, is 22 characters, so
        // descriptions start 24 characters after the left margin. A longer flag moves the whole
        // column.
        var width = Flags.Max(f => Left(f).Length) + 2;
        var text = new StringBuilder();
        text.Append("Usage: ").Append(Product.ProgramName).Append(" [options]\n\nOptions:\n");
        foreach (var flag in Flags)
            text.Append("  ").Append(Left(flag).PadRight(width)).Append(flag.Description).Append('\n');
        text.Append("\nA value may also follow an equals sign, as in --width=1280. Each option may be given once.\n");
        return text.ToString();
    }

    /// <summary>
    /// Prefers the informational version, then the assembly version, then "0.0.0". A version of
    /// "0.1.0+abc" is shown as 0.1.0.
    /// </summary>
    private static string BuildVersion()
    {
        var assembly = typeof(CommandLineParser).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        // The build appends "+<commit>" to the informational version; players see the release number only.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return $"{Product.Name} {(plus < 0 ? version : version[..plus])}";
    }
}
