using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;

namespace Deepwater.Game.Audio;

/// <summary>
/// The game's one sound manager, alive from the first scene that has one to the end of the run: music,
/// button clicks and level results on sources of their own (children 0, 2 and 3), and the two volumes. The music
/// never starts or stops hard: it fades in from silence, fades out when stopped (a pause, a level's end), turns
/// from one piece into the next in a crossfade, and gives way under the cues (see <see cref="MusicDucking"/>).
/// </summary>
public class SoundManager_Script : Behaviour
{
    public const int MusicChannel = 0;
    public const int ClickChannel = 2;
    public const int ResultChannel = 3;

    /// <summary>Seconds the music takes to rise from silence.</summary>
    public const float FadeInSeconds = 0.8f;
    /// <summary>Seconds it takes to die away when stopped.</summary>
    public const float FadeOutSeconds = 0.6f;
    /// <summary>Seconds one piece takes to turn into the next, the menu's into a level's.</summary>
    public const float CrossfadeSeconds = 1.5f;

    public static SoundManager_Script? _instance;

    /// <summary>The shared instance when the run has one that is still alive.</summary>
    public static SoundManager_Script? Existing => _instance is { } s && s ? s : null;

    /// <summary>The master-volume slider of the menu started last.</summary>
    public UiSlider? volumeSilder;
    /// <summary>The music-volume slider of the menu started last.</summary>
    public UiSlider? musicSilder;
    public AudioClip? mmSound;
    public AudioClip? gpSound;
    public AudioClip? buttonClick;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;

    protected override void Awake()
    {
        if (_instance is null || !_instance) _instance = this;
        else if (_instance != this) Destroy(GameObject);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update() =>
        Channel(MusicChannel).Duck = MusicDucking.Gain(World.Services.Get<AudioCues>(), Time.RealTimeAsDouble);

    /// <summary>Forgets the shared instance; the world's teardown calls it, so the next world starts without one.</summary>
    public static void ResetSharedInstance() => _instance = null;

    /// <summary>The source of a channel: the audio source on that child.</summary>
    public AudioSource Channel(int index) => Transform.GetChild(index).GameObject.GetComponent<AudioSource>()!;

    /// <summary>Whether the level-result source is still playing.</summary>
    public bool ResultPlaying => Channel(ResultChannel).IsPlaying;

    public void changeVolume()
    {
        var value = volumeSilder!.Value;
        AudioListener.Volume = value;
        Prefs.SetFloat(PersistentKeys.savedVolume, value);
    }

    public void changeMusic_Vol()
    {
        var value = musicSilder!.Value;
        Channel(MusicChannel).Volume = value;
        Prefs.SetFloat(PersistentKeys.savedMusicVolume, value);
    }

    public void set_AudioListinerVolume(float temp)
    {
        AudioListener.Volume = temp;
        volumeSilder!.Value = temp;
    }

    public void set_AudioListinerMusic(float temp)
    {
        Channel(MusicChannel).Volume = temp;
        musicSilder!.Value = temp;
    }

    public void playMusic_Sound(AudioClip? temp)
    {
        var music = Channel(MusicChannel);
        var playing = music.IsPlaying;
        music.Clip = temp;
        music.Play(playing ? CrossfadeSeconds : FadeInSeconds);
    }

    public void gp_Sound_Stop() => Channel(MusicChannel).Stop(FadeOutSeconds);

    /// <summary>The level's music again from its start, as a stop rewinds it, rising from silence.</summary>
    public void gp_Sound_Resume() => Channel(MusicChannel).Play(FadeInSeconds);

    public void buttonClickSound()
    {
        var click = Channel(ClickChannel);
        click.Clip = buttonClick;
        click.Play();
    }

    public void levelFail_Or_CompleteSound(AudioClip? temp)
    {
        var result = Channel(ResultChannel);
        result.Clip = temp;
        result.Play();
    }

    /// <summary>Stops the result's sound, letting it die away in the few milliseconds that keep it from clicking.</summary>
    public void Stop_levelFail_Or_CompleteSound() => Channel(ResultChannel).Stop(AudioSource.SwitchOffSeconds);
}
