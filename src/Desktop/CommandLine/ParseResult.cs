using System.Diagnostics.CodeAnalysis;

namespace Deepwater.Desktop.CommandLine;

public enum ParseOutcome
{
    Launch,
    ShowHelp,
    ShowVersion,
    Error,
}

/// <summary>The outcome of reading the command line: launch options, a help or version request, or an error.</summary>
public sealed class ParseResult
{
    private ParseResult(ParseOutcome outcome, LaunchOptions? options, string? error)
    {
        Outcome = outcome;
        Options = options;
        Error = error;
    }

    public ParseOutcome Outcome { get; }

    /// <summary>Set when <see cref="Outcome"/> is <see cref="ParseOutcome.Launch"/>.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>Set when <see cref="Outcome"/> is <see cref="ParseOutcome.Error"/>: one line saying what is wrong.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Options))]
    public bool IsLaunch => Outcome == ParseOutcome.Launch;

    public static ParseResult Launch(LaunchOptions options) => new(ParseOutcome.Launch, options, null);
    public static ParseResult Help { get; } = new(ParseOutcome.ShowHelp, null, null);
    public static ParseResult Version { get; } = new(ParseOutcome.ShowVersion, null, null);
    public static ParseResult Failure(string error) => new(ParseOutcome.Error, null, error);
}
