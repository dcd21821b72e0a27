/*
 * Drives the complete player with shipped weapon tuning through simulated buttons and mouse axes,
 * and judges the outcome by gun position, camera angles, crosshair and sounds. The constructor
 * seeds the random source, swaps in a recorder for sounds and lets one second pass, so each test
 * starts from a settled gun. Tests then hold or release controls, step the host for a stretch of
 * time and compare. Most tolerances are loose because idle movement and easing never stop
 * completely.
 */
using System.Numerics;
using Deepwater.Content.Player;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit;
using Deepwater.Game.Tests.Kit;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Tests.WeaponView;

/// <summary>The weapon view as the diver meets it: the whole player rig, the shipped tuning, keys and mouse.</summary>
public sealed class PlayerWeaponViewTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly List<string> _sounds = [];

    public PlayerWeaponViewTests()
    {
        // A fixed seed keeps random kicks and similar effects the same from run to run; it has to
        // be set before the first step draws on it.
        GameRandom.Seed(5);
        _f.Host.World.Audio = new RecordingAudio(_sounds.Add);
        _f.StepSeconds(1);
    }

    public void Dispose() => _f.Dispose();

    private PlayerRig P => _f.Player;
    /// <summary>
    /// Looked up afresh on each read, in the weapon's parent space, so turning or moving the player
    /// does not show in it. The current slot must hold a weapon.
    /// </summary>
    private Vector3 Gun => P.Inventory.WeaponOrder[P.Inventory.currentWeapon]!.Transform.LocalPosition;
    private Camera MainCamera => P.MainCamera.GetComponent<Camera>()!;
    private Camera WeaponCamera => P.WeaponCamera.GetComponent<Camera>()!;

    /// <summary>A press, and the step after it, in which the kit (stepping before the input record) sees it.</summary>
    private void Press(string button)
    {
        _f.Input.Button(button, true);
        _f.Host.StepFrame();
        _f.Input.Button(button, false);
        _f.Host.StepFrame();
    }

    /// <summary>The range the gun's height covers over some seconds, with a frame's height each frame.</summary>
    private float HeightRange(double seconds)
    {
        // Starting from the opposite extremes lets the first frame set both ends. The time asked
        // for must be positive, since without a single frame the result is not a usable range.
        float low = float.MaxValue, high = float.MinValue;
        for (var end = _f.Host.World.TimeState.GameTime + seconds; _f.Host.World.TimeState.GameTime < end;)
        {
            _f.Host.StepFrame();
            (low, high) = (MathF.Min(low, Gun.Y), MathF.Max(high, Gun.Y));
        }
        return high - low;
    }

    /// <summary>
    /// The half second after pressing Forward is left out of the measurement, so the start of the
    /// movement does not widen the range. The fixed floor of 0.015 keeps the ratio from passing on
    /// two tiny numbers. The sideways bob runs at half the speed of the vertical one.
    /// </summary>
    [Fact]
    public void Swimming_the_gun_bobs_with_the_stroke_far_more_than_it_sways_at_rest()
    {
        var resting = HeightRange(2);
        _f.Input.Button("Forward", true);
        _f.StepSeconds(0.5);
        var swimming = HeightRange(2);
        Assert.True(swimming > 3 * resting && swimming > 0.015f, $"resting {resting}, swimming {swimming}");
        Assert.Equal((5.5f, 2.75f), (P.Root.GetComponent<HeightBob>()!.bobbingSpeed, P.Root.GetComponent<LateralBob>()!.bobbingSpeed));
    }

    [Fact]
    public void On_the_sights_the_view_narrows_the_gun_comes_to_the_eye_and_the_sounds_play_once_each_way()
    {
        var speargun = P.Speargun;
        _f.Input.Button("Zoom", true);
        _f.StepSeconds(1.5);
        Assert.True(P.Character.zoomed);
        Assert.Equal(speargun.zoomFOV, MainCamera.FieldOfView, 1);
        // The weapon camera trails the main one by a step, which no longer matters once the zoom
        // has settled.
        Assert.Equal(MainCamera.FieldOfView - 20f, WeaponCamera.FieldOfView, 1);
        // Height is left out of the comparison; only the sideways position and the distance from
        // the eye are held to 0.01.
        Assert.Equal(new Vector2(speargun.weaponZoomXPosition, speargun.weaponZoomZPosition), new Vector2(Gun.X, Gun.Z), new Vector2Within(0.01f));
        Assert.Equal(speargun.zoomSensitivity * P.Look.sensitivity, P.Look.sensitivityAmt, 4);

        _f.Input.Button("Zoom", false);
        _f.StepSeconds(1.5);
        Assert.Equal(P.Sights.defaultFov, MainCamera.FieldOfView, 1);
        Assert.Equal(new Vector2(speargun.weaponUnzoomXPosition, speargun.weaponUnzoomZPosition), new Vector2(Gun.X, Gun.Z), new Vector2Within(0.01f));
        var sounds = ShippedContent.Files.Sounds;
        // The recorder hears other sounds too, from the first second onward, so the list is cut
        // down to names beginning with Sights before order and count are checked.
        Assert.Equal([sounds.SightsUp.Name, sounds.SightsDown.Name], _sounds.Where(n => n.StartsWith("Sights", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Back along the gun is negative Z, so rest minus kicked is positive for a recoil. The rest
    /// position is read before the trigger is pulled, as nothing later in the test is sure to be at
    /// rest until the final wait.
    /// </summary>
    [Fact]
    public void A_shot_kicks_the_gun_back_along_its_length_and_it_eases_home()
    {
        var rest = Gun.Z;
        _f.Input.Button("Fire", true);
        _f.StepSeconds(0.2);
        _f.Input.Button("Fire", false);
        var kicked = Gun.Z;
        _f.StepSeconds(1.5);
        Assert.True(rest - kicked > 0.03f, $"kicked {rest - kicked}");
        Assert.Equal(rest, Gun.Z, 2);
    }

    /// <summary>
    /// Zooming is accepted by the character at once, but the sights component holds its target back
    /// while the sprint clip is still far along. Both are checked at 0.1 s to show that the wait
    /// lies in the sights and not in the input.
    /// </summary>
    [Fact]
    public void Sprinting_swings_the_gun_into_its_carry_and_the_sights_wait_until_it_is_back()
    {
        var clip = P.Speargun.GetComponent<Animation>()![Ironsights.RifleSprintClip]!;
        _f.Input.Button("Forward", true);
        _f.Input.Button("Sprint", true);
        _f.StepSeconds(1);
        Assert.True(P.Motor.canRun);
        // Past 1 the clip has run to its end, so the gun is fully in its carry before sprint is
        // released.
        Assert.True(clip.NormalizedTime > 1f);
        Assert.Equal(P.Sights.sprintFov, P.Sights.nextFov);

        // Letting go of sprint and aiming at once: the carry plays back first.
        _f.Input.Button("Sprint", false);
        _f.Input.Button("Forward", false);
        _f.Input.Button("Zoom", true);
        _f.StepSeconds(0.1);
        Assert.True(P.Character.zoomed);
        Assert.NotEqual(P.Speargun.zoomFOV, P.Sights.nextFov);
        _f.StepSeconds(0.5);
        Assert.Equal(P.Speargun.zoomFOV, P.Sights.nextFov);
        Assert.False(clip.Enabled);
    }

    /// <summary>
    /// First the gun turns alone, then it meets the edge of its box and the view takes over. A
    /// further 0.3 s would bring the sum to −16 degrees without a limit; it stops at the weapon's
    /// own limit instead, and the view has turned by more than 2 degrees.
    /// </summary>
    [Fact]
    public void In_free_aim_the_mouse_turns_the_gun_the_crosshair_follows_it_and_the_view_only_at_the_edge()
    {
        var pivot = P.Pivot;
        Press("Toggle Deadzone Aiming");
        Assert.True(pivot.deadzoneLooking);
        var yaw = P.Look.rotationX;
        _f.Input.Axis("Mouse X", -0.4f);
        _f.StepSeconds(0.1);
        // Five steps of 0.4 at two degrees each: the gun has turned, the view has not.
        Assert.Equal(-4f, pivot.sumX, 3);
        Assert.Equal(yaw, P.Look.rotationX, 3);
        _f.StepSeconds(0.3);
        Assert.Equal(-P.Speargun.horizontalDZ, pivot.sumX);
        Assert.True(Mathf.DeltaAngle(yaw, P.Look.rotationX) < -2f, $"{P.Look.rotationX}");
        // Null lets go of the axis, so the gun stays where it is while the crosshair catches up.
        _f.Input.Axis("Mouse X", null);
        _f.StepSeconds(0.1);
        Assert.True(P.Character.CrosshairGuiTexture!.AnchoredPosition.X < -20f, $"{P.Character.CrosshairGuiTexture.AnchoredPosition}");

        Press("Toggle Deadzone Aiming");
        _f.StepSeconds(2);
        Assert.False(pivot.deadzoneLooking);
        Assert.True(MathF.Abs(pivot.sumX) < 0.1f, $"{pivot.sumX}");
        // The gun only eases towards the middle, hence its tolerance, but outside free aim the
        // crosshair is placed at exactly zero.
        Assert.Equal(0f, P.Character.CrosshairGuiTexture.AnchoredPosition.X);
    }

    /// <summary>
    /// The crosshair is hidden as soon as the switch is made, even before zooming. Zooming then
    /// narrows the view to the free-aim angle while the gun keeps its hip distance.
    /// </summary>
    [Fact]
    public void The_menus_free_aim_zoom_switch_keeps_the_gun_at_the_hip_on_the_sights_and_hides_the_crosshair_until_it_is_off()
    {
        Press("Main Menu");
        Assert.True(P.Character.MenuOpen);
        P.Root.GetComponentInChildren<KitMenu>()!.SwitchFreeAimZoom();
        _f.Host.StepFrame();
        Assert.Equal(0f, P.Character.CrosshairGuiTexture!.Color.A);
        Press("Main Menu");

        _f.Input.Button("Zoom", true);
        _f.StepSeconds(1.5);
        Assert.True(P.Sights.dzAiming);
        Assert.Equal(P.Speargun.zoomFOVDz, MainCamera.FieldOfView, 1);
        Assert.Equal(P.Speargun.weaponUnzoomZPosition, Gun.Z, 2);
        _f.Input.Button("Zoom", false);

        P.Pivot.ToggleDeadzoneZooming();
        _f.StepSeconds(0.2);
        Assert.True(P.Character.CrosshairGuiTexture.Color.A > 0.5f);
    }

    private sealed class Vector2Within(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Nearness within a tolerance gives no usable hash, so all vectors share one; two that
        /// compare equal must never differ in it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
