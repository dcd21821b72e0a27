/*
 * Turns the strings file's JSON into one GameStrings, or stops with a fault at the entry that is
 * wrong. Load and Parse both hand the root reader to Read, which checks the section names, reads
 * the sections that others depend on, and then fills the record. Plain sections go through
 * TextSection; those with tables, lists or templates have a method of their own here. No state is
 * kept, but order counts in one place: the play texts come before the captions, which take the
 * fish names from them.
 */
using Deepwater.Content.Audio;
using Deepwater.Content.FrontEnd;
using Deepwater.Content.Gameplay;
using Deepwater.Engine.Content;
using Deepwater.Engine.Input;
using Deepwater.Game.Input;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Platform;

namespace Deepwater.Content.Texts;

/// <summary>
/// Reads and checks the strings file: every entry must be there and hold a text, and an entry the game has no use for
/// is a fault too; a fault names the file and the entry.
/// </summary>
public static class StringsLoader
{
    /// <summary>
    /// The same Read serves a file on disk and a string in memory, so both get identical checks.
    /// </summary>
    public static GameStrings Load(string path) => ContentDocument.Load(path, Read);

    /// <summary>
    /// The file name is passed along with the text because the JSON alone cannot say where a fault
    /// lies.
    /// </summary>
    public static GameStrings Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static GameStrings Read(ContentReader file)
    {
        // A new section has to be named in this list as well as read below, since an entry that is
        // not listed counts as a fault.
        file.ObjectWith("menu", "levelSelection", "settings", "controls", "display", "keys", "actions", "actionGroups", "controlNames",
            "play", "gameplay", "diver", "deathLines", "captions", "objectives", "hints", "reminder", "privacyPopup", "consent",
            "houseAds", "exit", "intro");
        // Read into a local because it is used twice: as the record's Play and as the source of
        // the captions' fish names.
        var play = PlayTextsLoader.Read(file.Get("play"));
        var hints = Texts(file.Get("hints"));
        // The rotation never shows a hint twice in a row, so it needs two to rotate at all.
        if (hints.Count < 2) throw file.Get("hints").Fault("expected at least two hints");
        // The names here are taken from the file, not from a fixed list: each becomes a dictionary
        // key as written, and ordinal comparison makes a lookup differ on case.
        var deathLines = file.Get("deathLines");
        return new GameStrings
        {
            Menu = TextSection.Read<MenuTexts>(file.Get("menu")),
            LevelSelection = TextSection.Read<LevelSelectionTexts>(file.Get("levelSelection")),
            Settings = TextSection.Read<SettingsTexts>(file.Get("settings")),
            Controls = TextSection.Read<ControlsTexts>(file.Get("controls")),
            Display = TextSection.Read<DisplayTexts>(file.Get("display")),
            Keys = TextSection.Read<KeysTexts>(file.Get("keys")),
            Names = Names(file),
            Play = play,
            Gameplay = TextSection.Read<GameplayTexts>(file.Get("gameplay")),
            Diver = TextSection.Read<DiverTexts>(file.Get("diver")),
            DeathLines = deathLines.Names().ToDictionary(n => n, deathLines.Text, StringComparer.Ordinal),
            Captions = Captions(file.Get("captions"), play),
            Objectives = Texts(file.Get("objectives")),
            Hints = hints,
            Reminder = file.Text("reminder"),
            PrivacyPopup = TextSection.Read<PrivacyPopupTexts>(file.Get("privacyPopup")),
            Consent = TextSection.Read<ConsentButtonTexts>(file.Get("consent")),
            Services = new ServiceTexts(HouseAds(file.Get("houseAds")), Exit(file.Get("exit")), file.Get("intro").ObjectWith("presents").Text("presents")),
        };
    }

    /// <summary>
    /// Keeps the order of the file, which matters for the objectives: they are matched to levels by
    /// position alone.
    /// </summary>
    private static List<string> Texts(ContentReader list) => [.. list.Items().Select(t => t.AsText())];

    /// <summary>Every action and group by its name, and every mouse and pad button; a key only where it is not shown as it is.</summary>
    private static ControlNames Names(ContentReader file)
    {
        // The expected names come from the code, here and for the groups, mouse and pad, so adding
        // an action or a listed button also means adding its text to the file.
        var actions = TextSection.Table(file.Get("actions"), RebindableActions.Names);
        var groupsField = file.Get("actionGroups");
        var groups = TextSection.Table(groupsField, Enum.GetNames<ActionGroup>());
        var controls = file.Get("controlNames").ObjectWith("keys", "mouse", "pad");
        var keysField = controls.Get("keys");
        // Runs from the file's names instead of the enum's, so a key without an entry is no fault,
        // while a name that is no key stops the load.
        var keys = keysField.Names().ToDictionary(n => KeyNamed(keysField, n), keysField.Text);
        var mouse = TextSection.Table(controls.Get("mouse"), ControlNames.MouseButtons.Select(b => b.ToString()));
        var pad = TextSection.Table(controls.Get("pad"), ControlNames.PadButtons.Select(b => b.ToString()));
        // The tables were requested by the enums' own member names, so Enum.Parse only turns those
        // names back into values.
        return new ControlNames(actions, groups.ToDictionary(g => Enum.Parse<ActionGroup>(g.Key), g => g.Value), keys,
            mouse.ToDictionary(m => Enum.Parse<MouseButton>(m.Key), m => m.Value), pad.ToDictionary(p => Enum.Parse<GamepadButton>(p.Key), p => p.Value));
    }

    /// <summary>
    /// Enum.TryParse alone is too lenient, as it also takes numbers: "7" would give the key with
    /// value 7, and IsDefined would let it pass if such a key exists. The int check turns away
    /// digits, None is refused as it is no key to name, and case must match exactly.
    /// </summary>
    private static Key KeyNamed(ContentReader keys, string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None && !int.TryParse(name, out _)
            ? key : throw keys.Get(name).Fault("unknown key (the keys are named as in input.json)");

    private static CaptionTexts Captions(ContentReader section, PlayTexts play)
    {
        section.ObjectWith("close", "closeSides", "lunging", "lungeSides", "lowAir", "choking", "reloaded", "killed", "wrongKind", "secondsLeft", "oneSecondLeft");
        // The four words are passed on by position and are all strings, so a swapped pair would
        // compile and show the wrong side.
        CaptionSideWords Sides(string name)
        {
            var sides = TextSection.Table(section.Get(name), ["left", "right", "ahead", "behind"]);
            return new CaptionSideWords(sides["left"], sides["right"], sides["ahead"], sides["behind"]);
        }
        var templates = new CaptionTemplates
        {
            Close = section.Text("close"),
            CloseSides = Sides("closeSides"),
            Lunging = section.Text("lunging"),
            LungeSides = Sides("lungeSides"),
            LowAir = section.Text("lowAir"),
            Choking = section.Text("choking"),
            Reloaded = section.Text("reloaded"),
            Killed = section.Text("killed"),
            WrongKind = section.Text("wrongKind"),
            SecondsLeft = section.Text("secondsLeft"),
            OneSecondLeft = section.Text("oneSecondLeft"),
        };
        // The kit's kinds are the level's kinds after "any fish".
        var names = Enum.GetValues<FishKind>().Select(k => play.Results.Name((Game.Level.LevelModels.killFishType)((int)k + 1)).One).ToList();
        // Names are in the order of Enum.GetValues, ascending by value, and the list's order is
        // all that ties a name to its kind. The shift by one skips "any fish" at 0: the kind with
        // value 0 takes the name of level kind 1, in its singular form.
        return new CaptionTexts(names, templates);
    }

    private static HouseAdTexts HouseAds(ContentReader texts)
    {
        texts.ObjectWith("label", "notPersonalised", "bannerLabel", "sponsor", "bannerText", "largeBannerTitle", "largeBannerText", "videoTitle",
            "videoLabel", "interstitials", "close", "rewardIn", "closeWithoutReward", "rewardEarned");
        var cards = texts.Get("interstitials");
        // The first Select checks each card's entries and passes the reader on, the second reads
        // it. ToList runs both at once, so a bad card faults here and not when the list is first
        // used.
        var interstitials = cards.Items().Select(card => card.ObjectWith("title", "body"))
            .Select(card => new InterstitialText(card.Text("title"), card.Text("body"))).ToList();
        // The fault is raised on the list's own reader, so the message points at "interstitials"
        // and not at the whole section.
        if (interstitials.Count == 0) throw cards.Fault("expected at least one card");
        return new HouseAdTexts
        {
            Label = texts.Text("label"),
            NotPersonalised = texts.Text("notPersonalised"),
            BannerLabel = texts.Text("bannerLabel"),
            Sponsor = texts.Text("sponsor"),
            BannerText = texts.Text("bannerText"),
            LargeBannerTitle = texts.Text("largeBannerTitle"),
            LargeBannerText = texts.Text("largeBannerText"),
            VideoTitle = texts.Text("videoTitle"),
            VideoLabel = texts.Text("videoLabel"),
            Interstitials = interstitials,
            Close = texts.Text("close"),
            RewardIn = texts.Text("rewardIn"),
            CloseWithoutReward = texts.Text("closeWithoutReward"),
            RewardEarned = texts.Text("rewardEarned"),
        };
    }

    private static ExitDialogTexts Exit(ContentReader exit)
    {
        exit.ObjectWith("title", "quit", "stay");
        // Title, quit and stay go in by position, so their order must follow the record's.
        return new ExitDialogTexts(exit.Text("title"), exit.Text("quit"), exit.Text("stay"));
    }
}
