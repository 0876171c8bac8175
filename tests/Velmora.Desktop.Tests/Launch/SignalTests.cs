using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tests.Launch;

/// <summary>Quit signals end the real game as a quit does: exit 0 with the progress saved.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData(15)] // SIGTERM
    [InlineData(1)] // SIGHUP
    [InlineData(2)] // SIGINT
    public void A_quit_signal_during_play_saves_and_exits_0(int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals.");
        Skip.If(GameProcess.SignalIgnoredHere(signal), $"The test run ignores signal {signal} (started with nohup or in the background), and the game rightly keeps an ignore it inherits.");

        // The development behaviour writes the analytics events into the log in Debug and Release builds alike.
        using var game = GameProcess.Start(["--headless", "--autoplay", "--development", "--data-dir", _folder]);
        var log = Path.Combine(_folder, GameLauncher.LogFileName);
        GameProcess.WaitFor(() => GameProcess.ReadShared(log).Contains("OnLevelCompleted", StringComparison.Ordinal), "a level completed by the bot");

        game.Signal(signal);
        game.WaitForEnd(TimeSpan.FromSeconds(30));

        Assert.True(game.ExitCode == ExitCodes.Ok, $"Exit code {game.ExitCode}: {game.Errors}");
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, PreferencesStore.FileName)));
        Assert.True(save.RootElement.GetProperty("LevelAttemptsKey").GetProperty("int").GetInt32() > 0);
    }
}
