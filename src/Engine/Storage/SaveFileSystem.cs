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

    /// <summary>
    /// Gives <paramref name="existing"/>'s contents the second name <paramref name="name"/> without copying
    /// them, so nothing new has to reach the disk; a copy, flushed to the disk, where the file system has no
    /// hard links. <paramref name="name"/> must not exist.
    /// </summary>
    public virtual void Link(string existing, string name)
    {
        try
        {
            HardLink.Create(existing, name);
        }
        catch (IOException ex) when (HardLink.NotPossibleHere(ex))
        {
            File.Copy(existing, name);
            using var copy = new FileStream(name, FileMode.Open, FileAccess.Write, FileShare.None);
            FileSync.FlushToDisk(copy);
        }
    }

    /// <summary>Moves <paramref name="source"/> over <paramref name="destination"/> in one step: whatever happens, the destination is the old file or the new one.</summary>
    public virtual void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Moves a file to a name that must not exist yet.</summary>
    public virtual void Move(string source, string destination) => File.Move(source, destination);

    public virtual void Delete(string path) => File.Delete(path);
}
