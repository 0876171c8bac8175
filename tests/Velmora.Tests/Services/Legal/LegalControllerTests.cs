/*
 * Tests how the legal controller decides whether consent is required, stores the player's answers
 * and opens links. Answer scripts the web reply, Open creates the scene with a given check
 * address, and Launch also stores an earlier consent flag and sees the check through to its end.
 * Replies, delays and preferences are set before the scene opens, so the controller finds them
 * when it starts. Results are read from the controller, the host's log, the scripted web client
 * and the recording link opener.
 */
using Velmora.Tests.Game;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Tests.Services.Legal;

public sealed class LegalControllerTests : IDisposable
{
    private const string CheckUrl = "https://consent.velmora.example/getconfig/pubvendors";

    /// <summary>
    /// Keeps the links in a list instead of opening them, so a test can compare what would have
    /// been opened.
    /// </summary>
    private readonly RecordingUrlOpener _opener = new();
    private readonly HeadlessHost _host;

    public LegalControllerTests() => _host = new HeadlessHost(new HeadlessHostOptions { UrlOpener = _opener });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only a JSON boolean under the expected name settles the location, with or without a leading
    /// byte order mark. The text "false", the number 0, a missing name, an array, broken JSON and
    /// an empty body all leave it Unknown, and Unknown requires consent just as InEEA does.
    /// </summary>
    [Theory]
    [InlineData("{\"is_request_in_eea_or_unknown\":true}", LegalController.UserLocation.InEEA, true)]
    [InlineData("{\"is_request_in_eea_or_unknown\":false}", LegalController.UserLocation.NotInEEA, false)]
    [InlineData("\uFEFF{\"is_request_in_eea_or_unknown\":false}", LegalController.UserLocation.NotInEEA, false)]
    [InlineData("{\"is_request_in_eea_or_unknown\":\"false\"}", LegalController.UserLocation.Unknown, true)]
    [InlineData("{\"is_request_in_eea_or_unknown\":0}", LegalController.UserLocation.Unknown, true)]
    [InlineData("{\"other\":false}", LegalController.UserLocation.Unknown, true)]
    [InlineData("[false]", LegalController.UserLocation.Unknown, true)]
    [InlineData("not json {", LegalController.UserLocation.Unknown, true)]
    [InlineData("", LegalController.UserLocation.Unknown, true)]
    public void A_reply_decides_the_location_and_whether_consent_is_required(string body, LegalController.UserLocation location, bool required)
    {
        Answer(body);
        // The opposite of the expected answer is stored first, so the result can only come from
        // the reply.
        var legal = Launch(CheckUrl, storedConsentRequired: !required);

        Assert.Equal(location, legal.CurrentUserLocation);
        Assert.Equal(required, legal.IsConsentRequired);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, "User EEA: {0}", location), _host.Infos());
        // An unreadable body is no cause for a warning; those are kept for checks that fail to get
        // a reply.
        Assert.Empty(_host.Warnings());
        Assert.Equal([new Uri(CheckUrl)], _host.ScriptedWeb!.Requests);
    }

    [Fact]
    public void The_very_first_launch_still_requires_consent_while_the_not_in_eea_answer_is_on_its_way()
    {
        Answer("{\"is_request_in_eea_or_unknown\":false}");
        // Thirty frames are about half a second, so a reply delayed by one second is still out
        // when the flag is read.
        _host.ScriptedWeb!.Delay = TimeSpan.FromSeconds(1);
        var legal = Open(CheckUrl);
        _host.RunFrames(30);

        Assert.True(legal.IsConsentRequired);
        Finish(legal);
        Assert.False(legal.IsConsentRequired);
    }

    /// <summary>
    /// The first text names the case that the test sets up, the second is what the warning must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no network", "the headless host has no network" },
        { "no reply in time", "no reply within 2 seconds" },
        { "not an address", "not an address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_check_warns_once_and_treats_the_player_as_possibly_in_the_eea(string failure, string errorText)
    {
        // Only the late case needs a scripted reply: it would say not in the EEA, but comes one
        // second after the time-out and must be ignored. Without a script the host answers with
        // its own error.
        if (failure == "no reply in time")
        {
            Answer("{\"is_request_in_eea_or_unknown\":false}");
            _host.ScriptedWeb!.Delay = TimeSpan.FromSeconds(LegalController.EeaCheckTimeoutSeconds + 1);
        }

        // Stored as not required, so the true below shows that a failed check overrides an
        // earlier, laxer answer.
        var legal = Launch(failure == "not an address" ? "getconfig/pubvendors" : CheckUrl, storedConsentRequired: false);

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
        Answer("{\"is_request_in_eea_or_unknown\":true}");
        // The asked flag alone is enough to skip the check. A reply is scripted all the same, so a
        // request would go through and be recorded.
        _host.Engine.Preferences.SetInt("HasAskedAboutConsentKey", 1);

        var legal = Open(CheckUrl);
        _host.RunFrames(10);

        Assert.Null(legal.PendingEeaCheck);
        Assert.Empty(_host.ScriptedWeb!.Requests);
    }

    [Fact]
    public void Accepting_the_terms_stores_both_flags_at_once()
    {
        var legal = Open("");
        _host.RunFrame();

        legal.AcceptTerms();

        Assert.True(legal.HasAcceptedTerms);
        Assert.True(legal.HasAskedAboutConsent);
        // Clean preferences mean that the flags were saved within the call and do not wait for a
        // later save.
        Assert.False(_host.Engine.Preferences.IsDirty);
    }

    [Fact]
    public void Toggling_consent_on_a_fresh_install_turns_it_off_and_logs_it()
    {
        var legal = Open("");

        // A fresh install counts as consenting, and the toggle returns the new state: first false,
        // then true.
        Assert.False(legal.ToggleUserConsent());
        Assert.False(legal.HasConsent);
        Assert.Contains("Setting user consent to False", _host.Infos());
        Assert.True(legal.ToggleUserConsent());
    }

    /// <summary>
    /// Other schemes and relative links are refused with a warning. The last row has a space in its
    /// host and is no valid address at all, so nothing is opened and no refusal is logged.
    /// </summary>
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

    /// <summary>
    /// The address is set inside the scene's setup callback, before the controller can use it. That
    /// callback has to run during the call, since legal is returned right after. Tests that do not
    /// care about the check pass an empty address.
    /// </summary>
    private LegalController Open(string url)
    {
        LegalController? legal = null;
        ServicesTestScene.Open(_host, (_, services) =>
        {
            legal = services.Legal;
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

    private void Answer(string body) => _host.ScriptedWeb!.Reply = new WebReply(System.Text.Encoding.UTF8.GetBytes(body), null);
}
