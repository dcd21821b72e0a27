/*
 * Turns an icon name and a rectangle into a few immediate raylib draw calls, so it loads no
 * texture and keeps no state between calls. TryDraw works out a centre, a half size and a stroke
 * width, then picks the shapes by name; directional triangles go through Arrow and edge gradients
 * through Fade. Coordinates are screen pixels with Y growing downwards, so a negative Y offset
 * moves a shape up. Calls must come while raylib is drawing a frame or into a render texture.
 */
using System.Numerics;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The icons a <c>UiImage.Sprite</c> can name, drawn with shapes so they stay sharp at any size:
/// "circle", "ring", "crosshair", "hit-marker", "arrow-left", "arrow-right", "arrow-up", "arrow-down", "pause",
/// "play", "check", "cross", "fish", "lock", "heart", "bubbles", and the edge glows "fade-left", "fade-right", "fade-up"
/// and "fade-down" (the colour at that edge of the rect, clear at the other). Any other name draws the plain rectangle.
/// </summary>
internal static class SpriteIcons
{
    /// <summary>
    /// Names match exactly, case included. An unknown name returns false with nothing drawn, which
    /// leaves the plain rectangle to the caller.
    /// </summary>
    public static bool TryDraw(string name, Rectangle r, Color color)
    {
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // The shorter side sets the scale, so most icons keep their proportions, centred in an
        // oblong rect; the fish and the fades use the whole rect instead.
        var size = MathF.Min(r.Width, r.Height);
        var half = size / 2f;
        // Strokes are 12% of the size but at least one pixel: size 32 gives 3.84, while size 6
        // would give 0.72 and is raised to 1.
        var line = MathF.Max(1f, size * 0.12f);
        switch (name)
        {
            case "circle":
                Raylib.DrawCircleV(centre, half, color);
                return true;
            case "ring":
                // The stroke grows inwards from the outer radius, so the ring stays inside the
                // rect.
                Raylib.DrawRing(centre, half - line, half, 0f, 360f, 36, color);
                return true;
            case "crosshair":
                // Each arm covers the outer 70% of the half size, leaving the middle open: at size
                // 40 the arms are 14 pixels long around a gap of 12.
                Raylib.DrawRectangleV(new Vector2(centre.X - half, centre.Y - line / 2f), new Vector2(half * 0.7f, line), color);
                Raylib.DrawRectangleV(new Vector2(centre.X + half * 0.3f, centre.Y - line / 2f), new Vector2(half * 0.7f, line), color);
                Raylib.DrawRectangleV(new Vector2(centre.X - line / 2f, centre.Y - half), new Vector2(line, half * 0.7f), color);
                Raylib.DrawRectangleV(new Vector2(centre.X - line / 2f, centre.Y + half * 0.3f), new Vector2(line, half * 0.7f), color);
                return true;
            case "hit-marker":
                // Four ticks on the diagonals, leaving the crosshair's middle clear.
                for (var i = 0; i < 4; i++)
                {
                    // Bit 0 of i picks left or right and i < 2 picks the upper pair; 0.7071 brings
                    // the diagonal to unit length, so the ticks end at distance half from the
                    // centre.
                    var way = new Vector2(i % 2 == 0 ? -1f : 1f, i < 2 ? -1f : 1f) * 0.7071f;
                    Raylib.DrawLineEx(centre + way * (half * 0.42f), centre + way * half, MathF.Max(1.5f, size * 0.09f), color);
                }
                return true;
            case "arrow-left":
                Arrow(centre, half, new Vector2(-1f, 0f), color);
                return true;
            case "arrow-right":
                Arrow(centre, half, new Vector2(1f, 0f), color);
                return true;
            case "arrow-up":
                Arrow(centre, half, new Vector2(0f, -1f), color);
                return true;
            case "arrow-down":
                Arrow(centre, half, new Vector2(0f, 1f), color);
                return true;
            case "pause":
                Raylib.DrawRectangleV(new Vector2(centre.X - half * 0.6f, centre.Y - half * 0.7f), new Vector2(half * 0.4f, half * 1.4f), color);
                Raylib.DrawRectangleV(new Vector2(centre.X + half * 0.2f, centre.Y - half * 0.7f), new Vector2(half * 0.4f, half * 1.4f), color);
                return true;
            case "play":
                Arrow(centre, half, new Vector2(1f, 0f), color);
                return true;
            case "check":
                Raylib.DrawLineEx(centre + new Vector2(-half * 0.7f, 0f), centre + new Vector2(-half * 0.2f, half * 0.55f), line, color);
                Raylib.DrawLineEx(centre + new Vector2(-half * 0.2f, half * 0.55f), centre + new Vector2(half * 0.75f, -half * 0.6f), line, color);
                return true;
            case "fish":
                // A body facing right with a forked tail on the left, filling the rect's width.
                var body = new Vector2(r.X + r.Width * 0.58f, centre.Y);
                // The body spans 22% to 94% of the width, so the tail's point at 30% lies inside
                // it and no gap shows between them.
                Raylib.DrawEllipse((int)body.X, (int)body.Y, r.Width * 0.36f, r.Height * 0.34f, color);
                Raylib.DrawTriangle(new Vector2(r.X + r.Width * 0.3f, centre.Y), new Vector2(r.X, r.Y + r.Height * 0.12f),
                    new Vector2(r.X, r.Y + r.Height * 0.88f), color);
                return true;
            case "cross":
                Raylib.DrawLineEx(centre + new Vector2(-half * 0.65f, -half * 0.65f), centre + new Vector2(half * 0.65f, half * 0.65f), line, color);
                Raylib.DrawLineEx(centre + new Vector2(-half * 0.65f, half * 0.65f), centre + new Vector2(half * 0.65f, -half * 0.65f), line, color);
                return true;
            case "lock":
                // A padlock: the shackle's arch over a solid body.
                Raylib.DrawRing(new Vector2(centre.X, centre.Y - half * 0.15f), half * 0.32f, half * 0.32f + line, 180f, 360f, 24, color);
                // The legs are as thick as the arch and run from its ends to the top of the body,
                // at 0.05 of half below the centre.
                Raylib.DrawRectangleV(new Vector2(centre.X - half * 0.32f - line, centre.Y - half * 0.15f), new Vector2(line, half * 0.2f), color);
                Raylib.DrawRectangleV(new Vector2(centre.X + half * 0.32f, centre.Y - half * 0.15f), new Vector2(line, half * 0.2f), color);
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - half * 0.6f, centre.Y + half * 0.05f, half * 1.2f, half * 0.85f), 0.2f, 6, color);
                return true;
            case "heart":
                // Two lobes over a point.
                Raylib.DrawCircleV(centre + new Vector2(-half * 0.42f, -half * 0.25f), half * 0.46f, color);
                Raylib.DrawCircleV(centre + new Vector2(half * 0.42f, -half * 0.25f), half * 0.46f, color);
                // Left, bottom, right is counter-clockwise on screen; the reverse order would be
                // culled as a back face.
                Raylib.DrawTriangle(centre + new Vector2(-half * 0.86f, -half * 0.08f), centre + new Vector2(0f, half * 0.85f),
                    centre + new Vector2(half * 0.86f, -half * 0.08f), color);
                return true;
            case "bubbles":
                // A big bubble and two small ones rising beside it.
                Raylib.DrawRing(centre + new Vector2(-half * 0.25f, half * 0.3f), half * 0.55f - line, half * 0.55f, 0f, 360f, 24, color);
                // The thinner stroke keeps a hole in the small ring: at size 20 its radii are 1.08
                // and 3.
                Raylib.DrawRing(centre + new Vector2(half * 0.55f, -half * 0.2f), half * 0.3f - line * 0.8f, half * 0.3f, 0f, 360f, 16, color);
                Raylib.DrawCircleV(centre + new Vector2(half * 0.2f, -half * 0.75f), half * 0.17f, color);
                return true;
            case "fade-left" or "fade-right" or "fade-up" or "fade-down":
                Fade(name, r, color);
                return true;
            default:
                return false;
        }
    }

    private static void Fade(string name, Rectangle r, Color color)
    {
        // Keeping the colour's red, green and blue makes only the opacity change across the
        // gradient, without a shift towards another hue.
        var clear = color with { A = 0 };
        // The gradient calls take whole pixels; rounding the size up keeps a strip 0.4 pixels wide
        // from vanishing.
        var (x, y, w, h) = ((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        switch (name)
        {
            case "fade-left": Raylib.DrawRectangleGradientH(x, y, w, h, color, clear); break;
            case "fade-right": Raylib.DrawRectangleGradientH(x, y, w, h, clear, color); break;
            case "fade-up": Raylib.DrawRectangleGradientV(x, y, w, h, color, clear); break;
            // Only the four fade names reach this method, so this is "fade-down".
            default: Raylib.DrawRectangleGradientV(x, y, w, h, clear, color); break;
        }
    }

    // A triangle pointing along the direction, corners counter-clockwise on screen as raylib wants them.
    private static void Arrow(Vector2 centre, float half, Vector2 direction, Color color)
    {
        // The direction turned a quarter, giving the base its width. It must be of unit length, or
        // the triangle's size changes with it. For (1, 0) and half 10, the corners relative to the
        // centre are (8, 0), (-6, -7.5) and (-6, 7.5), in drawing order.
        var side = new Vector2(-direction.Y, direction.X);
        var tip = centre + direction * half * 0.8f;
        var left = centre - direction * half * 0.6f + side * half * 0.75f;
        var right = centre - direction * half * 0.6f - side * half * 0.75f;
        Raylib.DrawTriangle(tip, right, left, color);
    }
}
