using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Content.Gameplay;

/// <summary>
/// The objective dialog's live preview: a stage high above the water with a model of each kind turning
/// slowly, the all-kinds cycle, and a camera that draws the stage into a picture the dialog shows.
/// </summary>
public static class ObjectivePreview
{
    /// <summary>The layer only the preview camera draws.</summary>
    public const int Layer = 11;
    public const int Mask = 1 << Layer;
    public static readonly Vector3 StagePosition = new(0f, 150f, 0f);
    private const float ModelRadius = 0.75f;

    /// <summary>Builds the stage and fills the dialog's preview fields; returns the picture the camera draws.</summary>
    public static RenderTexture Build(ObjectiveDialougVideo dialog, FishTemplates fish)
    {
        var stage = new GameObject("PreviewStage") { Layer = Layer };
        stage.Transform.Position = StagePosition;

        var picture = new RenderTexture(560, 300);
        var cameraObject = Child(stage, "PreviewCamera", new Vector3(0f, 0.25f, -2.6f), active: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.CullingMask = Mask;
        camera.FieldOfView = 40f;
        camera.NearClip = 0.05f;
        camera.FarClip = 20f;
        cameraObject.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0f, -0.25f, 2.6f)), Vector3.UnitY);
        cameraObject.AddComponent<FirstPreview>().Dialog = dialog;
        dialog.objectiveCamera = cameraObject;

        foreach (var kind in Enum.GetValues<FishKind>())
        {
            if (!LevelKinds.TryLevelKind(kind, out var levelKind) || !LevelKinds.TryObjectiveKind(levelKind, out var preview)) continue;
            var model = Model(stage, kind, fish);
            typeof(ObjectiveDialougVideo).GetField(preview.ToString())!.SetValue(dialog, model);
        }

        var all = Child(stage, "AllFishes", Vector3.Zero, active: false);
        var cycle = all.AddComponent<AllFishesEffect>();
        cycle.fishesRandom = [.. Enum.GetValues<FishKind>().Select(kind => Model(all, kind, fish))];
        dialog.allFishes = all;
        return picture;
    }

    private static GameObject Model(GameObject parent, FishKind kind, FishTemplates fish)
    {
        var holder = Child(parent, fish.Kinds.Of(kind).Name + " Preview", Vector3.Zero, active: false);
        // Side on to the camera to begin with, the way a diver first sees a fish go by.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        holder.AddComponent<Turntable>();
        var model = fish.DisplayModel(kind, Layer);
        model.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var radius = MathF.Max(0.01f, model.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh?.BoundingRadius ?? 1f);
        model.Transform.LocalScale = new Vector3(ModelRadius / radius);
        SetLayer(model, Layer);
        return holder;
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        for (var i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).GameObject, layer);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var child = new GameObject(name, active) { Layer = Layer };
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Turns a preview model slowly about the vertical.</summary>
    private sealed class Turntable : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }

    /// <summary>The first time the dialog's camera comes on, shows the model of the level's target kind (or the all-kinds cycle).</summary>
    private sealed class FirstPreview : Behaviour
    {
        private bool _shown;

        public ObjectiveDialougVideo? Dialog { get; set; }

        protected override void OnEnable()
        {
            if (_shown || Dialog is null) return;
            _shown = true;
            Dialog.PreviewModel(Dialog.currentfish)?.SetActive(true);
        }
    }
}
