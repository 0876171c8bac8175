/*
 * Mounts a 1 MiB tmpfs over the data folder, fills it to the last byte and runs the real game on
 * it. The steps depend on their order: mount, write the old save if the case has one, fill, then
 * start the game. The _mounted field carries the result of the mount to Dispose, which must
 * unmount before it can delete the folder.
 */
using System.Diagnostics;
using Velmora.Engine;

namespace Velmora.Tests.Launch;

/// <summary>The real game on a data folder whose disk is full: it plays, says so once for the log, keeps the old save and quits with 0.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-full-").FullName;
    /// <summary>
    /// Stays false when the test is skipped or the mount fails, so Dispose does not try to unmount
    /// a plain folder.
    /// </summary>
    private bool _mounted;

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", _folder);
        }

        Directory.Delete(_folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_plays_keeps_the_old_save_and_quits_with_0(bool saveFromBefore)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.RunningAsRoot, "Mounting a small tmpfs needs Linux and root.");
        // The mount hides the folder beneath it, so anything written to _folder from here on lands
        // on the small disk.
        _mounted = Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", _folder) == 0;
        Skip.IfNot(_mounted, "No tmpfs could be mounted here (a container without the right to mount).");
        var save = Path.Combine(_folder, PreferencesStore.FileName);
        const string OldSave = "{ \"CurrentLevelIndexKey\": { \"int\": 2 } }";
        if (saveFromBefore)
        {
            // Has to come before Fill, as no room is left for it afterwards.
            File.WriteAllText(save, OldSave);
        }

        Fill(Path.Combine(_folder, "filler"));

        // Runs as root without asNobody: root gets past file modes, but not past a full disk.
        using var game = GameProcess.Start(["--headless", "--autoplay", "--development", "--frames", "900", "--data-dir", _folder]).WaitForEnd(TimeSpan.FromMinutes(1));

        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}: {game.Errors}");
        Assert.Contains("OnLevelCompleted", game.Errors + game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("xception", game.Errors, StringComparison.Ordinal);
        // Stack trace lines start this way, so a trace printed without the word "exception" is
        // caught too.
        Assert.DoesNotContain("   at ", game.Errors, StringComparison.Ordinal);
        var lines = game.Errors.Split('\n');
        // The log and the preferences file fail separately, and one line is expected for each.
        Assert.Single(lines, l => l.Contains(GameLauncher.LogFileName + " cannot be written", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Could not write the preferences file", StringComparison.Ordinal));
        // Without an old save the expected value is null, meaning no file at all; an empty one
        // left by a failed write would read as "" and fail.
        Assert.Equal(saveFromBefore ? OldSave : null, File.Exists(save) ? File.ReadAllText(save) : null);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    // Writes until the disk refuses, leaving it with no byte free.
    private static void Fill(string path)
    {
        using var file = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                // Pushes the block out of the stream's buffer, so the refusal comes inside this
                // try. At 4096 bytes a block, 1 MiB holds at most 256.
                file.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        try
        {
            // Closing may try once more to write what is still buffered and fail again, so it is
            // done here where that can be caught; the using then finds the stream already closed.
            file.Dispose();
        }
        catch (IOException)
        {
            // The last block did not fit either.
        }
    }

    /// <summary>
    /// Waits for the program to end and returns its exit code, 0 meaning success for mount and
    /// umount. The redirects keep its messages out of the test's own output.
    /// </summary>
    private static int Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
