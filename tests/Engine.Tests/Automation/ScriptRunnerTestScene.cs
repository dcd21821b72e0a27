/*
 * Builds the small game that the script tests run against and captures what a script prints and
 * does to it. ScriptRunnerTestScene's constructor loads the "Menu" scene into a headless host;
 * Start then parses a script into a runner, and RunFrames alternates the runner's turn with one
 * host frame of 0.1 s. Printed text is collected after each turn together with the frame count,
 * while InputRecorder notes what scripted input looks like from inside Update. Start or Run must
 * come before RunFrames or BeforeFrame, because Runner is null until then.
 */
using System.Numerics;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Engine.Tests.Automation;

public enum ProbeMode { Slow, Fast }

/// <summary>A component with one member of each kind a script reads, writes and calls.</summary>
public sealed class ScriptProbe : Behaviour
{
    private int _health = 50;

    public int Count = 3;
    public float Speed = 1.5f;
    public bool Flag = true;
    public ProbeMode Mode = ProbeMode.Fast;
    public string? Label;
    public Vector3 Offset = new(1f, 2f, 3f);
    public readonly int Fixed = 9;

    public int Health
    {
        get => _health;
        // Clamping makes the stored value differ from the written one: setting 150 reads back as
        // 100, which shows that a script's set prints the value read afterwards.
        set => _health = Math.Clamp(value, 0, 100);
    }

    public int Total => Count;

    /// <summary>
    /// Returns the new total, so from the initial 3 a call with 2 gives 5. The float overload does
    /// the same to Speed: 1.5 and 0.5 give 2.
    /// </summary>
    public int Add(int n) => Count += n;
    public float Add(float x) => Speed += x;
    public string Describe(string text, ProbeMode mode) => $"{text}/{mode}";
    public void Reset() => Count = 0;
    public void Fail() => throw new InvalidOperationException("probe failed");
}

public static class ScriptStatics
{
    public const string Motto = "deep water";
    // One per thread: the script tests of several classes run side by side and each sets it.
    [ThreadStatic] public static int Level;
    public static int Twice(int n) => 2 * n;
}

/// <summary>Notes, frame by frame, what the game sees of the scripted inputs.</summary>
public sealed class InputRecorder : Behaviour
{
    public readonly List<int> Downs = [];
    public readonly List<int> Ups = [];
    public readonly List<int> Held = [];
    public readonly List<float> Axis = [];
    public readonly List<int> CrouchHeld = [];

    protected internal override void Update()
    {
        var input = World.Current.Input;
        var frame = Time.FrameCount;
        if (input.GetButtonDown("Jump")) Downs.Add(frame);
        if (input.GetButtonUp("Jump")) Ups.Add(frame);
        if (input.GetButton("Jump")) Held.Add(frame);
        if (input.GetButton("Crouch")) CrouchHeld.Add(frame);
        // Added on each update without a condition, so the list index follows the frames, while
        // the button lists hold frame numbers.
        Axis.Add(input.GetAxisRaw("Horizontal"));
    }
}

public sealed class RecordingScriptHost(bool hasWindow) : IScriptHost
{
    public List<string> Saved { get; } = [];
    public Exception? Failure { get; set; }
    public bool HasWindow { get; } = hasWindow;

    public void SaveScreenshot(string path)
    {
        // A failed save throws before the path is added, so Saved holds successful saves only.
        if (Failure is not null) throw Failure;
        Saved.Add(path);
    }
}

/// <summary>
/// Two scenes: "Menu" with a probe object and a canvas of buttons (one plain, one locked, one in an
/// inactive dialog, one covered, and a text without a button), and an empty "Level".
/// </summary>
public sealed class ScriptRunnerTestScene : IDisposable
{
    public const string FileName = "t.txt";

    private readonly StringWriter _output = new();
    private readonly List<(int Frame, string Line)> _printed = [];

    public ScriptRunnerTestScene(bool hasWindow = false)
    {
        // A thread-static field starts at 0 on a new thread, and an earlier test on this thread
        // may have left 7, so each scene sets the 4 that tests expect.
        ScriptStatics.Level = 4;
        Host = new HeadlessHost([new SceneDefinition("Menu", BuildMenu), new SceneDefinition("Level", () => new GameObject("Ground"))], frameSeconds: 0.1);
        // The failure tests rely on "Fire" and "Vertical" being absent from this map.
        Host.World.Input.SetMap(new InputMap([new AxisBinding { Name = "Horizontal" }], [new ButtonBinding { Name = "Jump" }, new ButtonBinding { Name = "Crouch" }]));
        Host.LoadScene(0);
        ScriptHost = new RecordingScriptHost(hasWindow);
    }

    public HeadlessHost Host { get; }
    public RecordingScriptHost ScriptHost { get; }
    public ScriptProbe Probe { get; private set; } = null!;
    public InputRecorder Recorder { get; private set; } = null!;
    public List<string> Clicked { get; } = [];
    public ScriptRunner Runner { get; private set; } = null!;

    /// <summary>The lines printed so far, each with the number of frames run before it.</summary>
    public IReadOnlyList<(int Frame, string Line)> Printed => _printed;

    public string[] Lines => _printed.Select(p => p.Line).ToArray();

    public ScriptRunner Start(string script)
    {
        Runner = new ScriptRunner(ScriptParser.Parse(script, FileName), Host.World, _output, ScriptHost, FileName);
        return Runner;
    }

    /// <summary>Runs the script frame by frame, as the host's loop does, until it finishes or the frames run out.</summary>
    public string[] Run(string script, int maxFrames = 1000)
    {
        Start(script);
        RunFrames(maxFrames);
        return Lines;
    }

    /// <summary>
    /// Checks Finished between the runner's turn and the frame, so no frame is run after the script
    /// ends. When maxFrames runs out first, the method returns normally with Finished still false.
    /// </summary>
    public void RunFrames(int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            BeforeFrame();
            if (Runner.Finished) return;
            Host.StepFrame();
        }
    }

    public void BeforeFrame()
    {
        Runner.BeforeFrame();
        var text = _output.ToString();
        // Emptied after each turn, or earlier lines would be added again with a later frame
        // number.
        _output.GetStringBuilder().Clear();
        foreach (var line in text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries))
            _printed.Add((Host.World.TimeState.FrameCount, line));
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs when "Menu" is loaded and fills Probe and Recorder, which are null before that.
    /// </summary>
    private void BuildMenu()
    {
        var player = new GameObject("Player");
        Probe = player.AddComponent<ScriptProbe>();
        Recorder = new GameObject("Recorder").AddComponent<InputRecorder>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var play = AddButton(canvas, "Play", new Vector2(0f, 0f));
        // A second listener beside the one from AddButton: one click both records "Play" and
        // raises Count from 3 to 13.
        play.AddListener(() => Probe.Count += 10);
        AddButton(canvas, "Locked", new Vector2(0f, 200f)).Interactable = false;
        // The button inside is itself active but its parent is not, which gives the "not active"
        // refusal until a script activates the dialog.
        var dialog = new GameObject("Dialog", active: false);
        dialog.Transform.SetParent(canvas.Transform, false);
        AddButton(dialog, "Ok", new Vector2(300f, 0f));
        AddButton(canvas, "Covered", new Vector2(0f, -200f));
        var cover = new GameObject("Cover").AddComponent<UiImage>();
        cover.Transform.SetParent(canvas.Transform, false);
        // Same position as the "Covered" button but 400 by 200 against 200 by 80, so it hides the
        // whole button without reaching "Play" 200 units higher.
        cover.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(400f, 200f));
        var label = new GameObject("Label").AddComponent<UiText>();
        label.Transform.SetParent(canvas.Transform, false);
    }

    private UiButton AddButton(GameObject parent, string name, Vector2 position)
    {
        var button = new GameObject(name).AddComponent<UiButton>();
        button.Transform.SetParent(parent.Transform, false);
        button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(200f, 80f));
        button.AddListener(() => Clicked.Add(name));
        return button;
    }
}
