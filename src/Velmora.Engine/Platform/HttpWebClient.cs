using System.Globalization;
using System.Net.Http.Headers;

namespace Velmora.Engine;

/// <summary>The real network, through one <see cref="HttpClient"/> with a per-request time-out and size cap.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly TimeProvider _clock;

    /// <summary>Makes the client; <paramref name="clock"/> times the requests out (the system clock when null).</summary>
    public HttpWebClient(TimeProvider? clock = null) => _clock = clock ?? TimeProvider.System;

    /// <inheritdoc />
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Refused addresses, DNS and connection failures and a closed client all end the request the same way: as a failed reply.")]
    public async Task<WebReply> GetAsync(Uri url, string accept, int maxBytes, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout, _clock);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue(accept));
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return WebReply.Failed(string.Format(CultureInfo.InvariantCulture, "HTTP {0} {1}", (int)response.StatusCode, response.ReasonPhrase));
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return WebReply.Failed(TooLarge(maxBytes));
            }

            // The time-out covers the body too: a server that sends its headers and then stalls is cut off.
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            var length = 0;
            while (length < buffer.Length)
            {
                var read = await stream.ReadAsync(buffer.AsMemory(length), cancel.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }

            return length > maxBytes ? WebReply.Failed(TooLarge(maxBytes)) : new WebReply(buffer.AsMemory(0, length), null);
        }
        catch (Exception) when (cancel.IsCancellationRequested)
        {
            // Cancelled mid-read, the stream may report it as an I/O error instead of a cancellation.
            return WebReply.Failed(NoReplyWithin(timeout));
        }
        catch (Exception e)
        {
            return WebReply.Failed(e.Message);
        }
    }

    /// <inheritdoc />
    public void Dispose() => _client.Dispose();

    /// <summary>The error of a request that was not answered in time.</summary>
    public static string NoReplyWithin(TimeSpan timeout) =>
        string.Format(CultureInfo.InvariantCulture, "no reply within {0} seconds", timeout.TotalSeconds);

    /// <summary>The error of a reply larger than the request allows.</summary>
    public static string TooLarge(int maxBytes) => string.Format(CultureInfo.InvariantCulture, "the reply is larger than {0} bytes", maxBytes);
}
