using System.Numerics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Maths;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        { new Vector3(1f, 2f, 3f), Vector3.Zero, Vector3.One },
        { new Vector3(-4f, 0.5f, 9f), new Vector3(0f, 90f, 0f), Vector3.One },
        { new Vector3(0f, -1f, 2f), new Vector3(30f, 45f, 10f), new Vector3(2f, 0.5f, 3f) },
        { new Vector3(7f, 3f, -2f), new Vector3(-80f, 200f, 35f), new Vector3(1f, -1f, 1f) },
    };

    // The shader multiplies column vectors by the instance matrix it reads column after column; a mesh uploaded
    // mirrored must land where the engine puts it, mirrored. A transposition or a missed sign moves or turns every object.
    [Theory]
    [MemberData(nameof(Transforms))]
    public void The_instance_matrix_places_mirrored_vertices_where_the_engine_places_them_mirrored(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
        // Read column after column, the instance's memory is this matrix applied to column vectors.
        var raylib = RaylibSpace.Instance(engine);

        foreach (var local in (Vector3[])[Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new(0.3f, -2f, 5f)])
        {
            var expected = RaylibSpace.Point(Vector3.Transform(local, engine));
            var actual = Vector3.Transform(RaylibSpace.Point(local), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local} went to {actual}, expected {expected}");
        }
    }

    [Fact]
    public void Mirroring_keeps_the_engine_right_on_the_screen_right()
    {
        // A camera looking along +Z sees +X on its right; in raylib's space it looks along -Z, where the right is still +X.
        var forward = RaylibSpace.Point(Vector3.UnitZ);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        Assert.Equal(Vector3.UnitX, RaylibSpace.Point(Vector3.UnitX));
        Assert.Equal(Vector3.UnitX, right);
    }
}
