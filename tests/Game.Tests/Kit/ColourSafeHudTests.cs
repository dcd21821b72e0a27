/*
 * Checks the diver's HUD built with the colour-safe setting on and off. The tests that need a HUD
 * get a fresh player from Rig, with the setting fixed before the fixture is built, and look its
 * images up by object name through Find. The palette test needs no player: it compares colours by
 * arithmetic alone.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Game.Tests.Kit;

/// <summary>The diver's HUD with the colour-safe option and without: its colours, and the shapes it adds.</summary>
public sealed class ColourSafeHudTests
{
    /// <summary>
    /// The one frame stepped here lets the HUD run before it is read; the caller disposes the
    /// fixture.
    /// </summary>
    private static PlayerFixture Rig(bool colourSafe)
    {
        var f = new PlayerFixture(settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { ColourSafeHud = colourSafe }));
        f.Host.StepFrame();
        return f;
    }

    /// <summary>
    /// Hidden images count too, so null means the sign was not built, while a sign that is built
    /// but not showing is found with ActiveInHierarchy false.
    /// </summary>
    private static GameObject? Find(PlayerFixture f, string name)
    {
        var all = new List<UiImage>();
        f.Player.Hud.GetComponentsInChildren(all, includeInactive: true);
        return all.FirstOrDefault(i => i.GameObject.Name == name)?.GameObject;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_and_the_marker_take_the_palettes_colours_and_only_the_colour_safe_hud_adds_signs_and_arrows(bool colourSafe)
    {
        using var f = Rig(colourSafe);
        var palette = colourSafe ? HudPalette.ColourSafe : HudPalette.Default;
        var hud = f.Player.Hud.GetComponent<KitHud>()!;

        Assert.Equal((palette.Health, palette.Air), (hud.HealthBar!.Color, hud.AirBar!.Color));
        Assert.Equal(palette.Kill, hud.Marker!.KillColor);
        Assert.Equal(colourSafe, Find(f, "Health Low") is not null);
        Assert.Equal(colourSafe, Find(f, "Left Arrow") is not null);
    }

    [Fact]
    public void Colour_safe_a_bar_running_low_shows_its_sign_and_a_hurt_points_the_way_it_came_from()
    {
        using var f = Rig(colourSafe: true);
        var diver = f.Player.Character;
        Assert.False(Find(f, "Health Low")!.ActiveInHierarchy);

        // One second under the low-air mark, and 80 points off a full 100, put both bars low. The
        // hurt comes from 3 m along the camera's negative right, so only the left arrow may light.
        diver.Oxygen = diver.LowAirSeconds - 1f;
        diver.ApplyDamage(80f, f.Player.MainCamera.Transform.Position + f.Player.MainCamera.Transform.Right * -3f, "Bitten");
        f.Host.StepFrames(2);

        Assert.True(Find(f, "Health Low")!.ActiveInHierarchy);
        Assert.True(Find(f, "Air Low")!.ActiveInHierarchy);
        var left = Find(f, "Left Arrow")!.GetComponent<UiImage>()!.Color.A;
        var right = Find(f, "Right Arrow")!.GetComponent<UiImage>()!.Color.A;
        Assert.True(left > 0.5f && right == 0f, $"left {left}, right {right}");

        diver.hitPoints = diver.MaximumHitPoints;
        diver.Oxygen = diver.MaximumOxygen;
        f.StepSeconds(1.5);
        Assert.False(Find(f, "Health Low")!.ActiveInHierarchy);
        Assert.Equal(0f, Find(f, "Left Arrow")!.GetComponent<UiImage>()!.Color.A);
    }

    [Fact]
    public void The_colour_safe_palette_keeps_off_red_against_green()
    {
        // A red-green blind eye tells colours apart by blue against yellow and by lightness: the pairs that mean
        // opposite things must differ there, not only along red and green.
        static (float BlueYellow, float Light) Seen(Color c) => (c.B - (c.R + c.G) / 2f, 0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
        var safe = HudPalette.ColourSafe;
        // Either difference is enough. Red (1, 0, 0) against dark green (0, 0.5, 0) would fail:
        // blue-yellow -0.5 against -0.25, lightness 0.3 against 0.295.
        foreach (var (a, b) in new[] { (safe.Good, safe.Bad), (safe.Health, safe.Air), (safe.Hit, safe.Kill) })
        {
            var (ay, al) = Seen(a);
            var (by, bl) = Seen(b);
            Assert.True(MathF.Abs(ay - by) > 0.3f || MathF.Abs(al - bl) > 0.25f, $"{a} and {b} read alike without red and green");
        }
    }
}
