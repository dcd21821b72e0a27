/*
 * Fires, reloads, switches and throws from the diver's rig, and checks the damage to fish, the
 * ammunition counts and the inventory's state. Tests put plain sphere fish of 100 hit points along
 * the level line of sight, let the rig run a second, then tap or hold inputs and step game time
 * for the weapon to act. Shoot waits after the tap, while Press returns after one frame so that a
 * test can look at what has only just begun.
 */
using System.Numerics;
using Deepwater.Content.Player;
using Deepwater.Engine.Maths;

namespace Deepwater.Game.Tests.Kit;

public sealed class WeaponTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    /// <summary>
    /// A fixed seed makes what the game draws from GameRandom during a test repeat from run to run.
    /// </summary>
    public WeaponTests() => GameRandom.Seed(7);

    public void Dispose() => _f.Dispose();

    /// <summary>Pulls the trigger once and lets the weapon become ready again.</summary>
    private void Shoot(float wait)
    {
        // The release matters as much as the press: the speargun fires once per pull, so a trigger
        // left down would block the next shot.
        _f.Input.Button("Fire", true);
        _f.Host.StepFrame();
        _f.Input.Button("Fire", false);
        _f.StepSeconds(wait);
    }

    private void Press(string button)
    {
        _f.Input.Button(button, true);
        _f.Host.StepFrame();
        _f.Input.Button(button, false);
    }

    [Fact]
    public void Three_spears_kill_an_ordinary_fish_and_the_first_two_do_not()
    {
        var fish = PlayerFixture.Fish(new Vector3(0f, 5.6f, 8f));
        _f.StepSeconds(1);
        var gun = _f.Player.Speargun;
        var hits = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Waits a little over the firing interval, so that the next pull is not refused.
            Shoot(gun.fireRate + 0.05f);
            hits.Add(fish.HitPoints);
        }
        // Each spear takes 34 from 100, and hit points are not held at zero, so the third leaves
        // -2.
        Assert.Equal([66f, 32f, -2f], hits);
        Assert.Equal(3, gun.BulletsLeft);
    }

    [Fact]
    public void The_scoped_rifle_in_slot_four_kills_with_one_harpoon_on_the_scope_and_misses_out_of_range()
    {
        var near = PlayerFixture.Fish(new Vector3(0f, 5.5f, 40f));
        _f.StepSeconds(1);
        Press("Select Weapon 4");
        _f.StepSeconds(1);
        Assert.Equal(PlayerWeapons.HarpoonRifleSlot, _f.Player.Inventory.currentWeapon);
        // On the scope the harpoon flies true.
        _f.Input.Button("Zoom", true);
        _f.StepSeconds(0.5);
        Assert.True(_f.Player.Character.zoomed);
        Shoot(1.2f);
        Assert.True(near.HitPoints <= 0f);

        // Placed at the camera's own height so that the level shot points straight at it and only
        // the range can spare it.
        var far = PlayerFixture.Fish(new Vector3(0f, _f.Player.MainCamera.Transform.Position.Y, 95f));
        // Takes the nearer fish out of the line of fire, where it could stop the harpoon first.
        near.GameObject.SetActive(false);
        Shoot(1.2f);
        Assert.Equal(100f, far.HitPoints);
    }

    [Fact]
    public void Semi_automatic_needs_a_new_pull_for_each_spear()
    {
        var fish = PlayerFixture.Fish(new Vector3(0f, 5.6f, 6f));
        _f.StepSeconds(1);
        _f.Input.Button("Fire", true);
        _f.StepSeconds(2);
        // Two seconds with the trigger held cost the fish one spear's 34, not more.
        Assert.Equal(66f, fish.HitPoints);
        Assert.True(_f.Player.Speargun.shootStartTime > 0f);
    }

    [Fact]
    public void An_empty_magazine_reloads_and_the_last_phase_blocks_firing()
    {
        var gun = _f.Player.Speargun;
        _f.StepSeconds(1);
        // Spends the magazine to the last spear; the reload then starts without the Reload button.
        for (var i = 0; i < gun.BulletsPerClip; i++) Shoot(gun.fireRate + 0.05f);
        Assert.True(gun.Reloading);
        Assert.Equal(0, gun.BulletsLeft);
        _f.StepSeconds(gun.ReloadTime);
        Assert.False(gun.Reloading);
        Assert.Equal(gun.BulletsPerClip, gun.BulletsLeft);
        // The spare count starts at 48 and gives up one full magazine.
        Assert.Equal(48 - gun.BulletsPerClip, gun.Ammo);
        Assert.True(gun.reloadLastStartTime > 1f);
    }

    [Fact]
    public void Reload_request_refills_a_part_used_magazine()
    {
        var gun = _f.Player.Speargun;
        _f.StepSeconds(1);
        Shoot(0.5f);
        Press("Reload");
        Assert.True(gun.Reloading);
        _f.StepSeconds(gun.ReloadTime + 0.1);
        // One spear was fired from a magazine of six, so the reload takes just that one from the
        // 48 spare.
        Assert.Equal((6, 47), (gun.BulletsLeft, gun.Ammo));
    }

    [Fact]
    public void Switching_lowers_the_old_weapon_then_raises_the_new_one()
    {
        var inventory = _f.Player.Inventory;
        _f.StepSeconds(1);
        Assert.Equal(1, inventory.currentWeapon);
        Press("Select Weapon 4");
        Assert.True(inventory.switching);
        // The slot number still names the old weapon while it is being lowered; it changes only
        // when LowerTime has passed.
        Assert.Equal(1, inventory.currentWeapon);
        _f.StepSeconds(inventory.LowerTime);
        Assert.Equal(4, inventory.currentWeapon);
        Assert.True(_f.Player.HarpoonRifle.GameObject.ActiveSelf);
        Assert.False(_f.Player.Speargun.GameObject.ActiveSelf);
        // The character must point at the weapon now in hand, not the one put away.
        Assert.Same(_f.Player.HarpoonRifle, _f.Player.Character.WeaponStateComponent);
        _f.StepSeconds(inventory.RaiseTime + 0.05);
        Assert.False(inventory.switching);

        // Empty slots are not selectable.
        _f.Input.Button("Select Weapon 2", true);
        _f.Host.StepFrame();
        Assert.False(inventory.switching);
    }

    [Fact]
    public void Next_weapon_skips_empty_slots_and_wraps()
    {
        var inventory = _f.Player.Inventory;
        _f.StepSeconds(1);
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Turns the wheel for one frame only, then gives the switch a second to finish before
            // the slot is read.
            _f.Input.Axis("Mouse Scroll Wheel", 0.1f);
            _f.Host.StepFrame();
            _f.Input.Axis("Mouse Scroll Wheel", null);
            _f.StepSeconds(1);
            seen.Add(inventory.currentWeapon);
        }
        // Only slots 1 and 4 hold weapons, so from 1 the wheel goes to 4, wraps to 1 and comes
        // back to 4.
        Assert.Equal([4, 1, 4], seen);
    }

    [Fact]
    public void Holding_the_throw_control_throws_one_charge()
    {
        _f.StepSeconds(1);
        var inventory = _f.Player.Inventory;
        _f.Input.Button("Throw Grenade", true);
        _f.StepSeconds(0.1);
        Assert.True(inventory.OffhandThrowing);
        // The button stays down all this time, yet the throw ends and one charge is spent.
        _f.StepSeconds(2);
        Assert.False(inventory.OffhandThrowing);
        Assert.Equal(2, inventory.Grenades);
        _f.Input.Button("Throw Grenade", false);
        // A frame with the button up is needed for the next press to count as a new throw.
        _f.Host.StepFrame();
        _f.Input.Button("Throw Grenade", true);
        _f.StepSeconds(1);
        Assert.Equal(1, inventory.Grenades);
    }

    [Fact]
    public void A_charge_hurts_fish_by_distance_and_spares_those_out_of_reach()
    {
        _f.StepSeconds(0.1);
        // Far enough from the diver, about 28 m, for his own hit points to stay at 100.
        var center = new Vector3(20f, 5f, 20f);
        var close = PlayerFixture.Fish(center + new Vector3(1.5f, 0f, 0f));
        var edge = PlayerFixture.Fish(center + new Vector3(0f, 0f, 4f));
        var away = PlayerFixture.Fish(center + new Vector3(0f, 6f, 0f));
        var charge = _f.Player.Inventory.GrenadeTemplate!.Instantiate(center, Quaternion.Identity).GetComponent<Deepwater.Game.Kit.DepthCharge>()!;
        // With no sinking and no throwing speed the charge bursts where it was put, which the
        // distances below rely on.
        charge.SinkRate = 0f;
        charge.Throw(Vector3.Zero, _f.Player.Character);
        // Stops just short of the fuse to show that nothing is hurt early; the next 0.15 s carries
        // it past.
        _f.StepSeconds(charge.Fuse - 0.1);
        Assert.Equal(100f, close.HitPoints);
        _f.StepSeconds(0.15);
        Assert.True(charge.Exploded);
        // 150 at the centre, falling to 0 at 5 m from the fish's surface.
        Assert.Equal(100f - 150f * 0.8f, close.HitPoints, 1);
        // Four metres leaves 3.5, or 0.3 of the damage: 100 - 45 = 55.
        Assert.Equal(100f - 150f * 0.3f, edge.HitPoints, 1);
        // Six metres leaves 5.5, beyond the 5 m reach.
        Assert.Equal(100f, away.HitPoints);
        Assert.Equal(100f, _f.Player.Character.hitPoints);
    }
}
