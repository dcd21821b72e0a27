/*
 * Lets a test stop a save at a chosen step: each override calls Check first, and the base
 * operation runs only when Failing names another step.
 */
using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Tests.Storage;

/// <summary>The real file operations, except that one step of a save fails the way a disk would.</summary>
public sealed class FaultyFileSystem : SaveFileSystem
{
    public enum Step
    {
        None,
        Create,
        Write,
        Flush,
        /// <summary>The temp file replacing (or becoming) the main file.</summary>
        Swap,
    }

    /// <summary>
    /// Starts as None, which no override checks for, so saves work until a test sets it. It then
    /// stays in force, and retries fail too.
    /// </summary>
    public Step Failing { get; set; }
    public Exception Failure { get; set; } = new IOException("Input/output error", 5);
    public int Swaps { get; private set; }

    public override FileStream Create(string path)
    {
        Check(Step.Create);
        return base.Create(path);
    }

    public override void Write(FileStream stream, byte[] contents)
    {
        Check(Step.Write);
        base.Write(stream, contents);
    }

    public override void FlushToDisk(FileStream stream)
    {
        Check(Step.Flush);
        base.FlushToDisk(stream);
    }

    public override void Replace(string source, string destination, string backup)
    {
        Check(Step.Swap);
        // Counted after the check, so a simulated failure does not count as a swap.
        Swaps++;
        base.Replace(source, destination, backup);
    }

    public override void Move(string source, string destination)
    {
        Check(Step.Swap);
        Swaps++;
        base.Move(source, destination);
    }

    private void Check(Step step)
    {
        if (step == Failing) throw Failure;
    }
}
