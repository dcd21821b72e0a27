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

/// <summary>The application as the game sees it: its settings and the system it runs on.</summary>
public sealed record DesktopApplication(string Identifier, string ProductName, string Platform) : Game.Platform.IApplicationInfo;
