using Deepwater.Engine.Automation;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Automation;

/// <summary>Switches the game's helpers: at most one plays, and it stays across scene loads until switched off.</summary>
public static class Bots
{
    public static void Switch(BotProfile profile)
    {
        HuntingBot.Switch(profile == BotProfile.Hunting);
        NewcomerBot.Switch(profile == BotProfile.Newcomer);
    }
}
