using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Kit.Effects;

public enum SpearState { Idle, Flying, InFish, InSurface, Sinking }

/// <summary>
/// A spear shot from a gun. It flies from the muzzle to where the shot struck with its line trailing and a wake of bubbles
/// behind it, and on arrival a puff clouds the water, the fish flinches and the crosshair ticks. Then it stays: in a fish
/// it rides along (over into the carcass when the fish dies) until the fish goes; in the sand it stays a while, then
/// sinks in; a miss vanishes at the end of its range. The shot's damage is dealt when the trigger is pulled: the spear is
/// what the player sees of it.
/// </summary>
public sealed class Spear : PooledEffect, IStuckProjectile
{
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _direction;
    private Vector3 _local;
    private Vector3 _localDirection;
    private Vector3 _sinkFrom;
    private float _travelled;
    private float _struckAt = float.NegativeInfinity;
    private NpcDamage? _fish;
    private Transform? _body;
    private Transform? _host;
    private bool _hostIsCarcass;
    private bool _kill;
    private bool _surface;
    private Transform? _releasedFrom;
    private HitMarker? _marker;
    private bool _nearMiss;

    /// <summary>From the tip to the end of the shaft, metres; the wake starts behind it.</summary>
    public float Length { get; set; } = 0.9f;
    public float Speed { get; set; } = 60f;
    /// <summary>How far the tip goes in past the point struck.</summary>
    public float Penetration { get; set; } = 0.2f;
    /// <summary>Seconds a spear stays in the sand before it sinks in, and how long the sinking takes.</summary>
    public float SurfaceStay { get; set; } = 6f;
    public float SinkTime { get; set; } = 0.6f;
    /// <summary>Seconds the wake takes to clear once the spear has struck.</summary>
    public float WakeFade { get; set; } = 0.5f;

    /// <summary>The spear, with the tip at the origin and the shaft along −Z.</summary>
    public MeshRenderer? Shaft { get; set; }
    /// <summary>The line from the spear's tail, on a node of its own that turns about the spear so that it sags downwards.</summary>
    public MeshRenderer? Line { get; set; }
    /// <summary>The trail of bubbles, on an object of its own left in the open water: one metre along +Z, stretched to the flight.</summary>
    public MeshRenderer? Wake { get; set; }
    public Color WakeColor { get; set; } = new(0.85f, 0.95f, 1f, 0.45f);
    public EffectPool<ImpactPuff>? Puffs { get; set; }
    public Color BloodColor { get; set; } = new(0.62f, 0.07f, 0.06f, 0.8f);
    public Color SiltColor { get; set; } = new(0.6f, 0.55f, 0.42f, 0.75f);
    /// <summary>How big a puff starts, metres.</summary>
    public float PuffSize { get; set; } = 0.4f;

    public SpearState State { get; private set; }

    /// <summary>The fish's part (or the carcass's) the spear is lodged in, while it is.</summary>
    public Transform? LodgedIn => State == SpearState.InFish ? Transform.Parent : null;

    /// <summary>Flies to what the shot struck; <paramref name="marker"/> ticks when it strikes a fish.</summary>
    public void Launch(in SpearStrike strike, HitMarker? marker)
    {
        _marker = marker;
        if (Transform.Parent is not null) Transform.SetParent(null, worldPositionStays: true);
        _from = strike.From;
        _to = strike.To;
        var path = _to - _from;
        _direction = path.LengthSquared() > 1e-6f ? Vector3.Normalize(path) : Vector3.UnitZ;
        _fish = strike.Fish;
        _kill = strike.Kill;
        _surface = strike.Surface;
        _nearMiss = strike.NearMiss;
        _body = _fish is null ? null : _fish.GetComponent<FishFlinch>()?.Body ?? _fish.Transform;
        _host = null;
        _hostIsCarcass = false;
        if (_body is not null)
        {
            _local = _body.InverseTransformPoint(_to);
            _localDirection = Vector3.Transform(_direction, Quaternion.Inverse(_body.Rotation));
        }
        _travelled = 0f;
        _struckAt = float.NegativeInfinity;
        State = SpearState.Flying;
        Begin();
        Show(true);
        if (Wake is not null)
        {
            Wake.Enabled = true;
            Wake.Material.Tint = WakeColor;
        }
        // A target at the muzzle is struck at once.
        Fly(0f);
    }

    protected override void Awake()
    {
        Shaft ??= GetComponent<MeshRenderer>();
        Show(false);
        if (Wake is not null) Wake.Enabled = false;
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        switch (State)
        {
            case SpearState.Flying:
                Fly(Time.DeltaTime);
                break;
            case SpearState.InFish:
                HangLine();
                break;
            case SpearState.InSurface when now >= _struckAt + SurfaceStay:
                State = SpearState.Sinking;
                _sinkFrom = Transform.Position;
                break;
            case SpearState.Sinking:
                var k = (now - _struckAt - SurfaceStay) / MathF.Max(SinkTime, 0.01f);
                if (k >= 1f) Hide();
                else Transform.Position = _sinkFrom + _direction * (Length * k);
                break;
        }
        FadeWake(now);
    }

    protected override void OnDestroy()
    {
        // Its wake is an object of its own.
        if (Wake is not null) Destroy(Wake.GameObject);
    }

    private void Fly(float dt)
    {
        var to = Target();
        _travelled += Speed * dt;
        var path = to - _from;
        var length = path.Length();
        if (_travelled >= length)
        {
            Strike(to);
            return;
        }
        if (length > 1e-4f) _direction = path / length;
        var rotation = Transform.LookRotation(_direction, Vector3.UnitY);
        Transform.Position = _from + _direction * _travelled;
        Transform.Rotation = rotation;
        HangLine();
        if (Wake is null) return;
        var wake = Wake.Transform;
        wake.Position = _from;
        wake.Rotation = rotation;
        wake.LocalScale = new Vector3(1f, 1f, MathF.Max(0.001f, _travelled - Length));
    }

    /// <summary>Where the spear flies to now: the point struck, riding with the fish (or its carcass) when it moves.</summary>
    private Vector3 Target() => Host() is { } host ? host.TransformPoint(_local) : _to;

    /// <summary>The live fish's part it aims at; once the fish has died, the carcass's part of the same name.</summary>
    private Transform? Host()
    {
        if (_fish is null) return null;
        if (_host && (_hostIsCarcass || !_fish.IsDead)) return _host;
        if (!_fish.IsDead) return _host = _fish ? _body : null;
        var carcass = _fish.dead;
        if (!carcass) return _host = null;
        _hostIsCarcass = true;
        return _host = _body == _fish.Transform ? carcass!.Transform : carcass!.Transform.Find(_body!.GameObject.Name) ?? carcass.Transform;
    }

    private void Strike(Vector3 at)
    {
        _struckAt = Time.GameTime;
        var wake = Wake?.Transform;
        if (wake is not null) wake.LocalScale = new Vector3(1f, 1f, MathF.Max(0.001f, Vector3.Distance(_from, at) - Length));
        if (_fish is not null) _marker?.Show(_kill);
        else if (_nearMiss) _marker?.ShowNearMiss();
        if (Host() is { } host)
        {
            Transform.SetParent(host, worldPositionStays: false);
            Transform.LocalPosition = _local + _localDirection * Penetration;
            Transform.LocalRotation = Transform.LookRotation(_localDirection, Vector3.UnitY);
            State = SpearState.InFish;
            HangLine();
            Puff(at, BloodColor);
            if (!_hostIsCarcass) _fish!.GetComponent<FishFlinch>()?.Flinch(_direction);
            return;
        }
        if (_surface)
        {
            Transform.Position = at + _direction * Penetration;
            State = SpearState.InSurface;
            HangLine();
            Puff(at, SiltColor);
            return;
        }
        Hide();
    }

    // A little out of the fish or the sand, towards the shooter, so that the cloud shows in front of what it hit.
    private void Puff(Vector3 at, Color color) => Puffs?.Take().Play(at - _direction * 0.15f, color, PuffSize);

    private void Hide()
    {
        State = SpearState.Idle;
        Show(false);
        Finish();
    }

    private void Show(bool on)
    {
        if (Shaft is not null) Shaft.Enabled = on;
        if (Line is not null) Line.Enabled = on;
    }

    /// <summary>Turns the line about the spear's axis so that it sags as near straight down as it can, however the spear lies.</summary>
    private void HangLine()
    {
        if (Line is null) return;
        var down = Vector3.Transform(-Vector3.UnitY, Quaternion.Inverse(Transform.Rotation));
        if (down.X * down.X + down.Y * down.Y < 1e-6f) return;
        Line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(down.X, -down.Y));
    }

    private void FadeWake(float now)
    {
        if (Wake is not { Enabled: true } || float.IsNegativeInfinity(_struckAt)) return;
        var k = (now - _struckAt) / MathF.Max(WakeFade, 0.01f);
        if (k >= 1f) Wake.Enabled = false;
        else Wake.Material.Tint = WakeColor.WithAlpha(WakeColor.A * (1f - k));
    }

    public void Release()
    {
        _releasedFrom = Transform.Parent;
        Transform.SetParent(null, worldPositionStays: true);
    }

    public void Free()
    {
        Transform.SetParent(null, worldPositionStays: true);
        Hide();
    }

    public void LodgeIn(Transform carcass)
    {
        var part = _releasedFrom is { } from && from != _fish?.Transform ? carcass.Find(from.GameObject.Name) : null;
        _host = part ?? carcass;
        _hostIsCarcass = true;
        Transform.SetParent(_host, worldPositionStays: true);
    }
}
