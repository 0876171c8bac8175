using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

/// <summary>
/// The whole way through the screens, once with the mouse at the controls' drawn positions and once with the keyboard
/// alone: menu, play, a failure, the revive offer declined, the skins screen, another skin, play, the finish, the next level.
/// </summary>
public sealed class PlayThroughTests
{
    [Fact]
    public void With_the_mouse_alone()
    {
        using var game = new ScreensGame();
        var cat = Ready(game);

        game.Click(ScreensGame.ButtonNamed(game.Menu, "Play"));
        Assert.Equal(GameState.Game, game.Game.GameState);
        FallIntoAnObstacle(game);

        Assert.True(game.Host.RunUntil(() => game.Failed.RevivePanel!.NoThanks!.ActiveInHierarchy, 60 * 4));
        game.Click(ScreensGame.ButtonNamed(game.Failed, "NoThanks"));
        Assert.Equal(GameState.Menu, game.Game.GameState);
        game.Wait(0.4);

        game.Click(ScreensGame.ButtonNamed(game.Menu, "Skins"));
        game.Wait(0.4);
        Assert.True(game.Skins.IsShowing);
        game.Click(Row(game, cat));
        Assert.Same(cat, SkinController.Instance!.CurrentSkin);
        game.Wait(0.4);
        Assert.False(game.Skins.IsShowing);

        game.Click(ScreensGame.ButtonNamed(game.Menu, "Play"));
        Assert.Equal(GameState.Game, game.Game.GameState);
        Finish(game);

        game.Click(ScreensGame.ButtonNamed(game.Ui.LevelCompletedOverlay!, "Next"));
        Assert.Equal(GameState.Menu, game.Game.GameState);
        game.Wait(0.4);
        Assert.Equal("Level 2", game.Menu.LevelTitleText!.Target!.Value);
    }

    [Fact]
    public void With_the_keyboard_alone()
    {
        using var game = new ScreensGame();
        var cat = Ready(game);
        var events = game.Host.Engine.UI.EventSystem;

        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Play"), events.Selected);
        game.Key(Key.Enter);
        Assert.Equal(GameState.Game, game.Game.GameState);
        FallIntoAnObstacle(game);

        // Esc declines the offer at once, before "No thanks" is even shown.
        Assert.True(game.Failed.IsOffering);
        game.Key(Key.Escape);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        game.Wait(0.4);

        TabTo(game, ScreensGame.ButtonNamed(game.Menu, "Skins"));
        game.Key(Key.Enter);
        game.Wait(0.4);
        Assert.True(game.Skins.IsShowing);
        TabTo(game, Row(game, cat).GetComponent<Button>()!);
        game.Key(Key.Enter);
        Assert.Same(cat, SkinController.Instance!.CurrentSkin);
        game.Wait(0.4);

        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Play"), events.Selected);
        game.Key(Key.Enter);
        Assert.Equal(GameState.Game, game.Game.GameState);
        Finish(game);

        Assert.Same(ScreensGame.ButtonNamed(game.Ui.LevelCompletedOverlay!, "Next"), events.Selected);
        game.Key(Key.Enter);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        game.Wait(0.4);
        Assert.Equal("Level 2", game.Menu.LevelTitleText!.Target!.Value);
    }

    [Fact]
    public void The_attract_mode_bot_goes_through_the_screens_from_run_to_run()
    {
        using var game = new ScreensGame(acceptTerms: false);
        var bot = game.Host.Engine.Scenes.ActiveScene!.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.AutoRestart = true;
        var runs = 0;
        game.Game.OnGameStateChanged += (state, _) => runs += state == GameState.Game ? 1 : 0;

        Assert.True(game.Host.RunUntil(() => runs >= 3, 60 * 240), "the bot did not get back into a run");

        Assert.True(LegalController.Instance!.HasAcceptedTerms);
        Assert.Null(game.Ui.FrontOverlay);
    }

    // A video is ready (so a failure brings the offer) and a second skin is unlocked to pick.
    private static Skin Ready(ScreensGame game)
    {
        game.WaitForVideo();
        var cat = SkinController.Instance!.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level);
        cat.Progress.Unlocked = true;
        return cat;
    }

    // Nobody brakes: the lift falls into the first obstacle of the level.
    private static void FallIntoAnObstacle(ScreensGame game)
    {
        Assert.True(game.Host.RunUntil(() => game.Game.GameState == GameState.Fail, 60 * 30), "the lift never hit anything");
        game.Wait(RunMoments.FailureCardDelay + 0.4);
        Assert.True(game.Failed.IsShowing);
    }

    // Reaching the finish is the level's business; here the run is simply declared complete.
    private static void Finish(ScreensGame game)
    {
        game.Wait(0.5);
        game.Game.OnLevelCompleted();
        game.Wait(RunMoments.CompletionCardDelay + 0.4);
        Assert.True(game.Ui.LevelCompletedOverlay!.IsShowing);
    }

    private static SkinItem Row(ScreensGame game, Skin skin)
    {
        var index = SkinController.Instance!.Skins.IndexOf(skin);
        return game.Skins.SkinList!.Placeholders[index].Children[0].GameObject.GetComponent<SkinItem>()!;
    }

    private static void TabTo(ScreensGame game, Selectable target)
    {
        for (var i = 0; i < 20 && game.Host.Engine.UI.EventSystem.Selected != target; i++)
        {
            game.Key(Key.Tab);
        }

        Assert.Same(target, game.Host.Engine.UI.EventSystem.Selected);
    }
}
