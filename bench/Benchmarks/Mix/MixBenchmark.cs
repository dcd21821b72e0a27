using System.Globalization;
using System.Numerics;
using Deepwater.Content;
using Deepwater.Content.Audio;
using Deepwater.Content.Sounds;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Audio;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.WeaponView;

namespace Deepwater.Benchmarks.Mix;

/// <summary>
/// The mix a player hears, rendered offline from the game itself: level 1 of the gameplay scene, headless, with its
/// music and the water's rush as the game plays them (the sound manager's channels at the volumes a first run has),
/// and every cue played on the source the game plays it from, where it happens. Prints how far each cue rises over
/// the bed (K-weighted, loudest tenth of a second), in full and through small speakers, the bytes a frame allocates
/// with positional sounds playing, the peak of the whole mix when one charge kills two, three and six fish, and
/// first what the sound bank costs to make.
/// </summary>
internal static class MixBenchmark
{
    private const int Level = 1;

    /// <summary>A cue and how the game plays it, in a level whose diver stands at the listener.</summary>
    private sealed record Cue(string Name, Action<Scene> Play, double Seconds);

    /// <summary>What the cues are played through: the level's diver and its sources.</summary>
    private sealed class Scene(HeadlessHost host, SoundBank sounds)
    {
        public SoundBank Sounds { get; } = sounds;
        public HeadlessHost Host { get; } = host;
        public AudioSource Diver { get; } = SceneManager.FindObjectOfType<PlayerCharacter>()!.GetComponent<AudioSource>()!;
        public AudioSource Sights { get; } = SceneManager.FindObjectOfType<Ironsights>()!.aSource!;
        public WeaponInventory Weapons { get; } = SceneManager.FindObjectOfType<WeaponInventory>()!;

        /// <summary>A point <paramref name="metres"/> ahead of the eye.</summary>
        public Vector3 Ahead(float metres)
        {
            var eye = Camera.Main!.Transform;
            return eye.Position + eye.Forward * metres;
        }

        /// <summary>A predator's voice at a point, as the fish carry theirs.</summary>
        public AudioSource Creature(Vector3 at)
        {
            var fish = new GameObject("Predator");
            fish.Transform.Position = at;
            return SoundSources.Creature(fish);
        }
    }

    private static readonly Cue[] Cues =
    [
        new("speargun shot", s => s.Diver.PlayOneShot(s.Sounds.SpeargunShot), 0.6),
        new("rifle shot", s => s.Diver.PlayOneShot(s.Sounds.RifleShot), 0.85),
        new("charge blast (8 m)", s => Charge(s, s.Ahead(8f)), 1.8),
        new("fish death (6 m)", s => OneShotSounds.PlayAt(World.Current, s.Sounds.FishDeath, s.Ahead(6f)), 0.6),
        new("bite (1 m)", s => s.Creature(s.Ahead(1f)).PlayOneShot(s.Sounds.Bite), 0.5),
        new("lunge warning (6 m)", s => s.Creature(s.Ahead(6f)).PlayOneShot(s.Sounds.Lunge), 0.9),
        new("low air", s => s.Diver.PlayOneShot(s.Sounds.LowAir), 0.5),
        new("pain", s => s.Diver.PlayOneShot(s.Sounds.Pain), 0.55),
        new("death", s => s.Diver.PlayOneShot(s.Sounds.Death), 2.0),
        new("drown", s => s.Diver.PlayOneShot(s.Sounds.Drown), 2.2),
        new("choke", s => s.Diver.PlayOneShot(s.Sounds.Choke), 0.9),
        new("level failed", s => Manager.levelFail_Or_CompleteSound(Manager.levelFail), 3.5),
        new("level completed", s => Manager.levelFail_Or_CompleteSound(Manager.levelComplete), 3.0),
        new("speargun reload", s => s.Diver.PlayOneShot(s.Sounds.SpeargunReload), 0.8),
        new("rifle reload", s => s.Diver.PlayOneShot(s.Sounds.RifleReload), 0.85),
        new("dry fire", s => s.Diver.PlayOneShot(s.Sounds.Empty), 0.18),
        new("sights up", s => s.Sights.PlayOneShot(s.Sounds.SightsUp), 0.26),
        new("sights down", s => s.Sights.PlayOneShot(s.Sounds.SightsDown), 0.26),
        new("swim stroke", s => s.Diver.PlayOneShot(s.Sounds.Stroke), 0.5),
        new("click", s => Manager.buttonClickSound(), 0.14),
    ];

    private static SoundManager_Script Manager => SoundManager_Script.Existing!;

    public static void Run()
    {
        MakingTime();
        var content = GameContent.LoadShipped();
        var sounds = content.Sounds;
        sounds.Made.GetAwaiter().GetResult();
        var rate = sounds.Click.SampleRate;
        var bedSeconds = sounds.LevelMusic.Length;

        var (host, mix) = Start(content, rate, seconds: 150);
        using (host)
        {
            var scene = new Scene(host, sounds);
            // Past the music's fade in, one whole loop.
            Step(host, mix, 1.0);
            var bedFrom = mix.Now;
            Step(host, mix, bedSeconds);
            var bed = MeasureBed(mix, bedFrom, rate);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bed (level music and the water over the music's {bedSeconds:0.0} s): {bed.Full:0.0} LUFS, small speakers {bed.Small:0.0} LUFS; mix at {rate} Hz"));
            foreach (var cue in Cues)
            {
                Step(host, mix, 0.5);
                var from = mix.Now;
                cue.Play(scene);
                Step(host, mix, cue.Seconds + 0.1);
                var heard = Measure(mix.Cues, from, mix.Now, rate);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{cue.Name} over bed: {heard.Full - bed.Full:+0.0;-0.0} LU, small speakers {heard.Small - bed.Small:+0.0;-0.0} LU"));
            }
            PositionalFrames(scene, mix);
        }

        foreach (var kills in (ReadOnlySpan<int>)[2, 3, 6])
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(kills == 6 ? "six" : kills.ToString(CultureInfo.InvariantCulture))}-kill charge peak: {ChargePeak(content, rate, kills):0.0} dBFS"));
    }

    /// <summary>
    /// The bytes each frame allocates while positional sounds play and the diver turns: a kill somewhere around
    /// every quarter second and a predator's warning every half, each followed every frame as the device follows it.
    /// </summary>
    private static void PositionalFrames(Scene scene, Mixdown mix)
    {
        var predator = scene.Creature(scene.Ahead(5f));
        var eye = Camera.Main!.Transform;
        var frame = 0;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++, frame++)
            {
                eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.02f);
                var around = new Vector3(MathF.Cos(frame * 0.7f), 0f, MathF.Sin(frame * 0.7f)) * (3f + frame % 20);
                if (frame % 15 == 0) OneShotSounds.PlayAt(World.Current, scene.Sounds.FishDeath, eye.Position + around);
                if (frame % 30 == 0)
                {
                    predator.Transform.Position = eye.Position - around;
                    predator.PlayOneShot(scene.Sounds.Lunge);
                }
                scene.Host.StepFrame();
                mix.Render();
            }
        }
        Frames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"positional sounds playing: {bytes / 600.0:0.##} bytes allocated per frame over 600 frames"));
    }

    /// <summary>What the bank costs at start-up: the median of five makings on one thread (the work) and on the game's threads (the wait).</summary>
    private static void MakingTime()
    {
        static double Median(int? makers)
        {
            var times = new List<double>();
            for (var i = 0; i < 5; i++) times.Add(SoundBank.Generate(makers).Made.GetAwaiter().GetResult().TotalMilliseconds);
            times.Sort();
            return times[2];
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound bank made in {Median(1):0} ms on one thread, {Median(null):0} ms on the game's {SoundBank.DefaultMakers}"));
    }

    /// <summary>A charge going off 8 m ahead among <paramref name="kills"/> fish, each killed by it; the peak of everything heard then.</summary>
    private static double ChargePeak(GameContent content, int rate, int kills)
    {
        var (host, mix) = Start(content, rate, seconds: 10);
        using (host)
        {
            var controller = Gameplay_Script_Handler.gsh!;
            controller.Ok_dailoug_pressed();
            Step(host, mix, 3.0);
            var scene = new Scene(host, content.Sounds);
            var center = scene.Ahead(8f);
            var fish = new List<NpcDamage>();
            controller.CurrentLevel!.enemies!.GetComponentsInChildren(fish);
            var from = mix.Now;
            var placed = 0;
            foreach (var one in fish)
            {
                // Only those placed die: the rest of the shoal, wherever it swims, comes through.
                if (placed == kills)
                {
                    one.HitPoints = float.MaxValue;
                    continue;
                }
                // Spread round the burst, inside its reach, at one height.
                var angle = placed * MathF.Tau / kills;
                one.Transform.Position = center + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (1f + 0.4f * placed);
                one.HitPoints = 1f;
                placed++;
            }
            Charge(scene, center);
            Step(host, mix, 2.0);
            var dead = fish.Count(f => f.IsDead);
            if (dead != kills) throw new InvalidOperationException($"the charge killed {dead} fish, not {kills}");
            return Loudness.PeakDb(mix.Output.Left.AsSpan(from, mix.Now - from), mix.Output.Right.AsSpan(from, mix.Now - from));
        }
    }

    /// <summary>A depth charge as the diver's inventory makes it, burst where it lies.</summary>
    private static void Charge(Scene scene, Vector3 at) =>
        scene.Weapons.GrenadeTemplate!.Instantiate(at, Quaternion.Identity).GetComponent<DepthCharge>()!.Explode();

    private static (HeadlessHost, Mixdown) Start(GameContent content, int rate, double seconds)
    {
        Mixdown? mix = null;
        var host = GameplayHost.Start(content, Level, seed: 1, out _, world =>
        {
            mix = new Mixdown(rate, seconds, InBed);
            world.Audio = mix;
        });
        return (host, mix!);
    }

    /// <summary>The bed: the music channel and the water's rush, the level's only loops.</summary>
    private static bool InBed(AudioSource source) => source.Loop;

    private static void Step(HeadlessHost host, Mixdown mix, double seconds)
    {
        for (var end = host.Clock.Now + seconds; host.Clock.Now < end - 1e-9;)
        {
            host.StepFrame();
            mix.Render();
        }
    }

    private static (double Full, double Small) MeasureBed(Mixdown mix, int from, int rate)
    {
        var left = mix.Bed.Left.AsSpan(from, mix.Now - from);
        var right = mix.Bed.Right.AsSpan(from, mix.Now - from);
        return (Loudness.Integrated(left, right, rate, smallSpeakers: false), Loudness.Integrated(left, right, rate, smallSpeakers: true));
    }

    private static (double Full, double Small) Measure(Track track, int from, int to, int rate)
    {
        var left = track.Left.AsSpan(from, to - from);
        var right = track.Right.AsSpan(from, to - from);
        return (Loudness.Loudest(left, right, rate, smallSpeakers: false), Loudness.Loudest(left, right, rate, smallSpeakers: true));
    }
}
