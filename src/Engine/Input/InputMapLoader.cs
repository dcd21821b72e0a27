/*
 * Turns input map JSON into an InputMap: Load takes a path, Parse takes the text, and both hand
 * Read to ContentDocument. Read checks the shape, builds each binding, then checks names across
 * each list. The first failed check throws a ContentException, so a caller gets a complete map or
 * none.
 */
using Deepwater.Engine.Content;

namespace Deepwater.Engine.Input;

/// <summary>Reads and checks the input map content file, down to the names the game reads being there.</summary>
public static class InputMapLoader
{
    public const string FileName = "input.json";

    public static InputMap Load(string path, RequiredInputs required) => ContentDocument.Load(path, file => Read(file, required));

    public static InputMap Parse(string json, string fileName, RequiredInputs required) =>
        ContentDocument.Parse(json, fileName, file => Read(file, required));

    private static InputMap Read(ContentReader file, RequiredInputs required)
    {
        file.ObjectWith("axes", "buttons");
        // ToList runs the reads now, while the JSON document is still open, and lets the name
        // checks below reuse the bindings.
        var axes = file.List("axes").Select(Axis).ToList();
        var buttons = file.List("buttons").Select(Button).ToList();
        file.Get("axes").Unique(axes.Select(a => a.Name));
        file.Get("buttons").Unique(buttons.Select(b => b.Name));
        Require(file.Get("axes"), required.Axes, axes.Select(a => a.Name));
        Require(file.Get("buttons"), required.Buttons, buttons.Select(b => b.Name));
        return new InputMap(axes, buttons);
    }

    /// <summary>
    /// Names match by exact case, and one fault lists all that are missing: with Fire and Jump
    /// required and only fire defined, it says "missing 'Fire', 'Jump'".
    /// </summary>
    private static void Require(ContentReader list, IReadOnlyList<string> required, IEnumerable<string> defined)
    {
        var missing = required.Except(defined, StringComparer.Ordinal).ToList();
        if (missing.Count > 0) throw list.Fault("missing " + string.Join(", ", missing.Select(n => $"'{n}'")));
    }

    private static AxisBinding Axis(ContentReader e)
    {
        e.ObjectWith("name", "positiveKeys", "negativeKeys", "positiveButtons", "negativeButtons", "mouse", "gamepad",
            "scale", "invert", "dead", "sensitivity", "gravity", "snap");
        // The fallbacks given here decide what a left-out field means, since they replace the
        // record's own defaults; keep the two in step.
        return new AxisBinding
        {
            Name = e.Text("name"),
            PositiveKeys = e.Enums<Key>("positiveKeys"),
            NegativeKeys = e.Enums<Key>("negativeKeys"),
            PositiveButtons = e.Enums<GamepadButton>("positiveButtons"),
            NegativeButtons = e.Enums<GamepadButton>("negativeButtons"),
            Mouse = e.EnumOr<MouseAxis>("mouse"),
            Gamepad = e.EnumOr<GamepadAxis>("gamepad"),
            Scale = e.NumberOr("scale", 1f, -1000f, 1000f),
            Invert = e.FlagOr("invert", false),
            Dead = e.NumberOr("dead", 0f, 0f, 0.99f),
            Sensitivity = e.NumberOr("sensitivity", 3f, 0.001f, 1000f),
            Gravity = e.NumberOr("gravity", 3f, 0.001f, 1000f),
            Snap = e.FlagOr("snap", true),
        };
    }

    /// <summary>
    /// Here "mouse" and "gamepad" are lists of buttons, while in an axis each is a single axis
    /// name.
    /// </summary>
    private static ButtonBinding Button(ContentReader e)
    {
        e.ObjectWith("name", "keys", "mouse", "gamepad");
        return new ButtonBinding
        {
            Name = e.Text("name"),
            Keys = e.Enums<Key>("keys"),
            MouseButtons = e.Enums<MouseButton>("mouse"),
            GamepadButtons = e.Enums<GamepadButton>("gamepad"),
        };
    }
}
