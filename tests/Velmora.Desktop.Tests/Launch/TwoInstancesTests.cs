using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tests.Launch;

/// <summary>
/// Two games on one data folder: the second plays from the first one's save and says the folder is in use, and nothing
/// of the first one's progress or events is lost when the second quits last.
/// </summary>
public sealed class TwoInstancesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-two-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_second_game_plays_without_saving_and_the_first_keeps_its_progress_and_events()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals end the games as a quit does.");
        string[] arguments = ["--headless", "--autoplay", "--release", "--data-dir", _folder];
        using var first = GameProcess.Start(arguments);
        var events = Path.Combine(_folder, "analytics.jsonl");
        GameProcess.WaitFor(() => Completed(GameProcess.ReadShared(events)) >= 1, "a level completed by the first game");

        // Release builds record events instead of logging them: the second says nothing while it plays, and plays
        // long enough (some seconds) to quit after the first.
        using var second = GameProcess.Start([.. arguments, "--frames", "60000"]);
        GameProcess.WaitFor(() => second.ErrorsSoFar.Contains("Progress will not be saved", StringComparison.Ordinal), "the second game's notice");
        var notice = Assert.Single(second.ErrorsSoFar.Split('\n'), l => l.Contains("Progress will not be saved", StringComparison.Ordinal));
        Assert.Contains($"in use by another Velmora (process {first.Id})", notice, StringComparison.Ordinal);

        // The first quits first: what it saved and recorded is what must still be there after the second quits.
        first.Signal(15);
        first.WaitForEnd(TimeSpan.FromSeconds(30));
        Assert.True(first.ExitCode == ExitCodes.Ok, $"Exit code {first.ExitCode}: {first.Errors}");
        Assert.False(second.HasEnded, "The second game ended before the first.");
        var kept = Snapshot();
        Assert.DoesNotContain(DataFolderLock.FileName, kept.Keys);
        second.WaitForEnd(TimeSpan.FromMinutes(2));

        Assert.True(second.ExitCode == ExitCodes.Ok, $"Exit code {second.ExitCode}: {second.Errors}");
        Assert.Equal(kept, Snapshot());
        using var save = JsonDocument.Parse(kept[PreferencesStore.FileName]);
        Assert.True(save.RootElement.GetProperty("LevelAttemptsKey").GetProperty("int").GetInt32() > 0);
        var lines = System.Text.Encoding.UTF8.GetString(kept["analytics.jsonl"]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
    }

    [SkippableFact]
    public void A_lock_left_by_a_game_that_was_killed_is_taken_over_and_the_game_saves()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "SIGKILL.");
        using (var killed = GameProcess.Start(["--headless", "--autoplay", "--data-dir", _folder]))
        {
            GameProcess.WaitFor(() => File.Exists(Path.Combine(_folder, DataFolderLock.FileName)), "the first game's lock");
            killed.Signal(9);
            killed.WaitForEnd(TimeSpan.FromSeconds(30));
        }

        Assert.True(File.Exists(Path.Combine(_folder, DataFolderLock.FileName)), "A killed game leaves its lock behind.");
        using var next = GameProcess.Start(["--headless", "--autoplay", "--frames", "900", "--data-dir", _folder]).WaitForEnd(TimeSpan.FromMinutes(1));

        Assert.True(next.ExitCode == ExitCodes.Ok, $"Exit code {next.ExitCode}: {next.Errors}");
        Assert.DoesNotContain("Progress will not be saved", next.Errors, StringComparison.Ordinal);
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, PreferencesStore.FileName)));
        Assert.True(save.RootElement.GetProperty("LevelAttemptsKey").GetProperty("int").GetInt32() > 0);
        Assert.False(File.Exists(Path.Combine(_folder, DataFolderLock.FileName)), "The lock goes when the game quits.");
    }

    private static int Completed(string events) => events.Split('\n').Count(l => l.Contains("\"status\":\"Complete\"", StringComparison.Ordinal));

    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(_folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
}
