using Velmora.Engine;

namespace Velmora;

/// <summary>The game's logging facade over the engine log; writes in every build, with no prefix.</summary>
public static class CommonLogger
{
    /// <summary>An information line.</summary>
    public static void Log(string message) => Write(LogLevel.Info, message);

    /// <summary>A warning line.</summary>
    public static void LogWarn(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error line.</summary>
    public static void LogError(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception entry.</summary>
    public static void LogException(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    private static void Write(LogLevel level, string message)
    {
        if (EngineCore.Current is { } engine)
        {
            engine.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }
}
