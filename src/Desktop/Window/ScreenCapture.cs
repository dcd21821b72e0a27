using Raylib_cs;

namespace Deepwater.Desktop.Window;

/// <summary>Saves the picture in the back buffer as a PNG where asked, written by .NET rather than raylib.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after drawing and before the buffers are swapped. Throws on a path that cannot be written.</summary>
    public static void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
            try
            {
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
