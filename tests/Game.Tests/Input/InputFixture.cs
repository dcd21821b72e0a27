using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Touch;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// A headless engine with the game's input map, stepping one physics step per frame (0.02 s),
/// and the log recorded. The game's process-wide constants go back to their defaults when the engine shuts down.
/// </summary>
internal sealed class InputFixture : IDisposable
{
    public InputFixture(double frameSeconds = 0.02, IInputDevice? device = null)
    {
        Host = new HeadlessHost(device: device, frameSeconds: frameSeconds);
        ProcessState.ResetWhenShutDown(Host.World);
        Host.World.Input.SetMap(ShippedContent.Files.InputMap);
        Log.AddSink(LogLines);
    }

    public HeadlessHost Host { get; }
    public RecordingLogSink LogLines { get; } = new();
    public InputSystem Input => Host.World.Input;

    /// <summary>An object with a player controller (unless left out) and the input record.</summary>
    public InputControl AddRecord(bool withPlayer = true, bool systemControls = false)
    {
        var obj = new GameObject("Diver");
        if (withPlayer) obj.AddComponent<PlayerCharacter>();
        var record = obj.AddComponent<InputControl>();
        record.useSystem_Controls = systemControls;
        return record;
    }

    public OnScreenJoystick AddJoystick(InputControl record)
    {
        var stick = new GameObject("Stick").AddComponent<OnScreenJoystick>();
        record.usingJoyStick = true;
        record.joystickValue = stick;
        return stick;
    }

    public void Axis(string name, float? value) => Assert.True(Input.SetAxisOverride(name, value), name);
    public void Button(string name, bool held) => Assert.True(Input.SetButtonOverride(name, held), name);

    /// <summary>One frame: the overrides set before it take effect, then one physics step runs.</summary>
    public void Step() => Host.StepFrame();

    public static Vector2 V(float x, float y) => new(x, y);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host.Dispose();
    }
}
