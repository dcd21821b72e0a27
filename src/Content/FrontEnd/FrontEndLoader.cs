/*
 * Turns the front end's JSON into a FrontEndFile holding the reminder's hours and the kind of
 * privacy prompt, with Load and Parse both passing Read to ContentDocument.
 */
using Deepwater.Engine.Content;

namespace Deepwater.Content.FrontEnd;

/// <summary>Reads and checks the front end's file; a fault names the file and the field.</summary>
public static class FrontEndLoader
{
    public static FrontEndFile Load(string path) => ContentDocument.Load(path, Read);

    public static FrontEndFile Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static FrontEndFile Read(ContentReader file)
    {
        file.ObjectWith("reminder", "privacyPrompt");
        var reminder = file.Get("reminder").ObjectWith("hours");
        return new FrontEndFile(reminder.WholeNumber("hours", 1, FrontEndFile.MaxReminderHours), Prompt(file.Get("privacyPrompt")));
    }

    /// <summary>
    /// The match is exact, capitals included, so "Popup" is a fault and does not fall back to
    /// either prompt.
    /// </summary>
    private static PrivacyPrompt Prompt(ContentReader field) => field.AsText() switch
    {
        "consent" => PrivacyPrompt.ConsentScreen,
        "popup" => PrivacyPrompt.PrivacyPopup,
        _ => throw field.Fault("expected \"consent\" or \"popup\""),
    };
}
