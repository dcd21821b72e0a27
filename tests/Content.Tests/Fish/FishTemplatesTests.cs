/*
 * Checks the fish and carcass templates against the shipped species data and the meshes from
 * FishMeshes. The theories run once per kind: one spawns a fish in a scene and compares its
 * components, collider and carcass with the data, the other holds the mesh to a size range. Bounds
 * supplies the measurements for both, and through SizeOf for the colour comparison as well.
 */
using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Content.Tests.Scenery;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests;
using Deepwater.Game.Tests.Kit.Fish;

namespace Deepwater.Content.Tests.Fish;

public class FishTemplatesTests
{
    /// <summary>
    /// The list comes from the enum, so a new FishKind is tested without a change here.
    /// </summary>
    public static TheoryData<FishKind> Kinds => [.. Enum.GetValues<FishKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_builds_a_whole_fish_and_a_carcass_from_valid_low_poly_meshes(FishKind kind)
    {
        using var scene = new FishScene();
        var species = ShippedContent.Fish.Of(kind);
        var fish = scene.Spawn(kind, new Vector3(0f, 5f, 0f)).GameObject;

        var damage = fish.GetComponent<NpcDamage>()!;
        Assert.Equal(kind, damage.currentFish);
        Assert.Equal(species.HitPoints, damage.HitPoints);
        var body = Assert.Single(damage.bodies);
        Assert.True(body.IsKinematic && !body.UseGravity);
        Assert.Same(ShippedContent.FishTemplates.CarcassFor(kind), damage.deadReplacement);
        Assert.NotNull(fish.GetComponent<FishSwimmer>());
        // A species has a FishHunter exactly when its data holds a bite; either one without the
        // other fails.
        Assert.Equal(species.Bite is not null, fish.GetComponent<FishHunter>() is not null);
        var collider = fish.GetComponent<Collider>()!;
        Assert.Equal(FishLayer.Index, fish.Layer);

        var model = FishMeshes.For(kind);
        MeshChecks.AssertValid(model.Body);
        foreach (var part in model.Parts)
        {
            MeshChecks.AssertValid(part.Mesh);
            Assert.NotNull(fish.Transform.Find("Body/" + part.Name)?.GameObject.GetComponent<MeshRenderer>());
        }
        Assert.InRange(model.TriangleCount, 80, 400);

        // The collider covers the middle of the mesh and no more than the mesh does.
        var (min, max) = Bounds(model);
        var (centre, radius) = collider.WorldBoundingSphere();
        // Emptying Parts measures the body alone, so that fins and tail don't shift the middle the
        // collider has to cover.
        var (bodyMin, bodyMax) = Bounds(model with { Parts = [] });
        // The midpoint is added to the position without any rotation, so this relies on the fish
        // being spawned unturned.
        Assert.True(collider.DistanceTo(fish.Transform.Position + (bodyMin + bodyMax) / 2f) == 0f, $"{kind}: collider misses the body's middle");
        // Half the diagonal would enclose the bounding box, so 0.75 allows half as much again: a
        // diagonal of 3 permits a radius up to 2.25.
        Assert.True(radius <= (max - min).Length() * 0.75f, $"{kind}: collider radius {radius} is far larger than the mesh");
        Assert.True(Vector3.Distance(centre, fish.Transform.Position) < 0.5f);

        var carcass = ShippedContent.FishTemplates.CarcassFor(kind).Instantiate(Vector3.Zero, Quaternion.Identity);
        var carcassBody = carcass.GetComponent<Rigidbody>()!;
        // The reverse of the living fish, whose body is kinematic and ignores gravity.
        Assert.True(carcassBody.UseGravity && !carcassBody.IsKinematic);
        Assert.NotNull(carcass.GetComponent<FishCarcass>());
        Assert.NotNull(carcass.GetComponent<Animation>()![FishTemplates.DeathClip]);
        Assert.Null(carcass.GetComponent<Collider>());
        // The same mesh instance is required, not an equal copy, so fish and carcass have to share
        // what FishMeshes.For returns.
        Assert.Same(model.Body, carcass.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// The numbers are the least and greatest length along Z, then the least and greatest width
    /// along X.
    /// </summary>
    [Theory]
    [InlineData(FishKind.shark, 2.8f, 3.6f, 1.5f, 2.5f)]
    [InlineData(FishKind.baracuda, 1.2f, 1.6f, 0f, 0.4f)]
    [InlineData(FishKind.mantaray, 2.5f, 3.2f, 2.8f, 3.5f)]
    [InlineData(FishKind.sunfish, 1.2f, 1.9f, 0f, 0.7f)]
    [InlineData(FishKind.tunafish, 1f, 1.4f, 0f, 0.7f)]
    [InlineData(FishKind.stonefish, 0.3f, 0.6f, 0f, 0.6f)]
    [InlineData(FishKind.napolean, 1.4f, 1.8f, 0f, 1f)]
    [InlineData(FishKind.bluetang, 0.3f, 0.6f, 0f, 0.3f)]
    [InlineData(FishKind.eel, 1.4f, 1.8f, 0f, 0.15f)]
    public void Each_kind_has_its_own_size_and_shape(FishKind kind, float minLength, float maxLength, float minWidth, float maxWidth)
    {
        var (min, max) = Bounds(FishMeshes.For(kind));
        var size = max - min;
        Assert.InRange(size.Z, minLength, maxLength);
        Assert.InRange(size.X, minWidth, maxWidth);
        if (kind == FishKind.sunfish) Assert.True(size.Y > size.Z, "a sunfish is taller than long");
        if (kind == FishKind.mantaray) Assert.True(size.Y < size.X / 5f, "a manta is flat");
    }

    [Fact]
    public void Kinds_are_told_apart_by_colour()
    {
        var main = Enum.GetValues<FishKind>().Select(k => Dominant(FishMeshes.For(k).Body)).ToList();
        // Each pair is compared once and fails only if colour and rounded size both match. Casting
        // the index to FishKind needs the kinds to be numbered from 0 without gaps.
        for (var i = 0; i < main.Count; i++)
            for (var j = i + 1; j < main.Count; j++)
                Assert.True(main[i] != main[j] || SizeOf((FishKind)i) != SizeOf((FishKind)j), $"{(FishKind)i} and {(FishKind)j} look alike");
    }

    [Fact]
    public void An_unknown_kind_is_refused()
    {
        // The values 9 and -1 lie just outside the nine kinds; a tenth kind numbered 9 would make
        // this test fail.
        Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.FishTemplates.For((FishKind)9));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.FishTemplates.CarcassFor((FishKind)(-1)));
    }

    /// <summary>
    /// The colour carried by the most vertices; on a tie, the one met first in the mesh wins.
    /// </summary>
    private static Color Dominant(Mesh mesh) =>
        mesh.Colors.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;

    /// <summary>
    /// The reach along positive Z in rounded quarter units: 1.6 gives 6 and 1.7 gives 7.
    /// </summary>
    private static int SizeOf(FishKind kind) => (int)MathF.Round(Bounds(FishMeshes.For(kind)).max.Z * 4f);

    private static (Vector3 min, Vector3 max) Bounds(FishModel model)
    {
        // The limits start inverted so that the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in model.Body.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        // Part vertices are relative to the part's pivot, so the pivot is added to bring them into
        // the body's space.
        foreach (var part in model.Parts)
            foreach (var v in part.Mesh.Vertices) { min = Vector3.Min(min, v + part.Pivot); max = Vector3.Max(max, v + part.Pivot); }
        return (min, max);
    }
}
