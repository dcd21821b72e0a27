using System.Numerics;
using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class InstanceBatchesTests
{
    private static readonly Shading Lit = new(false, true, 0f);
    private static readonly Shading Swaying = new(false, true, 1f);

    private static Raylib_cs.Mesh Mesh(uint vao) => new() { VaoId = vao, TriangleCount = 10 };

    // Instance i is told apart by its translation.
    private static Matrix4x4 At(int i) => Matrix4x4.CreateTranslation(i, 0f, 0f);

    /// <summary>
    /// Undoes At: CreateTranslation stores x in M41, so the cast gives back the draw's number.
    /// </summary>
    private static int Which(in MeshInstance instance) => (int)instance.Transform.M41;

    [Fact]
    public void Meshes_drawn_in_many_places_become_one_batch_each_nearest_first_with_their_instances_near_to_far()
    {
        var batches = new InstanceBatches();
        // Two fish kinds and a kelp that sways, met in the draw list's order at their distances, then glass far to near.
        (uint Vao, Shading Shading, float Distance)[] seen = [(1, Lit, 5f), (2, Lit, 3f), (1, Lit, 8f), (3, Swaying, 12f), (2, Lit, 9f), (1, Swaying, 1f), (1, Lit, 2f)];
        for (var i = 0; i < seen.Length; i++) batches.Add(Mesh(seen[i].Vao), seen[i].Shading, At(i), Vector4.One, seen[i].Distance);
        batches.Group();
        batches.AddSingle(Mesh(9), Lit, At(100), new Vector4(1f, 1f, 1f, 0.5f));
        batches.AddSingle(Mesh(1), Lit, At(101), new Vector4(1f, 1f, 1f, 0.5f));

        var drawn = batches.Batches.ToArray().Select(b => (b.Mesh.VaoId, b.Shading, Instances: Enumerable.Range(b.First, b.Count).Select(k => Which(batches.Instances[k])).ToArray())).ToList();
        // By each batch's nearest place: the swaying mesh 1 at 1 m, mesh 1 at 2 m, mesh 2 at 3 m, the kelp at 12 m.
        Assert.Equal([1u, 1u, 2u, 3u, 9u, 1u], drawn.Select(d => d.VaoId));
        // The same mesh shaded otherwise is a batch of its own.
        Assert.Equal(Swaying, drawn[0].Shading);
        Assert.Equal([5], drawn[0].Instances);
        Assert.Equal([6, 0, 2], drawn[1].Instances);
        Assert.Equal([1, 4], drawn[2].Instances);
        Assert.Equal([3], drawn[3].Instances);
        Assert.Equal([[100], [101]], drawn.Skip(4).Select(d => d.Instances));
        Assert.Equal(9, batches.Instances.Length);
        Assert.Equal(30, batches.Batches[1].Triangles);
    }

    [Fact]
    public void A_cleared_pass_starts_afresh()
    {
        var batches = new InstanceBatches();
        for (var i = 0; i < 300; i++) batches.Add(Mesh((uint)(i % 7)), Lit, At(i), Vector4.One, i);
        batches.Group();
        batches.Clear();
        batches.Add(Mesh(5), Lit, At(1), Vector4.One, 1f);
        batches.Group();

        var only = Assert.Single(batches.Batches.ToArray());
        Assert.Equal((5u, 0, 1), (only.Mesh.VaoId, only.First, only.Count));
        Assert.Equal(1, Which(batches.Instances[0]));
    }

    [Fact]
    public void A_pass_reserved_for_the_gathered_meshes_draws_more_of_them_than_before_without_growing()
    {
        // More fish in view than ever before, each its own mesh, and glass, after the count crept up a little.
        var batches = new InstanceBatches();
        batches.Reserve(900);
        // As in any frame: a key met again makes the runtime build its equality comparer for the shading, and two
        // batches, one of two places, make it build its sorters; each happens once per process, so without them 900
        // keys whose hashes happen to collide, or a first sort, would build them here.
        batches.Add(Mesh(1), Lit, At(0), Vector4.One, 0f);
        batches.Add(Mesh(1), Lit, At(1), Vector4.One, 1f);
        batches.Add(Mesh(2), Lit, At(2), Vector4.One, 2f);
        batches.Group();
        batches.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        batches.Reserve(1000);
        for (var i = 0; i < 900; i++) batches.Add(Mesh((uint)i + 1), Lit, At(i), Vector4.One, 900 - i);
        batches.Group();
        for (var i = 0; i < 100; i++) batches.AddSingle(Mesh(5000), Lit, At(900 + i), Vector4.One);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1000, 1000), (batches.Count, batches.Instances.Length));
    }
}
