using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;
using Deepwater.Content.Sounds;
using Deepwater.Game.Audio;

namespace Deepwater.Content.Audio;

/// <summary>The sound manager as the gameplay scene makes it when none exists: the component and its four channels.</summary>
public static class SoundManagerTemplate
{
    public const string ObjectName = "SoundManager";

    /// <summary>Children by channel index; the second is spare.</summary>
    public static readonly string[] ChannelNames = ["Music", "Spare", "Click", "Result"];

    public static Template Create(SoundBank sounds) => new(ObjectName, () => Build(sounds));

    private static GameObject Build(SoundBank sounds)
    {
        var root = new GameObject(ObjectName);
        for (var i = 0; i < ChannelNames.Length; i++)
        {
            var channel = new GameObject(ChannelNames[i]);
            channel.Transform.SetParent(root.Transform, worldPositionStays: false);
            channel.AddComponent<AudioSource>().Loop = i == SoundManager_Script.MusicChannel;
        }
        var manager = root.AddComponent<SoundManager_Script>();
        manager.mmSound = sounds.MenuMusic;
        manager.gpSound = sounds.LevelMusic;
        manager.buttonClick = sounds.Click;
        manager.levelComplete = sounds.LevelCompleted;
        manager.levelFail = sounds.LevelFailed;
        return root;
    }
}
