using System.Runtime.InteropServices;

namespace Velmora;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP into a flag the main loop reads, so the game quits on its own thread and saves.
/// Made first thing at start, so a signal that comes while the game is still loading is not lost.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;
    private Action? _forward;

    /// <summary>Starts listening.</summary>
    public QuitSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _requested;

    /// <summary>Calls <paramref name="quit"/> on the next signal, or at once when one already came.</summary>
    public void Forward(Action quit)
    {
        Volatile.Write(ref _forward, quit);
        if (_requested)
        {
            quit();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the main loop sees the flag, quits the game and flushes the store.
        context.Cancel = true;
        _requested = true;
        Volatile.Read(ref _forward)?.Invoke();
    }
}
