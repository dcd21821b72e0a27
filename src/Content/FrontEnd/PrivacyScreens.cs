using System.Numerics;
using Deepwater.Content.Texts;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ads;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Content.FrontEnd;

/// <summary>
/// The two ways the menu asks about personalised ads, above the menu's screens: the consent screen, or the
/// privacy popup with its review question for the settings' Privacy button.
/// </summary>
public static class PrivacyScreens
{
    public const string CanvasName = "PrivacyCanvas";
    public const int SortOrder = 50;

    private const float Width = 920f;

    /// <summary>Builds the prompt <paramref name="texts"/> asks for.</summary>
    /// <returns>What the settings' Privacy button does: show the consent screen again, or the popup's review question.</returns>
    /// <param name="buttons">The consent screen's buttons; the popup's texts are <paramref name="texts"/>'.</param>
    public static Action Build(FrontEndTexts texts, ConsentProfiles profiles, ConsentButtonTexts buttons)
    {
        var canvas = GameUi.Canvas(CanvasName, SortOrder).GameObject;
        if (texts.PrivacyPrompt == PrivacyPrompt.ConsentScreen)
        {
            var consent = ConsentScreen(canvas, profiles, buttons);
            return consent.ReviewChoice;
        }
        PrivacyPopup(canvas, texts.PrivacyPopup);
        return () => GDPR_InitializeOnGameStart.Instance?.OnGDRPClicked();
    }

    /// <summary>
    /// The consent screen, shown at its start; its three buttons wait hidden until it shows its notice. Accept and
    /// Decline look alike: the answer is the player's, and only the keyboard's focus marks one.
    /// </summary>
    private static Consent ConsentScreen(GameObject canvas, ConsentProfiles profiles, ConsentButtonTexts buttons)
    {
        Consent? consent = null;
        var view = GameUi.Dialog(canvas, "Consent", profiles.Heading, profiles.DefaultNotice,
            [
                new DialogChoice(buttons.Accept, () => consent!.ConsentAccepted(), Name: "Accept"),
                new DialogChoice(buttons.Decline, () => consent!.ConsentDeclined(), Name: "Decline"),
                new DialogChoice(buttons.PrivacyPolicy, () => consent!.PrivacyPolicy(), Name: "PrivacyPolicy"),
            ],
            bodyHeight: 380f, width: Width, active: true);
        consent = view.Root.AddComponent<Consent>();
        consent.Profiles = profiles;
        consent.PolicyText = profiles.DefaultNotice;
        consent.privacyLink = GameServices.Links.PrivacyPolicyAddress;
        consent.privacyTextLink = GameServices.Links.PrivacyTextAddress;
        consent.Heading = view.Title;
        consent.mText = view.Body;
        consent.mText.Alignment = TextAlign.Left;
        (consent.AcceptButton, consent.DeclineButton, consent.PrivacyPolicyButton) = (view.Buttons[0].GameObject, view.Buttons[1].GameObject, view.Buttons[2].GameObject);
        foreach (var button in view.Buttons) button.GameObject.SetActive(false);
        view.Root.AddComponent<PrivacyTextFetch>();
        return consent;
    }

    /// <summary>
    /// The privacy popup, shown until confirmed: "I accept" turns into a done marker and unlocks the final OK. Its
    /// start-up component owns the review question that the settings' Privacy button opens.
    /// </summary>
    private static void PrivacyPopup(GameObject canvas, PrivacyPopupTexts texts)
    {
        GDRPPopupCallbacks? popup = null;
        var view = GameUi.Dialog(canvas, "PrivacyPopup", texts.Title, texts.Body,
            [
                new DialogChoice(texts.Accept, () => popup!.IAcceptedButtonClicked(), ButtonKind.Primary, "IAccept"),
                new DialogChoice(texts.Ok, () => { }, Name: "OK"),
                new DialogChoice(texts.PrivacyPolicy, () => popup!.OnPrivacyButtonClicked(), Name: "PrivacyPolicy"),
            ],
            bodyHeight: 150f, width: Width, active: true);
        popup = view.Root.AddComponent<GDRPPopupCallbacks>();
        popup.URL_PrivacyPolicy = GameServices.Links.PrivacyPolicyAddress;
        var accept = view.Buttons[0].Button;
        var ok = view.Buttons[1].Button;
        // Greyed until the player has accepted; the final OK takes its place then.
        ok.Interactable = false;
        var row = ok.Transform.Parent!.GameObject;
        var afterOk = GameUi.Button(row, "AfterOK", texts.Ok, () => popup.AfterOkButtonClicked(), ok.AnchorMin, ok.AnchoredPosition, ButtonKind.Primary, ok.SizeDelta);
        afterOk.GameObject.SetActive(false);
        // Hidden until accepted, so the focus starts on "I accept" and moves to the final OK once it appears.
        view.Scope.FirstSelected = afterOk.Button;
        var done = AcceptedMarker(row, accept, texts.Accepted);
        (popup.IAccetptedButton, popup.IAcceptedDoneButton, popup.OkButton, popup.AfterOkButton) = (accept.GameObject, done, ok.GameObject, afterOk.GameObject);

        GDPR_InitializeOnGameStart? start = null;
        var review = GameUi.Dialog(canvas, "PrivacyReview", texts.ReviewTitle, texts.ReviewBody,
            [new DialogChoice(texts.Yes, () => start!.OnGDRPSettingsYesClicked(), Name: "Yes"), new DialogChoice(texts.No, () => start!.OnGDRPSettingsNoClicked(), ButtonKind.Primary, "No")],
            back: () => start!.OnGDRPSettingsNoClicked(), focus: 1, bodyHeight: 110f);
        start = new GameObject("PrivacyStart").AddComponent<GDPR_InitializeOnGameStart>();
        start.GDRPSettingPopup = review.Root;
        start.GDPRPopup = view.Root;
        (start.IAccetptedButton, start.IAcceptedDone, start.OkButton, start.AfterOkButton) = (popup.IAccetptedButton, done, ok.GameObject, afterOk.GameObject);
    }

    /// <summary>"Accepted" with a check, where the accept button was; it is not a button.</summary>
    private static GameObject AcceptedMarker(GameObject row, UiButton accept, string accepted)
    {
        var marker = GameUi.Child(row, "IAcceptedDone", active: false).AddComponent<UiImage>();
        marker.Color = UiStyle.HudBacking;
        marker.Roundness = UiStyle.ButtonRoundness;
        marker.RaycastTarget = false;
        marker.Place(accept.AnchorMin, accept.AnchoredPosition, accept.SizeDelta, accept.Pivot);
        var check = GameUi.Child(marker.GameObject, "Check").AddComponent<UiImage>();
        check.Icon = UiIcon.Check;
        check.Color = UiStyle.Accent;
        check.RaycastTarget = false;
        check.Place(new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(30f, 30f), new Vector2(0.5f, 0.5f));
        GameUi.Text(marker.GameObject, "Label", accepted, TextKind.Button, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), accept.SizeDelta - new Vector2(60f, 0f),
            new Vector2(0.5f, 0.5f));
        return marker.GameObject;
    }
}
