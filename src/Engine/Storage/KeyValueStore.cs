using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit ints, 32-bit floats and strings under case-sensitive keys.
/// A read of an absent key, or of a key holding another type, returns the read's default.
/// <para>
/// Setters change memory only and mark the store dirty. <see cref="Update"/> writes once the store has
/// been dirty for <see cref="FlushDelay"/> seconds of real time, so a burst of changes (a dragged slider)
/// becomes one write; <see cref="Flush"/> writes at once. A failed write is logged once, the values stay in
/// memory and dirty, and it is tried again after <see cref="RetryDelay"/>; it never throws. The first
/// failure of a run also raises <see cref="SavingFailed"/> with a short notice for the player, and
/// <see cref="Close"/> logs the changes that a failure at quit loses.
/// </para>
/// </summary>
public sealed class KeyValueStore : IKeyValueStore
{
    private readonly SaveFile? _file;
    private readonly Dictionary<string, StoreValue> _values;
    private bool _dirty;
    private bool _lastWriteFailed;
    private SaveFailure? _lastFailure;
    private bool _playerTold;
    private double _dueTime = double.NaN;

    private KeyValueStore(SaveFile? file, Dictionary<string, StoreValue> values, bool dirty)
    {
        _file = file;
        _values = values;
        _dirty = dirty;
    }

    /// <summary>Seconds of real time between the first change and the write.</summary>
    public double FlushDelay { get; set; } = 0.5;

    /// <summary>Seconds of real time before a failed write is tried again.</summary>
    public double RetryDelay { get; set; } = 5.0;

    /// <summary>True while there are changes that have not reached the file.</summary>
    public bool IsDirty => _dirty;

    /// <summary>
    /// Raised once a run, at the first save that fails, or at the first frame when this run cannot save
    /// (a file that could not be read), with a few words for the player such as "Progress not saved: disk
    /// full"; the log has the details.
    /// </summary>
    public event Action<string>? SavingFailed;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/> (its folder is created on the first write).
    /// A damaged file is kept aside and reported in the log, and the store starts from the backup or
    /// from defaults; a file that cannot be read is left alone and this run saves nothing. Opening never
    /// fails because of the file.
    /// </summary>
    public static KeyValueStore Open(string filePath) => Open(filePath, SaveFileSystem.Real);

    /// <param name="fileSystem">The file operations; a test's own can fail where a disk would.</param>
    public static KeyValueStore Open(string filePath, SaveFileSystem fileSystem)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var file = new SaveFile(Path.GetFullPath(filePath), fileSystem, "Key-value store", "Progress not saved");
        var values = file.Load<Dictionary<string, StoreValue>>(StoreFormat.TryParse, out bool fromBackup)
            ?? new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        return new KeyValueStore(file, values, dirty: fromBackup);
    }

    /// <summary>A store without a file, for tests and tools; it is never written anywhere.</summary>
    public static KeyValueStore CreateInMemory() =>
        new(null, new Dictionary<string, StoreValue>(StringComparer.Ordinal), dirty: false);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Called every frame with the real (unscaled) time; writes when the changes are due.</summary>
    public void Update(double realTimeSeconds)
    {
        if (_file is null) return;
        // A run that saves nothing says so at once, not only when something changes.
        if (_file.WritesBlocked is { } blocked)
        {
            TellPlayer(blocked);
            return;
        }
        if (!_dirty) return;
        // The wait starts at the first frame that sees the change, at most one frame after it.
        if (double.IsNaN(_dueTime)) _dueTime = realTimeSeconds + (_lastWriteFailed ? RetryDelay : FlushDelay);
        if (realTimeSeconds >= _dueTime) Write();
    }

    /// <summary>Writes now if anything changed (on scene load and on quit).</summary>
    public void Flush()
    {
        if (!_dirty || _file is null) return;
        if (_file.WritesBlocked is { } blocked) TellPlayer(blocked);
        else Write();
    }

    /// <summary>The last write, at quit: what it cannot save is lost, and the log says so.</summary>
    public void Close()
    {
        Flush();
        if (!_dirty || _file is null) return;
        var failure = _file.WritesBlocked ?? _lastFailure!;
        Log.Write($"Key-value store: could not save \"{_file.Path}\" at quit ({failure.Cause}); the changes since the last save are lost.");
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_file is not null) _dirty = true;
    }

    private void Write()
    {
        var file = _file!;
        _dueTime = double.NaN;
        if (file.TryWrite(StoreFormat.Serialize(_values)) is { } failure)
        {
            _lastFailure = failure;
            if (!_lastWriteFailed)
                Log.Write($"Key-value store: could not save \"{file.Path}\" ({_lastFailure.Cause}); the values are kept in memory and the save will be retried.");
            _lastWriteFailed = true;
            TellPlayer(_lastFailure);
            return;
        }

        if (_lastWriteFailed) Log.Write($"Key-value store: saved \"{file.Path}\" again.");
        _lastWriteFailed = false;
        _dirty = false;
    }

    private void TellPlayer(SaveFailure failure)
    {
        if (_playerTold) return;
        _playerTold = true;
        SavingFailed?.Invoke(failure.Notice);
    }
}
