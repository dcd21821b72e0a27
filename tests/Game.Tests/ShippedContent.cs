using Deepwater.Content;
using Deepwater.Content.Fish;

namespace Deepwater.Game.Tests;

/// <summary>
/// The shipped content files, loaded once for every test; nothing changes them. Their sounds are waited for, as a
/// running game's are made by the time play starts: a clip finished off-thread partway through a test, which a busy
/// machine makes likely, would otherwise be first played inside a measurement.
/// </summary>
internal static class ShippedContent
{
    private static readonly Lazy<GameContent> Loaded = new(() =>
    {
        var content = GameContent.LoadShipped();
        content.Sounds.Made.GetAwaiter().GetResult();
        return content;
    });
    private static readonly Lazy<FishTemplates> Templates = new(() => new FishTemplates(Files.Fish, Files.Sounds, Files.Captions));

    public static GameContent Files => Loaded.Value;
    public static FishKinds Fish => Files.Fish;
    public static FishTemplates FishTemplates => Templates.Value;
}
