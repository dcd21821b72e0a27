using System.Text;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Input;

/// <summary>
/// A line of key hints ("Esc pause   Right click aim   R reload") that names the player's own controls on the
/// device used last. A template is a list of hints split by '|', each naming actions in braces ("{Reload} reload");
/// "{back}" is the back key. A hint whose action has no control on that device is left out. The line is written
/// again only when the controls or the device change, and first where the line is built, so that showing it costs nothing.
/// </summary>
public sealed class KeyHints : Behaviour
{
    private const string BackToken = "back";

    public UiText? Text;
    public string KeyboardTemplate = "";
    public string PadTemplate = "";
    /// <summary>What goes between two hints: spaces on one line, or a line break for a column.</summary>
    public string Separator = "   ";

    private BoundControls? _shownFor;
    private InputDeviceKind _shownOn;

    protected override void LateUpdate() => Refresh();

    /// <summary>Writes the line for the controls and device now in use, unless it names them already.</summary>
    public void Refresh()
    {
        var bound = ControlSettings.Bound;
        var device = World.Input.LastUsed;
        if (Text is null || (bound == _shownFor && device == _shownOn)) return;
        _shownFor = bound;
        _shownOn = device;
        Text.Text = Compose(device == InputDeviceKind.Gamepad ? PadTemplate : KeyboardTemplate, bound, device, Separator);
    }

    /// <summary>The template's hints with their controls named, those that have them all.</summary>
    public static string Compose(string template, BoundControls bound, InputDeviceKind device, string separator = "   ")
    {
        var line = new StringBuilder();
        foreach (var hint in template.Split('|'))
        {
            var text = new StringBuilder();
            var complete = true;
            for (var i = 0; i < hint.Length; i++)
            {
                var close = hint[i] == '{' ? hint.IndexOf('}', i) : -1;
                if (close < 0)
                {
                    text.Append(hint[i]);
                    continue;
                }
                var action = hint[(i + 1)..close];
                var name = action == BackToken ? bound.Names.BackKey(device) : bound.NameOn(action, device);
                complete &= name.Length > 0;
                text.Append(name);
                i = close;
            }
            if (!complete || text.Length == 0) continue;
            if (line.Length > 0) line.Append(separator);
            line.Append(text.ToString().Trim());
        }
        return line.ToString();
    }
}
