using Deepwater.Game.Platform;

namespace Deepwater.Services;

/// <summary>The application as the game sees it: its settings and the system it runs on.</summary>
public sealed record DesktopApplication(string Identifier, string ProductName, string Platform) : IApplicationInfo;
