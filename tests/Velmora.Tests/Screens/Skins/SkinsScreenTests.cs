/*
 * Covers the skins screen from opening to closing: the list and its scroll, picking a skin, what a
 * locked one asks for, unlocking by video, the marks on new skins and missing icons. Every test
 * builds a ScreensGame first, because the Skins property reads the controller's current instance.
 * Progress flags are mostly written straight to the skins before the screen is opened, and a frame
 * is run after opening before rows are looked at. Rows then gives the row components that the
 * list's placeholders hold.
 */
using Velmora.Engine;

namespace Velmora.Tests.Screens.Skins;

public sealed class SkinsScreenTests
{
    [Fact]
    public void The_first_showing_builds_the_list_at_the_top_and_a_later_one_keeps_the_scroll_and_moves_the_mark()
    {
        using var game = new ScreensGame();
        foreach (var skin in Skins.Skins)
        {
            // Any skin can then be worn, including the last one, which is picked further down.
            skin.Progress.Unlocked = true;
        }

        game.Menu.OnSkins();
        game.Host.RunFrame();
        var list = game.Skins.SkinList!;
        Assert.Equal(0, list.TopItemIndex);
        // The list must run past its view, or the scroll below would have nowhere to go.
        Assert.True(list.BottomItemIndex < Skins.Skins.Count - 1);

        // The wheel acts on what lies under the pointer, so the pointer is put over the list
        // first.
        game.Host.MovePointer(game.WindowPoint(game.Skins.SkinListScrollView!));
        game.Host.Scroll(-3);
        game.Wait(1);
        var scrolled = game.Skins.SkinListContainer!.AnchoredPosition.Y;
        Assert.True(scrolled > 0);

        var last = Skins.Skins[^1];
        game.Skins.OnSkinClicked(last);
        Assert.Same(last, Skins.CurrentSkin);
        game.Wait(0.4);
        Assert.False(game.Skins.IsShowing);

        game.Menu.OnSkins();
        game.Host.RunFrame();
        Assert.Same(list, game.Skins.SkinList);
        // The last argument is a number of decimal places, so the two positions must agree to one
        // decimal.
        Assert.Equal(scrolled, game.Skins.SkinListContainer.AnchoredPosition.Y, 1);
        var marked = Rows(game).Where(r => r.SelectedOverlay!.ActiveSelf).Select(r => r.Skin).ToList();
        Assert.Equal([last], marked);
    }

    [Fact]
    public void Tapping_the_current_skin_closes_the_screen_and_keeps_the_selection()
    {
        using var game = new ScreensGame();
        game.Menu.OnSkins();
        game.Host.RunFrame();
        var current = Skins.CurrentSkin;

        game.Click(Rows(game).Single(r => r.Skin == current));

        Assert.Same(current, Skins.CurrentSkin);
        // Read straight after the click's three frames, while the screen is still on its way out.
        Assert.True(game.Skins.IsHiding);
    }

    [Fact]
    public void A_locked_level_skin_shows_what_it_takes_and_how_far_the_player_has_come()
    {
        using var game = new ScreensGame(stored: p => p.SetInt("CurrentLevelIndexKey", 5));
        // With 5 stored, a skin asking for more than 6 is still locked. Its value is then set to
        // 8, so the expected text does not hang on the catalogue.
        var skin = Skins.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level && s.UnlockValue > 6);
        skin.UnlockValue = 8;
        game.Menu.OnSkins();
        game.Host.RunFrame();

        game.Skins.OnSkinClicked(skin);

        Assert.True(game.Skins.SkinRequirementsPanel!.ActiveSelf);
        Assert.Equal("Reach level 8", game.Skins.SkinRequirementLocalize!.Target!.Value);
        Assert.Equal("Levels completed: 5", game.Skins.YourValueLocalize!.Target!.Value);
        Assert.True(game.Skins.IsShowing);
        Assert.NotSame(skin, Skins.CurrentSkin);
    }

    [Fact]
    public void A_locked_video_skin_shows_one_line()
    {
        using var game = new ScreensGame();
        game.Menu.OnSkins();
        game.Host.RunFrame();
        // The level skin is clicked first because it turns the second line on, and the video skin
        // then has to turn it off again.
        game.Skins.OnSkinClicked(Skins.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level));

        game.Skins.OnSkinClicked(Skins.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Ad));

        Assert.Equal("Watch a video to unlock", game.Skins.SkinRequirementLocalize!.Target!.Value);
        Assert.False(game.Skins.YourValueLocalize!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_unlocks_selects_and_closes_and_no_skin_stays_new()
    {
        using var game = new ScreensGame();
        game.WaitForVideo();
        game.Menu.OnSkins();
        game.Host.RunFrame();

        game.Click(ScreensGame.ButtonNamed(game.Skins, "UnlockRandom"));
        // The closing of the screen is the sign that the video has ended and its reward has been
        // given; 720 frames are allowed for it.
        Assert.True(game.Host.RunUntil(() => !game.Skins.IsShowing, 60 * 12));

        Assert.Equal(SkinUnlockType.Ad, Skins.CurrentSkin!.UnlockType);
        Assert.DoesNotContain(Skins.Skins, s => s.Progress.New);
        Assert.False(game.Menu.NewSkinsNotificationCircle!.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_quick_taps_run_the_notice_once_and_the_button_hides_once_no_video_skin_is_locked()
    {
        using var game = new ScreensGame(videos: false);
        game.Menu.OnSkins();
        game.Host.RunFrame();

        game.Skins.OnWatchAd();
        game.Skins.OnWatchAd();
        game.Skins.OnWatchAd();
        game.Wait(1);
        // Three taps are 1 s old here and one notice has been built. After 2.1 s more it has
        // ended, and only then does a tap start it again.
        Assert.True(game.Skins.NoVideoNotice.IsAnimating);
        Assert.Equal(1, game.Skins.NoVideoNotice.BuiltCount);
        game.Wait(2.1);
        Assert.False(game.Skins.NoVideoNotice.IsAnimating);
        game.Skins.OnWatchAd();
        Assert.True(game.Skins.NoVideoNotice.IsAnimating);

        game.Skins.OnClose();
        game.Wait(0.4);
        foreach (var skin in Skins.Skins.Where(s => s.UnlockType == SkinUnlockType.Ad))
        {
            skin.Progress.Unlocked = true;
        }

        game.Menu.OnSkins();
        // No frame is run after opening, so the opening call itself has to hide the button.
        Assert.False(game.Skins.UnlockRandomSkinButton!.ActiveSelf);
    }

    [Fact]
    public void Closing_marks_every_skin_as_seen_and_clears_the_menus_marker()
    {
        using var game = new ScreensGame();
        Skins.Skins[1].Progress.Unlocked = true;
        Skins.Skins[1].Progress.New = true;
        // The flags were set directly, so the menu is told to look at them again.
        game.Menu.UpdateNewSkins();
        Assert.True(game.Menu.NewSkinsNotificationCircle!.ActiveSelf);

        game.Menu.OnSkins();
        game.Host.RunFrame();
        Assert.True(Rows(game).Single(r => r.Skin == Skins.Skins[1]).NewBadge!.ActiveSelf);
        // Escape closes the screen, and closing is what clears the new marks, on the skins and on
        // the menu.
        game.Key(Key.Escape);

        Assert.False(Skins.Skins[1].Progress.New);
        Assert.False(game.Menu.NewSkinsNotificationCircle.ActiveSelf);
    }

    [Fact]
    public void A_skin_whose_icon_is_missing_shows_a_placeholder_with_one_warning()
    {
        using var game = new ScreensGame();
        // Two skins share one missing path, so a warning for each row would be counted as two. The
        // paths are changed before the first opening, ahead of the rows being built.
        Skins.Skins[1].Icon = "Assets/Skins/Icons/nothing-here.png";
        Skins.Skins[2].Icon = "Assets/Skins/Icons/nothing-here.png";
        game.Menu.OnSkins();
        game.Host.RunFrame();

        var rows = Rows(game).Where(r => r.Skin == Skins.Skins[1] || r.Skin == Skins.Skins[2]).ToList();
        Assert.Equal(2, rows.Count);
        Assert.NotNull(rows[0].Image!.Sprite);
        Assert.Same(rows[0].Image!.Sprite, rows[1].Image!.Sprite);
        Assert.Single(game.Host.Log.Messages(LogLevel.Warning), m => m.Contains("nothing-here.png", StringComparison.Ordinal));
    }

    private static SkinController Skins => SkinController.Instance!;

    /// <summary>
    /// A placeholder without exactly one child is passed over, so a skin whose row is not built is
    /// absent here and Single would throw for it.
    /// </summary>
    private static IEnumerable<SkinItem> Rows(ScreensGame game) =>
        game.Skins.SkinList!.Placeholders.Where(p => p.Children.Count == 1).Select(p => p.Children[0].GameObject.GetComponent<SkinItem>()!);
}
