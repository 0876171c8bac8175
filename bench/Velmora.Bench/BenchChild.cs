using System.Diagnostics;

namespace Velmora.Bench;

/// <summary>This bench run again as a child process with other arguments, to its end.</summary>
internal static class BenchChild
{
    /// <summary>Runs the bench with <paramref name="arguments"/> and hands back how it ended and what it wrote.</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] arguments)
    {
        // Started as "dotnet Velmora.Bench.dll" the process is the muxer, which needs the program's path again.
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        return (child.ExitCode, output.Result, errors.Result);
    }
}
