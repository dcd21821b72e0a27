using System.Globalization;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Engine.Diagnostics;
using Deepwater.PlainFloor;
using Deepwater.RenderReference;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The independent floor: the level copied out of a headless run as plain data, then drawn with raylib and rlgl
// calls, a shader and culling of its own, and nothing of the game's renderer, as cheaply as raylib allows. The app's
// frame set against it prices the whole rendering path.
const string usage = "usage: PlainFloor [--level N] [--frames N] [--seed N] [--fish N] [--width N] [--height N] [--quality 1|2|3] [--screenshot PATH]";
// Twenty seconds of the level.
const int maxRecorded = 1200;
var frames = 600;
var width = 1280;
var height = 720;
var quality = 2;
int? seed = null, played = null, fish = null;
string? screenshot = null;
for (var i = 0; i < args.Length; i += 2)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    var number = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
    switch (args[i])
    {
        case "--frames" when number > 0: frames = number.Value; break;
        case "--seed" when number is not null: seed = number; break;
        case "--level" when number > 0: played = number; break;
        case "--fish" when number > 0: fish = number; break;
        case "--width" when number > 0: width = number.Value; break;
        case "--height" when number > 0: height = number.Value; break;
        case "--quality" when number is >= 1 and <= 3: quality = number.Value; break;
        case "--screenshot" when value is { Length: > 0 }: screenshot = value; break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}

// Twice as many frames are copied as drawn, so that the copy outlasts the playback down to 30 frames a second.
var copy = new SceneCopy();
var lighting = LevelRun.Play(Math.Min(frames, maxRecorded / 2) * 2, seed, width, height, played, fish, copy.Add);
Log.AddSink(new ConsoleLogSink());
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(width, height, "Plain floor");
var playback = new Playback(lighting, Preset.For(quality), copy);
var first = copy.Frames[0];
Console.WriteLine($"plain floor: replays {copy.Frames.Count} frames of the level run headless; {first.Meshes.Length} meshes ({playback.MeshCount} distinct), " +
    $"{first.Cameras.Length} cameras, {first.Panels.Length} HUD rectangles, {first.Labels.Length} HUD texts");
var report = FrameReport.FromEnvironment(frames);
playback.Run(frames, screenshot, report);
report?.Finish();
CloseWindow();
return 0;
