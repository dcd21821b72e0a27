/*
 * Exercises a key-value store that keeps ints, floats and strings in one JSON file. A test works
 * on a store opened at _path, or on one held in memory, and those about saving open the same path
 * a second time to see what really reached the disk. Time enters as the number of seconds passed
 * to Update, so the save delay and the retry wait are tested without sleeping. The constructor
 * registers a log recorder with the static Log and Dispose takes it off again, so tests can also
 * check which lines were written, or that none were.
 */
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _log = new();
    private readonly string _path;

    public KeyValueStoreTests()
    {
        // This yields just a path and creates no file: a test below asserts that nothing exists
        // there before the first save.
        _path = _folder.File("store.json");
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // Log is static and outlives the test, so a recorder left registered would go on
        // collecting lines from later tests.
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void Absent_keys_give_the_read_defaults()
    {
        // No file exists yet. Opening must accept that as an empty store, neither dirty nor worth
        // a log line.
        var store = KeyValueStore.Open(_path);

        Assert.Equal(0, store.GetInt("Selected_level"));
        Assert.Equal(1, store.GetInt("Selected_level", 1));
        Assert.Equal(0f, store.GetFloat("savedVolume"));
        Assert.Equal(1f, store.GetFloat("savedVolume", 1f));
        Assert.Equal("", store.GetString("Coming_From_GP"));
        Assert.Equal("No", store.GetString("Coming_From_GP", "No"));
        Assert.False(store.HasKey("Selected_level"));
        // Reading a default must not store it, or reads alone would cause a save.
        Assert.False(store.IsDirty);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_read_as_another_type_gives_that_reads_default(string storedAs)
    {
        var store = KeyValueStore.CreateInMemory();
        // The key starts as a string so that the int and float cases also prove that a set
        // replaces a value of another type.
        store.SetString("k", "first a string");
        switch (storedAs)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 2.5f); break;
            default: store.SetString("k", "seven"); break;
        }

        Assert.True(store.HasKey("k"));
        // No conversion takes place between types. With "int" stored, GetInt gives 7, while
        // GetFloat gives its default -1 and GetString gives "none".
        Assert.Equal(storedAs == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 2.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "seven" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_deletes_remove_only_what_they_name()
    {
        var store = KeyValueStore.CreateInMemory();
        store.SetInt("unlockLevel", 3);
        store.SetInt("UnlockLevel", 9);
        store.SetString("Coming_From_GP", "Yes");

        Assert.Equal(3, store.GetInt("unlockLevel"));
        Assert.Equal(9, store.GetInt("UnlockLevel"));
        Assert.False(store.HasKey("unlocklevel"));

        store.DeleteKey("Coming_From_GP");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never set");
        Assert.False(store.HasKey("Coming_From_GP"));
        Assert.Equal("", store.GetString("Coming_From_GP"));
        Assert.True(store.HasKey("unlockLevel"));

        store.DeleteAll();
        Assert.False(store.HasKey("unlockLevel"));
        Assert.False(store.HasKey("UnlockLevel"));
    }

    /// <summary>
    /// These values break careless text formats: 1/3 needs all its digits, 16777217 already rounds
    /// to 16777216 as a float, and JSON has no number form for NaN or the infinities.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, -0.1f, -2.5f, 1f / 3f, 16777217f, float.MaxValue, float.MinValue, float.Epsilon, -0f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit_after_reopening(float value)
    {
        var store = KeyValueStore.Open(_path);
        store.SetFloat("savedVolume", value);
        store.Flush();

        // The default 42 is not among the tested values, so a value lost on the way cannot pass as
        // read.
        float read = KeyValueStore.Open(_path).GetFloat("savedVolume", 42f);

        // Comparing bits tells -0 from 0, which == would treat as equal, and also compares NaN
        // exactly.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Values_and_keys_come_back_after_reopening()
    {
        // These texts need escaping in JSON, lie outside ASCII (the fish takes two chars), or look
        // like JSON themselves.
        string[] texts = ["", "say \"hi\"", "two\nlines\r\n", "tab\t\\back\\slash", "ünïcödé ∑ 深海 🐟", "{\"format\": 1}"];
        var store = KeyValueStore.Open(_path);
        store.SetInt("unlockLevel", 12);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (int i = 0; i < texts.Length; i++) store.SetString("text " + i, texts[i]);
        store.SetString("kéy \"with\" odd\nchars 🐟", "odd key");
        store.SetInt("deleted", 5);
        store.DeleteKey("deleted");
        store.Flush();

        var reopened = KeyValueStore.Open(_path);

        Assert.Equal(12, reopened.GetInt("unlockLevel"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // The default "missing" exposes a text that was dropped instead of saved.
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], reopened.GetString("text " + i, "missing"));
        Assert.Equal("odd key", reopened.GetString("kéy \"with\" odd\nchars 🐟"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.False(reopened.IsDirty);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Changes_within_the_delay_become_one_write()
    {
        var disk = new FaultyFileSystem();
        var store = KeyValueStore.Open(_path, disk);

        // The first change comes at 10.0 and the save is due at 10.5: 10.49 writes nothing, 10.5
        // writes once. The change after 10.3 does not push the time back, which would have made it
        // 10.8.
        store.Update(10.0);
        store.SetInt("unlockLevel", 2);
        store.Update(10.0);
        store.SetFloat("savedVolume", 0.3f);
        store.Update(10.3);
        store.SetFloat("savedVolume", 0.4f);
        store.Update(10.49);
        Assert.Equal(0, disk.Swaps);
        Assert.False(File.Exists(_path));

        store.Update(10.5);
        Assert.Equal(1, disk.Swaps);
        Assert.False(store.IsDirty);
        Assert.Equal(0.4f, KeyValueStore.Open(_path).GetFloat("savedVolume"));

        // Nothing changed: no more writes, whatever the time or a flush.
        store.SetInt("unlockLevel", 2);
        store.DeleteKey("absent");
        store.Update(11.0);
        store.Update(100.0);
        store.Flush();
        Assert.Equal(1, disk.Swaps);

        store.SetInt("unlockLevel", 3);
        // Flush saves a pending change at once, without waiting out the delay.
        store.Flush();
        Assert.Equal(2, disk.Swaps);
        Assert.Equal(3, KeyValueStore.Open(_path).GetInt("unlockLevel"));
    }

    [Fact]
    public void A_failed_write_keeps_the_values_and_is_retried_later()
    {
        var store = KeyValueStore.Open(_path);
        store.SetInt("unlockLevel", 2);
        // This save succeeds, so the disk holds 2 before the failures begin.
        store.Flush();
        // A folder where the temp file goes makes every save fail, like a full or read-only disk.
        Directory.CreateDirectory(_path + ".tmp");

        store.SetInt("unlockLevel", 3);
        store.Update(0.0);
        store.Update(0.5);
        store.Flush();
        store.Update(1.0);
        store.Update(6.0);

        // Several calls had the chance to save, yet one line is expected: a failure that goes on
        // is reported once, not per try.
        Assert.Equal(
            [$"Key-value store: could not save \"{_path}\" (\"{_path}.tmp\" is a directory); the values are kept in memory and the save will be retried."],
            _log.Lines);
        Assert.True(store.IsDirty);
        Assert.Equal(3, store.GetInt("unlockLevel"));
        // A second store still reads 2, so the failed saves left the old file whole.
        Assert.Equal(2, KeyValueStore.Open(_path).GetInt("unlockLevel"));

        Directory.Delete(_path + ".tmp");
        // Removing the obstacle does not trigger a save by itself. Nothing is written at 7.0 or
        // 11.9; the save comes at 12.0, 5 s after the Update at 7.0.
        store.Update(7.0);
        store.Update(11.9);
        Assert.True(store.IsDirty);
        store.Update(12.0);

        Assert.False(store.IsDirty);
        Assert.Equal($"Key-value store: saved \"{_path}\" again.", _log.Lines[^1]);
        Assert.Equal(3, KeyValueStore.Open(_path).GetInt("unlockLevel"));
    }

    [Fact]
    public void Update_allocates_nothing_when_not_writing()
    {
        var store = KeyValueStore.Open(_path);
        store.SetInt("unlockLevel", 2);
        // Saving and updating once before the measurement keeps first-use allocations out of the
        // count.
        store.Flush();
        store.Update(0.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame <= 1000; frame++) store.Update(frame / 60.0);
        store.SetInt("unlockLevel", 3);
        store.Update(20.0);
        // Only 0.1 s has passed since the change was seen, less than the 0.5 s delay, so the
        // pending save does not run inside the measured part.
        store.Update(20.1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
