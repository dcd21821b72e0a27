using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Kit;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Level;

/// <summary>
/// Tells on the crosshair what the shot would strike: the crosshair turns the quarry's green over a fish that counts,
/// and red with a cross beside it over one that would fail a strict level; nothing covers the fish itself. Outside a
/// level every fish counts.
/// </summary>
public sealed class CrosshairCue : Behaviour
{
    public PlayerCharacter? Player { get; set; }
    public UiImage? Crosshair { get; set; }
    public UiImage? Warning { get; set; }
    public Color QuarryColor { get; set; } = Color.FromBytes(120, 255, 150);
    public Color WarningColor { get; set; } = Color.FromBytes(255, 80, 64);

    public AimVerdict Verdict { get; private set; }

    protected override void LateUpdate()
    {
        Verdict = Judge();
        var shown = Crosshair is { Color.A: > 0f };
        Show(Warning, shown && Verdict == AimVerdict.Forbidden, WarningColor);
        if (Crosshair is null || !shown || Verdict == AimVerdict.Nothing) return;
        Crosshair.Color = (Verdict == AimVerdict.Counts ? QuarryColor : WarningColor).WithAlpha(MathF.Max(Crosshair.Color.A, 0.95f));
    }

    private AimVerdict Judge()
    {
        if (Player is not { Dead: false, CameraRigComponent: { } rig, WeaponStateComponent: { } weapon }) return AimVerdict.Nothing;
        var eye = rig.Transform;
        if (!World.Physics.Raycast(eye.Position, eye.Forward, out var hit, weapon.Range, KitLayers.WorldMask)
            || hit.Collider.GetComponentInParent<NpcDamage>() is not { IsDead: false } fish) return AimVerdict.Nothing;
        var level = Gameplay_Script_Handler.gsh is { } controller && controller ? controller.CurrentLevel : null;
        return LevelKinds.Judge(level, fish.currentFish);
    }

    private static void Show(UiImage? image, bool on, Color color)
    {
        if (image is null) return;
        image.Color = on ? color : color.WithAlpha(0f);
    }
}
