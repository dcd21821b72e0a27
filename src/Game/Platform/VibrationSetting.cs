using Deepwater.Engine.Storage;

namespace Deepwater.Game.Platform;

/// <summary>The player's choice whether the device may vibrate; kept in the store beside the game's own keys.</summary>
public static class VibrationSetting
{
    public const string Key = "vibration";

    /// <summary>On unless the player turned it off.</summary>
    public static bool Enabled
    {
        get => Prefs.GetInt(Key, 1) != 0;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }
}
