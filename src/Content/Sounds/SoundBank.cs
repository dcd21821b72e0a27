using System.Diagnostics;
using Deepwater.Engine.Audio;

namespace Deepwater.Content.Sounds;

/// <summary>
/// Every sound the game plays, made in code once at start-up and handed to whatever plays them. All
/// clips share one level (see <see cref="Mastering"/>); the music loops end where they begin.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips, TimeSpan took)
    {
        _clips = clips;
        All = [.. clips.Values.OrderBy(c => c.Name, StringComparer.Ordinal)];
        GenerationTime = took;
    }

    /// <summary>Loops: the menu's and the levels' music.</summary>
    public AudioClip MenuMusic => _clips[nameof(MenuMusic)];
    public AudioClip LevelMusic => _clips[nameof(LevelMusic)];

    public AudioClip Click => _clips[nameof(Click)];
    public AudioClip LevelCompleted => _clips[nameof(LevelCompleted)];
    public AudioClip LevelFailed => _clips[nameof(LevelFailed)];
    /// <summary>The air gauge's alarm while the air runs low.</summary>
    public AudioClip LowAir => _clips[nameof(LowAir)];

    public AudioClip SpeargunShot => _clips[nameof(SpeargunShot)];
    public AudioClip RifleShot => _clips[nameof(RifleShot)];
    public AudioClip SpeargunReload => _clips[nameof(SpeargunReload)];
    public AudioClip RifleReload => _clips[nameof(RifleReload)];
    /// <summary>The trigger pulled on an empty magazine.</summary>
    public AudioClip Empty => _clips[nameof(Empty)];
    public AudioClip SightsUp => _clips[nameof(SightsUp)];
    public AudioClip SightsDown => _clips[nameof(SightsDown)];
    /// <summary>The depth charge going off.</summary>
    public AudioClip Blast => _clips[nameof(Blast)];

    /// <summary>A predator's jaws closing on the diver.</summary>
    public AudioClip Bite => _clips[nameof(Bite)];
    public AudioClip Pain => _clips[nameof(Pain)];
    public AudioClip Death => _clips[nameof(Death)];
    public AudioClip Drown => _clips[nameof(Drown)];
    /// <summary>The diver choking on an empty tank, again and again while he drowns.</summary>
    public AudioClip Choke => _clips[nameof(Choke)];
    public AudioClip Stroke => _clips[nameof(Stroke)];
    public AudioClip FishDeath => _clips[nameof(FishDeath)];
    /// <summary>A loop of the water's low rush, for a level's background.</summary>
    public AudioClip Ambience => _clips[nameof(Ambience)];

    /// <summary>Every clip, by name.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Wall time the generation took.</summary>
    public TimeSpan GenerationTime { get; }

    /// <summary>Makes every clip, the long ones first and side by side; the same every run.</summary>
    public static SoundBank Generate()
    {
        var watch = Stopwatch.StartNew();
        (string Name, Func<Take> Make)[] recipes =
        [
            (nameof(MenuMusic), Music.Menu),
            (nameof(LevelMusic), Music.Level),
            (nameof(Click), Jingles.Click),
            (nameof(LevelCompleted), Jingles.LevelCompleted),
            (nameof(LevelFailed), Jingles.LevelFailed),
            (nameof(LowAir), Jingles.LowAir),
            (nameof(SpeargunShot), WeaponSounds.SpeargunShot),
            (nameof(RifleShot), WeaponSounds.RifleShot),
            (nameof(SpeargunReload), WeaponSounds.SpeargunReload),
            (nameof(RifleReload), WeaponSounds.RifleReload),
            (nameof(Empty), WeaponSounds.Empty),
            (nameof(SightsUp), WeaponSounds.SightsUp),
            (nameof(SightsDown), WeaponSounds.SightsDown),
            (nameof(Blast), WeaponSounds.Blast),
            (nameof(Bite), CreatureSounds.Bite),
            (nameof(Pain), CreatureSounds.Pain),
            (nameof(Death), CreatureSounds.Death),
            (nameof(Drown), CreatureSounds.Drown),
            (nameof(Choke), CreatureSounds.Choke),
            (nameof(Stroke), CreatureSounds.Stroke),
            (nameof(FishDeath), CreatureSounds.FishDeath),
            (nameof(Ambience), WaterSounds.Ambience),
        ];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = Mastering.Master(recipes[i].Name, recipes[i].Make()));
        return new SoundBank(clips.ToDictionary(c => c.Name, StringComparer.Ordinal), watch.Elapsed);
    }
}
