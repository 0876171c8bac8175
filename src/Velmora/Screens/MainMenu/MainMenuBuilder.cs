using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Builds the main menu: the level and best score on top, the settings panel under the gear, play and skins below the character.</summary>
public static class MainMenuBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Creates the menu (inactive until shown) wired to <paramref name="skins"/>.</summary>
    public static MainMenuOverlay Build(ScreenKit kit, SkinsOverlay skins)
    {
        var menu = kit.Overlay<MainMenuOverlay>("MainMenu", sortOrder: 10);
        var canvas = menu.GameObject;
        var root = canvas.Transform;
        menu.SkinsOverlay = skins;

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

        var gear = kit.Round("Settings", root, TopRight, new Vector2(-104, -330), 128, UiIcons.Gear, UiPalette.Plate, UiPalette.Cream, menu.OnSettings, out var gearIcon);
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

        kit.PlatedLabel("Hint", bottom, Bottom, new Vector2(0, 150), new Vector2(1000, 130), "menu/hint", 38, UiPalette.Cream);
        canvas.SetActive(false);
        return menu;
    }

    private static void BuildSettings(ScreenKit kit, Engine.Transform root, MainMenuOverlay menu, Button gear, Image gearIcon)
    {
        const float rowHeight = 112;
        const float gap = 14;
        const int rows = 5;
        var height = (rows * rowHeight) + ((rows - 1) * gap) + 48;
        var panel = kit.Panel("SettingsPanel", root, TopRight, new Vector2(-40 - 290, -410 - (height / 2)), new Vector2(580, height));
        menu.SettingsPanel = panel.GameObject;

        var y = (height / 2) - 24 - (rowHeight / 2);
        (Image Picture, LocalizedText? State) Row(string name, string icon, string term, Action onClick, bool withState)
        {
            var row = kit.Button(name, panel.Transform, Centre, new Vector2(0, y), new Vector2(532, rowHeight), UiIcons.Pill, UiPalette.Inset, onClick);
            var picture = kit.Icon("Picture", row.Transform, Centre, new Vector2(-206, 0), 64, icon, UiPalette.Cream);
            var caption = kit.Localized("Caption", row.Transform, Centre, new Vector2(-10, 0), new Vector2(300, rowHeight * 0.8f), term, 42, UiPalette.Cream, bold: true);
            caption.Target!.Alignment = TextAlignment.Left;
            var state = withState ? kit.Localized("State", row.Transform, Centre, new Vector2(196, 0), new Vector2(120, 70), "common/on", 40, UiPalette.Gold, bold: true) : null;
            y -= rowHeight + gap;
            return (picture, state);
        }

        var music = Row("Music", UiIcons.MusicOn, "menu/music", menu.OnToggleMusic, withState: true);
        var sound = Row("Sound", UiIcons.SoundOn, "menu/sound", menu.OnToggleSound, withState: true);
        var vibration = Row("Vibration", UiIcons.VibrationOn, "menu/vibration", menu.OnToggleVibration, withState: true);
        Row("Privacy", UiIcons.Shield, "menu/privacy", menu.OnPrivacyPolicy, withState: false);
        Row("Rate", UiIcons.Star, "menu/rate", menu.OnRateGame, withState: false);

        menu.MusicImage = music.Picture;
        menu.SoundImage = sound.Picture;
        menu.VibrationsImage = vibration.Picture;
        menu.MusicOnSprite = kit.Sprites.Get(UiIcons.MusicOn);
        menu.MusicOffSprite = kit.Sprites.Get(UiIcons.MusicOff);
        menu.SoundOnSprite = kit.Sprites.Get(UiIcons.SoundOn);
        menu.SoundOffSprite = kit.Sprites.Get(UiIcons.SoundOff);
        menu.VibrationsOnSprite = kit.Sprites.Get(UiIcons.VibrationOn);
        menu.VibrationsOffSprite = kit.Sprites.Get(UiIcons.VibrationOff);

        // The words beside the pictures follow the same switches; the gear stays lit while the panel is open.
        menu.OnSettingsChanged += () =>
        {
            if (MediaController.Instance is not { } media)
            {
                return;
            }

            music.State!.Term = media.IsMusicOn ? "common/on" : "common/off";
            sound.State!.Term = media.IsSoundOn ? "common/on" : "common/off";
            vibration.State!.Term = media.IsVibrationOn ? "common/on" : "common/off";
            gear.TargetGraphic!.Color = menu.SettingsExpanded ? UiPalette.Gold : UiPalette.Plate;
            gearIcon.Color = menu.SettingsExpanded ? UiPalette.Night : UiPalette.Cream;
        };
        ScreenKit.SetShown(panel.GameObject, false);
    }
}
