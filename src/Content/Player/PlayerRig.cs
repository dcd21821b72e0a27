using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Game.WeaponView;

namespace Deepwater.Content.Player;

/// <summary>
/// The diver: the player object with the controller, input record, motor, view bobs and iron sights; the
/// head with the look; the main camera with the rig and, over it, the weapon camera; the weapon rig with the
/// gun sway, the weapon pivot and the two guns in slots 1 and 4; the HUD; and, in the touch configuration,
/// the on-screen controls.
/// </summary>
public sealed class PlayerRig
{
    public const string PlayerTag = "Player";

    public required GameObject Root { get; init; }
    public required GameObject Head { get; init; }
    public required GameObject MainCamera { get; init; }
    public required GameObject WeaponCamera { get; init; }
    /// <summary>The weapon rig: the inventory and the gun sway.</summary>
    public required GameObject Weapons { get; init; }
    public required Ironsights Sights { get; init; }
    public required GunSway Sway { get; init; }
    public required WeaponPivot Pivot { get; init; }
    public required PlayerCharacter Character { get; init; }
    public required InputControl Input { get; init; }
    public required PlayerMotor Motor { get; init; }
    public required LookController Look { get; init; }
    public required CameraRig CameraRig { get; init; }
    public required WeaponInventory Inventory { get; init; }
    public required WeaponState Speargun { get; init; }
    public required WeaponState HarpoonRifle { get; init; }
    /// <summary>The kit's HUD: crosshair, spears, charges, health and air.</summary>
    public required GameObject Hud { get; init; }
    /// <summary>The on-screen stick and look pad; only in the touch configuration.</summary>
    public GameObject? MovementControls { get; private set; }
    /// <summary>The on-screen action buttons; only in the touch configuration.</summary>
    public GameObject? WeaponControls { get; private set; }

    /// <summary>Builds the diver with its feet at <paramref name="position"/>, in the configuration the app chose.</summary>
    public static PlayerRig Build(Vector3 position, Quaternion rotation, GameContent content) =>
        Build(position, rotation, content, ControlSettings.TouchControls);

    /// <param name="content">The guns' tuning and the diver's sounds.</param>
    public static PlayerRig Build(Vector3 position, Quaternion rotation, GameContent content, bool touch) =>
        World.Current.Build(() => Create(position, rotation, content, touch));

    private static PlayerRig Create(Vector3 position, Quaternion rotation, GameContent content, bool touch)
    {
        var sounds = content.Sounds;
        var root = new GameObject("Player") { Tag = PlayerTag, Layer = KitLayers.Player };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.AddComponent<AudioSource>();
        var character = root.AddComponent<PlayerCharacter>();
        character.PainSnd = sounds.Pain;
        character.DieSnd = sounds.Death;
        character.DrownSnd = sounds.Drown;
        character.LowAirSnd = sounds.LowAir;
        character.ChokeSnd = sounds.Choke;
        (character.LowAirCaption, character.ChokeCaption) = (content.Captions.LowAir, content.Captions.Choking);
        var diver = content.Diver;
        (character.Oxygen, character.MaximumOxygen, character.LowAirSeconds) = (diver.MaximumOxygen, diver.MaximumOxygen, diver.LowAirSeconds);
        (character.OutOfAirLine, character.OwnChargeLine) = (content.Strings.Diver.OutOfAirLine, content.Strings.Diver.OwnChargeLine);
        (character.RegenerationRate, character.RegenerationDelay) = (diver.HealthRegeneration, diver.RegenerationDelay);
        var input = root.AddComponent<InputControl>();
        input.useSystem_Controls = !touch;
        (input.deadzone, input.lookStickSensitivity) = (ControlSettings.StickDeadZone, ControlSettings.StickSensitivity);
        var motor = root.AddComponent<PlayerMotor>();
        root.AddComponent<HeightBob>().StrokeSnd = sounds.Stroke;
        root.AddComponent<LateralBob>();
        root.AddComponent<CursorCapture>();
        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Radius = motor.BodyRadius;
        body.Height = 1.8f;
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;

        var head = Child(root, "Head", new Vector3(0f, motor.standingCamHeight, 0f));
        var look = head.AddComponent<LookController>();

        var cameraObj = Child(head, "Main Camera", Vector3.Zero);
        cameraObj.Tag = "MainCamera";
        var camera = cameraObj.AddComponent<Camera>();
        camera.CullingMask = ~KitLayers.ViewModelMask;
        var rig = cameraObj.AddComponent<CameraRig>();
        rig.playerObj = root;

        var weaponCameraObj = Child(cameraObj, "Weapon Camera", Vector3.Zero);
        var weaponCamera = weaponCameraObj.AddComponent<Camera>();
        weaponCamera.Depth = 1f;
        weaponCamera.ClearColor = false;
        weaponCamera.CullingMask = KitLayers.ViewModelMask;
        weaponCamera.NearClip = 0.01f;
        weaponCamera.FarClip = 5f;
        rig.WeaponCamera = weaponCamera;

        var weapons = PlayerWeapons.Build(root, head, content.Weapons, sounds);
        foreach (var gun in new[] { weapons.Speargun, weapons.HarpoonRifle })
        {
            // The player's scope speed on top of the scoped gun's own slowing on the sights.
            if (gun.Scoped) gun.zoomSensitivity *= ControlSettings.ScopeSensitivity;
            gun.ReloadedCaption = content.Captions.Reloaded;
        }
        rig.WeaponMount = weapons.Mount.Transform;
        var sights = AddIronsights(root, head, weaponCamera, weapons, content);
        camera.FieldOfView = sights.defaultFov;
        weaponCamera.FieldOfView = sights.defaultFov - sights.weaponCamFovDiff;
        character.IronsightsComponent = sights;
        character.WeaponPivotComponent = weapons.Pivot;
        var hud = PlayerHud.Build(root, character, content.Strings.Diver, content.Play.Hud);
        weapons.Speargun.Marker = weapons.HarpoonRifle.Marker = hud.Marker;

        var player = new PlayerRig
        {
            Root = root, Head = head, MainCamera = cameraObj, WeaponCamera = weaponCameraObj, Weapons = weapons.Rig,
            Sights = sights, Sway = weapons.Sway, Pivot = weapons.Pivot,
            Character = character, Input = input, Motor = motor, Look = look, CameraRig = rig,
            Inventory = weapons.Inventory, Speargun = weapons.Speargun, HarpoonRifle = weapons.HarpoonRifle, Hud = hud.GameObject,
        };
        input.sniper = weapons.HarpoonRifle.GameObject;
        input.mainCamera = cameraObj;
        input.cam_control = rig;
        if (touch) (player.MovementControls, player.WeaponControls) = TouchControls.Build(player, content.Strings.Diver);
        return player;
    }

    /// <summary>The iron sights go on last, so that each step they read what the pivot and the sway wrote in it.</summary>
    private static Ironsights AddIronsights(GameObject root, GameObject head, Camera weaponCamera, PlayerWeapons.Result weapons, GameContent content)
    {
        var sights = root.AddComponent<Ironsights>();
        sights.playerObj = root;
        sights.weaponObj = weapons.Rig;
        sights.CameraObj = head;
        sights.WeapCameraObj = weaponCamera;
        sights.pivot = weapons.PivotPoint;
        sights.sightsUpSnd = content.Sounds.SightsUp;
        sights.sightsDownSnd = content.Sounds.SightsDown;
        content.Weapons.Ironsights.ApplyTo(sights);
        // The player's field of view in place of the tuned one; sprinting widens it as much as the tuning does.
        sights.sprintFov += ControlSettings.FieldOfView - sights.defaultFov;
        sights.defaultFov = ControlSettings.FieldOfView;
        sights.zoomMode = ControlSettings.AimMode switch
        {
            AimMode.Hold => Ironsights.zoomType.hold,
            AimMode.Toggle => Ironsights.zoomType.toggle,
            _ => Ironsights.zoomType.both,
        };
        return sights;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition, int? layer = null)
    {
        var child = new GameObject(name) { Layer = layer ?? parent.Layer };
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
