using System.Diagnostics;
using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The UI's vector font, rasterised from the TTF beside the program into one atlas per size step on first
/// use, so text is drawn from an atlas at most a step larger than itself: sharp at 1280x720 and at 4K alike.
/// When the file is missing or damaged, every text is drawn in raylib's built-in font and the log says why.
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

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from.</summary>
    public Font For(float pixelSize, int frame)
    {
        if (_file is null) return _builtIn;
        var step = Step(pixelSize);
        _lastUsed[step] = frame;
        ref var atlas = ref _atlases[step];
        if (atlas.Texture.Id == 0 && !_failed[step])
        {
            atlas = MakeAtlas(step);
            _failed[step] = atlas.Texture.Id == 0;
        }
        return atlas.Texture.Id != 0 ? atlas : _builtIn;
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
            if (_atlases[i].Texture.Id == 0 || frame - _lastUsed[i] <= idleFrames) continue;
            Raylib.UnloadFont(_atlases[i]);
            _atlases[i] = default;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < Steps; i++)
        {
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
        var atlas = MakeAtlas(ProbeStep);
        _atlases[ProbeStep] = atlas;
        if (!Raylib.IsFontValid(atlas) || atlas.Texture.Id == 0) return "the rasteriser could not read it";
        if (atlas.GlyphCount != _codepoints.Length) return "some characters are missing from its atlas";
        var letter = Raylib.GetGlyphIndex(atlas, 'A');
        if (atlas.Recs[letter].Width <= 0f) return "its letters come out empty";
        return null;
    }

    private Font MakeAtlas(int step)
    {
        var watch = Stopwatch.StartNew();
        Font font;
        fixed (byte* data = _file)
        fixed (byte* type = ".ttf\0"u8)
        fixed (int* codepoints = _codepoints)
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, _file!.Length, AtlasSize(step), codepoints, _codepoints.Length);
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (step != ProbeStep)
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"UI font: {AtlasSize(step)} px atlas made in {watch.Elapsed.TotalMilliseconds:F1} ms"));
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return [.. list];
    }
}
