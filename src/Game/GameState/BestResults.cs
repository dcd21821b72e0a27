using System.Globalization;
using Deepwater.Engine.Storage;

namespace Deepwater.Game.GameState;

/// <summary>A level's best completion: its pearls (1 to 3, by the share of the countdown left) and the most seconds left.</summary>
public readonly record struct BestResult(int Pearls, int SecondsLeft)
{
    public bool Any => Pearls > 0;
}

/// <summary>
/// Each level's best completion, kept in the store beside the game's own keys ("bestPearls_3", "bestTimeLeft_3" for
/// level 3), which it never touches.
/// </summary>
public static class BestResults
{
    public const int MostPearls = 3;

    public static string PearlsKey(int level) => "bestPearls_" + level.ToString(CultureInfo.InvariantCulture);

    public static string TimeLeftKey(int level) => "bestTimeLeft_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Three pearls with half the countdown left, two with a quarter, one for any completion.</summary>
    public static int PearlsFor(float secondsLeft, int timeLimit)
    {
        var share = timeLimit > 0 ? Math.Max(0f, secondsLeft) / timeLimit : 0f;
        return share >= 0.5f ? 3 : share >= 0.25f ? 2 : 1;
    }

    public static BestResult Of(int level) => new(Prefs.GetInt(PearlsKey(level), 0), Prefs.GetInt(TimeLeftKey(level), 0));

    /// <summary>Keeps a completion where it beats the best so far; true when it does (more pearls, or the same with more time left).</summary>
    public static bool Record(int level, float secondsLeft, int timeLimit)
    {
        var pearls = PearlsFor(secondsLeft, timeLimit);
        var left = Math.Max(0, (int)secondsLeft);
        var best = Of(level);
        if (best.Any && (pearls < best.Pearls || (pearls == best.Pearls && left <= best.SecondsLeft))) return false;
        Prefs.SetInt(PearlsKey(level), pearls);
        Prefs.SetInt(TimeLeftKey(level), left);
        return true;
    }
}
