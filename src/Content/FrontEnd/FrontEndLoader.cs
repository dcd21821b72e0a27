using Deepwater.Engine.Content;

namespace Deepwater.Content.FrontEnd;

/// <summary>Reads and checks the front end's texts; a fault names the file and the field.</summary>
public static class FrontEndLoader
{
    public static FrontEndTexts Load(string path) => ContentDocument.Load(path, Read);

    public static FrontEndTexts Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static FrontEndTexts Read(ContentReader file)
    {
        file.ObjectWith("hints", "reminder", "privacyPrompt", "privacyPopup");
        var hintsField = file.Get("hints");
        var hints = hintsField.Items().Select(h => h.AsText()).ToList();
        // The rotation never shows a hint twice in a row, so it needs two to rotate at all.
        if (hints.Count < 2) throw hintsField.Fault("expected at least two hints");
        var reminder = file.Get("reminder").ObjectWith("hours", "message");
        var popup = file.Get("privacyPopup").ObjectWith("title", "body", "reviewTitle", "reviewBody");
        return new FrontEndTexts(
            hints,
            reminder.WholeNumber("hours", 1, FrontEndTexts.MaxReminderHours),
            reminder.Text("message"),
            Prompt(file.Get("privacyPrompt")),
            new PrivacyPopupTexts(popup.Text("title"), popup.Text("body"), popup.Text("reviewTitle"), popup.Text("reviewBody")));
    }

    private static PrivacyPrompt Prompt(ContentReader field) => field.AsText() switch
    {
        "consent" => PrivacyPrompt.ConsentScreen,
        "popup" => PrivacyPrompt.PrivacyPopup,
        _ => throw field.Fault("expected \"consent\" or \"popup\""),
    };
}
