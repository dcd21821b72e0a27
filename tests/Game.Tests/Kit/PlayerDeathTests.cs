/*
 * Covers the diver's health and air: dying, drowning, refilling and healing. PlayerDeathTests
 * hooks the level-failed callback and notes the game time of each call, so the tests can check
 * both when it comes and that it comes once. Damage is applied directly or by emptying the oxygen,
 * and the host is then stepped in game time or real time.
 */
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

public sealed class PlayerDeathTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly List<double> _failedAt = [];

    public PlayerDeathTests() => PlayerCharacter.LevelFailedHook = () => _failedAt.Add(_f.Host.World.TimeState.GameTime);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Death_stops_the_body_and_fails_the_level_two_seconds_later()
    {
        var player = _f.Player.Character;
        _f.Input.Button("Forward", true);
        _f.Input.Button("Sprint", true);
        _f.StepSeconds(1);
        Assert.True(_f.Player.Motor.canRun);

        player.ApplyDamage(60f);
        _f.Host.StepFrame();
        // The diver starts with 100 health: 60 leaves him alive, and the further 40 brings him to
        // exactly zero, which already counts as dead.
        Assert.False(player.Dead);
        player.ApplyDamage(40f);
        _f.Host.StepFrame();
        var diedAt = _f.Host.World.TimeState.GameTime;
        Assert.True(player.Dead);
        Assert.Equal((0f, 0f, true), (_f.Player.Motor.inputX, _f.Player.Motor.inputY, _f.Player.Motor.cancelSprint));
        Assert.False(_f.Player.Motor.canRun);

        // Stopping just short of two seconds and then exactly on them pins the delay from both
        // sides.
        _f.Host.StepUntilGameTime(diedAt + 1.98);
        Assert.Empty(_failedAt);
        _f.Host.StepUntilGameTime(diedAt + 2.0);
        Assert.Single(_failedAt);
        Assert.Equal(diedAt + 2.0, _failedAt[0], 6);

        // Dead stays dead: no second report, no more damage.
        player.ApplyDamage(50f);
        // Longer than the two-second wait, so a second failure started by the extra damage would
        // have shown up.
        _f.StepSeconds(3);
        Assert.Single(_failedAt);
        Assert.Equal(0f, player.hitPoints);
    }

    [Fact]
    public void The_wait_runs_on_game_time()
    {
        _f.Player.Character.ApplyDamage(100f);
        _f.Host.StepFrame();
        // At this scale five real seconds are only 0.0000005 of a game second, so a wait on real
        // time would have fired by the assertion below.
        Deepwater.Engine.Time.TimeScale = 0.0000001f;
        _f.Host.StepRealSeconds(5);
        Assert.Empty(_failedAt);
        Deepwater.Engine.Time.TimeScale = 1f;
        _f.StepSeconds(2.1);
        Assert.Single(_failedAt);
    }

    [Fact]
    public void Without_air_the_diver_drowns()
    {
        var player = _f.Player.Character;
        player.Oxygen = 0.5f;
        _f.StepSeconds(1);
        Assert.True(player.Drowning);
        Assert.True(player.hitPoints < 100f);
        // Time enough for drowning alone to take a full 100 health, and some was already lost in
        // the first second.
        _f.StepSeconds(100f / player.DrownDamagePerSecond);
        Assert.True(player.Dead);
        _f.StepSeconds(2.1);
        Assert.Single(_failedAt);
    }

    [Fact]
    public void Air_refills_at_the_surface()
    {
        var player = _f.Player.Character;
        player.Oxygen = 10f;
        _f.Player.Root.Transform.Position = new System.Numerics.Vector3(0f, 11f, 0f);
        _f.Input.Button("Jump", true);
        _f.StepSeconds(9);
        Assert.Equal(player.MaximumOxygen, player.Oxygen);
        Assert.False(player.Drowning);
    }

    [Fact]
    public void Health_comes_back_slowly_once_nothing_has_hurt_the_diver_for_a_while_and_never_while_drowning()
    {
        var player = _f.Player.Character;
        player.ApplyDamage(30f);
        // Stops a tenth of a second before healing may begin. The next 10.1 seconds therefore hold
        // about 10 of healing, and 70 rising to about 80 means one point a second.
        _f.StepSeconds(player.RegenerationDelay - 0.1);
        Assert.Equal(70f, player.hitPoints);
        _f.StepSeconds(10.1);
        Assert.InRange(player.hitPoints, 79.5f, 80.5f);

        // Another bite starts the wait again.
        player.ApplyDamage(10f);
        var bitten = player.hitPoints;
        _f.StepSeconds(player.RegenerationDelay - 0.1);
        Assert.Equal(bitten, player.hitPoints);

        // Out of air, the diver only loses health, though the last bite is long past.
        player.Oxygen = 0f;
        _f.StepSeconds(3);
        // Health must fall by the full drowning rate for three seconds, with 0.2 allowed for
        // stepping. Any healing mixed in would leave it too high.
        Assert.True(player.hitPoints <= bitten - 3f * player.DrownDamagePerSecond + 0.2f, $"{player.hitPoints}");

        // It stops at full.
        player.Oxygen = player.MaximumOxygen;
        // Half a point short of full with about five seconds of healing to come, so only a cap
        // keeps it from overshooting.
        player.hitPoints = player.MaximumHitPoints - 0.5f;
        _f.StepSeconds(player.RegenerationDelay + 5);
        Assert.Equal(player.MaximumHitPoints, player.hitPoints);
    }
}
