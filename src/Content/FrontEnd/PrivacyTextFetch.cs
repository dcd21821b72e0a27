using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;

namespace Deepwater.Content.FrontEnd;

/// <summary>Starts the consent screen's privacy-text download on its first frame shown; a screen that hides itself at start never asks.</summary>
public sealed class PrivacyTextFetch : Behaviour
{
    private bool _asked;

    protected override void Update()
    {
        if (_asked) return;
        _asked = true;
        GetComponent<Consent>()?.getTextFromWeb();
    }
}
