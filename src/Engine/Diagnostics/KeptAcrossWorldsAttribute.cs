namespace Deepwater.Engine.Diagnostics;

/// <summary>
/// A static that outlives every world on purpose: a cache of what no world changes, or something the process
/// has only one of (the log). Any other static state belongs to a world, or to the game's process-wide
/// state and its reset.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class KeptAcrossWorldsAttribute(string reason) : Attribute
{
    /// <summary>Why it is shared by every world.</summary>
    public string Reason { get; } = reason;
}
