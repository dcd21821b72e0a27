/*
 * Turns the strings file's "kinds", "hud", "failed" and "completed" objects into one PlayTexts.
 * Read lists the fields of each object before it takes values from them, builds the table of fish
 * names, then fills the HUD's record and the results' record. The strict badge's text stands under
 * "hud" in the file but goes to the results' texts, where LevelBuilder asks for it.
 */
using Deepwater.Engine.Content;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Level;

namespace Deepwater.Content.Gameplay;

/// <summary>Reads and checks the strings file's texts of a level; a fault names the file and the field.</summary>
internal static class PlayTextsLoader
{
    public static PlayTexts Read(ContentReader file)
    {
        file.ObjectWith("kinds", "hud", "failed", "completed");
        var kindsField = file.Get("kinds");
        // The field names are the enum's own member names, so renaming or adding a member changes
        // what the strings file must hold.
        kindsField.ObjectWith([.. Enum.GetNames<LevelModels.killFishType>()]);
        var kinds = new Dictionary<LevelModels.killFishType, KindName>();
        // Goes over the enum rather than the file, so a finished table has an entry for each kind.
        foreach (var kind in Enum.GetValues<LevelModels.killFishType>())
        {
            var names = kindsField.List(kind.ToString());
            if (names.Count != 2) throw kindsField.Get(kind.ToString()).Fault("expected the name of one fish and of several");
            // Order matters: the first name is for one fish, the second for several.
            kinds[kind] = new KindName(names[0].AsText(), names[1].AsText());
        }
        var hud = file.Get("hud").ObjectWith("time", "kills", "strict", "keys", "padKeys", "sonar", "sonarNone", "vibrationOn", "vibrationOff");
        var failed = file.Get("failed").ObjectWith("timeOver", "wrongKind", "killed", "outOfAir", "other");
        var completed = file.Get("completed").ObjectWith("time", "spears", "unlocked", "newBest", "best");
        return new PlayTexts(
            new HudTexts(hud.Text("time"), hud.Text("kills"), hud.Text("keys"), hud.Text("padKeys"), hud.Text("sonar"), hud.Text("sonarNone"),
                hud.Text("vibrationOn"), hud.Text("vibrationOff")),
            new ResultTexts
            {
                Kinds = kinds,
                TimeOver = failed.Text("timeOver"),
                WrongKind = failed.Text("wrongKind"),
                Killed = failed.Text("killed"),
                OutOfAir = failed.Text("outOfAir"),
                OtherFailure = failed.Text("other"),
                CompletedTime = completed.Text("time"),
                CompletedSpears = completed.Text("spears"),
                Unlocked = completed.Text("unlocked"),
                NewBest = completed.Text("newBest"),
                Best = completed.Text("best"),
                StrictBadge = hud.Text("strict"),
            });
    }
}
