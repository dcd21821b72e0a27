/*
 * Checks that one Vibrate call both rumbles the gamepad, through a callback that receives the
 * seconds, and shakes the enabled camera rig in the world. The rumble callback is a list's Add, so
 * the list holds one entry for each buzz. The settings are put into GameServices after the host is
 * made and before the buzz.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Services.Device;

namespace Deepwater.Services.Tests.Device;

public sealed class DesktopVibrationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_buzz_rumbles_the_gamepad_and_shakes_the_view_unless_the_player_turned_it_off(bool vibration)
    {
        using var host = new HeadlessHost();
        GameServices.Settings = new MemoryPlayerSettings(PlayerSettings.Defaults with { Vibration = vibration });
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        var rumbles = new List<float>();

        new DesktopVibration(host.World, rumbles.Add).Vibrate();

        Assert.Equal(vibration ? [DesktopVibration.Seconds] : [], rumbles);
        Assert.Equal(vibration ? DesktopVibration.ShakeAmount : 0f, rig.ShakeAmt);
    }

    [Fact]
    public void A_buzz_shakes_the_enabled_view_only_and_still_rumbles_where_there_is_none()
    {
        using var host = new HeadlessHost();
        GameServices.Settings = new MemoryPlayerSettings(PlayerSettings.Defaults);
        var rumbles = new List<float>();
        var vibration = new DesktopVibration(host.World, rumbles.Add);

        // No rig exists yet, so this buzz can only rumble.
        vibration.Vibrate();
        var playing = new GameObject("Camera").AddComponent<CameraRig>();
        var left = new GameObject("Left Camera").AddComponent<CameraRig>();
        // An inactive rig, like one left behind by another view, must keep a shake of 0.
        left.GameObject.SetActive(false);
        vibration.Vibrate();

        // Two entries: the buzz without a view and the one with it.
        Assert.Equal([DesktopVibration.Seconds, DesktopVibration.Seconds], rumbles);
        Assert.Equal((DesktopVibration.ShakeAmount, 0f), (playing.ShakeAmt, left.ShakeAmt));
    }
}
