using Velmora.Engine;

namespace Velmora;

/// <summary>Builds the services of the main scene: sessions, rating, legal consent, the ads and their local network.</summary>
public static class ServicesSceneBuilder
{
    /// <summary>Creates the service objects under <paramref name="parent"/>, in the order they must wake, and returns their controllers.</summary>
    public static (SessionController Session, RateController Rate, LegalController Legal, AdsController Ads) Build(Scene scene, Transform parent)
    {
        // Sessions first: a launch is a new session before anything asks about it.
        var session = scene.CreateObject("SessionController", parent).AddComponent<SessionController>();
        var rate = scene.CreateObject("RateController", parent).AddComponent<RateController>();

        // The location check starts when the legal controller wakes; without a network it ends in one warning.
        var legal = scene.CreateObject("LegalController", parent).AddComponent<LegalController>();
        legal.PrivacyPolicyUrl = "https://velmora.example/privacy";
        legal.TermsOfServiceUrl = "https://velmora.example/terms";
        legal.PrivacyAndTermsUrl = "https://velmora.example/privacy-and-terms";
        legal.EeaCheckUrl = "https://consent.velmora.invalid/getconfig/pubvendors";

        // The rewarded videos come from the game's own network, which shows the game's own clip.
        var adNetworkObject = scene.CreateObject("LocalAdNetwork", parent);
        var clip = adNetworkObject.AddComponent<LocalAdClip>();
        clip.DurationSeconds = 5f;
        var network = adNetworkObject.AddComponent<LocalAdNetwork>();
        network.LoadDelaySeconds = 1.5f;
        network.FillRate = 0.9;
        network.FailureRate = 0.05;
        network.Seed = Environment.TickCount;
        network.Clip = clip;

        var ads = scene.CreateObject("AdsController", parent).AddComponent<AdsController>();
        ads.androidAdNetworkAppId = "local-app";
        ads.androidRewardedVideoAdUnitID = "local-rewarded";
        ads.iosAdNetworkAppId = "local-app-ios";
        ads.iosRewardedVideoAdUnitID = "local-rewarded-ios";
        ads.AdNetwork = network;

        scene.CreateObject("FPSDisplay", parent).AddComponent<FPSDisplay>();
        return (session, rate, legal, ads);
    }
}
