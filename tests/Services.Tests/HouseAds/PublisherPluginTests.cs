using Deepwater.Game.Ads;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Tests.HouseAds;

[Collection(ProcessStateCollection.Name)]
public sealed class PublisherPluginTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Staying_closes_the_exit_dialog_and_quitting_ends_the_run_properly()
    {
        var listener = _fx.NewComponent<QuitListener>("Menu");
        // Subscribed before the dialog opens, so the count covers both rounds and would reveal a
        // save point caused by staying.
        var savePoints = 0;
        _fx.Host.World.SavePointReached += () => savePoints++;
        var dialog = _fx.Services.ExitDialog;

        AdsUtility.showExitAd();
        Assert.True(dialog.Open);
        // The exit request also shows an interstitial, at placement 0, along with the dialog.
        Assert.Contains("HouseAds: interstitial at placement 0", _fx.LogLines.Lines);
        _fx.Click(dialog.StayButton);
        Assert.False(dialog.Open);
        Assert.False(_fx.Host.World.QuitRequested);

        AdsUtility.showExitAd();
        _fx.Click(dialog.QuitButton);

        Assert.True(_fx.Host.World.QuitRequested);
        // One quit notice and one save point over both rounds: Quit raised each once and Stay
        // raised neither.
        Assert.Equal((1, 1), (listener.Heard, savePoints));
        Assert.Equal(
        [
            "PublisherPlugin: com.kdv.tarvikdvutils.Utills.showExitDialog()",
            "PublisherPlugin: exit dialog: stay",
            "PublisherPlugin: com.kdv.tarvikdvutils.Utills.showExitDialog()",
            "PublisherPlugin: exit dialog: quit",
        ], _fx.Lines("PublisherPlugin: "));
    }

    /// <summary>
    /// The rows fail at successive stages: an unknown class, an unknown method on a known class,
    /// and a known method with the wrong number of arguments, since showToast needs its text.
    /// </summary>
    [Theory]
    [InlineData("com.other.Plugin", "showToast", new[] { "hi" }, "PublisherPlugin: no class for com.other.Plugin.showToast(hi)")]
    [InlineData("com.kdv.tarvikdvutils.Utills", "showRateDialog", new string[0], "PublisherPlugin: no static method for com.kdv.tarvikdvutils.Utills.showRateDialog()")]
    [InlineData("com.kdv.tarvikdvutils.Utills", "showToast", new string[0], "PublisherPlugin: no static method for com.kdv.tarvikdvutils.Utills.showToast()")]
    public void Calls_the_plugin_does_not_have_are_logged_and_ignored(string className, string method, string[] arguments, string line)
    {
        GameServices.PublisherPlugin.CallStatic(className, method, arguments);

        Assert.Equal([line], _fx.Lines("PublisherPlugin: "));
        Assert.False(_fx.Services.Toast.Showing);
        Assert.False(_fx.Services.ExitDialog.Open);
    }
}
