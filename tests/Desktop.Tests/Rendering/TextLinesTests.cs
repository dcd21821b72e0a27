/*
 * Checks the layout that breaks UTF-8 text into lines and lowers the font size until they fit a
 * box. Fit fills the layout, whose Start and End are byte offsets into the array it was given. A
 * made-up measure keeps the expected widths easy to work out by hand.
 */
using System.Text;
using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class TextLinesTests
{
    /// <summary>Every character is half the font size wide.</summary>
    private sealed class HalfEm : ITextMeasure
    {
        /// <summary>
        /// Counts bytes, which equal characters only for ASCII, as in the cases here.
        /// </summary>
        public float Width(byte[] utf8, int start, int end, float size) => (end - start) * size / 2f;
    }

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
        // The terminator is in the array but not in the length passed to Fit.
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        var layout = new TextLines();
        layout.Fit(bytes, bytes.Length - 1, new HalfEm(), 20f, width, height, wrap);

        var laidOut = string.Join("|", Enumerable.Range(0, layout.Count).Select(i => Encoding.UTF8.GetString(bytes, layout.Start(i), layout.End(i) - layout.Start(i))));
        Assert.True(lines == laidOut, $"{why}: {laidOut}");
        if (size > 0f) Assert.True(Math.Abs(size - layout.Size) < 0.01f, $"{why}: size {layout.Size}");
        for (var i = 0; i < layout.Count; i++) Assert.True(layout.Width(i) <= width + 0.01f, $"{why}: line {i} is {layout.Width(i)} wide");
        // Height binds only when wrapping: "first|second" stays at size 20, 44 px high in a box of
        // 30.
        if (wrap) Assert.True(layout.BlockHeight <= height + 0.01f, $"{why}: {layout.BlockHeight} high");
    }
}
