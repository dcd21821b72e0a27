using Deepwater.Content;
using Deepwater.Content.Scenes;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Ads;
using Deepwater.Game.Tests.Input;
using Deepwater.Game.Tests.Platform;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>
/// The game's splash (build index 0) and menu (1) scenes built from the shipped content, and an empty "Level1"
/// (2), with every outside service recording into <see cref="Calls"/>, the clips played into
/// <see cref="Sounds"/> and the log into <see cref="LogLines"/>. A store passed in outlives the fixture, so a
/// second fixture on it is the game started again.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string ApplicationId = "com.deepwaterstudio.hunt";

    /// <summary>The game's own pages, as the desktop's services file gives them.</summary>
    public static readonly GameLinks Links = new("https://store.example", "https://deepwaterhunt.example/privacy",
        "https://deepwaterhunt.example/privacy.txt", "support@deepwaterhunt.example");

    /// <param name="privacyAnswered">The player accepted personalised ads in an earlier run, so no prompt covers the menu.</param>
    /// <param name="settings">The player's settings, which the desktop's quality follows; without them the quality's calls are recorded instead.</param>
    public MenuFixture(GameContent? content = null, IKeyValueStore? store = null, string applicationId = ApplicationId, bool privacyAnswered = true,
        IPlayerSettingsService? settings = null)
    {
        var files = content ?? ShippedContent.Files;
        _content = files;
        _applicationId = applicationId;
        Host = new HeadlessHost(
            [
                new SceneDefinition(SceneCatalog.SplashSceneName, () => SplashScene.Build(ShippedContent.Files.Strings.Menu.Title)),
                new SceneDefinition(SceneCatalog.MenuSceneName, () => MainMenuScene.Build(files)),
                new SceneDefinition(SceneCatalog.GameplaySceneName, () => { }),
            ],
            Device);
        ProcessState.ResetWhenShutDown(Host.World);
        if (store is not null) Host.World.Store = store;
        if (privacyAnswered)
        {
            Store.SetInt(PersistentKeys.ConsentValue, 2);
            Store.SetInt(PersistentKeys.GDRPEnable, 1);
        }
        GameRandom.Seed(3);
        Host.World.Audio = new RecordingAudio(Sounds.Add);
        Mediation = new RecordingMediation(Calls);
        GameServices.AdMediation = Mediation;
        GameServices.BannerAds = new RecordingBannerAds(Calls);
        GameServices.PublisherPlugin = new RecordingPlugin(Calls);
        GameServices.Analytics = new RecordingAnalytics(Calls);
        GameServices.UrlOpener = new RecordingUrlOpener(Calls);
        GameServices.Screen = new FixedScreen();
        GameServices.Application = new FixedApplication(applicationId, "Deepwater Hunt", "Linux");
        GameServices.Links = Links;
        Notifications = new RecordingNotifications(Calls);
        GameServices.Notifications = Notifications;
        WebText = new ScriptedWebText(Calls);
        GameServices.WebText = WebText;
        Movies = new RecordingMoviePlayer(Calls);
        GameServices.MoviePlayer = Movies;
        if (settings is null) GameServices.Quality = new RecordingQuality(Calls);
        else GameServices.Settings = settings;
        Log.AddSink(LogLines);
    }

    private readonly GameContent _content;
    private readonly string _applicationId;
    private bool _disposed;

    public HeadlessHost Host { get; }
    public TestDevice Device { get; } = new();
    public IKeyValueStore Store => Host.World.Store;
    public List<string> Calls { get; } = [];
    public List<string> Sounds { get; } = [];
    public RecordingLogSink LogLines { get; } = new();
    public RecordingMediation Mediation { get; }
    public RecordingNotifications Notifications { get; }
    public ScriptedWebText WebText { get; }
    public RecordingMoviePlayer Movies { get; }

    public Menus_Script_Handler Menu => SceneManager.FindObjectOfType<Menus_Script_Handler>(includeInactive: true)!;
    public string ActiveScene => Host.World.Scenes.Active.Name;

    /// <summary>Opens the menu scene and runs its first frame; the journal and the log then start empty.</summary>
    public MenuFixture Open(bool keepStartLines = false)
    {
        Host.LoadScene(1);
        Host.StepFrame();
        if (keepStartLines) return this;
        Calls.Clear();
        LogLines.Clear();
        Sounds.Clear();
        return this;
    }

    /// <summary>Opens the menu and waits out its 5-second loading screen.</summary>
    public MenuFixture OpenAndWait()
    {
        Open();
        StepSeconds(5.0);
        return this;
    }

    public void StepSeconds(double seconds) => Host.StepUntilGameTime(Host.World.TimeState.GameTime + seconds);

    public GameObject Find(string path) => Host.World.Scenes.FindByPath(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public UiButton Button(string path) => Find(path).GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{path}' is no button");

    public string Text(string path) => Find(path).GetComponent<UiText>()!.Text;

    /// <summary>Clicks as the mouse would, scrolled into view first when it lies in a list, and runs the frame after.</summary>
    public void Click(string path)
    {
        var button = Button(path);
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
            t.GameObject.GetComponent<UiScrollView>()?.Reveal(button);
        Assert.Null(Host.World.Ui.Click(button));
        Host.StepFrame();
    }

    /// <summary>A key pressed for one frame and released the next.</summary>
    public void Press(Key key)
    {
        Device.Keys.Add(key);
        Host.StepFrame();
        Device.Keys.Remove(key);
        Host.StepFrame();
    }

    public void Press(GamepadButton button)
    {
        Device.Pad.Add(button);
        Host.StepFrame();
        Device.Pad.Remove(button);
        Host.StepFrame();
    }

    /// <summary>The focused element's object name.</summary>
    public string? Focused => Host.World.Ui.Focused?.GameObject.Name;

    /// <summary>Quits this run and starts the game again on the same store.</summary>
    public MenuFixture Restart()
    {
        var store = Store;
        Dispose();
        return new MenuFixture(_content, store, _applicationId, privacyAnswered: false);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.RemoveSink(LogLines);
        Host.Dispose();
    }
}
