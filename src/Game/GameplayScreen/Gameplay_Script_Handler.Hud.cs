using System.Collections;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;

namespace Deepwater.Game.GameplayScreen;

/// <summary>The HUD: the control sets taken away while the player must not act, the kill counter, the message line and the loading overlay.</summary>
public partial class Gameplay_Script_Handler
{
    /// <summary>Seconds after the objective's OK before the controls come back.</summary>
    public const float ControlsDelay = 2f;
    public const float MessageSeconds = 2f;
    public const float LoadingSeconds = 2f;

    public void hide_all_game_play_buttons()
    {
        MyGameConstants.buttons_Visible = false;
        Show(gp_1, false);
        Show(gp_2, false);
        Show(gp_3, false);
        Show(diver_movementControls, false);
        Show(diver_weaponControls, false);
    }

    public void show_all_game_play_buttons()
    {
        MyGameConstants.buttons_Visible = true;
        Show(gp_1, true);
        Show(gp_2, true);
        Show(gp_3, true);
        switch (MyGameConstants.currentControls)
        {
            case MyGameConstants.ControlState.sharkControls: Log.Write("SharkControls"); break;
            case MyGameConstants.ControlState.IslandControls:
            case MyGameConstants.ControlState.MixhuntingControls: Log.Write("All controls"); break;
        }
        Show(diver_movementControls, true);
        Show(diver_weaponControls, true);
    }

    /// <summary>Shows the controls after a wait; it hides nothing first.</summary>
    public IEnumerator disable_game_play_buttons_on_start(float disable_time)
    {
        yield return new WaitForSeconds(disable_time);
        show_all_game_play_buttons();
    }

    /// <summary>The kill counter's text, on the counter's second child.</summary>
    public void show_fish_killed(string str)
    {
        if (fish_Killed is { Transform.ChildCount: > 1 } counter && counter.Transform.GetChild(1).GameObject.GetComponent<UiText>() is { } text)
            text.Text = str;
    }

    /// <summary>A message on the line at the top for 2 seconds; a second message is cleared when the first one's time is up.</summary>
    public void show_Text_On_Screen(string str)
    {
        if (upper_Middle_Text?.GetComponent<UiText>() is { } text) text.Text = str;
        StartCoroutine(ShowMessageLine());
    }

    private IEnumerator ShowMessageLine()
    {
        Show(upper_Middle_Text, true);
        yield return new WaitForSeconds(MessageSeconds);
        Show(upper_Middle_Text, false);
    }

    /// <summary>Covers the start: the controls go, the overlay shows for 2 seconds; the objective's OK brings the controls back.</summary>
    public IEnumerator loadScreenDisplay()
    {
        hide_all_game_play_buttons();
        Show(loadingScreenObject, true);
        yield return new WaitForSeconds(LoadingSeconds);
        Show(loadingScreenObject, false);
    }
}
