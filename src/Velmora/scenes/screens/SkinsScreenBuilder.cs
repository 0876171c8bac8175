/*
 * Assembles the skins overlay in one pass: the modal canvas, a dimmed backdrop on it, then a card
 * that parents the remaining widgets. The close and unlock buttons call straight into the
 * overlay's own handlers. The parts the overlay works with later are handed to it through its
 * fields, so this code keeps no state.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Builds the skins screen: a card with the list of skins, the requirements of a locked one and the video button.</summary>
public static class SkinsScreenBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Creates the skins overlay (inactive until shown).</summary>
    public static SkinsOverlay Build(ScreenKit kit)
    {
        var skins = kit.Overlay<SkinsOverlay>("Skins", sortOrder: 30, modal: true);
        var canvas = skins.GameObject;
        var root = canvas.Transform;

        kit.Dim(root, UiPalette.Night.WithAlpha(0.7f));
        var card = kit.Panel("Card", root, Centre, Vector2.Zero, new Vector2(980, 1700)).Transform;
        kit.Localized("Title", card, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "skins/title", 84, UiPalette.Cream, bold: true);
        var close = kit.Round("Close", card, new Vector2(1, 1), new Vector2(-100, -100), 112, UiIcons.Close, UiPalette.Inset, UiPalette.Cream, skins.OnClose);

        var requirements = kit.Panel("Requirements", card, new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(900, 190), UiPalette.Inset, shadow: false);
        // The overlay receives the panel's GameObject, as with the unlock button below, so it can
        // switch the whole piece on or off with its children.
        skins.SkinRequirementsPanel = requirements.GameObject;
        skins.VideoNotAvailableText = ResultsBuilder.Notice(kit, card, new Vector2(0, -470));
        var unlock = kit.Pill("UnlockRandom", card, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(760, 150), UiIcons.Film, "skins/unlockrandom", UiPalette.Gold, UiPalette.Night, skins.OnWatchAd);
        skins.UnlockRandomSkinButton = unlock.GameObject;
        skins.FocusOrder.Add(close);
        // Deactivated last, once the fields and handlers are wired; the caller must activate it.
        canvas.SetActive(false);
        return skins;
    }
}
