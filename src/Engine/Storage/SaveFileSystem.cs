namespace Deepwater.Engine.Storage;

/// <summary>
/// The file operations behind a save, the log and the analytics file, one method each, so a test can make
/// any one of them fail as a disk would (an EIO on the flush, a full disk on the write) and see what the
/// game does.
/// </summary>
public class SaveFileSystem
{
    public static SaveFileSystem Real { get; } = new();

    /// <exception cref="FileNotFoundException">or <see cref="DirectoryNotFoundException"/> when there is no such file.</exception>
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates or empties the file for writing.</summary>
    public virtual FileStream Create(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public virtual void Write(FileStream stream, byte[] contents) => stream.Write(contents);

    /// <summary>Opens the file for adding to its end, creating it where missing; others may read it meanwhile.</summary>
    public virtual FileStream OpenAppend(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.Read);

    /// <summary>Blocks until the file's contents are on the disk itself, not only in the system's cache.</summary>
    public virtual void FlushToDisk(FileStream stream) => FileSync.FlushToDisk(stream);

    /// <summary>Moves <paramref name="source"/> over <paramref name="destination"/> in one step, keeping the old one as <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public virtual void Move(string source, string destination) => File.Move(source, destination);

    public virtual void Delete(string path) => File.Delete(path);
}
