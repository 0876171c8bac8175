namespace Velmora.Engine;

/// <summary>The engine's log: every entry goes to every sink (console, file, memory).</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>A log writing to <paramref name="sinks"/>.</summary>
    public EngineLog(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    /// <summary>An information entry.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A warning entry.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error entry.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception entry with the exception's full text.</summary>
    public void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    /// <summary>Writes one entry to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
