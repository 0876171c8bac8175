using System.Text;

namespace Velmora.Engine;

/// <summary>
/// Appends log entries to a text file, flushing each line so a crash loses nothing. The file is kept under a
/// size: past it, the file becomes its one older copy (<c>.1</c>) and a new one starts. A file that cannot be
/// written (a full disk, a file taken away) is said once through the problem callback and dropped: the log then
/// goes on elsewhere and never stops the game; a file that cannot become its older copy is said once and starts
/// again from empty, so it stays under its size.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly TimeProvider _clock;
    private readonly Action<string> _problem;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _rotationSaid;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; throws when the file cannot be opened.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="clock">The clock that stamps each line.</param>
    /// <param name="maxBytes">The size the file is kept under.</param>
    /// <param name="problem">Told, in one line, when the file cannot be written or rotated; standard error when null.</param>
    public FileLogSink(string path, TimeProvider clock, long maxBytes = CappedFile.DefaultMaxBytes, Action<string>? problem = null)
    {
        _path = path;
        _clock = clock;
        _maxBytes = maxBytes;
        _problem = problem ?? Console.Error.WriteLine;
        Rotate(0, maxBytes - 1);
        _writer = Open(path);
    }

    /// <summary>True while lines still reach the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_gate)
            {
                return _writer != null;
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var line = $"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {level,-9} {LogText.Escape(message)}";
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                var bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (_writer.BaseStream.Length + bytes > _maxBytes && _writer.BaseStream.Length > 0)
                {
                    _writer.Dispose();
                    _writer = null;
                    Rotate(bytes, _maxBytes);
                    _writer = Open(_path);
                }

                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Drop(e);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
                _writer = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Drop(e);
            }
        }
    }

    // Said once, then the file is let go of without another flush: what it could not take is lost, the game is not.
    private void Drop(Exception e)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // The same fault on the last flush: the file handle is closed all the same.
        }

        _problem($"The log file {_path} cannot be written ({e.Message}); the log goes on without it.");
    }

    private void Rotate(long incomingBytes, long maxBytes)
    {
        try
        {
            CappedFile.MakeRoom(_path, incomingBytes, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_rotationSaid)
            {
                _rotationSaid = true;
                _problem($"The log file {_path} cannot rotate into {CappedFile.OlderCopy(_path)} ({e.Message}); it starts again from empty instead.");
            }

            if (new FileInfo(_path).Exists)
            {
                File.WriteAllBytes(_path, []);
            }
        }
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
}
