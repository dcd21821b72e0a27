using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Content.FrontEnd;

/// <summary>
/// A settings dialog's rows, one under the other in a list that scrolls when the dialog is short of room: a caption
/// on the left, with its value for a slider, and the slider or a button that steps through the choices on the right.
/// </summary>
internal sealed class SettingsRows
{
    public const float RowHeight = 60f;
    private const float LabelWidth = 310f;
    private const float SliderWidth = 320f;
    private static readonly Vector2 ToggleSize = new(260f, 48f);

    private readonly GameObject _rows;
    private readonly UiScrollView _list;
    private readonly PlayerSettingsView _view;
    private readonly float _end;
    private readonly float _top;
    private int _count;

    private SettingsRows(UiScrollView list, GameObject rows, PlayerSettingsView view, float width, float top)
    {
        (_list, _rows, _view, _end, _top) = (list, rows, view, width - 12f, top);
        _list.ContentHeight = top;
    }

    /// <summary>
    /// A list over a dialog's content area, <paramref name="width"/> wide, showing <paramref name="view"/>'s settings; the
    /// rows start at <paramref name="top"/>, leaving room above them for what the dialog places itself.
    /// </summary>
    public static SettingsRows In(DialogView dialog, PlayerSettingsView view, float width = UiStyle.PanelWidth - 2f * UiStyle.Padding, float top = 0f)
    {
        var (list, rows) = GameUi.ScrollList(dialog.Content!, "List");
        return new SettingsRows(list, rows, view, width, top);
    }

    /// <summary>What scrolls: the rows' parent, where a dialog places what goes above them.</summary>
    public GameObject Rows => _rows;

    /// <summary>The height of <paramref name="rows"/> rows, the content a dialog asks room for.</summary>
    public static float Height(int rows) => rows * RowHeight;

    public void Slider(string name, string caption, float min, float max, float step, Func<PlayerSettings, float> read,
        Func<PlayerSettings, float, PlayerSettings> write, Func<float, string> format)
    {
        var y = Next();
        var label = Label(name, caption, y);
        var slider = GameUi.Slider(_rows, name, min, v => _view.Change(s => write(s, v)), Vector2.Zero,
            new Vector2(_end - SliderWidth / 2f, y + 24f), SliderWidth);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.KeyStep = step / (max - min);
        _view.Shows(s =>
        {
            slider.SetValueWithoutNotify(read(s));
            label.Text = caption + "  " + format(read(s));
        });
    }

    /// <summary>A button showing the setting's state; a press moves it to the next state.</summary>
    public void Toggle(string name, string caption, Func<PlayerSettings, string> state, Func<PlayerSettings, PlayerSettings> next)
    {
        var y = Next();
        Label(name, caption, y);
        var button = GameUi.Button(_rows, name, "", () => _view.Change(next), Vector2.Zero, new Vector2(_end - ToggleSize.X / 2f, y + 24f),
            ButtonKind.Secondary, ToggleSize);
        _view.Shows(s => button.Label.Text = state(s));
    }

    /// <summary>
    /// A button that steps through <paramref name="choices"/> in order, each shown by its caption; a value that is none
    /// of them (written in the settings file by hand) is shown by <paramref name="other"/> and steps to the first.
    /// </summary>
    public void Choice<T>(string name, string caption, IReadOnlyList<(T Value, string Caption)> choices, Func<PlayerSettings, T> read,
        Func<PlayerSettings, T, PlayerSettings> write, Func<T, string>? other = null) where T : struct
    {
        int IndexOf(PlayerSettings s)
        {
            for (var i = 0; i < choices.Count; i++)
                if (EqualityComparer<T>.Default.Equals(choices[i].Value, read(s))) return i;
            return -1;
        }
        Toggle(name, caption, s => IndexOf(s) is var i and >= 0 ? choices[i].Caption : other?.Invoke(read(s)) ?? "",
            s => write(s, choices[(IndexOf(s) + 1) % choices.Count].Value));
    }

    private float Next()
    {
        var y = _top + _count++ * RowHeight;
        _list.ContentHeight = _top + _count * RowHeight;
        return y;
    }

    private UiText Label(string name, string caption, float y)
    {
        var label = GameUi.Text(_rows, name + " Label", caption, TextKind.Body, Vector2.Zero, new Vector2(0f, y + 4f), new Vector2(LabelWidth, 40f));
        label.Alignment = TextAlign.Left;
        return label;
    }
}
