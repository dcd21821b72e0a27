using System.Globalization;
using Deepwater.Content;

namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>
/// A headless run's services, in this process: they work as in a window, on the run's own clock, so a test
/// sees them at the same frames on a fast machine and a loaded one.
/// </summary>
public sealed class HeadlessServicesTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();
    private readonly LocalWebServer _server = new();

    public HeadlessServicesTests()
    {
        foreach (var file in Directory.EnumerateFiles(GameContent.ShippedFolder))
            File.Copy(file, _content.File(Path.GetFileName(file)));
    }

    public void Dispose()
    {
        _server.Dispose();
        _content.Dispose();
        _data.Dispose();
    }

    private (int ExitCode, string[] ScriptLines, string Log) Run(string script, params string[] args)
    {
        var path = _content.File("run.txt");
        File.WriteAllText(path, script);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exitCode = DesktopApp.Run(["--headless", "--script", path, "--data-dir", _data.Path, .. args], stdout, stderr, _content.Path);
        Assert.True(stderr.ToString().Length == 0, stderr.ToString());
        var lines = new AppResult(exitCode, stdout.ToString(), "").ScriptLines;
        return (exitCode, lines, File.ReadAllText(Path.Combine(_data.Path, "logs", "deepwater.log")));
    }

    [Fact]
    public void The_privacy_text_is_downloaded_and_shown_by_the_second_frame_of_the_consent_screen()
    {
        var services = _content.File("services.json");
        File.WriteAllText(services, File.ReadAllText(services).Replace("https://deepwaterhunt.example/privacy.txt", _server.Url("/privacy.txt"), StringComparison.Ordinal));
        _server.On("/privacy.txt", "200 OK", "Content-Type: text/plain; charset=utf-8\r\n", LocalWebServer.Text("Our notice, from this machine."));

        var run = Run("frames 2\nget PrivacyCanvas/Consent/Panel/Body UiText Text\nquit\n", "--scene", "MainMenu");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["> PrivacyCanvas/Consent/Panel/Body UiText.Text = Our notice, from this machine."], run.ScriptLines);
    }

    [Fact]
    public void A_reminder_comes_due_by_the_runs_own_clock()
    {
        // Due half a minute from now: the run reaches it in game time, long before the wall clock does.
        var due = DateTimeOffset.UtcNow.AddSeconds(30).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        File.WriteAllText(_data.File("reminders.json"), $$"""
            {"format": "deepwater-reminders", "version": 1, "pending": [{"id": 7, "due": "{{due}}", "title": "Test reminder", "message": "Back to the reef"}]}
            """);

        var run = Run("wait 40\nquit\n");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Reminders: reminder 7 is due", run.Log, StringComparison.Ordinal);
    }
}
