using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Window;

/// <summary>The game's icon, shipped beside the program: the window's, the desktop entry's and the reminders'.</summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    public static string PathIn(string baseDirectory) => Path.Combine(baseDirectory, FileName);

    /// <summary>Gives the open window the icon; without the file the system's own is shown.</summary>
    public static void Set(string baseDirectory)
    {
        var path = PathIn(baseDirectory);
        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (!Raylib.IsImageValid(image))
        {
            Log.Write($"Window: the icon \"{path}\" could not be loaded; the system's own is shown.");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
