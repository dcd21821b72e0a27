using System.Globalization;
using System.Text.Json;
using Deepwater.Engine.Platform;

namespace Deepwater.Engine.Content;

/// <summary>
/// Reads a content file: JSON that may carry comments and trailing commas. A file that cannot be read or
/// parsed is a <see cref="ContentException"/> of the whole file; the rest is checked by the caller's
/// reading of <see cref="ContentReader"/>s, which are valid only while the read runs.
/// </summary>
public static class ContentDocument
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Where the content files the game ships live: the Data folder beside the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    public static T Load<T>(string path, Func<ContentReader, T> read)
    {
        var name = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, ContentReader.WholeFile, $"cannot be read ({FileProblems.Describe(ex, path)})");
        }
        return Parse(json, name, read);
    }

    /// <param name="fileName">The name the faults give, as a designer knows the file.</param>
    public static T Parse<T>(string json, string fileName, Func<ContentReader, T> read)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException ex) { throw new ContentException(fileName, ContentReader.WholeFile, NotJson(ex)); }
        using (doc) return read(new ContentReader(fileName, ContentReader.WholeFile, doc.RootElement));
    }

    // The parser counts lines and bytes from 0 and appends them to its message; editors count from 1.
    private static string NotJson(JsonException ex)
    {
        var message = ex.Message;
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (at >= 0) message = message[..at];
        return ex.LineNumber is { } line && ex.BytePositionInLine is { } column
            ? string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {line + 1}, byte {column + 1}: {message}")
            : $"not valid JSON: {message}";
    }
}
