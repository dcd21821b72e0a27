using System.Diagnostics;
using Deepwater.Services.Links;

namespace Deepwater.Services.Reminders;

/// <summary>
/// The freedesktop notification service of Linux desktops, through its <c>notify-send</c> program:
/// started without a shell, every text one argument after the end of the options, so no title or
/// message can become an option or a command.
/// </summary>
public sealed class FreedesktopNotifier(string program, string appName, string? iconPath, IProcessLauncher launcher) : IDesktopNotifier
{
    public const string ProgramName = "notify-send";

    public string Name => ProgramName;

    /// <summary>The notifier when <c>notify-send</c> is on the path, else null.</summary>
    public static FreedesktopNotifier? Find(string appName, string? iconPath, IProcessLauncher launcher, string? path = null)
    {
        foreach (var folder in (path ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, ProgramName);
            if (File.Exists(candidate)) return new FreedesktopNotifier(candidate, appName, iconPath, launcher);
        }
        return null;
    }

    public void Show(string title, string message)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add("--app-name=" + appName);
        if (iconPath is not null && File.Exists(iconPath)) info.ArgumentList.Add("--icon=" + iconPath);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(message);
        launcher.Start(info);
    }
}
