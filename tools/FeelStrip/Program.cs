using System.Diagnostics;
using Raylib_cs;

namespace Deepwater.FeelStrip;

/// <summary>
/// The game's feel, frame by frame: plays fixed, seeded sequences, keeps every screenshot they take, and tiles them
/// into one strip, so that two runs can be put side by side. "feel" (the default) is the weapon's (feel.script: swim,
/// turn, aim, fire, sprint, free aim, with each gun, in the test level); "hits" the hits' (hits.script); "danger" how
/// danger reads (danger.script on a level with sharks: low air, drowning, a bite, death and the result; then the
/// surface from below, the touch controls and the smallest window, each a run of its own); "predators" how a predator
/// comes at the diver (predators.script: its circling, tell, lunge, bite and retreat, then the diver in the cage). Run it
/// from the repository's root where there is a display.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: FeelStrip [feel|hits|danger|predators] [OUT_FOLDER]   (from the repository's root, with a display)";
    private const int Columns = 4;
    private const int TileWidth = 480;
    private const int TileHeight = 270;
    private const int Gap = 4;
    private static readonly string[] Window = ["--windowed", "--width", "1280", "--height", "720"];

    /// <summary>One run of the game: its script, beside this program, what it starts with besides the seed, and the exact frame rate of its clock when it has one.</summary>
    private sealed record Run(string Script, string[] Options, string? FrameRate = null);

    private static readonly Dictionary<string, Run[]> Modes = new(StringComparer.Ordinal)
    {
        ["feel"] = [new("feel.script", [.. Window, "--scene", "TestLevel"])],
        // The hits come a few frames apart: on the game's exact clock each frame is 1/60 s, so every run shows the same moments.
        ["hits"] = [new("hits.script", [.. Window, "--scene", "TestLevel"], FrameRate: "60")],
        ["danger"] =
        [
            new("danger.script", [.. Window, "--level", "12"]),
            new("surface.script", [.. Window, "--scene", "TestLevel"]),
            new("touch.script", [.. Window, "--scene", "TestLevel", "--touch"]),
            new("small.script", ["--windowed", "--width", "800", "--height", "450", "--scene", "TestLevel"]),
        ],
        // Bites come a few frames after a lunge starts: on the exact clock too.
        ["predators"] = [new("predators.script", [.. Window, "--scene", "TestLevel"], FrameRate: "60")],
    };

    private static int Main(string[] args)
    {
        var mode = args.Length > 0 && Modes.ContainsKey(args[0]) ? args[0] : "feel";
        if (args.Length > 0 && args[0] == mode) args = args[1..];
        if (args.Length > 1 || args is ["-h" or "--help"])
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var project = Path.GetFullPath(Path.Combine("src", "Desktop"));
        if (!Directory.Exists(project))
        {
            Console.Error.WriteLine($"no game project at {project}; {Usage}");
            return 2;
        }
        var output = Path.GetFullPath(args.Length > 0 ? args[0] : mode + "-strip");
        Directory.CreateDirectory(output);
        foreach (var old in Directory.GetFiles(output, "*.png")) File.Delete(old);

        foreach (var run in Modes[mode])
        {
            var game = RunGame(project, output, run);
            if (game == 0) continue;
            Console.Error.WriteLine($"the game stopped with exit code {game} in {run.Script}");
            return 1;
        }
        var frames = Directory.GetFiles(output, "*.png").Order(StringComparer.Ordinal).ToArray();
        if (frames.Length == 0)
        {
            Console.Error.WriteLine("the run saved no screenshots");
            return 1;
        }
        var strip = Path.Combine(output, "strip.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Tile(frames, strip);
        Console.WriteLine($"{frames.Length} frames in {output}; side by side in {strip}");
        return 0;
    }

    /// <summary>
    /// Runs the game on the run's script, in the output folder so that its screenshots land there, with its saves
    /// and settings in a folder of its own there, away from the player's.
    /// </summary>
    private static int RunGame(string project, string output, Run run)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = output, UseShellExecute = false };
        if (run.FrameRate is { } rate) start.Environment["DEEPWATER_FRAME_RATE"] = rate;
        foreach (var a in (string[])["run", "-c", "Release", "--project", project, "--", .. run.Options, "--seed", "1", "--no-ads",
                     "--data-dir", Path.Combine(output, "data"), "--script", Path.Combine(AppContext.BaseDirectory, run.Script)])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Rows of <see cref="Columns"/> frames, each scaled to a tile, in the order of their names.</summary>
    private static void Tile(string[] frames, string path)
    {
        var rows = (frames.Length + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * (TileWidth + Gap) + Gap, rows * (TileHeight + Gap) + Gap, Color.Black);
        try
        {
            for (var i = 0; i < frames.Length; i++)
            {
                var frame = Raylib.LoadImage(frames[i]);
                try
                {
                    Raylib.ImageResize(ref frame, TileWidth, TileHeight);
                    var at = new Rectangle(Gap + i % Columns * (TileWidth + Gap), Gap + i / Columns * (TileHeight + Gap), TileWidth, TileHeight);
                    Raylib.ImageDraw(ref sheet, frame, new Rectangle(0, 0, TileWidth, TileHeight), at, Color.White);
                }
                finally
                {
                    Raylib.UnloadImage(frame);
                }
            }
            if (!Raylib.ExportImage(sheet, path)) throw new IOException($"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
