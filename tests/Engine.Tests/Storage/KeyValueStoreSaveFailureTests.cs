/*
 * Checks what a key-value store does when its file cannot be written: what stays on disk, what
 * stays in memory, what the log says and what the player is told. Each test opens a store in a
 * temporary folder, changes a value, drives saving through Update or Flush, and closes the store
 * before comparing the recorded log lines and notices. The expected texts are compared whole and
 * in order, so an extra, missing or reworded message fails a test.
 */
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Tests.Storage;

public sealed class KeyValueStoreSaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Log is shared by the whole process, so this sink is added in the constructor and has to be
    /// removed in Dispose, or it would go on collecting lines from later tests.
    /// </summary>
    private readonly RecordingLogSink _log = new();
    private readonly List<string> _notices = [];

    public KeyValueStoreSaveFailureTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private static string Retried(string path, string cause) =>
        $"Key-value store: could not save \"{path}\" ({cause}); the values are kept in memory and the save will be retried.";

    private static string LostAtQuit(string path, string cause) =>
        $"Key-value store: could not save \"{path}\" at quit ({cause}); the changes since the last save are lost.";

    /// <summary>
    /// The handler is attached only once the store is open, so _notices holds what is raised from
    /// then on and nothing raised during opening itself.
    /// </summary>
    private KeyValueStore Open(string path, FaultyFileSystem disk)
    {
        var store = KeyValueStore.Open(path, disk);
        store.SavingFailed += _notices.Add;
        return store;
    }

    /// <summary>Each row breaks the disk after two good saves; the cause as the log words it, then as the player reads it.</summary>
    public static TheoryData<string, Action<FaultyFileSystem, string>, Func<string, string>, Func<string, string>> DisksThatFail => new()
    {
        {
            "an EIO on the flush", (disk, _) => (disk.Failing, disk.Failure) = (FaultyFileSystem.Step.Flush, new IOException("Input/output error while flushing to the disk", 5)),
            _ => "Input/output error while flushing to the disk", _ => "Progress not saved: the save file could not be written"
        },
        {
            "a full disk", (disk, _) => (disk.Failing, disk.Failure) = (FaultyFileSystem.Step.Write, new IOException("No space left on device", 28)),
            _ => "disk full", _ => "Progress not saved: disk full"
        },
        {
            // The folder may be written in, so it is not read-only; the file refused.
            "a write the system refuses", (disk, path) => (disk.Failing, disk.Failure) = (FaultyFileSystem.Step.Create, FaultyFileSystem.Errno("EACCES", path + ".tmp")),
            path => $"no permission to write \"{path}.tmp\"", _ => "Progress not saved: no permission to write store.json.tmp"
        },
        {
            "a folder where the temp file goes", (_, path) => Directory.CreateDirectory(path + ".tmp"),
            path => $"\"{path}.tmp\" is a directory", _ => "Progress not saved: store.json.tmp is a directory"
        },
        {
            "a folder where the backup goes", (_, path) => { File.Delete(path + ".bak"); Directory.CreateDirectory(path + ".bak"); },
            path => $"\"{path}.bak\" is a directory", _ => "Progress not saved: store.json.bak is a directory"
        },
    };

    /// <summary>
    /// Two good saves, of 2 and then 3, come before the fault; the values 4 and 5 are set after it
    /// and never reach the disk. The file must therefore still hold 3 while the store answers 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(DisksThatFail))]
    public void A_failed_save_leaves_the_main_file_alone_tells_the_player_once_and_is_logged_again_at_quit(
        string label, Action<FaultyFileSystem, string> breakDisk, Func<string, string> cause, Func<string, string> notice)
    {
        var path = _folder.File("store.json");
        var disk = new FaultyFileSystem();
        var store = Open(path, disk);
        store.SetInt("unlockLevel", 2);
        store.Flush();
        store.SetInt("unlockLevel", 3);
        store.Flush();
        var lastGood = File.ReadAllBytes(path);

        // The disk must break only after lastGood is read, because those bytes are the state that
        // every later save attempt has to leave untouched.
        breakDisk(disk, path);
        store.SetInt("unlockLevel", 4);
        // Four updates and a flush, with a second change among them, give the store repeated
        // occasions to save. Only one retry line and one notice are expected from all of them;
        // Close adds the second log line but no second notice.
        store.Update(0.0);
        store.Update(0.5);
        store.SetInt("unlockLevel", 5);
        store.Update(1.0);
        store.Update(6.0);
        store.Flush();
        store.Close();

        Assert.Equal([Retried(path, cause(path)), LostAtQuit(path, cause(path))], _log.Lines);
        Assert.Equal([notice(path)], _notices);
        // The label is the failure message, so a failing row says which broken disk it was.
        Assert.True(lastGood.SequenceEqual(File.ReadAllBytes(path)), label);
        // File.Exists is false for a directory, so this also holds in the row that puts a folder
        // at the temp path.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(5, store.GetInt("unlockLevel"));
        // Reopened without the faulty disk, so the 3 comes from the real file and not from the
        // first store's memory.
        Assert.Equal(3, KeyValueStore.Open(path).GetInt("unlockLevel"));
    }

    [Fact]
    public void A_folder_that_is_a_file_is_named_as_the_cause()
    {
        var notAFolder = _folder.File("Saves");
        // An ordinary empty file takes the name the save folder would need, so nothing can be
        // created beneath it.
        File.WriteAllText(notAFolder, "");
        var path = Path.Combine(notAFolder, "store.json");
        var store = Open(path, new FaultyFileSystem());

        store.SetInt("unlockLevel", 2);
        store.Flush();
        store.Close();

        // The log gives the full path of the obstacle, while the player's notice gives only its
        // last part, Saves.
        var cause = $"\"{notAFolder}\" is not a folder";
        Assert.Equal([Retried(path, cause), LostAtQuit(path, cause)], _log.Lines);
        Assert.Equal(["Progress not saved: Saves is not a folder"], _notices);
    }

    [Fact]
    public void A_folder_where_the_save_file_goes_is_left_alone_and_never_written()
    {
        var path = _folder.File("store.json");
        // The directory has to exist before Open, since this case begins with a failed read rather
        // than a failed save.
        Directory.CreateDirectory(path);

        var store = Open(path, new FaultyFileSystem());
        store.SetInt("unlockLevel", 2);
        store.Update(0.0);
        store.Update(10.0);
        store.Flush();
        store.Close();

        var cause = $"\"{path}\" is a directory";
        // No retry line is expected here, despite the updates and the flush: after the failed read
        // the store announces that it saves nothing in this run, and only the loss at quit
        // follows.
        Assert.Equal(
            [
                $"Key-value store file \"{path}\" could not be read ({cause}); it is left as it is, nothing is saved in this run, and the next start reads it again.",
                "Key-value store: starting from defaults for this run.",
                LostAtQuit(path, cause),
            ],
            _log.Lines);
        Assert.Equal(["Progress not saved: store.json is a directory"], _notices);
        Assert.Equal(2, store.GetInt("unlockLevel"));
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
