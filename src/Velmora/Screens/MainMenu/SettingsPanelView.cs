using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// The parts of the menu's settings panel that show the settings as they stand: the word beside each switch and
/// choice, the two volume bars, the rating row (there only when there is a store page to rate on, the panel
/// shortening by a row without it), and the gear, lit while the panel is open.
/// </summary>
public sealed class SettingsPanelView
{
    /// <summary>The control that opens and closes the panel.</summary>
    public required Button Gear { get; init; }

    /// <summary>The gear's picture.</summary>
    public required Image GearIcon { get; init; }

    /// <summary>The music switch's state word.</summary>
    public required LocalizedText Music { get; init; }

    /// <summary>The sound switch's state word.</summary>
    public required LocalizedText Sound { get; init; }

    /// <summary>The vibration switch's state word.</summary>
    public required LocalizedText Vibration { get; init; }

    /// <summary>The full-screen switch's state word.</summary>
    public required LocalizedText Fullscreen { get; init; }

    /// <summary>The ghost switch's state word.</summary>
    public required LocalizedText Ghost { get; init; }

    /// <summary>The graphics quality's choice word.</summary>
    public required LocalizedText Quality { get; init; }

    /// <summary>The music volume's bar.</summary>
    public required VolumeBar MusicBar { get; init; }

    /// <summary>The sound volume's bar.</summary>
    public required VolumeBar SoundBar { get; init; }

    /// <summary>The rating row, the panel's last.</summary>
    public required GameObject RateRow { get; init; }

    /// <summary>The panel, which hangs from its top edge.</summary>
    public required RectTransform Panel { get; init; }

    /// <summary>The panel's shadow, sized with it.</summary>
    public required RectTransform Shadow { get; init; }

    /// <summary>The panel's size with every row shown.</summary>
    public required Vector2 FullSize { get; init; }

    /// <summary>The height of one row with the gap under it.</summary>
    public required float RowStep { get; init; }

    /// <summary>Shows the settings of <paramref name="menu"/> as they now stand; the words only while its panel is open.</summary>
    public void Refresh(MainMenuOverlay menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        Gear.TargetGraphic!.Color = menu.SettingsExpanded ? UiPalette.Gold : UiPalette.Plate;
        GearIcon.Color = menu.SettingsExpanded ? UiPalette.Night : UiPalette.Cream;
        if (!menu.SettingsExpanded)
        {
            return;
        }

        var media = menu.Services.Media;
        Music.Term = OnOff(media.IsMusicOn);
        Sound.Term = OnOff(media.IsSoundOn);
        Vibration.Term = OnOff(media.IsVibrationOn);
        MusicBar.Refresh();
        SoundBar.Refresh();
        Fullscreen.Term = OnOff(menu.Engine.Window.Fullscreen);
        Ghost.Term = OnOff(menu.World.Ghost.IsOn);
        Quality.Term = menu.Engine.Rendering.Graphics.SavedChoice switch
        {
            GraphicsQuality.Low => "quality/low",
            GraphicsQuality.High => "quality/high",
            _ => "quality/auto",
        };
        var rated = RateController.HasStorePage;
        RateRow.SetActive(rated);
        var shown = rated ? FullSize.Y : FullSize.Y - RowStep;
        Panel.SizeDelta = new Vector2(FullSize.X, shown);
        Shadow.SizeDelta = new Vector2(FullSize.X + 70, shown + 70);
    }

    private static string OnOff(bool on) => on ? "common/on" : "common/off";
}
