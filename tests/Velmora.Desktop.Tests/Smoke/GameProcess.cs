using System.Diagnostics;

namespace Velmora.Tests.Smoke;

/// <summary>Runs the real executable on a display and hands back what it logged.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with <paramref name="arguments"/> to its end (two minutes at most) and returns its error stream, the log.</summary>
    public static string Run(XvfbDisplay display, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not end within two minutes.");
        }

        Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}: {errors.Result}{output.Result}");
        return errors.Result + output.Result;
    }
}
