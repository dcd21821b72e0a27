/*
 * Checks that IconDrawings draws something for every real icon and keeps it within the given rect,
 * without opening a window or comparing pixels. The drawing code is handed a BoundsPen, which
 * draws nothing but reduces each shape to a box and joins the boxes. The test then compares the
 * joined box with the rect. Values that have no drawing must throw.
 */
using System.Numerics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Ui;
using Raylib_cs;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class IconDrawingsTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added icon is tested without a change here. None is
    /// left out because it must throw, as tested below.
    /// </summary>
    public static TheoryData<UiIcon> Icons() => new(Enum.GetValues<UiIcon>().Where(icon => icon != UiIcon.None));

    // Every icon a widget can carry has a drawing that stays in the widget's rect, in a square one and in a wide one
    // (the fish and the edge glows fill the width, the rest keep to the shorter side).
    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_draws_shapes_inside_its_rect(UiIcon icon)
    {
        // Neither rect starts at the origin, so a drawing that forgets to add the rect's position
        // falls outside.
        foreach (var rect in (Rectangle[])[new(30f, 40f, 64f, 64f), new(10f, 300f, 420f, 90f)])
        {
            // A new pen for each rect, since its box only ever grows.
            var pen = new BoundsPen();

            IconDrawings.Draw(pen, icon, rect, Color.White);

            // This has to be checked first: with no shapes, Min is still the largest float and Max
            // the smallest, and the bounds check below would pass.
            Assert.True(pen.Shapes > 0, $"{icon} draws nothing");
            // A rect's edges are drawn at whole pixels, so the glows may reach a pixel past a fractional edge.
            const float pixel = 1f;
            // For the square rect, that allows 29 to 95 across and 39 to 105 down.
            Assert.True(pen.Min.X >= rect.X - pixel && pen.Min.Y >= rect.Y - pixel
                && pen.Max.X <= rect.X + rect.Width + pixel && pen.Max.Y <= rect.Y + rect.Height + pixel,
                $"{icon} reaches {pen.Min}..{pen.Max}, outside {rect.X},{rect.Y} {rect.Width}x{rect.Height}");
        }
    }

    [Theory]
    [InlineData(UiIcon.None)]
    [InlineData((UiIcon)999)]
    public void A_value_with_no_drawing_fails_instead_of_drawing_a_plain_rectangle(UiIcon icon) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconDrawings.Draw(new BoundsPen(), icon, new Rectangle(0f, 0f, 64f, 64f), Color.White));

    /// <summary>Counts the shapes and the box they cover.</summary>
    private sealed class BoundsPen : IIconPen
    {
        public int Shapes { get; private set; }
        /// <summary>
        /// Min and Max start inside out, so the first box replaces both.
        /// </summary>
        public Vector2 Min { get; private set; } = new(float.MaxValue);
        public Vector2 Max { get; private set; } = new(float.MinValue);

        public void Circle(Vector2 centre, float radius, Color color) => Box(centre - new Vector2(radius), centre + new Vector2(radius));

        /// <summary>
        /// The angles are ignored and an arc counts as its full circle. The box can therefore be
        /// larger than what is drawn, so an arc must leave room for the whole ring.
        /// </summary>
        public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, int segments, Color color) =>
            Box(centre - new Vector2(outerRadius), centre + new Vector2(outerRadius));

        public void Rect(Vector2 position, Vector2 size, Color color) => Box(position, position + size);

        public void Line(Vector2 from, Vector2 to, float thickness, Color color)
        {
            // Half the thickness is added on both axes, whatever the line's direction. From
            // (10,20) to (30,20) at thickness 4 the box is (8,18) to (32,22), a little past the
            // ends.
            var half = new Vector2(thickness / 2f);
            Box(Vector2.Min(from, to) - half, Vector2.Max(from, to) + half);
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Box(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));

        public void Ellipse(int centreX, int centreY, float radiusX, float radiusY, Color color) =>
            Box(new Vector2(centreX - radiusX, centreY - radiusY), new Vector2(centreX + radiusX, centreY + radiusY));

        /// <summary>
        /// Rounding only takes away from the corners, so the plain rect is the box.
        /// </summary>
        public void RoundedRect(Rectangle rect, float roundness, int segments, Color color) =>
            Box(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height));

        public void GradientH(int x, int y, int width, int height, Color left, Color right) => Box(new Vector2(x, y), new Vector2(x + width, y + height));

        public void GradientV(int x, int y, int width, int height, Color top, Color bottom) => Box(new Vector2(x, y), new Vector2(x + width, y + height));

        /// <summary>
        /// Every pen method ends here, so one call counts as one shape, even one of no size. The
        /// corners must come in as smallest and largest, because they are not sorted.
        /// </summary>
        private void Box(Vector2 min, Vector2 max)
        {
            Shapes++;
            Min = Vector2.Min(Min, min);
            Max = Vector2.Max(Max, max);
        }
    }
}
