namespace Deepwater.Services.Reminders;

/// <summary>A reminder waiting for its time, as the reminder file keeps it.</summary>
public sealed record PendingReminder(int Id, DateTimeOffset Due, string Title, string Message);
