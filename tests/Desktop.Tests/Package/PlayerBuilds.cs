using System.Diagnostics;
using System.Reflection;
using Deepwater.Desktop.Tests.EndToEnd;

namespace Deepwater.Desktop.Tests.Package;

/// <summary>What one publish for a system left: its folder, or why there is none.</summary>
/// <param name="Unrestorable">Set when the packages for that system could not be had here: the reason to skip.</param>
public sealed record PlayerBuild(string Runtime, string Folder, bool Succeeded, string? Unrestorable, string Output)
{
    public override string ToString() => $"dotnet publish -r {Runtime}:\n{Output}";
}

/// <summary>
/// The player builds, made as docs/install.md makes them and once for all the tests that need one: each system's
/// is published on first use into a folder of its own, the build's intermediate files beside it, so that the
/// publish neither reads nor changes the source tree's own build output.
/// </summary>
public sealed class PlayerBuilds : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);

    private readonly TempFolder _folder = new();
    private readonly Dictionary<string, PlayerBuild> _builds = [];

    /// <summary>The game's project, as the test project was built from it.</summary>
    private static string DesktopProject =>
        typeof(PlayerBuilds).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProject").Value!;

    public PlayerBuild For(string runtime)
    {
        lock (_builds)
        {
            if (!_builds.TryGetValue(runtime, out var build)) _builds[runtime] = build = Publish(runtime);
            return build;
        }
    }

    private PlayerBuild Publish(string runtime)
    {
        var folder = Path.Combine(_folder.Path, runtime);
        var start = new ProcessStartInfo(AppProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No build node or compiler server may outlive the publish: they would hold its output open.
        foreach (var a in (string[])["publish", DesktopProject, "-c", "Release", "-r", runtime, "-o", folder,
                     "--artifacts-path", Path.Combine(_folder.Path, "build"), "-nodeReuse:false", "-p:UseSharedCompilation=false", "-nologo"])
            start.ArgumentList.Add(a);
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        // The test host's own MSBuild settings are not the SDK's for a build from the command line.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PublishTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish -r {runtime} did not end within {PublishTimeout}.");
        }
        var output = stdout.Result + stderr.Result;
        // Restore errors are NU1xxx: no package source answered, or it lacks the runtime's packs.
        var restoreError = output.Split('\n').FirstOrDefault(l => l.Contains("error NU1", StringComparison.Ordinal));
        var unrestorable = process.ExitCode != 0 && restoreError is not null
            ? $"the packages for a {runtime} build cannot be restored here: {restoreError.Trim()}"
            : null;
        return new PlayerBuild(runtime, folder, process.ExitCode == 0, unrestorable, output);
    }

    public void Dispose() => _folder.Dispose();
}
