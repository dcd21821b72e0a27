namespace Deepwater.Desktop.Launch;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is using: each copy holds a lock file there,
/// opened for itself alone (an operating-system lock, released when the process ends however it ends, so a
/// copy that crashed leaves nothing in the way).
/// </summary>
internal sealed class SingleCopy : IDisposable
{
    public const string FileName = "deepwater.lock";

    private readonly FileStream? _lock;

    private SingleCopy(FileStream held) => _lock = held;

    /// <summary>Takes the lock on <paramref name="dataFolder"/>; false when another copy holds it.</summary>
    /// <param name="held">The lock; null when no lock file can be made there (a folder that can't hold saves, which the saves report).</param>
    public static bool TryTake(string dataFolder, out SingleCopy? held)
    {
        held = null;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
            held = new SingleCopy(file);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose() => _lock?.Dispose();
}
