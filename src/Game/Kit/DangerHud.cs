using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Kit;

/// <summary>
/// The danger read-outs over the diver's view: the air bar pulsing and a warning while the air runs low or out,
/// a red flash at the screen's edge on the side a hurt came from, and on death the view dimmed with a line saying
/// what happened, until a dialog opens over it. Its pictures move in real time, so they finish as the game freezes.
/// </summary>
public class DangerHud : Behaviour
{
    public PlayerCharacter? Player;
    public UiImage? AirBar;
    /// <summary>The warning's text, and the backing it sits on, shown while there is a warning.</summary>
    public UiText? Warning;
    public GameObject? WarningPanel;
    public string LowAirWarning = "";
    public string DrowningWarning = "";
    /// <summary>The edge glows: left, right, top (ahead), bottom (behind).</summary>
    public UiImage? LeftEdge;
    public UiImage? RightEdge;
    public UiImage? TopEdge;
    public UiImage? BottomEdge;
    /// <summary>Arrows by the edges that point the way a hurt came from, beside the glow's colour; none where the HUD adds no shapes.</summary>
    public UiImage? LeftArrow;
    public UiImage? RightArrow;
    public UiImage? AheadArrow;
    public UiImage? BehindArrow;
    public UiImage? DeathDim;
    public UiText? DeathText;

    public Color HurtColor = new(0.85f, 0.05f, 0.03f, 0.75f);
    public Color WarningColor = new(1f, 0.62f, 0.2f, 1f);
    public float DeathDimAlpha = 0.6f;
    public float DeathFadeTime = 1.5f;
    /// <summary>Pulses a second of the air bar and the warning while the air is low, and while the diver drowns.</summary>
    public float LowAirPulseRate = 1.2f;
    public float DrowningPulseRate = 2.5f;

    private Color _airColor;
    private float _seenHurt = float.NegativeInfinity;
    private float _flashStart = float.NegativeInfinity;
    private float _diedAt = float.NegativeInfinity;
    private string _shownWarning = "";

    protected override void Start()
    {
        if (AirBar is not null) _airColor = AirBar.Color;
    }

    protected override void LateUpdate()
    {
        if (Player is null) return;
        var now = Time.RealTime;
        Air(now);
        Flash(now);
        Death(now);
    }

    private void Air(float now)
    {
        var drowning = Player!.Drowning && !Player.Dead;
        var low = Player.LowAir;
        var rate = drowning ? DrowningPulseRate : LowAirPulseRate;
        var pulse = 0.5f + 0.5f * MathF.Sin(MathF.Tau * rate * now);
        if (AirBar is not null)
            AirBar.Color = low || drowning ? Color.Lerp(_airColor, WarningColor, 0.35f + 0.65f * pulse) : _airColor;
        if (Warning is null) return;
        var text = drowning ? DrowningWarning : low ? LowAirWarning : "";
        if (text != _shownWarning)
        {
            _shownWarning = text;
            Warning.Text = text;
            WarningPanel?.SetActive(text.Length > 0);
        }
        Warning.Color = WarningColor.WithAlpha(0.55f + 0.45f * pulse);
    }

    /// <summary>A new hurt starts a flash; drowning keeps every edge beating with the pulse.</summary>
    private void Flash(float now)
    {
        var hurt = Player!.LastHurt;
        if (hurt.Time != _seenHurt)
        {
            _seenHurt = hurt.Time;
            _flashStart = now;
        }
        var strength = HurtEdges.Fade(now - _flashStart) * Math.Clamp(0.45f + hurt.Amount / 40f, 0f, 1f);
        var edges = hurt.From is { } from && Player.CameraRigComponent is { } camera
            ? HurtEdges.From(camera.Transform.InverseTransformPoint(from))
            : HurtEdges.All;
        var drowning = Player.Drowning && !Player.Dead ? 0.2f + 0.45f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * DrowningPulseRate * now)) : 0f;
        Glow(LeftEdge, MathF.Max(drowning, strength * edges.Left));
        Glow(RightEdge, MathF.Max(drowning, strength * edges.Right));
        Glow(TopEdge, MathF.Max(drowning, strength * edges.Ahead));
        Glow(BottomEdge, MathF.Max(drowning, strength * edges.Behind));
        Point(LeftArrow, strength * edges.Left);
        Point(RightArrow, strength * edges.Right);
        Point(AheadArrow, strength * edges.Ahead);
        Point(BehindArrow, strength * edges.Behind);
    }

    /// <summary>A hurt from nowhere in particular lights every edge alike; an arrow shows only the way one came from.</summary>
    private void Point(UiImage? arrow, float strength)
    {
        if (arrow is null) return;
        var from = Player!.LastHurt.From is not null;
        arrow.Color = HurtColor.WithAlpha(from ? MathF.Min(1f, strength * 1.4f) : 0f);
    }

    private void Glow(UiImage? edge, float strength)
    {
        if (edge is not null) edge.Color = HurtColor.WithAlpha(HurtColor.A * strength);
    }

    private void Death(float now)
    {
        if (!Player!.Dead) return;
        if (_diedAt == float.NegativeInfinity)
        {
            _diedAt = now;
            if (DeathText is not null) DeathText.Text = Player.DeathLine;
        }
        var k = Math.Clamp((now - _diedAt) / DeathFadeTime, 0f, 1f);
        if (DeathDim is not null) DeathDim.Color = DeathDim.Color.WithAlpha(DeathDimAlpha * k);
        if (DeathText is null) return;
        // The dialog that comes next has its say; the line would only show through it.
        var shown = !World.Ui.HasOpenScope && Player.DeathLine.Length > 0;
        if (DeathText.GameObject.ActiveSelf != shown) DeathText.GameObject.SetActive(shown);
        DeathText.Color = DeathText.Color.WithAlpha(Math.Clamp(k * 2f - 0.2f, 0f, 1f));
    }
}
