using Deepwater.Engine.Storage;

namespace Deepwater.Tests;

/// <summary>The real file operations, except that one step of a save fails the way a disk would.</summary>
public sealed class FaultyFileSystem : SaveFileSystem
{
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
        Check(Step.Create, path);
        return base.Create(path);
    }

    public override void Write(FileStream stream, byte[] contents)
    {
        Check(Step.Write, stream.Name);
        base.Write(stream, contents);
    }

    public override void FlushToDisk(FileStream stream)
    {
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

    public override void Rename(string source, string destination)
    {
        Check(Step.Swap, source);
        Swaps++;
        base.Rename(source, destination);
    }

    public override void Move(string source, string destination)
    {
        Check(Step.Swap, source);
        Swaps++;
        base.Move(source, destination);
    }

    private void Check(Step step, string path)
    {
        if (step == Failing && (FailingPath is null || FailingPath == path)) throw Failure;
    }
}
