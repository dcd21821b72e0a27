using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.Fish;

/// <summary>A part hung on the body that swings as the fish swims: a tail, a wing, a pair of fins.</summary>
/// <param name="Pivot">Where the part joins the body, in the body's frame.</param>
/// <param name="SwishAxis">Local axis it swings about.</param>
/// <param name="SwishScale">Its share of the kind's swish amplitude; negative swings the mirrored way.</param>
public sealed record FishPart(string Name, Mesh Mesh, Vector3 Pivot, Vector3 SwishAxis, float SwishScale);

/// <summary>The meshes of one fish kind: +Z forward, origin at the body's centre, sizes in metres.</summary>
public sealed record FishModel(Mesh Body, IReadOnlyList<FishPart> Parts)
{
    /// <summary>The plain mesh drawn far away: body and parts in one, at rest; null until the kind's far builds are added.</summary>
    public Mesh? Far { get; init; }

    /// <summary>The plainer still drawn in the distance.</summary>
    public Mesh? Distant { get; init; }

    public int TriangleCount
    {
        get
        {
            var n = Body.TriangleCount;
            foreach (var p in Parts) n += p.Mesh.TriangleCount;
            return n;
        }
    }
}
