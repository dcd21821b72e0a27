using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit;

/// <summary>
/// The diver's in-game menu overlay, opened and closed with the menu control. Its one switch is free-aim
/// zoom: it shows the weapon pivot's state and flips it.
/// </summary>
public class KitMenu : Behaviour
{
    /// <summary>The switch's caption while free-aim zoom is on, and off.</summary>
    public string FreeAimZoomOn = "";
    public string FreeAimZoomOff = "";

    public PlayerCharacter? Player;
    public GameObject? Panel;
    public UiText? FreeAimZoomLabel;

    /// <summary>The switch's one job: the weapon pivot's free-aim zoom on or off.</summary>
    public void SwitchFreeAimZoom() => Player?.WeaponPivotComponent?.ToggleDeadzoneZooming();

    protected override void LateUpdate()
    {
        if (Player is null || Panel is null) return;
        if (Panel.ActiveSelf != Player.MenuOpen) Panel.SetActive(Player.MenuOpen);
        if (FreeAimZoomLabel is null || !Player.MenuOpen) return;
        FreeAimZoomLabel.Text = Player.WeaponPivotComponent is { deadzoneZooming: true } ? FreeAimZoomOn : FreeAimZoomOff;
    }
}
