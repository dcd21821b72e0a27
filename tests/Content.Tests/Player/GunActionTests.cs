using Deepwater.Content.Player;
using Deepwater.Engine.Audio;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Player;

public sealed class GunActionTests
{
    /// <summary>
    /// Where each sharp knock of a clip starts, loudest first: windows of 2 ms whose energy of change (the sample to
    /// sample difference, which the latch's metal ping has plenty of and the creak and the hiss little) is many times
    /// that of the 20 ms before them, at least 60 ms apart.
    /// </summary>
    private static List<double> Knocks(AudioClip clip, int count)
    {
        var x = clip.Samples;
        var rate = clip.SampleRate;
        var window = rate / 500;
        var before = rate / 50;
        double Energy(int from, int length)
        {
            double sum = 0;
            for (var i = Math.Max(1, from); i < Math.Min(x.Length, from + length); i++)
            {
                double d = x[i] - x[i - 1];
                sum += d * d;
            }
            return sum / length;
        }
        var onsets = new List<(double Time, double Rise)>();
        for (var i = before; i + window < x.Length; i += window / 2)
            onsets.Add((i / (double)rate, Energy(i, window) / (Energy(i - before, before) + 1.0)));
        var knocks = new List<double>();
        foreach (var (time, _) in onsets.OrderByDescending(o => o.Rise))
        {
            if (knocks.Any(k => Math.Abs(k - time) < 0.06)) continue;
            knocks.Add(time);
            if (knocks.Count == count) break;
        }
        return knocks;
    }

    // The clip's knocks are where the gun's motion has its marks, to a frame at 60 fps; the creak and the hiss between
    // them are what the mechanism's slower travel (the bands drawn, the harpoon pushed in) runs over.
    [Fact]
    public void The_reloads_knock_where_their_guns_latch()
    {
        var sounds = ShippedContent.Files.Sounds;
        var speargun = Knocks(sounds.SpeargunReload, 1);
        Assert.InRange(speargun[0], GunMotion.Speargun.LatchAt - 0.017, GunMotion.Speargun.LatchAt + 0.017);

        var rifle = Knocks(sounds.RifleReload, 2).Order().ToList();
        Assert.InRange(rifle[0], GunMotion.HarpoonRifle.OpenAt - 0.017, GunMotion.HarpoonRifle.OpenAt + 0.017);
        Assert.InRange(rifle[1], GunMotion.HarpoonRifle.LatchAt - 0.017, GunMotion.HarpoonRifle.LatchAt + 0.017);
    }
}
