/*
 * Checks the seabed's heights and the reef pieces scattered over it: repeatable from a seed, low
 * in the middle, high at the rim, and flat and empty in a clearing. GridPoint and GridHeight give
 * the corners of the grid, HeightAt any place between or beyond them. Where a test scatters
 * pieces, it hands ReefLayout.Scatter the same clearings the seabed was made with.
 */
using System.Numerics;
using Deepwater.Content.Scenery;

namespace Deepwater.Content.Tests.Scenery;

public class SeabedTests
{
    private static readonly Clearing[] CageSpot = [new(4f, 6f, 5f)];

    [Fact]
    public void Same_seed_gives_the_same_seabed_and_another_seed_a_different_one()
    {
        var a = new Seabed(11, clearings: CageSpot);
        var b = new Seabed(11, clearings: CageSpot);
        var c = new Seabed(12, clearings: CageSpot);
        var differs = false;
        // The bound is inclusive because a row of Cells cells has Cells + 1 corners.
        for (var j = 0; j <= a.Cells; j++)
        {
            for (var i = 0; i <= a.Cells; i++)
            {
                Assert.Equal(a.GridHeight(i, j), b.GridHeight(i, j));
                differs |= a.GridHeight(i, j) != c.GridHeight(i, j);
            }
        }
        Assert.True(differs);
        // The pieces are compared one by one, so their order has to repeat too.
        Assert.Equal(ReefLayout.Scatter(a, CageSpot), ReefLayout.Scatter(b, CageSpot));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Heights_stay_low_in_the_middle_and_rise_at_the_rim(int seed)
    {
        var seabed = new Seabed(seed);
        Assert.InRange(seabed.MinHeight, -3f, 0f);
        Assert.InRange(seabed.MaxHeight, 12f, 26f);
        for (var x = -20f; x <= 20f; x += 2.5f)
        for (var z = -20f; z <= 20f; z += 2.5f)
            Assert.InRange(seabed.HeightAt(x, z), -3f, 3.5f);
        // A little inside the edge, so the rim itself is measured and not the height held beyond
        // it.
        var edge = seabed.HalfSize * 0.97f;
        Assert.True(seabed.HeightAt(edge, 0f) > seabed.HeightAt(0f, 0f) + 4f);
        Assert.True(seabed.HeightAt(-edge, -edge) > seabed.HeightAt(0f, 0f) + 4f);
    }

    [Fact]
    public void Height_query_lies_on_the_drawn_triangles_and_holds_at_the_edge()
    {
        var seabed = new Seabed(5);
        var i = 20;
        var j = 33;
        var p00 = seabed.GridPoint(i, j);
        var p11 = seabed.GridPoint(i + 1, j + 1);
        Assert.Equal(p00.Y, seabed.HeightAt(p00.X, p00.Z), 4);
        // Along the diagonal the two triangles agree, halfway is the mean of its ends.
        var mid = (p00 + p11) / 2f;
        Assert.Equal(mid.Y, seabed.HeightAt(mid.X, mid.Z), 4);
        // Inside the (1,0) triangle the height is the plane through its corners.
        var p10 = seabed.GridPoint(i + 1, j);
        // The weights are positive and add up to 1, so the point lies inside the triangle. The
        // cell's fourth corner plays no part; a blend of all four corners would in general give
        // another height and fail.
        var inside = p00 * 0.5f + p10 * 0.3f + p11 * 0.2f;
        Assert.Equal(inside.Y, seabed.HeightAt(inside.X, inside.Z), 4);
        // Past the edge the edge height holds.
        Assert.Equal(seabed.HeightAt(seabed.HalfSize, 3f), seabed.HeightAt(seabed.HalfSize + 40f, 3f), 4);
    }

    [Fact]
    public void Clearing_is_flat_and_empty()
    {
        var seabed = new Seabed(3, clearings: CageSpot);
        var center = seabed.HeightAt(CageSpot[0].X, CageSpot[0].Z);
        // Thirteen points on a circle of 1.5 round the centre, each within 0.1 of the centre's
        // height.
        for (var a = 0f; a < MathF.Tau; a += 0.5f)
            Assert.Equal(center, seabed.HeightAt(CageSpot[0].X + MathF.Cos(a) * 1.5f, CageSpot[0].Z + MathF.Sin(a) * 1.5f), 0.1f);
        var pieces = ReefLayout.Scatter(seabed, CageSpot);
        // Distance is measured in plan, without the height, and to a piece's position: its size is
        // not considered.
        Assert.DoesNotContain(pieces, p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(CageSpot[0].X, CageSpot[0].Z)) < CageSpot[0].Radius);
    }
}
