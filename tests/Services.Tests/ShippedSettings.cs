using System.Text.Json;
using System.Text.Json.Nodes;
using Deepwater.Content.Texts;
using Deepwater.Game.Platform;
using Deepwater.Services.Settings;

namespace Deepwater.Services.Tests;

/// <summary>The settings file the game ships, as text and as an editable tree, and what its strings file has the services say.</summary>
internal static class ShippedSettings
{
    private static readonly Lazy<ServiceTexts> ShippedTexts =
        new(() => StringsLoader.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "Data", GameStrings.FileName)).Services);

    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Data", ServiceSettingsLoader.FileName);

    public static ServiceTexts Texts => ShippedTexts.Value;

    public static JsonObject Tree() =>
        JsonNode.Parse(File.ReadAllText(Path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
}
