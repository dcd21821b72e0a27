/*
 * Plays movies through IntroCardPlayer, which shows a titled card in place of the film, and checks
 * when the playback ends and what is logged. A scripted input device is handed to the headless
 * host, and a test changes its fields between frames to press or hold something. Time moves only
 * when a test steps the host, in frames of 0.1 s, so durations are exact to a frame.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Game.Platform;
using Deepwater.Services.Movies;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Services.Tests.Movies;

public sealed class IntroCardTests : IDisposable
{
    /// <summary>
    /// Reports only what is held down. The Was...Pressed methods stay false, so a new press can be
    /// noticed only as a held state that changes from one frame to the next.
    /// </summary>
    public sealed class Device : IInputDevice
    {
        public Key Key;
        public bool Click;
        public bool PadButton;
        public void Poll() { }
        /// <summary>
        /// Key.None never counts as down, even when it is both the key set and the key asked about.
        /// </summary>
        public bool IsKeyDown(Key key) => key == Key && key != Key.None;
        public bool IsMouseButtonDown(MouseButton button) => Click && button == MouseButton.Left;
        public bool WasKeyPressed(Key key) => false;
        public bool WasMouseButtonPressed(MouseButton button) => false;
        public bool WasGamepadButtonPressed(GamepadButton button) => false;
        public Vector2 MousePosition => Vector2.Zero;
        public Vector2 MouseDelta => Vector2.Zero;
        public float MouseWheel => 0f;
        public bool IsGamepadAvailable => true;
        public float GetGamepadAxis(GamepadAxis axis) => 0f;
        public bool IsGamepadButtonDown(GamepadButton button) => PadButton && button == GamepadButton.A;
    }

    private readonly Device _device = new();
    private readonly HeadlessHost _host;
    private readonly IntroCardPlayer _player;
    private readonly RecordingLogSink _log = new();

    public IntroCardTests()
    {
        // With 0.1 s frames, stepping one second runs ten frames, which the 1.1 s in the skip test
        // relies on.
        _host = new HeadlessHost(device: _device, frameSeconds: 0.1);
        _player = new IntroCardPlayer(_host.World, ShippedSettings.Texts.IntroPresents);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    [Fact]
    public void The_card_shows_the_movie_by_name_for_its_time_in_real_time_and_then_the_game_goes_on()
    {
        // Game time all but stands still at this scale, so the card can end on time only if it
        // counts real time.
        Time.TimeScale = 0.0000001f;
        var playback = _player.PlayFullScreenMovie("KDV.mp4", Color.Black, MovieControlMode.CancelOnInput);
        Assert.True(_player.Card.Showing);
        Assert.Equal("KDV", _player.Card.Title);

        // Stops one frame short of the full time, and the next 0.1 s step lands on it, so both
        // sides of the limit are checked.
        _host.StepRealSeconds(IntroCard.Seconds - 0.1);
        Assert.False(playback.IsDone);
        _host.StepRealSeconds(0.1);

        Assert.True(playback.IsDone);
        Assert.False(_player.Card.Showing);
        Assert.Equal(["Movie: \"KDV.mp4\" ended"], _log.Lines);
    }

    /// <summary>
    /// Each row holds a label, the change made to the device, the control mode and whether the
    /// movie should end early. Only the Hidden mode ignores the press.
    /// </summary>
    public static TheoryData<string, Action<Device>, MovieControlMode, bool> Inputs => new()
    {
        { "a key", d => d.Key = Key.Space, MovieControlMode.CancelOnInput, true },
        { "the back key", d => d.Key = Key.Escape, MovieControlMode.CancelOnInput, true },
        { "a click", d => d.Click = true, MovieControlMode.CancelOnInput, true },
        { "a gamepad button", d => d.PadButton = true, MovieControlMode.CancelOnInput, true },
        { "a key, with controls shown", d => d.Key = Key.Enter, MovieControlMode.Full, true },
        { "a key, without a way to stop", d => d.Key = Key.Space, MovieControlMode.Hidden, false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_key_click_or_button_ends_the_movie_early_unless_it_has_no_controls(string label, Action<Device> press, MovieControlMode mode, bool skips)
    {
        var playback = _player.PlayFullScreenMovie("Orb.mp4", Color.Black, mode);
        _host.StepRealSeconds(1);

        // The device was idle for the ten frames before, so the next frame sees the key or button
        // go from up to down.
        press(_device);
        _host.StepFrame();

        Assert.True(skips == playback.IsDone, label);
        // Ten frames make 1.0 s and the frame that sees the press adds 0.1 s, hence 1.1 s.
        if (skips) Assert.Equal(["Movie: \"Orb.mp4\" skipped after 1.1 s"], _log.Lines);
    }

    [Fact]
    public void A_key_held_from_before_the_movie_does_not_end_it()
    {
        // The key is down in a frame before the movie starts and is not let go, so there is no
        // fresh press during playback.
        _device.Key = Key.Enter;
        _host.StepFrame();

        var playback = _player.PlayFullScreenMovie("Loom.mp4", Color.Black, MovieControlMode.CancelOnInput);
        _host.StepRealSeconds(1);

        Assert.False(playback.IsDone);
    }

    [Fact]
    public void A_movie_already_shown_in_this_run_is_done_at_once_and_another_still_shows()
    {
        _player.PlayFullScreenMovie("KDV.mp4", Color.Black, MovieControlMode.CancelOnInput);
        _host.StepRealSeconds(IntroCard.Seconds);

        var again = _player.PlayFullScreenMovie("KDV.mp4", Color.Black, MovieControlMode.CancelOnInput);
        // No frame is stepped after the second request, so the playback must come back already
        // done and the card must stay hidden.
        Assert.True(again.IsDone);
        Assert.False(_player.Card.Showing);

        var other = _player.PlayFullScreenMovie("Orb.mp4", Color.Black, MovieControlMode.CancelOnInput);
        Assert.False(other.IsDone);
        Assert.True(_player.Card.Showing);
        Assert.Equal(["Movie: \"KDV.mp4\" ended", "Movie: \"KDV.mp4\" already shown in this run"], _log.Lines);
    }
}
