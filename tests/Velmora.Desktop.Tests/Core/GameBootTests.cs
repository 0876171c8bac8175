/*
 * Boots the game from the authored Assets beside the test binaries and checks where it gets to.
 * One test steps a headless host until the game scene is active and the menu is open; the other
 * goes through the launcher and reads the save file it leaves.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public sealed class GameBootTests
{
    [Fact]
    public void The_real_game_passes_its_loading_scene_into_the_game_scene_in_the_menu()
    {
        using var host = new HeadlessHost();
        VelmoraGame.Install(host.Engine, GameContent.Load(AppContext.BaseDirectory));
        Assert.Equal(SceneNames.Loading, host.Engine.Scenes.ActiveScene!.Name);

        // The limit of 60 * 5 = 300 makes a boot stuck in the loading scene fail instead of
        // waiting forever.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene!.Name == SceneNames.Game, 60 * 5));
        host.RunFrames(10);
        Assert.Equal(GameState.Menu, GameController.Instance!.GameState);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void A_headless_run_leaves_the_five_progress_entries_in_the_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 600, DataDirectory = folder });
            Assert.Equal(ExitCodes.Ok, code);
            var text = File.ReadAllText(Path.Combine(folder, PreferencesStore.FileName));
            foreach (var key in new[] { "CurrentScoreKey", "BestScoreKey", "LastScoreKey", "CurrentLevelIndexKey", "LevelAttemptsKey" })
            {
                // The quotes are part of the search, so a key that merely contains this name does
                // not count.
                Assert.Contains($"\"{key}\"", text, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
