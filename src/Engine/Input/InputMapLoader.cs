using Deepwater.Engine.Content;

namespace Deepwater.Engine.Input;

/// <summary>Reads and checks the input map content file.</summary>
public static class InputMapLoader
{
    public const string FileName = "input.json";

    public static InputMap Load(string path) => ContentDocument.Load(path, Read);

    public static InputMap Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static InputMap Read(ContentReader file)
    {
        file.ObjectWith("axes", "buttons");
        var axes = file.List("axes").Select(Axis).ToList();
        var buttons = file.List("buttons").Select(Button).ToList();
        file.Get("axes").Unique(axes.Select(a => a.Name));
        file.Get("buttons").Unique(buttons.Select(b => b.Name));
        return new InputMap(axes, buttons);
    }

    private static AxisBinding Axis(ContentReader e)
    {
        e.ObjectWith("name", "positiveKeys", "negativeKeys", "positiveButtons", "negativeButtons", "mouse", "gamepad",
            "scale", "invert", "dead", "sensitivity", "gravity", "snap");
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
