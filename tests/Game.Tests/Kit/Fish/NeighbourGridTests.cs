using System.Numerics;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class NeighbourGridTests
{
    /// <summary>Points spread over a box that straddles the origin, so cubes on both sides of zero are used.</summary>
    private static Vector3[] Scatter(int count, float half, int seed)
    {
        var random = new Random(seed);
        float Next() => ((float)random.NextDouble() * 2f - 1f) * half;
        return Enumerable.Range(0, count).Select(_ => new Vector3(Next(), Next() * 0.3f, Next())).ToArray();
    }

    private static void AssertFindsAllWithin(NeighbourGrid grid, Vector3[] points, Vector3 at, float radius)
    {
        var found = grid.Query(at, radius).ToArray();
        var within = Enumerable.Range(0, points.Length).Where(i => Vector3.Distance(points[i], at) <= radius);

        Assert.Empty(within.Except(found));
        // Ascending and each once: sums over them come out in the list's order.
        Assert.Equal(found.Order().Distinct(), found);
    }

    [Theory]
    [InlineData(400, 10f, 1.9f)]  // a fish's reach in a crowded box
    [InlineData(400, 10f, 6f)]    // a schooling reach, wider than a cube
    [InlineData(200, 40f, 12f)]   // a startle radius over a sparse box
    [InlineData(50, 5f, 0.3f)]    // a reach well inside one cube
    [InlineData(30, 5f, 100f)]    // wider than the whole box: every point
    public void A_query_finds_every_point_within_its_radius(int count, float half, float radius)
    {
        var points = Scatter(count, half, count);
        var grid = new NeighbourGrid();
        grid.Build(points);

        foreach (var at in Scatter(40, half * 1.2f, 99)) AssertFindsAllWithin(grid, points, at, radius);
    }

    [Fact]
    public void Points_that_moved_since_the_build_are_still_found()
    {
        var points = Scatter(300, 10f, 3);
        var grid = new NeighbourGrid();
        grid.Build(points);
        // A step's worth of swimming for most, and one that crossed several cubes.
        var random = new Random(4);
        for (var i = 0; i < points.Length; i++)
        {
            points[i] += new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * 0.2f;
            grid.Moved(i, points[i]);
        }
        points[17] += new Vector3(7f, 0f, -3f);
        grid.Moved(17, points[17]);

        foreach (var at in Scatter(40, 12f, 5)) AssertFindsAllWithin(grid, points, at, 1.9f);
        AssertFindsAllWithin(grid, points, points[17], 0.5f);
    }

    [Fact]
    public void A_stray_point_far_off_or_one_not_a_number_leaves_the_others_found()
    {
        // One fish thrown far out of the water widens the box a hundred thousandfold; one gone wrong is not a number.
        var points = Scatter(200, 10f, 6).Append(new Vector3(1e5f, -3e5f, 2e5f)).Append(new Vector3(float.NaN, 0f, 1f)).ToArray();
        var grid = new NeighbourGrid();
        grid.Build(points);

        foreach (var at in Scatter(40, 12f, 7)) AssertFindsAllWithin(grid, points, at, 1.9f);
        AssertFindsAllWithin(grid, points, points[200], 1f);
    }

    [Fact]
    public void A_rebuild_forgets_the_old_points()
    {
        var grid = new NeighbourGrid();
        grid.Build(Scatter(100, 10f, 1));
        grid.Build([new Vector3(1f, 1f, 1f), new Vector3(-30f, 0f, 0f)]);

        foreach (var at in Scatter(20, 10f, 2)) Assert.All(grid.Query(at, 1f).ToArray(), i => Assert.InRange(i, 0, 1));
        Assert.Contains(1, grid.Query(new Vector3(-30f, 0f, 0f), 1f).ToArray());
    }
}
