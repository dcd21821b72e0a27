using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Makes a predator chase the player within range and bite on contact, then veer off for a moment
/// before coming round again. Its swimmer asks it each step.
/// </summary>
public sealed class FishHunter : Behaviour
{
    private double _nextBite = double.NegativeInfinity;
    private double _retreatUntil = double.NegativeInfinity;

    public float ChaseRange { get; set; } = 20f;
    public float ChaseSpeed { get; set; } = 5f;
    /// <summary>From the fish's centre to the player's.</summary>
    public float BiteRange { get; set; } = 2f;
    public float BiteDamage { get; set; } = 20f;
    public float BiteInterval { get; set; } = 1.5f;
    public float RetreatTime { get; set; } = 1.2f;
    /// <summary>Heard where the jaws close, on the diver.</summary>
    public AudioClip? BiteSound { get; set; }
    /// <summary>What the screen says when this bite killed the diver.</summary>
    public string DeathLine { get; set; } = "";

    public int Bites { get; private set; }

    /// <summary>Where to swim to catch the player, or false when not hunting now; bites when close enough.</summary>
    internal bool Hunt(Vector3 position, double now, out Vector3 prey)
    {
        prey = default;
        if (now < _retreatUntil) return false;
        var player = FishRegistry.Current.Player;
        if (player is null || player.hitPoints < 1f) return false;
        prey = player.Transform.Position;
        var d2 = Vector3.DistanceSquared(position, prey);
        if (d2 > ChaseRange * ChaseRange) return false;
        if (d2 <= BiteRange * BiteRange && now >= _nextBite)
        {
            Bites++;
            _nextBite = now + BiteInterval;
            _retreatUntil = now + RetreatTime;
            if (BiteSound is not null) OneShotSound.PlayAt(BiteSound, prey);
            player.ApplyDamage(BiteDamage, position, DeathLine);
            return false;
        }
        return true;
    }
}
