using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Content.Sounds;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.WeaponView;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// The weapon rig: a mount the camera rig keeps level at the camera; under it the rig node with the inventory and
/// the gun sway, the weapon pivot with its pivot point, the aim node the pivot pitches, and the holder the sights
/// level, which carries the speargun in slot 1 and the scoped harpoon rifle in slot 4; their spear trails; the thrown
/// charge. The guns' tuning and the view's settings come from the weapons file.
/// </summary>
public static class PlayerWeapons
{
    public const int SpeargunSlot = 1;
    public const int HarpoonRifleSlot = 4;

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
        sway.playerObj = root;
        tunings.WeaponPivot.ApplyTo(pivot);
        tunings.GunSway.ApplyTo(sway);

        var speargun = Weapon(holder, "Speargun", GunMeshes.Speargun(), new Vector3(0f, 0.062f, 0.77f), sounds.Empty);
        speargun.FireSnd = sounds.SpeargunShot;
        speargun.ReloadSnd = sounds.SpeargunReload;
        tunings.Speargun.ApplyTo(speargun);
        var rifle = Weapon(holder, "Harpoon Rifle", GunMeshes.HarpoonRifle(), new Vector3(0f, 0.045f, 0.72f), sounds.Empty);
        rifle.FireSnd = sounds.RifleShot;
        rifle.ReloadSnd = sounds.RifleReload;
        tunings.HarpoonRifle.ApplyTo(rifle);

        inventory.WeaponOrder[SpeargunSlot] = speargun.GameObject;
        inventory.WeaponOrder[HarpoonRifleSlot] = rifle.GameObject;
        inventory.GrenadeTemplate = ChargeTemplate(sounds.Blast);
        return new Result(mount, rig, inventory, sway, pivot, pivotPoint, speargun, rifle);
    }

    /// <summary>Where the weapon turns in free aim and nods with the stroke: the grip, held at the hip.</summary>
    private static readonly Vector3 PivotPoint = new(0.12f, -0.16f, 0.4f);

    private static WeaponState Weapon(GameObject holder, string name, Mesh mesh, Vector3 muzzle, AudioClip empty)
    {
        var obj = PlayerRig.Child(holder, name, Vector3.Zero);
        var state = obj.AddComponent<WeaponState>();
        state.WeaponName = name;
        var model = PlayerRig.Child(obj, "Model", Vector3.Zero);
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        var clips = obj.AddComponent<Animation>();
        clips.AddClip(WeaponClips.RifleSprint(model.Transform));
        clips.AddClip(WeaponClips.PistolSprint(model.Transform));
        state.Muzzle = PlayerRig.Child(obj, "Muzzle", muzzle).Transform;
        state.Trail = SpearTrailObject(name + " Spear");
        state.EmptySnd = empty;
        return state;
    }

    private static SpearTrail SpearTrailObject(string name)
    {
        var obj = new GameObject(name);
        var b = new MeshBuilder();
        var steel = new Color(0.75f, 0.77f, 0.8f);
        b.AddTube(new Vector3(0f, 0f, -0.9f), new Vector3(0f, 0f, 0f), 0.006f, 0.006f, 5, steel, caps: false);
        b.AddTube(Vector3.Zero, new Vector3(0f, 0f, 0.06f), 0.012f, 0f, 5, steel);
        obj.AddComponent<MeshRenderer>().Mesh = b.Build("Spear");
        return obj.AddComponent<SpearTrail>();
    }

    private static readonly Mesh ChargeMesh = BuildChargeMesh();
    private static readonly Mesh BlastMesh = BuildBlastMesh();

    private static Mesh BuildChargeMesh()
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.08f, 0f), 0.06f, 0.06f, 8, new Color(0.2f, 0.22f, 0.2f));
        b.AddTube(new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.1f, 0f), 0.025f, 0.025f, 6, new Color(1f, 0.2f, 0.1f));
        return b.Build("Charge");
    }

    private static Mesh BuildBlastMesh()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, Vector3.One, 6, 10, new Color(0.85f, 0.95f, 1f));
        return b.Build("Blast");
    }

    /// <summary>A fist-sized charge with a red cap, and its burst of bubbles.</summary>
    private static Template ChargeTemplate(AudioClip blastSound) => new("Depth Charge", () =>
    {
        var obj = new GameObject("Depth Charge");
        obj.AddComponent<MeshRenderer>().Mesh = ChargeMesh;
        obj.AddComponent<AudioSource>();
        var charge = obj.AddComponent<DepthCharge>();
        charge.BlastSnd = blastSound;

        var blast = new GameObject("Blast", active: false);
        blast.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var cloud = blast.AddComponent<MeshRenderer>();
        cloud.Mesh = BlastMesh;
        cloud.Material = new Material { Tint = new Color(1f, 1f, 1f, 0.45f), Unlit = true };
        charge.Blast = blast;
        return obj;
    });
}
