namespace Deepwater.Game.Platform;

/// <summary>The device's vibration: one short buzz, as at a level's result.</summary>
public interface IDeviceVibration
{
    void Vibrate();
}
