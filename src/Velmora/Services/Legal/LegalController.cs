using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora;

/// <summary>The player's agreement to the terms, consent to personalised ads and the check whether consent must be asked for.</summary>
public sealed class LegalController : ServedSingleton<LegalController>
{
    /// <summary>Longest wait for the location check, in whole seconds.</summary>
    public const int EeaCheckTimeoutSeconds = 2;

    /// <summary>Largest location reply read, in bytes; the real one is a few hundred bytes.</summary>
    public const int MaxEeaReplyBytes = 64 * 1024;

    private const string EeaReplyKey = "is_request_in_eea_or_unknown";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private LegalRepository? _repository;
    private string _privacyPolicyUrl = "";
    private string _termsOfServiceUrl = "";
    private string _privacyAndTermsUrl = "";
    private string _eeaCheckUrl = "";
    private UserLocation _userLocation = UserLocation.Unknown;

    // Over the store its builder hands in with the services, before the controller wakes.
    private LegalRepository Repository => _repository ??= new LegalRepository(Services.Storage);

    /// <summary>Where the player is, as far as this launch's check could tell.</summary>
    public enum UserLocation
    {
        Unknown = 0,
        InEEA = 1,
        NotInEEA = 2,
    }

    /// <summary>Link to the privacy policy (set in the scene).</summary>
    public string PrivacyPolicyUrl { get => _privacyPolicyUrl; set => _privacyPolicyUrl = value ?? ""; }

    /// <summary>Link to the terms of service (set in the scene).</summary>
    public string TermsOfServiceUrl { get => _termsOfServiceUrl; set => _termsOfServiceUrl = value ?? ""; }

    /// <summary>Link to the combined privacy-and-terms page (set in the scene).</summary>
    public string PrivacyAndTermsUrl { get => _privacyAndTermsUrl; set => _privacyAndTermsUrl = value ?? ""; }

    /// <summary>The consent-configuration endpoint asked whether the player is in the EEA (set in the scene).</summary>
    public string EeaCheckUrl { get => _eeaCheckUrl; set => _eeaCheckUrl = value ?? ""; }

    /// <summary>The player consents to personalised ads.</summary>
    public bool HasConsent => Repository.HasUserConsent();

    /// <summary>The player has been through the terms step.</summary>
    public bool HasAskedAboutConsent => Repository.HasAskedAboutConsent();

    /// <summary>The player accepted the terms of service.</summary>
    public bool HasAcceptedTerms => Repository.HasAcceptedTerms();

    /// <summary>The last location check said consent must be asked for (true until a check said otherwise).</summary>
    public bool IsConsentRequired => Repository.IsConsentRequired();

    /// <summary>This launch's location result.</summary>
    public UserLocation CurrentUserLocation => _userLocation;

    /// <summary>The location request while it runs, or its finished task; null when no check was started.</summary>
    internal Task<WebReply>? PendingEeaCheck { get; private set; }

    /// <summary>Records the acceptance of the terms and lets the ads start.</summary>
    public void AcceptTerms()
    {
        Repository.AcceptTerms();
        Repository.MarkAskedAboutConsent();
        Services.Ads.Initialize();
    }

    /// <summary>Records that the terms step is done.</summary>
    public void MarkAskedAboutConsent() => Repository.MarkAskedAboutConsent();

    /// <summary>Stores the player's consent to personalised ads.</summary>
    public void SetUserConsent(bool hasConsent)
    {
        CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Setting user consent to {0}", hasConsent));
        Repository.SetUserConsent(hasConsent);
    }

    /// <summary>Turns the consent over and returns the new value.</summary>
    public bool ToggleUserConsent()
    {
        var hasConsent = !Repository.HasUserConsent();
        SetUserConsent(hasConsent);
        return hasConsent;
    }

    /// <summary>Opens the privacy policy.</summary>
    public void OpenPrivacyPolicy() => OpenLink(_privacyPolicyUrl);

    /// <summary>Opens the terms of service.</summary>
    public void OpenTermsOfService() => OpenLink(_termsOfServiceUrl);

    /// <summary>Opens the combined privacy-and-terms page.</summary>
    public void OpenPrivacyAndTerms() => OpenLink(_privacyAndTermsUrl);

    /// <summary>Asks the endpoint whether the player is in the EEA and stores whether consent must be asked for.</summary>
    public IEnumerator CheckIsInEEA()
    {
        var check = SendEeaCheckAsync(_eeaCheckUrl);
        PendingEeaCheck = check;
        yield return check;

        // The request catches its own failures, so the task always ends with a reply.
        var reply = check.Result;
        var consentRequired = true;
        if (reply.Error != null)
        {
            CommonLogger.LogWarn("Error when checking users location, error: " + Velmora.Engine.LogText.Outside(reply.Error));
            _userLocation = UserLocation.Unknown;
        }
        else
        {
            var inEea = ReadEeaAnswer(reply.Body);
            _userLocation = inEea switch
            {
                true => UserLocation.InEEA,
                false => UserLocation.NotInEEA,
                null => UserLocation.Unknown,
            };
            consentRequired = inEea ?? true;
        }

        Repository.SetConsentRequired(consentRequired);
        CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "User EEA: {0}", _userLocation));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!Repository.HasAskedAboutConsent())
        {
            StartRoutine(CheckIsInEEA());
        }
    }

    /// <summary>The boolean under the EEA key of a JSON object reply; null for any other reply.</summary>
    internal static bool? ReadEeaAnswer(ReadOnlyMemory<byte> body)
    {
        try
        {
            using var document = JsonDocument.Parse(Utf8.GetString(body.Span).TrimStart('\uFEFF'));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(EeaReplyKey, out var value)
                && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }
        }
        catch (JsonException)
        {
            // A reply that is not JSON at all counts like any other unusable reply.
        }

        return null;
    }

    private void OpenLink(string url)
    {
        if (Uri.IsWellFormedUriString(url, UriKind.RelativeOrAbsolute))
        {
            LinkOpener.Open(Engine, url);
        }
    }

    // Through the platform's network, so a host decides what a request reaches; with none the check simply fails.
    private Task<WebReply> SendEeaCheckAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            return Task.FromResult(WebReply.Failed("not an address: " + url));
        }

        return Engine.Platform.WebClient?.GetAsync(address, "application/json", MaxEeaReplyBytes, TimeSpan.FromSeconds(EeaCheckTimeoutSeconds))
            ?? Task.FromResult(WebReply.Failed("no network is available"));
    }
}
