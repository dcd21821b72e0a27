using System.Numerics;
using Deepwater.Engine.Maths;
using Deepwater.Game.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests.Kit.Fish;

namespace Deepwater.Game.Tests.Kit;

public sealed class SteadyStateTests : IDisposable
{
    private readonly PlayerFixture _f;
    private bool _captioned;

    public SteadyStateTests() : this(captions: false) { }

    private SteadyStateTests(bool captions) =>
        _f = new PlayerFixture(settings: captions ? new MemoryPlayerSettings(PlayerSettings.Defaults with { Captions = true }) : null);

    public void Dispose() => _f.Dispose();

    /// <summary>Frames with the trigger pulled and released every quarter second.</summary>
    private void Pull(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _f.Input.Input.SetButtonOverride("Fire", i / 12 % 2 == 0);
            _f.Host.StepFrame();
        }
    }

    [Fact]
    public void Swimming_looking_and_firing_allocate_nothing_per_frame()
    {
        GameRandom.Seed(3);
        PlayerFixture.Fish(new Vector3(0f, 5f, 30f), radius: 3f).HitPoints = 1e9f;
        _f.Input.Button("Forward", true);
        _f.Input.Button("Fire", true);
        _f.Input.Button("Jump", true);
        _f.Input.Axis("Mouse X", 0.5f);
        _f.Input.Axis("Joystick Look Y", 0.4f);
        // Warm up: every path once (shots, a reload, the HUD's texts).
        Pull(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Pull(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(_f.Player.Speargun.shootStartTime > 8f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Spears_striking_a_fish_with_their_puffs_flinches_and_ticks_and_a_charge_bursting_allocate_nothing_per_frame()
    {
        GameRandom.Seed(3);
        // The diver floats level, so the fish stays eight metres ahead of the eye.
        _f.Player.Motor.SinkSpeed = 0f;
        var eye = _f.Player.MainCamera.Transform;
        var fish = _f.HeldFish(FishKind.napolean, eye.Position + eye.Forward * 8f);
        fish.HitPoints = 1e6f;
        // Warm up: a burst played through, shots with every spear lodged in the fish once and taken back, a reload.
        _f.SetOffCharge(new Vector3(15f, 0.5f, 15f));
        Pull(360);
        var burst = _f.SetOffCharge(new Vector3(15f, 0.5f, 15f));

        var shotsBefore = fish.HitPoints;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Pull(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fish.HitPoints < shotsBefore - 100f, "the spears kept striking");
        Assert.True(burst.Playing && burst.Sand!.Enabled, "the burst played all along");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_circling_warning_lunging_and_biting_the_diver_allocates_nothing_per_frame(bool captions)
    {
        using var test = new SteadyStateTests(captions);
        test.PackHunts();
    }

    private void PackHunts()
    {
        var audio = _f.Host.World.Audio;
        using var scene = new FishScene(new FlatSeabed(0f), host: _f.Host);
        // The game's own audio: the scene's recorder writes down every sound, which allocates.
        _f.Host.World.Audio = audio;
        scene.Area.Center = new Vector3(0f, 6f, 0f);
        scene.Area.Size = new Vector3(60f, 11f, 60f);
        scene.Temper(aggression: 1f, grace: 0f);
        var lines = _f.Player.Hud.GetComponent<CaptionLine>()!.Lines;
        var pack = new List<FishHunter>();
        for (var i = 0; i < 3; i++)
            pack.Add(scene.Spawn(i == 1 ? FishKind.baracuda : FishKind.shark, new Vector3(6f * (i - 1), 5f, -6f), 90f).GetComponent<FishHunter>()!);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Kept alive, so that the pack goes on biting.
                if (_f.Player.Character.hitPoints < 40f) _f.Player.Character.hitPoints = 100f;
                _f.Host.StepFrame();
                foreach (var line in lines) _captioned |= line.Text.Length > 0;
            }
        }
        // Warm up: every phase once, with its sounds.
        Frames(50 * 40);
        var bitesBefore = pack.Sum(h => h.Bites);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50 * 40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(pack.Sum(h => h.Bites) > bitesBefore, "nothing bit while it was measured");
        Assert.Equal(0, allocated);
        Assert.Equal(ControlSettings.Captions, _captioned);
    }

    [Fact]
    public void Positional_sounds_followed_every_frame_as_the_device_follows_them_allocate_nothing()
    {
        using var scene = new FishScene(new FlatSeabed(0f), host: _f.Host);
        // Played as the device plays: every voice asks its source each frame how it is heard from the turning head.
        new HeardAudio().Install(_f.Host.World);
        scene.Area.Center = new Vector3(0f, 6f, 0f);
        scene.Area.Size = new Vector3(60f, 11f, 60f);
        scene.Temper(aggression: 1f, grace: 0f);
        var pack = new List<FishHunter>();
        for (var i = 0; i < 2; i++) pack.Add(scene.Spawn(FishKind.shark, new Vector3(8f * i - 4f, 5f, -6f), 90f).GetComponent<FishHunter>()!);
        var kill = ShippedContent.Files.Sounds.FishDeath;
        var frame = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++, frame++)
            {
                if (_f.Player.Character.hitPoints < 40f) _f.Player.Character.hitPoints = 100f;
                _f.Input.Axis("Mouse X", MathF.Sin(frame * 0.01f));
                // A kill somewhere round the diver every third of a second.
                if (frame % 17 == 0) OneShotSounds.PlayAt(_f.Host.World, kill, new Vector3(MathF.Cos(frame) * 9f, 3f, MathF.Sin(frame) * 9f));
                _f.Host.StepFrame();
            }
        }
        // Warm up: every phase of the pack once, kills overlapping; then a charge's burst, heard from where it went off.
        Frames(50 * 40);
        _f.SetOffCharge(new Vector3(10f, 0.5f, 10f));
        var bitesBefore = pack.Sum(h => h.Bites);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50 * 40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(pack.Sum(h => h.Bites) > bitesBefore, "nothing bit while it was measured");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Low_air_drowning_a_bite_and_death_allocate_nothing_per_frame()
    {
        var diver = _f.Player.Character;
        diver.hitPoints = 1e6f;
        void Danger()
        {
            diver.Oxygen = diver.LowAirSeconds - 1f;
            _f.Host.StepFrames(200);
            diver.Oxygen = 0f;
            _f.Host.StepFrames(200);
            diver.ApplyDamage(10f, diver.Transform.Position + new Vector3(3f, 1f, 0f), "Bitten");
            _f.Host.StepFrames(60);
        }
        // Warm up: every read-out once, the warnings' texts set.
        Danger();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Danger();
        var dangerBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Past the death's own moments: the voice, the report to the level 2 s on.
        diver.hitPoints = 0f;
        _f.Host.StepFrames(150);
        before = GC.GetAllocatedBytesForCurrentThread();
        _f.Host.StepFrames(200);
        Assert.True(diver.Dead);
        Assert.Equal((0L, 0L), (dangerBytes, GC.GetAllocatedBytesForCurrentThread() - before));
    }
}
