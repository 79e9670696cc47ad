using System.Runtime.InteropServices;

namespace Leapline.App;

/// <summary>
/// Ctrl+C, SIGTERM (a shutdown, kill) and SIGHUP (a logout, a closed terminal) end the game the way closing the
/// window does: the frame loop stops at the next frame, the record is saved if it changed, the report is
/// written and the exit code is 0.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile bool _requested;

    public bool Requested => _requested;
    /// <summary>The signal that asked to stop, for the log.</summary>
    public PosixSignal Signal { get; private set; }

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>The first signal asks the loop to stop; a second one, while a stuck game has not, ends the process at once.</summary>
    void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        Signal = context.Signal;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
