using Deepwater.Engine.Audio;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Audio;

/// <summary>
/// What the captions say, made once for every kind of fish and side of the head, so that saying one allocates
/// nothing: a predator close and lunging, the air's alarm and the chokes, a reload done, a kill and a kill of the
/// wrong kind, and the countdown's last seconds.
/// </summary>
public sealed class CaptionTexts
{
    private static readonly string[] KindNames =
        ["Shark", "Barracuda", "Manta ray", "Sunfish", "Tuna", "Stonefish", "Napoleon wrasse", "Blue tang", "Eel"];

    public CaptionTexts()
    {
        var kinds = Enum.GetValues<FishKind>();
        Close = [.. kinds.Select(k => Sides(KindNames[(int)k] + " close", "on the left", "on the right", "ahead", "behind"))];
        Lunge = [.. kinds.Select(k => Sides(KindNames[(int)k] + " lunging", "from the left", "from the right", "from ahead", "from behind"))];
        Kill = [.. kinds.Select(k => KindNames[(int)k] + " killed")];
        WrongKind = [.. kinds.Select(k => KindNames[(int)k] + " killed: the wrong kind")];
        Countdown = [.. Enumerable.Range(0, Game.Level.TimeScript.TickSeconds + 1).Select(s => s == 1 ? "1 second left" : $"{s} seconds left")];
    }

    /// <summary>A predator coming close, and its tell before it lunges, by its kind.</summary>
    public IReadOnlyList<CaptionSides> Close { get; }
    public IReadOnlyList<CaptionSides> Lunge { get; }

    public string LowAir { get; } = "Air alarm: air low";
    public string Choking { get; } = "Choking: out of air";
    public string Reloaded { get; } = "Reloaded";

    /// <summary>A kill that counts, and one of the wrong kind, by the kit's kind of the fish.</summary>
    public string[] Kill { get; }
    public string[] WrongKind { get; }

    /// <summary>By the seconds left, 0 to the countdown's ticking seconds.</summary>
    public string[] Countdown { get; }

    private static CaptionSides Sides(string what, string left, string right, string ahead, string behind) =>
        new($"{what} {left}", $"{what} {right}", $"{what} {ahead}", $"{what} {behind}");
}
