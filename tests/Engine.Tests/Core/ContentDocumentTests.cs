using Deepwater.Engine.Content;

namespace Deepwater.Engine.Tests.Core;

public sealed class ContentDocumentTests
{
    private static string ReadLabel(ContentReader file) => file.ObjectWith("label").Text("label");

    [Theory]
    // Lines and bytes as an editor counts them, from 1.
    [InlineData("{\n  \"label\": }", "hud.json: (file): not valid JSON at line 2, byte 12: '}' is an invalid start of a value.")]
    // The parser decodes escapes only when a text is read; that used to throw past the file's checks.
    [InlineData("""{ "label": "\uD83D" }""", "hud.json: label: holds half of a character pair (a damaged \\u escape)")]
    [InlineData("""{ "\uDC1F": "x" }""", "hud.json: (file): holds half of a character pair (a damaged \\u escape)")]
    public void A_bad_file_names_the_file_and_where_it_is_wrong(string json, string message)
    {
        var error = Assert.Throws<ContentException>(() => ContentDocument.Parse(json, "hud.json", ReadLabel));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_called_a_folder()
    {
        using var folder = new TempFolder();

        var error = Assert.Throws<ContentException>(() => ContentDocument.Load(folder.Path, ReadLabel));

        Assert.Equal("cannot be read (it is a directory)", error.Problem);
    }
}
