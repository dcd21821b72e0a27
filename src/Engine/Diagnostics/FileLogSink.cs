using System.Text;
using Deepwater.Engine.Platform;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Diagnostics;

/// <summary>
/// Appends log lines to the app's log file (its folder created where missing), UTF-8, flushed line by line
/// so a crash loses nothing. At start the previous run's log is kept with ".1" appended to its name. When
/// the file cannot be opened, one line goes to standard error and the sink writes nothing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string filePath)
        : this(filePath, Console.Error, SaveFileSystem.Real)
    {
    }

    /// <param name="fileSystem">The file operations; a test's own can fail where a disk would.</param>
    internal FileLogSink(string filePath, TextWriter errorOutput, SaveFileSystem fileSystem)
    {
        FilePath = filePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            Rotate();
            var stream = fileSystem.OpenAppend(FilePath);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errorOutput.WriteLine($"Log file \"{FilePath}\" could not be opened ({FileProblems.Describe(ex, FilePath, writing: true)}); logging to it is off.");
        }
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened, or after disposal.</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate) return _writer is not null;
        }
    }

    public void Write(string line)
    {
        lock (_gate) _writer?.WriteLine(line);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Rotate()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another running copy may hold it; appending to it loses nothing.
        }
    }
}
