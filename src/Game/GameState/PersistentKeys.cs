namespace Deepwater.Game.GameState;

/// <summary>Every key the game keeps in the persistent store, with the default a read uses.</summary>
public static class PersistentKeys
{
    /// <summary>Level to play, counted from 1 (int, default 1).</summary>
    public const string Selected_level = "Selected_level";
    /// <summary>Highest level the player may start (int, default 1).</summary>
    public const string unlockLevel = "unlockLevel";
    /// <summary>1 once the rating dialog has been offered (int, default 0).</summary>
    public const string rateDialoug_show = "rateDialoug_show";
    /// <summary>"Yes" when the gameplay screen returned to the menu after the final level (string, default "").</summary>
    public const string Coming_From_GP = "Coming_From_GP";
    /// <summary>Written at fixed points, never read (int).</summary>
    public const string ChartBoastPart = "ChartBoastPart";
    /// <summary>Master (listener) volume (float, default 1).</summary>
    public const string savedVolume = "savedVolume";
    /// <summary>Music channel volume (float, default 1).</summary>
    public const string savedMusicVolume = "savedMusicVolume";
    /// <summary>Consent answer: 0 not answered, 1 declined, 2 accepted (int, default 0).</summary>
    public const string ConsentValue = "ConsentValue";
    /// <summary>Privacy popup acknowledged: 0 not yet, 1 acknowledged (int, default 0).</summary>
    public const string GDRPEnable = "GDRPEnable";

    public const int Selected_level_Default = 1;
    public const int unlockLevel_Default = 1;
    public const int rateDialoug_show_Default = 0;
    public const string Coming_From_GP_Default = "";
    public const float savedVolume_Default = 1f;
    public const float savedMusicVolume_Default = 1f;
    public const int ConsentValue_Default = 0;
    public const int GDRPEnable_Default = 0;}
