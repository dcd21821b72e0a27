using System.Text;
using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class TextLinesTests
{
    /// <summary>Every byte is half the font size wide (the ellipsis, three bytes, a size and a half); counts what it measured.</summary>
    private sealed class HalfEm : ITextMeasure
    {
        public long BytesMeasured { get; private set; }

        public float Width(byte[] utf8, int start, int end, float size)
        {
            BytesMeasured += end - start;
            return (end - start) * size / 2f;
        }
    }

    private static string Lines(byte[] bytes, TextLines layout) =>
        string.Join("|", Enumerable.Range(0, layout.Count).Select(i => Encoding.UTF8.GetString(bytes, layout.Start(i), layout.End(i) - layout.Start(i))));

    /// <summary>
    /// A size of 0 leaves the size unchecked. "fishing-expedition" has 18 characters, so 18 * size
    /// / 2 = 100 gives about 11.1; the 21 of the heading reach 105 at size 10.
    /// </summary>
    public static TheoryData<string, bool, float, float, string, float, string> Cases => new()
    {
        // text, wrap, width, height (for a 20 px font: a character is 10 px, a line 20 px, each further line 24 px) -> lines, size
        { "one two three", true, 200f, 100f, "one two three", 20f, "fits on one line" },
        { "one two three", true, 80f, 100f, "one two|three", 20f, "breaks between words" },
        { "first\nsecond", false, 200f, 30f, "first|second", 20f, "a line feed always breaks" },
        { "a fishing-expedition", true, 100f, 100f, "a|fishing-expedition", 100f / 18f * 2f, "a word longer than the line stands alone and the text shrinks" },
        { "one two three four", true, 40f, 40f, "one two|three|four", 0f, "too many lines for the height: smaller until the block fits" },
        { "a much longer heading", false, 105f, 20f, "a much longer heading", 10f, "one line too wide is drawn smaller, as before" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_wrap_between_words_and_shrink_until_they_fit(string text, bool wrap, float width, float height, string lines, float size, string why)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        var layout = new TextLines();
        layout.Fit(bytes, bytes.Length - 1, new HalfEm(), 20f, width, height, wrap);

        var laidOut = Lines(bytes, layout);
        Assert.False(layout.Cut);
        Assert.True(lines == laidOut, $"{why}: {laidOut}");
        if (size > 0f) Assert.True(Math.Abs(size - layout.Size) < 0.01f, $"{why}: size {layout.Size}");
        for (var i = 0; i < layout.Count; i++) Assert.True(layout.Width(i) <= width + 0.01f, $"{why}: line {i} is {layout.Width(i)} wide");
        if (wrap) Assert.True(layout.BlockHeight <= height + 0.01f, $"{why}: {layout.BlockHeight} high");
    }

    // At 20 px a character is 10 px and the ellipsis 30 px; 70 px hold three lines. The text would take seven
    // lines at 10 px, half its size, where six fit: it is cut at its own size instead.
    [Theory]
    [InlineData(110f, "one two|three four|five six", 110f, "the ellipsis fits after the last line")]
    [InlineData(100f, "one two|three four|five", 70f, "a word makes room for the ellipsis")]
    public void A_text_too_long_for_its_box_at_half_its_size_is_cut_at_its_own_size_after_the_last_line_that_fits(float width, string lines, float lastWidth, string why)
    {
        var bytes = Encoding.UTF8.GetBytes("one two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen sixteen seventeen eighteen nineteen twenty\0");
        var layout = new TextLines();

        layout.Fit(bytes, bytes.Length - 1, new HalfEm(), 20f, width, 70f, wrap: true);

        Assert.True(lines == Lines(bytes, layout), $"{why}: {Lines(bytes, layout)}");
        Assert.True(layout.Cut, why);
        Assert.Equal(20f, layout.Size);
        Assert.Equal((lastWidth, 30f), (layout.Width(layout.Count - 1), layout.EllipsisWidth));
        Assert.True(layout.BlockHeight <= 70f, why);
    }

    [Fact]
    public void A_text_of_any_length_is_laid_out_from_its_start_only_and_once()
    {
        static (long Measured, TextLines Layout, HalfEm Measure, byte[] Bytes) Fit(int words)
        {
            var bytes = Encoding.UTF8.GetBytes(string.Join(' ', Enumerable.Range(0, words).Select(i => i % 7 == 0 ? "privacy" : "data")) + "\0");
            var measure = new HalfEm();
            var layout = new TextLines();
            layout.Fit(bytes, bytes.Length - 1, measure, 30f, 860f, 380f, wrap: true);
            return (measure.BytesMeasured, layout, measure, bytes);
        }

        // A notice of 250,000 characters and one of 25,000, both far more than the box holds.
        var huge = Fit(45_000);
        var long_ = Fit(4_500);
        huge.Layout.Fit(huge.Bytes, huge.Bytes.Length - 1, huge.Measure, 30f, 860f, 380f, wrap: true);

        Assert.True(huge.Layout.Cut && long_.Layout.Cut);
        Assert.True(huge.Measured <= long_.Measured * 3 / 2, $"{huge.Measured} bytes measured against {long_.Measured}");
        Assert.Equal(huge.Measured, huge.Measure.BytesMeasured);
    }
}
