using Deepwater.Content.Audio;
using Deepwater.Content.Fish;
using Deepwater.Content.FrontEnd;
using Deepwater.Content.Gameplay;
using Deepwater.Content.Levels;
using Deepwater.Content.Player;
using Deepwater.Content.Sounds;
using Deepwater.Content.Texts;
using Deepwater.Engine.Content;
using Deepwater.Engine.Input;
using Deepwater.Game.Ads;
using Deepwater.Game.Input;

namespace Deepwater.Content;

/// <summary>
/// Every content file the game's scenes read, loaded and checked once at start-up, and the sounds, which are made meanwhile
/// and after, handed to the scenes that need them. A new file is a property here and one line in <see cref="Load(ContentFileSet, out IReadOnlyList{string}, bool)"/>.
/// The desktop reads its services' own file into the same set (see its start-up load), so one run reports every damaged file.
/// </summary>
/// <remarks>
/// Every text a player reads is the strings file's (<see cref="Strings"/>); the files it speaks of get their texts
/// from it here: the levels their objectives, the biting kinds their death lines, the front end its hints.
/// </remarks>
public sealed record GameContent(
    InputMap InputMap, FishKinds Fish, WeaponTunings Weapons, DiverTuning Diver, LevelsFile Levels, FrontEndTexts FrontEnd,
    ConsentProfiles Consent, GameStrings Strings, SoundBank Sounds)
{
    /// <summary>What a player reads during a level.</summary>
    public PlayTexts Play => Strings.Play;

    /// <summary>What the captions say.</summary>
    public CaptionTexts Captions => Strings.Captions;

    /// <summary>Where the files ship: the Data folder beside the program.</summary>
    public static string ShippedFolder => ContentDocument.ShippedFolder;

    /// <summary>Reads and checks the game's files in <paramref name="folder"/>, side by side, and hands out the sounds.</summary>
    /// <param name="makeSoundsNow">False leaves the sounds to be made from <see cref="SoundBank.StartMaking"/>, when the start-up is done.</param>
    /// <returns>The content, or null with every file's fault in <paramref name="faults"/>.</returns>
    public static GameContent? Load(string folder, out IReadOnlyList<string> faults, bool makeSoundsNow = true) =>
        Load(new ContentFileSet(folder), out faults, makeSoundsNow);

    /// <summary>Reads and checks the game's files into <paramref name="files"/> and waits for them and any the caller started there.</summary>
    /// <returns>The content, or null with every file's fault in <paramref name="faults"/>, the caller's files' included.</returns>
    public static GameContent? Load(ContentFileSet files, out IReadOnlyList<string> faults, bool makeSoundsNow = true)
    {
        var sounds = SoundBank.Generate(startNow: makeSoundsNow);
        var input = files.Read(InputMapLoader.FileName, "the input map", path => InputMapLoader.Load(path, InputNames.Required));
        var fish = files.Read(FishTraits.FileName, "the fish kinds", path => new FishKinds(FishTraitsLoader.Load(path)));
        var weapons = files.Read(WeaponTunings.FileName, "the weapon tuning", WeaponTuningLoader.Load);
        var diver = files.Read(DiverTuning.FileName, "the diver's air and warnings", DiverTuning.Load);
        var levels = files.Read(LevelsFile.FileName, "the levels", LevelsLoader.Load);
        var frontEnd = files.Read(FrontEndFile.FileName, "the front end", FrontEndLoader.Load);
        var consent = files.Read(ConsentLoader.FileName, "the consent screen", ConsentLoader.Load);
        var strings = files.Read(GameStrings.FileName, StringsRole, StringsLoader.Load);
        faults = files.Faults();
        if (faults.Count > 0) return null;
        var texts = strings.Result!;
        var fault = Unmatched(texts, levels.Result!, fish.Result!);
        if (fault is not null)
        {
            faults = [$"{StringsRole} \"{Path.Combine(files.Folder, GameStrings.FileName)}\" cannot be used: {fault}"];
            return null;
        }
        var front = frontEnd.Result!;
        return new GameContent(input.Result!, WithDeathLines(fish.Result!, texts), weapons.Result!, diver.Result!,
            new LevelsFile([.. levels.Result!.Levels.Select((l, i) => l with { Objective = texts.Objectives[i] })]),
            new FrontEndTexts(texts.Hints, front.ReminderHours, texts.Reminder, front.PrivacyPrompt, texts.PrivacyPopup),
            consent.Result!, texts, sounds);
    }

    private const string StringsRole = "the player's texts";

    /// <summary>Where the strings file does not speak of what the other files hold: an objective for each level, a death line for each biting kind.</summary>
    private static string? Unmatched(GameStrings texts, LevelsFile levels, FishKinds fish)
    {
        if (texts.Objectives.Count != levels.Levels.Count)
            return $"objectives: expected {levels.Levels.Count}, one for each level of {LevelsFile.FileName}, not {texts.Objectives.Count}";
        var biting = fish.All.Where(f => f.Bite is not null).Select(f => f.Kind.ToString()).ToList();
        if (biting.FirstOrDefault(k => !texts.DeathLines.ContainsKey(k)) is { } missing) return $"deathLines.{missing}: missing";
        if (texts.DeathLines.Keys.FirstOrDefault(k => !biting.Contains(k)) is { } extra)
            return $"deathLines.{extra}: no kind of that name bites in {FishTraits.FileName}";
        return null;
    }

    private static FishKinds WithDeathLines(FishKinds fish, GameStrings texts) =>
        new([.. fish.All.Select(f => f.Bite is { } bite ? f with { Bite = bite with { DeathLine = texts.DeathLines[f.Kind.ToString()] } } : f)]);

    /// <summary>The shipped files, for tools and tests that cannot go on without them; throws naming every fault.</summary>
    public static GameContent LoadShipped() =>
        Load(ShippedFolder, out var faults) ?? throw new InvalidOperationException(string.Join(Environment.NewLine, faults));
}
