/*
 * Runs the real menu scene in a MenuFixture whose store holds no privacy answer, so the consent
 * screen comes up, and checks what it shows, stores, logs and starts. The tests read two records
 * kept by the fixture: its journal of outside calls, filtered for ad starts by Inits, and its log,
 * filtered by ConsentLog. The stored answer is 0 when nothing was answered, 1 after a decline and
 * 2 after an accept. Later runs come from Restart, which carries the store over but begins a new
 * journal and log, so an expected list covers one run at a time.
 */
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;
using Deepwater.Game.GameState;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The consent screen on the menu: publisher profiles, the answers across runs, the privacy text and a missing link.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ConsentTests : IDisposable
{
    private const string Screen = "PrivacyCanvas/Consent";
    private const string OurPolicy = "https://deepwaterhunt.example/privacy";
    private const string OurText = "https://deepwaterhunt.example/privacy.txt";

    /// <summary>
    /// Not readonly, because tests put another fixture here after a restart or for another
    /// identifier; Dispose then closes whichever one is current. Without privacyAnswered: false the
    /// fixture would store an accepted answer itself and no screen would come up.
    /// </summary>
    private MenuFixture _game = new(privacyAnswered: false);

    public void Dispose() => _game.Dispose();

    private string[] ConsentLog => [.. _game.LogLines.Lines.Where(l => l.StartsWith(Consent.LogPrefix, StringComparison.Ordinal))];

    private string[] Inits => [.. _game.Calls.Where(c => c.StartsWith("init", StringComparison.Ordinal))];

    /// <summary>
    /// Needs all three buttons active in the hierarchy, so a hidden panel or screen above them
    /// makes this false as well.
    /// </summary>
    private bool ButtonsShown => new[] { "Accept", "Decline", "PrivacyPolicy" }.All(b => _game.Shown($"{Screen}/Panel/Buttons/{b}"));

    public static TheoryData<string, string, string, string, bool> Profiles => new()
    {
        { "com.kdv.reefgame", "Consent Required!", "https://kdv.example/privacy-policy", "https://kdv.example/kdv-inapp-privacy.txt", false },
        { "net.partner.com.kdv", "Consent Required!", "https://kdv.example/privacy-policy", "https://kdv.example/kdv-inapp-privacy.txt", false },
        { "com.zq.com.yelt", "Please Read!", "https://zq.example/privacy-policy", "https://zq.example/zq-inapp-privacy.txt", false },
        { "com.fyrno.dive", "Personalized Ads!", "https://dav.example/privacy-policy", "https://dav.example/dav-inapp-privacy.txt", false },
        { "com.dad.fish", "Personalized Ads", "https://dad.example/privacy-policy", "https://dad.example/dad-inapp-privacy.txt", false },
        { "com.mossy.io.hunt", "Relevant Advertisements!", "https://vex.example/privacy-policy", "https://vex.example/vex-inapp-privacy.txt", false },
        { "com.k7forge.hunt", "CONSENT", "https://k7forge.example/privacy-policy", OurText, true },
        { "com.figrun.hunt", "CONSENT", "https://k7forge.example/privacy-policy", OurText, true },
        { "COM.KDV.HUNT", "Your privacy", OurPolicy, OurText, false },
        { MenuFixture.ApplicationId, "Your privacy", OurPolicy, OurText, false },
    };

    /// <summary>
    /// The rows also pin how an identifier is matched: "net.partner.com.kdv" gets the same profile
    /// as "com.kdv.reefgame", so the match isn't tied to the start, while "COM.KDV.HUNT" falls back
    /// to the default heading and addresses because case counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Profiles))]
    public void The_application_identifier_picks_the_heading_the_notice_and_the_addresses(
        string identifier, string heading, string policyPage, string privacyText, bool shortNotice)
    {
        // The fixture from the field initializer goes first, since every fixture installs its
        // fakes in the static GameServices and adds its own sink to the shared log.
        _game.Dispose();
        _game = new MenuFixture(applicationId: identifier, privacyAnswered: false);

        // The link and value lines are logged, and the text download begins, while the scene
        // starts; a plain Open would clear them before they could be compared.
        _game.Open(keepStartLines: true);
        _game.Click($"{Screen}/Panel/Buttons/PrivacyPolicy");

        Assert.Equal(heading, _game.Text($"{Screen}/Panel/Title"));
        var notices = ShippedContent.Files.Consent;
        Assert.Equal(shortNotice ? notices.ShortNotice : notices.DefaultNotice, _game.Text($"{Screen}/Panel/Body"));
        Assert.Equal(["ConsentLog:Privacy Policy Link: " + policyPage, "ConsentLog:Consent Value is 0"], ConsentLog);
        // Order matters here: the text is fetched as the screen starts, and the policy page opens
        // only on the click.
        Assert.Equal(["download " + privacyText, "open " + policyPage], _game.Calls.Where(c => c.StartsWith("download", StringComparison.Ordinal) || c.StartsWith("open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Accepting_is_kept_and_every_later_start_starts_the_ads_with_consent_without_asking()
    {
        _game.Open(keepStartLines: true);
        Assert.True(_game.Shown(Screen));
        Assert.True(ButtonsShown);
        Assert.Equal("Accept", _game.Focused);
        // No ad start may be recorded before the player answers.
        Assert.Empty(Inits);

        _game.Press(Key.Enter);

        Assert.False(_game.Shown(Screen));
        Assert.Equal(2, _game.Store.GetInt(PersistentKeys.ConsentValue));
        Assert.Equal(["init True"], Inits);
        Assert.Equal(
        [
            "ConsentLog:Privacy Policy Link: " + OurPolicy, "ConsentLog:Consent Value is 0",
            "ConsentLog:Consent Set to Status.", "ConsentLog:Status is True", "ConsentLog:Init with Value: 2", "ConsentLog:Consent Accepted.",
        ], ConsentLog);

        // Restart builds the next fixture with privacyAnswered: false on the same store, so the 2
        // found in this run can only be the one saved by the click above.
        _game = _game.Restart();
        _game.Open(keepStartLines: true);

        Assert.False(_game.Shown(Screen));
        // The journal is new in this run, so this single entry is the second run's own start, made
        // with no button pressed.
        Assert.Equal(["init True"], Inits);
        Assert.Equal(
            ["ConsentLog:Privacy Policy Link: " + OurPolicy, "ConsentLog:Consent Value is 2", "ConsentLog:Status is True", "ConsentLog:Init with Value: 2"],
            ConsentLog);
        // Waits out the 5-second loading screen; the focus then lands on the menu itself, which
        // shows that no prompt holds it.
        _game.StepSeconds(5.0);
        Assert.Equal("Play", _game.Focused);
    }

    [Fact]
    public void A_decline_is_asked_again_at_every_start_and_the_ads_start_only_when_answered()
    {
        // This Open clears the start lines, so the log compared below begins with the answer and
        // lacks the link and value lines.
        _game.Open().Click($"{Screen}/Panel/Buttons/Decline");
        Assert.Equal(1, _game.Store.GetInt(PersistentKeys.ConsentValue));
        Assert.Equal(["init False"], Inits);
        Assert.Equal(["ConsentLog:Consent Set to Status.", "ConsentLog:Status is False", "ConsentLog:Init with Value: 1", "ConsentLog:Consent Declined."], ConsentLog);

        // Back to the menu in the same run, and in the next run: asked again both times.
        _game.Host.LoadScene(1);
        _game.Host.StepFrame();
        Assert.True(_game.Shown(Screen) && ButtonsShown);
        _game = _game.Restart();
        _game.Open(keepStartLines: true);
        Assert.True(_game.Shown(Screen) && ButtonsShown);
        // The 1 kept from the first run doesn't start the ads by itself: the new journal stays
        // empty until the click below.
        Assert.Empty(Inits);

        _game.Click($"{Screen}/Panel/Buttons/Accept");
        Assert.Equal(["init True"], Inits);
    }

    // A page is told by its markup, not by words: "individual", "ahead", "subscription" and "description" are plain text.
    public static TheoryData<string?, string?, bool> Downloads => new()
    {
        { null, "timed out", false },
        { "<html><head><title>Privacy</title></head></html>", null, false },
        { "<!DOCTYPE html>\n<p>Privacy</p>", null, false },
        { "Our notice\n<div class=\"x\">moved</div>", null, false },
        { "<SCRIPT src=a.js></SCRIPT>", null, false },
        { "Each element of your data is kept safe.", null, true },
        { "Ahead of each individual subscription we give a description of the data we keep; no script reads it.", null, true },
        { "Kills < 3 or > 5 are not counted.", null, true },
        { "We keep your data safe.\nThanks", null, true },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void The_privacy_text_replaces_the_notice_only_when_it_arrives_as_plain_text(string? text, string? error, bool replaced)
    {
        _game.Open();
        // The download begun by the scene's start is the latest one, and it stays pending until
        // the test finishes it.
        var download = _game.WebText.Started[^1];

        // Each row has either an error or a text, so the text is not null whenever the error is.
        if (error is not null) download.Fail(error);
        else download.Succeed(text!);
        // The screen takes up the finished download on a frame, so nothing has changed until one
        // is run.
        _game.Host.StepFrame();

        var notice = ShippedContent.Files.Consent.DefaultNotice;
        Assert.Equal(replaced ? text : notice, _game.Text($"{Screen}/Panel/Body"));
        Assert.Equal(error is not null ? ["There was"] : [], _game.LogLines.Lines.Where(l => l == "There was"));
        // Three outcomes are told apart. The "<div" row has no error and isn't shown, so one
        // refusal line is expected; "Kills < 3 or > 5" is shown, so none is; the timed-out row
        // logs "There was" and no refusal.
        var refused = error is null && !replaced;
        Assert.Equal(refused ? 1 : 0, _game.LogLines.Lines.Count(l => l.StartsWith("ConsentLog:Privacy text refused: it is a web page (it has <", StringComparison.Ordinal)));
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void An_answer_given_while_the_privacy_text_downloads_drops_the_text()
    {
        _game.Open().Click($"{Screen}/Panel/Buttons/Accept");

        // The download finishes after the answer, and the frames that follow give the screen a
        // chance to take the text up wrongly.
        _game.WebText.Started[^1].Succeed("A late notice.");
        _game.Host.StepFrames(2);

        Assert.Equal(ShippedContent.Files.Consent.DefaultNotice, _game.Find(Screen).GetComponent<Consent>()!.PolicyText);
    }

    [Fact]
    public void Without_a_policy_link_the_screen_fails_to_set_up_and_neither_stores_nor_starts_anything()
    {
        // Created inactive so that Profiles can be set before Start runs on activation. The menu
        // scene is never opened here, so no other consent screen adds lines to the log.
        var consent = new GameObject("Consent", active: false).AddComponent<Consent>();
        consent.Profiles = ShippedContent.Files.Consent;

        consent.GameObject.SetActive(true);
        _game.Host.StepFrame();

        // The exception from Start reaches the log instead of leaving StepFrame, so the test looks
        // for it there.
        Assert.Contains(_game.LogLines.Lines, l => l.StartsWith(
            "Exception in Consent (Consent) Start: InvalidOperationException: Privacy Policy or Publisher ID is NULL. No Ads will be Served. Please Fix.",
            StringComparison.Ordinal));
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.StartsWith(Consent.LogPrefix, StringComparison.Ordinal));
        // Asks for the key itself, because an unanswered store also reads as 0 and a value check
        // couldn't tell a stored 0 from nothing.
        Assert.False(_game.Store.HasKey(PersistentKeys.ConsentValue));
        Assert.Empty(Inits);
    }
}
