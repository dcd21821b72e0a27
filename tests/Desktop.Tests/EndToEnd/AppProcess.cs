using System.Diagnostics;
using System.Text;

namespace Deepwater.Desktop.Tests.EndToEnd;

internal sealed record AppResult(int ExitCode, string Stdout, string Stderr)
{
    public string[] ScriptLines => Stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("> ", StringComparison.Ordinal)).ToArray();
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>Starts the built game (copied next to the tests) as a player would, optionally on a virtual X server of its own.</summary>
internal static class AppProcess
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);
    private const int LogLinesShown = 15;

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "DeepwaterHunt.dll");

    public static bool XvfbAvailable => FindOnPath(VirtualDisplay.Program) is not null;

    /// <summary>The .NET host running the tests, to start the game or the SDK with.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public const string ScreenArguments = "-screen 0 1280x720x24";

    /// <param name="appDll">Another copy of the game to start instead of the one next to the tests.</param>
    /// <param name="xvfbArguments">What the virtual X server is started with, when there is one.</param>
    /// <param name="timeout">How long the run may take before it is stopped and reported.</param>
    /// <param name="launcher">What starts the game, before its arguments: by default the .NET host and the game's file.</param>
    public static AppResult Run(IReadOnlyList<string> args, bool underXvfb = false, IReadOnlyDictionary<string, string?>? environment = null,
        string? appDll = null, string xvfbArguments = ScreenArguments, TimeSpan? timeout = null, IReadOnlyList<string>? launcher = null)
    {
        using var display = underXvfb ? VirtualDisplay.Start(xvfbArguments) : null;
        launcher ??= [DotnetHost, appDll ?? AppDll];
        var start = new ProcessStartInfo(launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in launcher.Skip(1).Concat(args)) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;

        using var process = new Process { StartInfo = start };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.Append(e.Data).Append('\n'); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.Append(e.Data).Append('\n'); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var limit = timeout ?? DefaultTimeout;
        if (!process.WaitForExit(limit))
        {
            var report = TimeoutReport(args, limit, Text(stdout), display);
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException(report);
        }
        process.WaitForExit();
        var result = new AppResult(process.ExitCode, Text(stdout), Text(stderr));
        if (display is not null && result.Stdout.Contains("Failed to open display", StringComparison.Ordinal))
            result = result with { Stderr = result.Stderr + $"--- the X server on {display.Name}\n{display.Errors}" };
        return result;
    }

    private static string Text(StringBuilder lines)
    {
        lock (lines) return lines.ToString();
    }

    /// <summary>What a run that did not end was doing: its script's last output, the game's last log lines and a picture of its screen.</summary>
    public static string TimeoutReport(IReadOnlyList<string> args, TimeSpan limit, string stdout, VirtualDisplay? display)
    {
        var report = new StringBuilder($"DeepwaterHunt {string.Join(' ', args)} did not end within {limit}.\n");
        var scriptLines = new AppResult(0, stdout, "").ScriptLines;
        report.Append("Last script output: ").Append(scriptLines.Length > 0 ? scriptLines[^1] : "none").Append('\n');
        if (OptionValue(args, "--data-dir") is { } data && Path.Combine(data, "logs", "deepwater.log") is var log && File.Exists(log))
        {
            report.Append("Last log lines:\n");
            foreach (var line in LastLines(log, LogLinesShown)) report.Append("  ").Append(line).Append('\n');
        }
        if (display is not null)
        {
            var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "deepwater-timeouts")).FullName;
            var shot = Path.Combine(folder, $"{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.png");
            report.Append(display.SaveScreen(shot) ? $"Screen when stopped: {shot}\n" : "The screen could not be saved.\n");
        }
        return report.ToString();
    }

    private static string? OptionValue(IReadOnlyList<string> args, string option)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == option && i + 1 < args.Count) return args[i + 1];
            if (args[i].StartsWith(option + "=", StringComparison.Ordinal)) return args[i][(option.Length + 1)..];
        }
        return null;
    }

    private static IEnumerable<string> LastLines(string path, int count)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new Queue<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Enqueue(line);
            if (lines.Count > count) lines.Dequeue();
        }
        return lines;
    }

    /// <summary>Copies the game beside the tests into <paramref name="folder"/>, with this platform's native libraries only; returns its main file.</summary>
    public static string CopyApp(string folder)
    {
        var from = AppContext.BaseDirectory;
        var native = Path.Combine("runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (relative.StartsWith("runtimes", StringComparison.Ordinal) && !relative.StartsWith(native, StringComparison.Ordinal)) continue;
            var to = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return Path.Combine(folder, Path.GetFileName(AppDll));
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a virtual X server; skipped with the reason where Xvfb is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!AppProcess.XvfbAvailable)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb); the window tests need a virtual X server.";
    }
}

/// <summary>A theory that needs a virtual X server; skipped with the reason where Xvfb is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!AppProcess.XvfbAvailable)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb); the window tests need a virtual X server.";
    }
}
