namespace Deepwater.Desktop.Rendering;

/// <summary>Measures a run of a zero-terminated UTF-8 buffer, in pixels, at a font size.</summary>
internal interface ITextMeasure
{
    float Width(byte[] utf8, int start, int end, float size);
}

/// <summary>
/// A text's lines in its box: broken at line feeds, and between words when it wraps, at the largest size up
/// to the asked one at which every line fits the width (and, wrapped, the block fits the height). Laid out
/// again only when the text, the box or the size changes.
/// </summary>
internal sealed class TextLines
{
    private const int MaxAttempts = 8;

    private int[] _bounds = new int[8];
    private float[] _widths = new float[4];
    private float _forWidth = float.NaN, _forHeight, _forSize;
    private bool _forWrap;

    public int Count { get; private set; }

    /// <summary>The size the lines were laid out at.</summary>
    public float Size { get; private set; }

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
        var s = size;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            Break(utf8, length, measure, s, width, wrap);
            var widest = 0f;
            for (var i = 0; i < Count; i++) widest = MathF.Max(widest, _widths[i]);
            var over = width > 0f ? widest / width : 1f;
            if (wrap && height > 0f) over = MathF.Max(over, BlockHeight / height);
            if (over <= 1.0001f) break;
            // Wrapped text gets new breaks at the smaller size, so it may take a few tries.
            s = MathF.Max(1f, s / over * (attempt == 0 ? 1f : 0.97f));
            if (s <= 1f) break;
        }
    }

    private void Break(byte[] utf8, int length, ITextMeasure measure, float size, float width, bool wrap)
    {
        Size = size;
        Count = 0;
        var paragraph = 0;
        while (true)
        {
            var end = IndexOf(utf8, (byte)'\n', paragraph, length);
            if (wrap && width > 0f) BreakWords(utf8, paragraph, end, measure, size, width);
            else Add(paragraph, end, measure.Width(utf8, paragraph, end, size));
            if (end >= length) return;
            paragraph = end + 1;
        }
    }

    /// <summary>Greedy: as many words on a line as fit; a word longer than the line stands alone and shrinks the text.</summary>
    private void BreakWords(byte[] utf8, int start, int end, ITextMeasure measure, float size, float width)
    {
        var lineStart = start;
        var fitEnd = -1;
        var fitWidth = 0f;
        var pos = start;
        while (true)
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
