namespace Deepwater.Services;

/// <summary>How the desktop services are set up for one run.</summary>
public sealed record ServiceOptions
{
    /// <summary>Don't draw house-ad cards; every request is still served and logged.</summary>
    public bool NoAds { get; init; }

    /// <summary>Where the analytics file goes.</summary>
    public required string StateFolder { get; init; }

    /// <summary>Where the pending reminders are kept.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The game's icon, shown with its desktop notifications where the file exists.</summary>
    public string? IconPath { get; init; }

    /// <summary>The checked settings (see <see cref="Settings.ServiceSettingsLoader"/>).</summary>
    public required Settings.ServiceSettings Settings { get; init; }

    /// <summary>What the services' own screens say, from the game's strings file.</summary>
    public required Game.Platform.ServiceTexts Texts { get; init; }

    /// <summary>Buzzes the gamepad for some seconds; none where no gamepad can be reached.</summary>
    public Action<float>? Rumble { get; init; }
}
