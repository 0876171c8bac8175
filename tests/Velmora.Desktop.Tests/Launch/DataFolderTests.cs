/*
 * Takes away the right to write to the data folder, runs the real game on it as a separate process
 * and checks that a level is still completed, one notice is given and the folder stays as it was.
 * The save must be written before the mode is tightened, and Dispose gives the owner write access
 * back before deleting. Because root ignores file modes, a test run as root starts the game as the
 * user nobody.
 */
using Velmora.Engine;

namespace Velmora.Tests.Launch;

/// <summary>The real game on a data folder it may not write: it plays, says once why nothing is saved, and touches nothing.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-readonly-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(_folder);
        // Others may pass through the parent (the game runs as another user when the test runs as root).
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    public void Dispose()
    {
        // Removing entries needs write permission on the folder, which the test took away.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first save lacks its last closing brace and cannot be parsed; the second is valid. Both
    /// must survive unchanged, so the game may neither set a bad save aside nor rewrite a good one.
    /// </summary>
    [SkippableTheory]
    [InlineData("{ \"CurrentLevelIndexKey\": { \"int\": 2 }")]
    [InlineData("{ \"CurrentLevelIndexKey\": { \"int\": 2 } }")]
    public void A_folder_it_cannot_write_plays_a_level_says_so_once_and_quits_with_0(string save)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "File modes are checked on Linux.");
        Skip.If(GameProcess.RunningAsRoot && !File.Exists("/usr/bin/setpriv"), "Root ignores file modes and setpriv is missing.");
        File.WriteAllText(Path.Combine(_folder, PreferencesStore.FileName), save);
        // Read and execute for everyone: the game can still list the folder and open the save, but
        // cannot create, rename or delete anything in it.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        using var game = GameProcess.Start(["--headless", "--autoplay", "--development", "--frames", "900", "--data-dir", _folder], asNobody: GameProcess.RunningAsRoot)
            .WaitForEnd(TimeSpan.FromMinutes(1));

        Assert.True(game.ExitCode == ExitCodes.Ok, $"Exit code {game.ExitCode}: {game.Errors}");
        Assert.Contains("OnLevelCompleted", game.Errors + game.Output, StringComparison.Ordinal);
        var notice = game.Errors.Split('\n').Where(l => l.Contains("Progress will not be saved", StringComparison.Ordinal)).ToList();
        Assert.Contains("cannot be written", Assert.Single(notice), StringComparison.Ordinal);
        Assert.DoesNotContain("exception", game.Errors, StringComparison.OrdinalIgnoreCase);
        // The save alone may be there, so a log, a temporary file or a copy set aside would fail
        // this.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal(save, File.ReadAllText(Path.Combine(_folder, PreferencesStore.FileName)));
    }
}
