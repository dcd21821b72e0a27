using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Content.Scenery;

/// <summary>
/// The diving cage: an animator whose "CageDown" starts the descent, the body that moves, a hatch
/// over the ladder, a floor to stand on and the ladder's trigger volume.
/// </summary>
public static class Cage
{
    public const string LadderZoneName = "LadderZone";

    /// <param name="cableLength">Cable above the cage when it rests; reaches the surface from the seabed.</param>
    /// <param name="raised">Hang the cage up, waiting for its descent; otherwise at rest with the hatch open.</param>
    public static GameObject Build(float cableLength, bool raised)
    {
        var root = new GameObject("DiverCage");
        root.AddComponent<Animator>();
        var animation = root.AddComponent<Animation>();
        var descent = root.AddComponent<CageDescent>();

        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = CageMesh.Body(cableLength);

        var hatch = new GameObject("Hatch");
        hatch.Transform.SetParent(body.Transform, worldPositionStays: false);
        hatch.Transform.LocalPosition = new Vector3((CageMesh.HatchMinX + CageMesh.HatchMaxX) / 2f, CageMesh.Height, CageMesh.HatchMinZ);
        hatch.AddComponent<MeshRenderer>().Mesh = CageMesh.Hatch();

        var floor = body.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, 0.03f, 0f);
        floor.Size = new Vector3(CageMesh.Width, 0.06f, CageMesh.Width);

        // Reaches above the roof, so the climber leaves it once out through the hatch.
        var ladder = new GameObject(LadderZoneName);
        ladder.Transform.SetParent(body.Transform, worldPositionStays: false);
        ladder.Transform.LocalPosition = new Vector3((CageMesh.HatchMinX + CageMesh.HatchMaxX) / 2f, CageMesh.Height * 0.65f, -CageMesh.Half + 0.4f);
        var zone = ladder.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(CageMesh.HatchMaxX - CageMesh.HatchMinX, CageMesh.Height * 1.3f, 0.6f);
        ladder.AddComponent<LadderZone>();

        animation.AddClip(descent.CreateClip(body.Transform, hatch.Transform));
        descent.Pose(raised ? 0f : CageDescent.DescentSeconds + CageDescent.HatchSeconds);
        return root;
    }
}
