using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit;

/// <summary>
/// A spear that streaks along a shot and vanishes where it struck. One per weapon, reused; it only
/// shows and hides its renderer, so a shot costs no allocation.
/// </summary>
public class SpearTrail : Behaviour
{
    public float Speed = 90f;
    public MeshRenderer? View;

    private Vector3 _from;
    private Vector3 _to;
    private float _length;
    private float _travelled;

    /// <summary>Starts a flight; the object lives outside the weapon so it does not move with the view.</summary>
    public void Launch(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
        _length = Vector3.Distance(from, to);
        _travelled = 0f;
        if (_length < 0.01f) return;
        Transform.Position = from;
        Transform.Rotation = Transform.LookRotation((to - from) / _length, Vector3.UnitY);
        if (View is not null) View.Enabled = true;
    }

    protected override void Awake()
    {
        View ??= GetComponent<MeshRenderer>();
        if (View is not null) View.Enabled = false;
    }

    protected override void Update()
    {
        if (View is not { Enabled: true }) return;
        _travelled += Speed * Time.DeltaTime;
        if (_travelled >= _length)
        {
            View.Enabled = false;
            return;
        }
        Transform.Position = _from + (_to - _from) * (_travelled / _length);
    }
}
