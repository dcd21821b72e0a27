using System.Globalization;
using System.Numerics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Draws the canvases in sort order, each element in tree order so later siblings lie on top. An opaque plain image
/// over the whole window (the menu's loading cover) hides all drawn before it: the frame starts from the topmost one,
/// cleared to its colour rather than painted, and the world under it is not drawn at all (see <see cref="UiCover"/>). The first time a canvas is drawn, its
/// hidden texts are copied too and their sizes' atlases made, so that a word that shows up in play (a kill's) draws
/// sharp at once and without allocating.
/// </summary>
internal sealed unsafe class UiRenderer(ResourceCache<RenderTexture, RenderTexture2D> targets, UiFont font) : ITextMeasure, IDisposable
{
    private static readonly EngineColor ButtonColor = new(0.95f, 0.75f, 0.25f);
    private static readonly EngineColor TrackColor = new(1f, 1f, 1f, 0.3f);
    private static readonly EngineColor ScrollBarColor = new(1f, 1f, 1f, 0.45f);

    /// <summary>The clip of each list being drawn, innermost last; what lies outside the last is not drawn.</summary>
    private readonly Stack<Rectangle> _clips = new();

    // An atlas takes milliseconds to make and is kept far longer unused than other copies, so that one made for a word
    // seen now and then in play (a kill's, minutes apart) is still there the next time.
    private const int FontIdleFrames = 36_000;

    private readonly TextBuffers _texts = new();
    private readonly HashSet<int> _reportedMissing = [];
    private readonly HashSet<Canvas> _seen = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private UiImage? _cover;
    private bool _covered;

    /// <param name="cover">The topmost cover over the window (<see cref="UiCover"/>), already cleared to its colour; null for none.</param>
    public void Draw(UiSystem ui, int frame, UiImage? cover)
    {
        _frame = frame;
        _cover = cover;
        _covered = cover is not null;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (_seen.Add(canvas)) CopyTexts(canvas.GameObject, canvas.ScaleFactor);
            Visit(canvas.GameObject, canvas.ScaleFactor);
        }
        _cover = null;
    }

    private void CopyTexts(GameObject go, float scale)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiText text) continue;
            _texts.Get(text, _frame, out var changed);
            if (changed) ReportMissingCharacters(text.Text);
            // Its size's atlas is made now too, so that a word shown first in play (a kill's) is drawn sharp at once.
            font.For(MathF.Max(1f, text.FontSize * scale), _frame);
        }
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++) CopyTexts(transform.GetChild(i).GameObject, scale);
    }

    private void Visit(GameObject go, float scale)
    {
        if (!go.ActiveInHierarchy) return;
        // Under the cover nothing shows: the drawing begins with it, already cleared to its colour.
        if (_covered && _cover is not null && go == _cover.GameObject) _covered = false;
        else if (_covered)
        {
            VisitChildren(go, scale);
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image when image != _cover: DrawImage(image, scale); break;
                case UiText { Enabled: true } text: DrawText(text, scale); break;
                case UiSlider { Enabled: true } slider: DrawSlider(slider, scale); break;
                case UiButton { Enabled: true } button when go.GetComponent<UiImage>() is null: DrawButtonBackground(button, scale); break;
            }
        }
        VisitChildren(go, scale);
    }

    private void VisitChildren(GameObject go, float scale)
    {
        var list = go.GetComponent<UiScrollView>() is { Enabled: true } view ? view : null;
        if (list is not null) BeginClip(Pixels(list.CanvasRect, scale));
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).GameObject, scale);
        if (list is null) return;
        EndClip();
        DrawScrollBar(list, scale);
    }

    private void BeginClip(Rectangle rect)
    {
        if (_clips.TryPeek(out var outer)) rect = Intersect(rect, outer);
        _clips.Push(rect);
        Scissor(rect);
    }

    private void EndClip()
    {
        _clips.Pop();
        if (_clips.TryPeek(out var outer)) Scissor(outer);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(MathF.Max(0f, r.Width)), (int)MathF.Ceiling(MathF.Max(0f, r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Min(a.X + a.Width, b.X + b.Width) - x, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>A thin bar along the list's right edge, as long and as far down as the part in view, when it scrolls at all.</summary>
    private static void DrawScrollBar(UiScrollView list, float scale)
    {
        if (list.MaxOffset <= 0f || list.ContentHeight <= 0f) return;
        var rect = Pixels(list.CanvasRect, scale);
        var width = 5f * scale;
        var length = rect.Height * rect.Height / (list.ContentHeight * scale);
        var top = rect.Y + (rect.Height - length) * (list.Offset / list.MaxOffset);
        FillRect(new Rectangle(rect.X + rect.Width - width, top, width, length), 0.5f, RaylibSpace.Color(ScrollBarColor));
    }

    private void DrawImage(UiImage image, float scale)
    {
        var rect = Pixels(image.CanvasRect, scale);
        var color = image.Color;
        var selectable = image.GetComponent<UiSelectable>();
        if (selectable is not null) color = selectable.Shade(color);
        if (selectable is { Focused: true }) DrawFocusRing(rect, image.Roundness, selectable.FocusRing, scale);
        if (color.A <= 0f) return;
        var c = RaylibSpace.Color(color);
        if (image.Texture is { } texture)
        {
            var target = targets.Get(texture, _frame);
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            Raylib.DrawTexturePro(target.Texture, source, rect, Vector2.Zero, 0f, c);
            return;
        }
        if (image.Icon != UiIcon.None)
        {
            if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f) IconOutline(image, rect, scale, color.A);
            IconDrawings.Draw(RaylibIconPen.Instance, image.Icon, rect, c);
            return;
        }
        FillRect(rect, image.Roundness, c);
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            var width = MathF.Max(1f, image.OutlineWidth * scale);
            var roundness = MathF.Min(1f, image.Roundness * 2f);
            Raylib.DrawRectangleRoundedLinesEx(Inset(rect, width / 2f), roundness, 12, width, RaylibSpace.Color(image.OutlineColor.WithAlpha(image.OutlineColor.A * color.A)));
        }
    }

    // The icon in the outline's colour, pushed out round all eight ways, under the icon itself: it reads on any background.
    private static void IconOutline(UiImage image, Rectangle rect, float scale, float alpha)
    {
        var width = MathF.Max(1f, image.OutlineWidth * scale);
        var outline = RaylibSpace.Color(image.OutlineColor.WithAlpha(image.OutlineColor.A * alpha));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var shifted = new Rectangle(rect.X + MathF.Cos(angle) * width, rect.Y + MathF.Sin(angle) * width, rect.Width, rect.Height);
            IconDrawings.Draw(RaylibIconPen.Instance, image.Icon, shifted, outline);
        }
    }

    private void DrawText(UiText text, float scale)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0f) return;
        var rect = Pixels(text.CanvasRect, scale);
        var entry = _texts.Get(text, _frame, out var changed);
        if (changed) ReportMissingCharacters(text.Text);
        var lines = entry.Lines;
        lines.Fit(entry.Bytes, entry.Length, this, MathF.Max(1f, text.FontSize * scale), rect.Width, rect.Height, text.Wrap);
        var size = lines.Size;
        var face = font.For(size, _frame);
        var top = rect.Y + (rect.Height - lines.BlockHeight) / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = text.Alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - lines.Width(i),
                _ => rect.X + (rect.Width - lines.Width(i)) / 2f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * TextLines.LineHeight(size)));
            var bytes = entry.Bytes;
            var end = lines.End(i);
            var kept = bytes[end];
            bytes[end] = 0;
            fixed (byte* p = bytes) DrawRun(text, face, (sbyte*)(p + lines.Start(i)), at, size);
            bytes[end] = kept;
            // A cut text's last line ends in the ellipsis, counted in its width.
            if (i == lines.Count - 1 && lines.Cut)
                fixed (byte* p = TextLines.EllipsisText) DrawRun(text, face, (sbyte*)p, at + new Vector2(MathF.Round(lines.Width(i) - lines.EllipsisWidth), 0f), size);
        }
    }

    private void DrawRun(UiText text, Font face, sbyte* utf8, Vector2 at, float size)
    {
        var spacing = font.Spacing(size);
        if (text.Shadow.A > 0f)
        {
            var offset = MathF.Max(1f, MathF.Round(size / 28f));
            Raylib.DrawTextEx(face, utf8, at + new Vector2(offset, offset), size, spacing, RaylibSpace.Color(text.Shadow));
        }
        Raylib.DrawTextEx(face, utf8, at, size, spacing, RaylibSpace.Color(text.Color));
    }

    float ITextMeasure.Width(byte[] utf8, int start, int end, float size)
    {
        var kept = utf8[end];
        utf8[end] = 0;
        float width;
        fixed (byte* p = utf8) width = Raylib.MeasureTextEx(font.For(size, _frame), (sbyte*)(p + start), size, font.Spacing(size)).X;
        utf8[end] = kept;
        return width;
    }

    /// <summary>Logs each character once that the font was not loaded with; it shows as a placeholder.</summary>
    private void ReportMissingCharacters(string text)
    {
        if (!font.IsVector) return;
        foreach (var rune in text.EnumerateRunes())
        {
            // A line feed breaks the line; it is never drawn.
            if (rune.Value == '\n' || font.Covers(rune.Value) || !_reportedMissing.Add(rune.Value)) continue;
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"UI font has no U+{rune.Value:X4} for the text \"{text}\""));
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
        var radius = rect.Height * 0.45f;
        if (slider.Focused)
            Raylib.DrawRing(handle, radius + 2f * scale, radius + 5f * scale, 0f, 360f, 32, RaylibSpace.Color(slider.FocusRing));
        Raylib.DrawCircleV(handle, radius, RaylibSpace.Color(slider.Shade(EngineColor.White)));
    }

    // A button without an image of its own still needs something to press.
    private static void DrawButtonBackground(UiButton button, float scale)
    {
        var rect = Pixels(button.CanvasRect, scale);
        if (button.Focused) DrawFocusRing(rect, 0.3f, button.FocusRing, scale);
        FillRect(rect, 0.3f, RaylibSpace.Color(button.Shade(ButtonColor)));
    }

    /// <summary>A ring just outside the element, drawn first so the element's own edge stays clean.</summary>
    private static void DrawFocusRing(Rectangle rect, float roundness, EngineColor color, float scale)
    {
        var gap = 4f * scale;
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Keeps the ring's corners concentric with the element's.
        var radius = roundness * shorter + gap;
        var ringRoundness = MathF.Min(1f, 2f * radius / MathF.Min(ring.Width, ring.Height));
        Raylib.DrawRectangleRoundedLinesEx(ring, ringRoundness, 12, MathF.Max(2f, 3f * scale), RaylibSpace.Color(color));
    }

    private static void FillRect(Rectangle rect, float roundness, Color color)
    {
        // The engine's roundness is the corner radius over the shorter side; raylib's is over half of it.
        if (roundness > 0f) Raylib.DrawRectangleRounded(rect, MathF.Min(1f, roundness * 2f), 8, color);
        else Raylib.DrawRectangleRec(rect, color);
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static Rectangle Pixels(UiRect r, float scale) =>
        new(r.Position.X * scale, r.Position.Y * scale, r.Size.X * scale, r.Size.Y * scale);

    public void Sweep(int frame, int idleFrames)
    {
        _seen.RemoveWhere(static canvas => canvas.IsDestroyed);
        _texts.Sweep(frame, idleFrames);
        font.Sweep(frame, FontIdleFrames);
    }

    public void Dispose()
    {
        _texts.Dispose();
        font.Dispose();
    }
}
