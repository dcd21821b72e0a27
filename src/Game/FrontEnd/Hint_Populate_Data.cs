using System.Collections;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// Writes a gameplay hint into the loading screen's text every 2 seconds, never the one just shown, as
/// <see cref="Template"/> puts it. Whether hints run at all is one switch for the whole run, set by the menu when it
/// is created.
/// </summary>
public class Hint_Populate_Data : Behaviour
{
    private static readonly WaitForSeconds ShowFor = new(2f);

    /// <summary>The application-wide switch; kept across scene loads.</summary>
    public static bool enableHints;

    public string[] hint_data = [];
    /// <summary>How a hint is shown, the hint in "{hint}": "Hint: {hint}".</summary>
    public string Template = "{hint}";
    public int display_hintNumber;
    public int previousHint = -1;

    // The shown texts, made once so the rotation allocates nothing.
    private string[] _lines = [];
    private UiText? _text;

    protected override void Start()
    {
        if (!enableHints) return;
        previousHint = -1;
        _text = GetComponent<UiText>();
        _lines = [.. hint_data.Select(h => Template.Replace("{hint}", h, StringComparison.Ordinal))];
        StartCoroutine(showHint());
    }

    private IEnumerator showHint()
    {
        if (hint_data.Length == 0) yield break;
        while (true)
        {
            // Every hint can be drawn. With a single hint a redraw would never differ, so that one just stays.
            display_hintNumber = GameRandom.Range(0, hint_data.Length);
            if (display_hintNumber == previousHint)
            {
                if (hint_data.Length < 2) yield break;
                continue;
            }
            if (_text is not null) _text.Text = _lines[display_hintNumber];
            previousHint = display_hintNumber;
            yield return ShowFor;
        }
    }

    /// <summary>Back to the start-of-process value; the world's teardown calls it.</summary>
    public static void Reset() => enableHints = false;
}
