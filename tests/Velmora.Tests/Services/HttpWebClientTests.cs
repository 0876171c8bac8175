/*
 * Sends requests through HttpWebClient to small local servers and checks that each outcome comes
 * back as a WebReply, holding either a body or an error text. Get blocks until the reply is there
 * and serves the tests whose requests end by themselves. The time-out test keeps the request open
 * instead, because it has to move _clock meanwhile. The waits of 15 seconds run on real time and
 * only keep a hung test from blocking the run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velmora.Engine;

namespace Velmora.Tests.Services;

/// <summary>The real network client against a server on the loopback address; its time-out runs on a clock the test moves.</summary>
public sealed class HttpWebClientTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);
    /// <summary>
    /// The starting moment is arbitrary; only how far the clock is advanced counts.
    /// </summary>
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly HttpWebClient _client;

    public HttpWebClientTests() => _client = new HttpWebClient(_clock);

    public void Dispose() => _client.Dispose();

    [Fact]
    public void A_reply_within_the_limits_is_the_body()
    {
        using var server = LocalHttpServer.Reply(200, "{\"is_request_in_eea_or_unknown\":false}");

        // The body is 38 bytes long, well within the limit of 64.
        var reply = Get(server.Url, 64);

        Assert.Null(reply.Error);
        Assert.Equal("{\"is_request_in_eea_or_unknown\":false}", Encoding.UTF8.GetString(reply.Body.Span));
    }

    [Theory]
    [InlineData("http500", "HTTP 500")]
    [InlineData("oversized with a length", "larger than 64 bytes")]
    [InlineData("oversized without a length", "larger than 64 bytes")]
    public void A_server_that_answers_wrongly_is_a_failure(string failure, string errorText)
    {
        // 65 bytes with a length are one over the limit and can be refused from the header. The
        // 70,000 without a length can only be caught by counting while reading.
        using var server = failure switch
        {
            "http500" => LocalHttpServer.Reply(500, "{}"),
            "oversized with a length" => LocalHttpServer.Reply(200, new string(' ', 65)),
            _ => LocalHttpServer.Reply(200, new string(' ', 70_000), sendLength: false),
        };

        var reply = Get(server.Url, 64);

        Assert.Contains(errorText, reply.Error, StringComparison.Ordinal);
        Assert.True(reply.Body.IsEmpty);
    }

    [Theory]
    [InlineData("silent")]
    [InlineData("stalling")]
    public async Task A_server_that_does_not_finish_is_cut_off_when_the_time_out_passes(string failure)
    {
        using var server = failure == "silent" ? LocalHttpServer.Silent() : LocalHttpServer.Stalling();
        var request = _client.GetAsync(new Uri(server.Url), "application/json", 1024, Timeout);
        // The clock may move only once the request is in flight, or the test would not show that a
        // waiting request is cut off.
        Assert.True(SpinWait.SpinUntil(() => server.Requests == 1, TimeSpan.FromSeconds(15)), "The server never saw the request.");

        Assert.False(request.IsCompleted);
        // One millisecond past the limit, so the result does not hang on how an exact tie is
        // treated.
        _clock.Advance(Timeout + TimeSpan.FromMilliseconds(1));

        var reply = await request.WaitAsync(TimeSpan.FromSeconds(15));
        Assert.Equal("no reply within 2 seconds", reply.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_failure()
    {
        // A socket bound but not listening holds the port, so no other test can take it while this one runs.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back below.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)socket.LocalEndPoint!).Port;

        var reply = Get($"http://127.0.0.1:{port}/getconfig/pubvendors", 64);

        Assert.Contains("refused", reply.Error, StringComparison.OrdinalIgnoreCase);
    }

    private WebReply Get(string url, int maxBytes)
    {
        var request = _client.GetAsync(new Uri(url), "application/json", maxBytes, Timeout);
        // Wait rethrows if the task faulted, so a client that threw instead of filling Error would
        // fail the test here.
        Assert.True(request.Wait(TimeSpan.FromSeconds(15)), "The request did not end.");
        return request.Result;
    }
}
