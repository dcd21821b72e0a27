using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Deepwater.Engine.Storage;

/// <summary>The first check of a saved JSON file: that there is a document at all, and where it breaks when it is not one.</summary>
public static class SavedJson
{
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <param name="forPeople">A file people may edit: comments and trailing commas are let through.</param>
    public static bool TryParse(byte[] bytes, [NotNullWhen(true)] out JsonDocument? document, out string problem, bool forPeople = false)
    {
        document = null;
        problem = "";
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }
        var options = forPeople ? new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true } : default;
        // Some editors start a UTF-8 file with a byte order mark; the parser takes none.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
        try
        {
            document = JsonDocument.Parse(json, options);
            return true;
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON, cut short or damaged near line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}";
            return false;
        }
    }
}
