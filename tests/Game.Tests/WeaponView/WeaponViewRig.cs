/*
 * Builds a player, head, cameras and weapon hierarchy in a headless world and wires the sights,
 * sway and pivot components to it for tests. The constructor creates the host, installs the
 * recording audio and hands Build to the world, which fills the object properties. A test then
 * changes members on the disabled kit components, calls Steps, and reads the resulting transforms,
 * clip states and Sounds. The host belongs to the rig, so disposing the rig ends the world and
 * everything built in it.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.WeaponView;

namespace Deepwater.Game.Tests.WeaponView;

/// <summary>
/// The three weapon-view components on a bare rig whose kit objects stand still (disabled), so that a test
/// sets the kit members by hand and checks the numbers. One physics step per 0.02 s frame, so Δt = Δs = 0.02.
/// The components step in the order pivot, sway, sights.
/// </summary>
internal sealed class WeaponViewRig : IDisposable
{
    /// <summary>
    /// Seconds in one frame, passed to the host, so 50 steps make one second of game time.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>
    /// The recording audio goes in before Build runs, so a sound played while the rig is being put
    /// together is recorded too. Pass true for lookEnabled only when the look controller itself
    /// should run; otherwise its members keep what the test sets.
    /// </summary>
    public WeaponViewRig(bool lookEnabled = false)
    {
        Host = new HeadlessHost(frameSeconds: Step);
        Host.World.Audio = new RecordingAudio(Sounds.Add);
        Host.World.Build(() => Build(lookEnabled));
    }

    public HeadlessHost Host { get; }
    /// <summary>The sounds played, by clip name.</summary>
    public List<string> Sounds { get; } = [];
    /// <summary>
    /// This and the other properties marked null! are assigned in Build, so none of them may be
    /// read before Build has reached its assignment.
    /// </summary>
    public GameObject Root { get; private set; } = null!;
    public PlayerCharacter Player { get; private set; } = null!;
    public InputControl Input { get; private set; } = null!;
    public PlayerMotor Motor { get; private set; } = null!;
    public HeightBob HeightBob { get; private set; } = null!;
    public LateralBob LateralBob { get; private set; } = null!;
    public LookController Look { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public Camera WeaponCamera { get; private set; } = null!;
    public WeaponInventory Inventory { get; private set; } = null!;
    public Ironsights Sights { get; private set; } = null!;
    public GunSway Sway { get; private set; } = null!;
    public WeaponPivot Pivot { get; private set; } = null!;
    /// <summary>The pivot's first child, which free aim pitches.</summary>
    public Transform Aim { get; private set; } = null!;
    /// <summary>The weapon's parent, which the sights level about their pivot.</summary>
    public Transform Holder { get; private set; } = null!;
    public WeaponState Weapon { get; private set; } = null!;
    public AnimationState SprintClip { get; private set; } = null!;
    public AnimationState PivotClip { get; private set; } = null!;
    /// <summary>
    /// 2205 zero samples at a rate of 22050 come to 0.1 s of silence. The two clips differ in name
    /// only, which is what Sounds records.
    /// </summary>
    public AudioClip UpSound { get; } = new("up", new short[2205], 22050);
    public AudioClip DownSound { get; } = new("down", new short[2205], 22050);

    /// <summary>
    /// Creates parents before children, since Child needs the parent object, and leaves the cross
    /// references to the end, when both sides exist.
    /// </summary>
    private void Build(bool lookEnabled)
    {
        Root = new GameObject("Player");
        Player = Off(Root.AddComponent<PlayerCharacter>());
        Input = Off(Root.AddComponent<InputControl>());
        Motor = Off(Root.AddComponent<PlayerMotor>());
        // The motor is disabled, so the rig starts on the ground by having the flag set here.
        Motor.grounded = true;
        HeightBob = Off(Root.AddComponent<HeightBob>());
        LateralBob = Off(Root.AddComponent<LateralBob>());

        var head = Child(Root, "Head", new Vector3(0f, 1.6f, 0f));
        Look = head.AddComponent<LookController>();
        Look.Enabled = lookEnabled;
        var cameraObj = Child(head, "Main Camera", Vector3.Zero);
        cameraObj.Tag = "MainCamera";
        MainCamera = cameraObj.AddComponent<Camera>();
        MainCamera.FieldOfView = 75f;
        var rig = Off(cameraObj.AddComponent<CameraRig>());
        rig.playerObj = Root;
        WeaponCamera = Child(cameraObj, "Weapon Camera", Vector3.Zero).AddComponent<Camera>();

        var weapons = Child(Root, "Weapons", Vector3.Zero);
        Inventory = Off(weapons.AddComponent<WeaponInventory>());
        Sway = weapons.AddComponent<GunSway>();
        Sway.cameraObj = head;
        Sway.playerObj = Root;
        var pivotNode = Child(weapons, "Weapon Pivot", Vector3.Zero);
        Pivot = pivotNode.AddComponent<WeaponPivot>();
        PivotClip = Clip(pivotNode.AddComponent<Animation>(), WeaponPivot.BobClip);
        // Weapon Aim has to be attached before Pivot Point, because it is the pivot's first child
        // that free aim pitches. Swapping the two would make the pitch act on the wrong node.
        Aim = Child(pivotNode, "Weapon Aim", Vector3.Zero).Transform;
        var pivotPoint = Child(pivotNode, "Pivot Point", new Vector3(0f, -0.1f, 0.2f)).Transform;
        Pivot.pivot = pivotPoint;
        Holder = Child(Aim.GameObject, "Weapon Holder", Vector3.Zero).Transform;

        var gun = Child(Holder.GameObject, "Gun", Vector3.Zero);
        Weapon = Off(gun.AddComponent<WeaponState>());
        var clips = gun.AddComponent<Animation>();
        // Both sprint clips go on the gun's one Animation, but only the rifle state is kept for
        // tests to inspect.
        SprintClip = Clip(clips, Ironsights.RifleSprintClip);
        Clip(clips, Ironsights.PistolSprintClip);

        // Last, as in the player's rig: the sights read what the pivot and the sway wrote in the same step.
        Sights = Root.AddComponent<Ironsights>();
        Player.IronsightsComponent = Sights;
        Player.WeaponPivotComponent = Pivot;
        Player.WeaponStateComponent = Weapon;
        Sights.playerObj = Root;
        Sights.weaponObj = weapons;
        Sights.CameraObj = head;
        Sights.WeapCameraObj = WeaponCamera;
        // The sights share this transform with WeaponPivot, so both work about the same point.
        Sights.pivot = pivotPoint;
        Sights.sightsUpSnd = UpSound;
        Sights.sightsDownSnd = DownSound;
        Inventory.currentWeapon = 1;
        Inventory.CurrentWeaponState = Weapon;
        // Selecting the weapon comes after the references and the inventory slot are set, so the
        // sights have their full wiring when they receive the gun. It is called by hand because
        // the inventory is disabled.
        Sights.WeaponSelected(gun, Weapon);
    }

    /// <summary>
    /// Disables a component and returns it, so that adding, disabling and storing fit in one
    /// expression.
    /// </summary>
    private static T Off<T>(T behaviour) where T : Behaviour
    {
        behaviour.Enabled = false;
        return behaviour;
    }

    /// <summary>
    /// Adds a looping one-second clip whose sampling callback does nothing, then looks its state up
    /// by name. Tests can follow the state while the clip itself moves no transform.
    /// </summary>
    private static AnimationState Clip(Animation animation, string name)
    {
        animation.AddClip(new AnimationClip(name, 1f, static (_, _) => { }, WrapMode.Loop));
        return animation[name]!;
    }

    /// <summary>
    /// The position is relative to the parent: Head at (0, 1.6, 0) sits 1.6 above the player's
    /// root, wherever that root is.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public float GameTime => (float)Host.World.TimeState.GameTime;

    /// <summary>Runs this many physics steps.</summary>
    public void Steps(int count) => Host.StepFrames(count);

    public void Dispose() => Host.Dispose();
}
