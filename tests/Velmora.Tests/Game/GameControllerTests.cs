/*
 * Drives GameController through its public calls, the way a run would, and checks the scores,
 * attempts, level index and events that result. A GameHost opens the scene and runs one frame, so
 * each test begins in the Menu state with the save already loaded. The later tests carry a save
 * between two hosts by giving both the same data directory, which needs the first host to have
 * written its preferences before the second opens.
 */
using Velmora.Engine;

namespace Velmora.Tests.Game;

public sealed class GameControllerTests
{
    [Fact]
    public void Scoring_attempts_and_best_score_follow_a_completed_then_failed_then_revived_run()
    {
        using var game = new GameHost(GameHost.Levels(3));
        var gc = game.Game;
        var best = new List<int>();
        var scores = new List<int>();
        var states = new List<(GameState, GameState)>();
        gc.OnBestScoreChanged += best.Add;
        gc.OnCurrentScoreChanged += scores.Add;
        gc.OnGameStateChanged += (n, p) => states.Add((n, p));

        // Three obstacles give 3 points and completing the level adds one more, so the score is 4.
        // Best score becomes 4, one attempt is counted and the level index moves from 0 to 1.
        gc.StartPlaying();
        for (var i = 0; i < 3; i++)
        {
            gc.OnObstaclePassed();
        }

        var indexSeenAtComplete = -1;
        // Captures the index while the Complete event is being raised. It is still 0 there and 1
        // afterwards, so listeners to Complete see the level just finished, not the next one.
        gc.OnGameStateChanged += (n, _) =>
        {
            if (n == GameState.Complete)
            {
                indexSeenAtComplete = gc.GameSave.CurrentLevelIndex;
            }
        };
        gc.OnLevelCompleted();
        Assert.Equal((4, 4, 1, 1), (gc.GameSave.CurrentScore, gc.GameSave.BestScore, gc.GameSave.LevelAttempts, gc.GameSave.CurrentLevelIndex));
        // One entry means the best score event was raised once, at completion, and not for the
        // totals 1, 2 and 3 on the way.
        Assert.Equal([4], best);
        Assert.Equal(0, indexSeenAtComplete);
        Assert.Same(gc.ContentData.Levels[1], gc.CurrentLevel);

        gc.OnNextLevel();
        gc.StartPlaying();
        // The score carries over from the completed level: 4 plus two obstacles is 6. Failing
        // moves that 6 to LastScore, resets CurrentScore to 0 and counts a second attempt.
        gc.OnObstaclePassed();
        gc.OnObstaclePassed();
        gc.OnLevelFailed();
        Assert.Equal((6, 0, 6, 2), (gc.GameSave.LastScore, gc.GameSave.CurrentScore, gc.GameSave.BestScore, gc.GameSave.LevelAttempts));
        // BestScore is now 6, yet the list still holds only 4: a failure raises the stored best
        // without raising its event.
        Assert.Equal([4], best);
        Assert.True(gc.JustFailed);

        // Emptied so that what follows records only the revive.
        scores.Clear();
        states.Clear();
        var scoreWhenReviveRaised = -1;
        gc.OnGameStateChanged += (n, _) =>
        {
            if (n == GameState.Revive)
            {
                // Takes the latest score announced before the state event, with -1 for none.
                // Expecting 6 proves the score is restored and announced before listeners hear of
                // Revive.
                scoreWhenReviveRaised = scores.Count > 0 ? scores[^1] : -1;
            }
        };
        gc.OnRevive();
        Assert.Equal(6, gc.GameSave.CurrentScore);
        Assert.Equal(6, scoreWhenReviveRaised);
        Assert.Equal([(GameState.Revive, GameState.Fail)], states);
    }

    [Fact]
    public void Contacts_after_the_run_ended_change_nothing()
    {
        using var game = new GameHost();
        var gc = game.Game;
        gc.StartPlaying();
        gc.OnLevelFailed();
        // Both late calls arrive in the Fail state and must be ignored; otherwise the state would
        // change or LevelAttempts would go past 1.
        gc.OnLevelCompleted();
        gc.OnLevelFailed();
        Assert.Equal(GameState.Fail, gc.GameState);
        Assert.Equal(1, gc.GameSave.LevelAttempts);
    }

    [Fact]
    public void A_revive_that_arrives_after_the_failure_was_left_is_ignored()
    {
        using var game = new GameHost();
        var gc = game.Game;
        gc.StartPlaying();
        gc.OnObstaclePassed();
        gc.OnLevelFailed();
        // Trying again leaves Fail for Menu, so the revive that follows no longer has a failure to
        // undo and must not bring back the lost point.
        gc.OnTryAgain();

        gc.OnRevive();

        Assert.Equal(GameState.Menu, gc.GameState);
        Assert.Equal(0, gc.GameSave.CurrentScore);
    }

    /// <summary>
    /// The saved index counts from zero and the shown numbers from one. With 3 levels, index 0
    /// gives 1 and 2, while index 2 gives 3 and 3 because there is no fourth level.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, 2)]
    [InlineData(3, 2, 3, 3)]
    [InlineData(1, 0, 1, 1)]
    public void Level_numbers_name_the_next_level_or_repeat_the_last(int levels, int index, int current, int next)
    {
        using var game = new GameHost(GameHost.Levels(levels));
        game.Game.GameSave.CurrentLevelIndex = index;
        Assert.Equal(current, game.Game.GetCurrentLevelNumber());
        Assert.Equal(next, game.Game.GetNextLevelNumber());
    }

    [Fact]
    public void Completing_the_last_level_keeps_its_index_and_replays_it()
    {
        using var game = new GameHost(GameHost.Levels(2));
        var gc = game.Game;
        // Index 1 is the last of two levels, so completion has nowhere to advance and the current
        // and next numbers are both 2.
        gc.GameSave.CurrentLevelIndex = 1;
        gc.StartPlaying();
        gc.OnLevelCompleted();
        Assert.Equal(1, gc.GameSave.CurrentLevelIndex);
        Assert.Equal(gc.GetCurrentLevelNumber(), gc.GetNextLevelNumber());
    }

    [Fact]
    public void Assigning_the_same_state_still_raises_the_event()
    {
        using var game = new GameHost();
        var seen = new List<(GameState, GameState)>();
        game.Game.OnGameStateChanged += (n, p) => seen.Add((n, p));
        // A fresh host is already in Menu, so this assigns the value it has. Listeners get the new
        // state first and the previous one second, here both Menu.
        game.Game.GameState = GameState.Menu;
        Assert.Equal([(GameState.Menu, GameState.Menu)], seen);
    }

    [Fact]
    public void Pausing_during_play_writes_the_save_and_the_next_launch_starts_in_the_menu_with_it()
    {
        // A unique folder keeps this save apart from other tests and runs.
        var folder = Path.Combine(Path.GetTempPath(), "velmora-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first host before the second opens the same folder. Score and
            // best score survive as 2, but the Game state does not.
            using (var first = new GameHost(dataDirectory: folder))
            {
                first.Game.StartPlaying();
                first.Game.OnObstaclePassed();
                first.Game.OnObstaclePassed();
                first.Host.Pause();
            }

            using var second = new GameHost(dataDirectory: folder);
            Assert.Equal(GameState.Menu, second.Game.GameState);
            Assert.Equal(2, second.Game.GameSave.CurrentScore);
            Assert.Equal(2, second.Game.GameSave.BestScore);
        }
        finally
        {
            // The second host is declared inside the try, so it is disposed before this runs and
            // the folder is no longer in use by it.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_negative_saved_level_index_starts_at_the_first_level_with_one_warning()
    {
        using var host = new HeadlessHost();
        host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, -3);
        // The value must reach the disk before the GameHost below is built, since that host reads
        // its own copy from the same data directory.
        host.Engine.FlushPreferences();
        using var game = new GameHost(GameHost.Levels(3), host.DataDirectory);
        Assert.Equal(0, game.Game.GameSave.CurrentLevelIndex);
        Assert.Same(game.Content.Levels[0], game.Game.CurrentLevel);
        Assert.Single(game.Host.Log.Messages(LogLevel.Warning), m => m.Contains("below zero", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_level_index_past_the_content_is_brought_to_the_last_level_with_one_warning()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(GameHost.Levels(5), folder))
            {
                // Index 4 is valid for five levels but not for the three opened next, where the
                // last index is 2. That is why the second host ends on Levels[2] with no next
                // level.
                first.Game.GameSave.CurrentLevelIndex = 4;
                first.Host.Quit();
            }

            using var second = new GameHost(GameHost.Levels(3), folder);
            Assert.Equal(2, second.Game.GameSave.CurrentLevelIndex);
            Assert.Same(second.Content.Levels[2], second.Game.CurrentLevel);
            Assert.Null(second.Game.NextLevel);
            Assert.Single(second.Host.Log.Messages(LogLevel.Warning), m => m.Contains("saved level index 4", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
