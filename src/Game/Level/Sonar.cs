using System.Globalization;
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Level;

/// <summary>
/// The diver's sonar: a press sends a ping that finds the nearest fish that counts within its reach and marks where it
/// was for a few seconds: a ring on the screen where it lies in view, an arrow at the screen's edge towards it where it
/// doesn't, with how far it is. The mark stays where the ping found the fish, so it points the way without aiming; a
/// short wait between pings keeps it a help rather than a tracker.
/// </summary>
public sealed class Sonar : Behaviour
{
    private const float EdgeMargin = 64f;
    private const float InView = 0.9f;

    private string[] _distances = [];
    private double _pingedAt = double.NegativeInfinity;

    public PlayerCharacter? Player { get; set; }
    public Canvas? Canvas { get; set; }
    public UiImage? Marker { get; set; }
    public UiText? Readout { get; set; }
    /// <summary>"{metres} m".</summary>
    public string DistanceText { get; set; } = "{metres} m";
    public string NothingText { get; set; } = "";
    public float Reach { get; set; } = 45f;
    public float Cooldown { get; set; } = 6f;
    public float ShowSeconds { get; set; } = 3f;
    public Color Color { get; set; } = Color.FromBytes(120, 255, 150);

    /// <summary>A ping may go out: the wait since the last is over.</summary>
    public bool Ready => Time.GameTimeAsDouble >= _pingedAt + Cooldown;
    /// <summary>The last ping's mark is on the screen.</summary>
    public bool Showing => Time.GameTimeAsDouble < _pingedAt + ShowSeconds;
    /// <summary>The last ping found a fish that counts, at <see cref="Found"/>.</summary>
    public bool FoundAny { get; private set; }
    public Vector3 Found { get; private set; }

    protected override void Awake()
    {
        _distances = new string[(int)Reach + 2];
        for (var i = 0; i < _distances.Length; i++)
            _distances[i] = DistanceText.Replace("{metres}", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Hide();
    }

    protected override void Update()
    {
        // Only in play: the controls are on screen.
        if (MyGameConstants.buttons_Visible && Ready && World.Input.GetButtonDown(InputNames.Sonar)) Ping();
    }

    protected override void LateUpdate()
    {
        if (!Showing || Player is not { CameraRigComponent: { } rig } || Canvas is null)
        {
            Hide();
            return;
        }
        var age = (float)(Time.GameTimeAsDouble - _pingedAt);
        var alpha = MathF.Min(1f, (ShowSeconds - age) / 0.75f);
        if (!FoundAny)
        {
            Mark(UiIcon.None, Vector2.Zero, new Vector2(0f, 120f), NothingText, alpha);
            return;
        }
        var half = Canvas.Rect.Size / 2f;
        var local = rig.Transform.InverseTransformPoint(Found);
        var metres = _distances[Math.Min((int)MathF.Round(Vector3.Distance(rig.Transform.Position, Found)), _distances.Length - 1)];
        var v = rig.ViewportPoint(Found);
        if (local.Z > 0.5f && MathF.Abs(v.X) < InView && MathF.Abs(v.Y) < InView)
        {
            var at = new Vector2(v.X * half.X, -v.Y * half.Y);
            Mark(UiIcon.Ring, at, at + new Vector2(0f, 52f), metres, alpha);
            return;
        }
        // Out of view: towards it along the screen's edge; straight behind reads as to the side it is on.
        var way = new Vector2(local.X, -local.Y);
        if (local.Z < 0f && MathF.Abs(local.X) < MathF.Abs(local.Y)) way.X = MathF.CopySign(MathF.Abs(local.Y), local.X == 0f ? 1f : local.X);
        if (way.LengthSquared() < 1e-6f) way = new Vector2(1f, 0f);
        var room = half - new Vector2(EdgeMargin);
        var scale = MathF.Min(room.X / MathF.Max(MathF.Abs(way.X), 1e-4f), room.Y / MathF.Max(MathF.Abs(way.Y), 1e-4f));
        var edge = way * scale;
        var sideways = MathF.Abs(way.X) * room.Y >= MathF.Abs(way.Y) * room.X;
        var icon = sideways ? (way.X < 0f ? UiIcon.ArrowLeft : UiIcon.ArrowRight) : (way.Y < 0f ? UiIcon.ArrowUp : UiIcon.ArrowDown);
        var label = edge - (sideways ? new Vector2(MathF.Sign(way.X) * 64f, 0f) : new Vector2(0f, MathF.Sign(way.Y) * 44f));
        Mark(icon, edge, label, metres, alpha);
    }

    private void Ping()
    {
        _pingedAt = Time.GameTimeAsDouble;
        FoundAny = false;
        if (Player is not { CameraRigComponent: { } rig }) return;
        var from = rig.Transform.Position;
        var level = Gameplay_Script_Handler.gsh is { } controller && controller ? controller.CurrentLevel : null;
        var best = Reach * Reach;
        var swimmers = FishRegistry.In(World).Swimmers;
        for (var i = 0; i < swimmers.Count; i++)
        {
            if (swimmers[i].GetComponent<NpcDamage>() is not { IsDead: false } fish || LevelKinds.Judge(level, fish.currentFish) != AimVerdict.Counts) continue;
            var d = Vector3.DistanceSquared(from, fish.Transform.Position);
            if (d >= best) continue;
            best = d;
            Found = fish.Transform.Position;
            FoundAny = true;
        }
    }

    private void Mark(UiIcon icon, Vector2 at, Vector2 labelAt, string text, float alpha)
    {
        if (Marker is not null)
        {
            Marker.Icon = icon == UiIcon.None ? UiIcon.Ring : icon;
            Marker.AnchoredPosition = at;
            Marker.Color = Color.WithAlpha(icon == UiIcon.None ? 0f : alpha);
        }
        if (Readout is null) return;
        Readout.Text = text;
        Readout.AnchoredPosition = labelAt;
        Readout.Color = Color.WithAlpha(alpha);
    }

    private void Hide()
    {
        if (Marker is not null) Marker.Color = Color.WithAlpha(0f);
        if (Readout is not null) Readout.Color = Color.WithAlpha(0f);
    }
}
