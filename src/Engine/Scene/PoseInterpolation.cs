namespace Deepwater.Engine.Scene;

/// <summary>
/// The transforms moved in the fixed step and where each stood before the latest step, so that a frame
/// between steps draws them part of the way from there to where they stand now (see
/// <see cref="Transform.DrawnLocalToWorld"/>). Drawing is then one step behind the simulation but moves
/// evenly at any frame rate. Local poses are blended, so children follow a blended parent.
/// </summary>
/// <remarks>
/// A pose written outside a fixed step (a placement, a respawn, a scene's build, a per-frame pose such as
/// the look) or in the step that created its object (or took it up again, <see cref="Transform.DrawAsNew"/>) is a cut:
/// it is drawn where it is, from nowhere.
/// A pose the step keeps turned to a node that turns every frame blends its turn against that node instead
/// (see <see cref="Transform.TurnsWith"/>).
/// </remarks>
public sealed class PoseInterpolation
{
    private readonly TimeState _time;
    private readonly List<Transform> _moving = [];
    private readonly List<Transform> _turning = [];

    internal PoseInterpolation(TimeState time) => _time = time;

    /// <summary>The blend of the drawn poses: how far the frame has come from the latest step towards the next.</summary>
    public float Fraction => _time.StepFraction;

    /// <summary>Changes with every pose written, so that a drawn pose is worked out once per change.</summary>
    internal long Version { get; private set; }

    /// <summary>The running step's number, or −1 between steps.</summary>
    internal int CurrentStep => _time.InFixedStep ? _time.FixedStepCount : -1;

    /// <summary>At the start of each fixed step (once it is counted): what moved in the step before keeps its pose as the blend's start; what rested leaves.</summary>
    internal void BeginStep()
    {
        var previousStep = _time.FixedStepCount - 1;
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var t = _moving[i];
            if (!t.IsDestroyed && t.MovedStep == previousStep)
            {
                t.KeepPrevious();
                continue;
            }
            t.Tracked = false;
            _moving[i] = _moving[^1];
            _moving.RemoveAt(_moving.Count - 1);
        }
        Version++;
    }

    /// <summary>At the end of each fixed step: each pose that turns with another keeps its turn against it as the step left it.</summary>
    internal void EndStep()
    {
        for (var i = _turning.Count - 1; i >= 0; i--)
        {
            var t = _turning[i];
            if (t.IsDestroyed)
            {
                _turning[i] = _turning[^1];
                _turning.RemoveAt(_turning.Count - 1);
                continue;
            }
            t.KeepTurn();
        }
        Version++;
    }

    internal void TurnsWithChanged(Transform t)
    {
        Version++;
        if (t.TurnsWith is null) _turning.Remove(t);
        else if (!_turning.Contains(t)) _turning.Add(t);
    }

    /// <summary>Just before a transform's local pose changes.</summary>
    internal void WillMove(Transform t)
    {
        if (!_time.InFixedStep) return;
        t.MovedStep = _time.FixedStepCount;
        if (t.Tracked) return;
        t.KeepPrevious();
        t.Tracked = true;
        _moving.Add(t);
    }

    /// <summary>Just after a transform's local pose or parent changed.</summary>
    internal void Moved(Transform t)
    {
        Version++;
        if (t.Tracked && (!_time.InFixedStep || t.CreatedStep == _time.FixedStepCount)) t.KeepPrevious();
        if (!_time.InFixedStep) t.CutTurn();
    }

    /// <summary>A jump the blend must not smear, such as a new parent (the old local pose means nothing under it).</summary>
    internal void Cut(Transform t)
    {
        Version++;
        if (t.Tracked) t.KeepPrevious();
        t.CutTurn();
    }
}
