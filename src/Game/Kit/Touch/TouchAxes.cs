using Deepwater.Engine;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Kit.Touch;

/// <summary>An on-screen control's value under an axis name.</summary>
public interface ITouchAxisSource
{
    float AxisValue(string name);
}

/// <summary>
/// The on-screen axis registry of the running world: on-screen sticks and touch areas register axis
/// names, and the query mixes them with the engine's axis of the same name.
/// </summary>
public static class TouchAxes
{
    private const float Epsilon = 1e-5f;

    private static Dictionary<string, List<ITouchAxisSource>> Registry => World.Current.Services.Get<Sources>().ByName;

    public static void Register(string name, ITouchAxisSource source)
    {
        if (!Registry.TryGetValue(name, out var list)) Registry[name] = list = [];
        if (!list.Contains(source)) list.Add(source);
    }

    public static void Unregister(string name, ITouchAxisSource source)
    {
        if (Registry.TryGetValue(name, out var list)) list.Remove(source);
    }

    /// <summary>
    /// The engine axis when it moves or when no on-screen control has the name; otherwise the
    /// first registered on-screen value that is not zero.
    /// </summary>
    public static float GetAxis(string name)
    {
        if (!Registry.TryGetValue(name, out var list) || list.Count == 0) return GameInput.GetAxis(name);
        var engine = GameInput.GetAxis(name);
        if (MathF.Abs(engine) > Epsilon) return engine;
        foreach (var source in list)
        {
            var v = source.AxisValue(name);
            if (MathF.Abs(v) > Epsilon) return v;
        }
        return 0f;
    }

    private sealed class Sources
    {
        public readonly Dictionary<string, List<ITouchAxisSource>> ByName = new(StringComparer.Ordinal);
    }
}
