using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A text in its box: one line, or several when it wraps; drawn smaller when it does not fit.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Breaks the text between words to fit the box's width; the lines are centred in its height.</summary>
    public bool Wrap { get; set; }
    /// <summary>A copy drawn just below and to the right, for text over the busy underwater picture; clear for none.</summary>
    public Color Shadow { get; set; } = Color.Clear;
    public UiText() => RaycastTarget = false;
}

/// <summary>A coloured rectangle, an icon drawn in code, or a camera's preview picture.</summary>
public sealed class UiImage : UiElement
{
    public Color Color { get; set; } = Color.White;
    /// <summary>The icon drawn in the image's rect instead of its rectangle; none for the plain rectangle.</summary>
    public UiIcon Icon { get; set; }
    public RenderTexture? Texture { get; set; }
    /// <summary>Corner rounding as a fraction of the shorter side.</summary>
    public float Roundness { get; set; }
    /// <summary>A line along the inside of the edge, in reference units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

/// <summary>A clickable element; clicks count only when the press and release both land on it.</summary>
public sealed class UiButton : UiSelectable
{
    private readonly List<Action> _onClick = [];

    public void AddListener(Action action) => _onClick.Add(action);

    internal void Click()
    {
        // Listeners added by a listener wait for the next click.
        var count = _onClick.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _onClick[i];
            try { a(); }
            catch (Exception ex) { World.ReportException(this, "OnClick", ex); }
        }
    }

    internal override void Submit() => Click();
}

/// <summary>A horizontal slider between two values; dragging, or left and right while focused, set the value and notify listeners.</summary>
public sealed class UiSlider : UiSelectable
{
    private float _value;
    private readonly List<Action<float>> _onValueChanged = [];

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    /// <summary>How far one press of left or right moves the value, as a fraction of the range.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            foreach (var a in _onValueChanged.ToArray())
            {
                try { a(v); }
                catch (Exception ex) { World.ReportException(this, "OnValueChanged", ex); }
            }
        }
    }

    /// <summary>Sets the value without notifying, as scenes do when they restore a saved setting.</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void AddListener(Action<float> action) => _onValueChanged.Add(action);

    internal override void Submit() { }

    internal override bool Adjust(int direction)
    {
        Value += direction * KeyStep * (MaxValue - MinValue);
        return true;
    }

    internal void SetFromPointer(Vector2 canvasPoint)
    {
        var r = CanvasRect;
        var t = r.Size.X > 0f ? Math.Clamp((canvasPoint.X - r.Position.X) / r.Size.X, 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
