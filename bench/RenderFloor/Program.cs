using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Deepwater.Desktop.Diagnostics;

namespace Deepwater.RenderFloor;

/// <summary>
/// Measures the app's frame and start-up against the plain raylib reference drawing the same picture: the
/// test dive (<c>dive</c>, the default) or the gameplay scene's test level (<c>level</c>). Both run in turn
/// (app, reference, app, reference, ...) on the same display, so drift in the machine's speed hits both; the
/// figures are the medians of the paired ratios. Run it on a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RenderFloor -- level</c>.
/// <c>effects</c> measures the hit effects instead (see <see cref="MeasureEffects"/>).
/// </summary>
internal static partial class Program
{
    private const string Usage = "usage: RenderFloor [dive|level|effects] [--pairs N] [--frames N]";
    private const int Width = 1280, Height = 720;
    // Any fixed seed: the level's fish start from the same choices in both programs.
    private const int Seed = 1;

    // glibc hands the free top of its heap back to the system once more than 128 KB lie there. Whether the GL
    // driver's per-frame buffers end up at that top depends on the order of earlier allocations; where they do,
    // every frame faults them in afresh (on the test level the reference faulted in over 400 pages a frame, the app none).
    // Both programs run with the same high threshold so that this luck stays out of the comparison.
    private const string HeapTrim = "glibc.malloc.trim_threshold=67108864";

    private sealed record Run(double FirstFrameMs, double MedianFrameMs);

    private static bool _noted;

    private static int Main(string[] args)
    {
        var level = args is ["level", ..];
        var effects = args is ["effects", ..];
        if (args is ["dive" or "level" or "effects", ..]) args = args[1..];
        var pairs = 5;
        // A shark finds the diver on the level within seconds and kills it soon after: a short run shows the hunt, not the death.
        var frames = level ? 300 : 600;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var ok = int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) && value > 0;
            if (!ok || args[i] is not ("--pairs" or "--frames")) return Fail(Usage);
            if (args[i] == "--pairs") pairs = value;
            else frames = value;
        }
        if (args.Length % 2 != 0) return Fail(Usage);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            return Fail("RenderFloor needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
        if (effects) return MeasureEffects(pairs, frames);

        var data = Path.Combine(Path.GetTempPath(), "deepwater-render-floor-" + Environment.ProcessId);
        string[] size = ["--width", $"{Width}", "--height", $"{Height}"];
        string[] app = level
            ? ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--no-ads", "--seed", $"{Seed}", "--scene", "Level1", .. size, "--data-dir", data]
            : ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--scene", "TestDive", .. size, "--data-dir", data];
        string[] reference = level
            ? ["RenderReference.dll", "--scene", "level", "--frames", $"{frames}", "--seed", $"{Seed}"]
            : ["RenderReference.dll", "--scene", "dive", "--frames", $"{frames}"];
        Console.WriteLine($"{(level ? "test level (Level1)" : "test dive")} at {Width}x{Height}, {pairs} pairs of {frames} frames, both with {HeapTrim}");
        var results = new List<(Run App, Run Reference)>();
        try
        {
            for (var p = 0; p < pairs; p++)
            {
                var a = Measure("app", app);
                var r = Measure("reference", reference);
                results.Add((a, r));
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }

        Console.WriteLine();
        Summarise("Frame time", results, r => r.MedianFrameMs, "ms", 1.10);
        // The level's reference records a headless run of the level before its window opens: its start is no floor.
        if (!level) Summarise("Start to first frame", results, r => r.FirstFrameMs, "ms", 1.5);
        else
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"App on the test level at {Width}x{Height}: median frame {Median(results.Select(r => r.App.MedianFrameMs)):F3} ms over {pairs} runs (aim: under 16 ms)"));
        return 0;
    }

    private static Run Measure(string name, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, args[0]));
        foreach (var a in args[1..]) start.ArgumentList.Add(a);
        start.Environment[FrameReport.Variable] = "1";
        start.Environment["GLIBC_TUNABLES"] = Environment.GetEnvironmentVariable("GLIBC_TUNABLES") is { Length: > 0 } tunables ? tunables + ":" + HeapTrim : HeapTrim;
        start.Environment[FrameReport.LaunchVariable] = DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var first = FirstFrame().Match(stdout);
        var median = MedianFrame().Match(stdout);
        if (process.ExitCode != 0 || !first.Success || !median.Success)
            throw new InvalidOperationException($"{name} failed (exit {process.ExitCode}):\n{stdout}\n{stderr.Result}");
        if (ReferenceNote().Match(stdout) is { Success: true } note && !_noted)
        {
            Console.WriteLine(note.Value.TrimEnd());
            _noted = true;
        }
        var run = new Run(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(median.Groups[1].Value, CultureInfo.InvariantCulture));
        Console.WriteLine($"{name,-10} first frame after {run.FirstFrameMs,7:F1} ms, median frame {run.MedianFrameMs,6:F3} ms");
        return run;
    }

    private static void Summarise(string what, List<(Run App, Run Reference)> results, Func<Run, double> figure, string unit, double target)
    {
        var ratios = results.Select(r => figure(r.App) / figure(r.Reference)).Order().ToArray();
        var app = Median(results.Select(r => figure(r.App)));
        var reference = Median(results.Select(r => figure(r.Reference)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: app {app:F3} {unit}, reference {reference:F3} {unit}; app/reference over {ratios.Length} pairs: median {Median(ratios):F3} (from {ratios[0]:F3} to {ratios[^1]:F3}), target at most {target:F2}"));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    [GeneratedRegex(@"^reference: .*$", RegexOptions.Multiline)]
    private static partial Regex ReferenceNote();

    [GeneratedRegex(@"first frame presented after ([\d.]+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"median ([\d.]+) ms")]
    private static partial Regex MedianFrame();
}
