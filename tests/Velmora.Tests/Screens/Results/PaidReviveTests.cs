using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Screens.Results;

/// <summary>A revive the player paid for with a video reaches the run, whatever they press while it is on its way.</summary>
public sealed class PaidReviveTests
{
    // Where a press lands: on one of the failure screen's controls (shown or not), in an empty spot, or a key.
    public static TheoryData<string, int> Presses()
    {
        var data = new TheoryData<string, int>();
        foreach (var press in new[] { "TryAgain", "NoThanks", "Revive", "Empty", "Enter", "Space" })
        {
            // Two phases: between them a press goes down on every frame of the way.
            data.Add(press, 0);
            data.Add(press, 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_at_any_frame_between_choosing_the_video_and_the_revive_never_loses_it(string press, int phase)
    {
        using var game = FailedRun(score: 3);
        var failed = game.Failed;

        // The spots are taken while the controls are drawn; the scores view's "Try again" sits where it will appear.
        var spots = new Dictionary<string, Vector2>
        {
            ["TryAgain"] = game.WindowPoint(failed.TapToRestartButton!.Transform),
            ["NoThanks"] = game.WindowPoint(failed.RevivePanel!.NoThanks!.Transform),
            ["Revive"] = game.WindowPoint(ScreensGame.ButtonNamed(failed, "Revive")),
            ["Empty"] = new Vector2(40, 480),
        };
        game.Click(ScreensGame.ButtonNamed(failed, "Revive"));
        Assert.True(failed.IsReviving);

        var key = press switch { "Enter" => Key.Enter, "Space" => Key.Space, _ => (Key?)null };
        if (key == null)
        {
            game.Host.MovePointer(spots[press]);
        }

        var frames = 0;
        var down = false;
        while (game.Game.GameState == GameState.Fail && frames < 60 * 12)
        {
            var pressNow = (frames + phase) % 2 == 0;
            if (pressNow != down)
            {
                Toggle(game, key, pressNow);
                down = pressNow;
            }

            game.Host.RunFrame();
            frames++;
            Assert.True(failed.IsReviving || game.Game.GameState == GameState.Revive, "the failure screen left the revive at frame " + frames);
        }

        Assert.Equal(GameState.Revive, game.Game.GameState);
        Assert.Equal(3, game.Game.GameSave.CurrentScore);
        // About the video's length: the clip's end reaches the game through the network's queue, a frame either way.
        Assert.InRange(frames, (5 * 60) - 2, (5 * 60) + 5);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Message.Contains("A revive came in state", StringComparison.Ordinal));
    }

    // The ring is on Revive while the offer is up; after a click on an empty spot there is no ring and no focus, and
    // the key still takes the offer: Enter never declines it.
    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Space, false)]
    public void Enter_or_space_on_the_offer_plays_the_video(Key key, bool focused)
    {
        using var game = FailedRun(score: 1);
        var events = game.Host.Engine.UI.EventSystem;
        Assert.Same(ScreensGame.ButtonNamed(game.Failed, "Revive"), events.Selected);
        if (!focused)
        {
            game.Host.MovePointer(new Vector2(40, 480));
            game.Host.Press();
            game.Host.RunFrame();
            game.Host.Release();
            game.Host.RunFrame();
            Assert.Null(events.Selected);
        }

        game.Key(key);

        Assert.True(game.Ads.IsShowingVideo);
        Assert.True(game.Failed.IsReviving);
        Assert.Equal(GameState.Fail, game.Game.GameState);
    }

    [Fact]
    public void While_the_video_plays_the_offer_is_frozen_and_only_reviving_is_shown()
    {
        using var game = FailedRun(score: 0);
        var panel = game.Failed.RevivePanel!;
        game.Wait(2.5);
        Assert.True(panel.NoThanks!.ActiveSelf);

        game.Failed.OnRevive();
        game.Host.RunFrame();
        var count = panel.CountdownText!.Value;
        game.Wait(4.5);

        Assert.Equal(count, panel.CountdownText.Value);
        Assert.True(game.Failed.IsReviving);
        Assert.False(panel.NoThanks.ActiveSelf);
        Assert.False(ScreensGame.ButtonNamed(game.Failed, "Revive").GameObject.ActiveSelf);
        Assert.True(panel.RevivingText!.ActiveInHierarchy);
        Assert.Equal("Reviving…", panel.RevivingText.GetComponent<Engine.UI.Text>()!.Value);
        Assert.False(game.Failed.TapToRestartButton!.ActiveSelf);
        Assert.False(game.Failed.ScoresPanel!.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_brings_the_scores_and_another_try_back()
    {
        using var game = FailedRun(score: 2);
        game.Click(ScreensGame.ButtonNamed(game.Failed, "Revive"));
        game.Wait(1);

        game.Key(Key.Escape);
        game.Host.RunFrames(2);

        Assert.False(game.Ads.IsShowingVideo);
        Assert.False(game.Failed.IsReviving);
        Assert.True(game.Failed.ScoresPanel!.ActiveSelf);
        Assert.Equal("2", game.Failed.ScoreText!.Value);
        game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain"));
        Assert.Equal(GameState.Menu, game.Game.GameState);
    }

    private static void Toggle(ScreensGame game, Key? key, bool down)
    {
        if (key is { } k)
        {
            if (down)
            {
                game.Host.PressKey(k);
            }
            else
            {
                game.Host.ReleaseKey(k);
            }
        }
        else if (down)
        {
            game.Host.Press();
        }
        else
        {
            game.Host.Release();
        }
    }

    private static ScreensGame FailedRun(int score)
    {
        var game = new ScreensGame();
        game.WaitForVideo();
        game.Menu.OnPlay();
        game.Wait(0.4);
        for (var i = 0; i < score; i++)
        {
            game.Game.OnObstaclePassed();
        }

        game.FailRun();
        return game;
    }
}
