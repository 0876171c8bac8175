namespace Velmora.Tests.Smoke;

/// <summary>Runs the real executable on a display and hands back what it logged.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with <paramref name="arguments"/> to its end (two minutes at most) and returns its error stream, the log.</summary>
    public static string Run(XvfbDisplay display, IEnumerable<string> arguments)
    {
        using var game = Launch.GameProcess.Start(arguments, environment: new Dictionary<string, string> { ["DISPLAY"] = display.Name })
            .WaitForEnd(TimeSpan.FromMinutes(2));
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode} (display {display.Name}: {display.State}): {game.Errors}{game.Output}");
        return game.Errors + game.Output;
    }
}
