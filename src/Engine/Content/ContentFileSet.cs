namespace Deepwater.Engine.Content;

/// <summary>
/// Reads the content files of one data folder side by side, off the calling thread, and gathers why any
/// of them cannot be used: each fault names the file's role, its path and the field at fault.
/// </summary>
public sealed class ContentFileSet(string folder)
{
    private readonly List<(Task Done, Func<string> Fault)> _reads = [];

    public string Folder { get; } = folder;

    /// <summary>Starts reading <paramref name="fileName"/> from the folder; its value, or null when it cannot be used.</summary>
    /// <param name="role">What the file is to a designer, such as "the input map".</param>
    public Task<T?> Read<T>(string fileName, string role, Func<string, T> load) where T : class
    {
        var path = Path.Combine(Folder, fileName);
        var fault = "";
        var read = Task.Run<T?>(() =>
        {
            try { return load(path); }
            catch (ContentException ex)
            {
                fault = $"{role} \"{path}\" cannot be used: {ex.Field}: {ex.Problem}";
                return null;
            }
        });
        _reads.Add((read, () => fault));
        return read;
    }

    /// <summary>Waits for every file; the faults in the order the files were started, none when all can be used.</summary>
    public IReadOnlyList<string> Faults()
    {
        var faults = new List<string>();
        foreach (var (done, fault) in _reads)
        {
            done.GetAwaiter().GetResult();
            if (fault() is { Length: > 0 } text) faults.Add(text);
        }
        return faults;
    }
}
