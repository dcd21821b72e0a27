using System.Globalization;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Engine.Diagnostics;
using Deepwater.RenderReference;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The render floor: a scene drawn with plain raylib calls and nothing of the engine per frame, so that the
// app's frame can be compared with the least any program needs to draw the same picture.
const string usage = "usage: RenderReference [--scene dive|level] [--level N] [--frames N] [--seed N] [--screenshot PATH]";
const int width = 1280, height = 720;
// Twenty seconds of the level.
const int maxRecorded = 1200;
var scene = "dive";
var frames = 600;
int? seed = null;
int? played = null;
string? screenshot = null;
for (var i = 0; i < args.Length; i += 2)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    var number = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
    switch (args[i])
    {
        case "--scene" when value is "dive" or "level" or "menu": scene = value; break;
        case "--frames" when number > 0: frames = number.Value; break;
        case "--seed" when number is not null: seed = number; break;
        case "--level" when number > 0: played = number; break;
        case "--screenshot" when value is { Length: > 0 }: screenshot = value; break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}

// The level is run and copied out before the window opens; the engine is gone by the first frame. Twice as
// many frames are recorded as drawn, so the recording outlasts the playback down to 30 frames a second.
// With --level, that level of the gameplay scene, played by the hunting bot; otherwise the test level.
var level = scene == "level" ? LevelRecording.Record(Math.Min(frames, maxRecorded / 2) * 2, seed, width, height, played) : null;
Log.AddSink(new ConsoleLogSink());
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(width, height, "Render reference");
var report = FrameReport.FromEnvironment(frames);
if (level is not null) LevelReference.Run(level, frames, screenshot, report);
else if (scene == "menu") MenuReference.Run(frames, screenshot, report);
else DiveReference.Run(frames, screenshot, report);
report?.Finish();
CloseWindow();
return 0;
