using System.Globalization;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Storage;

/// <summary>
/// The files behind one store: the main file, its backup (<c>&lt;name&gt;.bak</c>, the previous good
/// main file) and the temp file (<c>&lt;name&gt;.tmp</c>) a save is written to before it replaces the main
/// file. A main file that cannot be loaded is kept aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>.
/// </summary>
internal sealed class SaveFile
{
    public SaveFile(string path)
    {
        Path = path;
        BackupPath = path + ".bak";
        TempPath = path + ".tmp";
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>
    /// True when the main file could not be loaded and could not be moved aside either: it may still
    /// hold good data, so this run never writes over it.
    /// </summary>
    public bool WritesBlocked { get; private set; }

    /// <summary>
    /// Loads the main file or, when it is missing or damaged, the backup.
    /// <paramref name="fromBackup"/> tells the caller to write the recovered values back soon.
    /// </summary>
    public Dictionary<string, StoreValue> Load(out bool fromBackup)
    {
        // A temp file is only left by a save that never finished; the main file is still the last good one.
        TryDelete(TempPath);
        fromBackup = false;

        var main = Read(Path);
        if (main.Values is not null) return main.Values;
        if (main.Problem is not null) SetAside(main.Problem);

        var backup = Read(BackupPath);
        if (backup.Values is not null)
        {
            Log.Write(main.Problem is null
                ? $"Key-value store file \"{Path}\" is missing; loaded the backup \"{BackupPath}\" instead."
                : $"Key-value store: loaded the backup \"{BackupPath}\" instead.");
            fromBackup = true;
            return backup.Values;
        }

        if (backup.Problem is not null)
            Log.Write($"Key-value store: starting from defaults; the backup \"{BackupPath}\" could not be loaded either ({backup.Problem}).");
        else if (main.Problem is not null)
            Log.Write($"Key-value store: starting from defaults; there is no backup \"{BackupPath}\".");
        return new Dictionary<string, StoreValue>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Writes the temp file, flushes it to the disk and then swaps it in, keeping the old main file as
    /// the backup, so a crash at any point leaves a loadable main file.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.
    /// </summary>
    /// <param name="beforeReplace">Test seam: runs between the flushed temp file and the swap.</param>
    public void Write(byte[] contents, Action? beforeReplace)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Give the space back on a full disk; the main file was not touched.
            TryDelete(TempPath);
            throw;
        }
    }

    private void SetAside(string problem)
    {
        string aside = AsideName();
        try
        {
            File.Move(Path, aside);
            Log.Write($"Key-value store file \"{Path}\" could not be loaded ({problem}); kept it as \"{aside}\".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WritesBlocked = true;
            Log.Write($"Key-value store file \"{Path}\" could not be loaded ({problem}) nor moved aside ({ex.Message}); it will not be written in this run.");
        }
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = $"{Path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = $"{Path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        return name;
    }

    private static (Dictionary<string, StoreValue>? Values, string? Problem) Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"unreadable: {ex.Message}");
        }
        return StoreFormat.TryParse(bytes, out var values, out string problem) ? (values, null) : (null, problem);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it.
        }
    }
}
