/*
 * Separates where an icon's shapes go from what paints them: IconDrawings calls the interface, and
 * RaylibIconPen hands each call straight to the matching raylib function with its arguments
 * unchanged. Coordinates therefore follow raylib's conventions, with y growing downwards. Nothing
 * is queued or clipped here, so later shapes cover earlier ones, and the raylib pen needs an open
 * window with drawing begun.
 */
using System.Numerics;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>The shapes the icons are drawn in, as raylib takes them; the window draws them, a test records where they land.</summary>
internal interface IIconPen
{
    void Circle(Vector2 centre, float radius, Color color);
    /// <summary>
    /// Angles are in degrees and turn clockwise on screen, so 180 to 360 is the upper half, as in
    /// the padlock's shackle.
    /// </summary>
    void Ring(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, int segments, Color color);
    void Rect(Vector2 position, Vector2 size, Color color);
    /// <summary>
    /// The thickness is split evenly to both sides of the segment, so a line along an edge sticks
    /// out by half of it.
    /// </summary>
    void Line(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>Corners counter-clockwise on screen.</summary>
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void Ellipse(int centreX, int centreY, float radiusX, float radiusY, Color color);
    /// <summary>
    /// Roundness runs from 0 to 1 as a share of the shorter side: 0.2 on a height of 10 gives
    /// corners of radius 1.
    /// </summary>
    void RoundedRect(Rectangle rect, float roundness, int segments, Color color);
    void GradientH(int x, int y, int width, int height, Color left, Color right);
    void GradientV(int x, int y, int width, int height, Color top, Color bottom);
}

/// <summary>Draws the icons' shapes into the window.</summary>
internal sealed class RaylibIconPen : IIconPen
{
    /// <summary>
    /// One instance serves every caller, as the pen holds no state.
    /// </summary>
    public static readonly RaylibIconPen Instance = new();

    private RaylibIconPen() { }

    public void Circle(Vector2 centre, float radius, Color color) => Raylib.DrawCircleV(centre, radius, color);

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, int segments, Color color) =>
        Raylib.DrawRing(centre, innerRadius, outerRadius, startAngle, endAngle, segments, color);

    public void Rect(Vector2 position, Vector2 size, Color color) => Raylib.DrawRectangleV(position, size, color);

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, color);

    /// <summary>
    /// The corners are not reordered: raylib culls a clockwise triangle, and it simply does not
    /// appear.
    /// </summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, color);

    public void Ellipse(int centreX, int centreY, float radiusX, float radiusY, Color color) =>
        Raylib.DrawEllipse(centreX, centreY, radiusX, radiusY, color);

    public void RoundedRect(Rectangle rect, float roundness, int segments, Color color) => Raylib.DrawRectangleRounded(rect, roundness, segments, color);

    public void GradientH(int x, int y, int width, int height, Color left, Color right) => Raylib.DrawRectangleGradientH(x, y, width, height, left, right);

    public void GradientV(int x, int y, int width, int height, Color top, Color bottom) => Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
}
