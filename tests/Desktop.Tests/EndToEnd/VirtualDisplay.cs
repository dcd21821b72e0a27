using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>
/// A virtual X server of the test's own, on a display number it holds the X lock file of, so runs side by side
/// (and other tools that keep to the lock files, such as xvfb-run) never share one; its screen is kept in a file,
/// so a run that hangs can still show what it showed.
/// </summary>
/// <remarks>
/// The server is not left to pick a free number itself (-displayfd alone): it then keeps no lock file, judges a number
/// free by its sockets alone, and two servers started together can end up on one number, the second to stop taking
/// the first's socket file with it.
/// </remarks>
internal sealed class VirtualDisplay : IDisposable
{
    public const string Program = "Xvfb";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);
    // Clear of the low numbers desktops and a plain Xvfb take, and of xvfb-run's 99 downwards.
    private const int FirstNumber = 200;
    private const int LastNumber = 999;
    private const int Attempts = 40;

    private readonly Process _server;
    private readonly string _screenFolder;
    private readonly StringBuilder _errors;
    private readonly string _lock;

    private VirtualDisplay(Process server, string screenFolder, int number, StringBuilder errors, string lockFile)
    {
        _server = server;
        _screenFolder = screenFolder;
        _errors = errors;
        _lock = lockFile;
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value for DISPLAY, e.g. ":3".</summary>
    public string Name { get; }

    /// <param name="arguments">What the server is started with besides its display, e.g. "-screen 0 1280x720x24".</param>
    public static VirtualDisplay Start(string arguments)
    {
        var failures = new StringBuilder();
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var number = Random.Shared.Next(FirstNumber, LastNumber + 1);
            if (InUse(number) || !TryLock(number, out var lockFile)) continue;
            if (TryStart(number, arguments, lockFile, failures) is { } display) return display;
            File.Delete(lockFile);
        }
        throw new InvalidOperationException($"{Program} did not start on any of {Attempts} display numbers: {failures}");
    }

    private static VirtualDisplay? TryStart(int number, string arguments, string lockFile, StringBuilder failures)
    {
        var screenFolder = Path.Combine(Path.GetTempPath(), "deepwater-display-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(screenFolder);
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Given a number, -displayfd only says when the server is ready.
        foreach (var a in (string[])[":" + number.ToString(CultureInfo.InvariantCulture), "-displayfd", "1", "-nolisten", "tcp", "-fbdir", screenFolder])
            start.ArgumentList.Add(a);
        foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
        var server = new Process { StartInfo = start };
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Append(e.Data).Append('\n'); };
        server.Start();
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(StartTimeout) && line.Result == number.ToString(CultureInfo.InvariantCulture))
            return new VirtualDisplay(server, screenFolder, number, errors, lockFile);
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        Directory.Delete(screenFolder, recursive: true);
        lock (errors) failures.Append($"\n:{number}: {errors}");
        return null;
    }

    /// <summary>
    /// Whether a server may be on <paramref name="number"/>: its socket file is there, or its abstract socket answers. A
    /// server of another sandbox sharing this machine's network, whose lock file and socket file this one cannot see,
    /// shows by its abstract socket alone, which clients try first.
    /// </summary>
    private static bool InUse(int number)
    {
        if (File.Exists($"/tmp/.X11-unix/X{number}")) return true;
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture)));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Takes display <paramref name="number"/>'s lock file as X servers do: created anew, naming its holder; one whose holder is gone is taken over.</summary>
    private static bool TryLock(int number, out string lockFile)
    {
        lockFile = $"/tmp/.X{number}-lock";
        for (var tries = 0; tries < 2; tries++)
        {
            try
            {
                using var file = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadLeft(10) + "\n"));
                return true;
            }
            catch (IOException) when (File.Exists(lockFile))
            {
                if (HolderAlive(lockFile)) return false;
                File.Delete(lockFile);
            }
        }
        return false;
    }

    private static bool HolderAlive(string lockFile)
    {
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid)) return true;
            using var holder = Process.GetProcessById(pid);
            return !holder.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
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
        // Asked to end, the server takes its socket with it; killed, it would leave it behind.
        if (!_server.HasExited && (!AskToEnd(_server) || !_server.WaitForExit(StopTimeout))) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        File.Delete(_lock);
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
