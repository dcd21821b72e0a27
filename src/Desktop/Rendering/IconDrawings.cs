/*
 * Turns an icon value into a few plain shapes sent to a pen. Draw takes a centre, a half size and
 * a line width from the rect, and lays out most icons as fractions of that half size around the
 * centre, so they keep their proportions in a rect of any shape. The fish and the fades follow the
 * rect's own width and height instead. The four arrows share Arrow and the four edge fades share
 * Fade. No state is kept between calls, and y grows downwards, so a negative y offset points up.
 */
using System.Numerics;
using Deepwater.Engine.Ui;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>The drawing of every <see cref="UiIcon"/>, in shapes so it stays sharp at any size.</summary>
internal static class IconDrawings
{
    /// <summary>Draws <paramref name="icon"/> in <paramref name="r"/>; a value with no drawing (<see cref="UiIcon.None"/> too) throws.</summary>
    public static void Draw(IIconPen pen, UiIcon icon, Rectangle r, Color color)
    {
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // The shorter side sets the scale: in a 40 by 20 rect the size is 20, and a centred icon
        // leaves 10 free at either end.
        var size = MathF.Min(r.Width, r.Height);
        var half = size / 2f;
        // A size of 32 gives strokes 3.84 thick; below a size of about 8.3 the floor of 1 takes
        // over, so that strokes don't thin out to less than a pixel.
        var line = MathF.Max(1f, size * 0.12f);
        switch (icon)
        {
            case UiIcon.Circle:
                pen.Circle(centre, half, color);
                break;
            case UiIcon.Ring:
                // The band grows inwards from half, so its outer edge touches the rect instead of
                // passing it.
                pen.Ring(centre, half - line, half, 0f, 360f, 36, color);
                break;
            case UiIcon.Crosshair:
                // Each arm starts at the edge and stops 0.3 of half short of the centre: at size
                // 40 the arms are 14 long around a gap of 12.
                pen.Rect(new Vector2(centre.X - half, centre.Y - line / 2f), new Vector2(half * 0.7f, line), color);
                pen.Rect(new Vector2(centre.X + half * 0.3f, centre.Y - line / 2f), new Vector2(half * 0.7f, line), color);
                pen.Rect(new Vector2(centre.X - line / 2f, centre.Y - half), new Vector2(line, half * 0.7f), color);
                pen.Rect(new Vector2(centre.X - line / 2f, centre.Y + half * 0.3f), new Vector2(line, half * 0.7f), color);
                break;
            case UiIcon.HitMarker:
                // Four ticks on the diagonals, leaving the crosshair's middle clear.
                for (var i = 0; i < 4; i++)
                {
                    // The parity of i picks left or right and i < 2 picks up or down, which gives
                    // each diagonal once. The factor 0.7071 brings the diagonal to length 1, so
                    // the ticks end at half from the centre.
                    var way = new Vector2(i % 2 == 0 ? -1f : 1f, i < 2 ? -1f : 1f) * 0.7071f;
                    pen.Line(centre + way * (half * 0.42f), centre + way * half, MathF.Max(1.5f, size * 0.09f), color);
                }
                break;
            case UiIcon.ArrowLeft:
                Arrow(pen, centre, half, new Vector2(-1f, 0f), color);
                break;
            case UiIcon.ArrowRight:
                Arrow(pen, centre, half, new Vector2(1f, 0f), color);
                break;
            case UiIcon.ArrowUp:
                Arrow(pen, centre, half, new Vector2(0f, -1f), color);
                break;
            case UiIcon.ArrowDown:
                Arrow(pen, centre, half, new Vector2(0f, 1f), color);
                break;
            case UiIcon.Pause:
                // The bars cover -0.6 to -0.2 and 0.2 to 0.6 of half. Rect takes a top left
                // corner, which is why mirrored bars have unequal offsets.
                pen.Rect(new Vector2(centre.X - half * 0.6f, centre.Y - half * 0.7f), new Vector2(half * 0.4f, half * 1.4f), color);
                pen.Rect(new Vector2(centre.X + half * 0.2f, centre.Y - half * 0.7f), new Vector2(half * 0.4f, half * 1.4f), color);
                break;
            case UiIcon.Check:
                // Both strokes meet at the same elbow point, so it has to be moved in both calls
                // or the tick comes apart.
                pen.Line(centre + new Vector2(-half * 0.7f, 0f), centre + new Vector2(-half * 0.2f, half * 0.55f), line, color);
                pen.Line(centre + new Vector2(-half * 0.2f, half * 0.55f), centre + new Vector2(half * 0.75f, -half * 0.6f), line, color);
                break;
            case UiIcon.Fish:
                // A body facing right with a forked tail on the left, filling the rect's width.
                var body = new Vector2(r.X + r.Width * 0.58f, centre.Y);
                // The body spans 0.22 to 0.94 of the width, so the tail's tip at 0.3 overlaps it
                // and no gap shows. The casts drop the centre's fraction, as the pen takes whole
                // pixels here.
                pen.Ellipse((int)body.X, (int)body.Y, r.Width * 0.36f, r.Height * 0.34f, color);
                pen.Triangle(new Vector2(r.X + r.Width * 0.3f, centre.Y), new Vector2(r.X, r.Y + r.Height * 0.12f),
                    new Vector2(r.X, r.Y + r.Height * 0.88f), color);
                break;
            case UiIcon.Cross:
                pen.Line(centre + new Vector2(-half * 0.65f, -half * 0.65f), centre + new Vector2(half * 0.65f, half * 0.65f), line, color);
                pen.Line(centre + new Vector2(-half * 0.65f, half * 0.65f), centre + new Vector2(half * 0.65f, -half * 0.65f), line, color);
                break;
            case UiIcon.Lock:
                // A padlock: the shackle's arch over a solid body.
                pen.Ring(new Vector2(centre.X, centre.Y - half * 0.15f), half * 0.32f, half * 0.32f + line, 180f, 360f, 24, color);
                // The legs carry on the arch's band: same inner radius and thickness, starting at
                // the arch's centre height and reaching 0.2 of half down, just to the body's top
                // at +0.05.
                pen.Rect(new Vector2(centre.X - half * 0.32f - line, centre.Y - half * 0.15f), new Vector2(line, half * 0.2f), color);
                pen.Rect(new Vector2(centre.X + half * 0.32f, centre.Y - half * 0.15f), new Vector2(line, half * 0.2f), color);
                pen.RoundedRect(new Rectangle(centre.X - half * 0.6f, centre.Y + half * 0.05f, half * 1.2f, half * 0.85f), 0.2f, 6, color);
                break;
            case UiIcon.Heart:
                // Two lobes over a point.
                pen.Circle(centre + new Vector2(-half * 0.42f, -half * 0.25f), half * 0.46f, color);
                pen.Circle(centre + new Vector2(half * 0.42f, -half * 0.25f), half * 0.46f, color);
                // Left, bottom, right is counter-clockwise on screen, as the pen requires.
                pen.Triangle(centre + new Vector2(-half * 0.86f, -half * 0.08f), centre + new Vector2(0f, half * 0.85f),
                    centre + new Vector2(half * 0.86f, -half * 0.08f), color);
                break;
            case UiIcon.Bubbles:
                // A big bubble and two small ones rising beside it.
                pen.Ring(centre + new Vector2(-half * 0.25f, half * 0.3f), half * 0.55f - line, half * 0.55f, 0f, 360f, 24, color);
                // The thinner band keeps the small bubble's hole open: with line at 0.24 of half,
                // the inner radius is 0.108 of half, where the full line would leave 0.06.
                pen.Ring(centre + new Vector2(half * 0.55f, -half * 0.2f), half * 0.3f - line * 0.8f, half * 0.3f, 0f, 360f, 16, color);
                pen.Circle(centre + new Vector2(half * 0.2f, -half * 0.75f), half * 0.17f, color);
                break;
            case UiIcon.Warning:
                var apex = centre + new Vector2(0f, -half * 0.85f);
                var baseLeft = centre + new Vector2(-half * 0.9f, half * 0.75f);
                var baseRight = centre + new Vector2(half * 0.9f, half * 0.75f);
                // The lines are inset by half their width, so their ends keep inside the rect.
                var inset = line / 2f;
                pen.Line(apex + new Vector2(0f, inset), baseLeft + new Vector2(inset, -inset), line, color);
                pen.Line(apex + new Vector2(0f, inset), baseRight + new Vector2(-inset, -inset), line, color);
                pen.Line(baseLeft + new Vector2(inset, -inset), baseRight + new Vector2(-inset, -inset), line, color);
                // The stem ends 0.25 of half below the centre and the dot begins at about 0.31,
                // which keeps the two apart.
                pen.Rect(new Vector2(centre.X - line / 2f, centre.Y - half * 0.3f), new Vector2(line, half * 0.55f), color);
                pen.Circle(centre + new Vector2(0f, half * 0.45f), line * 0.6f, color);
                break;
            // Fades get the whole rect, since they fill it edge to edge even when it is not
            // square.
            case UiIcon.FadeLeft or UiIcon.FadeRight or UiIcon.FadeUp or UiIcon.FadeDown:
                Fade(pen, icon, r, color);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(icon), icon, "no drawing for this icon");
        }
    }

    private static void Fade(IIconPen pen, UiIcon edge, Rectangle r, Color color)
    {
        // Keeping the red, green and blue means only the opacity changes along the fade; blending
        // towards transparent black would darken the middle.
        var clear = color with { A = 0 };
        // Sizes round up while positions drop their fraction, so a strip 0.4 wide still gets one
        // pixel.
        var (x, y, w, h) = ((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        switch (edge)
        {
            case UiIcon.FadeLeft: pen.GradientH(x, y, w, h, color, clear); break;
            case UiIcon.FadeRight: pen.GradientH(x, y, w, h, clear, color); break;
            case UiIcon.FadeUp: pen.GradientV(x, y, w, h, color, clear); break;
            // Only FadeDown arrives here, because Draw passes on just the four fades.
            default: pen.GradientV(x, y, w, h, clear, color); break;
        }
    }

    // A triangle pointing along the direction, corners counter-clockwise on screen as raylib wants them.
    private static void Arrow(IIconPen pen, Vector2 centre, float half, Vector2 direction, Color color)
    {
        // The direction turned a quarter, so the corner order below stays counter-clockwise for
        // all four arrows. For (1, 0) it is (0, 1), which puts left at the bottom and right at the
        // top.
        var side = new Vector2(-direction.Y, direction.X);
        var tip = centre + direction * half * 0.8f;
        var left = centre - direction * half * 0.6f + side * half * 0.75f;
        var right = centre - direction * half * 0.6f - side * half * 0.75f;
        pen.Triangle(tip, right, left, color);
    }
}
