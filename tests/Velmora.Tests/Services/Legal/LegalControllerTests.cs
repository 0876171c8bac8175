using Velmora.Tests.Game;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Tests.Services.Legal;

public sealed class LegalControllerTests : IDisposable
{
    private readonly RecordingUrlOpener _opener = new();
    private readonly HeadlessHost _host;

    public LegalControllerTests() => _host = new HeadlessHost(new HeadlessHostOptions { UrlOpener = _opener });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("{\"is_request_in_eea_or_unknown\":true}", LegalController.UserLocation.InEEA, true)]
    [InlineData("{\"is_request_in_eea_or_unknown\":false}", LegalController.UserLocation.NotInEEA, false)]
    [InlineData("{\"is_request_in_eea_or_unknown\":\"false\"}", LegalController.UserLocation.Unknown, true)]
    [InlineData("{\"is_request_in_eea_or_unknown\":0}", LegalController.UserLocation.Unknown, true)]
    [InlineData("{\"other\":false}", LegalController.UserLocation.Unknown, true)]
    [InlineData("[false]", LegalController.UserLocation.Unknown, true)]
    [InlineData("not json {", LegalController.UserLocation.Unknown, true)]
    [InlineData("", LegalController.UserLocation.Unknown, true)]
    public void A_reply_decides_the_location_and_whether_consent_is_required(string body, LegalController.UserLocation location, bool required)
    {
        using var server = LocalHttpServer.Reply(200, body);
        var legal = Launch(server.Url, storedConsentRequired: !required);

        Assert.Equal(location, legal.CurrentUserLocation);
        Assert.Equal(required, legal.IsConsentRequired);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, "User EEA: {0}", location), _host.Infos());
        Assert.Empty(_host.Warnings());
    }

    [Fact]
    public void The_very_first_launch_still_requires_consent_while_the_not_in_eea_answer_is_on_its_way()
    {
        using var server = LocalHttpServer.Reply(200, "{\"is_request_in_eea_or_unknown\":false}");
        var legal = Open(server.Url);

        Assert.True(legal.IsConsentRequired);
        Finish(legal);
        Assert.False(legal.IsConsentRequired);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "http500", "HTTP 500" },
        { "oversized", "larger than 65536 bytes" },
        { "refused", "Connection refused" },
        { "silent", "no reply within 2 seconds" },
        { "stalling", "no reply within 2 seconds" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_check_warns_once_and_treats_the_player_as_possibly_in_the_eea(string failure, string errorText)
    {
        using var server = failure switch
        {
            "http500" => LocalHttpServer.Reply(500, "{\"is_request_in_eea_or_unknown\":false}"),
            "oversized" => LocalHttpServer.Reply(200, "{\"is_request_in_eea_or_unknown\":false," + new string(' ', 70_000) + "}", sendLength: false),
            "silent" => LocalHttpServer.Silent(),
            "stalling" => LocalHttpServer.Stalling(),
            _ => null,
        };
        var url = server?.Url ?? ClosedPortUrl();

        var legal = Launch(url, storedConsentRequired: false);

        Assert.Equal(LegalController.UserLocation.Unknown, legal.CurrentUserLocation);
        Assert.True(legal.IsConsentRequired);
        var warning = Assert.Single(_host.Warnings());
        Assert.StartsWith("Error when checking users location, error: ", warning, StringComparison.Ordinal);
        Assert.Contains(errorText, warning, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("User EEA: Unknown", _host.Infos());
    }

    [Fact]
    public void After_the_terms_were_accepted_a_launch_asks_nothing()
    {
        using var server = LocalHttpServer.Reply(200, "{\"is_request_in_eea_or_unknown\":true}");
        _host.Engine.Preferences.SetInt("HasAskedAboutConsentKey", 1);

        var legal = Open(server.Url);
        _host.RunFrames(10);

        Assert.Null(legal.PendingEeaCheck);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void Accepting_the_terms_stores_both_flags_at_once()
    {
        var legal = Open("");
        _host.RunFrame();

        legal.AcceptTerms();

        Assert.True(legal.HasAcceptedTerms);
        Assert.True(legal.HasAskedAboutConsent);
        Assert.False(_host.Engine.Preferences.IsDirty);
    }

    [Fact]
    public void Toggling_consent_on_a_fresh_install_turns_it_off_and_logs_it()
    {
        var legal = Open("");

        Assert.False(legal.ToggleUserConsent());
        Assert.False(legal.HasConsent);
        Assert.Contains("Setting user consent to False", _host.Infos());
        Assert.True(legal.ToggleUserConsent());
    }

    [Theory]
    [InlineData("https://velmora.example/privacy", "https://velmora.example/privacy", false)]
    [InlineData("mailto:support@velmora.example", "mailto:support@velmora.example", false)]
    [InlineData("javascript:alert(1)", null, true)]
    [InlineData("file:///etc/passwd", null, true)]
    [InlineData("privacy.html", null, true)]
    [InlineData("http://exa mple.com/<>", null, false)]
    public void Only_http_https_and_mailto_links_are_opened(string url, string? opened, bool warned)
    {
        var legal = Open("");
        legal.PrivacyPolicyUrl = url;

        legal.OpenPrivacyPolicy();

        Assert.Equal(opened == null ? [] : [new Uri(opened)], _opener.Opened);
        Assert.Equal(warned, _host.Warnings().Any(w => w.StartsWith("Refused to open the link", StringComparison.Ordinal)));
    }

    private LegalController Open(string url)
    {
        LegalController? legal = null;
        ServicesTestScene.Open(_host, (scene, parent) =>
        {
            legal = scene.CreateObject("LegalController", parent).AddComponent<LegalController>();
            legal.EeaCheckUrl = url;
        });
        return legal!;
    }

    private LegalController Launch(string url, bool storedConsentRequired)
    {
        _host.Engine.Preferences.SetInt("IsConsentRequiredKey", storedConsentRequired ? 1 : 0);
        var legal = Open(url);
        Finish(legal);
        return legal;
    }

    private void Finish(LegalController legal) => _host.FinishEeaCheck(legal);

    private static string ClosedPortUrl()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/getconfig/pubvendors";
    }
}
