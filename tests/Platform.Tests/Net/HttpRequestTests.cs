/*
 * Runs HttpRequest against a LoopbackServer and checks what a caller sees in Result, ResponseCode,
 * Text and Error. A test gives the server a handler that plays the remote side, sets headers and
 * limits, calls Send, and polls IsDone before it reads the outcome. Network trouble is expected as
 * a result with an error text; exceptions are for misuse, such as a refused header or a second
 * Send. Handlers that break off or send too much write raw bytes to the stream, so that the
 * framing and the moment of failure are under the test's control.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Net;

namespace Platform.Tests.Net;

public sealed class HttpRequestTests
{
    /// <summary>Polls like a frame loop would; the cap only keeps a broken test from hanging.</summary>
    private static void PollUntilDone(HttpRequest request)
    {
        var watch = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            // Twenty seconds is less than the 30 that the stalling servers wait, so a time-out
            // that never fires fails here and not on the late answer.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "request never finished");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void PostSendsTheRawBodyAndHeadersInOrderAndReportsTheAnswer()
    {
        using var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, 200, "{\"ok\":true}", "application/json; charset=utf-8"));
        var url = server.BaseUrl + "/player/login";
        // The é takes two bytes in UTF-8, so the byte comparison below would notice a body sent in
        // another encoding.
        var request = HttpRequest.Post(url, "{\"a\":\"é\"}");
        request.SetRequestHeader("Accept", "application/json");
        request.SetRequestHeader("Authorization", "Bearer abc");
        request.SetRequestHeader("x-sessionid", "s1");
        request.SetRequestHeader("Request-Id", "r1");
        request.SetRequestHeader("Content-Type", "application/json");
        request.TimeoutSeconds = 5;
        request.Send();
        // The answer may or may not be there yet; what must not be seen is a finished request that
        // is still in progress.
        Assert.False(request.IsDone && request.Result == RequestResult.InProgress);
        PollUntilDone(request);

        Assert.Equal(RequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"ok\":true}", request.Text);
        // Letter case does not matter in the lookup: the name is in lower case here and
        // capitalised in the test of error statuses.
        Assert.Equal("application/json; charset=utf-8", request.GetResponseHeader("content-type"));
        Assert.Null(request.Error);
        Assert.Equal(url, request.Url);

        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/player/login", received.Path);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"a\":\"é\"}"), received.Body);
        // The HTTP client adds headers of its own, such as Host, so the four set here are picked
        // out before their order is compared.
        var ours = received.Headers.Select(h => h.Key)
            .Where(k => k is "Accept" or "Authorization" or "x-sessionid" or "Request-Id").ToArray();
        Assert.Equal(["Accept", "Authorization", "x-sessionid", "Request-Id"], ours);
        // Content-Type describes the body and is checked without regard to its place among the
        // others.
        Assert.Contains(received.Headers, h => h.Key == "Content-Type" && h.Value == "application/json");
    }

    [Fact]
    public void GetReadsTheBodyAndSeveralRequestsRunAtOnce()
    {
        using var server = new LoopbackServer((r, s) => LoopbackServer.Respond(s, 200, "answer " + r.Path, "text/plain"));
        // ToArray starts the four requests before the first is waited for, so none depends on
        // another having finished.
        var requests = Enumerable.Range(0, 4).Select(i => HttpRequest.Get(server.BaseUrl + "/r" + i).Send()).ToArray();
        foreach (var r in requests)
        {
            PollUntilDone(r);
        }

        for (var i = 0; i < requests.Length; i++)
        {
            // Each answer carries the path it was asked for, so a mix-up between requests would
            // show.
            Assert.Equal(RequestResult.Success, requests[i].Result);
            Assert.Equal("answer /r" + i, requests[i].Text);
        }

        Assert.All(server.Received, r => Assert.Equal("GET", r.Method));
    }

    /// <summary>
    /// The rows are an encoding that .NET refuses by default, an unknown name and a name in quotes.
    /// The euro sign takes three bytes in UTF-8, so a wrong decoding would change the text.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-7")]
    [InlineData("text/plain; charset=x-nonsense")]
    [InlineData("text/plain; charset=\"utf-8\"")]
    public void ABodyInACharsetThatCannotBeUsedReadsAsUtf8(string contentType)
    {
        using var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, 200, "prix: 5 €", contentType));
        var request = HttpRequest.Get(server.BaseUrl + "/").Send();
        PollUntilDone(request);

        Assert.Equal(RequestResult.Success, request.Result);
        Assert.Equal("prix: 5 €", request.Text);
    }

    [Theory]
    [InlineData(400, "Bad Request")]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(503, "Service Unavailable")]
    public void ErrorStatusesAreProtocolErrorsThatKeepTheBody(int status, string reason)
    {
        using var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, status, "{\"errorcode\":\"1001\"}", reason: reason));
        var request = HttpRequest.Post(server.BaseUrl + "/x", "{}").Send();
        PollUntilDone(request);

        Assert.Equal(RequestResult.ProtocolError, request.Result);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal("{\"errorcode\":\"1001\"}", request.Text);
        // The error is the status line put together again, as in "HTTP/1.1 404 Not Found", while
        // the body stays readable for the error code inside it.
        Assert.Equal("HTTP/1.1 " + status + " " + reason, request.Error);
        Assert.Equal("application/json", request.GetResponseHeader("Content-Type"));
    }

    [Fact]
    public void ASlowAnswerPastTheTimeOutEndsAsATimeOut()
    {
        using var server = new LoopbackServer(async (_, s) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(30));
            await LoopbackServer.Respond(s, 200, "late");
        });
        var request = HttpRequest.Post(server.BaseUrl + "/slow", "{}");
        request.TimeoutSeconds = 1;
        request.Send();
        PollUntilDone(request);

        Assert.Equal(RequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout after 1 s", request.Error);
        // No status line arrived, so the code stays 0 and there is no text.
        Assert.Equal(0, request.ResponseCode);
        Assert.Null(request.Text);
    }

    /// <summary>
    /// What decides the result is whether the answer had begun: before that the failure is one of
    /// the connection, after it one of receiving data. A reset and an orderly close are told apart
    /// only in the text.
    /// </summary>
    public static TheoryData<string, RequestResult, string> Drops => new()
    {
        { "reset before the answer", RequestResult.ConnectionError, "Connection reset before an answer arrived" },
        { "closed before the answer", RequestResult.ConnectionError, "Connection closed before an answer arrived" },
        { "reset mid-body", RequestResult.DataProcessingError, "Receiving data failed: Connection reset by peer" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADroppedConnectionIsAnOutcomeThatSaysWhatTheNetworkDid(string where, RequestResult expected, string error)
    {
        using var server = new LoopbackServer(async (_, s) =>
        {
            if (where == "reset mid-body")
            {
                // Promises 100 bytes and sends 10, so the body is cut short when the connection
                // ends. The flush comes before the reset, so that the client gets a status line
                // first.
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n0123456789"));
                await s.FlushAsync();
            }

            // Lingering for 0 seconds makes Close send a reset; with lingering off the connection
            // is closed in the normal way.
            s.Socket.LingerState = new LingerOption(where.StartsWith("reset", StringComparison.Ordinal), 0);
            s.Socket.Close();
        });
        var request = HttpRequest.Get(server.BaseUrl + "/drop").Send();
        PollUntilDone(request);

        Assert.Equal((expected, error), (request.Result, request.Error));
        Assert.Null(request.Text);
    }

    /// <summary>
    /// The cap is 64, and exactly 64 bytes are allowed. With a Content-Length the size is known
    /// from the head, so the error names it; a chunked answer announces no total, so the error can
    /// only say more than 64. A refused 200 shows code 0, while the 503 keeps its code.
    /// </summary>
    [Theory]
    [InlineData(200, 64, "length", 0, null)]
    [InlineData(200, 65, "length", 0, "Answer too large: 65 bytes (at most 64)")]
    [InlineData(200, 65, "chunked", 0, "Answer too large: more than 64 bytes")]
    [InlineData(200, 2_000_000, "chunked", 0, "Answer too large: more than 64 bytes")]
    [InlineData(503, 65, "length", 503, "Answer too large: 65 bytes (at most 64)")]
    public void AnAnswerAboveTheCapIsDroppedUnreadAsAProtocolError(int status, int size, string framing, int code, string? error)
    {
        using var server = new LoopbackServer(async (_, s) =>
        {
            var head = "HTTP/1.1 " + status + " Status\r\n" + (framing == "length" ? "Content-Length: " + size : "Transfer-Encoding: chunked") + "\r\n\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head));
            var chunk = new byte[Math.Min(size, 64 * 1024)];
            Array.Fill(chunk, (byte)'x');
            // Sends pieces of up to 65536 bytes: 2000000 makes 30 full ones and a last one of
            // 33920.
            for (var sent = 0; sent < size; sent += chunk.Length)
            {
                var n = Math.Min(chunk.Length, size - sent);
                if (framing == "chunked")
                {
                    // A chunk starts with its length in hexadecimal, so 65 bytes are announced as
                    // 41.
                    await s.WriteAsync(Encoding.ASCII.GetBytes(n.ToString("x") + "\r\n"));
                }

                await s.WriteAsync(chunk.AsMemory(0, n));
                if (framing == "chunked")
                {
                    await s.WriteAsync("\r\n"u8.ToArray());
                }
            }

            if (framing == "chunked")
            {
                // A chunk of length 0 ends the body.
                await s.WriteAsync("0\r\n\r\n"u8.ToArray());
            }
        });
        var request = HttpRequest.Get(server.BaseUrl + "/big");
        request.MaxResponseBytes = 64;
        request.Send();
        PollUntilDone(request);

        if (error == null)
        {
            Assert.Equal((RequestResult.Success, 64), (request.Result, request.Text!.Length));
            return;
        }

        Assert.Equal((RequestResult.ProtocolError, (long)code, error), (request.Result, request.ResponseCode, request.Error));
        Assert.Null(request.Text);
    }

    /// <summary>
    /// In these rows the status line arrives and the body does not finish. A caller that looks only
    /// at the code must not take a failed request for a good one, so 200 is shown as 0, while 503
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(200, "trickle", RequestResult.ConnectionError, 0)]
    [InlineData(200, "drop", RequestResult.DataProcessingError, 0)]
    [InlineData(503, "trickle", RequestResult.ConnectionError, 503)]
    [InlineData(503, "drop", RequestResult.DataProcessingError, 503)]
    public void ARequestFailingAfterItsStatusLineNeverShowsASuccessCode(int status, string how, RequestResult expected, int code)
    {
        using var server = new LoopbackServer(async (_, s) =>
        {
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 " + status + " Status\r\nContent-Length: 100\r\n\r\n0123456789"));
            await s.FlushAsync();
            if (how == "drop")
            {
                s.Socket.LingerState = new LingerOption(true, 0);
                s.Socket.Close();
                return;
            }

            // A byte at a time, slower than the time-out lets the body arrive.
            for (var i = 0; i < 90; i++)
            {
                // The 90 bytes take about 9 seconds, but one comes every 100 ms. Only a limit on
                // the whole request, and not on the silence between bytes, ends this after 1
                // second.
                await Task.Delay(100);
                await s.WriteAsync("x"u8.ToArray());
                await s.FlushAsync();
            }
        });
        var request = HttpRequest.Get(server.BaseUrl + "/" + how);
        request.TimeoutSeconds = 1;
        request.Send();
        PollUntilDone(request);

        Assert.Equal(expected, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Null(request.Text);
    }

    [Fact]
    public void AbortMidFlightEndsTheRequestAtOnceAndTheLateAnswerChangesNothing()
    {
        using var server = new LoopbackServer(async (_, s) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(30));
            await LoopbackServer.Respond(s, 200, "late");
        });
        var request = HttpRequest.Post(server.BaseUrl + "/stall", "{}").Send();
        var watch = Stopwatch.StartNew();
        // Waits until the server has the request, so that the abort hits one that is really under
        // way.
        while (server.Received.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        Assert.False(request.IsDone);
        request.Abort();

        // There is no polling here: Abort itself must finish the request before it returns.
        Assert.True(request.IsDone);
        Assert.Equal(RequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        // Gives the cancelled work time to wind down, which must not replace the outcome.
        Thread.Sleep(50);
        Assert.Equal("Request aborted", request.Error);
        Assert.Null(request.Text);
    }

    [Fact]
    public void ARequestAbortedBeforeItIsSentNeverGoesOut()
    {
        using var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, 200, "{}"));
        var request = HttpRequest.Get(server.BaseUrl + "/");
        request.Abort();
        // Send after Abort must not raise, and the outcome set by Abort stays.
        request.Send();
        // Leaves time for a connection to show up, so that the empty list below means something.
        Thread.Sleep(100);

        Assert.Equal((RequestResult.ConnectionError, "Request aborted"), (request.Result, request.Error));
        Assert.Empty(server.Received);
    }

    [Fact]
    public void NobodyListeningIsAConnectionError()
    {
        // Port 0 lets the system pick a free port. It is read before Stop, after which the probe
        // no longer listens there and a connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var request = HttpRequest.Get("http://127.0.0.1:" + port + "/").Send();
        PollUntilDone(request);

        Assert.Equal(RequestResult.ConnectionError, request.Result);
        Assert.Equal("Cannot connect to destination host (Connection refused)", request.Error);
    }

    /// <summary>
    /// The first three headers govern framing and routing, so a caller's value could contradict
    /// what is really sent. Next come names that are not valid header names, and a value whose line
    /// break would start a second header.
    /// </summary>
    [Theory]
    [InlineData("Content-Length", "3")]
    [InlineData("Host", "example.org")]
    [InlineData("Transfer-Encoding", "chunked")]
    [InlineData("Bad Name", "x")]
    [InlineData("", "x")]
    [InlineData("X-Injected", "a\r\nEvil: 1")]
    public void ARefusedHeaderRaises(string name, string value)
    {
        var request = HttpRequest.Post("http://127.0.0.1:1/", "{}");
        // The refusal comes when the header is set, so nothing is sent to the address above. The
        // exact exception type is left open.
        Assert.ThrowsAny<Exception>(() => request.SetRequestHeader(name, value));
    }

    [Fact]
    public void ARequestIsSentOnce()
    {
        using var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, 200, "{}"));
        var request = HttpRequest.Get(server.BaseUrl).Send();
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("Accept", "x"));
        // Lets the request finish before the server is disposed.
        PollUntilDone(request);
    }
}
