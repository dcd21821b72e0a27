using Deepwater.Engine.Content;
using Deepwater.Engine.Input;

namespace Deepwater.Desktop.Launch;

/// <summary>The input map, or why it cannot be used.</summary>
internal sealed record InputMapResult(InputMap? Map, string Error);

/// <summary>Loads the input map that ships next to the program.</summary>
internal static class InputMapFile
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Data", "input.json");

    /// <summary>Safe on any thread, so the app can read the map while it starts up.</summary>
    public static InputMapResult Load(string path)
    {
        try
        {
            return new InputMapResult(InputMapLoader.Load(path), "");
        }
        catch (ContentException ex)
        {
            return new InputMapResult(null, $"the input map \"{path}\" cannot be used: {ex.Field}: {ex.Problem}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new InputMapResult(null, $"the input map \"{path}\" cannot be read: {ex.Message}");
        }
    }
}
