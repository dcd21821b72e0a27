using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Deepwater.Content;
using Deepwater.Desktop.Diagnostics;
using Deepwater.RenderReference;

namespace Deepwater.RenderFloor;

/// <summary>
/// Measures the app's frame and start-up against the plain raylib reference drawing the same picture: the
/// test dive (<c>dive</c>, the default), the test level (<c>level</c>), a level of the gameplay scene played
/// by the hunting bot (<c>gameplay N</c>) or the main menu as a returning player opens it (<c>menu</c>). The programs run in turn
/// (app, reference, app, reference, ...) on the same display, so drift in the machine's speed hits all; the
/// figures are the medians of the paired ratios. On the levels a third program runs in each round, the independent
/// floor (<c>PlainFloor</c>), which draws the same copied frames with nothing of the game's renderer: the reference
/// shares the renderer's shader, instancing, batching and culling, so app/reference prices the engine around the
/// renderer, app/floor the whole rendering path, and reference/floor what the shared renderer costs over plain raylib.
/// All get the same size and quality, and on the test level the same number of fish. Run it on a display at least
/// that size, e.g.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RenderFloor -- level --fish 1000</c>.
/// <c>effects</c> measures the hit effects and the danger read-outs instead (see <see cref="MeasureEffects"/>).
/// </summary>
internal static partial class Program
{
    private const string Usage = "usage: RenderFloor [dive|level|gameplay N|menu|effects] [--pairs N] [--frames N] [--width N] [--height N] [--quality 1|2|3] (level only: [--fish N]) | firstrun [--runs N]";
    // Any fixed seed: the level's fish start from the same choices in both programs.
    private const int Seed = 1;

    // glibc hands the free top of its heap back to the system once more than 128 KB lie there. Whether the GL
    // driver's per-frame buffers end up at that top depends on the order of earlier allocations; where they do,
    // every frame faults them in afresh (on the test level the reference faulted in over 400 pages a frame, the app none).
    // Both programs run with the same high threshold so that this luck stays out of the comparison.
    private const string HeapTrim = "glibc.malloc.trim_threshold=67108864";
    private const string DriverThreadVariable = "mesa_glthread";

    /// <param name="MainCpuMs">Processor time a frame on the presenting thread, and in all threads: what the frame cost the machine, which load bends less than the clock.</param>
    /// <param name="AllocatedLater">Bytes a frame over the run's second half, past the start's one-off events.</param>
    private sealed record Run(double FirstFrameMs, double MedianFrameMs, double AllocatedPerFrame, double AllocatedLater, double? TickMs, double MainCpuMs, double AllCpuMs);

    private static readonly HashSet<string> Noted = [];

    private static int Main(string[] args)
    {
        if (args is ["firstrun", ..]) return FirstRun.Measure(args[1..]);
        var level = args is ["level" or "gameplay", ..];
        var menu = args is ["menu", ..];
        var effects = args is ["effects", ..];
        int? played = null;
        if (args is ["gameplay", var number, ..])
        {
            if (!int.TryParse(number, CultureInfo.InvariantCulture, out var n) || n < 1) return Fail(Usage);
            played = n;
            args = args[2..];
        }
        else if (args is ["dive" or "level" or "menu" or "effects", ..]) args = args[1..];
        var pairs = 5;
        // A shark finds the diver on the level within seconds and kills it soon after: a short run shows the hunt, not the death.
        var frames = level ? 300 : 600;
        int? fish = null, quality = null;
        int width = 1280, height = 720;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var ok = int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) && value > 0;
            switch (args[i])
            {
                case "--pairs" when ok: pairs = value; break;
                case "--frames" when ok: frames = value; break;
                case "--fish" when ok && level && played is null: fish = value; break;
                case "--width" when ok: width = value; break;
                case "--height" when ok: height = value; break;
                case "--quality" when value is >= 1 and <= 3: quality = value; break;
                default: return Fail(Usage);
            }
        }
        if (args.Length % 2 != 0) return Fail(Usage);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            return Fail($"RenderFloor needs a display; run it under xvfb-run -a -s \"-screen 0 {width}x{height}x24\".");

        string[] size = ["--width", $"{width}", "--height", $"{height}", .. quality is { } q ? (string[])["--quality", $"{q}"] : []];
        if (effects) return MeasureEffects(pairs, frames, size, $"{width}x{height}, quality {quality ?? 2}");

        var data = Path.Combine(Path.GetTempPath(), "deepwater-render-floor-" + Environment.ProcessId);
        string[] fishCount = fish is { } f ? ["--fish", $"{f}"] : [];
        Directory.CreateDirectory(data);
        var play = Path.Combine(data, "play.txt");
        // The objective is closed when the reference's recording closes it, then the bot hunts to the end of the run.
        File.WriteAllText(play, string.Create(CultureInfo.InvariantCulture,
            $"wait {GameplayRun.ObjectiveClosedAt}\nclick GameplayCanvas/Objective/Panel/Buttons/OK\nbot on\nframes {frames + 1}\n"));
        string[] app = (level, played) switch
        {
            (true, { } n) => ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--no-ads", "--seed", $"{Seed}", "--level", $"{n}", "--script", play, .. size, "--data-dir", data],
            (true, null) => ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--no-ads", "--seed", $"{Seed}", "--scene", SceneCatalog.TestLevelSceneName, .. fishCount, .. size, "--data-dir", data],
            _ when menu => ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--scene", SceneCatalog.MenuSceneName, .. size, "--data-dir", data],
            _ => ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--scene", "TestDive", .. size, "--data-dir", data],
        };
        string[] playedLevel = played is { } levelNumber ? ["--level", $"{levelNumber}"] : [];
        string[] reference = level
            ? ["RenderReference.dll", "--scene", "level", "--frames", $"{frames}", "--seed", $"{Seed}", .. playedLevel, .. fishCount, .. size]
            : ["RenderReference.dll", "--scene", menu ? "menu" : "dive", "--frames", $"{frames}", .. size];
        string[]? floor = level ? ["PlainFloor.dll", "--frames", $"{frames}", "--seed", $"{Seed}", .. playedLevel, .. fishCount, .. size] : null;
        var what = (level, played) switch
        {
            (true, { } n) => $"level {n} of the gameplay scene, played by the bot",
            (true, null) => $"test level (TestLevel) with {(fish is { } n ? $"{n}" : "its own")} fish",
            _ when menu => "main menu (MainMenu)",
            _ => "test dive",
        };
        Console.WriteLine($"{what} at {width}x{height}, quality {quality ?? 2}, {pairs} pairs of {frames} frames, each program with {HeapTrim} and {DriverThreadVariable}={Environment.GetEnvironmentVariable(DriverThreadVariable) ?? "true"}");
        var results = new List<(Run App, Run Reference)>();
        var floors = new List<Run>();
        try
        {
            if (menu)
            {
                // A returning player's menu, without the first run's privacy question over it.
                var answer = Path.Combine(data, "answer.txt");
                File.WriteAllText(answer, "prefs-set ConsentValue int 2\nprefs-set GDRPEnable int 1\nframes 60\n");
                Measure("(answers)", ["DeepwaterHunt.dll", "--frames", "60", "--no-audio", "--script", answer, .. size, "--data-dir", data]);
            }
            for (var p = 0; p < pairs; p++)
            {
                var a = Measure("app", app);
                var r = Measure("reference", reference);
                results.Add((a, r));
                if (floor is not null) floors.Add(Measure("floor", floor));
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }

        Console.WriteLine();
        Summarise("Frame time", results, r => r.MedianFrameMs, "ms", 1.10);
        static string Cpu(IEnumerable<Run> runs) => string.Create(CultureInfo.InvariantCulture,
            $"{Median(runs.Select(r => r.MainCpuMs)):F2} / {Median(runs.Select(r => r.AllCpuMs)):F2} ms");
        Console.WriteLine($"Processor time a frame, main thread / all threads (medians): app {Cpu(results.Select(r => r.App))}, reference {Cpu(results.Select(r => r.Reference))}" +
            (floors.Count > 0 ? $", floor {Cpu(floors)}" : ""));
        if (floors.Count > 0)
        {
            Compare("Frame time against the independent floor: app/floor", results.Zip(floors, (r, f) => (r.App.MedianFrameMs, f.MedianFrameMs)), 1.5);
            Compare("  the shared renderer over plain raylib: reference/floor", results.Zip(floors, (r, f) => (r.Reference.MedianFrameMs, f.MedianFrameMs)), null);
        }
        if (menu)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"App on the menu: {Median(results.Select(r => r.App.AllocatedPerFrame)):F1} bytes allocated per frame after warm-up, {Median(results.Select(r => r.App.AllocatedLater)):F1} over the second half (median of {pairs} runs; aim: 0)"));
        // The level's reference records a headless run of the level before its window opens: its start is no floor.
        if (!level) Summarise("Start to first frame", results, r => r.FirstFrameMs, "ms", 1.5);
        else
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"App on the {what} at {width}x{height}: median frame {Median(results.Select(r => r.App.MedianFrameMs)):F3} ms, tick {Median(results.Select(r => r.App.TickMs ?? double.NaN)):F3} ms, {Median(results.Select(r => r.App.AllocatedPerFrame)):F1} bytes allocated per frame, {Median(results.Select(r => r.App.AllocatedLater)):F1} over the second half, over {pairs} runs (aim: under 16.7 ms, 0 bytes)"));
        return 0;
    }

    /// <summary>How a program beside this one is started: its dll under the dotnet host that runs this one.</summary>
    internal static ProcessStartInfo StartInfo(string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, args[0]));
        foreach (var a in args[1..]) start.ArgumentList.Add(a);
        return start;
    }

    private static Run Measure(string name, string[] args)
    {
        var start = StartInfo(args);
        start.Environment[FrameReport.Variable] = "1";
        start.Environment["GLIBC_TUNABLES"] = Environment.GetEnvironmentVariable("GLIBC_TUNABLES") is { Length: > 0 } tunables ? tunables + ":" + HeapTrim : HeapTrim;
        // The app asks Mesa for its driver thread; the reference and the floor get it too, so that it stays out of the ratios.
        start.Environment[DriverThreadVariable] = Environment.GetEnvironmentVariable(DriverThreadVariable) ?? "true";
        start.Environment[FrameReport.LaunchVariable] = DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var first = FirstFrame().Match(stdout);
        var median = MedianFrame().Match(stdout);
        if (process.ExitCode != 0 || !first.Success || !median.Success)
            throw new InvalidOperationException($"{name} failed (exit {process.ExitCode}):\n{stdout}\n{stderr.Result}");
        foreach (Match note in ProgramNote().Matches(stdout))
            if (Noted.Add(note.Groups[1].Value)) Console.WriteLine(note.Value.TrimEnd());
        var allocated = Allocated().Match(stdout);
        var tick = Tick().Match(stdout);
        var cpu = Processor().Match(stdout);
        double Number(Match m, int group = 1) => m.Success ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : double.NaN;
        var run = new Run(Number(first), Number(median), Number(allocated), Number(allocated, 2), tick.Success ? Number(tick) : null, Number(cpu), Number(cpu, 2));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-10} first frame after {run.FirstFrameMs,7:F1} ms, median frame {run.MedianFrameMs,6:F3} ms{(run.TickMs is { } t ? $", tick {t:F3} ms" : "")}, processor {run.MainCpuMs:F2} ms main thread, {run.AllCpuMs:F2} ms all threads a frame"));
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

    private static void Compare(string what, IEnumerable<(double Measured, double Floor)> pairs, double? target)
    {
        var runs = pairs.ToArray();
        var ratios = runs.Select(p => p.Measured / p.Floor).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what} over {ratios.Length} rounds: median {Median(ratios):F3} (from {ratios[0]:F3} to {ratios[^1]:F3}), floor {Median(runs.Select(p => p.Floor)):F3} ms{(target is { } t ? $", target at most {t:F2}" : "")}"));
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    // What the reference and the floor say they replay, printed once each.
    [GeneratedRegex(@"^(reference|plain floor): .*$", RegexOptions.Multiline)]
    private static partial Regex ProgramNote();

    [GeneratedRegex(@"first frame presented after ([\d.]+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"frames after warm-up, median ([\d.]+) ms")]
    private static partial Regex MedianFrame();

    [GeneratedRegex(@"tick median ([\d.]+) ms")]
    private static partial Regex Tick();

    [GeneratedRegex(@"processor time a frame after warm-up: ([\d.]+) ms on the presenting thread, ([\d.]+) ms in all threads")]
    private static partial Regex Processor();

    [GeneratedRegex(@"([\d.]+) bytes allocated per frame \(([\d.]+) over the second half\)")]
    private static partial Regex Allocated();
}
