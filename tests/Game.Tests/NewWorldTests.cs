/*
 * Checks that static game state does not leak between worlds, either one after another or at the
 * same time. The first test dirties many settings, hooks and registries in one world, disposes it,
 * and expects starting values in the next. The second holds two worlds open on separate threads
 * and gives the same static property a different value in each.
 */
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Kit.Touch;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Ads;

namespace Deepwater.Game.Tests;

/// <summary>What one run (or test) leaves behind must not reach the next world.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class NewWorldTests
{
    /// <summary>
    /// Answers 1 for every axis, so a later reading of 0 shows that this source is no longer
    /// consulted.
    /// </summary>
    private sealed class Pad : ITouchAxisSource
    {
        public float AxisValue(string name) => 1f;
    }

    [Fact]
    public void A_world_that_shuts_down_leaves_the_next_one_as_a_new_process_would_start()
    {
        // Both the analytics recorder and the level-failed hook write here, so a single empty list
        // later clears both.
        var calls = new List<string>();
        // The block's end disposes the first world, which triggers the reset registered below,
        // before the next host is created.
        using (var used = new HeadlessHost())
        {
            ProcessState.ResetWhenShutDown(used.World);
            new GameObject("Water").AddComponent<WaterVolume>();
            new GameObject("Fish").AddComponent<FishSwimmer>();
            TouchAxes.Register("Horizontal", new Pad());
            GameServices.Analytics = new RecordingAnalytics(calls);
            ControlSettings.TouchControls = true;
            ControlSettings.CameraShake = false;
            PlayerCharacter.LevelFailedHook = () => calls.Add("failed");
            MyGameConstants.buttons_Visible = false;
            MyGameConstants.Total_Fish_To_Be_Killed = 12;
            AdsUtility.showAd(1);
            AudioListener.Volume = 0.25f;
            used.StepFrame();
            // Confirms that the water and the fish really were registered; otherwise the empty
            // checks on the next world would prove nothing.
            Assert.NotNull(WaterVolume.In(used.World));
            Assert.Single(FishRegistry.In(used.World).Swimmers);
        }

        using var next = new HeadlessHost();
        // Logged in the new world on purpose: if the old recorder were still installed, this event
        // would land in calls.
        CustomAnalytics.logDesignEvent("menu_opened");

        Assert.Null(WaterVolume.In(next.World));
        Assert.Empty(FishRegistry.In(next.World).Swimmers);
        Assert.Equal(0f, TouchAxes.GetAxis("Horizontal"));
        Assert.Empty(calls);
        Assert.Null(PlayerCharacter.LevelFailedHook);
        // CameraShake is negated, so the expected false means that shake is on again.
        Assert.Equal((false, false, ControlSettings.DefaultLookSensitivity), (ControlSettings.TouchControls, !ControlSettings.CameraShake, ControlSettings.LookSensitivity));
        Assert.Equal((true, 0, 0), (MyGameConstants.buttons_Visible, MyGameConstants.Total_Fish_To_Be_Killed, AdsUtility.CPCheck));
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Worlds_side_by_side_on_two_threads_keep_their_own_state()
    {
        using var here = new HeadlessHost();
        ControlSettings.LookSensitivity = 7f;
        var there = 0f;
        var thread = new Thread(() =>
        {
            using var other = new HeadlessHost();
            ControlSettings.LookSensitivity = 1f;
            there = ControlSettings.LookSensitivity;
        });
        thread.Start();
        // Join makes sure the other thread has written its value before it is read. Were the
        // property shared, that thread's 1 would have replaced the 7 set here.
        thread.Join();

        Assert.Equal((7f, 1f), (ControlSettings.LookSensitivity, there));
    }
}
