/*
 * Checks how zooming changes the camera's fog and the HUD, for the rifle with its scope and for
 * the speargun without one. Each test steps the rig a second first, holds Zoom, then reads the fog
 * scale and which HUD objects are active.
 */
using Deepwater.Content.Player;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

/// <summary>Looking through the rifle's scope: clearer water, as far as the harpoon reaches, and a picture clear of the read-outs.</summary>
public sealed class ScopeTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public ScopeTests() => _f.StepSeconds(1);

    public void Dispose() => _f.Dispose();

    private float Fog => _f.Player.MainCamera.GetComponent<Camera>()!.FogScale;
    private KitHud Hud => _f.Player.Root.GetComponentInChildren<KitHud>()!;

    private void Select(string button)
    {
        // Held for one frame as a tap; the second that follows lets the switch of weapons finish.
        _f.Input.Button(button, true);
        _f.Host.StepFrame();
        _f.Input.Button(button, false);
        _f.StepSeconds(1);
    }

    [Fact]
    public void The_scope_thins_the_fog_as_the_view_narrows_and_the_read_outs_make_way_for_its_picture()
    {
        Select("Select Weapon 4");
        var rifle = _f.Player.HarpoonRifle;
        Assert.Equal(1f, Fog);
        _f.Input.Button("Zoom", true);
        // Three frames in, the fog must be part way between 1 and the scope's scale, which shows
        // that it fades and does not jump.
        _f.StepSeconds(0.06);
        Assert.InRange(Fog, rifle.ScopeFogScale + 0.05f, 0.99f);
        Assert.False(Hud.Readouts!.ActiveSelf);
        Assert.True(Hud.ScopeOverlay!.ActiveSelf);
        _f.StepSeconds(1);
        Assert.Equal(rifle.ScopeFogScale, Fog, 2);
        Assert.Equal(("4", "24"), (Hud.ScopeLoadedText!.Text, Hud.ScopeSpareText!.Text));

        _f.Input.Button("Zoom", false);
        _f.StepSeconds(1);
        Assert.Equal(1f, Fog, 3);
        Assert.True(Hud.Readouts.ActiveSelf);
        Assert.False(Hud.ScopeOverlay.ActiveSelf);
    }

    [Fact]
    public void The_speargun_on_its_sights_sees_the_water_as_it_is()
    {
        // The speargun is in hand from the start, so no selection is needed.
        Assert.Equal(PlayerWeapons.SpeargunSlot, _f.Player.Inventory.currentWeapon);
        _f.Input.Button("Zoom", true);
        _f.StepSeconds(1);
        // Proves that the zoom took effect, so the unchanged fog below means something.
        Assert.True(_f.Player.Character.zoomed);
        Assert.Equal(1f, Fog);
        Assert.True(Hud.Readouts!.ActiveSelf);
    }
}
