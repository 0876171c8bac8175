/*
 * Drives the main menu's settings panel in a running ScreensGame through clicks, keys and pointer
 * drags, and compares what the panel shows with what the engine and controllers hold. Tests about
 * saved settings quit and dispose one game, then build another on the same data folder, so the
 * second can only know what the first stored there. Static instances such as
 * MediaController.Instance are read after a ScreensGame has been built. Private helpers at the end
 * find a row by its button name, read its text or term, and drag a volume bar frame by frame.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens.MainMenu;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh Guid gives every
    /// case, theory rows included, a folder of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "velmora-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each case. Cases that start no game on the folder may never create
    /// it, and Directory.Delete throws on a missing path, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void Every_setting_of_the_panel_applies_at_once_and_is_what_the_next_start_reads()
    {
        string next;
        using (var game = new ScreensGame(dataDirectory: _data))
        {
            var languages = LocalizationController.Instance!.Languages;
            // Worked out before the click, while the current language is still the old one. The
            // remainder wraps the end of the list: with 3 languages, index 2 gives (2 + 1) % 3 =
            // 0.
            next = languages[(languages.ToList().IndexOf(game.Host.Engine.Localization.CurrentLanguageCode) + 1) % languages.Count];
            game.Click(ScreensGame.ButtonNamed(game.Menu, "Settings"));

            game.Click(ScreensGame.ButtonNamed(game.Menu, "Fullscreen"));
            Assert.True(game.Host.Engine.Window.Fullscreen);
            Assert.Equal("common/on", State(game, "Fullscreen"));

            // The next language in order, with the menu's texts in it at once and named in its own words.
            game.Click(ScreensGame.ButtonNamed(game.Menu, "Language"));
            Assert.Equal(next, game.Host.Engine.Localization.CurrentLanguageCode);
            Assert.Equal(game.Host.Engine.Localization.GetTerm("menu/play"), Caption(game, "Play"));
            Assert.Equal(game.Host.Engine.Localization.GetTerm("language/name"), StateText(game, "Language"));

            game.Click(ScreensGame.ButtonNamed(game.Menu, "Quality"));
            Assert.Equal(GraphicsQuality.Low, game.Host.Engine.Rendering.Graphics.Quality);
            Assert.Equal("quality/low", State(game, "Quality"));

            // The music bar takes a press where it is pressed; the sound's minus button steps down.
            Drag(game, "MusicBar", 0.1f, 0.5f);
            // The drag starts at 0.1 and ends at 0.5, so 0.5 shows that the bar follows the
            // pointer after the press. The last argument compares to three decimals, as the floats
            // may not match exactly.
            Assert.Equal(0.5f, MediaController.Instance!.GetMusicVolume(), 3);
            Assert.Equal(0.5f, game.Host.Engine.Audio.GetCategoryVolume("Music"), 3);
            game.Click(ScreensGame.ButtonNamed(game.Menu, "SoundDown"));
            game.Click(ScreensGame.ButtonNamed(game.Menu, "SoundDown"));
            Assert.Equal(0.8f, MediaController.Instance.GetSoundVolume(), 3);
            Assert.Equal(0.8f, game.Host.Engine.Audio.GetCategoryVolume("Sound"), 3);
            // The game quits and its block ends before the next one is built, so the two never use
            // the folder at the same time.
            game.Host.Quit();
        }

        using var again = new ScreensGame(dataDirectory: _data);
        Assert.True(again.Host.Engine.Window.Fullscreen);
        Assert.Equal(next, again.Host.Engine.Localization.CurrentLanguageCode);
        // The stored choice is compared here, where the first run checked the quality in use; the
        // row's term below covers what the panel makes of it.
        Assert.Equal(GraphicsQuality.Low, again.Host.Engine.Rendering.Graphics.SavedChoice);
        Assert.Equal(0.5f, again.Host.Engine.Audio.GetCategoryVolume("Music"), 3);
        Assert.Equal(0.8f, again.Host.Engine.Audio.GetCategoryVolume("Sound"), 3);
        again.Menu.OnSettings();
        Assert.Equal("quality/low", State(again, "Quality"));
    }

    /// <summary>
    /// The rows fit rounding to the nearest 0.05: 0.33 is 6.6 steps and becomes 7, or 0.35, while
    /// 0.02 is 0.4 of a step and becomes 0, which must also switch the sound off.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.0f, false)]
    [InlineData(0.02f, 0.0f, false)]
    [InlineData(0.33f, 0.35f, true)]
    [InlineData(1.0f, 1.0f, true)]
    public void A_volume_at_the_bars_left_end_switches_its_sound_off_and_any_other_switches_it_on(float at, float volume, bool on)
    {
        using var game = new ScreensGame();
        // If the sound starts on, this turns it off, so the rows that expect it on prove that the
        // drag switched it back.
        game.Menu.OnToggleSound();
        game.Menu.OnSettings();
        // Pressing at 0.9 first takes the bar through audible values, so the rows ending at 0
        // check a change to off and not just a sound that stayed off.
        Drag(game, "SoundBar", 0.9f, at);
        Assert.Equal(volume, MediaController.Instance!.GetSoundVolume(), 3);
        Assert.Equal(on, MediaController.Instance.IsSoundOn);
        Assert.Equal(on ? "common/on" : "common/off", State(game, "Sound"));
    }

    /// <summary>
    /// An empty command line stands for no language given. An empty expected value means the
    /// language can't be named in advance, because it depends on the system running the test.
    /// </summary>
    [Theory]
    [InlineData("fr", "", "fr")]
    [InlineData("fr", "de", "de")]
    [InlineData("xx", "", "")]
    public void The_command_lines_language_wins_for_its_run_and_leaves_the_saved_choice_alone(string saved, string commandLine, string shown)
    {
        using (var game = new ScreensGame(dataDirectory: _data, stored: s => s.SetString(LocalizationController.LanguagePreferenceKey, saved), language: commandLine))
        {
            // A saved language the game no longer has is passed over: the system's language shows, as with none saved.
            using var unsaved = shown.Length == 0 ? new ScreensGame() : null;
            // With an expected code, unsaved is null and the code itself is compared; with an
            // empty one, the language of a game with nothing saved is. Each language is read from
            // its own game's engine, as two games are alive in that row.
            Assert.Equal(unsaved?.Host.Engine.Localization.CurrentLanguageCode ?? shown, game.Host.Engine.Localization.CurrentLanguageCode);
            game.Host.Quit();
        }

        using var next = new ScreensGame(dataDirectory: _data);
        // Started without seeding or a command line, so the value comes from the folder: "fr" must
        // survive a run in "de", and even the unusable "xx" must stay as it was.
        Assert.Equal(saved, next.Host.Engine.Preferences.GetString(LocalizationController.LanguagePreferenceKey));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Opened_from_the_keys_the_settings_panel_takes_the_focus_and_gives_it_back_to_the_gear(int width, int height)
    {
        using var game = new ScreensGame(videos: false);
        game.Host.Engine.Rendering.SetScreenSize(width, height);
        // Lets the interface run under the new size before the focus is set and the arrows depend
        // on where the rows stand.
        game.Host.RunFrames(2);
        var events = game.Host.Engine.UI.EventSystem;
        var gear = ScreensGame.ButtonNamed(game.Menu, "Settings");
        var panel = game.Menu.SettingsPanel!.Transform;
        // Enter acts on the selected control, so the gear has to hold the focus before the key is
        // sent.
        events.SetSelected(gear);

        game.Key(Key.Enter);
        Assert.True(game.Menu.SettingsExpanded);
        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Music"), events.Selected);

        // The arrows walk the panel's rows from there, in a wide window too, where the panel stands across the scene.
        game.Key(Key.Down);
        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Sound"), events.Selected);
        game.Key(Key.Down);
        Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Vibration"), events.Selected);

        game.Key(Key.Escape);
        Assert.False(game.Menu.SettingsExpanded);
        Assert.Same(gear, events.Selected);

        // Opened with the mouse, no focus ring appears in the panel.
        game.Click(gear);
        Assert.True(game.Menu.SettingsExpanded);
        // No selection at all passes, and so does one outside the panel, such as the gear itself;
        // only a focus inside the panel fails.
        Assert.True(events.Selected == null || !IsUnder(events.Selected.Transform, panel), "the mouse left the focus in the panel");
    }

    /// <summary>
    /// Climbs from the child through its parents until it meets the root or runs out. The root
    /// counts as under itself.
    /// </summary>
    private static bool IsUnder(Transform child, Transform root)
    {
        for (var t = child; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Rate_us_opens_this_systems_store_page_and_is_hidden_where_none_is_set()
    {
        // The mac address is a single space, which must count as none and come back as an empty
        // string.
        var settings = new GameSettings { WindowsStoreUrl = "https://w.example/velmora", MacStoreUrl = " ", LinuxStoreUrl = "https://l.example/velmora" };
        Assert.Equal("https://w.example/velmora", settings.StorePageFor("windows"));
        Assert.Equal("", settings.StorePageFor("macos"));
        Assert.Equal("https://l.example/velmora", settings.StorePageFor("linux"));

        using var game = new ScreensGame();
        game.Menu.OnSettings();
        var rate = ScreensGame.ButtonNamed(game.Menu, "Rate");
        Assert.True(rate.GameObject.ActiveInHierarchy);
        // Measured while the rate row is visible, to compare with the height once it is hidden.
        var tall = ((RectTransform)game.Menu.SettingsPanel!.Transform).SizeDelta.Y;

        // All three addresses are emptied, so the result is the same whichever system runs the
        // test.
        game.Game.GameSettings = game.Game.GameSettings with { WindowsStoreUrl = "", MacStoreUrl = "", LinuxStoreUrl = "" };
        // The panel is already open, so the pair closes it and opens it again, and the row and
        // height are checked on a fresh opening.
        game.Menu.OnSettings();
        game.Menu.OnSettings();
        Assert.False(rate.GameObject.ActiveInHierarchy);
        Assert.True(((RectTransform)game.Menu.SettingsPanel.Transform).SizeDelta.Y < tall);

        // A rating prompt's redirect with no page opens nothing and says nothing.
        RateController.Instance!.DoRate();
        Assert.Empty(game.Opener.Opened);
        Assert.False(LinkNotice.Instance!.IsShowing);
    }

    [Fact]
    public void A_link_that_cannot_open_says_so_in_the_window_for_a_moment()
    {
        using var game = new ScreensGame();
        game.Menu.OnSettings();
        game.Click(ScreensGame.ButtonNamed(game.Menu, "Privacy"));
        Assert.False(LinkNotice.Instance!.IsShowing);

        game.Opener.Refuses = true;
        game.Click(ScreensGame.ButtonNamed(game.Menu, "Rate"));
        Assert.True(LinkNotice.Instance.IsShowing);
        // Stops 0.2 seconds before the notice is due to go; the further 0.3 ends 0.1 seconds
        // after, so the two checks enclose the moment it disappears.
        game.Wait(LinkNotice.ShowSeconds - 0.2);
        Assert.True(LinkNotice.Instance.IsShowing);
        game.Wait(0.3);
        Assert.False(LinkNotice.Instance.IsShowing);
        // Counts the privacy page and the refused store page: the opener records an attempt even
        // when it refuses.
        Assert.Equal(2, game.Opener.Opened.Count);
    }

    [Fact]
    public void F11_during_the_menu_switches_fullscreen_and_the_open_panel_follows()
    {
        using var game = new ScreensGame();
        game.Menu.OnSettings();
        game.Key(Key.F11);
        Assert.True(game.Host.Engine.Window.Fullscreen);
        Assert.Equal("common/on", State(game, "Fullscreen"));

        // Alt+Enter switches back, and its Enter does not start a run.
        game.Host.PressKey(Key.Alt);
        game.Key(Key.Enter);
        game.Host.ReleaseKey(Key.Alt);
        game.Host.RunFrame();
        Assert.False(game.Host.Engine.Window.Fullscreen);
        Assert.Equal(GameState.Menu, game.Game.GameState);
        Assert.Equal("common/off", State(game, "Fullscreen"));
    }

    /// <summary>
    /// Returns the term and not the translated text, so a check such as "common/on" holds in any
    /// language.
    /// </summary>
    private static string State(ScreensGame game, string row) =>
        ScreensGame.Find<LocalizedText>(ScreensGame.ButtonNamed(game.Menu, row).Transform, "State")!.Term;

    /// <summary>
    /// Returns the text as displayed, which the language row needs because its expected value is
    /// itself a translation.
    /// </summary>
    private static string StateText(ScreensGame game, string row) =>
        ScreensGame.Find<Text>(ScreensGame.ButtonNamed(game.Menu, row).Transform, "State")!.Value;

    private static string Caption(ScreensGame game, string button) =>
        ScreensGame.Find<Text>(ScreensGame.ButtonNamed(game.Menu, button).Transform, "Caption")!.Value;

    // Presses on the bar at the fraction `from` of its width, drags to `to` and lets go, a frame per step.
    private static void Drag(ScreensGame game, string bar, float from, float to)
    {
        var rect = (RectTransform)ScreensGame.Find<VolumeBar>(game.Menu.Transform, bar)!.Transform;
        var bounds = UIGeometry.ScreenBounds(rect);
        // Turns a fraction of the bar's width, at half its height, into a window point for the
        // pointer. With a left edge at 100 and a width of 200, 0.5 gives x = 200 before the
        // conversion.
        Vector2 At(float fraction) => UIGeometry.ToWindow(new Vector2(bounds.X + (bounds.Width * fraction), bounds.Y + (bounds.Height / 2)), game.Host.Engine.Rendering.ScreenHeight);
        game.Host.MovePointer(At(from));
        game.Host.RunFrame();
        game.Host.Press();
        game.Host.RunFrame();
        // A stop halfway makes this a real drag with movement while pressed: from 0.1 to 0.5 it
        // passes 0.3.
        game.Host.MovePointer(At((from + to) / 2));
        game.Host.RunFrame();
        game.Host.MovePointer(At(to));
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrame();
    }
}
