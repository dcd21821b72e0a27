using Deepwater.Content.Audio;
using Deepwater.Content.FrontEnd;
using Deepwater.Content.Gameplay;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;

namespace Deepwater.Content.Texts;

/// <summary>
/// Every text a player reads, from the strings file, so that a translation is that file alone: the screens', the
/// HUD's, the names of the actions and controls, the captions, the objectives, the hints and the services' cards.
/// The game's log lines, the consent file's notices and the notices its rules give are not among them.
/// </summary>
public sealed record GameStrings
{
    public const string FileName = "strings.json";

    public required MenuTexts Menu { get; init; }
    public required LevelSelectionTexts LevelSelection { get; init; }
    public required SettingsTexts Settings { get; init; }
    public required ControlsTexts Controls { get; init; }
    public required DisplayTexts Display { get; init; }
    public required KeysTexts Keys { get; init; }
    /// <summary>The actions', the groups' and the controls' names.</summary>
    public required ControlNames Names { get; init; }
    public required PlayTexts Play { get; init; }
    public required GameplayTexts Gameplay { get; init; }
    public required DiverTexts Diver { get; init; }
    /// <summary>What the screen says when a bite killed the diver, by the biting kind's name in the fish file.</summary>
    public required IReadOnlyDictionary<string, string> DeathLines { get; init; }
    public required CaptionTexts Captions { get; init; }
    /// <summary>Each level's objective, in the order of the levels file.</summary>
    public required IReadOnlyList<string> Objectives { get; init; }
    public required IReadOnlyList<string> Hints { get; init; }
    public required string Reminder { get; init; }
    public required PrivacyPopupTexts PrivacyPopup { get; init; }
    public required ConsentButtonTexts Consent { get; init; }
    public required ServiceTexts Services { get; init; }
}
