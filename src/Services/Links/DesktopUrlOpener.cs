using System.ComponentModel;
using System.Text;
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
            Log.Write($"{LogPrefix}refused \"{Printable(url)}\": {refusal}");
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

    // Refused input is shown with its control characters spelled out, so it cannot forge log lines.
    private static string Printable(string? text)
    {
        if (text is null) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c)) sb.Append(@"\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
