using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>
/// The wave both view bobs share: a timer that runs with the player's own movement at
/// <see cref="bobbingSpeed"/> radians per second. Amounts arrive scaled by 100 × the smoothed
/// frame time (the weapon view hands them so); <see cref="Unscaled"/> turns them back into metres or degrees.
/// </summary>
public abstract class ViewBob : Behaviour
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    public float bobbingSpeed;
    public float bobbingAmount;
    /// <summary>This frame's bob offset, on the same scale as <see cref="bobbingAmount"/>.</summary>
    public float translateChange;
    /// <summary>The wave's value, exactly 0 while the player does not move.</summary>
    public float waveslice;
#pragma warning restore IDE1006
    public float Timer;

    protected PlayerMotor? Motor { get; private set; }

    /// <summary>How much the player moves himself, 0 to 1.</summary>
    protected float MoveAmount { get; private set; }

    protected override void Awake() => Motor = GetComponent<PlayerMotor>();

    /// <summary>Advances the wave; true when it completed a cycle in this frame.</summary>
    protected bool Advance()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || Motor is null) return false;
        MoveAmount = Math.Clamp(MathF.Abs(Motor.inputX) + MathF.Abs(Motor.inputY), 0f, 1f);
        if (!Motor.grounded || MoveAmount <= 0f)
        {
            Timer = 0f;
            waveslice = 0f;
            translateChange = 0f;
            return false;
        }
        Timer += bobbingSpeed * dt;
        var cycled = false;
        if (Timer > MathF.Tau)
        {
            Timer -= MathF.Tau;
            cycled = true;
        }
        waveslice = MathF.Sin(Timer);
        translateChange = waveslice * bobbingAmount * MoveAmount;
        return cycled;
    }

    /// <summary>A handed-in amount in its own units again (metres or degrees).</summary>
    public static float Unscaled(float amount)
    {
        var s = Time.SmoothDeltaTime;
        return s > 1e-5f ? amount / (100f * s) : 0f;
    }
}
