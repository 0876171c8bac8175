/*
 * Checks the screens that follow a run: the revive offer, the scores, the notice that no video is
 * available, the count after a revive, and the completion card. FailedRun brings a game to the
 * first frame of the failure card, with or without a video ready, and the tests measure their
 * waits from there. A ready video leads to the offer and hides the scores; without one the scores
 * come at once. A watched video moves the state from Fail to Revive, and the count then leads to
 * Game.
 */
using Velmora.Engine;

namespace Velmora.Tests.Screens.Results;

public sealed class ResultScreensTests
{
    [Fact]
    public void A_failure_with_a_video_ready_offers_a_revive_and_hides_the_scores_until_the_offer_ends()
    {
        using var game = FailedRun(videos: true);
        var panel = game.Failed.RevivePanel!;

        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(game.Failed.ScoresPanel!.ActiveSelf);
        Assert.False(game.Failed.TapToRestartButton!.ActiveSelf);
        Assert.Equal("5", panel.CountdownText!.Value);
        Assert.Equal(1, panel.CountdownImage!.FillAmount, 2);
        Assert.False(panel.NoThanks!.ActiveSelf);

        // "No thanks" appears between 2.25 and 2.35 s into the offer, so the two short waits
        // bracket that moment.
        game.Wait(2.25);
        Assert.False(panel.NoThanks.ActiveSelf);
        game.Wait(0.1);
        Assert.True(panel.NoThanks.ActiveSelf);

        // About 4.85 s in, the text already reads 0 while the revive can still be taken; the offer
        // ends only after five seconds, which the next wait passes.
        game.Wait(2.5);
        Assert.Equal("0", panel.CountdownText.Value);
        Assert.True(panel.CanRevive);
        game.Wait(0.5);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(panel.CanRevive);
        Assert.True(game.Failed.ScoresPanel.ActiveSelf);
        Assert.True(game.Failed.TapToRestartButton.ActiveSelf);
        // An offer that runs out leaves the player on the scores; it does not go back to the menu.
        Assert.Equal(GameState.Fail, game.Game.GameState);
    }

    [Fact]
    public void A_failure_without_a_video_shows_the_scores_at_once()
    {
        using var game = FailedRun(videos: false, score: 4);

        Assert.False(game.Failed.RevivePanel!.GameObject.ActiveSelf);
        Assert.True(game.Failed.ScoresPanel!.ActiveSelf);
        Assert.True(game.Failed.TapToRestartButton!.ActiveSelf);
        Assert.Equal("4", game.Failed.ScoreText!.Value);
        Assert.Equal("4", game.Failed.BestScoreText!.Value);
    }

    [Fact]
    public void Declining_taps_twice_shows_the_scores_during_the_fade_and_goes_back_to_the_menu()
    {
        using var game = FailedRun(videos: true);
        // "No thanks" is not shown for the first 2.25 s or so, so an earlier click would have
        // nothing to hit.
        game.Wait(2.5);

        var taps = game.Taps(() => game.Click(ScreensGame.ButtonNamed(game.Failed, "NoThanks")));

        Assert.Equal(2, taps);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        // The state is Menu at once, but the card is still fading out and must show the scores
        // meanwhile.
        Assert.True(game.Failed.IsShowing);
        Assert.True(game.Failed.ScoresPanel!.ActiveSelf);
        game.Wait(0.4);
        Assert.False(game.Failed.IsShowing);
    }

    [Fact]
    public void Trying_again_from_the_scores_taps_twice_and_goes_back_to_the_menu()
    {
        using var game = FailedRun(videos: false);

        var taps = game.Taps(() => game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain")));

        Assert.Equal(2, taps);
        Assert.Equal(GameState.Menu, game.Game.GameState);
    }

    [Fact]
    public void Without_a_video_the_notice_runs_once_for_quick_taps_and_again_from_the_start_after_it_ended()
    {
        using var game = FailedRun(videos: false);
        var notice = game.Failed.VideoNotAvailableText!;

        // Called directly, as the revive panel is hidden without a video. The second call, 0.25 s
        // in, falls within the fade-in and must not restart it.
        game.Failed.OnRevive();
        game.Wait(0.25);
        Assert.InRange(notice.Color.A, 0.2f, 0.95f);
        game.Failed.OnRevive();
        game.Wait(1.0);
        Assert.Equal(1, notice.Color.A, 2);
        // Presses during the notice still tap each time, though they start nothing new.
        Assert.Equal(2, game.Taps(() =>
        {
            game.Failed.OnRevive();
            game.Failed.OnRevive();
        }));
        game.Wait(2.0);
        Assert.False(game.Failed.NoVideoNotice.IsAnimating);
        Assert.Equal(0, notice.Color.A, 2);
        // The finished notice is hidden by its zero alpha alone; its object stays active.
        Assert.True(notice.GameObject.ActiveSelf);

        game.Failed.OnRevive();
        Assert.Equal(0, notice.Color.A, 2);
        game.Wait(0.6);
        Assert.Equal(1, notice.Color.A, 2);
        // Still 1 after two full showings, so the second reuses what the first one built.
        Assert.Equal(1, game.Failed.NoVideoNotice.BuiltCount);
    }

    [Fact]
    public void A_watched_video_revives_with_the_score_back_then_the_count_reads_2_1_0_and_play_resumes()
    {
        using var game = FailedRun(videos: true, score: 3);
        game.Failed.OnRevive();
        Assert.True(game.Ads.IsShowingVideo);
        Assert.True(game.Host.RunUntil(() => game.Game.GameState == GameState.Revive, 60 * 12));

        Assert.Equal(3, game.Game.GameSave.CurrentScore);
        var countdown = game.Ui.ReviveCountdown!;
        Assert.True(countdown.GameObject.ActiveSelf);
        var seen = new List<string>();
        var deactivatedBeforeGame = false;
        // Overwritten on each state change, so the value left is that of the last one, into Game.
        // It is true only if the count was already hidden when the event was raised.
        game.Game.OnGameStateChanged += (state, _) => deactivatedBeforeGame = state == GameState.Game && !countdown.GameObject.ActiveSelf;
        var frames = 0;
        while (game.Game.GameState == GameState.Revive && frames++ < 400)
        {
            game.Host.RunFrame();
            // Adds a text only when it differs from the last one, so a number shown for many
            // frames is listed once.
            if (countdown.GameObject.ActiveSelf && (seen.Count == 0 || seen[^1] != countdown.CountdownText!.Value))
            {
                seen.Add(countdown.CountdownText!.Value);
            }
        }

        Assert.Equal(["2", "1", "0"], seen);
        // Three numbers of 60 frames each make 180, give or take one. If play never resumed, the
        // loop would stop with frames at 401 and fail here.
        Assert.InRange(frames, 179, 181);
        Assert.True(deactivatedBeforeGame);
        Assert.Equal(GameState.Game, game.Game.GameState);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_offer_ran_out_still_revives()
    {
        using var game = FailedRun(videos: true);
        game.Failed.OnRevive();
        // Past the five seconds of the offer, so CanRevive is false, and the revive must come
        // through all the same.
        game.Wait(5.6);
        Assert.False(game.Failed.RevivePanel!.CanRevive);

        Assert.True(game.Host.RunUntil(() => game.Game.GameState == GameState.Revive, 60 * 12));
    }

    [Fact]
    public void The_completion_shows_the_score_with_the_completion_point_and_leads_to_the_next_level()
    {
        using var game = new ScreensGame();
        game.Menu.OnPlay();
        game.Wait(0.4);
        game.Game.OnObstaclePassed();
        game.Game.OnObstaclePassed();
        // Completing the level adds a point of its own: two obstacles and the finish make 3.
        game.Game.OnLevelCompleted();
        game.Wait(RunMoments.CompletionCardDelay + 0.4);
        var completed = game.Ui.LevelCompletedOverlay!;

        Assert.True(completed.IsShowing);
        Assert.Equal("3", completed.CurrentScoreText!.Value);
        Assert.Equal("3", completed.BestScoreText!.Value);
        Assert.Equal(1, game.Taps(() => game.Click(ScreensGame.ButtonNamed(completed, "Next"))));
        Assert.Equal(GameState.Menu, game.Game.GameState);
        game.Wait(0.4);
        Assert.Equal("2", game.Ui.CurrentLevelText!.Value);
        Assert.Equal("Level 2", game.Menu.LevelTitleText!.Target!.Value);
    }

    /// <summary>
    /// Returns on the first frame that shows the card, so a countdown is still at its start. The
    /// score is added before the failure, because the card displays it. The caller disposes the
    /// game.
    /// </summary>
    private static ScreensGame FailedRun(bool videos, int score = 0)
    {
        var game = new ScreensGame(videos: videos);
        if (videos)
        {
            game.WaitForVideo();
        }
        else
        {
            game.Wait(2);
        }

        game.Menu.OnPlay();
        game.Wait(0.4);
        for (var i = 0; i < score; i++)
        {
            game.Game.OnObstaclePassed();
        }

        game.Game.OnLevelFailed();
        Assert.True(game.Host.RunUntil(() => game.Failed.IsShowing, 60), "the failure card never came");
        return game;
    }
}
