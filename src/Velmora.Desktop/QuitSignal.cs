using System.Runtime.InteropServices;

namespace Velmora;

/// <summary>Turns Ctrl+C and SIGTERM into a flag the main loop reads, so the game quits on its own thread.</summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private volatile bool _requested;

    /// <summary>Starts listening.</summary>
    public QuitSignal()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _requested;

    /// <inheritdoc />
    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the main loop sees the flag, quits the game and flushes the store.
        context.Cancel = true;
        _requested = true;
    }
}
