using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit;

/// <summary>
/// The diver's own read-outs: spears in the gun and in reserve, charges left, health and air bars,
/// and the scope's frame while aiming through one. Texts change only when their numbers do.
/// </summary>
public class KitHud : Behaviour
{
    public PlayerCharacter? player;
    public UiText? ammoText;
    public UiText? grenadeText;
    public UiImage? healthBar;
    public UiImage? airBar;
    public GameObject? airGroup;
    public GameObject? scopeOverlay;
    public float barWidth = 220f;

    private int _shownLoaded = -1;
    private int _shownSpare = -1;
    private int _shownGrenades = -1;

    protected override void LateUpdate()
    {
        if (player is null) return;
        var weapon = player.WeaponStateComponent;
        var loaded = weapon?.bulletsLeft ?? 0;
        var spare = weapon?.ammo ?? 0;
        if (ammoText is not null && (loaded != _shownLoaded || spare != _shownSpare))
        {
            _shownLoaded = loaded;
            _shownSpare = spare;
            ammoText.Text = weapon is null ? "" : $"{loaded} | {spare}";
        }
        var grenades = player.WeaponInventoryComponent?.grenades ?? 0;
        if (grenadeText is not null && grenades != _shownGrenades)
        {
            _shownGrenades = grenades;
            grenadeText.Text = $"Charges {grenades}";
        }
        SetBar(healthBar, player.hitPoints / player.maximumHitPoints);
        SetBar(airBar, player.oxygen / player.maximumOxygen);
        var airShown = player.oxygen < player.maximumOxygen - 0.01f;
        if (airGroup is not null && airGroup.ActiveSelf != airShown) airGroup.SetActive(airShown);
        var scope = player.zoomed && weapon is { scoped: true };
        if (scopeOverlay is not null && scopeOverlay.ActiveSelf != scope) scopeOverlay.SetActive(scope);
    }

    private void SetBar(UiImage? bar, float fraction)
    {
        if (bar is null) return;
        bar.SizeDelta = new Vector2(barWidth * Math.Clamp(fraction, 0f, 1f), bar.SizeDelta.Y);
    }
}
