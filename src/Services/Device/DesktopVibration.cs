using Deepwater.Engine;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Device;

/// <summary>The phone's buzz on the desktop: a gamepad's rumble where one is connected and a short shake of the view, unless the player turned vibration off.</summary>
/// <param name="world">The world whose view is shaken: the one the service is installed in.</param>
public sealed class DesktopVibration(World world, Action<float>? rumble) : IDeviceVibration
{
    public const float Seconds = 0.3f;
    public const float ShakeAmount = 0.6f;

    private readonly CameraRigs _rigs = world.Services.Get<CameraRigs>();

    public void Vibrate()
    {
        if (!GameServices.Settings.Current.Vibration) return;
        rumble?.Invoke(Seconds);
        _rigs.Current?.Shake(ShakeAmount);
    }
}
