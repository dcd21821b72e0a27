/*
 * Checks that the file log sink writes lines out at once, keeps older logs under numbered names,
 * and reports trouble to an error writer instead of throwing. Each test opens a sink on a path in
 * its own temporary folder, writes lines, and compares the files on disk with the text caught in
 * _stderr. SaveFileSystem.Real works on the actual disk, while FaultyFileSystem makes appends
 * fail.
 */
using System.Text;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Tests.Storage;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Sharing write access lets the file be read while a sink still holds it open for writing.
    /// </summary>
    private static string ReadWhileOpen(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Lines_reach_the_file_as_they_are_written_and_the_previous_run_is_kept()
    {
        string logs = Path.Combine(_folder.Path, "logs");
        Directory.CreateDirectory(logs);
        File.WriteAllText(Path.Combine(logs, "game.log"), "previous run\n");
        // The name game.log.1 is already taken, so opening the sink has to clear it before the
        // previous run can move there.
        File.WriteAllText(Path.Combine(logs, "game.log.1"), "older run\n");

        // Written straight to the sink, not through the process-wide log, which tests beside this one write to.
        using var sink = new FileLogSink(Path.Combine(logs, "game.log"), _stderr, SaveFileSystem.Real);
        sink.Write("first line");
        sink.Write("ünïcode 🐟");

        // Read with the sink still open, as after a crash.
        Assert.Equal($"first line{Environment.NewLine}ünïcode 🐟{Environment.NewLine}", ReadWhileOpen(sink.FilePath));
        Assert.Equal("previous run\n", File.ReadAllText(Path.Combine(logs, "game.log.1")));
        // 0xEF is the first byte of a UTF-8 byte order mark; the file must begin with the text
        // itself.
        Assert.NotEqual(0xEF, File.ReadAllBytes(sink.FilePath)[0]);
        Assert.Equal("", _stderr.ToString());
    }

    [Fact]
    public void A_log_that_reaches_its_size_is_moved_aside_keeping_two_older_files()
    {
        var path = Path.Combine(_folder.Path, "game.log");
        File.WriteAllText(path, "previous run\n");
        using var sink = new FileLogSink(path, _stderr, SaveFileSystem.Real, maxBytes: 30);

        for (var i = 1; i <= 9; i++) sink.Write($"line {i} of ten bytes"[..9]);

        // Three lines of ten bytes fill a file; the previous run's log has gone the way of the oldest.
        Assert.Equal(["line 7 of", "line 8 of", "line 9 of"], File.ReadAllLines(path + ".1"));
        Assert.Equal(["line 4 of", "line 5 of", "line 6 of"], File.ReadAllLines(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        // The file is moved as soon as the ninth line fills it, not when a tenth arrives, so the
        // current log is empty here.
        Assert.Equal("", ReadWhileOpen(path));
        sink.Write("line 10");
        Assert.Equal($"line 10{Environment.NewLine}", ReadWhileOpen(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_ignored()
    {
        // A file where the log folder should be.
        string notAFolder = _folder.File("taken");
        File.WriteAllText(notAFolder, "");

        var sink = new FileLogSink(Path.Combine(notAFolder, "game.log"), _stderr, SaveFileSystem.Real);
        sink.Write("lost line");
        sink.Dispose();
        // Neither the constructor, a write, Dispose nor a write after it may throw when the file
        // never opened.
        sink.Write("after dispose");

        Assert.False(sink.IsOpen);
        string report = Assert.Single(_stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Log file \"{Path.Combine(notAFolder, "game.log")}\" could not be opened (\"{notAFolder}\" is not a folder); logging to it is off.", report);
        // The file standing in the folder's place must not be replaced or written to.
        Assert.Equal("", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_full_disk_loses_lines_but_never_throws_not_even_when_the_log_closes_and_says_so_once()
    {
        var path = _folder.File("game.log");
        var sink = new FileLogSink(path, _stderr, new FaultyFileSystem { Failing = FaultyFileSystem.Step.Append });

        sink.Write("first line");
        sink.Write("second line");
        // At quit: the lines the disk refused are still waiting to be written.
        sink.Dispose();

        Assert.False(sink.IsOpen);
        // Two writes and the closing attempt all meet the failure, but only one report may come
        // out.
        var report = Assert.Single(_stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Log file \"{path}\" could not be written (disk full); lines are missing from it.", report);
    }

    [Fact]
    public void Writes_after_dispose_are_dropped()
    {
        var sink = new FileLogSink(_folder.File("game.log"), _stderr, SaveFileSystem.Real);
        sink.Write("kept");
        sink.Dispose();
        sink.Write("dropped");

        Assert.False(sink.IsOpen);
        Assert.Equal($"kept{Environment.NewLine}", File.ReadAllText(sink.FilePath));
    }
}
