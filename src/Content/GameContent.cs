using Deepwater.Content.Audio;
using Deepwater.Content.Fish;
using Deepwater.Content.FrontEnd;
using Deepwater.Content.Gameplay;
using Deepwater.Content.Levels;
using Deepwater.Content.Player;
using Deepwater.Content.Sounds;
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
public sealed record GameContent(
    InputMap InputMap, FishKinds Fish, WeaponTunings Weapons, DiverTuning Diver, LevelsFile Levels, FrontEndTexts FrontEnd,
    ConsentProfiles Consent, PlayTexts Play, SoundBank Sounds)
{
    /// <summary>What the captions say.</summary>
    public CaptionTexts Captions { get; } = new();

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
        var frontEnd = files.Read(FrontEndTexts.FileName, "the front end's texts", FrontEndLoader.Load);
        var consent = files.Read(ConsentLoader.FileName, "the consent screen", ConsentLoader.Load);
        var play = files.Read(PlayTexts.FileName, "the texts of a level", PlayTextsLoader.Load);
        faults = files.Faults();
        if (faults.Count > 0) return null;
        return new GameContent(input.Result!, fish.Result!, weapons.Result!, diver.Result!, levels.Result!, frontEnd.Result!, consent.Result!, play.Result!, sounds);
    }

    /// <summary>The shipped files, for tools and tests that cannot go on without them; throws naming every fault.</summary>
    public static GameContent LoadShipped() =>
        Load(ShippedFolder, out var faults) ?? throw new InvalidOperationException(string.Join(Environment.NewLine, faults));
}
