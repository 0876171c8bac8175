/*
 * Builds the skins overlay from the kit's widgets and hands the parts that change later to two
 * components: SkinsOverlay gets the texts, panels, list and button, and SkinsCardLayout gets the
 * rectangles it arranges. Build makes the card, has BuildPreview and BuildList fill it, then adds
 * the video button. BuildList in turn calls BuildRow once for a template row kept under an
 * inactive holder. The layout's parts must be set before Arrange is called, and the overlay is
 * switched off as the last step.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the skins screen: a card with the list of skins, the requirements of a locked one and the video button.</summary>
public static class SkinsScreenBuilder
{
    /// <summary>Creates the skins overlay (inactive until shown).</summary>
    public static SkinsOverlay Build(ScreenKit kit)
    {
        // The card takes the window's height less a margin: in a short landscape layout the list is what gives.
        var (skins, cardImage) = kit.ModalCard<SkinsOverlay>("Skins", sortOrder: 30, dim: 0.7f, Vector2.Zero, new Vector2(SkinsCardLayout.ColumnWidth, 1700));
        var layout = cardImage.GameObject.AddComponent<SkinsCardLayout>();
        // The shadow is found by name among the card's siblings, so the card must have a parent;
        // if no sibling is called "CardShadow", Shadow is simply null.
        layout.Shadow = cardImage.Transform.Parent!.Children.FirstOrDefault(c => c.GameObject.Name == "CardShadow") as RectTransform;

        var card = cardImage.Transform;
        kit.Localized("Title", card, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "skins/title", 84, UiPalette.Cream, bold: true);
        var close = kit.Round("Close", card, new Vector2(1, 1), new Vector2(-100, -100), 112, UiIcons.Close, UiPalette.Inset, UiPalette.Cream, skins.OnClose);

        layout.Preview = BuildPreview(kit, card, skins);
        layout.Viewport = BuildList(kit, card, skins);

        var unlock = kit.Pill("UnlockRandom", card, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(760, 150), UiIcons.Film, "skins/unlockrandom", UiPalette.Gold, UiPalette.Night, skins.OnWatchAd);
        skins.UnlockRandomSkinButton = unlock.GameObject;
        layout.Button = (RectTransform)unlock.Transform;
        // Runs after the shadow, preview, viewport and button have been assigned, as these are the
        // parts the layout has to work with.
        layout.Arrange();
        skins.FocusOrder.Add(close);
        skins.GameObject.SetActive(false);
        return skins;
    }

    // The preview: the chosen skin (or the locked one tapped) large on the panel's tone, its name and state, and
    // what a locked skin takes; the no-video notice shows in the same place.
    private static RectTransform BuildPreview(ScreenKit kit, Transform card, SkinsOverlay skins)
    {
        // The offset is the 200 gap below the card's top edge plus half the panel's height of 360,
        // which puts the centre at -380. Change the height and the 180 has to follow.
        var preview = kit.Panel("Preview", card, new Vector2(0.5f, 1), new Vector2(0, -200 - 180), new Vector2(900, 360), UiPalette.Inset, shadow: false).Transform;
        skins.PreviewImage = kit.Icon("Picture", preview, Centre, new Vector2(-290, 0), 300, UiIcons.Disc, Color4.White);
        // Centre and width of the text column: it runs from 150 - 280 = -130 to 430. The picture,
        // 300 wide at -290, ends at -140, which leaves a gap of 10.
        const float x = 150;
        const float width = 560;
        var name = kit.Localized("Name", preview, Centre, new Vector2(x, 110), new Vector2(width, 84), "skin/robot", 64, UiPalette.Cream, bold: true);
        name.Target!.Alignment = TextAlignment.Left;
        skins.PreviewName = name;
        var state = kit.Localized("State", preview, Centre, new Vector2(x, 40), new Vector2(width, 56), "skins/selected", 40, UiPalette.Gold, bold: true);
        state.Target!.Alignment = TextAlignment.Left;
        skins.PreviewState = state;

        // Fills the panel's lower half, from 0 down to -180. The state line above it ends at 40 -
        // 28 = 12, so the two don't touch.
        var requirements = kit.Rect("Requirements", preview, Centre, new Vector2(x, -90), new Vector2(width, 180));
        skins.SkinRequirementsPanel = requirements;
        var requirement = kit.Localized("Requirement", requirements.Transform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(width, 100), "common/watchad", 44, UiPalette.Cream, bold: true);
        requirement.Target!.Alignment = TextAlignment.Left;
        skins.SkinRequirementLocalize = requirement;
        var yours = kit.Localized("YourValue", requirements.Transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(width, 60), "requirements/youhavecompletedformat", 38, UiPalette.Gold);
        yours.Target!.Alignment = TextAlignment.Left;
        skins.YourValueLocalize = yours;
        requirements.SetActive(false);
        // Centred on the same point as the requirements panel, so showing both at once would lay
        // one text over the other.
        skins.VideoNotAvailableText = ResultsBuilder.Notice(kit, preview, new Vector2(x, -90), new Vector2(width + 40, 190));
        return (RectTransform)preview;
    }

    // The list: a masked viewport over a column of row-sized placeholders; only the rows on screen have a view.
    private static RectTransform BuildList(ScreenKit kit, Transform card, SkinsOverlay skins)
    {
        var viewport = kit.Rect("Viewport", card, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(920, 100)).AddComponent<Image>();
        // At alpha 0 the image adds no colour, so the card's own tone shows between the rows.
        viewport.Color = Color4.White.WithAlpha(0);
        viewport.GameObject.AddComponent<RectMask>();
        var content = kit.Scene.CreateUIObject("Content", viewport.Transform);
        var contentRect = (RectTransform)content.Transform;
        // Anchored along the viewport's top edge with the pivot at its top middle, so the column
        // takes the full width and grows downwards as rows are added.
        contentRect.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        // With the padding below, three placeholders 180 high make a column of 10 + 3 × 180 + 2 ×
        // 18 + 10 = 596.
        layout.Spacing = 18;
        layout.Padding = new RectOffset(0, 0, 10, 10);
        content.AddComponent<ContentSizeFitter>();
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = contentRect;

        var templates = kit.Rect("Templates", card, Centre, Vector2.Zero, new Vector2(10, 10));
        // The holder is switched off before the row is built in it, so the template stays hidden
        // without its own active flag being cleared.
        templates.SetActive(false);
        skins.SkinItemTemplate = BuildRow(kit, templates.Transform);
        skins.SkinListContainer = contentRect;
        skins.SkinListScrollView = view;
        return viewport.RectTransform;
    }

    /// <summary>
    /// Builds one row as a button carrying a SkinItem, and stores on that item the parts that
    /// differ from skin to skin. Nothing is hidden here: the outline, both state lines and the
    /// badge all start active, so whoever fills a row must set each of them.
    /// </summary>
    private static SkinItem BuildRow(ScreenKit kit, Transform parent)
    {
        // The click action is empty, so a press does nothing until other code gives the row an
        // action.
        var row = kit.Button("SkinRow", parent, Centre, Vector2.Zero, new Vector2(880, 180), UiIcons.Panel, UiPalette.Inset, static () => { });
        var item = row.GameObject.AddComponent<SkinItem>();
        item.Sprites = kit.Sprites;
        var t = row.Transform;

        var selected = kit.Rect("Selected", t, Centre, Vector2.Zero, new Vector2(880, 180)).AddComponent<Image>();
        selected.Sprite = kit.Scene.Engine.UI.Sprites.RoundedOutline(UiIcons.PanelBorder, 7);
        selected.Type = ImageType.Sliced;
        selected.Color = UiPalette.Gold;
        // The outline is as large as the row, so it is kept out of hit testing to leave presses to
        // the button beneath.
        selected.RaycastTarget = false;
        var check = kit.Icon("Check", selected.Transform, Centre, new Vector2(370, 0), 84, UiIcons.Disc, UiPalette.Gold);
        kit.Icon("Mark", check.Transform, Centre, Vector2.Zero, 56, UiIcons.Check, UiPalette.Night);
        // The check and its mark are children of the outline, so switching this one object shows
        // or hides all three.
        item.SelectedOverlay = selected.GameObject;

        // The icons are rendered on this same panel tone with a clear backdrop: the model stands on the row itself.
        item.Image = kit.Icon("Icon", t, Centre, new Vector2(-350, 0), 160, UiIcons.Disc, Color4.White);

        item.NameText = kit.Localized("Name", t, Centre, new Vector2(-20, 26), new Vector2(460, 76), "skin/robot", 54, UiPalette.Cream, bold: true);
        item.NameText.Target!.Alignment = TextAlignment.Left;
        var locked = kit.Rect("Locked", t, Centre, new Vector2(-20, -38), new Vector2(460, 60));
        kit.Icon("Lock", locked.Transform, Centre, new Vector2(-206, 0), 44, UiIcons.Lock, UiPalette.Muted);
        kit.Localized("Text", locked.Transform, Centre, new Vector2(34, 0), new Vector2(400, 56), "skins/locked", 38, UiPalette.Muted).Target!.Alignment = TextAlignment.Left;
        item.LockedLine = locked;
        // Shares its position with the locked line, so only one of the two can be visible at a
        // time without overlapping.
        var chosen = kit.Localized("SelectedText", t, Centre, new Vector2(-20, -38), new Vector2(460, 56), "skins/selected", 38, UiPalette.Gold, bold: true);
        chosen.Target!.Alignment = TextAlignment.Left;
        item.SelectedLine = chosen.GameObject;

        // Spans 175 to 325 across, just short of the check disc, which starts at 370 - 42 = 328,
        // so a row can show both.
        var badge = kit.Plate("New", t, Centre, new Vector2(250, 46), new Vector2(150, 60), UiPalette.Coral);
        kit.Localized("Text", badge.Transform, Centre, new Vector2(0, 1), new Vector2(130, 48), "common/new", 34, UiPalette.Night, bold: true);
        item.NewBadge = badge.GameObject;
        return item;
    }
}
