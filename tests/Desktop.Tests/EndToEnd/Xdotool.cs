using System.Diagnostics;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>xdotool, working a virtual display's keyboard and mouse as a player's hand would.</summary>
internal static class Xdotool
{
    public const string Program = "xdotool";
    private static readonly TimeSpan Within = TimeSpan.FromSeconds(10);

    public static bool Available => AppProcess.FindOnPath(Program) is not null;

    /// <summary>Runs xdotool on the display and waits for it to end.</summary>
    public static void Run(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var xdotool = Process.Start(start)!;
        var stderr = xdotool.StandardError.ReadToEndAsync();
        xdotool.StandardOutput.ReadToEnd();
        if (!xdotool.WaitForExit(Within)) xdotool.Kill();
        xdotool.WaitForExit();
        Assert.True(xdotool.ExitCode == 0, $"{Program} {string.Join(' ', args)}: exit {xdotool.ExitCode}, {stderr.Result}");
    }
}

/// <summary>A test of real input on a virtual X server; skipped with the reason where Xvfb or xdotool is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute()
    {
        if (!AppProcess.XvfbAvailable || !Xdotool.Available)
            Skip = "Xvfb or xdotool is not installed (Debian: apt-get install xvfb xdotool); the tests of real input need both.";
    }
}
