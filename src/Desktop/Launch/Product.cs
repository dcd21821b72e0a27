using System.Reflection;
using Deepwater.Engine.Platform;

namespace Deepwater.Desktop.Launch;

/// <summary>The product's names, the one place they are written; the engine is given them.</summary>
internal static class Product
{
    /// <summary>The program's name: the start of its messages, and the folder its files go in.</summary>
    public const string ProgramName = "DeepwaterHunt";

    /// <summary>The name players read, from the build's product name.</summary>
    public static string Name { get; } =
        typeof(Product).Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? ProgramName;

    public static AppFiles Files { get; } = new(FolderName: ProgramName, LogFileName: "deepwater.log", PrefsFileName: "prefs.json", SettingsFileName: "settings.json");
}
