using Deepwater.Engine.Diagnostics;

namespace Deepwater.Desktop.Launch;

/// <summary>The log's sinks for one run: standard output and the log file.</summary>
internal sealed class AppLogging : IDisposable
{
    private readonly ConsoleLogSink _console = new();
    private readonly FileLogSink _file;

    public AppLogging(string logPath)
    {
        _file = new FileLogSink(logPath);
        Log.AddSink(_console);
        Log.AddSink(_file);
    }

    public string FilePath => _file.FilePath;

    /// <summary>The log file alone, for lines the terminal need not show.</summary>
    public ILogSink File => _file;

    public void Dispose()
    {
        Log.RemoveSink(_file);
        Log.RemoveSink(_console);
        _file.Dispose();
    }
}
