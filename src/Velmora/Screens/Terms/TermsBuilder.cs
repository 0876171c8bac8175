using System.Numerics;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the terms screen: a welcome card over a dimmed game with a link to the terms and the accept button.</summary>
public static class TermsBuilder
{
    /// <summary>Creates the terms overlay (inactive until shown).</summary>
    public static AcceptTermsOverlay Build(ScreenKit kit)
    {
        var (terms, cardPanel) = kit.ModalCard<AcceptTermsOverlay>("AcceptTerms", sortOrder: 40, dim: 0.82f, Vector2.Zero, new Vector2(900, 1000));
        var card = cardPanel.Transform;
        kit.Icon("Shield", card, Centre, new Vector2(0, 330), 180, UiIcons.Shield, UiPalette.Gold);
        kit.Localized("Title", card, Centre, new Vector2(0, 175), new Vector2(820, 150), "terms/title", 68, UiPalette.Cream, bold: true);
        var body = kit.Localized("Body", card, Centre, new Vector2(0, -10), new Vector2(780, 230), "terms/body", 44, UiPalette.Muted);
        body.Target!.Wrap = true;
        kit.Link("Read", card, Centre, new Vector2(0, -190), new Vector2(640, 90), "terms/link", 46, UiPalette.Sky, terms.OnPrivacyAndTerms);
        terms.FocusOrder.Add(kit.Pill("Accept", card, Centre, new Vector2(0, -350), new Vector2(660, 160), UiIcons.Check, "terms/accept", UiPalette.Gold, UiPalette.Night, terms.OnAccept));
        terms.GameObject.SetActive(false);
        return terms;
    }
}
