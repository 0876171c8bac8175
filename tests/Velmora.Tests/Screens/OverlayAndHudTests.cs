/*
 * Checks the overlays, the tutorial tip, the score and progress display and the keyboard focus by
 * playing short stretches of a ScreensGame. Tests call the screens' handlers directly or send keys
 * and pointer input, then run frames or wait so that fades and focus changes can happen before the
 * result is read. The tip's rule is tested on its own as a static function and again in the scene.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

public sealed class OverlayAndHudTests
{
    [Fact]
    public void The_screens_start_hidden_and_the_menu_shows_at_once_on_the_first_frame()
    {
        using var game = new ScreensGame();

        // No frame is run in this test, so these checks see the game just as its constructor
        // leaves it.
        Assert.True(game.Menu.IsShowing);
        Assert.Equal(1, game.Menu.Group!.Alpha);
        OverlayBase[] hidden = [game.Failed, game.Skins, game.Ui.LevelCompletedOverlay!, game.Ui.AcceptTermsOverlay!, game.Ui.RatePromptOverlay!];
        Assert.All(hidden, o => Assert.False(o.IsShowing || o.GameObject.ActiveSelf));
        Assert.False(game.Ui.ReviveCountdown!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_show_fades_in_a_hide_fades_out_and_a_show_during_the_fade_out_brings_it_back()
    {
        using var game = new ScreensGame();
        var completed = game.Ui.LevelCompletedOverlay!;
        // Set before the show, because the overlay writes the score into its text when it is
        // shown.
        game.Game.GameSave.BestScore = 7;

        completed.Show(animate: true);
        game.Wait(0.15);
        // The range is wide because only a value between hidden and full matters, not the exact
        // frame reached. By 0.35 seconds in all, the fade must be complete.
        Assert.InRange(completed.Group!.Alpha, 0.1f, 0.95f);
        game.Wait(0.2);
        Assert.Equal(1, completed.Group.Alpha);
        Assert.Equal("7", completed.BestScoreText!.Value);

        // A second show refreshes nothing: the content is what the first show wrote.
        game.Game.GameSave.BestScore = 99;
        completed.Show(animate: true);
        Assert.Equal("7", completed.BestScoreText.Value);

        completed.OnNextLevel();
        game.Wait(0.4);
        Assert.False(completed.IsShowing);
        Assert.False(completed.GameObject.ActiveSelf);
        Assert.Equal(0, completed.Group.Alpha);

        // Shown again while it fades out, it comes back and stays: the end of the fade does not hide it after all.
        completed.Show(animate: true);
        game.Wait(0.4);
        completed.HideOverlay(animate: true);
        // Short enough to land inside the fade out, which the IsHiding check confirms before the
        // overlay is shown again.
        game.Wait(0.15);
        Assert.True(completed.IsHiding);
        completed.Show(animate: true);
        // Longer than a whole fade, so a leftover end of the hide would have struck by the time of
        // the checks.
        game.Wait(0.4);
        Assert.True(completed.IsShowing);
        Assert.False(completed.IsHiding);
        Assert.True(completed.GameObject.ActiveSelf);
        Assert.Equal(1, completed.Group.Alpha);
    }

    /// <summary>
    /// The rows sit on the edges of the rule: in a run, levels 1 and 2 show the tip without a
    /// failure, 3 to 10 need one just before, and 11 shows none. Outside a run, neither a low level
    /// nor a failure is enough.
    /// </summary>
    [Theory]
    [InlineData(GameState.Game, 1, false, true)]
    [InlineData(GameState.Game, 2, false, true)]
    [InlineData(GameState.Game, 3, false, false)]
    [InlineData(GameState.Game, 5, true, true)]
    [InlineData(GameState.Game, 5, false, false)]
    [InlineData(GameState.Game, 10, true, true)]
    [InlineData(GameState.Game, 11, true, false)]
    [InlineData(GameState.Menu, 1, false, false)]
    [InlineData(GameState.Revive, 1, true, false)]
    [InlineData(GameState.Fail, 2, true, false)]
    public void The_tip_shows_in_a_run_on_the_first_levels_and_up_to_ten_right_after_a_failure(GameState state, int level, bool justFailed, bool shown)
    {
        Assert.Equal(shown, UIManager.ShowsTutorialTip(state, level, justFailed));
    }

    [Fact]
    public void In_the_real_scene_the_tip_shows_on_the_first_level_while_the_run_lasts()
    {
        using var game = new ScreensGame();
        Assert.False(game.Ui.TutorialTip!.ActiveSelf);

        game.Menu.OnPlay();
        game.Host.RunFrame();
        Assert.True(game.Ui.TutorialTip.ActiveSelf);

        // No frame runs between the failure and the check, so the tip must go at once.
        game.Game.OnLevelFailed();
        Assert.False(game.Ui.TutorialTip.ActiveSelf);
    }

    [Fact]
    public void The_hud_shows_the_score_the_level_numbers_and_the_progress_of_the_run()
    {
        using var game = new ScreensGame(stored: p =>
        {
            p.SetInt("CurrentScoreKey", 12);
            // The stored index counts from zero while the texts count from one: 2 reads as level
            // 3, with 4 as the next.
            p.SetInt("CurrentLevelIndexKey", 2);
        });

        Assert.Equal("12", game.Ui.CurrentScoreText!.Value);
        Assert.Equal("3", game.Ui.CurrentLevelText!.Value);
        Assert.Equal("4", game.Ui.NextLevelText!.Value);

        game.Menu.OnPlay();
        game.Game.OnObstaclePassed();
        Assert.Equal("13", game.Ui.CurrentScoreText.Value);

        game.Wait(1.0);
        var progress = LevelController.Instance!.LevelProgress;
        // Without this, a run that never moved would pass the comparison below with zero on both
        // sides.
        Assert.True(progress > 0);
        // The bar is filled by its right anchor, a fraction of the parent's width: a progress of
        // 0.25 puts it a quarter of the way across.
        Assert.Equal(progress, game.Ui.LevelProgressRt!.AnchorMax.X, 3);
    }

    [Fact]
    public void Returning_to_the_menu_on_the_first_level_tints_the_bar_with_the_first_level_sky()
    {
        using var game = new ScreensGame();
        // Looked up by its flag, not by position, so reordering the skies doesn't break the test.
        var firstSky = game.Ui.Skyboxes!.First(s => s.ShowAtFirstLevel);

        game.Menu.OnPlay();
        game.Game.OnLevelFailed();
        game.Failed.OnTryAgain();

        Assert.All(game.Ui.ProgressBarImages!, image => Assert.Equal(firstSky.ProgressBarColor, image.Color));
        Assert.Equal(firstSky.Skybox, game.Host.Engine.Rendering.Sky);
    }

    [Fact]
    public void In_a_run_no_control_has_the_focus_so_space_brakes()
    {
        using var game = new ScreensGame();
        // The focus has to start on Play, since the Enter below starts the run through it.
        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Play"), game.Host.Engine.UI.EventSystem.Selected);

        game.Key(Key.Enter);
        Assert.Equal(GameState.Game, game.Game.GameState);
        game.Host.RunFrames(2);
        Assert.Null(game.Host.Engine.UI.EventSystem.Selected);

        // The key is pressed and not released, so the brake is still held when the state is read.
        game.Host.PressKey(Key.Space);
        game.Host.RunFrames(3);
        Assert.Equal(CharacterState.Break, LevelController.Instance!.CharacterState);
    }

    [Fact]
    public void The_click_on_play_starts_the_run_without_braking()
    {
        using var game = new ScreensGame();
        var play = ScreensGame.ButtonNamed(game.Menu, "Play");
        // The click is spelled out step by step, so the state is read just two frames after the
        // release.
        game.Host.MovePointer(game.WindowPoint(play));
        game.Host.RunFrame();
        game.Host.Press();
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrames(2);

        Assert.Equal(GameState.Game, game.Game.GameState);
        // Fall and not Break shows that the press which started the run is not also taken as a
        // brake.
        Assert.Equal(CharacterState.Fall, LevelController.Instance!.CharacterState);
    }
}
