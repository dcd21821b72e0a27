/*
 * Follows the danger cues from their cause in the dive to the sounds played and the HUD's panels,
 * edges and texts. The constructor puts a recording audio into the world before the first frame,
 * so Played can give the game times at which a clip sounded. Tests set the diver's air or health
 * directly, or let sharks hunt, then step time and read both the recording and the HUD. The last
 * test checks the edge arithmetic alone, from a direction to four strengths.
 */
using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests.Kit.Fish;

namespace Deepwater.Game.Tests.Kit;

/// <summary>What the diver hears and sees as the dive turns dangerous: low air, drowning, a bite, and death.</summary>
public sealed class DangerCuesTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly List<(string Clip, double At)> _sounds = [];

    public DangerCuesTests()
    {
        // The lambda reads the clock each time a clip plays, so each entry holds the game time of
        // its own sound.
        _f.Host.World.Audio = new RecordingAudio(clip => _sounds.Add((clip, _f.Host.World.TimeState.GameTime)));
        _f.Host.StepFrame();
    }

    public void Dispose() => _f.Dispose();

    private PlayerCharacter Diver => _f.Player.Character;
    /// <summary>
    /// Looked up afresh at each use, inactive objects included, so it is found even while hidden.
    /// </summary>
    private DangerHud Hud => _f.Player.Root.GetComponentInChildren<DangerHud>(includeInactive: true)!;
    private double Now => _f.Host.World.TimeState.GameTime;
    private double[] Played(string clip) => [.. _sounds.Where(s => s.Clip == clip).Select(s => s.At)];

    [Fact]
    public void A_predators_warning_and_its_bite_are_heard_from_its_side_of_the_head()
    {
        using var scene = new FishScene(new FlatSeabed(0f), host: _f.Host);
        var heard = new HeardAudio { Recording = true }.Install(_f.Host.World);
        scene.Area.Center = new Vector3(0f, 6f, 0f);
        scene.Area.Size = new Vector3(60f, 11f, 60f);
        scene.Temper(aggression: 1f, grace: 0f);
        // The two start at opposite corners, one to the left and one to the right, so that sounds
        // come from both sides.
        scene.Spawn(FishKind.shark, new Vector3(-6f, 5f, -6f), 90f);
        scene.Spawn(FishKind.shark, new Vector3(6f, 5f, 6f), -90f);
        for (var i = 0; i < 50 * 60; i++)
        {
            // Topping up the health keeps a minute of bites from adding up to a death, which would
            // end the hunt early.
            if (Diver.hitPoints < 40f) Diver.hitPoints = 100f;
            _f.Host.StepFrame();
        }

        var cues = heard.Voices.Where(v => v.Clip.Name is "Lunge" or "Bite").ToList();
        Assert.Contains(cues, v => v.Clip.Name == "Lunge");
        Assert.Contains(cues, v => v.Clip.Name == "Bite");
        // Seen from the ears, how far to the right the fish was as its sound started; one at the head may be either.
        var sides = cues.Select(v => (Side: Vector3.Dot(v.From - v.Ears, v.EarsRight), v.First)).Where(c => MathF.Abs(c.Side) > 0.5f).ToList();
        // Both sides must occur, or the check on all the sounds below could pass having tried one
        // ear only.
        Assert.Contains(sides, c => c.Side < 0f);
        Assert.Contains(sides, c => c.Side > 0f);
        // The comparisons bind tighter than the equality, so this asks that two truths agree: a
        // fish on the right is louder in the right ear, one on the left is not.
        Assert.All(sides, c => Assert.True(c.Side > 0f == c.First.Right > c.First.Left, $"a sound {c.Side:0.0} m to the right heard {c.First}"));
    }

    [Fact]
    public void Low_air_sounds_the_alarm_at_once_and_every_three_seconds_warns_and_stops_once_the_diver_breathes()
    {
        var diver = Diver;
        diver.Oxygen = diver.LowAirSeconds + 1f;
        var start = Now;
        // Air runs down a second per second, so 0.1 s is still left above the mark.
        _f.StepSeconds(0.9);
        Assert.Empty(Played("LowAir"));
        Assert.False(Hud.WarningPanel!.ActiveSelf);

        // This brings the time to 7.6 s. The mark is crossed at about 1 s, so alarms fall at about
        // 1, 4 and 7 s, and a fourth would be due at 10.
        _f.StepSeconds(6.7);
        var alarms = Played("LowAir");
        Assert.Equal(3, alarms.Length);
        Assert.Equal([0.0, 3.0, 6.0], alarms.Select(a => Math.Round(a - alarms[0], 1)));
        // The first as the air crosses the mark, a second after there was a second too much.
        Assert.InRange(alarms[0] - start, 0.99, 1.03);
        Assert.True(Hud.WarningPanel.ActiveSelf);
        Assert.Equal(ShippedContent.Files.Strings.Diver.LowAirWarning, Hud.Warning!.Text);

        // Up at the surface the tank fills again: no more alarms, no warning.
        _f.Player.Root.Transform.Position = new Vector3(0f, 11f, 0f);
        // Ends at about 11.6 s, past the 10 s when a fourth alarm would have sounded, so a count
        // still at three shows that the alarm stopped.
        _f.StepSeconds(4);
        Assert.Equal(3, Played("LowAir").Length);
        Assert.False(Hud.WarningPanel.ActiveSelf);
    }

    [Fact]
    public void Drowning_chokes_warns_beats_at_the_edges_and_its_death_says_out_of_air_until_a_dialog_opens()
    {
        var diver = Diver;
        // Less air than one step uses, so the diver runs out by himself almost at once.
        diver.Oxygen = 0.01f;
        _f.StepSeconds(3.1);
        Assert.True(diver.Drowning);
        Assert.Equal(3, Played("Choke").Length);
        // The air is under the low mark as well, but drowning has its own sound and the alarm
        // stays silent.
        Assert.Empty(Played("LowAir"));
        Assert.Equal(ShippedContent.Files.Strings.Diver.DrowningWarning, Hud.Warning!.Text);
        Assert.True(Hud.LeftEdge!.Color.A > 0f && Hud.TopEdge!.Color.A > 0f, "no beat at the edges");

        // Long enough to drain a full 100 points at the drowning rate; the 3.1 s already spent are
        // the margin.
        _f.StepSeconds(100f / diver.DrownDamagePerSecond);
        Assert.True(diver.Dead);
        Assert.Single(Played("Drown"));
        // Counted after the death, so that any choke from a dead diver in the next two seconds
        // would show.
        var chokes = Played("Choke").Length;
        _f.StepSeconds(2);
        Assert.Equal(chokes, Played("Choke").Length);
        Assert.Equal("Out of air", diver.DeathLine);
        Assert.Equal("Out of air", Hud.DeathText!.Text);
        Assert.True(Hud.DeathText.GameObject.ActiveSelf);
        Assert.False(Hud.WarningPanel!.ActiveSelf);
        Assert.InRange(Hud.DeathDim!.Color.A, Hud.DeathDimAlpha - 0.01f, Hud.DeathDimAlpha);

        // The result dialog, or any dialog, takes over from the line.
        var dialog = new GameObject("Dialog");
        // A bare canvas with a focus scope stands for any dialog; no result screen is needed to
        // hide the line.
        dialog.AddComponent<Canvas>().SortOrder = 20;
        dialog.AddComponent<UiFocusScope>();
        _f.Host.StepFrame();
        Assert.False(Hud.DeathText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bite_lights_the_edge_the_shark_is_on_follows_it_as_the_view_turns_and_a_killing_bite_says_so()
    {
        var group = new GameObject("Fish");
        var area = group.AddComponent<FishArea>();
        (area.Center, area.Size) = (new Vector3(0f, 5f, 0f), new Vector3(60f, 20f, 60f));
        // On the diver's right, head on to him, where it lunges from.
        var shark = ShippedContent.FishTemplates.For(FishKind.shark)
            .Instantiate(new Vector3(5f, 4.8f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), group.Transform);
        var hunter = shark.GetComponent<FishHunter>()!;
        // It lunges as soon as it has come round and swims off only briefly: this is about the bite, not how it hunts.
        hunter.CircleTime = 0f;
        hunter.RetreatTime = 1f;
        while (hunter.Bites == 0 && Now < 5) _f.Host.StepFrame();
        // The time limit on the loop turns a shark that never bites into a failure here instead of
        // an endless run.
        Assert.Equal(1, hunter.Bites);
        _f.Host.StepFrame();

        var hud = Hud;
        Assert.True(hud.RightEdge!.Color.A > 0.3f, $"right edge at {hud.RightEdge.Color.A}");
        Assert.Equal(0f, hud.LeftEdge!.Color.A);
        // The shark need not be exactly abeam, so the top and bottom edges may glow a little, but
        // less than half as much as the right one.
        Assert.True(hud.TopEdge!.Color.A < hud.RightEdge.Color.A / 2f && hud.BottomEdge!.Color.A < hud.RightEdge.Color.A / 2f);

        // Turned about, the diver has the shark on his left.
        _f.Player.Look.rotationX += 180f;
        _f.StepSeconds(0.1);
        Assert.True(hud.LeftEdge.Color.A > 0f && hud.RightEdge.Color.A == 0f, $"left {hud.LeftEdge.Color.A}, right {hud.RightEdge.Color.A}");
        // With the 0.1 s before it, this is more than a whole fade since the view turned.
        _f.StepSeconds(HurtEdges.FadeTime);
        Assert.Equal(0f, hud.LeftEdge.Color.A);

        Diver.hitPoints = 10f;
        while (!Diver.Dead && Now < 30) _f.Host.StepFrame();
        Assert.True(Diver.Dead);
        Assert.Equal("Bitten by a shark", Diver.DeathLine);
    }

    /// <summary>
    /// Directions are in the view's own axes: X right, Y up, Z ahead. Height is dropped first, so
    /// (-3, 5, 0) lights the left edge fully, while (0, 4, 0) leaves no direction at all and lights
    /// all four.
    /// </summary>
    public static TheoryData<string, Vector3, HurtEdges> Directions => new()
    {
        { "right", new Vector3(3f, 0f, 0f), new HurtEdges(0f, 1f, 0f, 0f) },
        { "left, and the height is left out", new Vector3(-3f, 5f, 0f), new HurtEdges(1f, 0f, 0f, 0f) },
        { "ahead", new Vector3(0f, 0f, 2f), new HurtEdges(0f, 0f, 1f, 0f) },
        { "behind", new Vector3(0f, -1f, -2f), new HurtEdges(0f, 0f, 0f, 1f) },
        // Between two edges both glow, each less.
        { "ahead right", new Vector3(1f, 0f, 1f), new HurtEdges(0f, 0.595f, 0.595f, 0f) },
        { "straight overhead, from no side", new Vector3(0f, 4f, 0f), HurtEdges.All },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_hurt_lights_the_edges_on_its_side(string what, Vector3 local, HurtEdges expected)
    {
        var edges = HurtEdges.From(local);
        float[] got = [edges.Left, edges.Right, edges.Ahead, edges.Behind];
        float[] want = [expected.Left, expected.Right, expected.Ahead, expected.Behind];
        // The tolerance of 0.01 allows for the expected 0.595 being rounded.
        for (var i = 0; i < got.Length; i++) Assert.True(MathF.Abs(got[i] - want[i]) < 0.01f, $"{what}: {edges}");
    }
}
