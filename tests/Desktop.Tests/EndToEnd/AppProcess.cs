using System.Diagnostics;

namespace Deepwater.Desktop.Tests.EndToEnd;

internal sealed record AppResult(int ExitCode, string Stdout, string Stderr)
{
    public string[] ScriptLines => Stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("> ", StringComparison.Ordinal)).ToArray();
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>Starts the built game (copied next to the tests) as a player would, optionally under a virtual X server.</summary>
internal static class AppProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "DeepwaterHunt.dll");

    public static bool XvfbAvailable => FindOnPath("xvfb-run") is not null;

    public const string ScreenArguments = "-screen 0 1280x720x24";

    /// <param name="appDll">Another copy of the game to start instead of the one next to the tests.</param>
    /// <param name="xvfbArguments">What the virtual X server is started with, when there is one.</param>
    public static AppResult Run(IReadOnlyList<string> args, bool underXvfb = false, IReadOnlyDictionary<string, string?>? environment = null,
        string? appDll = null, string xvfbArguments = ScreenArguments)
    {
        var result = RunOnce(args, underXvfb, environment, appDll ?? AppDll, xvfbArguments);
        // xvfb-run -a can give two runs that start together (other suites on the same machine) one display, and
        // the game of the run that lost cannot open it; or it trips over another run's files as it cleans up,
        // and reports that instead of the game's exit code. That is the machine's fault, not the game's: start again.
        for (var retry = 0; retry < 2 && underXvfb && XvfbFailed(result); retry++)
            result = RunOnce(args, underXvfb, environment, appDll ?? AppDll, xvfbArguments);
        return result;
    }

    private static bool XvfbFailed(AppResult result) =>
        result.Stdout.Contains("Failed to open display", StringComparison.Ordinal)
        || result.Stderr.Contains("' cannot be opened", StringComparison.Ordinal)
        || result.Stderr.Contains("xvfb-run: error:", StringComparison.Ordinal);

    private static AppResult RunOnce(IReadOnlyList<string> args, bool underXvfb, IReadOnlyDictionary<string, string?>? environment, string appDll,
        string xvfbArguments)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            foreach (var a in (string[])["-a", "-s", xvfbArguments, dotnet]) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(appDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"DeepwaterHunt {string.Join(' ', args)} did not end within {Timeout}.");
        }
        return new AppResult(process.ExitCode, stdout.Result, stderr.Result);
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

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a virtual X server; skipped with the reason where xvfb-run is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!AppProcess.XvfbAvailable)
            Skip = "xvfb-run is not installed (Debian: apt-get install xvfb xauth); the window tests need a virtual X server.";
    }
}
