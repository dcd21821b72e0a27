using Deepwater.Content.Sounds;
using Deepwater.Engine.Audio;
using Deepwater.Game.Tests;
using static Deepwater.Content.Tests.Sounds.Waveform;

namespace Deepwater.Content.Tests.Sounds;

public sealed class SoundBankTests
{
    private const double TargetDb = -16.0;
    private const double CeilingDb = -1.0;

    /// <summary>The bank the content loads at start-up.</summary>
    private static SoundBank Bank => ShippedContent.Files.Sounds;

    private static bool IsLoop(AudioClip clip) => Bank.Loops.Contains(clip);

    public static TheoryData<string> Names => [.. typeof(SoundBank).GetProperties().Where(p => p.PropertyType == typeof(AudioClip)).Select(p => p.Name)];

    private static AudioClip Clip(string name) => Bank.All.Single(c => c.Name == name);

    [Fact]
    public void Every_named_clip_is_in_the_bank_once()
    {
        var named = typeof(SoundBank).GetProperties().Where(p => p.PropertyType == typeof(AudioClip)).ToList();
        var clips = named.Select(p => (AudioClip)p.GetValue(Bank)!).ToList();
        Assert.Equal(named.Select(p => p.Name).Order(), Bank.All.Select(c => c.Name).Order());
        Assert.Equal(clips.Count, clips.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_peaks_under_the_ceiling_at_the_shared_loudness_without_offset(string name)
    {
        var clip = Clip(name);
        var x = clip.Samples;
        Assert.Equal((48000, 1), (clip.SampleRate, clip.Channels));
        // Clipped samples would sit at full scale; the ceiling keeps a decibel of room.
        Assert.InRange(Db(Peak(x)), -30.0, CeilingDb + 0.01);
        // Loudness: the RMS of the loudest tenth of a second, the same for every clip give or take a decibel.
        Assert.InRange(Db(LoudestWindow(x, clip.SampleRate, 0.1)), TargetDb - 1.0, TargetDb + 1.0);
        // An offset would push the speaker out and click at every start and stop.
        Assert.InRange(Mean(x), -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_clip_is_harsh(string name)
    {
        var clip = Clip(name);
        // Under water and easy on the ear: next to nothing up where hiss and fizz live.
        Assert.InRange(ShareAbove(clip.Samples, clip.SampleRate, 5000), 0.0, IsLoop(clip) ? 0.002 : 0.01);
        if (IsLoop(clip)) Assert.InRange(ShareAbove(clip.Samples, clip.SampleRate, 2000), 0.0, 0.05);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shots_start_and_end_in_silence_and_are_not_cut_off(string name)
    {
        var clip = Clip(name);
        if (IsLoop(clip)) return;
        var x = clip.Samples;
        var tail = (int)(0.02 * clip.SampleRate);
        Assert.Equal((0, 0), (x[0], x[^1]));
        // The sound has died away before the clip ends: its last 20 ms are far below its body.
        Assert.True(Db(Rms(x.AsSpan(x.Length - tail)) / LoudestWindow(x, clip.SampleRate, 0.1)) < -30.0, $"{name} is cut off while still sounding");
    }

    [Theory]
    [InlineData("MenuMusic")]
    [InlineData("LevelMusic")]
    [InlineData("Ambience")]
    public void Music_loops_without_a_click_or_a_dip_at_the_seam(string name)
    {
        var clip = Clip(name);
        var x = clip.Samples;
        var steps = new int[x.Length - 1];
        for (var i = 1; i < x.Length; i++) steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);
        var usual = steps[(int)(steps.Length * 0.99)];
        // Across the seam the wave moves no more than it does from one sample to the next almost everywhere else.
        Assert.True(Math.Abs(x[0] - x[^1]) <= usual, $"the seam jumps {Math.Abs(x[0] - x[^1])}; 99% of steps inside are at most {usual}");
        // And it goes on as loud: no fade out and back in.
        var half = clip.SampleRate / 2;
        var body = Rms(x);
        foreach (var edge in new[] { x.AsSpan(0, half).ToArray(), x.AsSpan(x.Length - half).ToArray() })
            Assert.InRange(Db(Rms(edge) / body), -6.0, 6.0);
        // The music is long enough not to be heard going round; the water's rush has no tune to repeat.
        if (clip != Bank.Ambience) Assert.InRange(clip.Length, 15.0, 40.0);
    }

    [Fact]
    public async Task A_bank_left_for_later_makes_nothing_until_asked_and_a_clip_read_meanwhile_starts_it()
    {
        var later = SoundBank.Generate(startNow: false);
        Assert.DoesNotContain(later.All, clip => clip.IsMade);
        Assert.False(later.Made.IsCompleted);

        // Read before anyone said start: it must not wait for ever.
        Assert.Equal(Bank.Click.Samples, later.Click.Samples);
        await later.Made;
        Assert.All(later.All, clip => Assert.True(clip.IsMade));
    }

    [Fact]
    public async Task The_bank_comes_out_the_same_every_time_on_any_number_of_threads()
    {
        var again = SoundBank.Generate(makers: 1);
        await again.Made;
        foreach (var clip in Bank.All)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again.All.Single(c => c.Name == clip.Name).Samples), $"{clip.Name} differs");
    }
}
