using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Level;

namespace Deepwater.Content.Levels;

/// <summary>
/// The opening of a cage level: a camera circles the cage as it goes down, then hands over to the diver's
/// own view. The clip's events call the cut-scene hooks by name, as scene animations do.
/// </summary>
public sealed class CageCutScene : Behaviour
{
    public const string ClipName = "CageCutScene";
    public const float StartDelay = 0.5f;
    public const float Length = StartDelay + CageDescent.DescentSeconds + CageDescent.HatchSeconds + 0.5f;

    /// <summary>The diver's cameras, off while the cut-scene's own camera shows the descent.</summary>
    public List<Camera> HiddenCameras { get; } = [];

    /// <summary>Builds the cut-scene under <paramref name="level"/>, for the cage at <paramref name="cage"/>.</summary>
    public static cutSceneArchitecture Build(GameObject level, GameObject cage, LevelModels models, IEnumerable<Camera> diverCameras)
    {
        var root = new GameObject("CutScene");
        root.Transform.SetParent(level.Transform, worldPositionStays: false);
        var hooks = root.AddComponent<cutSceneArchitecture>();
        hooks.cutScene_Complete = root;
        hooks.cageAnim = cage.GetComponent<Animator>();
        hooks.LV = models;
        var cut = root.AddComponent<CageCutScene>();
        cut.HiddenCameras.AddRange(diverCameras);

        var cameraObject = new GameObject("CutSceneCamera");
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Depth = 2f;

        var body = cage.Transform.Find("Body") ?? cage.Transform;
        var clip = new AnimationClip(ClipName, Length, (_, t) => Orbit(cameraObject.Transform, body, t));
        clip.Events.Add(new AnimationEvent(StartDelay, nameof(cutSceneArchitecture.cageAnimStart)));
        clip.Events.Add(new AnimationEvent(Length, nameof(cutSceneArchitecture.switch_To_FPS)));
        var animation = root.AddComponent<Animation>();
        animation.AddClip(clip);
        animation.PlayAutomatically = true;
        return hooks;
    }

    // A slow half turn around the cage, the view sinking with it and always on the cage's middle.
    private static void Orbit(Transform camera, Transform cageBody, float t)
    {
        var s = Math.Clamp(t / Length, 0f, 1f);
        var centre = cageBody.Position + new Vector3(0f, CageMesh.Height * 0.5f, 0f);
        var angle = MathF.PI * (0.8f + s);
        var offset = new Vector3(MathF.Sin(angle) * 7f, 1.5f - s, MathF.Cos(angle) * 7f);
        camera.Position = centre + offset;
        camera.Rotation = Transform.LookRotation(Vector3.Normalize(-offset), Vector3.UnitY);
    }

    protected override void OnEnable()
    {
        foreach (var camera in HiddenCameras) camera.Enabled = false;
    }

    protected override void OnDisable()
    {
        foreach (var camera in HiddenCameras) camera.Enabled = true;
    }
}
