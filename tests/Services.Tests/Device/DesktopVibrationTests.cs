/*
 * Checks that one vibration call reaches both the gamepad callback and the camera rig's shake, or
 * neither when the player's setting is off.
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
        // The rig has to exist before Vibrate is called, as the vibration is handed only the
        // rumble callback and no rig.
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        var rumbles = new List<float>();

        new DesktopVibration(rumbles.Add).Vibrate();

        Assert.Equal(vibration ? [DesktopVibration.Seconds] : [], rumbles);
        Assert.Equal(vibration ? DesktopVibration.ShakeAmount : 0f, rig.ShakeAmt);
    }
}
