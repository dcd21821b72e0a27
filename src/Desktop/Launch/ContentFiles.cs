using Deepwater.Content.Fish;
using Deepwater.Content.Levels;
using Deepwater.Content.Player;
using Deepwater.Engine.Content;
using Deepwater.Engine.Input;
using Deepwater.Services.Settings;

namespace Deepwater.Desktop.Launch;

/// <summary>A content file's checked contents, or why it cannot be used.</summary>
internal sealed record ContentFileResult<T>(T? Value, string Error) where T : class;

/// <summary>Loads the content files that ship next to the program; safe on any thread.</summary>
internal static class ContentFiles
{
    public static string InputMapPath => ContentDocument.ShippedPath("input.json");
    public static string ServiceSettingsPath => ServiceSettingsLoader.DefaultPath;

    public static ContentFileResult<InputMap> InputMap(string path) => Load(path, "the input map", InputMapLoader.Load);

    public static ContentFileResult<ServiceSettings> ServiceSettings(string path) => Load(path, "the service settings", ServiceSettingsLoader.Load);

    /// <summary>The shipped fish file; read once for the whole run, so the fish get the table checked here.</summary>
    public static ContentFileResult<IReadOnlyList<FishTraits>> FishKinds() =>
        Load(FishTraits.ShippedPath, "the fish kinds", _ => FishTraits.All);

    /// <summary>The shipped weapons file; read once for the whole run, so the guns get the tuning checked here.</summary>
    public static ContentFileResult<WeaponTunings> WeaponTunings() =>
        Load(Content.Player.WeaponTunings.ShippedPath, "the weapon tuning", _ => Content.Player.WeaponTunings.Shipped);

    /// <summary>The shipped levels file; read once for the whole run, so the gameplay scene gets the levels checked here.</summary>
    public static ContentFileResult<LevelsFile> Levels() => Load(LevelsFile.ShippedPath, "the levels", _ => LevelsFile.Shipped);

    private static ContentFileResult<T> Load<T>(string path, string what, Func<string, T> load) where T : class
    {
        try
        {
            return new ContentFileResult<T>(load(path), "");
        }
        catch (ContentException ex)
        {
            return new ContentFileResult<T>(null, $"{what} \"{path}\" cannot be used: {ex.Field}: {ex.Problem}");
        }
    }
}
