/*
 * Answers HTTP/1.1 requests on a loopback port so that tests decide exactly what goes over the
 * wire. The constructor starts listening and launches the accept loop, which hands each connection
 * to a task of its own. That task parses one request, records it under a lock and awaits the
 * test's script with the raw stream; the connection closes when the script ends. Disposing
 * completes the release source, cancels the accept loop and stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Net;

/// <summary>What the loopback server received: the request line, headers in wire order and the body.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body);

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 that hands each request to a script, so tests can answer,
/// stall or drop the connection exactly where they want.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// BaseUrl reads the chosen port back, which needs the listener to be started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, NetworkStream, Task> _script;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections are served concurrently, so access goes through a lock on the list itself.
    /// </summary>
    private readonly List<ReceivedRequest> _received = [];

    public LoopbackServer(Func<ReceivedRequest, NetworkStream, Task> script)
    {
        _script = script;
        _listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            lock (_received)
            {
                // The copy is made under the lock, so a test can enumerate it while further
                // requests arrive.
                return _received.ToArray();
            }
        }
    }

    /// <summary>Released when a test lets a stalled answer go on.</summary>
    public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public static async Task Respond(NetworkStream stream, int status, string body, string contentType = "application/json", string reason = "OK")
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8. The body is therefore encoded before the head is built.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = "HTTP/1.1 " + status + " " + reason + "\r\nContent-Type: " + contentType + "\r\nContent-Length: " + bytes.Length +
                   "\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
        await stream.FlushAsync();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener lands here, which is how the loop
                // normally ends.
                return;
            }

            // Not awaited, so a script that stalls does not keep the next connection waiting.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Recorded before the script runs, so a test can see the request while its answer
                // is still held back.
                lock (_received)
                {
                    _received.Add(request);
                }

                await _script(request, stream);
            }
            catch (Exception)
            {
                // The client went away (abort, time-out): nothing to do.
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reading byte by byte stops exactly after the blank line. A larger read could swallow the
        // start of the body, which is read separately below.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("closed");
            }

            buffer.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
        }

        // A request without this header gets length 0, so the body is empty and the read loop is
        // skipped.
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value)).FirstOrDefault();
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            // One read may return fewer bytes than were asked for, so the loop goes on from the
            // offset reached; 0 means the client has closed.
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return new ReceivedRequest(parts[0], parts[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Scripts awaiting Release can finish once it completes. The Try form accepts that the
        // test may have completed it already.
        Release.TrySetResult();
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
