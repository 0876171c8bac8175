/*
 * Gives the tests a real HTTP endpoint whose answer is scripted by a delegate. The constructor
 * starts listening and launches an accept loop; each connection is then served on its own task,
 * which reads the request head, counts it and runs the delegate. The factory methods differ only
 * in that delegate. Dispose cancels the shared token, which ends the loop and any answer still
 * waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmora.Tests.Services;

/// <summary>A one-route HTTP server on 127.0.0.1 with a port of the system's choosing; each connection gets the scripted answer.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<Stream, CancellationToken, Task> _answer;
    /// <summary>
    /// Changed by the serving tasks and read by the test, hence the Interlocked increment and the
    /// Volatile read.
    /// </summary>
    private int _requests;

    private LocalHttpServer(Func<Stream, CancellationToken, Task> answer)
    {
        _answer = answer;
        // Must happen before Url is read: the system assigns the real port when the listener
        // starts, and until then the endpoint shows port 0.
        _listener.Start();
        _ = AcceptLoop();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/getconfig/pubvendors";

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Answers with <paramref name="status"/> and <paramref name="body"/>; a null length sends a close-delimited body.</summary>
    public static LocalHttpServer Reply(int status, string body, bool sendLength = true) => new(async (stream, token) =>
    {
        // Encoded first because Content-Length counts bytes, which can be more than the number of
        // characters.
        var bytes = Encoding.UTF8.GetBytes(body);
        // Any status other than 200 gets the reason phrase of a 500. Without a length, the client
        // knows the body is over only when Serve closes the connection.
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Internal Server Error")}\r\nContent-Type: application/json\r\n"
            + (sendLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await stream.WriteAsync(bytes, token);
    });

    /// <summary>Reads the request and never answers.</summary>
    public static LocalHttpServer Silent() => new((_, token) => Task.Delay(Timeout.Infinite, token));

    /// <summary>Sends the headers of a 100-byte reply and then nothing.</summary>
    public static LocalHttpServer Stalling() => new(async (stream, token) =>
    {
        // Includes the first byte of the body, so the client has a valid head and waits for the
        // other 99 bytes.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n{"), token);
        await Task.Delay(Timeout.Infinite, token);
    });

    public void Dispose()
    {
        // Cancelling first releases the pending accept and the answers that wait forever; stopping
        // the listener then frees the port.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a connection that is never answered does not keep the next one
                // from being accepted.
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The server was stopped.
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Disposing the client closes the connection, which also marks the end of a body sent
        // without a length.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                // The request is read before answering, since closing a socket with unread data
                // can reset the connection and lose the reply.
                await ReadRequestHead(stream, _stop.Token);
                Interlocked.Increment(ref _requests);
                await _answer(stream, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
            {
                // The client went away or the server was stopped.
            }
        }
    }

    private static async Task ReadRequestHead(Stream stream, CancellationToken token)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The blank line that ends the head may be split over two reads, so the whole text so far
        // is searched, not just the latest chunk.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, token);
            // Zero bytes means the client closed its side, and no further data will come to
            // complete the head.
            if (read == 0)
            {
                return;
            }

            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
