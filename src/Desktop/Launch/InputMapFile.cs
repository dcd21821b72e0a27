using Deepwater.Engine.Content;
using Deepwater.Engine.Input;

namespace Deepwater.Desktop.Launch;

/// <summary>Loads the input map that ships next to the program.</summary>
internal static class InputMapFile
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Data", "input.json");

    public static bool TryLoad(string path, out InputMap? map, out string error)
    {
        map = null;
        error = "";
        try
        {
            map = InputMapLoader.Load(path);
            return true;
        }
        catch (ContentException ex)
        {
            error = $"the input map \"{path}\" cannot be used: {ex.Field}: {ex.Problem}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the input map \"{path}\" cannot be read: {ex.Message}";
        }
        return false;
    }
}
