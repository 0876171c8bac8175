using System.Text;

namespace Velmora.Engine;

/// <summary>
/// Appends log entries to a text file, flushing each line so a crash loses nothing. The file is kept under a
/// size: past it, the file becomes its one older copy (<c>.1</c>) and a new one starts.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly TimeProvider _clock;
    private readonly object _gate = new();
    private StreamWriter _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; throws when the file cannot be opened.</summary>
    public FileLogSink(string path, TimeProvider clock, long maxBytes = CappedFile.DefaultMaxBytes)
    {
        _path = path;
        _clock = clock;
        _maxBytes = maxBytes;
        CappedFile.MakeRoom(path, 0, maxBytes - 1);
        _writer = Open(path);
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var line = $"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {level,-9} {LogText.Escape(message)}";
        lock (_gate)
        {
            try
            {
                var bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (_writer.BaseStream.Length + bytes > _maxBytes && _writer.BaseStream.Length > 0)
                {
                    _writer.Dispose();
                    CappedFile.MakeRoom(_path, bytes, _maxBytes);
                    _writer = Open(_path);
                }

                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a file taken away: the log must never stop the game; standard error still has the line.
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _writer.Dispose();
        }
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
}
