using Deepwater.Engine.Storage;

namespace Deepwater.Tests;

/// <summary>
/// The real file operations, except that one step of a save fails the way a disk would, or the process is
/// killed before one of the changes it makes to the disk.
/// </summary>
public sealed class FaultyFileSystem : SaveFileSystem
{
    /// <summary>The process died: nothing after it runs, not even a save's own cleanup.</summary>
    public sealed class Killed : Exception;

    public enum Step
    {
        None,
        Read,
        Create,
        Write,
        Flush,
        /// <summary>The temp file replacing (or becoming) the main file.</summary>
        Swap,
        /// <summary>Every write to a file opened for adding to its end (the log, the analytics file): a full disk.</summary>
        Append,
    }

    public Step Failing { get; set; }
    public Exception Failure { get; set; } = new IOException("Input/output error", 5);

    /// <summary>Only the step on this file fails; null for any file.</summary>
    public string? FailingPath { get; set; }

    public int Swaps { get; private set; }

    /// <summary>The changes made to the disk, in order, by file name: "Link store.json store.json.bak".</summary>
    public List<string> Changes { get; } = [];

    /// <summary>The process is killed just before this change (1 for the first one counted in <see cref="Changes"/>).</summary>
    public int? KillBeforeChange { get; set; }

    /// <summary>How the system words an errno as .NET throws it; the errno is the HResult.</summary>
    public static Exception Errno(string name, string path) => name switch
    {
        "EIO" => new IOException($"Input/output error : '{path}'", 5),
        "EACCES" => new UnauthorizedAccessException($"Access to the path '{path}' is denied.", new IOException("Permission denied", 13)),
        "EMFILE" => new IOException($"Too many open files : '{path}'", 24),
        "ENOSPC" => new IOException($"No space left on device : '{path}'", 28),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "an errno these tests use"),
    };

    public override byte[] ReadAllBytes(string path)
    {
        Check(Step.Read, path);
        return base.ReadAllBytes(path);
    }

    public override FileStream Create(string path)
    {
        Change("Create", path);
        Check(Step.Create, path);
        return base.Create(path);
    }

    public override void Write(FileStream stream, byte[] contents)
    {
        Change("Write", stream.Name);
        Check(Step.Write, stream.Name);
        base.Write(stream, contents);
    }

    public override void FlushToDisk(FileStream stream)
    {
        Change("Flush", stream.Name);
        Check(Step.Flush, stream.Name);
        base.FlushToDisk(stream);
    }

    /// <summary>
    /// A full disk under the stream's own buffer, where the system refuses the bytes: Linux's /dev/full, or
    /// a file that another stream makes fail where there is none.
    /// </summary>
    public override FileStream OpenAppend(string path)
    {
        if (Failing != Step.Append || (FailingPath is not null && FailingPath != path)) return base.OpenAppend(path);
        return File.Exists("/dev/full") ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite) : new FullDiskStream(path);
    }

    private sealed class FullDiskStream(string path) : FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1)
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw Errno("ENOSPC", Name);
        public override void Write(byte[] buffer, int offset, int count) => throw Errno("ENOSPC", Name);
        public override void Flush(bool flushToDisk) => throw Errno("ENOSPC", Name);
    }

    /// <summary>A swap when the save's temp file takes the main file's place.</summary>
    public override void Rename(string source, string destination)
    {
        Change("Rename", source, destination);
        if (IsSwap(source, destination))
        {
            Check(Step.Swap, source);
            Swaps++;
        }
        base.Rename(source, destination);
    }

    public override void Move(string source, string destination)
    {
        Change("Move", source, destination);
        if (IsSwap(source, destination))
        {
            Check(Step.Swap, source);
            Swaps++;
        }
        base.Move(source, destination);
    }

    public override void Link(string existing, string name)
    {
        Change("Link", existing, name);
        base.Link(existing, name);
    }

    public override void Delete(string path)
    {
        // Deleting what is not there changes nothing.
        if (File.Exists(path)) Change("Delete", path);
        base.Delete(path);
    }

    private static bool IsSwap(string source, string destination) =>
        source == destination + ".tmp" && !destination.EndsWith(".bak", StringComparison.Ordinal);

    private void Change(string call, params string[] paths)
    {
        Changes.Add(string.Join(' ', [call, .. paths.Select(Path.GetFileName)]));
        if (Changes.Count == KillBeforeChange) throw new Killed();
    }

    private void Check(Step step, string path)
    {
        if (step == Failing && (FailingPath is null || FailingPath == path)) throw Failure;
    }
}
