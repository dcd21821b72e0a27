using System.Numerics;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Scenery;

/// <summary>
/// Lowers the cage when its animator's "CageDown" turns true: the body sinks from <see cref="Drop"/>
/// metres up with a slow swing that settles, then the hatch swings open.
/// </summary>
public sealed class CageDescent : Behaviour
{
    public const string ClipName = "CageDown";
    public const float DescentSeconds = 7.5f;
    public const float HatchSeconds = 1.5f;
    private const float HatchOpenDegrees = -115f;

    private Transform? _body;
    private Transform? _hatch;
    private Animator? _animator;
    private Animation? _animation;

    /// <summary>How far above its resting place the cage hangs before the descent.</summary>
    public float Drop { get; set; } = 9f;

    /// <summary>The clip that poses <paramref name="body"/> and <paramref name="hatch"/> at a time in seconds.</summary>
    public AnimationClip CreateClip(Transform body, Transform hatch)
    {
        _body = body;
        _hatch = hatch;
        return new AnimationClip(ClipName, DescentSeconds + HatchSeconds, (_, t) => Pose(t));
    }

    /// <summary>Puts the cage up, ready to go down, or at rest with the hatch open.</summary>
    public void Pose(float t)
    {
        if (_body is null || _hatch is null) return;
        var s = Math.Clamp(t / DescentSeconds, 0f, 1f);
        var eased = s * s * (3f - 2f * s);
        // The swing dies away as the cable pays out and the cage settles.
        var swing = MathF.Sin(t * 1.7f) * 2.5f * (1f - eased);
        _body.LocalPosition = new Vector3(0f, Drop * (1f - eased), 0f);
        _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing * MathF.PI / 180f);
        var open = Math.Clamp((t - DescentSeconds) / HatchSeconds, 0f, 1f);
        open = open * open * (3f - 2f * open);
        _hatch.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, HatchOpenDegrees * open * MathF.PI / 180f);
    }

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        _animation = GetComponent<Animation>();
        if (_animator is not null) _animator.BoolChanged += OnBoolChanged;
    }

    protected override void OnDisable()
    {
        if (_animator is not null) _animator.BoolChanged -= OnBoolChanged;
    }

    private void OnBoolChanged(string name, bool value)
    {
        if (name == ClipName && value) _animation?.Play(ClipName);
    }
}
