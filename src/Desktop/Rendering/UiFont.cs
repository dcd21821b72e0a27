using System.Diagnostics;
using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The UI's vector font, rasterised from the TTF beside the program into one atlas per size step on first
/// use, so text is drawn from an atlas at most a step larger than itself: sharp at 1280x720 and at 4K alike.
/// A new size is rasterised off the main thread (a 4K title's atlas takes a tenth of a second) and drawn from
/// the nearest ready atlas meanwhile. When the file is missing or damaged, every text is drawn in raylib's
/// built-in font and the log says why.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const string Folder = "Fonts";
    public const string FileName = "OpenSans-Semibold.ttf";

    // Steps of a sixth of an octave from 8 px: an atlas is never more than 12% larger than the text it draws.
    private const float SmallestAtlas = 8f;
    private const int StepsPerOctave = 6;
    private const int Steps = 43;
    private const int ProbeStep = 12;
    private const int GlyphPadding = 4;

    /// <summary>An atlas rasterised off the main thread, waiting for its texture.</summary>
    private readonly struct Raster(nint glyphs, nint recs, Image image, double milliseconds)
    {
        public readonly nint Glyphs = glyphs;
        public readonly nint Recs = recs;
        public readonly Image Image = image;
        public readonly double Milliseconds = milliseconds;
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the typographic marks the texts use.</summary>
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x2013, 0x2014), (0x2018, 0x2019), (0x201C, 0x201D), (0x2022, 0x2022),
        (0x2026, 0x2026), (0x20AC, 0x20AC), (0x2122, 0x2122),
    ];

    private readonly byte[]? _file;
    private readonly int[] _codepoints = Codepoints();
    private readonly Font[] _atlases = new Font[Steps];
    private readonly int[] _lastUsed = new int[Steps];
    private readonly bool[] _failed = new bool[Steps];
    private readonly Task<Raster>?[] _pending = new Task<Raster>?[Steps];
    private readonly Font _builtIn = Raylib.GetFontDefault();

    private UiFont(byte[]? file) => _file = file;

    /// <summary>False when texts fall back to the built-in font.</summary>
    public bool IsVector => _file is not null;

    /// <summary>Loads the font beside the program and checks it by making a first atlas.</summary>
    public static UiFont Load(string baseDirectory)
    {
        var path = Path.Combine(baseDirectory, Folder, FileName);
        var watch = Stopwatch.StartNew();
        byte[]? file = null;
        string? problem;
        try
        {
            file = File.ReadAllBytes(path);
            problem = TrueTypeCheck.Problem(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        var font = new UiFont(problem is null ? file : null);
        if (problem is null && font.Probe() is { } failed)
        {
            font.Dispose();
            font = new UiFont(null);
            problem = failed;
        }
        Log.Write(problem is null
            ? string.Create(CultureInfo.InvariantCulture,
                $"UI font \"{FileName}\": {font._codepoints.Length} characters, checked and first atlas made in {watch.Elapsed.TotalMilliseconds:F1} ms")
            : $"UI font \"{path}\" cannot be used: {problem}; texts are drawn in raylib's built-in font");
        return font;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: its own once made, the nearest ready one until then.</summary>
    public Font For(float pixelSize, int frame)
    {
        if (_file is null) return _builtIn;
        var step = Step(pixelSize);
        _lastUsed[step] = frame;
        if (_atlases[step].Texture.Id != 0) return _atlases[step];
        if (!_failed[step])
        {
            if (_pending[step] is not { } task) StartRasterising(step);
            else if (task.IsCompleted) Finish(step);
            if (_atlases[step].Texture.Id != 0) return _atlases[step];
        }
        return Nearest(step);
    }

    /// <summary>Extra space between letters: the vector font's advances already hold it.</summary>
    public float Spacing(float pixelSize) => _file is null ? pixelSize / 10f : 0f;

    /// <summary>Whether the atlases hold the character; others are drawn as a placeholder.</summary>
    public bool Covers(int codepoint) => Array.BinarySearch(_codepoints, codepoint) >= 0;

    /// <summary>Lets go of atlases of sizes not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void Sweep(int frame, int idleFrames)
    {
        for (var i = 0; i < Steps; i++)
        {
            if (_atlases[i].Texture.Id == 0 || frame - _lastUsed[i] <= idleFrames || i == ProbeStep) continue;
            Raylib.UnloadFont(_atlases[i]);
            _atlases[i] = default;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < Steps; i++)
        {
            if (_pending[i] is { } task)
            {
                var raster = task.GetAwaiter().GetResult();
                if (raster.Glyphs != 0)
                {
                    Raylib.UnloadFontData((GlyphInfo*)raster.Glyphs, _codepoints.Length);
                    Raylib.MemFree((void*)raster.Recs);
                    Raylib.UnloadImage(raster.Image);
                }
                _pending[i] = null;
            }
            if (_atlases[i].Texture.Id != 0) Raylib.UnloadFont(_atlases[i]);
            _atlases[i] = default;
        }
    }

    internal static int Step(float pixelSize)
    {
        var step = (int)MathF.Ceiling(StepsPerOctave * MathF.Log2(MathF.Max(pixelSize, 1f) / SmallestAtlas) - 1e-3f);
        return Math.Clamp(step, 0, Steps - 1);
    }

    internal static int AtlasSize(int step) => (int)MathF.Round(SmallestAtlas * MathF.Pow(2f, step / (float)StepsPerOctave));

    private string? Probe()
    {
        _pending[ProbeStep] = Task.FromResult(Rasterise(ProbeStep));
        Finish(ProbeStep);
        var atlas = _atlases[ProbeStep];
        if (!Raylib.IsFontValid(atlas) || atlas.Texture.Id == 0) return "the rasteriser could not read it";
        var letter = Raylib.GetGlyphIndex(atlas, 'A');
        if (atlas.Recs[letter].Width <= 0f) return "its letters come out empty";
        return null;
    }

    // Apart from For, whose every call would otherwise make the closure's captured step.
    private void StartRasterising(int step) =>
        // A thread of its own: at start-up the pool is busy compiling the game ahead.
        _pending[step] = Task.Factory.StartNew(() => Rasterise(step), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The glyphs and their atlas image, made without the graphics context, so on any thread.</summary>
    private Raster Rasterise(int step)
    {
        var watch = Stopwatch.StartNew();
        var size = AtlasSize(step);
        GlyphInfo* glyphs;
        fixed (byte* data = _file)
        fixed (int* codepoints = _codepoints)
            glyphs = Raylib.LoadFontData(data, _file!.Length, size, codepoints, _codepoints.Length, FontType.Default);
        if (glyphs is null) return default;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, size, GlyphPadding, 0);
        return new Raster((nint)glyphs, (nint)recs, image, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Gives a finished raster its texture, on the main thread.</summary>
    private void Finish(int step)
    {
        var raster = _pending[step]!.GetAwaiter().GetResult();
        _pending[step] = null;
        if (raster.Glyphs == 0)
        {
            _failed[step] = true;
            return;
        }
        var font = new Font
        {
            BaseSize = AtlasSize(step),
            GlyphCount = _codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(raster.Image),
            Recs = (Rectangle*)raster.Recs,
            Glyphs = (GlyphInfo*)raster.Glyphs,
        };
        Raylib.UnloadImage(raster.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[step] = font;
        _failed[step] = font.Texture.Id == 0;
        if (step != ProbeStep)
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"UI font: {font.BaseSize} px atlas made in {raster.Milliseconds:F1} ms off the main thread"));
    }

    /// <summary>The ready atlas closest in size, larger ones first, as they draw smaller text more cleanly.</summary>
    private Font Nearest(int step)
    {
        for (var d = 1; d < Steps; d++)
        {
            if (step + d < Steps && _atlases[step + d].Texture.Id != 0) return _atlases[step + d];
            if (step - d >= 0 && _atlases[step - d].Texture.Id != 0) return _atlases[step - d];
        }
        return _builtIn;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return [.. list];
    }
}
