using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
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

        BuildList(kit, card, skins);

        var requirements = kit.Panel("Requirements", card, new Vector2(0.5f, 0), new Vector2(0, 355), new Vector2(900, 190), UiPalette.Inset, shadow: false);
        skins.SkinRequirementsPanel = requirements.GameObject;
        skins.SkinRequirementLocalize = kit.Localized("Requirement", requirements.Transform, Centre, new Vector2(0, 40), new Vector2(840, 80), "common/watchad", 50, UiPalette.Cream, bold: true);
        skins.YourValueLocalize = kit.Localized("YourValue", requirements.Transform, Centre, new Vector2(0, -42), new Vector2(840, 70), "requirements/youhavecompletedformat", 42, UiPalette.Gold);
        ScreenKit.SetShown(requirements.GameObject, false);
        skins.VideoNotAvailableText = ResultsBuilder.Notice(kit, card, new Vector2(0, -485));
        var unlock = kit.Pill("UnlockRandom", card, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(760, 150), UiIcons.Film, "skins/unlockrandom", UiPalette.Gold, UiPalette.Night, skins.OnWatchAd);
        skins.UnlockRandomSkinButton = unlock.GameObject;
        skins.FocusOrder.Add(close);
        canvas.SetActive(false);
        return skins;
    }

    // The list: a masked viewport over a column of row-sized placeholders; only the rows on screen have a view.
    private static void BuildList(ScreenKit kit, Transform card, SkinsOverlay skins)
    {
        var viewport = kit.Rect("Viewport", card, new Vector2(0.5f, 1), new Vector2(0, -200 - 525), new Vector2(920, 1050)).AddComponent<Image>();
        viewport.Color = Color4.White.WithAlpha(0);
        viewport.GameObject.AddComponent<RectMask>();
        var content = kit.Scene.CreateUIObject("Content", viewport.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.Spacing = 18;
        layout.Padding = new RectOffset(0, 0, 10, 10);
        content.AddComponent<ContentSizeFitter>();
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = contentRect;

        var templates = kit.Rect("Templates", card, Centre, Vector2.Zero, new Vector2(10, 10));
        templates.SetActive(false);
        skins.SkinItemTemplate = BuildRow(kit, templates.Transform);
        skins.SkinListContainer = contentRect;
        skins.SkinListScrollView = view;
    }

    private static SkinItem BuildRow(ScreenKit kit, Transform parent)
    {
        var row = kit.Button("SkinRow", parent, Centre, Vector2.Zero, new Vector2(880, 180), UiIcons.Panel, UiPalette.Inset, static () => { });
        var item = row.GameObject.AddComponent<SkinItem>();
        item.Sprites = kit.Sprites;
        var t = row.Transform;

        var selected = kit.Rect("Selected", t, Centre, Vector2.Zero, new Vector2(880, 180)).AddComponent<Image>();
        selected.Sprite = kit.Scene.Engine.UI.Sprites.RoundedOutline(UiIcons.PanelBorder, 7);
        selected.Type = ImageType.Sliced;
        selected.Color = UiPalette.Gold;
        selected.RaycastTarget = false;
        var check = kit.Icon("Check", selected.Transform, Centre, new Vector2(370, 0), 84, UiIcons.Disc, UiPalette.Gold);
        kit.Icon("Mark", check.Transform, Centre, Vector2.Zero, 56, UiIcons.Check, UiPalette.Night);
        item.SelectedOverlay = selected.GameObject;

        var frame = kit.Rect("Frame", t, Centre, new Vector2(-340, 0), new Vector2(152, 152)).AddComponent<Image>();
        kit.Sliced(frame, UiIcons.Panel);
        frame.PixelsPerUnitMultiplier = 2;
        frame.Color = UiPalette.Navy;
        frame.RaycastTarget = false;
        item.Image = kit.Icon("Icon", t, Centre, new Vector2(-340, 0), 136, UiIcons.Disc, Color4.White);

        item.NameText = kit.Localized("Name", t, Centre, new Vector2(-20, 26), new Vector2(460, 76), "skin/robot", 54, UiPalette.Cream, bold: true);
        item.NameText.Target!.Alignment = TextAlignment.Left;
        var locked = kit.Rect("Locked", t, Centre, new Vector2(-20, -38), new Vector2(460, 60));
        kit.Icon("Lock", locked.Transform, Centre, new Vector2(-206, 0), 44, UiIcons.Lock, UiPalette.Muted);
        kit.Localized("Text", locked.Transform, Centre, new Vector2(34, 0), new Vector2(400, 56), "skins/locked", 38, UiPalette.Muted).Target!.Alignment = TextAlignment.Left;
        item.LockedLine = locked;
        var chosen = kit.Localized("SelectedText", t, Centre, new Vector2(-20, -38), new Vector2(460, 56), "skins/selected", 38, UiPalette.Gold, bold: true);
        chosen.Target!.Alignment = TextAlignment.Left;
        item.SelectedLine = chosen.GameObject;

        var badge = kit.Plate("New", t, Centre, new Vector2(250, 46), new Vector2(150, 60), UiPalette.Coral);
        kit.Localized("Text", badge.Transform, Centre, new Vector2(0, 1), new Vector2(130, 48), "common/new", 34, UiPalette.Night, bold: true);
        item.NewBadge = badge.GameObject;
        return item;
    }
}
