namespace Deepwater.Engine.Platform;

/// <summary>
/// How the app names its files; the engine writes no name of its own.
/// </summary>
/// <param name="FolderName">The product's name as it appears in folder paths, e.g. under the XDG data folder.</param>
/// <param name="LogFileName">The log in the state folder; the previous run's gets ".1" appended.</param>
/// <param name="PrefsFileName">The key-value store's file in the data folder.</param>
/// <param name="SettingsFileName">The player's settings file in the config folder.</param>
public sealed record AppFiles(string FolderName, string LogFileName, string PrefsFileName, string SettingsFileName);
