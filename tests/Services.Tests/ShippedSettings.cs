using System.Text.Json;
using System.Text.Json.Nodes;
using Deepwater.Services.Settings;

namespace Deepwater.Services.Tests;

/// <summary>The settings file the game ships, as text and as an editable tree.</summary>
internal static class ShippedSettings
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Data", ServiceSettingsLoader.FileName);

    public static JsonObject Tree() =>
        JsonNode.Parse(File.ReadAllText(Path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
}
