using Deepwater.Engine;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// The diver's rig at 60 frames a second with its speargun up, and one way of working the trigger: a script's press, a
/// key (Fire rebound to K), the mouse, the pad's trigger or the on-screen fire control (in the touch configuration),
/// or the key or the mouse button gone down and up again before the frame reads the device.
/// </summary>
internal sealed class TriggerRig : IDisposable
{
    public const string ScriptPress = "script press";
    public const string KeyTap = "key";
    public const string MouseClick = "mouse click";
    public const string PadTrigger = "gamepad trigger";
    public const string OnScreen = "on-screen control";
    public const string KeyBetweenFrames = "key tapped between frames";
    public const string ClickBetweenFrames = "mouse clicked between frames";
    public static readonly string[] Sources = [ScriptPress, KeyTap, MouseClick, PadTrigger, OnScreen, KeyBetweenFrames, ClickBetweenFrames];

    /// <summary>Six frames of 1/60 s are five steps of 0.02 s: the pattern of frames with and without a step repeats.</summary>
    public const int Phases = 6;

    private const int Magazine = 100;
    private readonly TestDevice _device = new();
    private readonly PlayerFixture _f;
    private readonly string _source;
    private readonly TriggerProbe _probe;
    private readonly int _origin;

    public TriggerRig(string source)
    {
        _source = source;
        var keys = KeyBindings.Defaults.WithKeys(InputNames.Fire, [BoundControl.Of(MouseButton.Left), BoundControl.Of(Key.K)]);
        _f = new PlayerFixture(touch: source == OnScreen, device: _device,
            settings: new MemoryPlayerSettings(PlayerSettings.Defaults with { Keys = keys }));
        Host.FrameSeconds = 1.0 / 60.0;
        // The gun comes up; a magazine that lasts the whole test counts the spears.
        Host.StepFrames(60);
        Gun.BulletsPerClip = Gun.BulletsLeft = Magazine;
        _probe = _f.Player.Root.AddComponent<TriggerProbe>();
        _probe.Record = _f.Player.Input;
        _origin = Time.FrameCount;
    }

    public Engine.Hosting.HeadlessHost Host => _f.Host;
    public WeaponState Gun => _f.Player.Speargun;
    public int Shots => Magazine - Gun.BulletsLeft;
    /// <summary>Physics steps in which the record's <c>fireHold</c> was on.</summary>
    public int StepsSeeingTheTrigger => _probe.Steps;

    /// <summary>Runs frames until the next one is <paramref name="phase"/> frames into the pattern.</summary>
    public void StepToPhase(int phase)
    {
        while ((Time.FrameCount - _origin) % Phases != phase) Host.StepFrame();
    }

    /// <summary>Down for one frame and up the next (or down and up before one); whether that frame ran a physics step.</summary>
    public bool Tap()
    {
        var steps = Time.FixedStepCount;
        if (_source is KeyBetweenFrames or ClickBetweenFrames)
        {
            if (_source == KeyBetweenFrames) _device.Tap(Key.K);
            else _device.Tap(MouseButton.Left);
            Host.StepFrame();
            steps = Time.FixedStepCount - steps;
            Host.StepFrame();
            return steps > 0;
        }
        if (_source == ScriptPress)
        {
            var script = new ScriptRunner(ScriptParser.Parse("press Fire", "tap"), Host.World, TextWriter.Null, new NoScreen());
            script.BeforeFrame();
            Host.StepFrame();
            steps = Time.FixedStepCount - steps;
            script.BeforeFrame();
            Host.StepFrame();
            script.BeforeFrame();
            Assert.Equal(0, script.ExitCode);
            return steps > 0;
        }
        Hold(true);
        Host.StepFrame();
        steps = Time.FixedStepCount - steps;
        Hold(false);
        Host.StepFrame();
        return steps > 0;
    }

    /// <summary>Presses or lets go of the trigger, from the next frame on.</summary>
    public void Hold(bool down)
    {
        switch (_source)
        {
            case ScriptPress: Assert.True(Host.World.Input.SetButtonOverride(InputNames.Fire, down)); break;
            case KeyTap when down: _device.Keys.Add(Key.K); break;
            case KeyTap: _device.Keys.Remove(Key.K); break;
            case MouseClick: _device.LeftButton = down; break;
            case PadTrigger: _device.RightTrigger = down ? 1f : 0f; break;
            case OnScreen: _f.Player.Input.fireWeapon(down ? "Down" : "Up"); break;
            default: throw new ArgumentOutOfRangeException(nameof(_source), _source, null);
        }
    }

    public void Dispose() => _f.Dispose();

    private sealed class TriggerProbe : Behaviour
    {
        public InputControl? Record;
        public int Steps;
        protected override void FixedUpdate() => Steps += Record!.fireHold ? 1 : 0;
    }

    private sealed class NoScreen : IScriptHost
    {
        public bool HasWindow => false;
        public void SaveScreenshot(string path) => throw new NotSupportedException();
    }
}
