using System.Numerics;
using Deepwater.Content.Audio;
using Deepwater.Content.Sounds;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Content.Fish;

/// <summary>
/// A template per kind that builds a complete, swimming fish of the given kinds, and one per kind for its
/// carcass. A fish tree: root (body, collider, damage, navigation, swish, level of detail) → "Body" (mesh)
/// (and the plain meshes drawn instead further off) → its parts ("Tail", wings). Place fish under a group
/// object (with a <see cref="FishArea"/>) that sits under the level object.
/// </summary>
public sealed class FishTemplates
{
    /// <summary>Name of the carcass's roll onto its back.</summary>
    public const string DeathClip = "Death";
    private const float DeathRollSeconds = 2f;
    private const float CarcassDrag = 1.5f;
    /// <summary>Past this many metres from the camera a fish is drawn plain, its tail at rest: about where the fog takes half its colour.</summary>
    private const float FarDistance = 20f;
    /// <summary>Past this many it is drawn plainer still, where the fog leaves it a quarter of its colour.</summary>
    private const float DistantDistance = 35f;

    private readonly SoundBank _sounds;
    private readonly CaptionTexts? _captions;
    private readonly Template?[] _live;
    private readonly Template?[] _dead;

    /// <param name="sounds">Where the fish's death and the predators' bites come from.</param>
    /// <param name="captions">What the predators' sounds say, written; none for fish that go uncaptioned (benchmarks).</param>
    public FishTemplates(FishKinds kinds, SoundBank sounds, CaptionTexts? captions = null)
    {
        Kinds = kinds;
        _sounds = sounds;
        _captions = captions;
        _live = new Template?[kinds.All.Count];
        _dead = new Template?[kinds.All.Count];
    }

    public FishKinds Kinds { get; }

    public Template For(FishKind kind)
    {
        var species = Kinds.Of(kind);
        return _live[(int)kind] ??= new Template(species.Name, () => BuildFish(species));
    }

    public Template CarcassFor(FishKind kind)
    {
        var species = Kinds.Of(kind);
        return _dead[(int)kind] ??= new Template(species.Name + " Carcass", () => BuildCarcass(species));
    }

    private GameObject BuildFish(FishTraits s)
    {
        var root = new GameObject(s.Name) { Layer = FishLayer.Index };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = s.Mass;
        AddCollider(root, s.Collider);

        var damage = root.AddComponent<NpcDamage>();
        damage.HitPoints = s.HitPoints;
        damage.currentFish = s.Kind;
        damage.bodies.Add(body);
        damage.deadReplacement = CarcassFor(s.Kind);
        damage.DieSound = _sounds.FishDeath;

        var swimmer = root.AddComponent<FishSwimmer>();
        swimmer.CruiseSpeed = s.CruiseSpeed;
        swimmer.FleeSpeed = s.FleeSpeed;
        swimmer.TurnRate = s.TurnRate;
        swimmer.BodyRadius = s.BodyRadius;
        swimmer.Schooling = s.Schooling;
        swimmer.MinHeight = s.MinHeight;
        swimmer.MaxHeight = s.MaxHeight;
        swimmer.WanderRadius = s.WanderRadius;
        swimmer.MaxPitch = s.MaxPitch;
        swimmer.RestChance = s.RestChance;

        if (s.Bite is { } bite)
        {
            SoundSources.Creature(root);
            var hunter = root.AddComponent<FishHunter>();
            hunter.BiteSound = _sounds.Bite;
            hunter.TellSound = _sounds.Lunge;
            hunter.ChaseRange = bite.ChaseRange;
            hunter.CircleRadius = bite.CircleRadius;
            hunter.CircleTime = bite.CircleTime;
            hunter.TellTime = bite.TellTime;
            hunter.LungeSpeed = bite.LungeSpeed;
            hunter.LungeTime = bite.LungeTime;
            hunter.BiteReach = bite.BiteReach;
            hunter.BiteDamage = bite.BiteDamage;
            hunter.RetreatTime = bite.RetreatTime;
            hunter.DeathLine = bite.DeathLine;
            hunter.CloseCaption = _captions?.Close[(int)s.Kind];
            hunter.LungeCaption = _captions?.Lunge[(int)s.Kind];
        }

        AddSwimmingModel(root, s);
        return root;
    }

    /// <summary>The kind's looks alone, beating its tail: no body, collider or mind, for showing it off.</summary>
    public GameObject DisplayModel(FishKind kind, int layer)
    {
        var species = Kinds.Of(kind);
        var root = new GameObject(species.Name) { Layer = layer };
        AddSwimmingModel(root, species);
        return root;
    }

    private static void AddSwimmingModel(GameObject root, FishTraits s)
    {
        var model = FishMeshes.For(s.Kind);
        var bodyNode = AddModel(root, model);
        root.AddComponent<FishFlinch>().Body = bodyNode;
        foreach (var part in model.Parts)
        {
            var swish = root.AddComponent<FishSwish>();
            swish.Target = bodyNode.Find(part.Name);
            swish.Axis = part.SwishAxis;
            swish.Amplitude = s.SwishAmplitude * part.SwishScale;
            swish.Frequency = s.SwishFrequency;
        }
    }

    /// <summary>A body with the fish's looks that rolls onto its back, sinks a little and is removed; no collider, so shots pass through.</summary>
    private static GameObject BuildCarcass(FishTraits s)
    {
        var root = new GameObject(s.Name + " Carcass");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = s.Mass;
        body.Drag = CarcassDrag;
        root.AddComponent<FishCarcass>().RestHeight = s.BodyRadius;
        AddModel(root, FishMeshes.For(s.Kind));

        var animation = root.AddComponent<Animation>();
        animation.AddClip(new AnimationClip(DeathClip, DeathRollSeconds, RollOver));
        animation.PlayAutomatically = true;
        root.AddComponent<RemoveFishBody>().isNotShark = s.Kind != FishKind.shark;
        return root;
    }

    private static void RollOver(GameObject carcass, float t)
    {
        if (carcass.Transform.ChildCount == 0) return;
        var eased = MathF.Sin(Math.Clamp(t / DeathRollSeconds, 0f, 1f) * MathF.PI / 2f);
        carcass.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * eased);
    }

    /// <summary>
    /// The body and its parts near the camera; further off, plain meshes in their place, drawn from the body
    /// itself so that they add nothing to move with it.
    /// </summary>
    private static Transform AddModel(GameObject root, FishModel model)
    {
        var lod = root.AddComponent<LodGroup>();
        var body = new GameObject("Body") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        lod.Near.Add(AddRenderer(body, model.Body));
        foreach (var part in model.Parts)
        {
            var node = new GameObject(part.Name) { Layer = root.Layer };
            node.Transform.SetParent(body.Transform, worldPositionStays: false);
            node.Transform.LocalPosition = part.Pivot;
            lod.Near.Add(AddRenderer(node, part.Mesh));
        }
        foreach (var (mesh, distance) in (ReadOnlySpan<(Mesh?, float)>)[(model.Far, FarDistance), (model.Distant, DistantDistance)])
            if (mesh is not null) lod.Far.Add(new LodStage(distance, AddRenderer(body, mesh)));
        return body.Transform;
    }

    private static MeshRenderer AddRenderer(GameObject node, Mesh mesh)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }

    private static void AddCollider(GameObject root, FishCollider shape)
    {
        if (shape.Axis is { } axis)
        {
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Direction = axis;
            capsule.Radius = shape.Radius;
            capsule.Height = shape.Height;
            capsule.Center = shape.Center;
            return;
        }
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = shape.Radius;
        sphere.Center = shape.Center;
    }
}
