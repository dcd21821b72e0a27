using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit;

/// <summary>
/// The diver's in-game menu overlay, opened and closed with the menu control. Its one switch is free-aim
/// zoom: it shows the weapon pivot's state and flips it.
/// </summary>
public class KitMenu : Behaviour
{
    public const string FreeAimZoomOn = "Free-aim zoom: on";
    public const string FreeAimZoomOff = "Free-aim zoom: off";

    public PlayerCharacter? player;
    public GameObject? panel;
    public UiText? freeAimZoomLabel;

    /// <summary>The switch's one job: the weapon pivot's free-aim zoom on or off.</summary>
    public void SwitchFreeAimZoom() => player?.WeaponPivotComponent?.ToggleDeadzoneZooming();

    protected override void LateUpdate()
    {
        if (player is null || panel is null) return;
        if (panel.ActiveSelf != player.menuOpen) panel.SetActive(player.menuOpen);
        if (freeAimZoomLabel is null || !player.menuOpen) return;
        freeAimZoomLabel.Text = player.WeaponPivotComponent is { deadzoneZooming: true } ? FreeAimZoomOn : FreeAimZoomOff;
    }
}
