using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Plugin;

/// <summary>
/// The publisher plugin's class on the desktop: "showExitDialog" opens the in-game exit confirmation and
/// "showToast" shows a message. Any other class or method is logged and ignored, as a missing one would be.
/// </summary>
public sealed class DesktopPublisherPlugin(string pluginClass, ExitDialog exitDialog, Toast toast) : IPublisherPlugin
{
    public const string LogPrefix = "PublisherPlugin: ";

    public void CallStatic(string className, string methodName, params string[] arguments)
    {
        var call = $"{className}.{methodName}({string.Join(", ", arguments)})";
        if (className != pluginClass)
        {
            Log.Write($"{LogPrefix}no class for {call}");
            return;
        }
        switch (methodName, arguments.Length)
        {
            case ("showExitDialog", 0):
                Log.Write(LogPrefix + call);
                exitDialog.Show();
                break;
            case ("showToast", 1):
                Log.Write(LogPrefix + call);
                toast.Show(arguments[0]);
                break;
            default:
                Log.Write($"{LogPrefix}no static method for {call}");
                break;
        }
    }
}
