/*
 * Plays several runs in one game to check that the score pill, the badge and the cards agree about
 * the score and the best. Runs are scored by calling OnObstaclePassed directly, so points are
 * exact and no obstacle has to be met. The order of runs matters, because the best left by one
 * decides whether the next beats it. Fail plays a run up to the shown failure card, and TryAgain
 * leads back to the menu for the next.
 */
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens.Hud;

/// <summary>What the score pill, its "New best!" badge and the result cards say across runs.</summary>
public sealed class HudMomentsTests
{
    [Fact]
    public void After_a_failure_the_pill_shows_the_runs_score_as_the_card_does_and_the_menu_starts_again_at_0()
    {
        using var game = new ScreensGame(videos: false);
        game.Wait(2);

        Fail(game, points: 3);

        Assert.Equal("3", game.Ui.CurrentScoreText!.Value);
        Assert.Equal("3", game.Failed.ScoreText!.Value);
        Assert.Equal("results/thisrun", ScreensGame.Find<LocalizedText>(game.Failed.Transform, "ScoreLabel")!.Term);
        Assert.Equal("failed/best", ScreensGame.Find<LocalizedText>(game.Failed.Transform, "BestLabel")!.Term);
        // Clicks the real button, and the pill must be back at 0 as soon as the menu state is
        // reached.
        game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain"));
        Assert.Equal(GameState.Menu, game.Game.GameState);
        Assert.Equal("0", game.Ui.CurrentScoreText.Value);
    }

    [Fact]
    public void Beating_the_best_shows_in_the_hud_at_the_point_that_beats_it_and_on_the_card_and_only_then()
    {
        using var game = new ScreensGame(videos: false);
        game.Wait(2);
        var hud = game.Host.Engine.Scenes.FindFirstActive<HudMoments>()!;
        var ribbon = ScreensGame.Find<Image>(game.Failed.Transform, "NewBest")!.GameObject;

        // A first best beats nothing the player had.
        Fail(game, points: 2);
        Assert.False(hud.NewBestBadge!.ActiveSelf);
        Assert.False(ribbon.ActiveSelf);
        TryAgain(game);

        game.Menu.OnPlay();
        game.Wait(0.4);
        game.Game.OnObstaclePassed();
        game.Game.OnObstaclePassed();
        // The best is 2 and the run has just reached 2: a tie is not a new best. The third point
        // makes it 3 and shows the badge.
        Assert.False(hud.NewBestBadge.ActiveSelf);
        game.Game.OnObstaclePassed();
        Assert.True(hud.NewBestBadge.ActiveSelf);
        game.Game.OnLevelFailed();
        Assert.True(game.Host.RunUntil(() => game.Failed.IsShowing, 60));
        Assert.True(ribbon.ActiveSelf);
        Assert.Equal("3", game.Failed.BestScoreText!.Value);
        TryAgain(game);
        Assert.False(hud.NewBestBadge.ActiveSelf);

        Fail(game, points: 1);
        // One point against a best of 3 must not show the ribbon left over from the run before.
        Assert.False(ribbon.ActiveSelf);
    }

    [Fact]
    public void A_completion_that_beats_the_best_marks_its_card()
    {
        using var game = new ScreensGame(videos: false);
        game.Wait(2);
        // Sets a best of 1. The obstacle and the landing below give 2, so the landing is the point
        // that beats it.
        Fail(game, points: 1);
        TryAgain(game);

        game.Menu.OnPlay();
        game.Wait(0.4);
        game.Game.OnObstaclePassed();
        game.Game.OnLevelCompleted();
        // The card comes only after the delay; the extra 0.4 s gives it time to show.
        game.Wait(RunMoments.CompletionCardDelay + 0.4);

        var completed = game.Ui.LevelCompletedOverlay!;
        Assert.Equal("2", completed.CurrentScoreText!.Value);
        Assert.True(completed.NewBestBadge!.ActiveSelf);
        Assert.Equal("results/thisrun", ScreensGame.Find<LocalizedText>(completed.Transform, "ScoreLabel")!.Term);
    }

    private static void Fail(ScreensGame game, int points)
    {
        game.Menu.OnPlay();
        game.Wait(0.4);
        for (var i = 0; i < points; i++)
        {
            game.Game.OnObstaclePassed();
        }

        // The card does not appear at once, so the helper waits up to 60 frames for it.
        game.Game.OnLevelFailed();
        Assert.True(game.Host.RunUntil(() => game.Failed.IsShowing, 60));
    }

    private static void TryAgain(ScreensGame game)
    {
        game.Failed.OnTryAgain();
        game.Wait(0.5);
    }
}
