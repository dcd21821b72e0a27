namespace Deepwater.Engine.Diagnostics;

/// <summary>A destination for log lines (standard output, a file, a test recorder).</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>
/// The game's log: plain text lines without levels. Every line goes to every sink;
/// a failing sink is dropped from that line so logging can never stop the game.
/// </summary>
public static class Log
{
    [KeptAcrossWorlds("One log for the process, as it has one log file; a recorder keeps only its own thread's lines.")]
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock Gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Write(string line)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                try { sink.Write(line); }
                catch (Exception) { /* a broken sink must not break the caller */ }
            }
        }
    }
}

/// <summary>
/// Keeps in memory the lines written on the thread that made it, where its world runs; tests assert on
/// them, and tests running side by side on other threads don't reach each other's recorder.
/// </summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<string> _lines = [];
    private readonly int _thread = Environment.CurrentManagedThreadId;
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (Environment.CurrentManagedThreadId == _thread) _lines.Add(line);
    }

    public void Clear() => _lines.Clear();
}

/// <summary>Writes each line to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);
}
