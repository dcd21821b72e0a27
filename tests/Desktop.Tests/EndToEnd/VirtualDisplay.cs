using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>
/// A virtual X server of the test's own. The server picks a free display number itself and says which
/// (-displayfd), so runs side by side never share or fight over one; its screen is kept in a file, so a
/// run that hangs can still show what it showed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const string Program = "Xvfb";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process _server;
    private readonly string _screenFolder;
    private readonly StringBuilder _errors;

    private VirtualDisplay(Process server, string screenFolder, int number, StringBuilder errors)
    {
        _server = server;
        _screenFolder = screenFolder;
        _errors = errors;
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value for DISPLAY, e.g. ":3".</summary>
    public string Name { get; }

    /// <param name="arguments">What the server is started with besides its display, e.g. "-screen 0 1280x720x24".</param>
    public static VirtualDisplay Start(string arguments)
    {
        var screenFolder = Path.Combine(Path.GetTempPath(), "deepwater-display-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(screenFolder);
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-nolisten", "tcp", "-fbdir", screenFolder]) start.ArgumentList.Add(a);
        foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
        var server = new Process { StartInfo = start };
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Append(e.Data).Append('\n'); };
        server.Start();
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            Directory.Delete(screenFolder, recursive: true);
            lock (errors) throw new InvalidOperationException($"{Program} did not start: {errors}");
        }
        return new VirtualDisplay(server, screenFolder, number, errors);
    }

    /// <summary>Writes what the screen shows now as a PNG; false when the server keeps no picture.</summary>
    public bool SaveScreen(string path)
    {
        var file = Path.Combine(_screenFolder, "Xvfb_screen0");
        if (!File.Exists(file)) return false;
        var (width, height, rgb) = ReadWindowDump(File.ReadAllBytes(file));
        File.WriteAllBytes(path, PngImage.Encode(width, height, rgb));
        return true;
    }

    // The server's picture file is an X window dump: a big-endian header, a colour map, then 32-bit pixels.
    private static (int Width, int Height, byte[] Rgb) ReadWindowDump(byte[] dump)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(index * 4));
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5);
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12), colours = (int)Field(19);
        if (bitsPerPixel != 32) throw new InvalidDataException($"the screen has {bitsPerPixel} bits a pixel, not 32");
        var pixels = headerSize + colours * 12;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var p = BinaryPrimitives.ReadUInt32LittleEndian(dump.AsSpan(pixels + y * bytesPerLine + x * 4));
                var o = (y * width + x) * 3;
                (rgb[o], rgb[o + 1], rgb[o + 2]) = ((byte)(p >> 16), (byte)(p >> 8), (byte)p);
            }
        return (width, height, rgb);
    }

    /// <summary>What the server wrote to standard error so far.</summary>
    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    public void Dispose()
    {
        // Asked to end, the server takes its lock file and socket with it; killed, it would leave them behind.
        if (!_server.HasExited && (!AskToEnd(_server) || !_server.WaitForExit(StopTimeout))) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        try { Directory.Delete(_screenFolder, recursive: true); }
        catch (IOException) { /* the OS cleans temp */ }
    }

    private static bool AskToEnd(Process server)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", server.Id.ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }
}
