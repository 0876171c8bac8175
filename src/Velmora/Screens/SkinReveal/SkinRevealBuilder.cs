using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the card that reveals a newly owned skin, in front of every screen and taking no clicks.</summary>
public static class SkinRevealBuilder
{
    /// <summary>Creates the reveal's canvas; it stays active and shows its card only while revealing.</summary>
    public static SkinReveal Build(ScreenKit kit)
    {
        var canvas = kit.Canvas("SkinReveal", sortOrder: 40);
        var group = canvas.GetComponent<UIGroup>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        group.Alpha = 0;
        var root = canvas.Transform;

        // The holder moves and scales; the panel and its shadow ride in it.
        var holder = kit.Rect("Reveal", root, Centre, Vector2.Zero, new Vector2(860, 230));
        var card = kit.Panel("Card", holder.Transform, Centre, Vector2.Zero, new Vector2(860, 230), UiPalette.Night);
        var t = card.Transform;
        // The pictures are square on white: they sit on a white tile.
        var tile = kit.Panel("Tile", t, Centre, new Vector2(-290, 0), new Vector2(180, 180), Color4.White, shadow: false);
        tile.RaycastTarget = false;
        var icon = kit.Rect("Icon", tile.Transform, Centre, Vector2.Zero, new Vector2(156, 156)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        kit.Localized("Title", t, Centre, new Vector2(90, 62), new Vector2(560, 64), "reveal/newskin", 46, UiPalette.Gold, bold: true);
        var name = kit.Localized("Name", t, Centre, new Vector2(90, -8), new Vector2(560, 96), "skin/robot", 80, UiPalette.Cream, bold: true, shadow: true);
        var worn = kit.Localized("Worn", t, Centre, new Vector2(90, -80), new Vector2(560, 50), "reveal/won", 34, UiPalette.Muted);

        var reveal = canvas.AddComponent<SkinReveal>();
        reveal.Services = kit.Services;
        reveal.Ui = kit.Ui;
        reveal.Group = group;
        reveal.Card = (RectTransform)holder.Transform;
        reveal.Icon = icon;
        reveal.SkinName = name;
        reveal.WornLine = worn.GameObject;
        reveal.Sprites = kit.Sprites;

        // Over the menu it sits between the best score and the cage; over a result card it takes the title's place for
        // its few seconds, the one spot clear of the scores, the new-best ribbon and every button in a short window too.
        reveal.MenuPlace = new Vector2(0, 290);
        reveal.ResultsPlace = new Vector2(0, 530);
        holder.SetActive(false);
        return reveal;
    }
}
