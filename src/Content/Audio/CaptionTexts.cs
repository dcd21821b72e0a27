using System.Globalization;
using Deepwater.Engine.Audio;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Audio;

/// <summary>The four sides a caption can name, in the words of one kind of caption: "on the left", "from the left".</summary>
public sealed record CaptionSideWords(string Left, string Right, string Ahead, string Behind);

/// <summary>
/// The captions' templates from the strings file: "{kind}" is the fish's name, "{side}" one of the side words, and
/// "{seconds}" the seconds left.
/// </summary>
public sealed record CaptionTemplates
{
    public required string Close { get; init; }
    public required CaptionSideWords CloseSides { get; init; }
    public required string Lunging { get; init; }
    public required CaptionSideWords LungeSides { get; init; }
    public required string LowAir { get; init; }
    public required string Choking { get; init; }
    public required string Reloaded { get; init; }
    public required string Killed { get; init; }
    public required string WrongKind { get; init; }
    public required string SecondsLeft { get; init; }
    public required string OneSecondLeft { get; init; }
}

/// <summary>
/// What the captions say, made once for every kind of fish and side of the head, so that saying one allocates
/// nothing: a predator close and lunging, the air's alarm and the chokes, a reload done, a kill and a kill of the
/// wrong kind, and the countdown's last seconds. A caption starts with a capital, the fish's name among them.
/// </summary>
public sealed class CaptionTexts
{
    /// <param name="kindNames">Each kind's name for one fish, by <see cref="FishKind"/>.</param>
    public CaptionTexts(IReadOnlyList<string> kindNames, CaptionTemplates templates)
    {
        var kinds = Enum.GetValues<FishKind>();
        string Of(string template, FishKind kind) => Capital(template.Replace("{kind}", kindNames[(int)kind], StringComparison.Ordinal));
        Close = [.. kinds.Select(k => Sides(Of(templates.Close, k), templates.CloseSides))];
        Lunge = [.. kinds.Select(k => Sides(Of(templates.Lunging, k), templates.LungeSides))];
        Kill = [.. kinds.Select(k => Of(templates.Killed, k))];
        WrongKind = [.. kinds.Select(k => Of(templates.WrongKind, k))];
        (LowAir, Choking, Reloaded) = (templates.LowAir, templates.Choking, templates.Reloaded);
        Countdown = [.. Enumerable.Range(0, Game.Level.TimeScript.TickSeconds + 1).Select(s => s == 1 ? templates.OneSecondLeft
            : templates.SecondsLeft.Replace("{seconds}", s.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))];
    }

    /// <summary>A predator coming close, and its tell before it lunges, by its kind.</summary>
    public IReadOnlyList<CaptionSides> Close { get; }
    public IReadOnlyList<CaptionSides> Lunge { get; }

    public string LowAir { get; }
    public string Choking { get; }
    public string Reloaded { get; }

    /// <summary>A kill that counts, and one of the wrong kind, by the kit's kind of the fish.</summary>
    public string[] Kill { get; }
    public string[] WrongKind { get; }

    /// <summary>By the seconds left, 0 to the countdown's ticking seconds.</summary>
    public string[] Countdown { get; }

    private static CaptionSides Sides(string template, CaptionSideWords sides)
    {
        string With(string side) => Capital(template.Replace("{side}", side, StringComparison.Ordinal));
        return new(With(sides.Left), With(sides.Right), With(sides.Ahead), With(sides.Behind));
    }

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..];
}
