/*
 * Checks what the key-value store does when its file is damaged, missing, unreadable or caught in
 * the middle of a save. The store keeps store.json with a backup at the same path plus .bak; a
 * test prepares those files, opens the store, and compares the values, the dirty flag, the files
 * left behind and the log lines. The log is shared by the process, so the constructor adds a
 * recording sink and Dispose removes it. Document and GoodBackup give text without a checksum,
 * Saved goes through the store's own serializer, and FaultyFileSystem fails reads or stops a save
 * part way.
 */
using System.Globalization;
using System.Text;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Tests.Storage;

public sealed class KeyValueStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Its level of 4 differs from the default of 1 that the tests ask with, so the value read
    /// tells which source was used. It is a constant because it also serves as a pattern in a
    /// switch below.
    /// </summary>
    private const string GoodBackup =
        """{"format": "deepwater-kv-store", "version": 1, "entries": [{"key": "unlockLevel", "type": "int", "value": 4}]}""";

    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _log = new();
    private readonly string _path;

    public KeyValueStoreRecoveryTests()
    {
        _path = _folder.File("store.json");
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in; the single ones are plain JSON.
    /// </summary>
    private static string Document(string entries, int version = 1) =>
        $$"""{"format": "deepwater-kv-store", "version": {{version}}, "entries": [{{entries}}]}""";

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A file as the store writes it today, checksum and all, with one byte changed.</summary>
    private static byte[] Saved(int unlockLevel, Func<string, string> damage) =>
        Bytes(damage(Encoding.UTF8.GetString(StoreFormat.Serialize(new Dictionary<string, StoreValue>
        {
            ["unlockLevel"] = StoreValue.OfInt(unlockLevel),
        }))));

    /// <summary>
    /// Puts in a byte that encoding a string could not produce, such as 0xFF, which no valid UTF-8
    /// holds. The marker's character index is used as a byte index, so everything before it must be
    /// ASCII.
    /// </summary>
    private static byte[] WithByte(string text, char marker, byte value)
    {
        var bytes = Bytes(text);
        bytes[text.IndexOf(marker, StringComparison.Ordinal)] = value;
        return bytes;
    }

    // The backup, where there is one, has no checksum: a file from before the checksum still loads.
    public static TheoryData<string, byte[], string?, string, int> DamagedFiles => new()
    {
        { "empty", [], null, "the file is empty", 1 },
        { "cut short", Bytes(GoodBackup[..60]), GoodBackup, "not valid JSON, cut short or damaged near line 1, byte 61", 4 },
        { "binary junk", [0, 1, 2], GoodBackup, "not valid JSON, cut short or damaged near line 1, byte 1", 4 },
        { "other JSON", Bytes("""{"volume": 1}"""), null, "not a key-value store file", 1 },
        { "a list", Bytes("[]"), GoodBackup, "not a key-value store file", 4 },
        { "newer version", Bytes(Document("", version: 2)), GoodBackup, "unsupported format version 2", 4 },
        {
            "int holding text", Bytes(Document("""{"key": "unlockLevel", "type": "int", "value": "three"}""")), GoodBackup,
            "entry 1: \"unlockLevel\" has a value that is not of its type \"int\"", 4
        },
        {
            "float out of range", Bytes(Document("""{"key": "v", "type": "float", "value": 1e40}""")), null,
            "entry 1: \"v\" has a value that is not of its type \"float\"", 1
        },
        {
            "unknown type", Bytes(Document("""{"key": "a", "type": "int", "value": 1}, {"key": "b", "type": "bool", "value": true}""")), GoodBackup,
            "entry 2: \"b\" has a value that is not of its type \"bool\"", 4
        },
        {
            "key twice", Bytes(Document("""{"key": "a", "type": "int", "value": 1}, {"key": "a", "type": "int", "value": 2}""")), null,
            "entry 2: \"a\" appears twice", 1
        },
        { "bad main, bad backup", Bytes("{"), "", "not valid JSON, cut short or damaged near line 1, byte 2", 1 },
        // The JSON parser only decodes the text inside strings when it is read; that used to throw out of the store.
        {
            "a byte that is not UTF-8 in a value", WithByte(Document("""{"key": "Coming_From_GP", "type": "string", "value": "Y~s"}"""), '~', 0xFF),
            GoodBackup, "a key or value is not valid text (a damaged byte or half of a character pair)", 4
        },
        {
            "half a character pair in a key", Bytes(Document("""{"key": "\uD83D", "type": "int", "value": 1}""")), GoodBackup,
            "a key or value is not valid text (a damaged byte or half of a character pair)", 4
        },
        {
            "half a character pair in a value", Bytes(Document("""{"key": "k", "type": "string", "value": "\uDC1F"}""")), null,
            "a key or value is not valid text (a damaged byte or half of a character pair)", 1
        },
        {
            "a value changed under its checksum", Saved(7, text => text.Replace("\"value\": 7", "\"value\": 9", StringComparison.Ordinal)),
            GoodBackup, "the checksum does not match the contents", 4
        },
        {
            "the checksum's own name changed", Saved(7, text => text.Replace("\"checksum\"", "\"checksuo\"", StringComparison.Ordinal)),
            GoodBackup, "an unknown field \"checksuo\"", 4
        },
    };

    /// <summary>
    /// Each row gives the main file, the backup (null for none), the problem as logged, and the
    /// level expected. In "cut short" the main file ends after 60 bytes, so the parser gives up at
    /// byte 61 and level 4 comes from the backup; a row without a usable backup ends at level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_the_backup_or_defaults(
        string label, byte[] main, string? backup, string problem, int unlockLevel)
    {
        File.WriteAllBytes(_path, main);
        if (backup is not null) File.WriteAllText(_path + ".bak", backup);

        var store = KeyValueStore.Open(_path);

        // The end of the kept file's name is not fixed, so it is found by pattern and then used in
        // the expected log line.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "store.json.corrupt-*"));
        Assert.Equal(main, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, so until the next save there is no main file.
        Assert.False(File.Exists(_path), label);
        // The second log line depends on the backup: absent, good, or present but itself unusable.
        string recovery = backup switch
        {
            null => $"Key-value store: starting from defaults; there is no backup \"{_path}.bak\".",
            GoodBackup => $"Key-value store: loaded the backup \"{_path}.bak\" instead.",
            _ => $"Key-value store: starting from defaults; the backup \"{_path}.bak\" could not be loaded either (the file is empty).",
        };
        Assert.Equal(
            [$"Key-value store file \"{_path}\" could not be loaded ({problem}); kept it as \"{aside}\".", recovery],
            _log.Lines);
        Assert.Equal(unlockLevel, store.GetInt("unlockLevel", 1));

        // Recovered values are written back; the kept-aside file and the good backup stay as they were.
        Assert.Equal(backup == GoodBackup, store.IsDirty);
        // One more than the recovered level, 5 or 2, is in neither the backup nor the defaults, so
        // reading it back proves that this save reached the file.
        store.SetInt("unlockLevel", unlockLevel + 1);
        store.Flush();
        Assert.Equal(unlockLevel + 1, KeyValueStore.Open(_path).GetInt("unlockLevel"));
        Assert.Equal(main, File.ReadAllBytes(aside));
        // A save turns the existing main file into the backup. Here there was none, so the good
        // backup has to survive.
        if (backup == GoodBackup) Assert.Equal(GoodBackup, File.ReadAllText(_path + ".bak"));
    }

    /// <summary>
    /// A flipped file may be refused, or may load with the same contents; loading with different
    /// contents is the one outcome that counts as a failure.
    /// </summary>
    [Fact]
    public void No_single_flipped_bit_loads_as_a_different_save()
    {
        // Covers integers, floats and text, including NaN, a line break and a character outside
        // ASCII.
        var saved = new Dictionary<string, StoreValue>(StringComparer.Ordinal)
        {
            ["Selected_level"] = StoreValue.OfInt(3),
            ["unlockLevel"] = StoreValue.OfInt(4),
            ["rateDialoug_show"] = StoreValue.OfInt(1),
            ["Coming_From_GP"] = StoreValue.OfString("Yes"),
            ["savedVolume"] = StoreValue.OfFloat(0.75f),
            ["savedMusicVolume"] = StoreValue.OfFloat(float.NaN),
            ["ConsentValue"] = StoreValue.OfInt(2),
            ["kit's own key ü"] = StoreValue.OfString("two\nlines"),
        };
        var file = StoreFormat.Serialize(saved);
        var changed = new List<string>();

        for (int bit = 0; bit < file.Length * 8; bit++)
        {
            // A fresh copy each time keeps the damage to one bit. For example, bit 13 is in byte 1
            // with mask 1 << 5, which is 32.
            var flipped = (byte[])file.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            if (StoreFormat.TryParse(flipped, out var values, out _) && !SameContents(saved, values))
                changed.Add($"byte {bit / 8} bit {bit % 8}");
        }

        Assert.Empty(changed);
    }

    /// <summary>
    /// Equal counts together with every expected key found rule out extra keys as well as missing
    /// ones. SameAs compares the values because NaN is not equal to itself under the usual
    /// operator.
    /// </summary>
    private static bool SameContents(Dictionary<string, StoreValue> expected, Dictionary<string, StoreValue> actual) =>
        expected.Count == actual.Count && expected.All(pair => actual.TryGetValue(pair.Key, out var v) && v.SameAs(pair.Value));

    [Fact]
    public void A_file_saved_again_by_an_editor_that_adds_a_byte_order_mark_loads_as_it_is()
    {
        // The three bytes in front are the UTF-8 byte order mark. The rest is undamaged, so its
        // checksum must still be accepted with the mark there.
        File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. Saved(4, text => text)]);

        var store = KeyValueStore.Open(_path);

        Assert.Equal(4, store.GetInt("unlockLevel"));
        // The file counts as good as it stands, so nothing is waiting to be written back.
        Assert.False(store.IsDirty);
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        File.WriteAllText(_path + ".bak", GoodBackup);

        var store = KeyValueStore.Open(_path);

        Assert.Equal(4, store.GetInt("unlockLevel"));
        Assert.Equal([$"Key-value store file \"{_path}\" is missing; loaded the backup \"{_path}.bak\" instead."], _log.Lines);
        // The level exists only in the backup at this point; being dirty is what makes the flush
        // below write a new main file.
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(4, KeyValueStore.Open(_path).GetInt("unlockLevel"));
    }

    /// <summary>
    /// A failed read says nothing about the contents, so unlike a damaged file this one is neither
    /// moved aside nor replaced.
    /// </summary>
    private static string Unreadable(string path, string cause) =>
        $"Key-value store file \"{path}\" could not be read ({cause}); it is left as it is, nothing is saved in this run, and the next start reads it again.";

    /// <summary>
    /// The store holds level 4 open, its backup level 3; one file cannot be read at one start. The cause as
    /// the log words it and the notice the player reads, then the level this run plays with and the log
    /// line after the failed read.
    /// </summary>
    public static TheoryData<string, string, bool, string, string, int, string> ReadFailures => new()
    {
        { "EIO", "store.json", true, "Input/output error : '{0}'", "store.json could not be read", 3, "Key-value store: loaded the backup \"{0}.bak\" instead." },
        { "EACCES", "store.json", true, "no permission to read \"{0}\"", "no permission to read store.json", 3, "Key-value store: loaded the backup \"{0}.bak\" instead." },
        { "EMFILE", "store.json", false, "Too many open files : '{0}'", "store.json could not be read", 1, "Key-value store: starting from defaults for this run." },
        // The next save would turn the main file into the backup: an unreadable backup blocks it as well.
        { "EIO", "store.json.bak", true, "Input/output error : '{0}.bak'", "store.json.bak could not be read", 1, "Key-value store: starting from defaults for this run." },
    };

    /// <summary>
    /// In the causes and the closing log lines {0} stands for the store's path and is filled in
    /// below. The expected level shows the source used: 3 is the backup, 1 the default passed to
    /// GetInt.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_is_left_alone_this_run_saves_nothing_and_the_next_start_reads_it_again(
        string errno, string unreadable, bool withBackup, string cause, string notice, int thisRun, string after)
    {
        // The second flush turns the file holding 3 into the backup and writes 4 as the main file,
        // so each source has its own level.
        var first = KeyValueStore.Open(_path);
        first.SetInt("unlockLevel", 3);
        first.Flush();
        first.SetInt("unlockLevel", 4);
        first.Flush();
        if (!withBackup) File.Delete(_path + ".bak");
        // A backup that cannot be read is only reached when the main file is missing.
        if (unreadable.EndsWith(".bak", StringComparison.Ordinal)) File.Move(_path, _folder.File("elsewhere.json"));
        // Taken after the files are deleted or moved for the case, so it records just what the
        // failing start finds.
        var files = Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        var failing = _folder.File(unreadable);
        var notices = new List<string>();

        // Reads fail for this one path only, so when the main file is the unreadable one its
        // backup can still be loaded.
        var store = KeyValueStore.Open(_path, new FaultyFileSystem { Failing = FaultyFileSystem.Step.Read, FailingPath = failing, Failure = FaultyFileSystem.Errno(errno, failing) });
        // The read has failed before anyone can listen, so the store must hold the notice back
        // until a later call.
        store.SavingFailed += notices.Add;
        var playedWith = store.GetInt("unlockLevel", 1);
        // From here the test changes a value and tries each way to save: updates at later times, a
        // flush and the close. None of them may write.
        store.Update(0.0);
        store.SetInt("Selected_level", 2);
        store.Update(1.0);
        store.Update(10.0);
        store.Flush();
        store.Close();

        Assert.Equal(thisRun, playedWith);
        // However many attempts are blocked, the player is told once.
        Assert.Equal(["Progress not saved: " + notice], notices);
        var logged = string.Format(CultureInfo.InvariantCulture, cause, _path);
        Assert.Equal(
            [
                Unreadable(failing, logged),
                string.Format(CultureInfo.InvariantCulture, after, _path),
                $"Key-value store: could not save \"{_path}\" at quit ({logged}); the changes since the last save are lost.",
            ],
            _log.Lines);
        // First the file names and then their bytes: nothing was added, removed or rewritten
        // during the run.
        Assert.Equal(files.Keys.Order(), Directory.GetFiles(_folder.Path).Order());
        foreach (var (file, bytes) in files) Assert.True(bytes.SequenceEqual(File.ReadAllBytes(file)), file);

        // Puts the main file back where the case had moved it away, so the next start should find
        // level 4 again in every case.
        if (File.Exists(_folder.File("elsewhere.json"))) File.Move(_folder.File("elsewhere.json"), _path);
        Assert.Equal(4, KeyValueStore.Open(_path).GetInt("unlockLevel"));
    }

    /// <summary>
    /// Round by round the save is killed before its first change, its second and so on, until a
    /// round gets through the whole save and ends the loop. The number of changes is found this way
    /// rather than written down, so a save that gains a step is covered without editing the test.
    /// </summary>
    [Fact]
    public void A_kill_before_any_change_a_save_makes_leaves_the_last_save_loadable_and_a_backup_beside_it()
    {
        var failures = new List<string>();
        int kill;
        for (kill = 1; ; kill++)
        {
            // Each round starts from an empty folder, so what an earlier kill left cannot help or
            // spoil it.
            foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
            var disk = new FaultyFileSystem();
            var store = KeyValueStore.Open(_path, disk);
            store.SetInt("unlockLevel", 2);
            store.Flush();
            store.SetInt("unlockLevel", 3);
            store.Flush();
            // By now the main file holds 3 and the backup 2; the 4 is only in memory until the
            // flush under test.
            store.SetInt("unlockLevel", 4);
            // Drops the changes made by the two preparing saves, so the record covers only the
            // save under test.
            disk.Changes.Clear();
            disk.KillBeforeChange = kill;
            try
            {
                store.Flush();
                break;
            }
            catch (FaultyFileSystem.Killed)
            {
            }

            var at = $"killed before {disk.Changes[^1]}";
            if (!File.Exists(_path + ".bak")) failures.Add(at + ": no backup");
            var afterKill = KeyValueStore.Open(_path);
            // Being dirty would mean the level came from the backup, so this demands that the main
            // file itself loads. It must still hold 3 at every kill, which means no further change
            // may follow the one that puts 4 in place.
            if (afterKill.GetInt("unlockLevel") != 3 || afterKill.IsDirty) failures.Add($"{at}: the main file holds {afterKill.GetInt("unlockLevel")}");
            // The backup is opened as a store of its own. It holds 2 if the kill came before the
            // backup was renewed and 3 if after; any other value is captured for the message.
            if (KeyValueStore.Open(_path + ".bak").GetInt("unlockLevel") is not (2 or 3) and var backup) failures.Add($"{at}: the backup holds {backup}");
            // Looked at after the store was opened again, so a temporary file left by the kill is
            // acceptable only if opening has cleared it.
            if (Directory.GetFiles(_folder.Path, "*.tmp").Length + Directory.GetFiles(_folder.Path, "*.corrupt-*").Length > 0)
                failures.Add($"{at}: left {string.Join(", ", Directory.GetFiles(_folder.Path).Select(Path.GetFileName))}");

            // The next save puts everything in its place.
            afterKill.SetInt("unlockLevel", 5);
            afterKill.Flush();
            var files = string.Join(", ", Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
            // The surviving main file with 3 becomes the backup and 5 the main file, with nothing
            // else left in the folder.
            if ((KeyValueStore.Open(_path).GetInt("unlockLevel"), KeyValueStore.Open(_path + ".bak").GetInt("unlockLevel"), files) != (5, 3, "store.json, store.json.bak"))
                failures.Add($"{at}, then a save: {files}");
        }

        // Guards against a test that checks nothing: if no changes were recorded, the first flush
        // would succeed and the loop would end at once. At least five kills must have been tried.
        Assert.True(kill > 5, $"a save makes only {kill - 1} changes");
        Assert.Empty(failures);
        // No opening along the way may have reported a damaged or missing file.
        Assert.Empty(_log.Lines);
    }
}
