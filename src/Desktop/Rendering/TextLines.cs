namespace Deepwater.Desktop.Rendering;

/// <summary>Measures a run of a zero-terminated UTF-8 buffer, in pixels, at a font size.</summary>
internal interface ITextMeasure
{
    float Width(byte[] utf8, int start, int end, float size);
}

/// <summary>
/// A text's lines in its box: broken at line feeds, and between words when it wraps, at the largest size up
/// to the asked one at which every line fits the width (and, wrapped, the block fits the height). Wrapped
/// text shrinks for its height to half its size at most; one that does not fit even then keeps its size and
/// is cut after the last line that fits, which ends in an ellipsis. The rest is neither laid out nor drawn,
/// so a text of any length costs a frame what a full box does. Laid out again only when the text, the box
/// or the size changes.
/// </summary>
internal sealed class TextLines
{
    private const int MaxAttempts = 8;
    private const float SmallestShrink = 0.5f;
    // Lines beyond what the box could show this many times over are not broken: the text is too long anyway.
    private const int LinesLookedAhead = 4;
    private static readonly byte[] Ellipsis = [.. "\u2026"u8, 0];

    private int[] _bounds = new int[8];
    private float[] _widths = new float[4];
    private float _forWidth = float.NaN, _forHeight, _forSize;
    private bool _forWrap;

    public int Count { get; private set; }

    /// <summary>The size the lines were laid out at.</summary>
    public float Size { get; private set; }

    /// <summary>True when the text did not fit and its last line is followed by <see cref="EllipsisText"/>.</summary>
    public bool Cut { get; private set; }

    /// <summary>The ellipsis's width, counted in the last line's <see cref="Width"/> when the text is <see cref="Cut"/>.</summary>
    public float EllipsisWidth { get; private set; }

    /// <summary>A zero-terminated ellipsis, drawn after a cut text's last line.</summary>
    public static byte[] EllipsisText => Ellipsis;

    public static float LineHeight(float size) => size * 1.2f;

    public float BlockHeight => Count == 0 ? 0f : Size + (Count - 1) * LineHeight(Size);

    public int Start(int line) => _bounds[2 * line];
    public int End(int line) => _bounds[2 * line + 1];
    public float Width(int line) => _widths[line];

    public void Invalidate() => _forWidth = float.NaN;

    public void Fit(byte[] utf8, int length, ITextMeasure measure, float size, float width, float height, bool wrap)
    {
        if (width == _forWidth && height == _forHeight && size == _forSize && wrap == _forWrap) return;
        (_forWidth, _forHeight, _forSize, _forWrap) = (width, height, size, wrap);
        Cut = false;
        EllipsisWidth = 0f;
        var boxed = wrap && width > 0f && height > 0f;
        var smallest = boxed ? size * SmallestShrink : 1f;
        var s = size;
        var widthAllows = size;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            Break(utf8, length, measure, s, width, wrap, boxed ? LinesLookedAhead * LinesThatFit(smallest, height) : int.MaxValue);
            var widest = 0f;
            for (var i = 0; i < Count; i++) widest = MathF.Max(widest, _widths[i]);
            var wide = width > 0f ? widest / width : 1f;
            var high = wrap && height > 0f ? BlockHeight / height : 1f;
            if (MathF.Max(wide, high) <= 1.0001f) return;
            // Wrapped text gets new breaks at the smaller size, so it may take a few tries; the height alone
            // shrinks it only so far, a word wider than the box as far as it takes.
            var settle = attempt == 0 ? 1f : 0.97f;
            var forWidth = wide > 1.0001f ? s / wide * settle : s;
            if (wide > 1.0001f) widthAllows = MathF.Min(widthAllows, forWidth);
            var forHeight = high > 1.0001f ? MathF.Max(smallest, s / high * settle) : s;
            var next = MathF.Max(1f, MathF.Min(forWidth, forHeight));
            if (next >= s) break;
            s = next;
        }
        if (boxed && BlockHeight > height * 1.0001f)
        {
            // Not even at half its size: shown from its start at its own size (as far as its words let it), so
            // what can be read is read easily and a box of it costs no more to draw than a shorter text.
            var cutSize = MathF.Max(1f, widthAllows);
            Break(utf8, length, measure, cutSize, width, wrap, LinesThatFit(cutSize, height));
            CutToFit(utf8, measure, width, height);
        }
    }

    private static int LinesThatFit(float size, float height) => Math.Max(1, (int)((height - size) / LineHeight(size)) + 1);

    /// <summary>Keeps the lines that fit the height and makes room for the ellipsis at the end of the last.</summary>
    private void CutToFit(byte[] utf8, ITextMeasure measure, float width, float height)
    {
        Count = Math.Min(Count, LinesThatFit(Size, height));
        Cut = true;
        EllipsisWidth = measure.Width(Ellipsis, 0, Ellipsis.Length - 1, Size);
        var last = Count - 1;
        var start = Start(last);
        var end = End(last);
        // Words come off the end until the ellipsis fits; a single word too long stays as it is.
        while (_widths[last] + EllipsisWidth > width && Array.LastIndexOf(utf8, (byte)' ', end - 1, end - start) is var space and > 0 && space > start)
        {
            end = space;
            _widths[last] = measure.Width(utf8, start, end, Size);
        }
        _bounds[2 * last + 1] = end;
        _widths[last] += EllipsisWidth;
    }

    /// <summary>Breaks the text into lines; stops once there are more than <paramref name="maxLines"/>.</summary>
    private void Break(byte[] utf8, int length, ITextMeasure measure, float size, float width, bool wrap, int maxLines)
    {
        Size = size;
        Count = 0;
        var paragraph = 0;
        while (Count <= maxLines)
        {
            var end = IndexOf(utf8, (byte)'\n', paragraph, length);
            if (wrap && width > 0f) BreakWords(utf8, paragraph, end, measure, size, width, maxLines);
            else Add(paragraph, end, measure.Width(utf8, paragraph, end, size));
            if (end >= length) return;
            paragraph = end + 1;
        }
    }

    /// <summary>Greedy: as many words on a line as fit; a word longer than the line stands alone and shrinks the text.</summary>
    private void BreakWords(byte[] utf8, int start, int end, ITextMeasure measure, float size, float width, int maxLines)
    {
        var lineStart = start;
        var fitEnd = -1;
        var fitWidth = 0f;
        var pos = start;
        while (Count <= maxLines)
        {
            var wordEnd = IndexOf(utf8, (byte)' ', pos, end);
            var w = measure.Width(utf8, lineStart, wordEnd, size);
            if (w <= width || fitEnd < 0)
            {
                fitEnd = wordEnd;
                fitWidth = w;
                if (wordEnd >= end)
                {
                    Add(lineStart, end, fitWidth);
                    return;
                }
                pos = wordEnd + 1;
                continue;
            }
            Add(lineStart, fitEnd, fitWidth);
            lineStart = fitEnd + 1;
            pos = lineStart;
            fitEnd = -1;
        }
    }

    private void Add(int start, int end, float width)
    {
        if (2 * Count + 2 > _bounds.Length) Array.Resize(ref _bounds, _bounds.Length * 2);
        if (Count + 1 > _widths.Length) Array.Resize(ref _widths, _widths.Length * 2);
        _bounds[2 * Count] = start;
        _bounds[2 * Count + 1] = end;
        _widths[Count] = width;
        Count++;
    }

    private static int IndexOf(byte[] utf8, byte value, int from, int end)
    {
        var i = Array.IndexOf(utf8, value, from, end - from);
        return i < 0 ? end : i;
    }
}
