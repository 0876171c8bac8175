/*
 * Loads the content before creating a host, so a content fault ends the run with its own exit
 * code. A headless run then installs the game into the host's engine and steps it frame by frame
 * until a stop condition holds. Run owns the file log, which outlives the host because RunHeadless
 * disposes the host before returning.
 */
using Velmora.Engine;

namespace Velmora;

/// <summary>Starts the game on the host the options ask for and ends it cleanly.</summary>
public static class GameLauncher
{
    /// <summary>The log file inside the data folder.</summary>
    public const string LogFileName = "velmora.log";

    /// <summary>Runs the game to its end and returns the exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        var dataDirectory = options.ResolvedDataDirectory;
        Directory.CreateDirectory(dataDirectory);
        using var fileLog = new FileLogSink(Path.Combine(dataDirectory, LogFileName), TimeProvider.System);
        var console = new ConsoleLogSink();

        GameContent content;
        try
        {
            content = GameContent.Load(options.ContentRoot);
        }
        catch (ContentException e)
        {
            // No host exists yet to carry the sinks, so both are written directly.
            var message = "Velmora cannot start: " + e.Message;
            console.Write(LogLevel.Error, message);
            fileLog.Write(LogLevel.Error, message);
            return ExitCodes.BadContent;
        }

        return options.Headless ? RunHeadless(options, dataDirectory, content, [console, fileLog]) : ExitCodes.Failure;
    }

    private static int RunHeadless(LaunchOptions options, string dataDirectory, GameContent content, ILogSink[] sinks)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = dataDirectory,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ContentRoot = options.ContentRoot,
            LogSinks = sinks,
        });
        using var stop = new QuitSignal();
        VelmoraGame.Install(host.Engine, content);
        var frameLimit = options.Frames ?? int.MaxValue;
        // Checked only between frames: a quit requested during a frame lets that frame finish.
        // Without a frame count the limit is int.MaxValue.
        while (host.Frames < frameLimit && !host.Engine.QuitRequested && !stop.Requested)
        {
            host.RunFrame();
        }

        host.Quit();
        return ExitCodes.Ok;
    }
}
