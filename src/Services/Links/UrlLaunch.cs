using System.Diagnostics;
using Deepwater.Engine.Platform;

namespace Deepwater.Services.Links;

/// <summary>How each system opens a checked address in its own browser or mail program, without a shell.</summary>
public static class UrlLaunch
{
    public static ProcessStartInfo For(HostOs os, Uri uri)
    {
        var address = uri.AbsoluteUri;
        switch (os)
        {
            case HostOs.Windows:
                // The shell's file association opens the address itself; nothing is parsed as a command.
                return new ProcessStartInfo(address) { UseShellExecute = true };
            case HostOs.MacOS:
                return WithArgument("open", address);
            default:
                return WithArgument("xdg-open", address);
        }
    }

    private static ProcessStartInfo WithArgument(string program, string address)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
