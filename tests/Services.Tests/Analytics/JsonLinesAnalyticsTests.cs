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
        var state = Path.Combine(_folder.Path, "logs");
        var time = new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(2));
        var sink = new JsonLinesAnalytics(state, () => time);

        sink.LogEvent("level_started_Userstartedplaying 7");
        sink.LogEvent("quote \" and ünïcode");

        var lines = File.ReadAllLines(Path.Combine(state, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        var events = lines.Select(l => JsonSerializer.Deserialize<Dictionary<string, string>>(l)!).ToArray();
        Assert.Equal(new Dictionary<string, string> { ["time"] = "2025-03-04T03:06:07.890Z", ["name"] = "level_started_Userstartedplaying 7" }, events[0]);
        Assert.Equal("quote \" and ünïcode", events[1]["name"]);
    }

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
        GameServices.Analytics = new JsonLinesAnalytics(state(_folder.Path), () => DateTimeOffset.UnixEpoch, new FaultyFileSystem { Failing = failing });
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
