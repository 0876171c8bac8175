/*
 * Covers the terms screen at launch and the main menu behind it: settings, play, skins, outside
 * pages and the free skin earned with a video. Most tests let ScreensGame accept the terms and
 * then act on the menu, either by calling its handlers or by real clicks and keys when it matters
 * what receives the input. State is read back through the controllers' instances, which belong to
 * the game just built. The test of the silent acceptance needs two launches on one data folder,
 * the first made by AnswerNotInEea.
 */
using Velmora.Tests.Services;
using Velmora.Tests.Game;
using Velmora.Engine;

namespace Velmora.Tests.Screens;

public sealed class TermsAndMenuTests
{
    [Fact]
    public void With_consent_required_the_terms_cover_the_menu_from_the_first_frame_until_accepted()
    {
        // The helper would otherwise accept the terms itself before the test could see them.
        using var game = new ScreensGame(acceptTerms: false);
        var terms = game.Ui.AcceptTermsOverlay!;

        Assert.True(terms.IsShowing);
        Assert.Equal(1, terms.Group!.Alpha);
        // Ads must not start before the terms are accepted; the end of the test shows them started
        // by the acceptance.
        Assert.False(game.Ads.IsInitialized);
        Assert.Same(terms, game.Ui.FrontOverlay);

        // A click on the menu's play button beneath does nothing: the terms take every click.
        var play = ScreensGame.ButtonNamed(game.Menu, "Play");
        // Click asks only that the button is active, which it is even when covered. The pointer
        // then meets whatever lies in front.
        game.Click(play);
        Assert.Equal(GameState.Menu, game.Game.GameState);

        var taps = game.Taps(() => game.Click(ScreensGame.ButtonNamed(terms, "Accept")));
        Assert.Equal(1, taps);
        Assert.False(terms.IsShowing);
        Assert.True(game.Menu.IsShowing);
        Assert.True(LegalController.Instance!.HasAcceptedTerms);
        Assert.True(game.Ads.IsInitialized);
    }

    [Fact]
    public void After_a_not_in_the_eea_answer_the_next_launch_accepts_the_terms_silently_and_loads_a_rewarded_video()
    {
        // A fresh name for each run keeps stored answers from earlier runs out of the first
        // launch.
        var data = Path.Combine(Path.GetTempPath(), "velmora-eea-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This launch has to be over before the game below is built, because the game finds
            // the stored answer in the same folder.
            AnswerNotInEea(data);

            // With acceptTerms off, the accepted terms asserted below can only come from the game
            // itself and not from the helper.
            using var game = new ScreensGame(acceptTerms: false, dataDirectory: data, locationReply: NotInEea);
            Assert.False(game.Ui.AcceptTermsOverlay!.IsShowing);
            Assert.True(LegalController.Instance!.HasAcceptedTerms);
            Assert.True(game.Ads.IsInitialized);
            game.WaitForVideo();
            Assert.Equal(AdState.Loaded, game.Ads.RewardedState);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Opening_settings_on_a_first_launch_shows_every_switch_on_and_a_switch_follows_at_once()
    {
        using var game = new ScreensGame();
        Assert.False(game.Menu.SettingsPanel!.ActiveSelf);

        game.Click(ScreensGame.ButtonNamed(game.Menu, "Settings"));
        Assert.True(game.Menu.SettingsPanel.ActiveSelf);
        Assert.Same(game.Menu.MusicOnSprite, game.Menu.MusicImage!.Sprite);
        Assert.Same(game.Menu.SoundOnSprite, game.Menu.SoundImage!.Sprite);
        Assert.Same(game.Menu.VibrationsOnSprite, game.Menu.VibrationsImage!.Sprite);

        // The tap of the sound switch plays before the switch goes off; switching it back on plays none.
        var sound = ScreensGame.ButtonNamed(game.Menu, "Sound");
        Assert.Equal(1, game.Taps(() => game.Click(sound)));
        Assert.False(MediaController.Instance!.IsSoundOn);
        Assert.Same(game.Menu.SoundOffSprite, game.Menu.SoundImage.Sprite);
        Assert.Equal(0, game.Taps(() => game.Click(sound)));
        Assert.True(MediaController.Instance.IsSoundOn);

        game.Click(ScreensGame.ButtonNamed(game.Menu, "Music"));
        Assert.False(MediaController.Instance.IsMusicOn);
        Assert.Same(game.Menu.MusicOffSprite, game.Menu.MusicImage.Sprite);
    }

    [Fact]
    public void Outside_the_menu_state_the_menus_controls_do_nothing_not_even_the_tap()
    {
        using var game = new ScreensGame();
        // Play changes the state at once, while the menu takes up to 0.4 s to go. In between its
        // controls can still be reached, and the calls below fall into that gap.
        game.Menu.OnPlay();
        Assert.Equal(GameState.Game, game.Game.GameState);
        Assert.True(game.Menu.IsShowing);

        var taps = game.Taps(() =>
        {
            game.Menu.OnToggleMusic();
            game.Menu.OnSettings();
            game.Menu.OnPlay();
            game.Menu.OnSkins();
            game.Menu.OnRateGame();
        });

        Assert.Equal(0, taps);
        Assert.True(MediaController.Instance!.IsMusicOn);
        Assert.False(game.Menu.SettingsExpanded);
        Assert.False(game.Skins.IsShowing);
        // Rating would have opened a page, so an empty record shows that the call stopped early.
        Assert.Empty(game.Opener.Opened);
        game.Wait(0.4);
        Assert.False(game.Menu.IsShowing);
    }

    [Fact]
    public void Play_closes_the_settings_panel_for_the_next_showing_of_the_menu()
    {
        using var game = new ScreensGame();
        game.Menu.OnSettings();
        Assert.True(game.Menu.SettingsPanel!.ActiveSelf);

        game.Menu.OnPlay();
        game.Wait(0.4);
        // The run is failed and left without waiting for the failure card, as only the return to
        // the menu matters here.
        game.Game.OnLevelFailed();
        game.Failed.OnTryAgain();
        game.Wait(0.4);

        Assert.True(game.Menu.IsShowing);
        Assert.False(game.Menu.SettingsPanel.ActiveSelf);
    }

    [Fact]
    public void Skins_while_the_skins_screen_shows_only_taps_and_privacy_and_rate_open_their_pages()
    {
        using var game = new ScreensGame();
        game.Menu.OnSkins();
        Assert.True(game.Skins.IsShowing);
        // The second call still gives its tap, but finds the screen already showing and leaves it
        // as it is.
        Assert.Equal(1, game.Taps(game.Menu.OnSkins));
        Assert.True(game.Skins.IsShowing);
        game.Skins.OnClose();
        game.Wait(0.4);

        game.Menu.OnSettings();
        game.Click(ScreensGame.ButtonNamed(game.Menu, "Privacy"));
        game.Click(ScreensGame.ButtonNamed(game.Menu, "Rate"));
        // The trailing slash is trimmed because a Uri may add one when written out. The order
        // matters too: privacy first, then the store page.
        Assert.Equal(["https://velmora.example/privacy-and-terms", game.Game.GameSettings.DesktopStoreUrl], game.Opener.Opened.Select(u => u.ToString().TrimEnd('/')));
    }

    [Fact]
    public void The_free_skin_shows_only_while_a_video_skin_is_locked_and_a_video_is_ready()
    {
        using var game = new ScreensGame();
        // No video has loaded this early, so the button is hidden even though video skins are
        // locked.
        Assert.False(game.Menu.FreeSkinButton!.ActiveSelf);

        // A video that loads in the menu brings the control up at once.
        game.WaitForVideo();
        game.Host.RunFrames(70);
        Assert.True(game.Menu.FreeSkinButton.ActiveSelf);

        foreach (var skin in SkinController.Instance!.Skins.Where(s => s.UnlockType == SkinUnlockType.Ad))
        {
            skin.Progress.Unlocked = true;
        }

        // The flags are changed behind the menu's back, so it is asked to work out the button
        // again. The video is still ready, which leaves the lack of a locked video skin as the
        // reason to hide.
        game.Menu.UpdateFreeSkinButton();
        Assert.False(game.Menu.FreeSkinButton.ActiveSelf);
    }

    [Fact]
    public void A_video_that_loads_during_a_run_leaves_the_free_skin_alone_until_the_menu_shows_again()
    {
        using var game = new ScreensGame();
        game.Menu.OnPlay();
        game.Host.PressKey(Key.Space);
        game.WaitForVideo();
        game.Host.RunFrames(70);
        // The video is ready by now, so it is the run that keeps the button hidden.
        Assert.False(game.Menu.FreeSkinButton!.ActiveSelf);

        game.Game.OnLevelFailed();
        game.Host.ReleaseKey(Key.Space);
        game.Failed.OnCancelRevive();
        game.Wait(0.4);
        // Nothing here calls UpdateFreeSkinButton, so the button has to come up through the menu's
        // own showing.
        Assert.True(game.Menu.FreeSkinButton.ActiveSelf);
    }

    [Fact]
    public void A_free_skin_reward_unlocks_and_selects_a_video_skin()
    {
        using var game = new ScreensGame();
        game.WaitForVideo();
        game.Host.RunFrames(70);
        var before = SkinController.Instance!.CurrentSkin;

        game.Click(ScreensGame.ButtonNamed(game.Menu, "FreeSkin"));
        // This wait would also end at once if no video had started, so the change of skin checked
        // below is what proves the reward.
        Assert.True(game.Host.RunUntil(() => !game.Ads.IsShowingVideo, 60 * 12));
        game.Host.RunFrames(70);

        var current = SkinController.Instance.CurrentSkin!;
        Assert.NotSame(before, current);
        Assert.Equal(SkinUnlockType.Ad, current.UnlockType);
        // The mark stays because the skin was won from the menu; it is closing the skins screen
        // that clears it.
        Assert.True(current.Progress.New);
    }

    [Fact]
    public void While_a_video_plays_no_key_or_click_reaches_the_screen_behind_it()
    {
        using var game = new ScreensGame();
        game.WaitForVideo();
        game.Host.RunFrames(70);
        var events = game.Host.Engine.UI.EventSystem;
        // The focus is set directly, so Enter starts the video without tabbing to the button
        // first.
        events.SetSelected(ScreensGame.ButtonNamed(game.Menu, "FreeSkin"));
        game.Key(Key.Enter);
        Assert.True(game.Ads.IsShowingVideo);

        var taps = game.Taps(() =>
        {
            // Tab and Down would move the focus, and Enter and Space would press the focused
            // control. Four keys at two frames each and a click at three make 11 frames, and the
            // video must still be playing after them.
            foreach (var key in new[] { Key.Tab, Key.Down, Key.Enter, Key.Space })
            {
                game.Key(key);
            }

            game.Click(ScreensGame.ButtonNamed(game.Menu, "Play"));
        });

        Assert.Equal(0, taps);
        Assert.True(game.Ads.IsShowingVideo);
        Assert.Equal(GameState.Menu, game.Game.GameState);
    }

    private const string NotInEea = "{\"is_request_in_eea_or_unknown\":false}";

    private static void AnswerNotInEea(string dataDirectory)
    {
        // A launch of its own with just the services, closed again when the method returns. It
        // leaves the answer in the data folder for the next one.
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory });
        // The reply is in place before the scene opens, so it is there whenever the check asks.
        host.ScriptedWeb!.Reply = new WebReply(System.Text.Encoding.UTF8.GetBytes(NotInEea), null);
        LegalController? legal = null;
        ServicesTestScene.Open(host, (_, services) =>
        {
            // The controller is caught while the scene is being built, and its address is set
            // there, ahead of the check that uses it.
            legal = services.Legal;
            legal.EeaCheckUrl = "https://consent.velmora.example/getconfig/pubvendors";
        });
        host.FinishEeaCheck(legal!);
        // These two checks guard the calling test: if the answer were not understood here, the
        // next launch would fail for a reason harder to see.
        Assert.Equal(LegalController.UserLocation.NotInEEA, legal!.CurrentUserLocation);
        Assert.False(legal.IsConsentRequired);
        host.Quit();
    }
}
