using Deepwater.Desktop.Rendering;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class TrueTypeCheckTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, UiFont.Folder, UiFont.FileName));

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(TrueTypeCheck.Problem(Shipped));

    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        // A download or copy cut short: the rasteriser would read past the end of its buffer.
        { "cut in half", f => f[..(f.Length / 2)], "lies past the end of the file" },
        { "cut inside the directory", f => f[..40], "the table directory is cut off" },
        { "empty", _ => [], "too short to be a font" },
        { "a picture renamed", f => [0x89, (byte)'P', (byte)'N', (byte)'G', .. f[4..]], "not a TrueType font" },
        // One flipped byte deep inside the outlines: the table's checksum no longer matches.
        { "a flipped byte", f => Flip(f, f.Length * 2 / 3), "is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_copy_is_turned_away_before_the_rasteriser_reads_it(string what, Func<byte[], byte[]> damage, string problem)
    {
        var reason = TrueTypeCheck.Problem(damage(Shipped));
        Assert.True(reason is not null && reason.Contains(problem, StringComparison.Ordinal), $"{what}: {reason ?? "accepted"}");
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
