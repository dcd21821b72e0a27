using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>How the zoom control acts on the sights.</summary>
public enum ZoomMode { hold = 0, toggle = 1, both = 2 }

/// <summary>Camera-roll and idle-bob factors the weapon view keeps for the camera rig and the height bob.</summary>
public readonly record struct ViewRollSettings(
    float sprintStrafeRoll, float walkStrafeRoll, float lookRoll, float btLookRoll, float swimLookRoll,
    float rollReturnSpeed, float rollReturnSpeedSwim, float idleBobAmt, float swimBobAmt)
{
    public static ViewRollSettings Default => new(2f, 1f, 1f, 1f, 1f, 4f, 2f, 1f, 1f);
}

/// <summary>
/// The weapon-view component that places the gun model and the field of view. The kit tells it
/// about weapon changes, reloads and dips, and reads its zoom mode and roll settings.
/// </summary>
public interface IWeaponView
{
    /// <summary>True while the current weapon reloads.</summary>
    bool Reloading { get; set; }
    /// <summary>Vertical dip while the inventory lowers the weapon for a switch (negative), else 0.</summary>
    float SwitchMove { set; }
    /// <summary>Vertical dip while the weapon is lowered for climbing (negative), else 0.</summary>
    float ClimbMove { set; }
    /// <summary>The camera rig's landing dip.</summary>
    float JumpAmt { set; }
    ZoomMode ZoomMode { get; }
    ViewRollSettings RollSettings { get; }

    /// <summary>The inventory selected a weapon: its object, the node to place, and its state.</summary>
    void WeaponSelected(GameObject gunObj, Transform gun, WeaponState state);

    /// <summary>The player's actions were cancelled (death): back to the hip field of view, no dips, no reload.</summary>
    void CancelActions();
}

/// <summary>The weapon pivot's bob clip, restarted once per bob cycle.</summary>
public interface IWeaponPivot
{
    bool IsActiveAndEnabled { get; }
    void PlayAnim();
}
