using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit;

/// <summary>
/// The diver's own read-outs: spears in the gun and in reserve, charges left, health and air bars,
/// and the scope's frame while aiming through one, when the read-outs make way for the scope's picture and its frame
/// carries the spear count beside it. Texts change only when their numbers do.
/// </summary>
public class KitHud : Behaviour
{
    public PlayerCharacter? Player;
    /// <summary>Spears in the gun, spares and charges, each a number of its own.</summary>
    public UiText? LoadedText;
    public UiText? SpareText;
    public UiText? GrenadeText;
    public UiImage? HealthBar;
    public UiImage? AirBar;
    public GameObject? AirGroup;
    public GameObject? ScopeOverlay;
    public float BarWidth = 220f;
    /// <summary>The counters and bars, hidden while the scope is up.</summary>
    public GameObject? Readouts;
    /// <summary>The spear count on the scope's frame, outside its picture.</summary>
    public UiText? ScopeLoadedText;
    public UiText? ScopeSpareText;
    /// <summary>The crosshair's hit tick; the rig hands it to the guns.</summary>
    public HitMarker? Marker;
    /// <summary>Signs by the bars while health runs low and while the air does, where the HUD adds shapes to its colours.</summary>
    public GameObject? HealthLowSign;
    public GameObject? AirLowSign;
    /// <summary>The share of health below which it counts as low.</summary>
    public float LowHealthShare = 0.3f;

    /// <summary>Every count a gun or a pouch holds, made with the HUD rather than when the read-outs first show.</summary>
    private readonly CountTexts _numbers = new(1000);
    private int _shownLoaded = int.MinValue;
    private int _shownSpare = int.MinValue;
    private int _shownGrenades = int.MinValue;
    private int _shownScopeLoaded = int.MinValue;
    private int _shownScopeSpare = int.MinValue;

    protected override void LateUpdate()
    {
        if (Player is null) return;
        var weapon = Player.WeaponStateComponent;
        Show(LoadedText, weapon?.BulletsLeft ?? -1, ref _shownLoaded);
        Show(SpareText, weapon?.Ammo ?? -1, ref _shownSpare);
        Show(GrenadeText, Player.WeaponInventoryComponent?.Grenades ?? 0, ref _shownGrenades);
        SetBar(HealthBar, Player.hitPoints / Player.MaximumHitPoints);
        SetBar(AirBar, Player.Oxygen / Player.MaximumOxygen);
        var airShown = Player.Oxygen < Player.MaximumOxygen - 0.01f;
        if (AirGroup is not null && AirGroup.ActiveSelf != airShown) AirGroup.SetActive(airShown);
        Sign(HealthLowSign, !Player.Dead && Player.hitPoints < Player.MaximumHitPoints * LowHealthShare);
        Sign(AirLowSign, Player.LowAir || (Player.Drowning && !Player.Dead));
        // Free-aim zoom narrows the view with the weapon at the hip: no scope then.
        var scope = Player.zoomed && weapon is { Scoped: true } && !Player.dzAiming;
        if (ScopeOverlay is not null && ScopeOverlay.ActiveSelf != scope) ScopeOverlay.SetActive(scope);
        if (Readouts is not null && Readouts.ActiveSelf == scope) Readouts.SetActive(!scope);
        if (!scope) return;
        Show(ScopeLoadedText, weapon?.BulletsLeft ?? -1, ref _shownScopeLoaded);
        Show(ScopeSpareText, weapon?.Ammo ?? -1, ref _shownScopeSpare);
    }

    private static void Sign(GameObject? sign, bool shown)
    {
        if (sign is not null && sign.ActiveSelf != shown) sign.SetActive(shown);
    }

    /// <summary>Writes a count when it changed; negative counts show nothing.</summary>
    private void Show(UiText? text, int value, ref int shown)
    {
        if (text is null || value == shown) return;
        shown = value;
        text.Text = _numbers.For(value);
    }

    private void SetBar(UiImage? bar, float fraction)
    {
        if (bar is null) return;
        bar.SizeDelta = new Vector2(BarWidth * Math.Clamp(fraction, 0f, 1f), bar.SizeDelta.Y);
    }
}
