/*
 * Prefixes each entry by its level, escapes control characters and prints it to standard error
 * under a per-instance lock.
 */
namespace Velmora.Engine;

/// <summary>Writes log entries to standard error, one line each.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            LogLevel.Exception => "exception: ",
            _ => "",
        };
        lock (_gate)
        {
            // Escape keeps line breaks by default, so a stack trace spans several lines with the
            // prefix only on the first.
            Console.Error.WriteLine(prefix + LogText.Escape(message));
        }
    }
}
