using Velmora.Engine;

namespace Velmora.Tests.Replays;

[Collection(GameWithReplays.Collection)]
public sealed class WatchBestTests
{
    private static (int Level, int Score, int Last, int Best, int Attempts) Progress(GameSave save) =>
        (save.CurrentLevelIndex, save.CurrentScore, save.LastScore, save.BestScore, save.LevelAttempts);

    // After a completion the save has already moved on to level 2: the watched run is level 1's, and the player
    // comes back to level 2's menu with every number as it was.
    [Fact]
    public void Watching_the_best_from_the_completed_card_plays_it_again_and_leaves_the_progress_as_it_was()
    {
        using var game = new GameWithReplays(0, addPlayer: GameWithReplays.Bot);
        Assert.True(game.PlayRun());
        var keeper = ReplayKeeper.Instance!;
        var best = keeper.LastRun!;
        var file = keeper.Store.PathOf(1);
        var bytes = File.ReadAllBytes(file);
        var before = Progress(game.Game.GameSave);
        Assert.Equal(1, before.Level);
        game.Host.RunFrames(40);
        var card = game.Ui.LevelCompletedOverlay!;
        Assert.True(card.WatchBestButton!.ActiveSelf);

        // With the keyboard alone: Up from the next-level control to the watch control above it, then Enter.
        var events = game.Host.Engine.UI.EventSystem;
        game.Host.PressKey(Key.Up);
        game.Host.RunFrame();
        Assert.Same(card.WatchBestButton, events.Selected?.GameObject);
        game.Host.PressKey(Key.Enter);
        game.Host.RunFrame();
        Assert.True(game.Game.Watching);
        Assert.Equal(GameState.Game, game.Game.GameState);
        Assert.Same(game.Game.ContentData.Levels[0], game.Game.CurrentLevel);
        var ended = GameState.Game;
        var endedAt = 0;
        game.Game.OnGameStateChanged += (current, _) =>
        {
            if (current is GameState.Complete or GameState.Fail && ended == GameState.Game)
            {
                ended = current;
                endedAt = game.Level.RunSteps;
            }
        };
        Assert.False(card.IsShowing && !card.IsHiding);

        // The watched run is not the player's: level 1's coach, the tip and the HUD's "New best!" stay quiet through all of it.
        var prompt = game.Host.Engine.Scenes.FindFirstActive<TeachingPrompt>()!;
        var hud = game.Host.Engine.Scenes.FindFirstActive<HudMoments>()!;
        var coached = false;
        Assert.True(game.Host.RunUntil(
            () =>
            {
                coached |= prompt.Holder!.ActiveSelf || game.Ui.TutorialTip!.ActiveSelf || hud.NewBestBadge!.ActiveSelf;
                return !game.Game.Watching && BestRunWatch.Instance!.Watched == null;
            },
            60 * 120));
        Assert.False(coached);

        Assert.Equal(GameState.Complete, ended);
        Assert.Equal(best.Steps, endedAt);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        Assert.Equal(before, Progress(game.Game.GameSave));
        Assert.Same(game.Game.ContentData.Levels[1], game.Game.CurrentLevel);
        Assert.Same(best, keeper.LastRun);
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Null(game.Level.Replay);

        // The next run is the player's again, on the level the save is at, and it is recorded.
        LevelVerifier.StartThroughTheScreens(game.Host, game.Game);
        game.Host.RunUntil(() => game.Game.GameState != GameState.Game, 60 * 120);
        Assert.Equal(2, keeper.LastRun!.Level);
    }

    [Fact]
    public void Watching_a_failed_best_from_the_menu_changes_nothing_and_a_quit_during_it_saves_the_real_progress()
    {
        using var game = new GameWithReplays(0);
        Assert.False(game.PlayRun());
        game.Ui.LevelFailedOverlay!.OnTryAgain();
        game.Host.RunFrames(40);
        var menu = game.Ui.MainMenuOverlay!;
        Assert.True(menu.WatchBestButton!.ActiveSelf);
        var before = Progress(game.Game.GameSave);
        var failedRun = ReplayKeeper.Instance!.LastRun;

        // With the keyboard alone: the arrows bring the focus up from play to the watch control, Enter presses it.
        var events = game.Host.Engine.UI.EventSystem;
        for (var step = 0; step < 6 && events.Selected?.GameObject != menu.WatchBestButton; step++)
        {
            game.Host.PressKey(Key.Up);
            game.Host.RunFrame();
        }

        Assert.Same(menu.WatchBestButton, events.Selected?.GameObject);
        game.Host.PressKey(Key.Enter);
        game.Host.RunFrame();
        Assert.True(game.Game.Watching);
        game.Host.RunUntil(() => game.Game.GameState == GameState.Fail, 60 * 60);
        Assert.False(game.Ui.LevelFailedOverlay.IsShowing);
        game.RunUntilWatchEnds();
        Assert.Equal(before, Progress(game.Game.GameSave));
        Assert.Same(failedRun, ReplayKeeper.Instance.LastRun);

        // Esc ends a watch early, with the same progress.
        menu.OnWatchBest();
        game.Host.RunFrames(30);
        Assert.True(game.Game.Watching);
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrame();
        Assert.False(game.Game.Watching);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        Assert.Equal(before, Progress(game.Game.GameSave));

        game.Host.RunFrames(40);
        menu.OnWatchBest();
        game.Host.RunFrames(30);
        Assert.True(game.Game.Watching);
        game.Host.Engine.Quit();
        Assert.Equal(before.Attempts, game.Host.Engine.Preferences.GetInt(GameRepository.LevelAttemptsKey, -1));
        Assert.Equal(before.Level, game.Host.Engine.Preferences.GetInt(GameRepository.CurrentLevelIndexKey, -1));
    }

    [Fact]
    public void Before_any_run_there_is_nothing_to_watch()
    {
        using var game = new GameWithReplays(0);
        game.Host.RunFrames(40);
        Assert.False(game.Ui.MainMenuOverlay!.WatchBestButton!.ActiveSelf);
        game.Ui.MainMenuOverlay.OnWatchBest();
        Assert.False(game.Game.Watching);
        Assert.Equal(GameState.Menu, game.Game.GameState);
    }

    // A recording revives at once (the revive screens' time does not change the fall): the countdown that comes up
    // with the revive must not start the run over when it runs out a few seconds later.
    [Fact]
    public void A_revive_that_went_on_at_once_is_not_restarted_by_the_revive_countdown()
    {
        using var game = new GameWithReplays(0);
        Assert.False(game.PlayRun());
        var failedAt = game.Level.RunSteps;
        game.Game.OnRevive();
        game.Game.OnReviveTimerFinished();
        Assert.Equal(GameState.Game, game.Game.GameState);

        var changes = new List<(GameState Current, GameState Previous)>();
        game.Game.OnGameStateChanged += (current, previous) => changes.Add((current, previous));
        var last = game.Level.RunSteps;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            game.Host.RunFrame();
            Assert.True(game.Level.RunSteps >= last, $"the run started over at frame {frame}");
            last = game.Level.RunSteps;
        }

        // The revived run may fail again; nothing but a new revive or another try may follow that.
        Assert.DoesNotContain(changes, c => c.Current == GameState.Game);
        Assert.True(last > failedAt);
    }
}
