/*
 * Steps a headless host through game time and reads the hint text at each 2-second turn. Most
 * tests build a lone text with a Hint_Populate_Data through Screen and sample it with Watch; the
 * last one uses the real menu in its own fixture. Whether hints show depends on the static
 * enableHints, which a test must set before the first frame.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.FrontEnd;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The loading screen's hints over time, on the menu's own loading screen and on a small one.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class HintRotationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HintRotationTests() => ProcessState.ResetWhenShutDown(_host.World);

    public void Dispose() => _host.Dispose();

    private UiText Screen(params string[] hints)
    {
        var text = new GameObject("Hint").AddComponent<UiText>();
        // A marker no hint can produce, so a text that was never replaced is recognisable.
        text.Text = "from the scene";
        var rotation = text.GameObject.AddComponent<Hint_Populate_Data>();
        (rotation.hint_data, rotation.Template) = (hints, ShippedContent.Files.Strings.Menu.Hint);
        return text;
    }

    /// <summary>The text at each 2-second turn, for <paramref name="turns"/> turns.</summary>
    private List<string> Watch(UiText text, int turns)
    {
        var seen = new List<string>();
        for (var i = 0; i < turns; i++)
        {
            _host.StepFrame();
            seen.Add(text.Text);
            // Stops one frame short of 2 seconds, because the StepFrame at the top of the loop
            // adds the missing one. With a frame of f, the samples fall at f, 2 + f, 4 + f and so
            // on, each just after a change.
            _host.StepUntilGameTime(_host.World.TimeState.GameTime + 2.0 - _host.FrameSeconds);
        }
        return seen;
    }

    [Fact]
    public void Every_hint_comes_up_the_last_one_too_changing_every_2_seconds_and_never_twice_in_a_row()
    {
        Hint_Populate_Data.enableHints = true;
        // A fixed seed makes the 60 picks repeatable, so finding all five hints doesn't depend on
        // luck.
        GameRandom.Seed(7);
        var text = Screen("A", "B", "C", "D", "E");

        var seen = Watch(text, 60);

        Assert.Equal(["Hint: A", "Hint: B", "Hint: C", "Hint: D", "Hint: E"], seen.Distinct().Order());
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void Two_hints_take_turns_and_a_single_one_stays()
    {
        Hint_Populate_Data.enableHints = true;
        var two = Screen("A", "B");
        var one = Screen("Only");

        // Both texts live in the same world, so these frames also run the single hint through six
        // turns.
        var seen = Watch(two, 6);

        Assert.Equal(["Hint: A", "Hint: B"], seen.Distinct().Order());
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal("Hint: Only", one.Text);
    }

    [Fact]
    public void Switched_off_no_hint_replaces_the_text()
    {
        // Leaves enableHints alone and so relies on it being off when a test begins.
        var text = Screen("A", "B", "C");

        Watch(text, 3);

        Assert.Equal("from the scene", text.Text);
    }

    [Fact]
    public void The_menus_loading_screen_shown_again_keeps_its_last_hint()
    {
        using var menu = new MenuFixture();
        menu.Open();
        var hint = menu.Find("MenuCanvas/Loading/Hint").GetComponent<UiText>()!;
        Assert.StartsWith("Hint: ", hint.Text);
        menu.StepSeconds(5.0);
        var last = hint.Text;
        menu.Click("MenuCanvas/MainMenu/Play");

        menu.Click("MenuCanvas/LevelSelection/Play");
        // Longer than one 2-second turn, so a rotation that was still running would have changed
        // the text by now.
        menu.StepSeconds(2.5);

        Assert.True(menu.Shown("MenuCanvas/Loading"));
        Assert.Equal(last, hint.Text);
    }
}
