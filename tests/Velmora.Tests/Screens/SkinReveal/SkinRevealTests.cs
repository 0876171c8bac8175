/*
 * Follows the reveal card through the real game scene on its two routes. A skin won in the menu is
 * shown on the next frame and leaves after its set time, while one unlocked during a run is held
 * back until the failure card is up. Both tests find the reveal in the active scene and compare
 * its Showing with the skin from SkinController.
 */
namespace Velmora.Tests.Screens.SkinReveal;

/// <summary>The card that names a newly owned skin: when it comes, what it says, and that it takes no clicks.</summary>
public sealed class SkinRevealTests
{
    [Fact]
    public void A_skin_won_with_a_video_in_the_menu_is_revealed_at_once_by_name_and_goes_after_a_few_seconds()
    {
        using var game = new ScreensGame(videos: false);
        game.Wait(1);
        // The name is qualified because plain SkinReveal would resolve to this namespace.
        var reveal = game.Host.Engine.Scenes.FindFirstActive<Velmora.SkinReveal>()!;
        Assert.Null(reveal.Showing);

        Assert.True(SkinController.Instance!.OnVideoWatched());
        game.Host.RunFrame();

        var won = SkinController.Instance.CurrentSkin!;
        Assert.Same(won, reveal.Showing);
        Assert.Equal("skin/" + won.Id, reveal.SkinName!.Term);
        Assert.True(reveal.WornLine!.ActiveSelf);
        Assert.True(reveal.Card!.GameObject.ActiveInHierarchy);
        game.Wait(Velmora.SkinReveal.Seconds + 0.1);
        Assert.Null(reveal.Showing);
        Assert.False(reveal.Card.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_skin_unlocked_by_a_run_waits_for_the_result_card_and_lets_its_buttons_be_clicked()
    {
        using var game = new ScreensGame(videos: false);
        game.Wait(2);
        var reveal = game.Host.Engine.Scenes.FindFirstActive<Velmora.SkinReveal>()!;
        game.Menu.OnPlay();
        game.Wait(0.4);
        var cat = SkinController.Instance!.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level);

        // Setting the flag unlocks the skin without putting it on, which is why the worn line
        // stays hidden later.
        cat.Progress.Unlocked = true;
        game.Wait(0.2);
        Assert.Null(reveal.Showing);
        game.Game.OnLevelFailed();
        while (!game.Failed.IsShowing)
        {
            Assert.Null(reveal.Showing);
            game.Host.RunFrame();
        }

        game.Host.RunFrame();
        Assert.Same(cat, reveal.Showing);
        Assert.False(reveal.WornLine!.ActiveSelf);
        // The click goes through the pointer at the button's place on the screen, so a reveal that
        // took clicks would leave the state unchanged.
        game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain"));
        Assert.Equal(GameState.Menu, game.Game.GameState);

        // Its card is gone, so it does not stay over the menu's buttons: it fades at once.
        game.Wait(0.5);
        Assert.Null(reveal.Showing);
    }
}
