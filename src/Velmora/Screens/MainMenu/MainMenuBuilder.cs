using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the main menu: the level and best score on top, the settings panel under the gear, play and skins below the character.</summary>
public static class MainMenuBuilder
{
    /// <summary>Creates the menu (inactive until shown) wired to <paramref name="skins"/>.</summary>
    public static MainMenuOverlay Build(ScreenKit kit, SkinsOverlay skins)
    {
        var menu = kit.Overlay<MainMenuOverlay>("MainMenu", sortOrder: 10);
        var canvas = menu.GameObject;
        var root = canvas.Transform;
        menu.SkinsOverlay = skins;

        // First, so every control lies over it: after a try-again a click on the menu's empty space plays.
        var anywhere = kit.Fill("PlayAnywhere", root);
        anywhere.AddComponent<Image>().Color = UiPalette.Night.WithAlpha(0);
        anywhere.AddComponent<PressAnywhere>().OnPressed = menu.OnPressAnywhere;
        menu.PlayAnywhere = anywhere;

        // The title and the hint sit on dark plates: cream reads on every sky, and the lift's cable and the shaft's
        // rails pass behind the plates instead of through the letters.
        // Two bands, the title's at the top and the controls' at the bottom; a wide window stands them beside the scene.
        var top = kit.Rect("TopBand", root, Top, Vector2.Zero, new Vector2(1080, 560), Top).Transform;
        top.GameObject.AddComponent<LandscapeSide>().Height = 60;
        var bottom = kit.Rect("BottomBand", root, Bottom, Vector2.Zero, new Vector2(1080, 660), Bottom).Transform;
        var right = bottom.GameObject.AddComponent<LandscapeSide>();
        right.Side = 1;
        right.Height = -40;

        menu.LevelTitleText = kit.PlatedLabel("LevelTitle", top, Top, new Vector2(0, -320), new Vector2(720, 170), "menu/level", 112, UiPalette.Cream, bold: true);
        var best = kit.Plate("BestScore", top, Top, new Vector2(0, -470), new Vector2(600, 96), UiPalette.Plate);
        kit.Icon("Crown", best.Transform, Centre, new Vector2(-240, 2), 60, UiIcons.Crown, UiPalette.Gold);
        menu.BestScoreText = kit.Localized("Text", best.Transform, Centre, new Vector2(30, 0), new Vector2(460, 80), "menu/bestscore", 50, UiPalette.Gold, bold: true);

        // Under the best score, on its own plate (lower down it would sit over the character's lift), and made before
        // the settings panel so the open panel covers it.
        var watch = kit.Pill("WatchBest", top, Top, new Vector2(0, -580), new Vector2(560, 96), UiIcons.Play, "replay/watchbest", UiPalette.Plate, UiPalette.Cream, menu.OnWatchBest);
        menu.WatchBestButton = watch.GameObject;

        var gear = kit.Round("Settings", root, TopRight, new Vector2(-104, -330), 128, UiIcons.Gear, UiPalette.Plate, UiPalette.Cream, menu.OnSettings, out var gearIcon);
        menu.SettingsButton = gear;
        BuildSettings(kit, root, menu, gear, gearIcon);

        var play = kit.Pill("Play", bottom, Bottom, new Vector2(0, 330), new Vector2(660, 176), UiIcons.Play, "menu/play", UiPalette.Gold, UiPalette.Night, menu.OnPlay);
        menu.FocusOrder.Add(play);

        var skinsButton = kit.Pill("Skins", bottom, Bottom, new Vector2(-200, 540), new Vector2(380, 128), UiIcons.Skins, "menu/skins", UiPalette.Plate, UiPalette.Cream, menu.OnSkins);
        menu.NewSkinsNotificationCircle = kit.Dot("NewSkins", skinsButton.Transform, TopRight, new Vector2(-14, -14), 44, UiPalette.Coral).GameObject;
        var freeSkin = kit.Pill("FreeSkin", bottom, Bottom, new Vector2(200, 540), new Vector2(380, 128), UiIcons.Film, "menu/freeskin", UiPalette.Sky, UiPalette.Night, menu.OnGetFreeSkin);
        menu.FreeSkinButton = freeSkin.GameObject;
        var pair = skinsButton.GameObject.AddComponent<CentreWhenAlone>();
        pair.Partner = freeSkin.GameObject;
        pair.PairedX = -200;

        menu.FocusOrder.Add(watch);

        DeviceTerm.On(kit.PlatedLabel("Hint", bottom, Bottom, new Vector2(0, 150), new Vector2(1000, 130), "menu/hint", 38, UiPalette.Cream), "menu/hint.pad");
        canvas.SetActive(false);
        return menu;
    }

    private static void BuildSettings(ScreenKit kit, Engine.Transform root, MainMenuOverlay menu, Button gear, Image gearIcon)
    {
        const float width = 960;
        // Nine rows in the height eight taller ones had, so the open panel stays clear of the menu's buttons.
        const float rowHeight = 84;
        const float gap = 12;
        const float rowStep = rowHeight + gap;
        const int rows = 9;
        const float padding = 24;
        var height = (rows * rowStep) - gap + (2 * padding);

        // The panel hangs from its top edge, so hiding its last row (no store page to rate on) only shortens it.
        var panel = kit.Panel("SettingsPanel", root, TopRight, new Vector2(-40 - (width / 2), -410), new Vector2(width, height));
        var panelRect = (RectTransform)panel.Transform;
        var shadowRect = (RectTransform)panel.GameObject.GetComponent<ShownWith>()!.Follower!.Transform;
        panelRect.Pivot = Top;
        shadowRect.Pivot = Top;
        shadowRect.AnchoredPosition = panelRect.AnchoredPosition + new Vector2(0, 21);
        menu.SettingsPanel = panel.GameObject;

        // A wide window has the menu's controls right of the scene, where the panel would hang over them: there it
        // stands left of the scene instead, over the title, with its shadow just below it as in portrait.
        panel.GameObject.AddComponent<LandscapeSide>();
        var shadowSide = shadowRect.GameObject.AddComponent<LandscapeSide>();
        shadowSide.Height = -14;
        shadowSide.Width = width;

        var row = 0;
        float RowY() => -padding - (rowHeight / 2) - (row * rowStep);

        // A switch or choice as a pill: its picture, its name and, when given, the word for its state on the right.
        (Button Button, Image Picture, LocalizedText? State) Control(string name, string icon, string term, Action onClick, float x, float controlWidth, string? stateTerm)
        {
            var button = kit.Button(name, panel.Transform, Top, new Vector2(x, RowY()), new Vector2(controlWidth, rowHeight), UiIcons.Pill, UiPalette.Inset, onClick);
            var half = controlWidth / 2;
            var picture = kit.Icon("Picture", button.Transform, Centre, new Vector2(-half + 60, 0), 58, icon, UiPalette.Cream);
            var stateWidth = controlWidth > 600 ? 240 : 96;
            var captionWidth = controlWidth - 120 - (stateTerm == null ? 30 : stateWidth + 30);
            var caption = kit.Localized("Caption", button.Transform, Centre, new Vector2(-half + 108 + (captionWidth / 2), 0), new Vector2(captionWidth, rowHeight * 0.8f), term, 40, UiPalette.Cream, bold: true);
            caption.Target!.Alignment = TextAlignment.Left;
            LocalizedText? state = null;
            if (stateTerm != null)
            {
                state = kit.Localized("State", button.Transform, Centre, new Vector2(half - 24 - (stateWidth / 2), 0), new Vector2(stateWidth, 64), stateTerm, 38, UiPalette.Gold, bold: true);
                state.Target!.Alignment = TextAlignment.Right;
            }

            return (button, picture, state);
        }

        // A volume: a switch on the left half, the bar with its step buttons on the right half.
        (Image Picture, LocalizedText State, VolumeBar Bar) Volume(string name, string icon, string term, Action toggle, Action<int> steps, Action<float> set, Func<float> read)
        {
            var (button, picture, state) = Control(name, icon, term, toggle, -(width / 2) + padding + 220, 440, "common/on");
            menu.FirstSetting ??= button;
            var y = RowY();
            var left = 24f;
            kit.Round(name + "Down", panel.Transform, Top, new Vector2(left + 44, y), 80, UiIcons.Minus, UiPalette.Inset, UiPalette.Cream, () => steps(-1));
            kit.Round(name + "Up", panel.Transform, Top, new Vector2((width / 2) - padding - 44, y), 80, UiIcons.Plus, UiPalette.Inset, UiPalette.Cream, () => steps(1));
            var track = kit.Rect(name + "Bar", panel.Transform, Top, new Vector2(left + 208, y), new Vector2(224, 64));
            var bar = track.AddComponent<VolumeBar>();
            var groove = kit.Plate("Track", track.Transform, Centre, Vector2.Zero, new Vector2(224, 20), UiPalette.Night);
            var fill = kit.Plate("Fill", groove.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, UiPalette.Gold);
            var fillRect = (RectTransform)fill.Transform;
            fillRect.SetPlacement(Vector2.Zero, new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero);
            fillRect.AnchoredPosition = Vector2.Zero;
            var knob = kit.Icon("Knob", groove.Transform, new Vector2(1, 0.5f), Vector2.Zero, 44, UiIcons.Disc, UiPalette.Cream);

            // The bar itself catches the presses (its pieces do not), and only the bar's own row height of it.
            var catcher = track.AddComponent<Image>();
            catcher.Color = UiPalette.Night.WithAlpha(0);
            bar.Fill = fillRect;
            bar.Knob = (RectTransform)knob.Transform;
            bar.Read = read;
            bar.Write = set;
            bar.Released = () => kit.Services.Media.PlaySound(Sfx.CommonTap);
            row++;
            return (picture, state!, bar);
        }

        var media = kit.Services.Media;
        float MusicVolume() => media.GetMusicVolume();
        float SoundVolume() => media.GetSoundVolume();
        var music = Volume("Music", UiIcons.MusicOn, "menu/music", menu.OnToggleMusic, menu.OnMusicVolume, menu.SetMusicVolume, MusicVolume);
        var sound = Volume("Sound", UiIcons.SoundOn, "menu/sound", menu.OnToggleSound, menu.OnSoundVolume, menu.SetSoundVolume, SoundVolume);

        const float full = width - (2 * padding);
        LocalizedText Choice(string name, string icon, string term, Action onClick, string stateTerm)
        {
            var control = Control(name, icon, term, onClick, 0, full, stateTerm);
            row++;
            return control.State!;
        }

        var vibrationControl = Control("Vibration", UiIcons.VibrationOn, "menu/vibration", menu.OnToggleVibration, 0, full, "common/on");
        row++;
        var ghost = Choice("Ghost", UiIcons.Crown, "menu/ghost", menu.OnToggleGhost, "common/on");
        var fullscreen = Choice("Fullscreen", UiIcons.Fullscreen, "menu/fullscreen", menu.OnToggleFullscreen, "common/off");
        Choice("Language", UiIcons.Globe, "menu/language", menu.OnNextLanguage, "language/name");
        var quality = Choice("Quality", UiIcons.Quality, "menu/quality", menu.OnNextQuality, "quality/auto");
        Control("Privacy", UiIcons.Shield, "menu/privacy", menu.OnPrivacyPolicy, 0, full, null);
        row++;
        var rate = Control("Rate", UiIcons.Star, "menu/rate", menu.OnRateGame, 0, full, null).Button.GameObject;

        menu.MusicImage = music.Picture;
        menu.SoundImage = sound.Picture;
        menu.VibrationsImage = vibrationControl.Picture;
        menu.MusicOnSprite = kit.Sprites.Get(UiIcons.MusicOn);
        menu.MusicOffSprite = kit.Sprites.Get(UiIcons.MusicOff);
        menu.SoundOnSprite = kit.Sprites.Get(UiIcons.SoundOn);
        menu.SoundOffSprite = kit.Sprites.Get(UiIcons.SoundOff);
        menu.VibrationsOnSprite = kit.Sprites.Get(UiIcons.VibrationOn);
        menu.VibrationsOffSprite = kit.Sprites.Get(UiIcons.VibrationOff);

        // The words beside the pictures follow the same switches; the gear stays lit while the panel is open.
        menu.SettingsView = new SettingsPanelView
        {
            Gear = gear,
            GearIcon = gearIcon,
            Music = music.State,
            Sound = sound.State,
            Vibration = vibrationControl.State!,
            Fullscreen = fullscreen,
            Ghost = ghost,
            Quality = quality,
            MusicBar = music.Bar,
            SoundBar = sound.Bar,
            RateRow = rate,
            Panel = panelRect,
            Shadow = shadowRect,
            FullSize = new Vector2(width, height),
            RowStep = rowStep,
        };
        ScreenKit.SetShown(panel.GameObject, false);
    }
}
