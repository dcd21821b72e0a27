using System.Diagnostics;
using System.Text.Json.Nodes;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game;
using Deepwater.Game.Ads;
using Deepwater.Services.Links;
using Deepwater.Services.Settings;

namespace Deepwater.Services.Tests.HouseAds;

/// <summary>
/// A headless engine with two scenes and the desktop services installed from the shipped settings, with
/// known house-ad timings: 5 s videos, a video 3 s after a load is asked for.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private sealed class NoLauncher : IProcessLauncher
    {
        public void Start(ProcessStartInfo info) { }
    }

    private readonly TempFolder _folder = new();

    /// <param name="now">The wall clock the reminders see.</param>
    public ServicesFixture(bool noAds = false, Func<DateTimeOffset>? now = null)
    {
        var tree = ShippedSettings.Tree();
        var ads = tree["houseAds"]!.AsObject();
        ads["rewardedVideoSeconds"] = 5;
        ads["rewardedFill"] = true;
        ads["rewardedFillDelaySeconds"] = 3;
        var settingsPath = _folder.File("services.json");
        File.WriteAllText(settingsPath, tree.ToJsonString());

        Host = new HeadlessHost([new SceneDefinition("MainMenu", () => { }), new SceneDefinition("Level1", () => { })]);
        ProcessState.ResetWhenShutDown(Host.World);
        Host.LoadScene(0);
        Log.AddSink(LogLines);
        Services = ServiceInstaller.Install(Host.World,
            new ServiceOptions { NoAds = noAds, StateFolder = _folder.Path, DataFolder = _folder.Path, Settings = ServiceSettingsLoader.Load(settingsPath),
                Texts = ShippedSettings.Texts },
            new NoLauncher(), now);
    }

    public HeadlessHost Host { get; }
    public InstalledServices Services { get; }
    public RecordingLogSink LogLines { get; } = new();

    /// <summary>The lines of one service, in order.</summary>
    public IEnumerable<string> Lines(string prefix) => LogLines.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Clicks a button as a pointer would; fails the test when it cannot be clicked.</summary>
    public void Click(Engine.Ui.UiButton button) => Assert.Null(Host.World.Ui.Click(button));

    /// <summary>The player's answer about personalised ads, which starts the service.</summary>
    public void Start(bool personalised) => Game.Platform.GameServices.AdMediation.Init(personalised);

    public T NewComponent<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host.Dispose();
        _folder.Dispose();
    }
}

internal sealed class RewardCounter : Behaviour, RewardedVideoListenrer
{
    public int Rewards;
    public void RewardedVideoComplete() => Rewards++;
}

internal sealed class QuitListener : Behaviour
{
    public int Heard;
    protected override void OnApplicationQuit() => Heard++;
}
