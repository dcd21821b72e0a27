using System.Numerics;

namespace Deepwater.PlainFloor;

/// <summary>A lens's frustum in the engine's space, and how far its fog lets anything be seen.</summary>
internal readonly struct Culling
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _near, _far, _tanX, _tanY, _secX, _secY, _fogReach;

    public Culling(Lens lens, float aspect, float fogDensity)
    {
        _eye = lens.Eye;
        _forward = Vector3.Transform(Vector3.UnitZ, lens.Rotation);
        _right = Vector3.Transform(Vector3.UnitX, lens.Rotation);
        _up = Vector3.Transform(Vector3.UnitY, lens.Rotation);
        _near = lens.Near;
        _far = lens.Far;
        _tanY = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        // Past this the fog leaves less than half an 8-bit step of anything, even twice white.
        var density = fogDensity * lens.FogScale;
        _fogReach = density > 0f ? MathF.Log(1024f) / density : float.PositiveInfinity;
    }

    public float Distance(Vector3 point) => Vector3.Distance(point, _eye);

    public bool Shows(in Shown shown, bool fogged)
    {
        var d = shown.Centre - _eye;
        var r = shown.Radius;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - r || z > _far + r) return false;
        // A sphere outside a side plane: its distance past the plane, tan·z off the axis, beyond its radius.
        if (MathF.Abs(Vector3.Dot(d, _right)) - z * _tanX > r * _secX) return false;
        if (MathF.Abs(Vector3.Dot(d, _up)) - z * _tanY > r * _secY) return false;
        return !fogged || d.Length() - r <= _fogReach;
    }
}
