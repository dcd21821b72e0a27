using System.Diagnostics;
using Deepwater.Engine.Audio;

namespace Deepwater.Content.Sounds;

/// <summary>
/// Every sound the game plays, made in code at start-up and handed to whatever plays them. All clips are
/// mastered to one level (see <see cref="Mastering"/>) and placed in the mix by their gain; the music loops end
/// where they begin. The clips are handed out at once, before they are made; they are made on a few threads of
/// their own, the long ones first, from when <see cref="StartMaking"/> is called or a clip's samples are first
/// read, whichever comes first.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips;
    private readonly Action _startMaking;

    private SoundBank(Dictionary<string, AudioClip> clips, Task<TimeSpan> made, Action startMaking)
    {
        _clips = clips;
        _startMaking = startMaking;
        All = [.. clips.Values.OrderBy(c => c.Name, StringComparer.Ordinal)];
        Loops = [MenuMusic, LevelMusic, Ambience];
        Made = made;
    }

    /// <summary>Loops: the menu's and the levels' music.</summary>
    public AudioClip MenuMusic => _clips[nameof(MenuMusic)];
    public AudioClip LevelMusic => _clips[nameof(LevelMusic)];

    public AudioClip Click => _clips[nameof(Click)];
    public AudioClip LevelCompleted => _clips[nameof(LevelCompleted)];
    public AudioClip LevelFailed => _clips[nameof(LevelFailed)];
    /// <summary>The air gauge's alarm while the air runs low.</summary>
    public AudioClip LowAir => _clips[nameof(LowAir)];
    /// <summary>Each of a countdown's last seconds.</summary>
    public AudioClip CountdownTick => _clips[nameof(CountdownTick)];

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
    /// <summary>A predator's warning, heard from it, just before it lunges.</summary>
    public AudioClip Lunge => _clips[nameof(Lunge)];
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

    /// <summary>The clips made to be played round and round.</summary>
    public IReadOnlyList<AudioClip> Loops { get; }

    /// <summary>Finishes once every clip is made, with the wall time the making took; faults with the first clip that could not be made.</summary>
    public Task<TimeSpan> Made { get; }

    /// <summary>Starts making the clips, unless they are being made already.</summary>
    public void StartMaking() => _startMaking();

    /// <summary>A clip: how it is made, its level in the mix in dB, and whether it is a cue the music gives way to.</summary>
    private readonly record struct Recipe(string Name, Func<Take> Make, float GainDb = 0f, bool Cue = false);

    /// <summary>Threads the clips are made on unless told: a quarter of the processors, one to three, so the start-up keeps the rest.</summary>
    public static int DefaultMakers => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>The clips, made the same every run, at once or from <see cref="StartMaking"/> on.</summary>
    /// <param name="makers">Threads to make them on; <see cref="DefaultMakers"/> unless told.</param>
    /// <param name="startNow">False leaves them until <see cref="StartMaking"/>, or until one is read.</param>
    public static SoundBank Generate(int? makers = null, bool startNow = true)
    {
        var watch = new Stopwatch();
        // The mix: each clip's level against the others, in dB, and whether it tells the player something, so the
        // music gives way under it. The sounds that matter stand well over the music; handling sits under the shots.
        Recipe[] recipes =
        [
            new(nameof(MenuMusic), Music.Menu, -7f),
            new(nameof(LevelMusic), Music.Level, -7f),
            new(nameof(Click), Jingles.Click, -6f),
            new(nameof(LevelCompleted), Jingles.LevelCompleted, 0f, Cue: true),
            new(nameof(LevelFailed), Jingles.LevelFailed, 0f, Cue: true),
            new(nameof(LowAir), Jingles.LowAir, 0f, Cue: true),
            new(nameof(CountdownTick), Jingles.CountdownTick, -6f),
            new(nameof(SpeargunShot), WeaponSounds.SpeargunShot, 0f, Cue: true),
            new(nameof(RifleShot), WeaponSounds.RifleShot, 0f, Cue: true),
            new(nameof(SpeargunReload), WeaponSounds.SpeargunReload, -6f),
            new(nameof(RifleReload), WeaponSounds.RifleReload, -7f),
            new(nameof(Empty), WeaponSounds.Empty, -5f),
            new(nameof(SightsUp), WeaponSounds.SightsUp, -8f),
            new(nameof(SightsDown), WeaponSounds.SightsDown, -8f),
            new(nameof(Blast), WeaponSounds.Blast, 1f, Cue: true),
            new(nameof(Bite), CreatureSounds.Bite, 0f, Cue: true),
            new(nameof(Lunge), CreatureSounds.Lunge, 1f, Cue: true),
            new(nameof(Pain), CreatureSounds.Pain, 0f, Cue: true),
            new(nameof(Death), CreatureSounds.Death, 0f, Cue: true),
            new(nameof(Drown), CreatureSounds.Drown, 0f, Cue: true),
            new(nameof(Choke), CreatureSounds.Choke, 0f, Cue: true),
            new(nameof(Stroke), CreatureSounds.Stroke, -6f),
            new(nameof(FishDeath), CreatureSounds.FishDeath, 1f, Cue: true),
            new(nameof(Ambience), WaterSounds.Ambience),
        ];
        var samples = recipes.Select(_ => new TaskCompletionSource<short[]>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
        var next = -1;
        void Make()
        {
            for (int i; (i = Interlocked.Increment(ref next)) < recipes.Length;)
            {
                try
                {
                    samples[i].SetResult(Mastering.Master(recipes[i].Name, recipes[i].Make()));
                }
                catch (Exception ex)
                {
                    samples[i].SetException(ex);
                }
            }
        }
        var started = 0;
        void Start()
        {
            if (Interlocked.Exchange(ref started, 1) != 0) return;
            watch.Start();
            for (var t = makers ?? DefaultMakers; t > 0; t--)
                _ = Task.Factory.StartNew(Make, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        var made = Task.WhenAll(samples.Select(s => s.Task)).ContinueWith(all =>
        {
            all.GetAwaiter().GetResult();
            return watch.Elapsed;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        var clips = recipes.Select((r, i) => new AudioClip(r.Name, samples[i].Task, Take.Rate, needed: Start) { Gain = MathF.Pow(10f, r.GainDb / 20f), IsCue = r.Cue });
        if (startNow) Start();
        return new SoundBank(clips.ToDictionary(c => c.Name, StringComparer.Ordinal), made, Start);
    }
}
