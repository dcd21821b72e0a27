using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Desktop.Rendering;

/// <summary>Draws the canvases in sort order, each element in tree order so later siblings lie on top.</summary>
internal sealed unsafe class UiRenderer(ResourceCache<RenderTexture, RenderTexture2D> targets) : IDisposable
{
    private static readonly EngineColor ButtonColor = new(0.95f, 0.75f, 0.25f);
    private static readonly EngineColor TrackColor = new(1f, 1f, 1f, 0.3f);

    private readonly TextBuffers _texts = new();
    private readonly Font _font = Raylib.GetFontDefault();
    private int _frame;

    public void Draw(UiSystem ui, int frame)
    {
        _frame = frame;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) Visit(canvas.GameObject, canvas.ScaleFactor);
        }
    }

    private void Visit(GameObject go, float scale)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image: DrawImage(image, scale); break;
                case UiText { Enabled: true } text: DrawText(text, scale); break;
                case UiSlider { Enabled: true } slider: DrawSlider(slider, scale); break;
                case UiButton { Enabled: true } button when go.GetComponent<UiImage>() is null: DrawButtonBackground(button, scale); break;
            }
        }
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).GameObject, scale);
    }

    private void DrawImage(UiImage image, float scale)
    {
        var rect = Pixels(image.CanvasRect, scale);
        var color = image.Color;
        if (image.GetComponent<UiButton>() is { } button) color = ButtonTint(button, color);
        if (color.A <= 0f) return;
        var c = RaylibSpace.Color(color);
        if (image.Texture is { } texture)
        {
            var target = targets.Get(texture, _frame);
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            Raylib.DrawTexturePro(target.Texture, source, rect, Vector2.Zero, 0f, c);
            return;
        }
        if (image.Sprite.Length > 0 && SpriteIcons.TryDraw(image.Sprite, rect, c)) return;
        FillRect(rect, image.Roundness, c);
    }

    private void DrawText(UiText text, float scale)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0f) return;
        var rect = Pixels(text.CanvasRect, scale);
        var size = MathF.Max(1f, text.FontSize * scale);
        var spacing = size / 10f;
        var bytes = _texts.Get(text, _frame);
        fixed (byte* p = bytes)
        {
            var utf8 = (sbyte*)p;
            var measured = Raylib.MeasureTextEx(_font, utf8, size, spacing);
            if (measured.X > rect.Width && rect.Width > 0f)
            {
                // A text never spills out of its box: a line too long for it is drawn smaller.
                var fit = rect.Width / measured.X;
                size = MathF.Max(1f, size * fit);
                spacing = size / 10f;
                measured = Raylib.MeasureTextEx(_font, utf8, size, spacing);
            }
            var x = text.Alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - measured.X,
                _ => rect.X + (rect.Width - measured.X) / 2f,
            };
            var y = rect.Y + (rect.Height - measured.Y) / 2f;
            Raylib.DrawTextEx(_font, utf8, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, RaylibSpace.Color(text.Color));
        }
    }

    private static void DrawSlider(UiSlider slider, float scale)
    {
        var rect = Pixels(slider.CanvasRect, scale);
        var dim = slider.Interactable ? 1f : 0.5f;
        var trackHeight = rect.Height * 0.3f;
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) / 2f, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, RaylibSpace.Color(TrackColor.WithAlpha(TrackColor.A * dim)));
        var filled = track with { Width = track.Width * slider.NormalizedValue };
        Raylib.DrawRectangleRounded(filled, 1f, 8, RaylibSpace.Color(ButtonColor.WithAlpha(dim)));
        var handle = new Vector2(rect.X + rect.Width * slider.NormalizedValue, rect.Y + rect.Height / 2f);
        Raylib.DrawCircleV(handle, rect.Height * 0.45f, RaylibSpace.Color(EngineColor.White.WithAlpha(dim)));
    }

    // A button without an image of its own still needs something to press.
    private static void DrawButtonBackground(UiButton button, float scale) =>
        FillRect(Pixels(button.CanvasRect, scale), 0.3f, RaylibSpace.Color(ButtonTint(button, ButtonColor)));

    private static EngineColor ButtonTint(UiButton button, EngineColor color)
    {
        if (!button.Interactable) return new EngineColor(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, color.A * 0.7f);
        if (button.Pressed) return new EngineColor(color.R * 0.75f, color.G * 0.75f, color.B * 0.75f, color.A);
        return color;
    }

    private static void FillRect(Rectangle rect, float roundness, Color color)
    {
        // The engine's roundness is the corner radius over the shorter side; raylib's is over half of it.
        if (roundness > 0f) Raylib.DrawRectangleRounded(rect, MathF.Min(1f, roundness * 2f), 8, color);
        else Raylib.DrawRectangleRec(rect, color);
    }

    private static Rectangle Pixels(UiRect r, float scale) =>
        new(r.Position.X * scale, r.Position.Y * scale, r.Size.X * scale, r.Size.Y * scale);

    public void Sweep(int frame, int idleFrames) => _texts.Sweep(frame, idleFrames);

    public void Dispose() => _texts.Dispose();
}
