using System.Diagnostics;

namespace Velmora.Tests.Smoke;

/// <summary>
/// The display a windowed test runs on: a private Xvfb started for the test whenever Xvfb is installed, so tests
/// never open windows on (and take the focus of) the developer's own display; the session's display only without it.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    private XvfbDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value to run windowed programs on.</summary>
    public string Name { get; }

    /// <summary>A new Xvfb when one is installed, else the current display; null when neither is possible.</summary>
    public static XvfbDisplay? Acquire()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            return Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing ? new XvfbDisplay(existing, null) : null;
        }

        // Xvfb picks a free display itself and writes its number once it accepts connections, so two servers
        // started at once (tests, other programs) never race for the same number.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var number))
        {
            return new XvfbDisplay($":{number}", server);
        }

        server.Kill();
        server.Dispose();
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
