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
    private Transform? _turnsWith;
    private Quaternion _turn = Quaternion.Identity;
    private Quaternion _previousTurn = Quaternion.Identity;
    private Matrix4x4 _drawn;
    private Quaternion _drawnRotation;
    private long _drawnVersion = -1;
    private float _drawnFraction;
    private bool _drawnBlended;

    internal Transform(World world)
    {
        _poses = world.Interpolation;
        CreatedStep = _poses.CurrentStep;
    }

    /// <summary>In the list of transforms moved in the fixed step.</summary>
    internal bool Tracked;
    /// <summary>The step that last wrote this pose.</summary>
    internal int MovedStep = -1;
    /// <summary>The step that created this object, or −1 for an object created between steps.</summary>
    internal int CreatedStep;

    /// <summary>
    /// The node this one is turned to in the fixed step while that node turns every frame, as a gun held to the
    /// view: then what is blended between steps is this one's rotation against that node's, and it is drawn on the
    /// node's drawn rotation, so it turns with the node every frame instead of a step behind it. Its position is
    /// drawn as any other. Null: blended against its parent.
    /// </summary>
    public Transform? TurnsWith
    {
        get => _turnsWith;
        set
        {
            if (value == _turnsWith) return;
            for (var t = value; t is not null; t = t.Parent)
                if (t == this) throw new InvalidOperationException("A transform cannot turn with itself or a child of its own.");
            _turnsWith = value;
            _poses.TurnsWithChanged(this);
            CutTurn();
        }
    }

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

    /// <summary>
    /// Draws this node and every node under it as if they were made now: what the running step writes to their
    /// poses is drawn where it lands instead of blended from where they stood before. For an object taken up again
    /// from a pool, which would otherwise streak across from its last place.
    /// </summary>
    public void DrawAsNew()
    {
        CreatedStep = _poses.CurrentStep;
        _poses.Cut(this);
        for (var i = 0; i < ChildCount; i++) GetChild(i).DrawAsNew();
    }

    /// <summary>Makes the pose as it stands the start of the blend.</summary>
    internal void KeepPrevious()
    {
        _previousPosition = _localPosition;
        _previousRotation = _localRotation;
        _previousScale = _localScale;
    }

    /// <summary>At the end of a step: the rotation against the node it turns with, as the step left it, is the blend's new end.</summary>
    internal void KeepTurn()
    {
        _previousTurn = _turn;
        _turn = TurnAgainst(_turnsWith!);
    }

    /// <summary>A jump of the turn the blend must not smear: drawn as it stands against the node from now on.</summary>
    internal void CutTurn()
    {
        if (_turnsWith is null) return;
        _previousTurn = _turn = TurnAgainst(_turnsWith);
    }

    private Quaternion TurnAgainst(Transform other) => Quaternion.Normalize(Quaternion.Inverse(other.Rotation) * Rotation);

    private bool MovedInStep =>
        Tracked && (_previousPosition != _localPosition || _previousRotation != _localRotation || _previousScale != _localScale);

    private void RefreshDrawn()
    {
        var version = _poses.Version;
        var fraction = _poses.Fraction;
        if (_drawnVersion == version && _drawnFraction == fraction) return;
        Parent?.RefreshDrawn();
        var turnsWith = _turnsWith is { IsDestroyed: false } node ? node : null;
        turnsWith?.RefreshDrawn();
        var parentBlended = Parent is { _drawnBlended: true };
        var moved = MovedInStep;
        if (!moved && !parentBlended && turnsWith is null)
        {
            _drawn = LocalToWorld;
            _drawnRotation = Rotation;
            _drawnBlended = false;
        }
        else
        {
            var position = moved ? Vector3.Lerp(_previousPosition, _localPosition, fraction) : _localPosition;
            var scale = moved ? Vector3.Lerp(_previousScale, _localScale, fraction) : _localScale;
            Quaternion rotation;
            if (turnsWith is null)
            {
                rotation = moved ? Quaternion.Slerp(_previousRotation, _localRotation, fraction) : _localRotation;
                _drawnRotation = Parent is null ? rotation : Quaternion.Normalize(Parent._drawnRotation * rotation);
            }
            else
            {
                _drawnRotation = Quaternion.Normalize(turnsWith._drawnRotation * Quaternion.Slerp(_previousTurn, _turn, fraction));
                rotation = Parent is null ? _drawnRotation : Quaternion.Normalize(Quaternion.Inverse(Parent._drawnRotation) * _drawnRotation);
            }
            var local = Compose(position, rotation, scale);
            _drawn = Parent is null ? local : local * Parent._drawn;
            _drawnBlended = true;
        }
        _drawnVersion = version;
        _drawnFraction = fraction;
    }
}
