using System.Runtime.InteropServices;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Desktop.Launch;

/// <summary>
/// A request from outside to end the game (SIGTERM from a session's logout or a service manager, Ctrl+C, the
/// terminal closing): instead of ending the process at once, the frame loop ends and the game quits as its own
/// Quit does, saving first.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;
    private bool _told;

    public TerminationSignals()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    _received = context.Signal.ToString();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still end the game properly.
            }
        }
    }

    /// <summary>True once a signal came; the loop ends and says so.</summary>
    public bool Requested
    {
        get
        {
            if (_received is not { } signal) return false;
            if (!_told)
            {
                _told = true;
                Log.Write($"Quit on {signal}: saving as Quit does.");
            }
            return true;
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
