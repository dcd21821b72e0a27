using System.Numerics;
using Deepwater.Content.Sounds;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.WeaponView;

namespace Deepwater.Content.Player;

/// <summary>
/// The weapon rig: a mount the camera rig keeps level at the camera; under it the rig node with the inventory and
/// the gun sway, the weapon pivot with its pivot point, the aim node the pivot pitches, and the holder the sights
/// level, which carries the speargun in slot 1 and the scoped harpoon rifle in slot 4, each with its shot and reload;
/// their spears and the puffs where they strike; the thrown charge and its burst. The guns' tuning and the view's
/// settings come from the weapons file.
/// </summary>
public static class PlayerWeapons
{
    public const int SpeargunSlot = 1;
    public const int HarpoonRifleSlot = 4;

    /// <summary>Metres a second the spears fly: quick enough that what they strike shows within a few frames of the shot.</summary>
    public const float SpearSpeed = 60f;
    public const float HarpoonSpeed = 90f;

    public readonly record struct Result(
        GameObject Mount, GameObject Rig, WeaponInventory Inventory, GunSway Sway, WeaponPivot Pivot, Transform PivotPoint,
        WeaponState Speargun, WeaponState HarpoonRifle);

    public static Result Build(GameObject root, GameObject head, WeaponTunings tunings, SoundBank sounds)
    {
        var mount = PlayerRig.Child(root, "Weapon Mount", head.Transform.LocalPosition, KitLayers.ViewModel);
        var rig = PlayerRig.Child(mount, "Weapons", Vector3.Zero);
        var inventory = rig.AddComponent<WeaponInventory>();

        var pivotNode = PlayerRig.Child(rig, "Weapon Pivot", Vector3.Zero);
        // The pivot's first child takes the free-aim pitch; the holder under it is the guns' parent.
        var aim = PlayerRig.Child(pivotNode, "Weapon Aim", Vector3.Zero);
        var holder = PlayerRig.Child(aim, "Weapon Holder", Vector3.Zero);
        var pivotPoint = PlayerRig.Child(pivotNode, "Pivot Point", PivotPoint).Transform;
        // Added in this order the three step as the sights need: pivot, then sway, then (on the player) the sights.
        var pivot = pivotNode.AddComponent<WeaponPivot>();
        pivot.pivot = pivotPoint;
        pivotNode.AddComponent<Animation>().AddClip(WeaponClips.PivotBob(holder.Transform, aim.Transform, pivotPoint));
        var sway = rig.AddComponent<GunSway>();
        sway.cameraObj = head;
        // The sway turns the rig to the view in the physics step while the look turns the view every frame: drawn
        // against the view's own drawn turn, the gun keeps to the view at any frame rate but for the sway itself.
        rig.Transform.TurnsWith = head.Transform;
        sway.playerObj = root;
        tunings.WeaponPivot.ApplyTo(pivot);
        tunings.GunSway.ApplyTo(sway);

        var puffs = ShotEffects.Puffs();
        var speargun = Weapon(holder, "Speargun", GunMeshes.Speargun(), GunMotion.Speargun, tunings.Speargun, new Vector3(0f, 0.062f, 0.77f), sounds.Empty);
        speargun.FireSnd = sounds.SpeargunShot;
        speargun.ReloadSnd = sounds.SpeargunReload;
        speargun.Spears = ShotEffects.Spears("Speargun Spear", harpoon: false, SpearSpeed, puffs);
        var rifle = Weapon(holder, "Harpoon Rifle", GunMeshes.HarpoonRifle(), GunMotion.HarpoonRifle, tunings.HarpoonRifle, new Vector3(0f, 0.045f, 0.73f), sounds.Empty);
        rifle.FireSnd = sounds.RifleShot;
        rifle.ReloadSnd = sounds.RifleReload;
        rifle.Spears = ShotEffects.Spears("Harpoon", harpoon: true, HarpoonSpeed, puffs);

        inventory.WeaponOrder[SpeargunSlot] = speargun.GameObject;
        inventory.WeaponOrder[HarpoonRifleSlot] = rifle.GameObject;
        inventory.GrenadeTemplate = ChargeEffects.Charge(sounds.Blast, ChargeEffects.Bursts());
        return new Result(mount, rig, inventory, sway, pivot, pivotPoint, speargun, rifle);
    }

    /// <summary>Where the weapon turns in free aim and nods with the stroke: the grip, held at the hip.</summary>
    private static readonly Vector3 PivotPoint = new(0.12f, -0.16f, 0.4f);

    /// <summary>
    /// A gun: the weapon node with its tuning and sprint clips; under it the model the sprint carry swings, and under
    /// that the gun itself, with its moving parts and its shot and reload clips.
    /// </summary>
    private static WeaponState Weapon(GameObject holder, string name, GunModel gun, GunMotion motion, WeaponTuning tuning, Vector3 muzzle, AudioClip empty)
    {
        var obj = PlayerRig.Child(holder, name, Vector3.Zero);
        var state = obj.AddComponent<WeaponState>();
        state.WeaponName = name;
        tuning.ApplyTo(state);
        var model = PlayerRig.Child(obj, "Model", Vector3.Zero);
        GunAction.Build(PlayerRig.Child(model, "Gun", Vector3.Zero), gun, state, motion);
        var clips = obj.AddComponent<Animation>();
        clips.AddClip(WeaponClips.RifleSprint(model.Transform));
        clips.AddClip(WeaponClips.PistolSprint(model.Transform));
        state.Muzzle = PlayerRig.Child(obj, "Muzzle", muzzle).Transform;
        state.EmptySnd = empty;
        return state;
    }
}
