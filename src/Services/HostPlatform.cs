using Deepwater.Engine.Platform;

namespace Deepwater.Services;

/// <summary>The desktop system the game runs on.</summary>
public static class HostPlatform
{
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}
