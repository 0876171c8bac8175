/*
 * Assembles the rating card and leaves it inactive until the prompt is shown. A press on a star
 * reaches the prompt's OnStar with that star's number, while its StarHover calls Highlight, which
 * swaps the sprites handed over here. Highlight lights by index, so the pictures must be stored
 * first star first.
 */
using System.Numerics;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the rating prompt: a small card with five stars and "Not now".</summary>
public static class RatePromptBuilder
{
    /// <summary>Creates the prompt (inactive until offered).</summary>
    public static RatePromptOverlay Build(ScreenKit kit)
    {
        var (prompt, cardPanel) = kit.ModalCard<RatePromptOverlay>("RatePrompt", sortOrder: 50, dim: 0.7f, new Vector2(0, 40), new Vector2(900, 640));
        var card = cardPanel.Transform;
        kit.Localized("Title", card, Centre, new Vector2(0, 220), new Vector2(820, 110), "rate/title", 70, UiPalette.Cream, bold: true);
        var bodyTerm = kit.Localized("Body", card, Centre, new Vector2(0, 110), new Vector2(800, 110), "rate/body", 42, UiPalette.Muted);
        DeviceTerm.On(bodyTerm, "rate/body.pad");
        var body = bodyTerm.Target!;
        body.Wrap = true;

        var stars = new Image[RatePromptOverlay.StarCount];
        const float size = 128;
        const float gap = 22;
        // Centres the row on the card: five stars 150 apart give -(4 * 150) / 2 = -300, so they
        // sit at -300, -150, 0, 150 and 300.
        var left = -((RatePromptOverlay.StarCount - 1) * (size + gap)) / 2;
        for (var i = 0; i < stars.Length; i++)
        {
            // A copy for each pass: the press handler would otherwise capture the shared i, which
            // is 5 once the loop ends.
            var count = i + 1;
            var star = kit.Button("Star" + count, card, Centre, new Vector2(left + (i * (size + gap)), -40), new Vector2(size, size), UiIcons.StarOutline, UiPalette.Gold, () => prompt.OnStar(count));
            var image = (Image)star.TargetGraphic!;
            image.Type = ImageType.Simple;
            image.PreserveAspect = true;
            stars[i] = image;
            star.GameObject.AddComponent<StarHover>().Init(prompt, count);
            prompt.FocusOrder.Add(star);
        }

        prompt.Stars = stars;
        prompt.LitStar = kit.Sprites.Get(UiIcons.Star);
        prompt.UnlitStar = kit.Sprites.Get(UiIcons.StarOutline);

        var notNow = kit.Link("NotNow", card, Centre, new Vector2(0, -220), new Vector2(500, 100), "rate/notnow", 48, UiPalette.Cream.WithAlpha(0.85f), prompt.OnNotNow);
        // Goes ahead of the stars so that the default focus, and Enter with nothing focused,
        // declines instead of giving one star.
        prompt.FocusOrder.Insert(0, notNow);
        prompt.GameObject.SetActive(false);
        return prompt;
    }
}
