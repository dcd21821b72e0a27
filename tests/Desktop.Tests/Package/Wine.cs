using Deepwater.Desktop.Tests.EndToEnd;

namespace Deepwater.Desktop.Tests.Package;

/// <summary>Wine, to start the Windows build here.</summary>
internal static class Wine
{
    // Debian's wine64 keeps its loader beside its libraries, off the PATH.
    private const string DebianLoader = "/usr/lib/wine/wine64";

    public static string? Program { get; } =
        AppProcess.FindOnPath("wine64") ?? AppProcess.FindOnPath("wine") ?? (File.Exists(DebianLoader) ? DebianLoader : null);

    /// <summary>Ends the server and services that a run left behind in its prefix, so that its folder can go.</summary>
    public static void EndServer(IReadOnlyDictionary<string, string?> environment)
    {
        var beside = Path.Combine(Path.GetDirectoryName(Program!)!, "wineserver");
        var start = new System.Diagnostics.ProcessStartInfo(File.Exists(beside) ? beside : "wineserver", "-k") { UseShellExecute = false };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var server = System.Diagnostics.Process.Start(start)!;
        server.WaitForExit();
    }
}

/// <summary>A test that runs the Windows build under Wine on a virtual X server; skipped with the reason where either is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WineFactAttribute : SkippableFactAttribute
{
    public WineFactAttribute()
    {
        if (!AppProcess.XvfbAvailable)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb); the Windows build is started on a virtual X server.";
        else if (Wine.Program is null)
            Skip = "Wine is not installed (Debian: apt-get install wine64); the Windows build is started under it.";
    }
}
