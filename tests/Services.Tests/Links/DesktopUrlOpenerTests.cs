/*
 * Checks how an address handed to the game ends up as a program start on the desktop, or as a
 * refusal in the log. The tests drive DesktopUrlOpener, or UrlLaunch directly, with a launcher
 * that records the start information, so no browser opens. Results are read from the recorded
 * starts and from the log lines caught by a sink. That sink is added to the static Log in the
 * constructor and removed in Dispose, and xUnit builds a new instance per test case, so both lists
 * start empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Platform;
using Deepwater.Game.Ads;
using Deepwater.Game.Platform;
using Deepwater.Services.Links;
using Deepwater.Services.Tests.HouseAds;

namespace Deepwater.Services.Tests.Links;

public sealed class DesktopUrlOpenerTests : IDisposable
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];
        public Exception? Failure { get; set; }

        public void Start(ProcessStartInfo info)
        {
            // Thrown before the start is recorded, so a failing launch leaves Started empty.
            if (Failure is not null) throw Failure;
            Started.Add(info);
        }
    }

    private readonly RecordingLauncher _launcher = new();
    private readonly RecordingLogSink _log = new();

    public DesktopUrlOpenerTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The second value is the address as Uri writes it out: scheme and host become lower case
    /// while the path keeps its case, a space becomes %20, and an existing %20 is not escaped
    /// again. The last row shows that "example" is only refused as the final label of the host.
    /// </summary>
    [Theory]
    [InlineData("https://play.test/store/apps/details?id=com.studio.game", "https://play.test/store/apps/details?id=com.studio.game")]
    [InlineData("http://studio.test/privacy", "http://studio.test/privacy")]
    [InlineData("HTTPS://Studio.Test/Privacy", "https://studio.test/Privacy")]
    [InlineData("mailto:help@studio.test?subject=Issues%20With&body=Hi", "mailto:help@studio.test?subject=Issues%20With&body=Hi")]
    [InlineData("https://studio.test/a b", "https://studio.test/a%20b")]
    [InlineData("https://example.test/", "https://example.test/")]
    public void Accepted_addresses_are_handed_over_as_one_argument(string url, string handedOver)
    {
        new DesktopUrlOpener(HostOs.Linux, _launcher).OpenURL(url);

        var info = Assert.Single(_launcher.Started);
        Assert.Equal("xdg-open", info.FileName);
        // A single list element means that nothing inside the address can split off into a second
        // argument. Arguments has to stay empty beside it, because Process.Start rejects start
        // information that fills both.
        Assert.Equal([handedOver], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Equal("UrlOpener: opened " + handedOver, Assert.Single(_log.Lines));
    }

    /// <summary>
    /// A null reason means that only the refusal itself is checked, not its wording. The two rows
    /// with line breaks also use an .example host yet report control characters, so that check has
    /// to come before the one for placeholders.
    /// </summary>
    [Theory]
    [InlineData("", "the address is empty")]
    [InlineData("   ", "the address is empty")]
    [InlineData("file:///etc/passwd", "the scheme 'file' is not opened")]
    [InlineData("/store/apps/details?id=com.studio.game", null)]
    [InlineData("javascript:alert(1)", "the scheme 'javascript' is not opened")]
    [InlineData("ftp://files.example/x", "the scheme 'ftp' is not opened")]
    [InlineData("store.example/page", "not an absolute address")]
    [InlineData("https://studio.example/\n; rm -rf ~", "the address contains control characters")]
    [InlineData("mailto:help@studio.example\r\nBcc: all@example.com", "the address contains control characters")]
    // Placeholders stand where no real address is configured yet; the store's used to be a real host.
    [InlineData("https://store.example/store/apps/details?id=com.studio.game",
        "the address is not configured yet (store.example is a placeholder on the reserved .example domain); set a real one in services.json")]
    [InlineData("mailto:help@Studio.Example?subject=Hi",
        "the address is not configured yet (studio.example is a placeholder on the reserved .example domain); set a real one in services.json")]
    [InlineData("https://example/", "the address is not configured yet (example is a placeholder on the reserved .example domain); set a real one in services.json")]
    public void Other_input_is_refused_with_a_log_line(string url, string? reason)
    {
        new DesktopUrlOpener(HostOs.Linux, _launcher).OpenURL(url);

        Assert.Empty(_launcher.Started);
        var line = Assert.Single(_log.Lines);
        // A bare path reads as a file on some systems and as no address on others; refused either way.
        if (reason is not null) Assert.EndsWith(": " + reason, line, StringComparison.Ordinal);
        Assert.StartsWith("UrlOpener: refused \"", line, StringComparison.Ordinal);
        // The refused address is quoted in the line, and some rows contain line breaks; written
        // raw, they would let an address spread over several log lines.
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Goes through the game's own entry points for rating, feedback and the privacy page. It holds
    /// only while the links loaded by the fixture are placeholders, so it has to change once a real
    /// address is configured.
    /// </summary>
    [Fact]
    public void The_shipped_links_are_refused_until_real_ones_are_configured()
    {
        using var services = new ServicesFixture();
        var links = GameServices.Links;

        AdsUtility.openRateApp();
        AdsUtility.sendFeedbackEmail(links.SupportEmail);
        GameServices.UrlOpener.OpenURL(links.PrivacyPolicyAddress);

        var lines = services.Lines(DesktopUrlOpener.LogPrefix).ToList();
        // Counted first because Assert.All also passes on an empty list.
        Assert.Equal(3, lines.Count);
        Assert.All(lines, line => Assert.Contains("is a placeholder on the reserved .example domain", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_system_opens_the_address_without_a_shell_command_line()
    {
        var uri = new Uri("https://studio.example/privacy");

        // UrlLaunch.For only builds the start information, so the three systems can be compared on
        // any machine. It also accepts the .example host, since the refusal of placeholders
        // happens in the opener.
        var linux = UrlLaunch.For(HostOs.Linux, uri);
        var mac = UrlLaunch.For(HostOs.MacOS, uri);
        var windows = UrlLaunch.For(HostOs.Windows, uri);

        Assert.Equal(("xdg-open", false, "https://studio.example/privacy"), (linux.FileName, linux.UseShellExecute, Assert.Single(linux.ArgumentList)));
        Assert.Equal(("open", false, "https://studio.example/privacy"), (mac.FileName, mac.UseShellExecute, Assert.Single(mac.ArgumentList)));
        // On Windows the address itself is the file name and the system shell picks the program
        // registered for its scheme, which needs UseShellExecute.
        Assert.Equal(("https://studio.example/privacy", true), (windows.FileName, windows.UseShellExecute));
        Assert.Empty(windows.ArgumentList);
    }

    [Fact]
    public void A_missing_browser_is_logged_and_the_game_goes_on()
    {
        // The type Process.Start throws when the program cannot be started. The message is given
        // explicitly so the expected log line does not depend on the system's own wording.
        _launcher.Failure = new Win32Exception(2, "No such file or directory");

        new DesktopUrlOpener(HostOs.Linux, _launcher).OpenURL("https://studio.test/privacy");

        Assert.Equal(["UrlOpener: could not open https://studio.test/privacy: No such file or directory"], _log.Lines);
    }
}
