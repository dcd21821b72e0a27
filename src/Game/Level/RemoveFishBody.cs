using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Level;

/// <summary>
/// A dead fish's body: a shark's death roll slows, the body sinks briefly, then floats and is gone 4.25 s after the kill.
/// Both moments are due times its update keeps, set afresh each time the body is shown, so that a carcass used again
/// allocates nothing.
/// </summary>
public class RemoveFishBody : Behaviour
{
    public const string DeathClip = "Death";
    public const float SinkSeconds = 0.25f;
    public const float StaySeconds = 4f;

    public Animation? anim;
    /// <summary>False for shark carcasses, whose death roll plays at a quarter of its speed.</summary>
    public bool isNotShark;

    private Rigidbody? _body;
    private double _floatsAt;
    private double _goneAt;

    protected override void OnEnable()
    {
        if (!isNotShark)
        {
            anim = GetComponent<Animation>();
            if (anim?[DeathClip] is { } death) death.Speed = 0.25f;
        }
        _body = GetComponent<Rigidbody>();
        if (_body is not null) _body.UseGravity = true;
        _floatsAt = Time.GameTimeAsDouble + SinkSeconds;
        _goneAt = _floatsAt + StaySeconds;
    }

    protected override void Update()
    {
        var now = Time.GameTimeAsDouble;
        if (now >= _floatsAt && _body is { UseGravity: true } body) body.UseGravity = false;
        if (now < _goneAt) return;
        _goneAt = double.PositiveInfinity;
        CarcassRemoval.Remove(GameObject);
    }
}
