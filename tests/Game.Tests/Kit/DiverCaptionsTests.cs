/*
 * Drives the captions from real events, a hunting shark, falling air and a finished reload, and
 * reads them back as the HUD shows them. The settings object is kept in a field so that a test can
 * switch captions off while the HUD is running. Shown gives the visible lines in order, with the
 * newest event first in these tests.
 */
using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Kit.Fish;
using Deepwater.Game.Ui;

namespace Deepwater.Game.Tests.Kit;

/// <summary>The captions of what the diver hears, on the diver's HUD: predators and their side, the air, a reload.</summary>
public sealed class DiverCaptionsTests : IDisposable
{
    private readonly MemoryPlayerSettings _settings = new(PlayerSettings.Defaults with { Captions = true });
    private readonly PlayerFixture _f;

    public DiverCaptionsTests()
    {
        _f = new PlayerFixture(settings: _settings);
        _f.Host.StepFrame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A line counts only while its parent object is active, so text left in a hidden row is not
    /// taken for a caption.
    /// </summary>
    private string[] Shown => [.. _f.Player.Hud.GetComponent<CaptionLine>()!.Lines.Where(l => l.Transform.Parent!.GameObject.ActiveSelf).Select(l => l.Text)];

    [Fact]
    public void A_predator_coming_close_and_lunging_is_captioned_from_its_side_of_the_head()
    {
        using var scene = new FishScene(new FlatSeabed(0f), host: _f.Host);
        scene.Area.Center = new Vector3(0f, 6f, 0f);
        scene.Area.Size = new Vector3(60f, 11f, 60f);
        scene.Temper(aggression: 1f, grace: 0f);
        // To the diver's left as he faces along +Z.
        var shark = scene.Spawn(FishKind.shark, new Vector3(-7f, 5f, 0f), 0f).GetComponent<FishHunter>()!;
        _f.Host.StepFrames(3);
        Assert.Equal(["Shark close on the left"], Shown);

        for (var i = 0; i < 50 * 30 && shark.Phase != HuntPhase.Tell; i++)
        {
            // Restored every frame so that the diver lives until the shark's tell, for up to 30 s.
            _f.Player.Character.hitPoints = 100f;
            _f.Host.StepFrame();
        }
        Assert.Equal(HuntPhase.Tell, shark.Phase);
        // In view space the larger of X and Z names the side: (-4, 0, 3) is "from the left", (1,
        // 0, -5) "from behind". A tie goes to left or right.
        var local = _f.Player.MainCamera.Transform.InverseTransformPoint(shark.Transform.Position);
        var side = MathF.Abs(local.X) >= MathF.Abs(local.Z) ? (local.X < 0f ? "from the left" : "from the right") : local.Z >= 0f ? "from ahead" : "from behind";
        Assert.Equal("Shark lunging " + side, Shown[0]);
    }

    [Fact]
    public void The_air_alarm_the_chokes_and_a_reload_done_are_captioned_and_nothing_shows_with_captions_off()
    {
        var diver = _f.Player.Character;
        diver.Oxygen = diver.LowAirSeconds - 1f;
        _f.Host.StepFrames(3);
        Assert.Equal(["Air alarm: air low"], Shown);
        diver.Oxygen = 0f;
        // Far more health than drowning can take in these few frames.
        diver.hitPoints = 1e6f;
        _f.Host.StepFrames(3);
        Assert.Equal(["Choking: out of air", "Air alarm: air low"], Shown);

        diver.Oxygen = diver.MaximumOxygen;
        var gun = _f.Player.Speargun;
        gun.BulletsLeft = 0;
        _f.Input.Button("Reload", true);
        _f.StepSeconds(gun.ReloadTime + 0.2f);
        Assert.Equal("Reloaded", Shown[0]);

        _settings.Apply(_settings.Current with { Captions = false });
        _f.Host.StepFrame();
        Assert.Empty(Shown);
        // Switching captions off empties the HUD only; the world's list keeps the entry until its
        // time runs out.
        Assert.Equal("Reloaded", Captions.In(_f.Host.World)[0]);
        _f.StepSeconds(Captions.ShownSeconds);
        Assert.Equal(0, Captions.In(_f.Host.World).Count);
    }
}
