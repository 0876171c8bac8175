namespace Velmora;

/// <summary>The persisted legal flags: consent, accepted terms, the terms step done, consent required.</summary>
/// <param name="gameStorage">The preference store the entries live in.</param>
public sealed class LegalRepository(IGameStorage gameStorage)
{
    private const string HasUserConsentKey = "HasUserConsentKey";
    private const string HasAcceptedTermsKey = "HasAcceptedTermsKey";
    private const string HasAskedAboutConsentKey = "HasAskedAboutConsentKey";
    private const string IsConsentRequiredKey = "IsConsentRequiredKey";

    /// <summary>Whether the player consents to personalised ads; true until turned off.</summary>
    public bool HasUserConsent() => gameStorage.GetBool(HasUserConsentKey, true);

    /// <summary>Stores the consent and commits.</summary>
    public void SetUserConsent(bool value) => SetAndCommit(HasUserConsentKey, value);

    /// <summary>Whether the player has been through the terms step.</summary>
    public bool HasAskedAboutConsent() => gameStorage.GetBool(HasAskedAboutConsentKey, false);

    /// <summary>Records that the terms step is done and commits.</summary>
    public void MarkAskedAboutConsent() => SetAndCommit(HasAskedAboutConsentKey, true);

    /// <summary>Whether the player accepted the terms of service.</summary>
    public bool HasAcceptedTerms() => gameStorage.GetBool(HasAcceptedTermsKey, false);

    /// <summary>Records the acceptance of the terms and commits.</summary>
    public void AcceptTerms() => SetAndCommit(HasAcceptedTermsKey, true);

    /// <summary>Whether the last location check said consent must be asked for; true when never checked.</summary>
    public bool IsConsentRequired() => gameStorage.GetBool(IsConsentRequiredKey, true);

    /// <summary>Stores the result of the location check and commits.</summary>
    public void SetConsentRequired(bool value) => SetAndCommit(IsConsentRequiredKey, value);

    private void SetAndCommit(string key, bool value)
    {
        gameStorage.SetBool(key, value);
        gameStorage.CommitChanges();
    }
}
