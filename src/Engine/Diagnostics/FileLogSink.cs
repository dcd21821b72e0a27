using System.Text;
using Deepwater.Engine.Platform;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Diagnostics;

/// <summary>
/// Appends log lines to the app's log file (its folder created where missing), UTF-8, flushed line by line
/// so a crash loses nothing. At start, and whenever the file reaches <see cref="DefaultMaxBytes"/>, the log is
/// moved aside with ".1" appended to its name, the one there before to ".2", so the folder never holds more
/// than three files of that size. When the file cannot be opened, one line goes to standard error and the
/// sink writes nothing. A write that fails (a full disk) loses its line, never the game: the first one says so
/// on standard error, and the lines still waiting when it closes are dropped the same way.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly TextWriter _errorOutput;
    private readonly SaveFileSystem _fileSystem;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _lossReported;

    public FileLogSink(string filePath)
        : this(filePath, Console.Error, SaveFileSystem.Real)
    {
    }

    /// <param name="fileSystem">The file operations; a test's own can fail where a disk would.</param>
    internal FileLogSink(string filePath, TextWriter errorOutput, SaveFileSystem fileSystem, long maxBytes = DefaultMaxBytes)
    {
        FilePath = filePath;
        _errorOutput = errorOutput;
        _fileSystem = fileSystem;
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            Rotate();
            _writer = Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _errorOutput.WriteLine($"Log file \"{FilePath}\" could not be opened ({FileProblems.Describe(ex, FilePath, writing: true)}); logging to it is off.");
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
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(line);
                if (_writer.BaseStream.Length >= _maxBytes) StartNewFile();
            }
            catch (IOException ex)
            {
                ReportLoss(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Close();
            _writer = null;
        }
    }

    private StreamWriter Open() =>
        new(_fileSystem.OpenAppend(FilePath), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException ex)
        {
            // The file is closed all the same; what it still held is lost.
            ReportLoss(ex);
        }
    }

    private void StartNewFile()
    {
        Close();
        Rotate();
        try
        {
            _writer = Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    private void ReportLoss(IOException failure)
    {
        if (_lossReported) return;
        _lossReported = true;
        _errorOutput.WriteLine($"Log file \"{FilePath}\" could not be written ({FileProblems.Describe(failure, FilePath, writing: true)}); lines are missing from it.");
    }

    private void Rotate()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            if (File.Exists(FilePath + ".1")) File.Move(FilePath + ".1", FilePath + ".2", overwrite: true);
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another running copy may hold it; appending to it loses nothing.
        }
    }
}
