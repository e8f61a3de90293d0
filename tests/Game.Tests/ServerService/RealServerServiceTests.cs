/*
 * Drives a RealServerService against a loopback HTTP server and checks both what went over the
 * wire and the envelope the caller gets back. Each test gets a new instance, whose constructor
 * signs a user in on a started runtime; the test then builds a service from a BrServerConfig,
 * posts through it, and reads the envelope, the requests the server received and the entries in
 * the runtime's log sink. Errors a test provokes on purpose are announced to the runtime before
 * the call. Disposal ends each test with a check of the log for the token.
 */
using System.Text;
using System.Text.RegularExpressions;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Net;
using Platform.Tests.Support;

namespace Game.Tests.ServerService;

/// <summary>The real service against a loopback HTTP server: headers, addresses, the envelope and every outcome's status.</summary>
public sealed partial class RealServerServiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is already started when
    /// the constructor signs in on it.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly StrictJson _json = new();
    private readonly string _token;

    public RealServerServiceTests() => _token = ServerFixture.SignIn(_t);

    public void Dispose()
    {
        // Runs after each test here, so a log line holding the token fails whichever test wrote
        // it. It has to come before the runtime is disposed, because the check reads from it.
        ServerFixture.AssertNoLineHolds(_t, _token);
        _json.Dispose();
        _t.Dispose();
    }

    /// <summary>
    /// Lowercase hex in groups of 8-4-4-4-12, anchored at both ends: an uppercase id, or one in
    /// braces, does not match.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex RequestIdForm();

    /// <summary>
    /// Ignores the request it is given, so the same answer goes out whatever path or body arrives;
    /// tests that care about the request look at the server's Received list.
    /// </summary>
    private static Func<ReceivedRequest, System.Net.Sockets.NetworkStream, Task> Answer(int status, string body, string reason = "Status") =>
        (_, s) => LoopbackServer.Respond(s, status, body, reason: reason);

    /// <summary>
    /// Waits for the call to end before returning, so a test that must act while a call is under
    /// way uses PostAsync directly. Tests that need the Request-Id fetch the headers first and pass
    /// them in; otherwise null goes to the service.
    /// </summary>
    private BrServerResponse Post(RealServerService service, string method, string body = "{}", Dictionary<string, string>? headers = null, CancellationToken ct = default) =>
        _t.Finish(service.PostAsync(method, body, ct, headers));

    [Fact]
    public void EveryCallCarriesTheSevenHeadersInOrderWithAFreshRequestId()
    {
        // Nothing is posted in this test, so no server has to listen at this address.
        var config = new BrServerConfig { baseUrl = "http://127.0.0.1:9" };
        var service = new RealServerService(config);
        var first = _t.Finish(service.GetHeader());
        var second = _t.Finish(service.GetHeader());
        Assert.Equal(["Content-Type", "Accept", "Authorization", "x-sessionid", "x-app-version", "x-platform", "Request-Id"], first.Keys);
        Assert.Equal(("application/json", "application/json", "Bearer " + _token, "", "android"),
            (first["Content-Type"], first["Accept"], first["Authorization"], first["x-sessionid"], first["x-platform"]));
        Assert.Equal(Platform.Services.DeviceInfo.AppVersion, first["x-app-version"]);
        Assert.Matches(RequestIdForm(), first["Request-Id"]);
        Assert.Matches(RequestIdForm(), second["Request-Id"]);
        Assert.NotEqual(first["Request-Id"], second["Request-Id"]);
        // Building the headers also writes the token back into the config object the test still
        // holds.
        Assert.Equal(_token, config.authToken);

        // What the whole run's log check looks for is what tokens begin with.
        Assert.StartsWith(TestRuntime.IdentityTokenMark + ".", _token);

        // The new id must reach both places: the next set of headers and the shared config.
        service.UpdateSessionId("s-42");
        Assert.Equal("s-42", _t.Finish(service.GetHeader())["x-sessionid"]);
        Assert.Equal("s-42", config.sessionId);
    }

    /// <summary>
    /// Slashes where base and path meet collapse to one, and a missing one is added: "/api" with
    /// "//battle/end" gives "/api/battle/end", and "//" with "hero/change_skin" gives
    /// "/hero/change_skin".
    /// </summary>
    [Theory]
    [InlineData("", "/player/login", "/player/login")]
    [InlineData("/", "/player/login", "/player/login")]
    [InlineData("//", "hero/change_skin", "/hero/change_skin")]
    [InlineData("/api", "//battle/end", "/api/battle/end")]
    public void TheAddressIsTheBaseThenOneSlashThenThePath(string baseSuffix, string method, string path)
    {
        using var server = new LoopbackServer(Answer(200, "{\"errorcode\":\"\"}"));
        var service = new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl + baseSuffix });
        Assert.True(Post(service, method).IsSuccess);
        var received = Assert.Single(server.Received);
        Assert.Equal(path, received.Path);
        // Keeps the service's own headers and drops what the transport adds, so their relative
        // order can be compared. Content-Type is checked apart, for presence and value but not for
        // position.
        var ours = received.Headers.Where(h => h.Key is "Accept" or "Authorization" or "x-sessionid" or "x-app-version" or "x-platform" or "Request-Id");
        Assert.Equal(["Accept", "Authorization", "x-sessionid", "x-app-version", "x-platform", "Request-Id"], ours.Select(h => h.Key));
        Assert.Contains(received.Headers, h => h.Key == "Content-Type" && h.Value == "application/json");
        Assert.Equal("{}"u8.ToArray(), received.Body);
    }

    /// <summary>
    /// Success takes both a good HTTP status and an empty or absent errorcode: 200 with "5005"
    /// fails, and so does 500 with an empty code. The envelope keeps the HTTP status even when the
    /// body claims another, as in the 500 row whose body says statusCode 200.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"errorcode\":\"\",\"errormsg\":\"\",\"result\":{\"battleId\":7}}", 200, "", true)]
    [InlineData(201, "{\"result\":3}", 201, null, true)]
    [InlineData(200, "{\"errorcode\":\"5005\",\"errormsg\":\"taken\"}", 200, "5005", false)]
    [InlineData(404, "", 404, "PROTOCOL_ERROR", false)]
    [InlineData(404, "  {\"errorcode\":\"401\"}  ", 404, "401", false)]
    [InlineData(500, "{\"errorcode\":\"\",\"result\":{\"ok\":true}}", 500, "", false)]
    [InlineData(500, "{\"errorcode\":\"\",\"statusCode\":200}", 500, "", false)]
    [InlineData(500, "{not json}", 500, "PROTOCOL_ERROR", false)]
    [InlineData(503, "<html>busy</html>", 503, "PROTOCOL_ERROR", false)]
    public void EveryAnswerBecomesAnEnvelopeWhoseStatusIsTheTransports(int status, string body, int envelopeStatus, string? errorCode, bool success)
    {
        // Only a body that looks like an envelope and still reads as none is a mismatch.
        var bodyIsEnvelope = body.Trim().StartsWith('{');
        if (bodyIsEnvelope && errorCode == "PROTOCOL_ERROR")
        {
            // Has to be announced before the call that logs it. Among these rows this applies to
            // "{not json}" alone; the empty and HTML bodies do not start with a brace.
            _t.ExpectError(StrictJson.MISMATCH);
        }

        using var server = new LoopbackServer(Answer(status, body));
        var envelope = Post(new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl }), "/battle/start");
        Assert.Equal((envelopeStatus, errorCode, success), (envelope.StatusCode, envelope.ErrorCode, envelope.IsSuccess));
        if (errorCode == "PROTOCOL_ERROR")
        {
            Assert.Equal("An unexpected network error occurred. Please try again later.", envelope.ErrorMessage);
            Assert.Null(envelope.Data);
            Assert.True(_t.Sink.Contains(LogLevel.Warning, "[RealServerService] Protocol Error (" + status + "): "));
        }

        Assert.Equal(bodyIsEnvelope && errorCode == "PROTOCOL_ERROR", _t.Sink.Contains(LogLevel.Warning, "[RealServerService] Failed to parse protocol error JSON: "));
        // Holds for all rows, including the one whose body carries its own statusCode.
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Message.StartsWith("Attempted to overwrite", StringComparison.Ordinal));
    }

    /// <summary>
    /// Under HTTP 200 an unusable body becomes 502, so the caller does not see a success status.
    /// Here even the empty, HTML and array bodies count as mismatches, unlike under an error
    /// status, where only text starting with a brace does. The literal null parses, yet yields no
    /// object, so it logs no mismatch and is named in the warning instead.
    /// </summary>
    [Theory]
    [InlineData("<html><body>Welcome</body></html>", true, "")]
    [InlineData("", true, "")]
    [InlineData("{\"errorcode\":\"\",\"result\":{\"battl", true, "")]
    [InlineData("[1,2,3]", true, "")]
    [InlineData("{\"errorcode\":\"\",\"extra\":1}", true, "")]
    [InlineData("null", false, "the body reads as nothing")]
    public void ASuccessfulAnswerThatIsNoEnvelopeIsTheProtocolErrorOfABadGateway(string body, bool mismatch, string problem)
    {
        if (mismatch)
        {
            _t.ExpectError(StrictJson.MISMATCH);
        }

        using var server = new LoopbackServer(Answer(200, body));
        var service = new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl });
        // Fetched up front so that the Request-Id expected in the log line is known.
        var headers = _t.Finish(service.GetHeader());
        var envelope = Post(service, "/player/data", headers: headers);
        Assert.Equal((502, "PROTOCOL_ERROR", false), (envelope.StatusCode, envelope.ErrorCode, envelope.IsSuccess));
        var line = Assert.Single(_t.Sink.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith("[RealServerService] The answer of /player/data (HTTP 200, Req: " + headers["Request-Id"] + ") is not what the call expects: ", line);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.Equal(mismatch ? 1 : 0, _t.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.EndsWith("\nObject: BrServerResponse", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(200, "length", 502)]
    [InlineData(200, "chunked", 502)]
    [InlineData(503, "length", 503)]
    public void AnAnswerAboveFourMebibytesIsAProtocolErrorAndNotReadWhole(int status, string framing, int envelopeStatus)
    {
        // One byte past the cap, the smallest size that must be refused.
        const int size = (int)BrWebRequest.MAX_ANSWER_BYTES + 1;
        using var server = new LoopbackServer(async (_, s) =>
        {
            // With a length the client can refuse from the header alone. The chunked form
            // announces no total and its closing chunk is never sent, so the client has to stop by
            // its own count.
            var head = "HTTP/1.1 " + status + " Status\r\nContent-Type: application/json\r\n" + (framing == "length" ? "Content-Length: " + size + "\r\n\r\n" : "Transfer-Encoding: chunked\r\n\r\n" + size.ToString("x") + "\r\n");
            await s.WriteAsync(Encoding.ASCII.GetBytes(head));
            // The JSON around the filler takes 28 characters, 26 before and 2 after, so the body
            // is exactly size bytes and would be a valid envelope if it were read.
            await s.WriteAsync(Encoding.ASCII.GetBytes("{\"errorcode\":\"\",\"result\":\"" + new string('x', size - 28) + "\"}"));
        });
        var envelope = Post(new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl }), "/player/data");
        Assert.Equal((envelopeStatus, "PROTOCOL_ERROR"), (envelope.StatusCode, envelope.ErrorCode));
        // The log and the envelope differ for an oversized 200: the line says 0 while the caller
        // gets 502. A 503 stays 503 in both.
        Assert.True(_t.Sink.Contains(LogLevel.Warning, "[RealServerService] Protocol Error (" + (status >= 400 ? status : 0) + "): Answer too large: "));
    }

    /// <summary>
    /// Each row pairs a way of failing with the start of the text expected in the log; the refused
    /// row stops inside the parenthesis because the comparison is by prefix.
    /// </summary>
    public static TheoryData<string, string> NetworkFailures => new()
    {
        { "refused", "Cannot connect to destination host (Connection refused" },
        { "stall", "Request timeout after 1 s" },
        { "reset", "Connection reset before an answer arrived" },
        { "reset mid-body", "Receiving data failed: Connection reset by peer" },
    };

    [Theory]
    [MemberData(nameof(NetworkFailures))]
    public void EveryNetworkFailureIs444AndTheLogSaysWhatTheNetworkDidWithTheRequestId(string how, string error)
    {
        // Declared before the server is built because the handler passed to the constructor refers
        // to the server itself.
        LoopbackServer? server = null;
        using var listening = server = new LoopbackServer(async (_, s) =>
        {
            if (how == "stall")
            {
                await server!.Release.Task;
                return;
            }

            if (how == "reset mid-body")
            {
                // Promises 100 bytes and delivers 12, so the client is still waiting for the body
                // when the connection is reset.
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n{\"errorcode\""));
                await s.FlushAsync();
            }

            // Lingering for zero seconds makes the close send a reset. A plain close would end the
            // connection in an orderly way and give a different error.
            s.Socket.LingerState = new System.Net.Sockets.LingerOption(true, 0);
            s.Socket.Close();
        });
        var baseUrl = server.BaseUrl;
        if (how == "refused")
        {
            // Starting a server and disposing it yields an address where nothing listens any more,
            // so the connection is refused.
            var closed = new LoopbackServer(Answer(200, "{}"));
            baseUrl = closed.BaseUrl;
            closed.Dispose();
        }

        var service = new RealServerService(new BrServerConfig { baseUrl = baseUrl, timeoutSeconds = 1 });
        var headers = _t.Finish(service.GetHeader());
        var envelope = Post(service, "/player/login", headers: headers);
        Assert.Equal((444, "444", "Connection Error"), (envelope.StatusCode, envelope.ErrorCode, envelope.ErrorMessage));
        // A network failure carries an empty string as data, whereas the protocol errors checked
        // above carry null.
        Assert.Equal(string.Empty, envelope.Data);
        var line = Assert.Single(_t.Sink.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith("[RealServerService] Connection Error on /player/login (Req: " + headers["Request-Id"] + "): " + error, line);
    }

    [Fact]
    public void ACancelledCallGives499()
    {
        LoopbackServer? stalling = null;
        using var server = stalling = new LoopbackServer((_, _) => stalling!.Release.Task);
        using var cancel = new CancellationTokenSource();
        var post = new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl }).PostAsync("/battle/end", "{}", cancel.Token, null);
        // Cancelling only after the request has arrived makes this a cancellation in mid-call, not
        // one before sending.
        _t.Until(() => server.Received.Count == 1);
        cancel.Cancel();
        var cancelled = _t.Finish(post);
        Assert.Equal((499, "499", "Request Cancelled", false), (cancelled.StatusCode, cancelled.ErrorCode, cancelled.ErrorMessage, cancelled.IsSuccess));
    }

    [Fact]
    public void WithoutAnIdentityTokenTheCallFailsHereAsAnExpiredSessionWould()
    {
        using var server = new LoopbackServer(Answer(200, "{}"));
        var service = new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl });
        var headers = _t.Finish(service.GetHeader());
        // The scheme stays but the token is gone. The 401 is then produced locally, which the
        // empty Received list proves.
        headers["Authorization"] = "Bearer ";
        var envelope = Post(service, "/player/login", headers: headers);
        Assert.Equal((401, "401", false), (envelope.StatusCode, envelope.ErrorCode, envelope.IsSuccess));
        Assert.Empty(server.Received);
    }

    [Fact]
    public void WithNobodySignedInTheHeadersRaiseBeforeAnythingIsPosted()
    {
        // Undoes the sign-in from the constructor, so building the headers inside PostAsync has no
        // user to work with.
        IdentityServiceManager.Shared.SignOutCurrentUser();
        using var server = new LoopbackServer(Answer(200, "{}"));
        var post = new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl }).PostAsync("/player/login", "{}", default, null);
        // Waits for completion without taking the result, so the faulted task can be examined; its
        // exception is an aggregate, hence the InnerException below.
        _t.Until(() => post.IsCompleted);
        Assert.Equal("No user logged in", post.Exception!.InnerException!.Message);
        Assert.Empty(server.Received);
    }

    [Fact]
    public void TheBodyGoesOutAsGivenInUtf8()
    {
        using var server = new LoopbackServer(Answer(200, "{}"));
        // The ë takes two bytes in UTF-8, so these 17 characters travel as 18 bytes; another
        // encoding, or a length counted in characters, would spoil the comparison.
        Post(new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl }), "/player/rename", "{\"newName\":\"Zoë\"}");
        Assert.Equal("{\"newName\":\"Zoë\"}", Encoding.UTF8.GetString(server.Received.Single().Body));
    }
}
