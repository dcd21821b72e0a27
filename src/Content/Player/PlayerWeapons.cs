using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// The weapon rig under the main camera: pivot, aim and holder nodes, the speargun in slot 1 and
/// the scoped harpoon rifle in slot 4, their spear trails, and the thrown charge. The guns' tuning comes
/// from the weapons file.
/// </summary>
public static class PlayerWeapons
{
    public const int SpeargunSlot = 1;
    public const int HarpoonRifleSlot = 4;

    public readonly record struct Result(GameObject Rig, WeaponInventory Inventory, WeaponState Speargun, WeaponState HarpoonRifle);

    public static Result Build(GameObject cameraObj, Camera camera, Camera weaponCamera, WeaponTunings tunings)
    {
        var rig = PlayerRig.Child(cameraObj, "Weapons", Vector3.Zero, KitLayers.ViewModel);
        var inventory = rig.AddComponent<WeaponInventory>();
        var view = rig.AddComponent<BasicWeaponView>();
        view.mainCamera = camera;
        view.weaponCamera = weaponCamera;
        view.defaultFov = PlayerRig.MainFieldOfView;

        // The pivot yaws, the aim node under it pitches, and the holder is what the placement levels.
        var pivot = PlayerRig.Child(rig, "Weapon Pivot", Vector3.Zero);
        var aim = PlayerRig.Child(pivot, "Weapon Aim", Vector3.Zero);
        PlayerRig.Child(pivot, "Pivot Point", new Vector3(0f, -0.12f, 0.25f));
        var holder = PlayerRig.Child(aim, "Weapon Holder", Vector3.Zero);

        var speargun = Weapon(holder, "Speargun", GunMeshes.Speargun(), new Vector3(0f, 0.062f, 0.77f));
        speargun.fireSnd = PlayerSounds.SpeargunShot;
        tunings.Speargun.ApplyTo(speargun);
        var rifle = Weapon(holder, "Harpoon Rifle", GunMeshes.HarpoonRifle(), new Vector3(0f, 0.045f, 0.72f));
        rifle.fireSnd = PlayerSounds.RifleShot;
        tunings.HarpoonRifle.ApplyTo(rifle);

        inventory.weaponOrder[SpeargunSlot] = speargun.GameObject;
        inventory.weaponOrder[HarpoonRifleSlot] = rifle.GameObject;
        inventory.grenadeTemplate = ChargeTemplate;
        return new Result(rig, inventory, speargun, rifle);
    }

    private static WeaponState Weapon(GameObject holder, string name, Mesh mesh, Vector3 muzzle)
    {
        var obj = PlayerRig.Child(holder, name, Vector3.Zero);
        var state = obj.AddComponent<WeaponState>();
        state.weaponName = name;
        var model = PlayerRig.Child(obj, "Model", Vector3.Zero);
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        state.muzzle = PlayerRig.Child(obj, "Muzzle", muzzle).Transform;
        state.trail = SpearTrailObject(name + " Spear");
        state.reloadSnd = PlayerSounds.Reload;
        state.emptySnd = PlayerSounds.Empty;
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
    public static Template ChargeTemplate { get; } = new("Depth Charge", () =>
    {
        var obj = new GameObject("Depth Charge");
        obj.AddComponent<MeshRenderer>().Mesh = ChargeMesh;
        obj.AddComponent<AudioSource>();
        var charge = obj.AddComponent<DepthCharge>();
        charge.blastSnd = PlayerSounds.Blast;

        var blast = new GameObject("Blast", active: false);
        blast.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var cloud = blast.AddComponent<MeshRenderer>();
        cloud.Mesh = BlastMesh;
        cloud.Material = new Material { Tint = new Color(1f, 1f, 1f, 0.45f), Unlit = true };
        charge.blast = blast;
        return obj;
    });
}
