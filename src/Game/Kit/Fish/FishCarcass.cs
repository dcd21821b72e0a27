using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The kit's side of a dead fish's body: it settles on the seabed instead of sinking through it,
/// and is removed a while after the kill when the fish asked for body removal. Each time it is shown it starts
/// its death afresh, so that a carcass taken up again from the <see cref="CarcassPool"/> rolls over as a new one would.
/// </summary>
public sealed class FishCarcass : Behaviour
{
    private Rigidbody? _body;
    private Animation? _animation;
    private double _removeAt = double.PositiveInfinity;

    public ISeabed? Seabed { get; set; }
    /// <summary>How high the carcass's origin stays above the floor when it lies there.</summary>
    public float RestHeight { get; set; } = 0.2f;
    public bool RemovalStarted { get; private set; }
    /// <summary>The template it was made from, when a <see cref="CarcassPool"/> keeps it.</summary>
    public Template? Source { get; internal set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _animation = GetComponent<Animation>();
    }

    protected override void OnEnable()
    {
        RemovalStarted = false;
        _removeAt = double.PositiveInfinity;
        if (_animation?.DefaultClip is not { } death) return;
        _animation.Stop(death.Name);
        _animation.Play();
    }

    /// <summary>Removes the carcass after <paramref name="stayTime"/> seconds of game time.</summary>
    public void RemoveAfter(float stayTime)
    {
        if (RemovalStarted) return;
        RemovalStarted = true;
        _removeAt = Time.GameTimeAsDouble + stayTime;
    }

    protected override void Update()
    {
        if (Time.GameTimeAsDouble < _removeAt) return;
        _removeAt = double.PositiveInfinity;
        CarcassRemoval.Remove(GameObject);
    }

    protected override void FixedUpdate()
    {
        if (Seabed is null || _body is null) return;
        var p = Transform.Position;
        var floor = Seabed.HeightAt(p.X, p.Z) + RestHeight;
        if (p.Y >= floor) return;
        p.Y = floor;
        Transform.Position = p;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(v.X * 0.5f, MathF.Max(0f, v.Y), v.Z * 0.5f);
    }
}
