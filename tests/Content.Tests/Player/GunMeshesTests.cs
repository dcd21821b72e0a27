using Deepwater.Content.Player;
using Deepwater.Content.Tests.Scenery;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.Tests.Player;

public class GunMeshesTests
{
    public static TheoryData<string> Guns => ["Speargun", "HarpoonRifle"];

    private static Mesh Build(string name) => name == "Speargun" ? GunMeshes.Speargun() : GunMeshes.HarpoonRifle();

    [Theory]
    [MemberData(nameof(Guns))]
    public void Gun_is_a_valid_mesh_pointing_forward_from_the_grip(string name)
    {
        var mesh = Build(name);
        MeshChecks.AssertValid(mesh);
        var minZ = mesh.Vertices.Min(v => v.Z);
        var maxZ = mesh.Vertices.Max(v => v.Z);
        Assert.InRange(maxZ - minZ, 0.6f, 1.1f);
        // Most of the gun lies ahead of the hand, and the hand is near the origin.
        Assert.True(maxZ > -minZ * 1.5f, $"{name} points backwards");
        Assert.InRange(mesh.Vertices.Min(v => v.Y), -0.15f, -0.05f);
        Assert.InRange(mesh.TriangleCount, 50, 600);
    }
}
