using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Device;

/// <summary>The phone's buzz on the desktop: a gamepad's rumble where one is connected and a short shake of the view, unless the player turned vibration off.</summary>
public sealed class DesktopVibration(Action<float>? rumble) : IDeviceVibration
{
    public const float Seconds = 0.3f;
    public const float ShakeAmount = 0.6f;

    public void Vibrate()
    {
        if (!GameServices.Settings.Current.Vibration) return;
        rumble?.Invoke(Seconds);
        SceneManager.FindObjectOfType<CameraRig>()?.Shake(ShakeAmount);
    }
}
