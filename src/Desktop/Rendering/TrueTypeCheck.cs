using System.Buffers.Binary;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Checks a TrueType file before the rasteriser sees it: the rasteriser trusts every offset in the file,
/// so a truncated or damaged copy must be turned away here rather than read out of bounds there.
/// </summary>
internal static class TrueTypeCheck
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;
    private static readonly string[] RequiredTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>Null when the file can be rasterised, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize) return "the file is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x74727565u)) return "the file is not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + tables * RecordSize > file.Length) return "the table directory is cut off";

        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderSize + i * RecordSize, RecordSize);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > file.Length || length > file.Length - offset) return $"the table '{tag}' lies past the end of the file";
            var table = file.Slice((int)offset, (int)length);
            var sum = Checksum(table);
            // The head table's own sum is taken with its whole-file adjustment (bytes 8 to 11) counted as 0.
            if (tag == "head" && table.Length >= 12) sum -= BinaryPrimitives.ReadUInt32BigEndian(table[8..]);
            if (sum != checksum) return $"the table '{tag}' is damaged";
            var required = Array.IndexOf(RequiredTables, tag);
            if (required >= 0) found |= 1 << required;
        }
        return found == (1 << RequiredTables.Length) - 1 ? null : "the font lacks a table it needs";
    }

    private static uint Checksum(ReadOnlySpan<byte> table)
    {
        uint sum = 0;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
