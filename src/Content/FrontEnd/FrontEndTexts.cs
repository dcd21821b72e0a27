namespace Deepwater.Content.FrontEnd;

/// <summary>How the first run asks about personalised ads.</summary>
public enum PrivacyPrompt
{
    /// <summary>The consent screen, asked until the player accepts.</summary>
    ConsentScreen,
    /// <summary>The privacy popup, confirmed once, with a Privacy entry in the settings.</summary>
    PrivacyPopup,
}

/// <summary>The privacy popup's texts and those of the settings' review question.</summary>
public sealed record PrivacyPopupTexts(string Title, string Body, string ReviewTitle, string ReviewBody);

/// <summary>What the screens around the levels say: the loading hints, the reminder and the privacy prompt.</summary>
public sealed record FrontEndTexts(IReadOnlyList<string> Hints, int ReminderHours, string ReminderMessage, PrivacyPrompt PrivacyPrompt, PrivacyPopupTexts PrivacyPopup)
{
    public const string FileName = "frontend.json";
    public const int MaxReminderHours = 720;
}
