using System.ComponentModel;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Platform;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Links;

/// <summary>Opens checked addresses through the system; everything else is refused with a log line.</summary>
public sealed class DesktopUrlOpener(HostOs os, IProcessLauncher launcher) : IUrlOpener
{
    public const string LogPrefix = "UrlOpener: ";

    public void OpenURL(string url)
    {
        var refusal = UrlPolicy.Check(url, out var uri);
        if (refusal is not null)
        {
            // Shown printable and cut short, so refused input cannot forge or flood log lines.
            Log.Write($"{LogPrefix}refused \"{EchoText.Cut(url)}\": {refusal}");
            return;
        }
        var address = uri!.AbsoluteUri;
        try
        {
            launcher.Start(UrlLaunch.For(os, uri));
            Log.Write(LogPrefix + "opened " + address);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"{LogPrefix}could not open {address}: {ex.Message}");
        }
    }
}
