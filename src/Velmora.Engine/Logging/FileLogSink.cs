namespace Velmora.Engine;

/// <summary>Appends log entries to a text file, flushing each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly TimeProvider _clock;
    private readonly object _gate = new();

    /// <summary>Opens (or creates) <paramref name="path"/> for appending.</summary>
    public FileLogSink(string path, TimeProvider clock)
    {
        _clock = clock;
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer.WriteLine($"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {level,-9} {message}");
        }
    }

    /// <inheritdoc />
    public void Dispose() => _writer.Dispose();
}
