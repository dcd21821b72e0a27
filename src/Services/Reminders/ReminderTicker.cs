using Deepwater.Engine.Scene;

namespace Deepwater.Services.Reminders;

/// <summary>Lets the reminders look at the clock once a frame, across every scene.</summary>
internal sealed class ReminderTicker : Behaviour
{
    public DesktopReminders? Reminders { get; set; }

    protected override void Update() => Reminders?.Update();
}
