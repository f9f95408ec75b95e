using System.Runtime.InteropServices;

namespace PopVolley.Desktop;

/// <summary>
/// Turns a request from outside to end the process (SIGTERM, SIGINT, SIGHUP) into an ordinary quit: the frame loop
/// sees <see cref="Raised"/> between frames and closes as a closed window does, so unpaid gold is paid and saved.
/// A second request is not held back, so a loop that no longer answers can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    // 0 until a signal asks; then the first one's value (every PosixSignal is non-zero).
    private int _signal;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once a signal has asked the process to end.</summary>
    public bool Raised => Volatile.Read(ref _signal) != 0;

    /// <summary>The first signal that asked, once <see cref="Raised"/>.</summary>
    public PosixSignal Signal => (PosixSignal)Volatile.Read(ref _signal);

    // Runs on a thread of its own: it only records the signal the main thread reads.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
    }
}
