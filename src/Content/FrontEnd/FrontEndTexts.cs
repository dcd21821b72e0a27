namespace Deepwater.Content.FrontEnd;

/// <summary>How the first run asks about personalised ads.</summary>
public enum PrivacyPrompt
{
    /// <summary>The consent screen, asked until the player accepts.</summary>
    ConsentScreen,
    /// <summary>The privacy popup, confirmed once, with a Privacy entry in the settings.</summary>
    PrivacyPopup,
}

/// <summary>The privacy popup's texts and buttons, and those of the settings' review question.</summary>
public sealed record PrivacyPopupTexts
{
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
    public string Accept { get; init; } = "";
    public string Accepted { get; init; } = "";
    public string Ok { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "";
    public string ReviewTitle { get; init; } = "";
    public string ReviewBody { get; init; } = "";
    public string Yes { get; init; } = "";
    public string No { get; init; } = "";
}

/// <summary>What the front end's file says: when the reminder comes, and how the first run asks about personalised ads.</summary>
public sealed record FrontEndFile(int ReminderHours, PrivacyPrompt PrivacyPrompt)
{
    public const string FileName = "frontend.json";
    public const int MaxReminderHours = 720;
}

/// <summary>
/// The screens around the levels: the loading hints, the reminder and the privacy prompt, with their texts from the
/// strings file.
/// </summary>
public sealed record FrontEndTexts(IReadOnlyList<string> Hints, int ReminderHours, string ReminderMessage, PrivacyPrompt PrivacyPrompt, PrivacyPopupTexts PrivacyPopup);
