/*
 * Drives a ScreensGame from a failed run back through the menu into the next run, with presses
 * placed on chosen frames. ScoresView brings a new game to the failed screen, and the tests go on
 * from there by pointer or key. Input only changes state when the host runs a frame, so each press
 * or release is followed by one before the result is read.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Screens;

/// <summary>From a failed run back into the next one: every press on the way answers, none is swallowed by a fade.</summary>
public sealed class WayBackTests
{
    /// <summary>
    /// Pairs each of the three inputs with phase 0 and phase 1, which gives six cases.
    /// </summary>
    public static TheoryData<string, int> Presses()
    {
        var data = new TheoryData<string, int>();
        foreach (var press in new[] { "Click", "Enter", "Space" })
        {
            // Two phases: between them a press goes down on every frame from the first one on.
            data.Add(press, 0);
            data.Add(press, 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void Pressing_at_every_frame_from_try_again_on_starts_the_run_by_the_second_press_within_a_second(string press, int phase)
    {
        using var game = ScoresView();
        // Null stands for the pointer; Toggle presses the pointer button when it gets no key.
        var key = press switch { "Enter" => Key.Enter, "Space" => Key.Space, _ => (Key?)null };
        // The pointer stays on this spot for the whole loop, so a later click lands on whatever
        // the menu has there.
        game.Host.MovePointer(game.WindowPoint(ScreensGame.ButtonNamed(game.Failed, "TryAgain")));
        game.Host.RunFrame();

        var presses = 0;
        var frames = 0;
        var sawMenu = false;
        var down = false;
        // The cap of 120 frames turns a swallowed press into a failed assertion instead of an
        // endless loop.
        while (game.Game.GameState != GameState.Game && frames < 120)
        {
            // Phase 0 is down on frames 0, 2, 4 and phase 1 on frames 1, 3, 5, so a press lasts
            // one frame. In phase 1 nothing toggles on frame 0, because down is already false.
            var pressNow = (frames + phase) % 2 == 0;
            if (pressNow != down)
            {
                Toggle(game, key, pressNow);
                presses += pressNow ? 1 : 0;
                down = pressNow;
            }

            game.Host.RunFrame();
            frames++;
            sawMenu |= game.Game.GameState == GameState.Menu;
        }

        Assert.True(sawMenu, "another try goes through the menu");
        Assert.Equal(GameState.Game, game.Game.GameState);
        // One press leaves the failed screen and a second may be needed to play; a third would
        // mean that one was lost.
        Assert.InRange(presses, 1, 2);
        // Multiplying by FrameDelta turns the frame count into seconds, so the limit does not
        // depend on the frame rate.
        Assert.True(frames * game.Host.FrameDelta <= 1.0, frames + " frames");
    }

    [Fact]
    public void After_a_try_again_a_click_on_the_menus_empty_space_plays_and_at_the_start_it_does_not()
    {
        using var game = ScoresView();
        var empty = new Vector2(60, 700);
        game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain"));
        Assert.Equal(GameState.Menu, game.Game.GameState);

        game.Host.MovePointer(empty);
        game.Host.Press();
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrame();
        Assert.Equal(GameState.Game, game.Game.GameState);

        // The control case: the same click at the same point, but in a game that has not been
        // through a failed run.
        using var fresh = new ScreensGame(videos: false);
        fresh.Host.MovePointer(empty);
        fresh.Host.Press();
        fresh.Host.RunFrame();
        fresh.Host.Release();
        fresh.Host.RunFrames(2);
        Assert.Equal(GameState.Menu, fresh.Game.GameState);
    }

    [Fact]
    public void A_screen_fading_out_takes_no_press_and_leaves_the_focus_to_the_one_coming_in()
    {
        using var game = ScoresView();
        game.Key(Key.Enter);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        // Proves that the fade is still under way, without which the checks below would say
        // nothing about it.
        Assert.True(game.Failed.IsHiding);

        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Play"), game.Host.Engine.UI.EventSystem.Selected);
        Assert.False(game.Host.Engine.UI.HasModalCanvas);
        game.Click(ScreensGame.ButtonNamed(game.Menu, "Skins"));
        Assert.True(game.Skins.IsShowing);
    }

    private static void Toggle(ScreensGame game, Key? key, bool down)
    {
        // The pattern { } k matches only a key that is not null and unwraps it, so the default arm
        // is left with the pointer release.
        switch (key, down)
        {
            case ({ } k, true):
                game.Host.PressKey(k);
                break;
            case ({ } k, false):
                game.Host.ReleaseKey(k);
                break;
            case (null, true):
                game.Host.Press();
                break;
            default:
                game.Host.Release();
                break;
        }
    }

    // A failed run without a video: the scores and "Try again" at once.
    private static ScreensGame ScoresView()
    {
        // The waits let the game settle before Play and let the run get going before it is failed.
        // The closing assertion stops a test here if the button it relies on is not up.
        var game = new ScreensGame(videos: false);
        game.Wait(2);
        game.Menu.OnPlay();
        game.Wait(0.4);
        game.FailRun();
        Assert.True(game.Failed.TapToRestartButton!.ActiveInHierarchy);
        return game;
    }
}
