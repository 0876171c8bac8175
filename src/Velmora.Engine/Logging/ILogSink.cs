namespace Velmora.Engine;

/// <summary>Where log entries go.</summary>
public interface ILogSink
{
    /// <summary>Writes one entry.</summary>
    void Write(LogLevel level, string message);
}
