using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Scenery;

/// <summary>
/// The diving cage: an animator whose "CageDown" starts the descent, the body that moves, a hatch
/// over the ladder, a floor to stand on, bars that the diver's body bumps into (shots and the view pass
/// between them), the ladder's trigger volume, and a barrier that keeps every fish out.
/// </summary>
public static class Cage
{
    public const string LadderZoneName = "LadderZone";
    public const string BarsName = "Bars";
    private const float WallThickness = 0.07f;
    /// <summary>The tanks on the roof reach this far above it.</summary>
    private const float TankTop = 0.32f;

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
        AddBars(body);

        var barrier = body.AddComponent<FishBarrier>();
        barrier.Center = new Vector3(0f, (CageMesh.Height + TankTop) / 2f, 0f);
        barrier.Size = new Vector3(CageMesh.Width + WallThickness, CageMesh.Height + TankTop, CageMesh.Width + WallThickness);

        // Under the hatch, and reaching above the roof, so the climber leaves it once out through the hatch.
        var ladder = new GameObject(LadderZoneName);
        ladder.Transform.SetParent(body.Transform, worldPositionStays: false);
        ladder.Transform.LocalPosition = new Vector3((CageMesh.HatchMinX + CageMesh.HatchMaxX) / 2f, CageMesh.Height * 0.65f, (CageMesh.HatchMinZ + CageMesh.HatchMaxZ) / 2f);
        var zone = ladder.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(CageMesh.HatchMaxX - CageMesh.HatchMinX, CageMesh.Height * 1.3f, 0.6f);
        ladder.AddComponent<LadderZone>();

        animation.AddClip(descent.CreateClip(body.Transform, hatch.Transform));
        descent.Pose(raised ? 0f : CageDescent.DescentSeconds + CageDescent.HatchSeconds);
        return root;
    }

    /// <summary>
    /// The walls and the roof as thin boxes on the bars' layer: the front wall open across the viewing gap,
    /// the roof open over the ladder from the hatch to the back wall, so that a climber's body passes.
    /// </summary>
    private static void AddBars(GameObject body)
    {
        var bars = new GameObject(BarsName) { Layer = KitLayers.Bars };
        bars.Transform.SetParent(body.Transform, worldPositionStays: false);
        const float h = CageMesh.Height, half = CageMesh.Half, t = WallThickness;
        void Box(Vector3 min, Vector3 max)
        {
            var box = bars.AddComponent<BoxCollider>();
            box.Center = (min + max) / 2f;
            box.Size = max - min;
        }
        Box(new(-half, 0f, -half - t / 2f), new(half, h, -half + t / 2f));
        Box(new(-half - t / 2f, 0f, -half), new(-half + t / 2f, h, half));
        Box(new(half - t / 2f, 0f, -half), new(half + t / 2f, h, half));
        Box(new(-half, 0f, half - t / 2f), new(half, CageMesh.ViewGapBottom, half + t / 2f));
        Box(new(-half, CageMesh.ViewGapTop, half - t / 2f), new(half, h, half + t / 2f));
        var roofLow = h - t / 2f;
        var roofHigh = h + t / 2f;
        Box(new(-half, roofLow, -half), new(CageMesh.HatchMinX, roofHigh, half));
        Box(new(CageMesh.HatchMaxX, roofLow, -half), new(half, roofHigh, half));
        Box(new(CageMesh.HatchMinX, roofLow, CageMesh.HatchMaxZ), new(CageMesh.HatchMaxX, roofHigh, half));
    }
}
