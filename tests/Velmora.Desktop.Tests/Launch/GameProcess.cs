using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmora.Tests.Launch;

/// <summary>The real game executable run as its own process, with what it wrote and how it ended.</summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly System.Text.StringBuilder _errors = new();

    private GameProcess(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
            {
                lock (_errors)
                {
                    _errors.Append(line.Data).Append('\n');
                }
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>The user id processes run as when the test runs as root and needs someone the file system refuses.</summary>
    public const int NobodyId = 65534;

    /// <summary>True when the tests run as root, for whom file modes refuse nothing.</summary>
    public static bool RunningAsRoot => OperatingSystem.IsLinux() && GetEffectiveUserId() == 0;

    // The clone may sit where nobody may not look (under /root, say): then the game runs from a copy of its output
    // folder in the temporary folder, readable by all, made once per test run.
    private static readonly Lazy<string> FolderNobodyCanRead = new(() =>
    {
        var output = AppContext.BaseDirectory;
        if (!OperatingSystem.IsLinux() || EveryoneCanReach(output))
        {
            return output;
        }

        var copy = Directory.CreateTempSubdirectory("velmora-game-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(copy, recursive: true);
        foreach (var file in Directory.EnumerateFiles(output, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(output, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        foreach (var directory in Directory.EnumerateDirectories(copy, "*", SearchOption.AllDirectories).Append(copy))
        {
            File.SetUnixFileMode(directory, open);
        }

        foreach (var file in Directory.EnumerateFiles(copy, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        return copy;
    });

    /// <summary>The process id.</summary>
    public int Id => _process.Id;

    /// <summary>Standard output, once the process ended.</summary>
    public string Output => _output.Result;

    /// <summary>Standard error, once the process ended.</summary>
    public string Errors
    {
        get
        {
            _process.WaitForExit();
            return ErrorsSoFar;
        }
    }

    /// <summary>What the process wrote to standard error up to now, while it runs.</summary>
    public string ErrorsSoFar
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>True once the process ended.</summary>
    public bool HasEnded => _process.HasExited;

    /// <summary>The exit code, once the process ended.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>Starts the game.</summary>
    /// <param name="arguments">The command line.</param>
    /// <param name="asNobody">Run as the user nobody (needs root and setpriv).</param>
    /// <param name="environment">Extra environment variables.</param>
    /// <param name="contentRoot">The game folder to run from (the test's own output folder when null).</param>
    public static GameProcess Start(IEnumerable<string> arguments, bool asNobody = false, IReadOnlyDictionary<string, string>? environment = null, string? contentRoot = null)
    {
        var folder = contentRoot ?? (asNobody ? FolderNobodyCanRead.Value : AppContext.BaseDirectory);
        var game = Path.Combine(folder, "Velmora.Desktop.dll");
        var start = new ProcessStartInfo(asNobody ? "setpriv" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = folder,
        };
        if (asNobody)
        {
            foreach (var argument in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "dotnet" })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(game);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Waits for the end; fails the test when it takes longer than <paramref name="limit"/>.</summary>
    public GameProcess WaitForEnd(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {limit.TotalSeconds} s.");
        }

        _process.WaitForExit();
        return this;
    }

    /// <summary>Polls <paramref name="done"/> until it holds; fails the test after a minute, naming <paramref name="what"/> it waited for.</summary>
    public static void WaitFor(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Waited a minute for {what}.");
            Thread.Sleep(20);
        }
    }

    /// <summary>The text of a file a running game may be writing ("" while there is none).</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Sends the POSIX signal <paramref name="signal"/> (its number) to the process.</summary>
    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    /// <summary>True when a signal is ignored by this process, so the game it starts inherits the ignore (a job started with nohup or in the background).</summary>
    public static bool SignalIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    private static bool EveryoneCanReach(string folder)
    {
        for (var directory = new DirectoryInfo(folder); directory != null; directory = directory.Parent)
        {
            if ((directory.UnixFileMode & UnixFileMode.OtherExecute) == 0 || (directory.FullName == Path.GetFullPath(folder) && (directory.UnixFileMode & UnixFileMode.OtherRead) == 0))
            {
                return false;
            }
        }

        return true;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int processId, int signal);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();
}
