namespace Deepwater.Content.Texts;

// The sections of the strings file that the screens read as they are: each text is the field of its name in camel
// case (see TextSection). A name in braces in a text is filled in by the game.

/// <summary>The main menu, and the loading screen after it.</summary>
public sealed record MenuTexts
{
    public string Title { get; init; } = "";
    public string Tagline { get; init; } = "";
    public string Play { get; init; } = "";
    public string Settings { get; init; } = "";
    public string RateUs { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "";
    public string Quit { get; init; } = "";
    public string Loading { get; init; } = "";
    public string Hint { get; init; } = "";
}

/// <summary>The level selection: "{number}" is the level's, "{time}" its time limit as 3:00.</summary>
public sealed record LevelSelectionTexts
{
    public string Title { get; init; } = "";
    public string Level { get; init; } = "";
    public string TimeLimit { get; init; } = "";
    public string Locked { get; init; } = "";
    public string WatchVideo { get; init; } = "";
    public string Play { get; init; } = "";
    public string Back { get; init; } = "";
}

/// <summary>The settings dialog, and the words On, Off and Back every settings dialog uses.</summary>
public sealed record SettingsTexts
{
    public string Title { get; init; } = "";
    public string Volume { get; init; } = "";
    public string Music { get; init; } = "";
    public string Graphics { get; init; } = "";
    public string Low { get; init; } = "";
    public string Medium { get; init; } = "";
    public string High { get; init; } = "";
    public string Captions { get; init; } = "";
    public string ColourSafeHud { get; init; } = "";
    public string HouseAds { get; init; } = "";
    public string Reminders { get; init; } = "";
    public string RemindersOn { get; init; } = "";
    public string Controls { get; init; } = "";
    public string Display { get; init; } = "";
    public string Privacy { get; init; } = "";
    public string Close { get; init; } = "";
    public string Back { get; init; } = "";
    public string On { get; init; } = "";
    public string Off { get; init; } = "";
}

public sealed record ControlsTexts
{
    public string Title { get; init; } = "";
    public string Keys { get; init; } = "";
    public string MouseSensitivity { get; init; } = "";
    public string ScopeSensitivity { get; init; } = "";
    public string InvertY { get; init; } = "";
    public string Aim { get; init; } = "";
    public string AimTapOrHold { get; init; } = "";
    public string AimHold { get; init; } = "";
    public string AimToggle { get; init; } = "";
    public string StickSensitivity { get; init; } = "";
    public string StickDeadZone { get; init; } = "";
    public string FieldOfView { get; init; } = "";
    public string CameraShake { get; init; } = "";
    public string ViewBob { get; init; } = "";
    public string ViewBobReduced { get; init; } = "";
}

/// <summary>The display dialog: "{frames}" is a frame cap's frames a second.</summary>
public sealed record DisplayTexts
{
    public string Title { get; init; } = "";
    public string Window { get; init; } = "";
    public string Windowed { get; init; } = "";
    public string FullScreen { get; init; } = "";
    public string WindowSize { get; init; } = "";
    public string Vsync { get; init; } = "";
    public string FrameCap { get; init; } = "";
    public string Unlimited { get; init; } = "";
    public string FramesASecond { get; init; } = "";
    public string RenderScale { get; init; } = "";
    public string AsTheQuality { get; init; } = "";
    public string UiScale { get; init; } = "";
}

/// <summary>The keys dialog, its prompt and its question: "{action}", "{control}", "{other}", "{own}" and "{had}" are names.</summary>
public sealed record KeysTexts
{
    public string Title { get; init; } = "";
    public string Reset { get; init; } = "";
    public string Main { get; init; } = "";
    public string Second { get; init; } = "";
    public string Pad { get; init; } = "";
    public string LeftStick { get; init; } = "";
    public string RightStick { get; init; } = "";
    public string Empty { get; init; } = "";
    public string AlsoUsed { get; init; } = "";
    public string Use { get; init; } = "";
    public string And { get; init; } = "";
    public string Between { get; init; } = "";
    public string PressKeyOrMouse { get; init; } = "";
    public string PressKey { get; init; } = "";
    public string PressPad { get; init; } = "";
    public string KeyHelp { get; init; } = "";
    public string PadHelp { get; init; } = "";
    public string Clear { get; init; } = "";
    public string Cancel { get; init; } = "";
    public string Taken { get; init; } = "";
    public string SwapGives { get; init; } = "";
    public string SwapOrClear { get; init; } = "";
    public string Swap { get; init; } = "";
    public string ClearOther { get; init; } = "";
}

/// <summary>The gameplay screen's dialogs and the kill's words.</summary>
public sealed record GameplayTexts
{
    public string Objective { get; init; } = "";
    public string Ok { get; init; } = "";
    public string Completed { get; init; } = "";
    public string CompletedBody { get; init; } = "";
    public string Next { get; init; } = "";
    public string Restart { get; init; } = "";
    public string Home { get; init; } = "";
    public string RateTitle { get; init; } = "";
    public string RateBody { get; init; } = "";
    public string Rate { get; init; } = "";
    public string NotNow { get; init; } = "";
    public string Failed { get; init; } = "";
    public string Paused { get; init; } = "";
    public string PausedBody { get; init; } = "";
    public string Resume { get; init; } = "";
    public string Loading { get; init; } = "";
    public string Killed { get; init; } = "";
    public string NiceShot { get; init; } = "";
    public string PerfectShot { get; init; } = "";
    public string WrongFish { get; init; } = "";
}

/// <summary>The diver's HUD, its danger warnings and death lines, and the touch controls' buttons.</summary>
public sealed record DiverTexts
{
    public string Spears { get; init; } = "";
    public string Charges { get; init; } = "";
    public string Health { get; init; } = "";
    public string Air { get; init; } = "";
    public string FreeAimZoomOn { get; init; } = "";
    public string FreeAimZoomOff { get; init; } = "";
    public string LowAirWarning { get; init; } = "";
    public string DrowningWarning { get; init; } = "";
    public string OutOfAirLine { get; init; } = "";
    public string OwnChargeLine { get; init; } = "";
    public string TouchFire { get; init; } = "";
    public string TouchAim { get; init; } = "";
    public string TouchReload { get; init; } = "";
    public string TouchCharge { get; init; } = "";
    public string TouchWeapon { get; init; } = "";
    public string TouchUp { get; init; } = "";
    public string TouchDown { get; init; } = "";
}

/// <summary>The consent screen's buttons; its heading and notices are the consent file's.</summary>
public sealed record ConsentButtonTexts
{
    public string Accept { get; init; } = "";
    public string Decline { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "";
}
