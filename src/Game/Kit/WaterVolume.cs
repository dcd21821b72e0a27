using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>
/// The level's body of water: its area, its surface, its seabed and the rocks on it. The player swims
/// inside it; the seabed, the rocks and the surface are solid and the sides of the area are walls.
/// </summary>
public class WaterVolume : Behaviour
{
    /// <summary>Corners of the playable area; only x and z count, the seabed and surface give the height.</summary>
    public Vector2 AreaMin = new(-60f, -60f);
    public Vector2 AreaMax = new(60f, 60f);
    public float SurfaceHeight = 12f;
    /// <summary>Seabed height when no sampler is set.</summary>
    public float SeabedHeight;
    /// <summary>The seabed's height at (x, z); the level's terrain sets it.</summary>
    public Func<float, float, float>? SeabedSampler;
    /// <summary>The rocks standing on the seabed, solid to the diver.</summary>
    public Boulders? Boulders;

    /// <summary>The water of <paramref name="world"/>'s level, if one is active: the last one enabled.</summary>
    public static WaterVolume? In(World world) => EnabledIn(world) is { Count: > 0 } enabled ? enabled[^1] : null;

    private static List<WaterVolume> EnabledIn(World world) => world.Services.Get<EnabledVolumes>().List;

    public float SeabedAt(float x, float z) => SeabedSampler?.Invoke(x, z) ?? SeabedHeight;

    /// <summary>
    /// Where a ray first goes into the seabed within <paramref name="maxDistance"/>: marched in steps of
    /// <paramref name="step"/> metres, then narrowed down to a centimetre.
    /// </summary>
    public bool RaycastSeabed(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, float step = 0.5f)
    {
        point = default;
        if (Below(origin)) return false;
        var previous = 0f;
        for (var d = step; previous < maxDistance; d += step)
        {
            var at = MathF.Min(d, maxDistance);
            if (Below(origin + direction * at))
            {
                var (above, below) = (previous, at);
                while (below - above > 0.01f)
                {
                    var mid = (above + below) / 2f;
                    if (Below(origin + direction * mid)) below = mid;
                    else above = mid;
                }
                point = origin + direction * below;
                return true;
            }
            previous = at;
        }
        return false;
    }

    private bool Below(Vector3 p) => p.Y < SeabedAt(p.X, p.Z);

    /// <summary>Keeps a point inside the area, <paramref name="margin"/> away from its sides.</summary>
    public Vector3 ClampToArea(Vector3 p, float margin) =>
        new(Math.Clamp(p.X, AreaMin.X + margin, AreaMax.X - margin), p.Y, Math.Clamp(p.Z, AreaMin.Y + margin, AreaMax.Y - margin));

    protected override void OnEnable() => EnabledIn(World).Add(this);
    protected override void OnDisable() => EnabledIn(World).Remove(this);

    private sealed class EnabledVolumes
    {
        public readonly List<WaterVolume> List = [];
    }
}
