using Deepwater.Game.Platform;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Tests.Platform;

/// <summary>A movie player that writes every movie to the journal and plays it until the test ends it.</summary>
internal sealed class RecordingMoviePlayer(List<string> calls) : IMoviePlayer
{
    public List<Movie> Started { get; } = [];

    public IMoviePlayback PlayFullScreenMovie(string fileName, Color background, MovieControlMode mode)
    {
        calls.Add($"movie {fileName} {mode}");
        var movie = new Movie(fileName, background, mode);
        Started.Add(movie);
        return movie;
    }

    internal sealed record Movie(string FileName, Color Background, MovieControlMode Mode) : IMoviePlayback
    {
        public bool IsDone { get; private set; }

        /// <summary>The movie ended or the player cancelled it.</summary>
        public void End() => IsDone = true;
    }
}

/// <summary>A notification service that writes every call to the journal; it throws instead when told to.</summary>
internal sealed class RecordingNotifications(List<string> calls) : INotificationService
{
    public List<LocalNotification> Scheduled { get; } = [];
    public Exception? CancelFailure { get; set; }
    public Exception? ScheduleFailure { get; set; }

    public void Cancel(int id)
    {
        if (CancelFailure is not null) throw CancelFailure;
        calls.Add($"cancel notification {id}");
    }

    public void Schedule(LocalNotification notification)
    {
        if (ScheduleFailure is not null) throw ScheduleFailure;
        calls.Add($"schedule notification {notification.Id} in {notification.Delay.TotalHours} h");
        Scheduled.Add(notification);
    }
}

/// <summary>A web that writes every download to the journal and answers it when the test says.</summary>
internal sealed class ScriptedWebText(List<string> calls) : IWebText
{
    public List<Download> Started { get; } = [];

    public IWebTextDownload Get(string url)
    {
        calls.Add($"download {url}");
        var download = new Download(url);
        Started.Add(download);
        return download;
    }

    internal sealed class Download(string url) : IWebTextDownload
    {
        public string Url { get; } = url;
        public bool IsDone { get; private set; }
        public string? Error { get; private set; }
        public string Text { get; private set; } = "";

        public void Succeed(string text) => (Text, IsDone) = (text, true);

        public void Fail(string error) => (Error, IsDone) = (error, true);
    }
}

/// <summary>Player settings kept in memory that write every apply and save to the journal.</summary>
internal sealed class RecordingPlayerSettings(List<string> calls, PlayerSettings? initial = null) : MemoryPlayerSettings(initial)
{
    public int Saves { get; private set; }

    public override void Apply(PlayerSettings settings)
    {
        calls.Add("apply settings");
        base.Apply(settings);
    }

    public override void ApplyForThisRun(PlayerSettings settings)
    {
        calls.Add("apply settings for this run");
        base.ApplyForThisRun(settings);
    }

    public override void Save()
    {
        calls.Add("save settings");
        Saves++;
    }
}
