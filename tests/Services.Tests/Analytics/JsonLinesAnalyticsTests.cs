/*
 * Checks the analytics sink that writes events to analytics.jsonl: the form of a line, the
 * player's consent, the moving aside of a full file, and failed writes. The clock, the consent
 * and, where needed, the file system are passed to the sink, so times and failures are fixed by
 * the test. Most tests call the sink directly and read the file back; the last goes through the
 * game's CustomAnalytics, which has to catch what the sink throws.
 */
using System.Text.Json;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Game.Ads;
using Deepwater.Game.Platform;
using Deepwater.Services.Analytics;

namespace Deepwater.Services.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_event_is_appended_as_one_JSON_object_a_line()
    {
        // The test doesn't make this subfolder, so the sink has to create it before its first
        // write.
        var state = Path.Combine(_folder.Path, "logs");
        // 05:06:07.890 at two hours ahead of UTC must be written as 03:06:07.890Z.
        var time = new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(2));
        var sink = new JsonLinesAnalytics(state, () => time, () => true);

        sink.LogEvent("level_started_Userstartedplaying 7");
        sink.LogEvent("quote \" and ünïcode");

        var lines = File.ReadAllLines(Path.Combine(state, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        var events = lines.Select(l => JsonSerializer.Deserialize<Dictionary<string, string>>(l)!).ToArray();
        Assert.Equal(new Dictionary<string, string> { ["time"] = "2025-03-04T03:06:07.890Z", ["name"] = "level_started_Userstartedplaying 7" }, events[0]);
        Assert.Equal("quote \" and ünïcode", events[1]["name"]);
    }

    [Fact]
    public void Only_events_after_the_player_accepted_are_written_and_the_refusal_is_logged_once_a_spell()
    {
        // The sink gets a function that reads this variable, so each change below counts from the
        // next event on.
        var accepted = false;
        var log = new RecordingLogSink();
        var sink = new JsonLinesAnalytics(_folder.Path, () => DateTimeOffset.UnixEpoch, () => accepted);
        Log.AddSink(log);
        try
        {
            sink.LogEvent("before 1");
            sink.LogEvent("before 2");
            accepted = true;
            sink.LogEvent("after");
            accepted = false;
            sink.LogEvent("withdrawn");
        }
        finally
        {
            // Log's sinks are shared, so the recorder is removed even when an event throws.
            Log.RemoveSink(log);
        }

        Assert.Equal(["after"], File.ReadAllLines(Path.Combine(_folder.Path, "analytics.jsonl")).Select(l => JsonSerializer.Deserialize<Dictionary<string, string>>(l)!["name"]));
        // The two events before consent make one spell and the withdrawn one a second: three
        // refused events, two log lines.
        Assert.Equal(2, log.Lines.Count(l => l == "Analytics file: analytics.jsonl is not written: the player has not accepted."));
    }

    [Fact]
    public void A_full_file_is_moved_aside_once_and_a_new_one_begun()
    {
        // One line (48 bytes) is under the limit and two (96) are over it, so the size is looked
        // at before an append and the line that fills a file may run past the limit.
        var sink = new JsonLinesAnalytics(_folder.Path, () => DateTimeOffset.UnixEpoch, () => true, maxBytes: 90);
        var file = Path.Combine(_folder.Path, "analytics.jsonl");

        for (var i = 0; i < 5; i++) sink.LogEvent("e" + i);

        // Each line is 48 bytes: two fill a file.
        Assert.Equal(["e4"], File.ReadAllLines(file).Select(Name));
        // The second move replaced the first moved file, so e0 and e1 are gone and at most two
        // files are kept.
        Assert.Equal(["e2", "e3"], File.ReadAllLines(file + ".1").Select(Name));
        Assert.False(File.Exists(file + ".2"));

        static string Name(string line) => JsonSerializer.Deserialize<Dictionary<string, string>>(line)!["name"];
    }

    /// <summary>
    /// Each row has a label, a function that prepares the state path inside the test's own folder,
    /// the step that fails, and the start of the expected cause. The first cause is empty because
    /// the system words that error itself, so only the game's prefix is compared.
    /// </summary>
    public static TheoryData<string, Func<string, string>, FaultyFileSystem.Step, string> FilesThatCannotBeWritten => new()
    {
        { "a file where the folder goes", folder => { File.WriteAllText(Path.Combine(folder, "taken"), ""); return Path.Combine(folder, "taken"); }, FaultyFileSystem.Step.None, "" },
        { "a full disk", folder => folder, FaultyFileSystem.Step.Append, "No space left on device" },
    };

    [Theory]
    [MemberData(nameof(FilesThatCannotBeWritten))]
    public void A_file_that_cannot_be_written_is_caught_and_logged_by_the_game(string label, Func<string, string> state, FaultyFileSystem.Step failing, string cause)
    {
        var log = new RecordingLogSink();
        using var host = new HeadlessHost();
        GameServices.Analytics = new JsonLinesAnalytics(state(_folder.Path), () => DateTimeOffset.UnixEpoch, () => true, fileSystem: new FaultyFileSystem { Failing = failing });
        Log.AddSink(log);
        try
        {
            CustomAnalytics.logLevelFailed("2");
        }
        finally
        {
            Log.RemoveSink(log);
        }

        var line = Assert.Single(log.Lines);
        Assert.True(line.StartsWith("MirthUtilities : Analytics: Error in Analytics: " + cause, StringComparison.Ordinal), $"{label}: {line}");
    }
}
