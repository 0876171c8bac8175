namespace Velmora;

/// <summary>Asks the player to accept the terms of service before the first game, when consent is required.</summary>
public sealed class AcceptTermsOverlay : OverlayBase
{
    /// <summary>The privacy-and-terms link.</summary>
    public void OnPrivacyAndTerms()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        Services.Legal.OpenPrivacyAndTerms();
    }

    /// <summary>The accept control: the terms are recorded, the ads start, and the overlay goes at once.</summary>
    public void OnAccept()
    {
        Services.Legal.AcceptTerms();
        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(false);
    }

    /// <inheritdoc />
    protected internal override bool OnPrimaryAction()
    {
        OnAccept();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnShowing()
    {
    }
}
