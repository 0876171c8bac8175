using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A small panel that asks the player to rate the game with one to five stars, or "Not now". It is offered when the
/// game returns to the menu and the rating rules allow it; never over the terms and never during a run.
/// </summary>
public sealed class RatePromptOverlay : OverlayBase
{
    /// <summary>How many stars the prompt offers.</summary>
    public const int StarCount = 5;

    /// <summary>Offer the prompt at the first chance whatever the rules say (a development switch, for screenshots).</summary>
    public bool ForceOffer;

    /// <summary>The stars' pictures, the first star first.</summary>
    public Image[] Stars = [];

    /// <summary>A lit star.</summary>
    public Sprite? LitStar;

    /// <summary>A star that is not lit: its outline.</summary>
    public Sprite? UnlitStar;

    private int _highlighted;

    /// <summary>How many stars are lit by the pointer or the focus; 0 for none.</summary>
    public int Highlighted => _highlighted;

    /// <summary>Shows the prompt when the rules allow it now; true when it was shown.</summary>
    public bool OfferOnReturnToMenu()
    {
        if (!CanOffer())
        {
            return false;
        }

        ForceOffer = false;
        Show(animate: true);
        return true;
    }

    /// <summary>A star was chosen: the rating is recorded (the store opens from the configured number of stars).</summary>
    public void OnStar(int stars)
    {
        if (!IsShowing || stars is < 1 or > StarCount)
        {
            return;
        }

        Close();
        Services.Rate.CompleteRate(stars);
    }

    /// <summary>"Not now", Esc or closing: the request counts as answered without a rating.</summary>
    public void OnNotNow()
    {
        if (!IsShowing)
        {
            return;
        }

        Close();
        Services.Rate.CompleteRate(null);
    }

    /// <summary>Lights the first <paramref name="stars"/> stars (0 for none).</summary>
    public void Highlight(int stars)
    {
        stars = Math.Clamp(stars, 0, StarCount);
        if (stars != _highlighted)
        {
            _highlighted = stars;
            for (var i = 0; i < Stars.Length; i++)
            {
                Stars[i].Sprite = i < stars ? LitStar : UnlitStar;
            }
        }
    }

    /// <inheritdoc />
    protected internal override bool OnEscape()
    {
        OnNotNow();
        return true;
    }

    // The prompt is left as Esc leaves it.
    /// <inheritdoc />
    protected internal override bool OnPrimaryAction() => OnEscape();

    /// <inheritdoc />
    protected internal override void OnShowing() => Highlight(0);

    private bool CanOffer()
    {
        if (IsShowing || Services.Game.GameState != GameState.Menu)
        {
            return false;
        }

        if (Ui.AcceptTermsOverlay is { IsShowing: true })
        {
            return false;
        }

        return ForceOffer || Services.Rate.CanAskForRate();
    }

    private void Close()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(true);
    }
}
