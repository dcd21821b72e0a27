/*
 * Tests bounding spheres against a camera's view. The constructor works out the axes and the sine
 * and cosine of both half angles once, leaving Intersects only dot products and comparisons.
 */
using System.Numerics;

namespace Deepwater.Desktop.Rendering;

/// <summary>A camera's view frustum in engine space, for skipping meshes that cannot be seen.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _near, _far, _cosX, _sinX, _cosY, _sinY;

    public ViewVolume(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _near = near;
        _far = far;
        // Dividing by 360 instead of 180 halves the angle: 60 degrees gives tan 30°, about 0.577.
        var tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanX = tanY * aspect;
        _cosY = 1f / MathF.Sqrt(1f + tanY * tanY);
        _sinY = tanY * _cosY;
        _cosX = 1f / MathF.Sqrt(1f + tanX * tanX);
        _sinX = tanX * _cosX;
    }

    public bool Intersects(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        // The left side is the distance outside the slanted side plane, with Abs folding left and
        // right into one test. At a 45° half angle, x = 3 and z = 1 give 1.41: radius 1 is
        // rejected, radius 2 passes.
        if (x * _cosX - z * _sinX > radius) return false;
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return y * _cosY - z * _sinY <= radius;
    }

    public float Distance(Vector3 point) => Vector3.Distance(point, _eye);
}
