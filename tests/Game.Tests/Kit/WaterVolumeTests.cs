using System.Numerics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

public sealed class WaterVolumeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<Vector3, Vector3, float, float?> Rays => new()
    {
        // From, direction, reach, where it meets the sand (its x; null for never) over a bed rising half a metre a metre along +x.
        { new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, 0f },
        { new Vector3(0f, 2f, 0f), Vector3.UnitX, 20f, 4f },
        // Between two steps of the march: found all the same.
        { new Vector3(0f, 2.1f, 0f), Vector3.UnitX, 20f, 4.2f },
        // The bed falls away from a level ray going the other way.
        { new Vector3(0f, 2f, 0f), -Vector3.UnitX, 20f, null },
        // Out of reach.
        { new Vector3(0f, 2f, 0f), Vector3.UnitX, 3.9f, null },
        // Already under the sand: nothing to strike.
        { new Vector3(6f, 2f, 0f), Vector3.UnitX, 20f, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_finds_where_it_first_goes_into_the_seabed(Vector3 from, Vector3 direction, float reach, float? atX)
    {
        var water = new GameObject("Water").AddComponent<WaterVolume>();
        water.SeabedSampler = (x, _) => x * 0.5f;
        var found = water.RaycastSeabed(from, direction, reach, out var point);
        Assert.Equal(atX is not null, found);
        if (atX is not { } x) return;
        Assert.Equal(x, point.X, 1);
        Assert.Equal(water.SeabedAt(point.X, point.Z), point.Y, 1);
    }
}
