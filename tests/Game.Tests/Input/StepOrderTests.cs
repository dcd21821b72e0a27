using System.Numerics;
using Deepwater.Engine.Maths;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>The kit acts on a press in the physics step that maps it into the input record, not one step later.</summary>
public sealed class StepOrderTests : IDisposable
{
    // Frames of 0.02 s: each frame runs exactly one step.
    private readonly PlayerFixture _f = new();

    public StepOrderTests()
    {
        GameRandom.Seed(7);
        _f.StepSeconds(1);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("Zoom")]
    [InlineData("Main Menu")]
    [InlineData("Fire")]
    [InlineData("Select Weapon 4")]
    public void A_press_is_acted_on_in_the_step_that_maps_it(string button)
    {
        Assert.False(ActedOn(button));
        _f.Input.Button(button, true);
        _f.Host.StepFrame();
        Assert.True(ActedOn(button), $"{button} was not acted on in its step");
    }

    /// <summary>What the kit does about the button: the character aims or opens its menu, the gun fires, the inventory switches.</summary>
    private bool ActedOn(string button)
    {
        var player = _f.Player;
        return button switch
        {
            "Zoom" => player.Character.zoomed,
            "Main Menu" => player.Character.MenuOpen,
            "Fire" => player.Speargun.BulletsLeft < player.Speargun.BulletsPerClip,
            _ => player.Inventory.switching,
        };
    }

    [Fact]
    public void A_spear_fired_in_the_step_the_sights_come_up_flies_with_the_sights_spread()
    {
        var gun = _f.Player.Speargun;
        // From the hip the spear goes anywhere within 30 degrees; on the sights, dead straight into the fish.
        gun.HipSpread = 30f;
        gun.ZoomSpread = 0f;
        var fish = PlayerFixture.Fish(new Vector3(0f, _f.Player.MainCamera.Transform.Position.Y, 8f), radius: 0.2f);
        _f.Input.Button("Zoom", true);
        _f.Input.Button("Fire", true);
        _f.Host.StepFrame();
        Assert.Equal(gun.BulletsPerClip - 1, gun.BulletsLeft);
        Assert.True(fish.HitPoints < 100f, "the spear went wide: the weapon fired from the hip");
    }
}
