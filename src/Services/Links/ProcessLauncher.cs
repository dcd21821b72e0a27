/*
 * Hands a prepared start description to the system and does not wait for the program to exit.
 */
using System.Diagnostics;

namespace Deepwater.Services.Links;

/// <summary>Starts a program; tests record instead.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo info);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <summary>
    /// Start returns null when no new process begins; disposing releases the handle and leaves the
    /// program running.
    /// </summary>
    public void Start(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
