using Deepwater.Engine;
using Deepwater.Engine.Maths;

namespace Deepwater.Game.Kit;

/// <summary>The sideways view bob, at half the vertical bob's rate so the view sways once per two strokes.</summary>
public class LateralBob : ViewBob
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    /// <summary>The bob offset smoothed, for the gun sway.</summary>
    public float dampOrg;
#pragma warning restore IDE1006
    public float DampTime = 0.1f;

    private float _dampVelocity;

    public LateralBob()
    {
        bobbingSpeed = 6f;
        bobbingAmount = 100f / 60f * 0.05f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Advance();
        dampOrg = Mathf.SmoothDamp(dampOrg, translateChange, ref _dampVelocity, DampTime, dt);
    }
}
