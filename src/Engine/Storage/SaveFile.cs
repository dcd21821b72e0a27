using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Platform;

namespace Deepwater.Engine.Storage;

/// <summary>Why saving failed: in full for the log, and in a few words for the player.</summary>
public sealed record SaveFailure(string Cause, string Notice);

/// <summary>Reads a whole file; on failure <paramref name="problem"/> says what is wrong, in a few words.</summary>
public delegate bool SaveFileParser<T>(byte[] bytes, out T value, out string problem);

/// <summary>
/// The files behind one saved document (the key-value store, the settings): the main file, its backup
/// (<c>&lt;name&gt;.bak</c>, the previous good main file) and the temp files (<c>&lt;name&gt;.tmp</c>,
/// <c>&lt;name&gt;.bak.tmp</c>) a save puts in place of the main file and the backup. A main file whose
/// contents cannot be loaded is kept aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>; one that cannot
/// be read at all is left where it is.
/// </summary>
public sealed class SaveFile
{
    private readonly SaveFileSystem _fs;
    private readonly string _label;
    private readonly string _notice;

    /// <param name="label">What the file holds, as log lines start: "Key-value store", "Settings".</param>
    /// <param name="notice">What the player is told is lost when a save fails: "Progress not saved".</param>
    public SaveFile(string path, SaveFileSystem fs, string label, string notice)
    {
        _fs = fs;
        _label = label;
        _notice = notice;
        Path = path;
        BackupPath = path + ".bak";
        TempPath = path + ".tmp";
        NewBackupPath = path + ".bak.tmp";
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>The next backup, under this name only while a save puts it in place.</summary>
    public string NewBackupPath { get; }

    /// <summary>
    /// Set when a file that may hold the only good copy could not be read (an I/O error, no permission, a
    /// folder in its place) or, damaged, could not be moved aside: this run never writes over it, and the
    /// next start reads it again. Says why.
    /// </summary>
    public SaveFailure? WritesBlocked { get; private set; }

    /// <summary>
    /// Loads the main file or, when it is missing, damaged or unreadable, the backup; null when neither
    /// loads and the caller starts from defaults. <paramref name="fromBackup"/> tells the caller to write
    /// the recovered values back soon.
    /// </summary>
    public T? Load<T>(SaveFileParser<T> parse, out bool fromBackup) where T : class
    {
        // Temp files are only left by a save that never finished; the main file and the backup are still good ones.
        TryDelete(TempPath);
        TryDelete(NewBackupPath);
        fromBackup = false;

        var main = Read(Path, parse);
        if (main.Values is not null) return main.Values;
        if (main.Problem is not null) SetAside(main.Problem);

        var backup = Read(BackupPath, parse);
        if (backup.Values is not null)
        {
            Log.Write(main.Problem is null && WritesBlocked is null
                ? $"{_label} file \"{Path}\" is missing; loaded the backup \"{BackupPath}\" instead."
                : $"{_label}: loaded the backup \"{BackupPath}\" instead.");
            // Written back only where this run may write at all.
            fromBackup = WritesBlocked is null;
            return backup.Values;
        }

        if (backup.Problem is not null)
            Log.Write($"{_label}: starting from defaults; the backup \"{BackupPath}\" could not be loaded either ({backup.Problem}).");
        else if (main.Problem is not null)
            Log.Write($"{_label}: starting from defaults; there is no backup \"{BackupPath}\".");
        else if (WritesBlocked is not null)
            Log.Write($"{_label}: starting from defaults for this run.");
        return null;
    }

    /// <summary>
    /// Writes the temp file, flushes it to the disk and then swaps it in, keeping the old main file as
    /// the backup, so a crash at any point leaves a loadable main file. A failed flush fails the save:
    /// the temp file may not be on the disk, so it must not replace the main file.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.
    /// </summary>
    public void Write(byte[] contents)
    {
        try
        {
            _fs.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = _fs.Create(TempPath))
            {
                _fs.Write(stream, contents);
                _fs.FlushToDisk(stream);
            }
            if (File.Exists(Path)) ReplaceKeepingBackup();
            else _fs.Move(TempPath, Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Give the space back on a full disk; the main file was not touched.
            TryDelete(TempPath);
            TryDelete(NewBackupPath);
            throw;
        }
    }

    /// <summary>
    /// The temp file becomes the main file, and the old main file the backup. The backup is never deleted
    /// first (the runtime's own file replacement does, and a kill right after left none): the main file gets
    /// a second name, which then takes the backup's place in one step. Killed at any point, the disk holds
    /// the old or the new backup beside a main file that loads.
    /// </summary>
    private void ReplaceKeepingBackup()
    {
        TryDelete(NewBackupPath);
        _fs.Link(Path, NewBackupPath);
        _fs.Rename(NewBackupPath, BackupPath);
        // Left when the backup already was the main file (a save killed before its last step): a rename
        // between two names of one file changes nothing.
        TryDelete(NewBackupPath);
        _fs.Rename(TempPath, Path);
    }

    /// <summary>
    /// <see cref="Write"/> unless writes are blocked: null when the contents are on the disk, else why not.
    /// </summary>
    public SaveFailure? TryWrite(byte[] contents)
    {
        if (WritesBlocked is { } blocked) return blocked;
        try
        {
            Write(contents);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Explain(ex);
        }
    }

    /// <summary>Why a save failed, naming what is in the way where something is.</summary>
    public SaveFailure Explain(Exception? failure)
    {
        string[] files = [Path, TempPath, BackupPath];
        var cause = FileProblems.PlainCause(failure, files, writing: true, FileProblems.Quoted);
        var notice = FileProblems.PlainCause(failure, files, writing: true, System.IO.Path.GetFileName);
        return new SaveFailure(cause ?? failure?.Message ?? "unknown", $"{_notice}: " + (notice ?? "the save file could not be written"));
    }

    private void SetAside(string problem)
    {
        string aside = AsideName();
        try
        {
            _fs.Move(Path, aside);
            Log.Write($"{_label} file \"{Path}\" could not be loaded ({problem}); kept it as \"{aside}\".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WritesBlocked = Explain(ex);
            Log.Write($"{_label} file \"{Path}\" could not be loaded ({problem}) nor moved aside ({WritesBlocked.Cause}); it will not be written in this run.");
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

    /// <summary>
    /// The file's values, or what is wrong with its contents. A file that could not be read at all is
    /// not damaged: it is left where it is, and this run writes over none of the files.
    /// </summary>
    private (T? Values, string? Problem) Read<T>(string path, SaveFileParser<T> parse) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = _fs.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var cause = FileProblems.PlainCause(ex, [path], writing: false, FileProblems.Quoted) ?? ex.Message;
            var notice = FileProblems.PlainCause(ex, [path], writing: false, System.IO.Path.GetFileName)
                ?? $"{System.IO.Path.GetFileName(path)} could not be read";
            WritesBlocked ??= new SaveFailure(cause, $"{_notice}: {notice}");
            Log.Write($"{_label} file \"{path}\" could not be read ({cause}); it is left as it is, nothing is saved in this run, and the next start reads it again.");
            return (null, null);
        }
        return parse(bytes, out var values, out string problem) ? (values, null) : (null, problem);
    }

    private void TryDelete(string path)
    {
        try
        {
            _fs.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it.
        }
    }
}
