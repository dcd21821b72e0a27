using System.Numerics;
using Deepwater.Content.Audio;
using Deepwater.Content.Sounds;
using Deepwater.Content.Fish;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ads;
using Deepwater.Game.Audio;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Ads;

namespace Deepwater.Game.Tests.GameplayScreen;

/// <summary>
/// A small gameplay scene (build index 1, with an empty home scene at 0): the controller with its countdown,
/// the dialogs and HUD groups as plain objects, the objective dialog's feedback, the diver, and one level
/// object per entry of <c>levels</c>, each a level as the scene would configure it. Ads, analytics and
/// vibration record into <see cref="Calls"/>, the sound channels into <see cref="Sounds"/>, the log into
/// <see cref="LogLines"/>. What the game keeps for the whole process goes back to its start when the engine shuts down.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    public const int HomeScene = 0;
    public const int GameplayScene = 1;

    private readonly Action<LevelModels>?[] _levels;

    /// <param name="levels">Each level's set-up; a null entry leaves that element of the level list empty.</param>
    public GameplayFixture(params Action<LevelModels>?[] levels)
    {
        _levels = levels.Length > 0 ? levels : [_ => { }];
        Host = new HeadlessHost([new SceneDefinition("Home", () => { }), new SceneDefinition("Gameplay", BuildScene)]);
        ProcessState.ResetWhenShutDown(Host.World);
        GameRandom.Seed(11);
        Host.World.Audio = new ChannelRecorder(Sounds);
        Host.World.Input.SetMap(ShippedContent.Files.InputMap);
        GameServices.AdMediation = new RecordingMediation(Calls);
        GameServices.BannerAds = new RecordingBannerAds(Calls);
        GameServices.Analytics = new RecordingAnalytics(Calls);
        GameServices.UrlOpener = new RecordingUrlOpener(Calls);
        GameServices.Vibration = new RecordingVibration(Calls);
        GameServices.Screen = new FixedScreen();
        Log.AddSink(LogLines);
    }

    public HeadlessHost Host { get; }
    public IKeyValueStore Store => Host.World.Store;
    public List<string> Calls { get; } = [];
    public List<string> Sounds { get; } = [];
    public RecordingLogSink LogLines { get; } = new();
    public SoundBank Clips { get; } = ShippedContent.Files.Sounds;

    public Gameplay_Script_Handler Controller => Gameplay_Script_Handler.gsh!;
    public TimeScript Timer => Controller.GetComponent<TimeScript>()!;
    public ObjectiveDialougVideo Dialog => ObjectiveDialougVideo._instance!;
    public LevelModels Level => Controller.CurrentLevel!;
    public PlayerCharacter Diver => SceneManager.FindObjectOfType<PlayerCharacter>()!;

    /// <summary>Loads the gameplay scene as the menu does, with these stored values first.</summary>
    public GameplayFixture Start(int selectedLevel = 1, int? unlockLevel = null)
    {
        Store.SetInt(PersistentKeys.Selected_level, selectedLevel);
        if (unlockLevel is { } unlocked) Store.SetInt(PersistentKeys.unlockLevel, unlocked);
        Host.LoadScene(GameplayScene);
        Host.StepFrame();
        return this;
    }

    /// <summary>Plays: the objective closed, the loading overlay and the controls' delay over.</summary>
    public GameplayFixture Play()
    {
        Controller.Ok_dailoug_pressed();
        StepSeconds(Gameplay_Script_Handler.ControlsDelay);
        return this;
    }

    /// <summary>Game time passes; stops early when a dialog freezes the game, since frozen time would barely move.</summary>
    public void StepSeconds(double seconds) => RunUntil(Host.World.TimeState.GameTime + seconds);

    /// <summary>Steps frames until the game time, or until the game freezes; returns the game time it froze at.</summary>
    public double? RunUntil(double gameTime)
    {
        var state = Host.World.TimeState;
        while (!Frozen && state.GameTime < gameTime - 1e-9) Host.Step(Math.Min(Host.FrameSeconds, gameTime - state.GameTime));
        return Frozen ? state.GameTime : null;
    }

    /// <summary>Frames of real time; for a frozen game, where game time stands still.</summary>
    public void StepFrames(int count) => Host.StepFrames(count);

    public bool Frozen => Time.TimeScale == Gameplay_Script_Handler.FrozenTimeScale;

    public GameObject Find(string name) => Host.World.Scenes.FindByPath(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Find(name).ActiveSelf;

    public string Text(string path) => Find(path).GetComponent<UiText>()!.Text;

    /// <summary>Kills a fish of the kind in the current level's group, through the kit's damage.</summary>
    public NpcDamage Kill(FishKind kind)
    {
        var group = Level.enemies!.Transform;
        var fish = ShippedContent.FishTemplates.For(kind).Instantiate(new Vector3(0f, 4f, 10f), Quaternion.Identity, group).GetComponent<NpcDamage>()!;
        fish.ApplyDamage(1_000_000f, fish.Transform.Position, Vector3.UnitZ);
        return fish;
    }

    /// <summary>The result dialogs and the pause dialog that are up.</summary>
    public string[] Dialogs() => [.. DialogNames.Where(Shown)];

    public static readonly string[] DialogNames = ["Objective", "Pause", "LevelComplete", "RateUs", "LevelFailed"];

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host.Dispose();
    }

    private void BuildScene()
    {
        var diver = new GameObject("Diver");
        diver.AddComponent<PlayerCharacter>();
        diver.AddComponent<InputControl>();
        var camera = Child(diver, "Camera");
        var cage = new GameObject("Cage");

        var counter = new GameObject("KillCounter");
        Child(counter, "Icon");
        Child(counter, "Value").AddComponent<UiText>();
        var message = new GameObject("Message", active: false);
        message.AddComponent<UiText>();
        var objective = new GameObject("Objective", active: false);
        Child(Child(objective, "Panel"), "Text").AddComponent<UiText>();

        var dialog = new GameObject("Feedback").AddComponent<ObjectiveDialougVideo>();
        dialog.objectiveCamera = new GameObject("PreviewCamera", active: false);
        dialog.allFishes = new GameObject("AllFishes", active: false);
        foreach (var kind in Enum.GetValues<ObjectiveDialougVideo.fishes>().Where(k => k != ObjectiveDialougVideo.fishes.allfishes))
            SetKind(dialog, kind.ToString(), new GameObject(kind.ToString(), active: false), new GameObject(kind + "_UI2", active: false));
        dialog.kill_Text = new GameObject("KillWord", active: false);
        dialog.wrong_Text = new GameObject("WrongWord", active: false);
        dialog.perfect_Text = new GameObject("PerfectWord", active: false);
        dialog.niceshot_Text = new GameObject("NiceShotWord", active: false);

        var levels = new GameObject?[_levels.Length + 1];
        for (var i = 0; i < _levels.Length; i++)
        {
            if (_levels[i] is not { } configure) continue;
            var levelObject = new GameObject($"Level {i + 1}", active: false);
            var level = levelObject.AddComponent<LevelModels>();
            level.diver_Player = diver;
            level.diver_Camera = camera;
            level.diver_Cage = cage;
            level.diver_PlayerPos = Marker(levelObject, "PlayerPos", new Vector3(i, 2f, 0f));
            level.diver_CameraPos = Marker(levelObject, "CameraPos", new Vector3(i, 3.6f, 0f));
            level.diver_CagePos = Marker(levelObject, "CagePos", new Vector3(i, 0f, 5f));
            level.enemies = Child(levelObject, "Fish", active: false);
            level.objective_Text = $"Objective of level {i + 1}";
            configure(level);
            levels[i + 1] = levelObject;
        }

        var screen = new GameObject("Gameplay");
        var controller = screen.AddComponent<Gameplay_Script_Handler>();
        var timer = screen.AddComponent<TimeScript>();
        timer.TimerText = new GameObject("Timer").AddComponent<UiText>();
        controller.objective_dailoug = objective;
        controller.gp_1 = new GameObject("HudTop");
        controller.gp_2 = new GameObject("HudKit");
        controller.gp_3 = new GameObject("HudHints");
        controller.diver_movementControls = new GameObject("MovementControls");
        controller.diver_weaponControls = new GameObject("WeaponControls");
        controller.loadingScreenObject = new GameObject("Loading", active: false);
        controller.fish_Killed = counter;
        controller.upper_Middle_Text = message;
        controller.pause_dailoug = new GameObject("Pause", active: false);
        controller.level_fail = new GameObject("LevelFailed", active: false);
        controller.level_complete = new GameObject("LevelComplete", active: false);
        controller.rate_us_dialoug = new GameObject("RateUs", active: false);
        controller.GP_sound = new GameObject("LevelSound");
        controller.totalLevels = levels;
        controller.SoundMangaer = SoundManagerTemplate.Create(Clips);
        foreach (var level in levels) if (level?.GetComponent<LevelModels>() is { } l) l.GP = controller;
    }

    private static void SetKind(ObjectiveDialougVideo dialog, string kind, GameObject model, GameObject icon)
    {
        typeof(ObjectiveDialougVideo).GetField(kind)!.SetValue(dialog, model);
        typeof(ObjectiveDialougVideo).GetField(kind + "_UI2")!.SetValue(dialog, icon);
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name, active);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static Transform Marker(GameObject level, string name, Vector3 position)
    {
        var marker = Child(level, name).Transform;
        marker.Position = position;
        marker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        return marker;
    }

    /// <summary>What each of the sound manager's channels is asked to do, e.g. "Music play LevelMusic".</summary>
    private sealed class ChannelRecorder(List<string> sounds) : IAudioBackend
    {
        public void Play(AudioSource source, float volumeScale, float fadeSeconds) => Record(source, "play " + source.Clip?.Name);
        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
        public void Stop(AudioSource source, float fadeSeconds) => Record(source, "stop");
        public void Refresh(AudioSource source) { }
        public void ListenerVolumeChanged() { }
        public bool? IsPlaying(AudioSource source) => null;

        private void Record(AudioSource source, string what)
        {
            if (source.GetComponentInParent<SoundManager_Script>() is not null) sounds.Add(source.GameObject.Name + " " + what);
        }
    }
}

internal sealed class RecordingVibration(List<string> calls) : IDeviceVibration
{
    public void Vibrate() => calls.Add("vibrate");
}
