/*
 * Plays runs in a simulated game and checks how the pause screen holds, resumes or abandons them.
 * InRun starts a run and gives it a score, then each test sends keys or clicks and steps frames. A
 * hold is not a game state of its own: GameState stays Game while RunPause goes from Running to
 * Paused, Countdown and back to Running, which is why AssertHeld looks at the lift and the run
 * time as well.
 */
using Velmora.Engine;

namespace Velmora.Tests.Screens.Pause;

/// <summary>The player holds a run with Esc or the HUD's pause control, and goes on or leaves it from the pause screen.</summary>
public sealed class PauseScreenTests
{
    [Fact]
    public void Esc_pauses_and_resumes_with_nothing_lost()
    {
        using var game = InRun(score: 2);
        var level = LevelController.Instance!;
        var pause = game.Ui.PauseOverlay!;
        game.Key(Key.Escape);
        // Taken after the key press, so movement up to the pause does not count against the hold.
        var held = (Y: level.LiftTransform!.Position.Y, level.RunTime);
        Assert.True(pause.IsShowing);
        Assert.True(pause.RunPause!.PausedByPlayer);
        Assert.Same(ScreensGame.ButtonNamed(pause, "Resume"), game.Host.Engine.UI.EventSystem.Selected);

        // Held: nothing moves, and a stray click beside the card does not go on (nor brake).
        game.Host.MovePointer(new System.Numerics.Vector2(30, 900));
        game.Host.Press();
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrames(120);
        Assert.True(pause.RunPause.PausedByPlayer);
        AssertHeld(game, held);

        game.Key(Key.Escape);
        Assert.False(pause.IsShowing);
        Assert.Equal(RunPausePhase.Countdown, pause.RunPause.Phase);
        // The count takes about three seconds: 170 frames at 60 a second are 2.83 s, still held on
        // the last number, 1, and 20 more frames pass its end.
        game.Host.RunFrames(170);
        AssertHeld(game, held);
        Assert.Equal(1, pause.RunPause.CountdownNumber);

        game.Host.RunFrames(20);
        Assert.Equal(RunPausePhase.Running, pause.RunPause.Phase);
        Assert.Equal(GameState.Game, game.Game.GameState);
        Assert.Equal(2, game.Game.GameSave.CurrentScore);
        Assert.True(level.RunTime > held.RunTime);
        Assert.True(level.LiftTransform.Position.Y < held.Y);
    }

    [Fact]
    public void With_the_mouse_the_hud_control_pauses_and_resume_goes_on_after_the_count()
    {
        using var game = InRun(score: 0);
        var pause = game.Ui.PauseOverlay!;
        // Looked up while it is shown, because pausing deactivates the button that is checked
        // below.
        var control = ScreensGame.ButtonNamed(game.Host.Engine.Scenes.FindFirstActive<HudPauseControl>()!, "PauseButton");

        game.Click(control);
        Assert.True(pause.IsShowing);
        // The press on the control must not also brake the lift.
        Assert.Equal(CharacterState.Fall, LevelController.Instance!.CharacterState);
        Assert.False(control.GameObject.ActiveSelf);

        game.Click(ScreensGame.ButtonNamed(pause, "Resume"));
        Assert.Equal(RunPausePhase.Countdown, pause.RunPause!.Phase);
        game.Wait(3.1);
        Assert.Equal(RunPausePhase.Running, pause.RunPause.Phase);
        Assert.True(control.GameObject.ActiveSelf);
    }

    [Fact]
    public void Menu_leaves_the_run_as_another_try_counting_an_attempt_and_keeping_the_best()
    {
        using var game = InRun(score: 3);
        var attempts = game.Game.GameSave.LevelAttempts;
        var pause = game.Ui.PauseOverlay!;

        game.Key(Key.Escape);
        // Resume has the focus when the card opens, so one Tab reaches Menu.
        game.Key(Key.Tab);
        Assert.Same(ScreensGame.ButtonNamed(pause, "Menu"), game.Host.Engine.UI.EventSystem.Selected);
        game.Key(Key.Enter);

        Assert.Equal(GameState.Menu, game.Game.GameState);
        Assert.False(pause.IsShowing);
        Assert.Equal(attempts + 1, game.Game.GameSave.LevelAttempts);
        Assert.Equal(0, game.Game.GameSave.CurrentScore);
        Assert.Equal(3, game.Game.GameSave.BestScore);
        // The state changes with the key press, but the menu needs this moment to become the front
        // overlay. A TimeScale of 1 shows that the hold did not outlive the run.
        game.Wait(0.4);
        Assert.Equal(1, game.Host.Engine.Time.TimeScale);
        Assert.Same(game.Menu, game.Ui.FrontOverlay);
        Assert.Equal(0, LevelController.Instance!.LevelProgress);

        // The menu plays on the next press, as after a failure.
        game.Key(Key.Space);
        Assert.Equal(GameState.Game, game.Game.GameState);
    }

    [Fact]
    public void After_the_app_went_away_the_run_is_held_as_before_and_esc_goes_on_like_any_key()
    {
        using var game = InRun(score: 0);
        var pause = game.Ui.PauseOverlay!;
        // The host's own pause holds the run without opening the card, so Esc has no card to close
        // and starts the count.
        game.Host.Pause();
        game.Host.RunFrame();
        game.Host.Resume();
        game.Host.RunFrames(3);
        Assert.Equal(RunPausePhase.Paused, pause.RunPause!.Phase);
        Assert.False(pause.IsShowing);

        game.Key(Key.Escape);
        Assert.False(pause.IsShowing);
        Assert.Equal(RunPausePhase.Countdown, pause.RunPause.Phase);
    }

    /// <summary>
    /// Compares without tolerance, since a held run must not advance by even one frame.
    /// </summary>
    private static void AssertHeld(ScreensGame game, (float Y, double RunTime) held)
    {
        var level = LevelController.Instance!;
        Assert.Equal(held.Y, level.LiftTransform!.Position.Y);
        Assert.Equal(held.RunTime, level.RunTime);
        Assert.Equal(GameState.Game, game.Game.GameState);
    }

    /// <summary>
    /// Points come from direct OnObstaclePassed calls, so no obstacle has to be reached. The caller
    /// disposes the returned game.
    /// </summary>
    private static ScreensGame InRun(int score)
    {
        var game = new ScreensGame(videos: false);
        game.Menu.OnPlay();
        game.Wait(0.3);
        for (var i = 0; i < score; i++)
        {
            game.Game.OnObstaclePassed();
        }

        return game;
    }
}
