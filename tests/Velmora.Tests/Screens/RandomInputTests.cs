using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Screens;

/// <summary>
/// Long stretches of random clicks, holds and keys from a first start, as a restless player gives them: whatever was
/// pressed, Esc then Enter always leads back to a run.
/// </summary>
public sealed class RandomInputTests
{
    private static readonly Key[] Keys = [Key.Tab, Key.Tab, Key.Enter, Key.Enter, Key.Space, Key.Escape, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right, Key.F3];

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Ten_minutes_of_random_input_never_keep_Esc_then_Enter_from_starting_a_run(int seed, bool videos)
    {
        using var game = new ScreensGame(acceptTerms: false, videos: videos);
        var random = new Random(seed);
        var frame = game.Host.FrameDelta;
        for (var minute = 1; minute <= 10; minute++)
        {
            var end = game.Host.Frames + (int)(60 / frame);
            while (game.Host.Frames < end)
            {
                Act(game, random);
            }

            var log = $"seed {seed}, minute {minute}: {Describe(game)}";
            var trace = new List<string>();
            Assert.True(EscThenEnterStartsARun(game, trace), "Esc then Enter started no run after random input; " + log + " -> " + Describe(game) + "; the keys of the check:\n" + string.Join("\n", trace));
        }
    }

    [Fact]
    public void Esc_on_the_menu_with_the_focus_on_settings_puts_it_back_on_play_and_Enter_plays()
    {
        using var game = new ScreensGame();
        var events = game.Host.Engine.UI.EventSystem;
        events.SetSelected(ScreensGame.ButtonNamed(game.Menu, "Settings"));

        game.Key(Key.Escape);

        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Play"), events.Selected);
        game.Key(Key.Enter);
        Assert.Equal(GameState.Game, game.Game.GameState);
    }

    // One thing a restless player does, with its own pause after it.
    private static void Act(ScreensGame game, Random random)
    {
        var host = game.Host;
        switch (random.Next(10))
        {
            case < 3:
                host.MovePointer(new Vector2(random.Next(540), random.Next(960)));
                host.RunFrame();
                host.Press();
                host.RunFrames(random.Next(1, 60));
                host.Release();
                break;
            case < 8:
                var key = Keys[random.Next(Keys.Length)];
                var shift = key == Key.Tab && random.Next(2) == 0;
                if (shift)
                {
                    host.PressKey(Key.Shift);
                }

                host.PressKey(key);
                host.RunFrames(key == Key.Space ? random.Next(1, 90) : random.Next(1, 6));
                host.ReleaseKey(key);
                if (shift)
                {
                    host.ReleaseKey(Key.Shift);
                }

                break;
            default:
                break;
        }

        host.RunFrames(random.Next(1, 90));
    }

    // Esc three times, then Enter up to four times, each as a hand presses it with a moment to settle after it: a run
    // must be on by then (one that was already on counts, as long as it still is).
    private static bool EscThenEnterStartsARun(ScreensGame game, List<string> trace)
    {
        for (var i = 0; i < 3; i++)
        {
            game.Key(Key.Escape);
            trace.Add("esc: " + Describe(game));
            game.Wait(0.6);
            trace.Add("  after: " + Describe(game));
        }

        for (var i = 0; i < 4; i++)
        {
            game.Key(Key.Enter);
            trace.Add("enter: " + Describe(game));
            if (game.Game.GameState == GameState.Game)
            {
                return true;
            }

            if (game.Host.RunUntil(() => game.Game.GameState == GameState.Game || game.Ads.IsShowingVideo, 36) && game.Ads.IsShowingVideo)
            {
                // Enter on "Revive" plays the video: the run goes on after it and the revive's count.
                return game.Host.RunUntil(() => !game.Ads.IsShowingVideo, 60 * 60) && game.Host.RunUntil(() => game.Game.GameState == GameState.Game, 60 * 5);
            }

            if (game.Game.GameState == GameState.Game)
            {
                return true;
            }
        }

        return false;
    }

    private static string Describe(ScreensGame game)
    {
        var ui = game.Ui;
        var shown = new (string Name, bool Showing)[]
        {
            ("terms", ui.AcceptTermsOverlay!.IsShowing),
            ("menu", game.Menu.IsShowing),
            ("skins", game.Skins.IsShowing),
            ("failed", game.Failed.IsShowing),
            ("completed", ui.LevelCompletedOverlay!.IsShowing),
            ("pause", ui.PauseOverlay!.IsShowing),
            ("rating", ui.RatePromptOverlay!.IsShowing),
            ("a watched run", game.Game.Watching),
        };
        var selected = game.Host.Engine.UI.EventSystem.Selected;
        return $"state {game.Game.GameState}, showing [{string.Join(", ", shown.Where(s => s.Showing).Select(s => s.Name))}], focus {(selected == null ? "none" : selected.Name)}";
    }
}
