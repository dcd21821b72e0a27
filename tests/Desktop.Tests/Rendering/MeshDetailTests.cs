using Deepwater.Content.Fish;
using Deepwater.Desktop.Rendering;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class MeshDetailTests
{
    // A blue tang's near body, about 0.46 m across its bounding sphere, on the medium picture (583 pixels high) of a 75-degree view.
    private static readonly FishModel Tang = FishMeshes.For(FishKind.bluetang);
    private static readonly float PixelsPerMetre = MeshDetail.PixelsPerMetre(75f, 583);

    public static TheoryData<string, float, string> Cases => new()
    {
        { "close by, in full", 3f, "near" },
        { "under 16 pixels across, plain", 12f, "plain" },
        { "far off, as the distant look", 40f, "distant" },
        { "under two pixels across, not at all", 100f, "none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fish_s_looks_follow_how_many_pixels_it_stands_across(string what, float metres, string look)
    {
        var body = Tang.Body;
        var far = Tang.Far!;
        var pixels = MeshDetail.Pixels(body.BoundingRadius, metres, PixelsPerMetre);
        // Up to the far stage the fish is drawn from its near body; past it, from its far look.
        var drawn = MeshDetail.For(metres < 20f ? body : far, pixels);
        var seen = drawn is null ? "none" : drawn == body ? "near" : drawn == body.Plainer ? "plain" : drawn == Tang.Distant ? "distant" : drawn.Name;
        Assert.True(look == seen, $"{what}: {pixels:0.0} px drew {seen}");
        if (drawn is not null && drawn != body) Assert.True(drawn.TriangleCount < body.TriangleCount, $"{what}: no plainer");
    }

    [Fact]
    public void Nearer_than_its_own_radius_a_mesh_fills_the_view()
    {
        Assert.Equal(float.PositiveInfinity, MeshDetail.Pixels(1f, 0.5f, PixelsPerMetre));
        Assert.Same(Tang.Body, MeshDetail.For(Tang.Body, MeshDetail.Pixels(Tang.Body.BoundingRadius, 0.1f, PixelsPerMetre)));
    }
}
