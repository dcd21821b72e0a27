using System.Collections;
using System.Numerics;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The kit's side of a dead fish's body: it settles on the seabed instead of sinking through it,
/// and is removed a while after the kill when the fish asked for body removal.
/// </summary>
public sealed class FishCarcass : Behaviour
{
    private Rigidbody? _body;

    public ISeabed? Seabed { get; set; }
    /// <summary>How high the carcass's origin stays above the floor when it lies there.</summary>
    public float RestHeight { get; set; } = 0.2f;
    public bool RemovalStarted { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    /// <summary>Destroys the carcass after <paramref name="stayTime"/> seconds of game time.</summary>
    public void RemoveAfter(float stayTime)
    {
        if (RemovalStarted) return;
        RemovalStarted = true;
        StartCoroutine(Remove(stayTime));
    }

    private IEnumerator Remove(float stayTime)
    {
        yield return new WaitForSeconds(stayTime);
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
