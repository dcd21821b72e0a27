using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Effects;

/// <summary>
/// An effect object kept in an <see cref="EffectPool{T}"/>: played where it is wanted, it shows its meshes for a while,
/// then hides them and waits to be played again. It stays in the active hierarchy all along, so reuse allocates nothing.
/// </summary>
public abstract class PooledEffect : Behaviour
{
    /// <summary>Showing now; a pool takes an idle one first.</summary>
    public bool Playing { get; private set; }

    /// <summary>Game time it last started; when none is idle, a pool takes the one that started longest ago.</summary>
    public float StartedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>Seconds of game time since it started.</summary>
    protected float Age => Time.GameTime - StartedAt;

    protected void Begin()
    {
        Playing = true;
        StartedAt = Time.GameTime;
    }

    protected void Finish() => Playing = false;
}
