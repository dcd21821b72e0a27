using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;

namespace Deepwater.Game.Tests.Kit;

/// <summary>The speargun's shot and reload as the diver sees them, against the sounds they go with.</summary>
public sealed class GunActionTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly List<(string Sound, double At)> _sounds = [];

    public GunActionTests()
    {
        GameRandom.Seed(7);
        _f.Host.World.Audio = new RecordingAudio(name => _sounds.Add((name, _f.Host.World.TimeState.GameTime)));
        _f.StepSeconds(1);
    }

    public void Dispose() => _f.Dispose();

    private WeaponState Gun => _f.Player.Speargun;
    private Transform Model => Gun.ActionClips!.Transform;
    private bool Loaded => Model.Find("Load")!.GameObject.GetComponent<MeshRenderer>()!.Enabled;
    /// <summary>How far the bands are drawn: 1 stretched back to the notch, 0.35 hanging slack from the muzzle.</summary>
    private float Bands => Model.Find("Mechanism")!.LocalScale.Z;
    private bool AtRest => Model.LocalPosition == System.Numerics.Vector3.Zero && Model.LocalRotation == System.Numerics.Quaternion.Identity;

    private void Press(string button)
    {
        _f.Input.Button(button, true);
        _f.Host.StepFrame();
        _f.Input.Button(button, false);
    }

    private double Now => _f.Host.World.TimeState.GameTime;

    [Fact]
    public void The_speargun_looses_its_spear_with_the_shot_and_is_drawn_again_before_it_can_fire_again()
    {
        Assert.True(Loaded && Bands == 1f);
        Press("Fire");
        Assert.Equal("SpeargunShot", _sounds[^1].Sound);
        Assert.False(Loaded);
        _f.Host.StepFrames(2);
        Assert.True(Bands < 0.6f, $"the bands snap slack: {Bands}");
        _f.StepSeconds(Gun.fireRate);
        Assert.True(Loaded);
        Assert.Equal(1f, Bands, 3);
    }

    [Fact]
    public void An_empty_speargun_reloads_once_its_last_shot_has_played_out_and_its_bands_catch_on_the_reload_sounds_latch()
    {
        for (var i = 0; i < Gun.BulletsPerClip; i++)
        {
            Press("Fire");
            _f.StepSeconds(Gun.fireRate + 0.05);
        }
        var reload = Assert.Single(_sounds, s => s.Sound == "SpeargunReload");
        var lastShot = _sounds.Last(s => s.Sound == "SpeargunShot");
        // At the first physics step (0.02 s) after the shot has played out.
        Assert.InRange(reload.At - lastShot.At, Gun.ReloadAfterShot, Gun.ReloadAfterShot + 0.0201);

        // Measured from the reload and its sound: a spear in at the muzzle, the bands drawn with the creak and home
        // with the latch at 0.58 s (the sound's own test finds its knock there), the gun tipped up meanwhile.
        _f.Host.StepUntilGameTime(reload.At + 0.3);
        Assert.True(Loaded);
        Assert.False(AtRest);
        Assert.InRange(Bands, 0.6f, 0.99f);
        _f.Host.StepUntilGameTime(reload.At + 0.54);
        Assert.True(Bands < 1f);
        _f.Host.StepUntilGameTime(reload.At + 0.6);
        Assert.Equal(1f, Bands, 3);
        _f.Host.StepUntilGameTime(reload.At + Gun.ReloadTime + 0.02);
        Assert.False(Gun.Reloading);
        Assert.True(Loaded && AtRest);
    }

    [Fact]
    public void A_gun_put_away_mid_action_comes_back_posed_as_its_magazine_stands()
    {
        Press("Fire");
        Press("Reload");
        _f.StepSeconds(0.3);
        Press("Select Weapon 4");
        _f.StepSeconds(2);
        Press("Select Weapon 1");
        _f.StepSeconds(2);
        Assert.Equal(5, Gun.BulletsLeft);
        Assert.True(Loaded && AtRest && Bands == 1f);

        for (var i = 0; i < 5; i++)
        {
            Press("Fire");
            _f.StepSeconds(Gun.fireRate + 0.05);
        }
        // Put away before it reloads itself: it comes back empty, bands slack, and waits for the trigger.
        _f.Input.Button("Select Weapon 4", true);
        _f.StepSeconds(0.1);
        _f.Input.Button("Select Weapon 4", false);
        _f.StepSeconds(2);
        Press("Select Weapon 1");
        _f.StepSeconds(2);
        Assert.Equal(0, Gun.BulletsLeft);
        Assert.False(Gun.Reloading);
        Assert.True(!Loaded && AtRest && Bands < 0.4f);
    }
}
