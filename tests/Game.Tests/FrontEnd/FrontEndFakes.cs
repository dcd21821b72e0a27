using Deepwater.Engine.Input;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Platform;
using System.Numerics;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>Pending reminders by identifier, due at the manual clock's time plus their delay; a failure can be set per step.</summary>
internal sealed class RecordingNotifications(List<string> calls, Func<double> now) : INotificationService
{
    public Dictionary<int, (LocalNotification Notification, double DueAt)> Pending { get; } = [];
    public Exception? CancelFailure { get; set; }
    public Exception? ScheduleFailure { get; set; }

    public void Cancel(int id)
    {
        if (CancelFailure is not null) throw CancelFailure;
        Pending.Remove(id);
        calls.Add($"cancel reminder {id}");
    }

    public void Schedule(LocalNotification notification)
    {
        if (ScheduleFailure is not null) throw ScheduleFailure;
        Pending[notification.Id] = (notification, now() + notification.Delay.TotalSeconds);
        calls.Add($"schedule reminder {notification.Id}");
    }
}

/// <summary>Downloads that finish when the test says so, with the text or the error it gives.</summary>
internal sealed class FakeWebText(List<string> calls) : IWebText
{
    public Download? Last { get; private set; }

    public IWebTextDownload Get(string url)
    {
        calls.Add($"download {url}");
        return Last = new Download();
    }

    public sealed class Download : IWebTextDownload
    {
        public bool IsDone { get; private set; }
        public string? Error { get; private set; }
        public string Text { get; private set; } = "";

        public void Succeed(string text) => (IsDone, Text) = (true, text);
        public void Fail(string error) => (IsDone, Error) = (true, error);
    }
}

/// <summary>A movie that plays until the test ends it, as a key or a click would.</summary>
internal sealed class FakeMoviePlayer(List<string> calls) : IMoviePlayer
{
    public Playback? Last { get; private set; }

    public IMoviePlayback PlayFullScreenMovie(string fileName, Color background, MovieControlMode mode)
    {
        calls.Add($"movie {fileName} on {(background == Color.Black ? "black" : background.ToString())} {mode}");
        return Last = new Playback();
    }

    public sealed class Playback : IMoviePlayback
    {
        public bool IsDone { get; set; }
    }
}

internal sealed class RecordingQuality(List<string> calls) : IGraphicsQuality
{
    private int _vSync;
    private int _antiAliasing;

    public int QualityLevel { get; private set; } = QualityLevels.ForPicture(PlayerSettings.Defaults.Quality);

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = level;
        calls.Add($"quality level {level}{(applyExpensiveChanges ? " with expensive changes" : "")}");
    }

    public int VSyncCount { get => _vSync; set { _vSync = value; calls.Add($"vsync {value}"); } }
    public int AntiAliasing { get => _antiAliasing; set { _antiAliasing = value; calls.Add($"anti-aliasing {value}"); } }
}

/// <summary>Settings kept in memory that count how often they were saved.</summary>
internal sealed class CountingSettings(PlayerSettings initial) : MemoryPlayerSettings(initial)
{
    public int Saves { get; private set; }
    public override void Save() => Saves++;
}

/// <summary>A keyboard and a pad that a test presses; read once a frame like real ones.</summary>
internal sealed class MenuDevice : IInputDevice
{
    public HashSet<Key> Keys { get; } = [];
    public HashSet<GamepadButton> Pad { get; } = [];

    public Vector2 MousePosition => new(-1f, -1f);
    public Vector2 MouseDelta => Vector2.Zero;
    public float MouseWheel => 0f;
    public bool IsGamepadAvailable => true;

    public void Poll() { }
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => Pad.Contains(button);
}
