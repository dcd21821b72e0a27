using System.ComponentModel;
using System.Diagnostics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Platform;
using Deepwater.Services.Links;

namespace Deepwater.Services.Tests.Links;

public sealed class DesktopUrlOpenerTests : IDisposable
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];
        public Exception? Failure { get; set; }

        public void Start(ProcessStartInfo info)
        {
            if (Failure is not null) throw Failure;
            Started.Add(info);
        }
    }

    private readonly RecordingLauncher _launcher = new();
    private readonly RecordingLogSink _log = new();

    public DesktopUrlOpenerTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Theory]
    [InlineData("https://play.example/store/apps/details?id=com.studio.game", "https://play.example/store/apps/details?id=com.studio.game")]
    [InlineData("http://studio.example/privacy", "http://studio.example/privacy")]
    [InlineData("HTTPS://Studio.Example/Privacy", "https://studio.example/Privacy")]
    [InlineData("mailto:help@studio.example?subject=Issues%20With&body=Hi", "mailto:help@studio.example?subject=Issues%20With&body=Hi")]
    [InlineData("https://studio.example/a b", "https://studio.example/a%20b")]
    public void AcceptedAddressesAreHandedOverAsOneArgument(string url, string handedOver)
    {
        new DesktopUrlOpener(HostOs.Linux, _launcher).OpenURL(url);

        var info = Assert.Single(_launcher.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal([handedOver], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Equal("UrlOpener: opened " + handedOver, Assert.Single(_log.Lines));
    }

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
    public void OtherInputIsRefusedWithALogLine(string url, string? reason)
    {
        new DesktopUrlOpener(HostOs.Linux, _launcher).OpenURL(url);

        Assert.Empty(_launcher.Started);
        var line = Assert.Single(_log.Lines);
        // A bare path reads as a file on some systems and as no address on others; refused either way.
        if (reason is not null) Assert.EndsWith(": " + reason, line, StringComparison.Ordinal);
        Assert.StartsWith("UrlOpener: refused \"", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void EachSystemOpensTheAddressWithoutAShellCommandLine()
    {
        var uri = new Uri("https://studio.example/privacy");

        var linux = UrlLaunch.For(HostOs.Linux, uri);
        var mac = UrlLaunch.For(HostOs.MacOS, uri);
        var windows = UrlLaunch.For(HostOs.Windows, uri);

        Assert.Equal(("xdg-open", false, "https://studio.example/privacy"), (linux.FileName, linux.UseShellExecute, Assert.Single(linux.ArgumentList)));
        Assert.Equal(("open", false, "https://studio.example/privacy"), (mac.FileName, mac.UseShellExecute, Assert.Single(mac.ArgumentList)));
        Assert.Equal(("https://studio.example/privacy", true), (windows.FileName, windows.UseShellExecute));
        Assert.Empty(windows.ArgumentList);
    }

    [Fact]
    public void AMissingBrowserIsLoggedAndTheGameGoesOn()
    {
        _launcher.Failure = new Win32Exception(2, "No such file or directory");

        new DesktopUrlOpener(HostOs.Linux, _launcher).OpenURL("https://studio.example/privacy");

        Assert.Equal(["UrlOpener: could not open https://studio.example/privacy: No such file or directory"], _log.Lines);
    }
}
