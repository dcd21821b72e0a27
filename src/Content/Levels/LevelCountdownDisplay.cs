using Deepwater.Engine.Scene;
using Deepwater.Game.Level;

namespace Deepwater.Content.Levels;

/// <summary>Gives the scene's one countdown the display its level asks for, when the level is played.</summary>
public sealed class LevelCountdownDisplay : Behaviour
{
    public TimeScript? Timer { get; set; }
    public bool MinutesAndSeconds { get; set; }

    protected override void Awake()
    {
        if (Timer is not null) Timer.mm_ss = MinutesAndSeconds;
    }
}
