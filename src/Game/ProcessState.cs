using Deepwater.Engine;
using Deepwater.Game.Ads;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.Audio;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Level;

namespace Deepwater.Game;

/// <summary>
/// What the game's rules keep for the whole process, outside any world. A world that runs the game is
/// tied to it here: when that world shuts down, the state goes back to its start-of-process values, so
/// the next world (the next run, the next test) starts as a new process would.
/// </summary>
public static class ProcessState
{
    public static void ResetWhenShutDown(World world) => world.ShuttingDown += Reset;

    private static void Reset()
    {
        MyGameConstants.Reset();
        AdsUtility.Reset();
        Consent.Reset();
        GDPR_InitializeOnGameStart.Reset();
        Hint_Populate_Data.Reset();
        Gameplay_Script_Handler.ResetSharedInstance();
        ObjectiveDialougVideo.ResetSharedInstance();
        SoundManager_Script.ResetSharedInstance();
    }
}
