/*
 * Runs the menu with content that selects the privacy popup and a store without a given consent.
 * The popup takes two steps, accept and then a final OK, and State reads which of its buttons are
 * shown at each. Consent is followed through GDRPEnable in the store and through the "init" calls
 * in the journal. Restarting on the same store shows which of these outlast a run.
 */
using Deepwater.Content;
using Deepwater.Content.FrontEnd;
using Deepwater.Engine.Input;
using Deepwater.Game.GameState;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The privacy popup on the menu: its two-step confirmation, the settings' review and what is kept across runs.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PrivacyPopupTests : IDisposable
{
    private const string Popup = "PrivacyCanvas/PrivacyPopup";
    private const string Buttons = Popup + "/Panel/Buttons";
    private const string Review = "PrivacyCanvas/PrivacyReview";

    /// <summary>
    /// Copies of the shipped records with one value changed, so the shared content other tests use
    /// stays as it was.
    /// </summary>
    private static readonly GameContent WithPopup = ShippedContent.Files with
    {
        FrontEnd = ShippedContent.Files.FrontEnd with { PrivacyPrompt = PrivacyPrompt.PrivacyPopup },
    };

    /// <summary>
    /// With privacyAnswered left at its default the fixture would store a consent, and the popup
    /// would not come up.
    /// </summary>
    private MenuFixture _game = new(WithPopup, privacyAnswered: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Worked out from the journal at each read, so it starts empty after Calls is cleared, after a
    /// plain Open and on a restarted fixture.
    /// </summary>
    private string[] Inits => [.. _game.Calls.Where(c => c.StartsWith("init", StringComparison.Ordinal))];

    /// <summary>Which of the popup's four parts are shown: accept, done marker, first OK, final OK.</summary>
    private (bool Accept, bool Done, bool Ok, bool AfterOk) State() =>
        (_game.Shown(Buttons + "/IAccept"), _game.Shown(Buttons + "/IAcceptedDone"), _game.Shown(Buttons + "/OK"), _game.Shown(Buttons + "/AfterOK"));

    /// <summary>
    /// In State's order: accept and the first OK are shown, the done marker and the final OK are
    /// not. Accepted below is the exact reverse.
    /// </summary>
    private static readonly (bool, bool, bool, bool) First = (true, false, true, false);
    private static readonly (bool, bool, bool, bool) Accepted = (false, true, false, true);

    [Fact]
    public void On_a_first_run_the_popup_asks_accept_then_OK_and_the_next_start_goes_straight_on()
    {
        _game.Open(keepStartLines: true);
        Assert.True(_game.Shown(Popup));
        Assert.Equal(First, State());
        Assert.False(_game.Button(Buttons + "/OK").Interactable);
        // The default of -1 tells a stored 0 from a missing key: the first run must write the 0.
        Assert.Equal(0, _game.Store.GetInt(PersistentKeys.GDRPEnable, -1));
        Assert.Empty(Inits);

        // Enter works the focused button, so the whole popup can be answered from the keyboard.
        // The focus must move on to the final OK for the second Enter to finish it.
        _game.Press(Key.Enter);
        Assert.Equal(Accepted, State());
        Assert.Equal("AfterOK", _game.Focused);
        _game.Press(Key.Enter);

        Assert.False(_game.Shown(Popup));
        Assert.Equal(1, _game.Store.GetInt(PersistentKeys.GDRPEnable));
        Assert.Equal(["init True"], Inits);

        _game = _game.Restart();
        _game.Open(keepStartLines: true);
        Assert.False(_game.Shown(Popup));
        // The restarted fixture has a journal of its own, so this call belongs to the second run,
        // made without asking again.
        Assert.Equal(["init True"], Inits);
    }

    [Fact]
    public void Quitting_before_the_final_OK_asks_again_at_the_next_start()
    {
        // Only the first of the two steps, which must not count as consent.
        _game.Open().Click(Buttons + "/IAccept");

        _game = _game.Restart();
        _game.Open(keepStartLines: true);

        Assert.True(_game.Shown(Popup));
        Assert.Equal(First, State());
        Assert.Empty(Inits);
    }

    [Fact]
    public void Reviewing_from_the_settings_withdraws_consent_until_it_is_confirmed_again_even_across_a_restart()
    {
        _game.Open().Click(Buttons + "/IAccept");
        _game.Click(Buttons + "/AfterOK");
        // Waits out the menu's 5-second loading screen before the settings are used.
        _game.StepSeconds(5.0);
        _game.Click("MenuCanvas/MainMenu/Settings");
        _game.Click("MenuCanvas/Settings/Panel/Buttons/Privacy");
        Assert.True(_game.Shown(Review));
        // The focus starts on No, so a stray Enter does not withdraw the consent.
        Assert.Equal("No", _game.Focused);
        _game.Calls.Clear();

        _game.Click(Review + "/Panel/Buttons/Yes");

        Assert.False(_game.Shown(Review));
        Assert.True(_game.Shown(Popup));
        Assert.Equal(First, State());
        // Withdrawal takes effect at once, before the popup is answered again, and the 0 stored
        // with it makes the next start ask too.
        Assert.Equal(["init False"], Inits);
        Assert.Equal(0, _game.Store.GetInt(PersistentKeys.GDRPEnable));

        _game = _game.Restart();
        _game.Open(keepStartLines: true);
        Assert.True(_game.Shown(Popup));
        Assert.Empty(Inits);
        _game.Click(Buttons + "/IAccept");
        _game.Click(Buttons + "/AfterOK");
        Assert.Equal(["init True"], Inits);
        Assert.Equal(1, _game.Store.GetInt(PersistentKeys.GDRPEnable));
    }

    [Fact]
    public void No_or_the_back_key_only_closes_the_review_question()
    {
        // Stored before the menu opens, so the popup stays away and the settings can be reached.
        _game.Store.SetInt(PersistentKeys.GDRPEnable, 1);
        _game.OpenAndWait().Click("MenuCanvas/MainMenu/Settings");

        _game.Click("MenuCanvas/Settings/Panel/Buttons/Privacy");
        _game.Click(Review + "/Panel/Buttons/No");
        // Opened a second time so that both ways out, No and Escape, are tried. Escape must close
        // the question and leave the settings dialog open.
        _game.Click("MenuCanvas/Settings/Panel/Buttons/Privacy");
        _game.Press(Key.Escape);

        Assert.False(_game.Shown(Review));
        Assert.False(_game.Shown(Popup));
        Assert.True(_game.Shown("MenuCanvas/Settings"));
        Assert.Empty(Inits);
        Assert.Equal(1, _game.Store.GetInt(PersistentKeys.GDRPEnable));
    }

    [Fact]
    public void The_popups_privacy_button_opens_the_policy_page()
    {
        _game.Open().Click(Buttons + "/PrivacyPolicy");

        // Open has cleared the journal, so the page must be the one call made. The popup stays up,
        // since reading the policy is no answer.
        Assert.Equal(["open https://deepwaterhunt.example/privacy"], _game.Calls);
        Assert.True(_game.Shown(Popup));
    }
}
