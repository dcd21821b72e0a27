using System.Numerics;

namespace Deepwater.Engine.Scene;

// Where the object is drawn: between its pose before the latest fixed step and its pose now, by the
// frame's fraction of the way to the next step (see PoseInterpolation).
public sealed partial class Transform
{
    private readonly PoseInterpolation _poses;
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Vector3 _previousScale = Vector3.One;
    private Matrix4x4 _drawn;
    private Quaternion _drawnRotation;
    private long _drawnVersion = -1;
    private float _drawnFraction;
    private bool _drawnBlended;

    public Transform()
    {
        _poses = World.Current.Interpolation;
        CreatedStep = _poses.CurrentStep;
    }

    /// <summary>In the list of transforms moved in the fixed step.</summary>
    internal bool Tracked;
    /// <summary>The step that last wrote this pose.</summary>
    internal int MovedStep = -1;
    /// <summary>The step that created this object, or −1 for an object created between steps.</summary>
    internal int CreatedStep;

    /// <summary>The world matrix as drawn this frame.</summary>
    public Matrix4x4 DrawnLocalToWorld
    {
        get { RefreshDrawn(); return _drawn; }
    }

    public Vector3 DrawnPosition => DrawnLocalToWorld.Translation;

    public Quaternion DrawnRotation
    {
        get { RefreshDrawn(); return _drawnRotation; }
    }

    /// <summary>Makes the pose as it stands the start of the blend.</summary>
    internal void KeepPrevious()
    {
        _previousPosition = _localPosition;
        _previousRotation = _localRotation;
        _previousScale = _localScale;
    }

    private bool MovedInStep =>
        Tracked && (_previousPosition != _localPosition || _previousRotation != _localRotation || _previousScale != _localScale);

    private void RefreshDrawn()
    {
        var version = _poses.Version;
        var fraction = _poses.Fraction;
        if (_drawnVersion == version && _drawnFraction == fraction) return;
        Parent?.RefreshDrawn();
        var parentBlended = Parent is { _drawnBlended: true };
        var moved = MovedInStep;
        if (!moved && !parentBlended)
        {
            _drawn = LocalToWorld;
            _drawnRotation = Rotation;
            _drawnBlended = false;
        }
        else
        {
            var position = moved ? Vector3.Lerp(_previousPosition, _localPosition, fraction) : _localPosition;
            var rotation = moved ? Quaternion.Slerp(_previousRotation, _localRotation, fraction) : _localRotation;
            var scale = moved ? Vector3.Lerp(_previousScale, _localScale, fraction) : _localScale;
            var local = Compose(position, rotation, scale);
            _drawn = Parent is null ? local : local * Parent._drawn;
            _drawnRotation = Parent is null ? rotation : Quaternion.Normalize(Parent._drawnRotation * rotation);
            _drawnBlended = true;
        }
        _drawnVersion = version;
        _drawnFraction = fraction;
    }
}
