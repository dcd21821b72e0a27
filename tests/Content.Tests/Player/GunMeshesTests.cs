using Deepwater.Content.Player;
using Deepwater.Content.Tests.Scenery;
using Deepwater.Engine.Rendering;

namespace Deepwater.Content.Tests.Player;

public class GunMeshesTests
{
    public static TheoryData<string> Guns => ["Speargun", "HarpoonRifle"];

    private static GunModel Build(string name) => name == "Speargun" ? GunMeshes.Speargun() : GunMeshes.HarpoonRifle();

    [Theory]
    [MemberData(nameof(Guns))]
    public void Gun_is_valid_meshes_pointing_forward_from_the_grip(string name)
    {
        var gun = Build(name);
        foreach (var part in (Mesh[])[gun.Body, gun.Load, gun.Mechanism]) MeshChecks.AssertValid(part);
        // What it loads lies along the gun and reaches past the muzzle.
        Assert.True(gun.Load.Vertices.Max(v => v.Z) > gun.Body.Vertices.Max(v => v.Z), $"{name}'s load stops short of the muzzle");
        var mesh = gun.Body;
        var minZ = mesh.Vertices.Min(v => v.Z);
        var maxZ = mesh.Vertices.Max(v => v.Z);
        Assert.InRange(maxZ - minZ, 0.55f, 1.1f);
        // Most of the gun lies ahead of the hand, and the hand is near the origin.
        Assert.True(maxZ > -minZ * 1.5f, $"{name} points backwards");
        Assert.InRange(mesh.Vertices.Min(v => v.Y), -0.15f, -0.05f);
        // Smooth, yet cheap: at most a few thousand triangles for the whole gun.
        Assert.InRange(mesh.TriangleCount + gun.Load.TriangleCount + gun.Mechanism.TriangleCount, 500, 4000);
    }
}
