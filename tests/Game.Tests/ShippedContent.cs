using Deepwater.Content;
using Deepwater.Content.Fish;

namespace Deepwater.Game.Tests;

/// <summary>The shipped content files, loaded once for every test; nothing changes them.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<GameContent> Loaded = new(GameContent.LoadShipped);
    private static readonly Lazy<FishTemplates> Templates = new(() => new FishTemplates(Files.Fish, Files.Sounds, Files.Captions));

    public static GameContent Files => Loaded.Value;
    public static FishKinds Fish => Files.Fish;
    public static FishTemplates FishTemplates => Templates.Value;
}
