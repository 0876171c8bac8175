namespace Velmora.Engine;

/// <summary>
/// The headless host's network: every request gets the scripted reply after the scripted delay, counted on the
/// host's clock, so a test decides what the server says and when without any real request.
/// </summary>
public sealed class ScriptedWebClient : IWebClient
{
    private readonly TimeProvider _clock;
    private readonly List<Uri> _requests = [];

    /// <summary>Makes the client; the delays run on <paramref name="clock"/>.</summary>
    public ScriptedWebClient(TimeProvider clock) => _clock = clock;

    /// <summary>The reply every request gets; by default the failure of a machine with no network.</summary>
    public WebReply Reply { get; set; } = WebReply.Failed("the headless host has no network");

    /// <summary>How long the reply takes; a delay past a request's time-out ends it as not answered in time.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>The addresses asked for, in order.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    /// <inheritdoc />
    public async Task<WebReply> GetAsync(Uri url, string accept, int maxBytes, TimeSpan timeout)
    {
        _requests.Add(url);
        var reply = Reply;
        if (Delay > timeout)
        {
            await Task.Delay(timeout, _clock).ConfigureAwait(false);
            return WebReply.Failed(HttpWebClient.NoReplyWithin(timeout));
        }

        if (Delay > TimeSpan.Zero)
        {
            await Task.Delay(Delay, _clock).ConfigureAwait(false);
        }

        return reply.Body.Length > maxBytes ? WebReply.Failed(HttpWebClient.TooLarge(maxBytes)) : reply;
    }
}
