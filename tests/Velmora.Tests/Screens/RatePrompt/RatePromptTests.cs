/*
 * Checks when the rating prompt is offered and what each answer to it records. SecondSession
 * builds a game in which asking is allowed, and ReturnToMenu fails a run and goes back, which is
 * the moment the offer is made. The answers are then read from RateController's RateInfo and from
 * the addresses the game asked to open.
 */
using Velmora.Engine;

namespace Velmora.Tests.Screens.RatePrompt;

public sealed class RatePromptTests
{
    [Fact]
    public void The_prompt_waits_for_a_return_to_the_menu_when_the_rules_allow_asking()
    {
        using var game = SecondSession(acceptTerms: true);
        Assert.True(RateController.Instance!.CanAskForRate());
        Assert.False(game.Ui.RatePromptOverlay!.IsShowing);

        // Asking is already allowed here, yet neither the first menu nor the start of a run may
        // bring the prompt up.
        game.Menu.OnPlay();
        game.Wait(0.4);
        Assert.False(game.Ui.RatePromptOverlay.IsShowing);
        ReturnToMenu(game);

        Assert.True(game.Ui.RatePromptOverlay.IsShowing);
        Assert.Same(game.Ui.RatePromptOverlay, game.Ui.FrontOverlay);
    }

    [Fact]
    public void The_prompt_is_not_offered_in_the_first_session()
    {
        using var game = new ScreensGame();
        // Longer than the 901 seconds SecondSession waits, so it is the session number and not the
        // time played that holds the prompt back.
        game.Host.FakeTime!.Advance(TimeSpan.FromSeconds(1000));
        game.Menu.OnPlay();
        game.Wait(0.4);
        ReturnToMenu(game);

        Assert.False(game.Ui.RatePromptOverlay!.IsShowing);
    }

    [Fact]
    public void The_prompt_never_covers_the_terms()
    {
        using var game = SecondSession(acceptTerms: false);
        Assert.True(game.Ui.AcceptTermsOverlay!.IsShowing);

        // Called directly, with the terms still open; the result tells whether the prompt was
        // offered.
        Assert.False(game.Ui.RatePromptOverlay!.OfferOnReturnToMenu());
        Assert.False(game.Ui.RatePromptOverlay.IsShowing);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void A_star_records_the_rating_and_opens_the_store_from_four_stars(int stars, bool store)
    {
        using var game = SecondSession(acceptTerms: true);
        game.Menu.OnPlay();
        game.Wait(0.4);
        ReturnToMenu(game);

        game.Click(ScreensGame.ButtonNamed(game.Ui.RatePromptOverlay!, "Star" + stars));
        game.Wait(0.4);

        Assert.False(game.Ui.RatePromptOverlay!.IsShowing);
        // Three stars count as an answer too, but leave Completed false and open nothing.
        Assert.Equal(1, RateController.Instance!.RateInfo.AskedTimes);
        Assert.Equal(store, RateController.Instance.RateInfo.Completed);
        // Trailing slashes are trimmed from the opened address only, so this matches as long as
        // the setting has none.
        Assert.Equal(store ? [game.Game.GameSettings.DesktopStoreUrl] : [], game.Opener.Opened.Select(u => u.ToString().TrimEnd('/')));
    }

    [Theory]
    [InlineData("NotNow")]
    [InlineData("Escape")]
    public void Not_now_or_esc_counts_as_an_answer_without_a_rating(string how)
    {
        using var game = SecondSession(acceptTerms: true);
        game.Menu.OnPlay();
        game.Wait(0.4);
        ReturnToMenu(game);

        if (how == "Escape")
        {
            game.Key(Key.Escape);
        }
        else
        {
            game.Click(ScreensGame.ButtonNamed(game.Ui.RatePromptOverlay!, "NotNow"));
        }

        game.Wait(0.4);
        Assert.False(game.Ui.RatePromptOverlay!.IsShowing);
        Assert.Equal(1, RateController.Instance!.RateInfo.AskedTimes);
        Assert.False(RateController.Instance.RateInfo.Completed);
        Assert.Empty(game.Opener.Opened);
        // Esc closes the prompt alone; the menu under it stays.
        Assert.True(game.Menu.IsShowing);
    }

    [Fact]
    public void Hovering_a_star_lights_the_stars_up_to_it()
    {
        using var game = SecondSession(acceptTerms: true);
        var prompt = game.Ui.RatePromptOverlay!;
        prompt.ForceOffer = true;
        Assert.True(prompt.OfferOnReturnToMenu());
        game.Wait(0.4);

        game.Host.MovePointer(game.WindowPoint(ScreensGame.ButtonNamed(prompt, "Star3")));
        game.Host.RunFrame();

        // Highlighted counts from 1: with the pointer on Star3, indexes 0 to 2 are lit and 3 and 4
        // are not.
        Assert.Equal(3, prompt.Highlighted);
        Assert.Equal([true, true, true, false, false], prompt.Stars.Select(star => star.Sprite == prompt.LitStar));
        Assert.All(prompt.Stars.Skip(3), star => Assert.Same(prompt.UnlitStar, star.Sprite));
    }

    // The second launch, a quarter of an hour in: the default rules allow asking.
    private static ScreensGame SecondSession(bool acceptTerms)
    {
        // A stored session number of 1 makes this launch the second.
        var game = new ScreensGame(acceptTerms: acceptTerms, stored: p => p.SetInt("SessionNumberKey", 1));
        game.Host.FakeTime!.Advance(TimeSpan.FromSeconds(901));
        return game;
    }

    /// <summary>
    /// Needs a run in progress. It calls OnTryAgain after a single frame instead of clicking, so it
    /// does not wait for the failure card.
    /// </summary>
    private static void ReturnToMenu(ScreensGame game)
    {
        game.Game.OnLevelFailed();
        game.Host.RunFrame();
        game.Failed.OnTryAgain();
        game.Wait(0.4);
    }
}
