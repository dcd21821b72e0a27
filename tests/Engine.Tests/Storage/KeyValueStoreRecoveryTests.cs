using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Tests.Storage;

public sealed class KeyValueStoreRecoveryTests : IDisposable
{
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

    private static string Document(string entries, int version = 1) =>
        $$"""{"format": "deepwater-kv-store", "version": {{version}}, "entries": [{{entries}}]}""";

    public static TheoryData<string, string, string?, string, int> DamagedFiles => new()
    {
        { "empty", "", null, "the file is empty", 1 },
        { "cut short", GoodBackup[..60], GoodBackup, "not valid JSON, cut short or damaged near line 1, byte 61", 4 },
        { "binary junk", "\0\u0001\u0002", GoodBackup, "not valid JSON, cut short or damaged near line 1, byte 1", 4 },
        { "other JSON", """{"volume": 1}""", null, "not a key-value store file", 1 },
        { "a list", "[]", GoodBackup, "not a key-value store file", 4 },
        { "newer version", Document("", version: 2), GoodBackup, "unsupported format version 2", 4 },
        {
            "int holding text", Document("""{"key": "unlockLevel", "type": "int", "value": "three"}"""), GoodBackup,
            "entry 1: \"unlockLevel\" has a value that is not of its type \"int\"", 4
        },
        {
            "float out of range", Document("""{"key": "v", "type": "float", "value": 1e40}"""), null,
            "entry 1: \"v\" has a value that is not of its type \"float\"", 1
        },
        {
            "unknown type", Document("""{"key": "a", "type": "int", "value": 1}, {"key": "b", "type": "bool", "value": true}"""), GoodBackup,
            "entry 2: \"b\" has a value that is not of its type \"bool\"", 4
        },
        {
            "key twice", Document("""{"key": "a", "type": "int", "value": 1}, {"key": "a", "type": "int", "value": 2}"""), null,
            "entry 2: \"a\" appears twice", 1
        },
        { "bad main, bad backup", "{", "", "not valid JSON, cut short or damaged near line 1, byte 2", 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsFromTheBackupOrDefaults(
        string label, string main, string? backup, string problem, int unlockLevel)
    {
        File.WriteAllText(_path, main);
        if (backup is not null) File.WriteAllText(_path + ".bak", backup);

        var store = KeyValueStore.Open(_path);

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "store.json.corrupt-*"));
        Assert.Equal(main, File.ReadAllText(aside));
        Assert.False(File.Exists(_path), label);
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
        store.SetInt("unlockLevel", unlockLevel + 1);
        store.Flush();
        Assert.Equal(unlockLevel + 1, KeyValueStore.Open(_path).GetInt("unlockLevel"));
        Assert.Equal(main, File.ReadAllText(aside));
        if (backup == GoodBackup) Assert.Equal(GoodBackup, File.ReadAllText(_path + ".bak"));
    }

    [Fact]
    public void AMissingMainFileIsRestoredFromTheBackup()
    {
        File.WriteAllText(_path + ".bak", GoodBackup);

        var store = KeyValueStore.Open(_path);

        Assert.Equal(4, store.GetInt("unlockLevel"));
        Assert.Equal([$"Key-value store file \"{_path}\" is missing; loaded the backup \"{_path}.bak\" instead."], _log.Lines);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(4, KeyValueStore.Open(_path).GetInt("unlockLevel"));
    }

    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void ACrashBeforeTheSwapLeavesTheLastSaveLoadable()
    {
        var store = KeyValueStore.Open(_path);
        store.SetInt("unlockLevel", 2);
        store.Flush();
        store.SetInt("unlockLevel", 3);
        store.Flush();
        Assert.Equal(2, KeyValueStore.Open(_path + ".bak").GetInt("unlockLevel"));

        store.SetInt("unlockLevel", 4);
        store.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Flush);
        Assert.True(File.Exists(_path + ".tmp"));

        var afterCrash = KeyValueStore.Open(_path);

        Assert.Equal(3, afterCrash.GetInt("unlockLevel"));
        Assert.False(afterCrash.IsDirty);
        Assert.False(File.Exists(_path + ".tmp"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AMainFileThatCanNeitherBeReadNorMovedIsNeverWrittenOver()
    {
        // A folder in the file's place can be neither read nor moved like a file.
        Directory.CreateDirectory(_path);

        var store = KeyValueStore.Open(_path);
        store.SetInt("unlockLevel", 2);
        store.Update(0.0);
        store.Update(10.0);
        store.Flush();

        Assert.Equal(2, _log.Lines.Count);
        string report = _log.Lines[0];
        Assert.StartsWith($"Key-value store file \"{_path}\" could not be loaded (unreadable: ", report);
        Assert.EndsWith("; it will not be written in this run.", report);
        Assert.Equal($"Key-value store: starting from defaults; there is no backup \"{_path}.bak\".", _log.Lines[1]);
        Assert.Equal(2, store.GetInt("unlockLevel"));
        Assert.True(Directory.Exists(_path));
        Assert.False(File.Exists(_path + ".tmp"));
    }
}
