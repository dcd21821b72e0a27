using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Services.Device;

namespace Deepwater.Services.Tests.Device;

public sealed class DesktopVibrationTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_buzz_rumbles_the_gamepad_and_shakes_the_view_unless_the_player_turned_it_off(int? stored, bool buzzes)
    {
        using var host = new HeadlessHost();
        if (stored is { } value) host.World.Store.SetInt(VibrationSetting.Key, value);
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        var rumbles = new List<float>();

        new DesktopVibration(rumbles.Add).Vibrate();

        Assert.Equal(buzzes ? [DesktopVibration.Seconds] : [], rumbles);
        Assert.Equal(buzzes ? DesktopVibration.ShakeAmount : 0f, rig.shakeAmt);
    }
}
