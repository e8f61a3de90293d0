/*
 * Drives the call path of BaseAPI through a thin subclass, with scripted, throwing and real
 * services behind it. A test starts a call without awaiting it, then steps the shared CallRoad
 * runtime until the task ends or a notice appears; a failed call that may be retried stays open
 * until the notice's button is pressed. The services record what reached them, so the tests
 * compare bodies, headers, the waiting indicator and log lines after the call. The runtime,
 * overlay and screens belong to the road and live for one test.
 */
using System.Text;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Net;

namespace Game.Tests.ServerService;

/// <summary>The one call road: body and headers made once, the waiting indicator per attempt, routing and the retry.</summary>
public sealed class BaseAPITests : IDisposable
{
    private readonly CallRoad _road = new();
    private readonly StrictJson _json = new();

    public void Dispose()
    {
        // Releases in reverse order of creation: field initialisers run from top to bottom, so the
        // road existed before the JSON helper.
        _json.Dispose();
        _road.Dispose();
    }

    /// <summary>The road itself, as an API class uses it.</summary>
    private sealed class RoadAPI(IServerService service) : BaseAPI(service, new PlayerDataManager())
    {
        /// <summary>
        /// Opens the protected call to the tests. The token and mustWait change places on the way
        /// to PostAsync, and mustWait defaults to true, so a test that says nothing about it
        /// expects the indicator.
        /// </summary>
        public Task<BrCompleteServerResponse<TResponse>> Post<TRequest, TResponse>(TRequest payload, string method, bool mustWait = true,
            CancellationToken ct = default, ErrorHandlingOverride? errorOverride = null) =>
            PostAsync<TRequest, TResponse>(payload, method, ct, mustWait, errorOverride);
    }

    private sealed class FailingService : IServerService
    {
        public async Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers)
        {
            // Gives up one frame before throwing, so the exception arrives after the call has
            // suspended and not while it is still being started.
            await Platform.Async.Wait.NextFrame();
            throw new IOException("the service broke");
        }

        public void UpdateSessionId(string newSessionId)
        {
        }

        /// <summary>
        /// Succeeds with no headers, so the failure a test sees comes from the post and not from
        /// the header step before it.
        /// </summary>
        public Task<Dictionary<string, string>> GetHeader() => Task.FromResult(new Dictionary<string, string>());
    }

    /// <summary>
    /// Compares whole messages, so a line that merely contains the text is not counted.
    /// </summary>
    private int Logged(string message) => _road.T.Sink.Entries.Count(e => e.Message == message);

    [Fact]
    public void AnEmptyRequestPostsNothingAndAnEmptyAnswerIsNotRead()
    {
        // The service does answer with a body; the null Response below therefore comes from Empty
        // as the response type, not from a missing result.
        var service = new ScriptedService(ScriptedService.Ok("{\"whatever\":1}"));
        var result = _road.T.Finish(new RoadAPI(service).Post<Empty, Empty>(new Empty(), "/player/data"));
        Assert.True(result.Base!.IsSuccess);
        Assert.Null(result.Response);
        // The body is the empty string, not "{}".
        Assert.Equal("", service.Posts.Single().Payload);
        Assert.Equal(1, Logged("[Server] [/player/data] API invoked."));
    }

    [Fact]
    public void ARequestIsWrittenOnceInCamelCaseAndAnAnswerReadAsItsRecord()
    {
        var service = new ScriptedService(ScriptedService.Ok("{\"battleId\":7}"));
        // The null third argument is left out of the body altogether: the JSON expected below has
        // two properties and no null.
        var result = _road.T.Finish(new RoadAPI(service).Post<GemReviveRequest, StartBattleResponse>(new GemReviveRequest(3, 10101, null), "/battle/start"));
        Assert.Equal(7, result.Response!.battleId);
        Assert.Equal("{\"battleId\":3,\"stageId\":10101}", service.Posts.Single().Payload);
        // Blocked was noted at the moment of the post, while IsOn below is read after the end;
        // together they show the indicator going up and coming down.
        Assert.True(service.Posts.Single().Blocked);
        Assert.False(_road.Waiting.IsOn);
    }

    [Fact]
    public void ARetryPostsTheSameBodyAndHeadersAgainAfterHalfASecondAsOftenAsThePlayerAsks()
    {
        // Two different failures, status 0 with "444" and 503 with PROTOCOL_ERROR, both have to
        // lead to a notice with a retry before the third answer succeeds.
        var service = new ScriptedService(ScriptedService.Fail(0, "444"), ScriptedService.Fail(503, "PROTOCOL_ERROR"), ScriptedService.Ok("{\"battleId\":2}"));
        var call = new RoadAPI(service).Post<StartBattleRequest, StartBattleResponse>(new StartBattleRequest(5), "/battle/start");
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            _road.PressNoticeButton();
            // Brackets the half second: at about 0.4 s after the press the count has not moved,
            // and 0.25 s later, at about 0.65 s, there is one more post. For attempt 1 the count
            // goes from 1 to 2.
            _road.Seconds(0.4f);
            Assert.Equal(attempt, service.Posts.Count);
            _road.Seconds(0.25f);
            Assert.Equal(attempt + 1, service.Posts.Count);
        }

        var result = _road.T.Finish(call);
        Assert.Equal(2, result.Response!.battleId);
        // The scripted service numbers its request ids by header call, so a second call for
        // headers would send "req-2" with the retry.
        Assert.Equal(1, service.HeaderCalls);
        Assert.Single(service.Posts.Select(p => p.Payload).Distinct());
        // Checks for the same dictionary instance, which is stricter than equal entries.
        Assert.All(service.Posts, p => Assert.Same(service.Posts[0].Headers, p.Headers));
        Assert.All(service.Posts, p => Assert.True(p.Blocked));
        // Two retries are logged but one invocation: the retry loop runs inside the call and does
        // not start it anew.
        Assert.Equal(2, Logged("[Server] RETRY PROC"));
        Assert.Equal(1, Logged("[Server] [/battle/start] API invoked."));
        Assert.False(_road.Waiting.IsOn);
    }

    [Fact]
    public void ACallWithoutTheWaitingIndicatorNeverTouchesItAlsoOnRetry()
    {
        // The first answer fails so that the retry path runs too; the indicator has to stay off
        // for both posts.
        var service = new ScriptedService(ScriptedService.Fail(0, "444"), ScriptedService.Ok());
        var call = new RoadAPI(service).Post<ReadMessageRequest, Empty>(new ReadMessageRequest(4), "/inbox/read_message", mustWait: false);
        _road.PressNoticeButton();
        _road.T.Finish(call);
        Assert.Equal(2, service.Posts.Count);
        Assert.All(service.Posts, p => Assert.False(p.Blocked));
        Assert.Equal("{\"messageId\":4}", service.Posts[0].Payload);
    }

    [Fact]
    public void AServiceThatRaisesNeverLeavesTheInterfaceBlocked()
    {
        var call = new RoadAPI(new FailingService()).Post<Empty, Empty>(new Empty(), "/player/data");
        // Waits for completion alone and leaves the fault on the task, where Exception wraps the
        // IOException in an AggregateException; hence InnerException below.
        _road.T.Until(() => call.IsCompleted);
        Assert.IsType<IOException>(call.Exception!.InnerException);
        Assert.False(_road.Waiting.IsOn);
        // A hidden indicator could still be held by someone; a count of zero shows that the hold
        // taken for this call was given back.
        Assert.Equal(0, _road.Waiting.HoldCount);
    }

    [Fact]
    public void AFailedCallReturnsItsEnvelopeWithoutAnAnswer()
    {
        // Status 499 ends the call quietly: the envelope comes back and no notice is raised.
        var cancelled = _road.T.Finish(new RoadAPI(new ScriptedService(ScriptedService.Fail(499, "499"))).Post<Empty, StartBattleResponse>(new Empty(), "/battle/start"));
        Assert.Equal((499, false), (cancelled.Base!.StatusCode, cancelled.Base.IsSuccess));
        Assert.Null(cancelled.Response);
        Assert.Null(_road.Notice.Data);

        // HTTP 200 is not enough for success: the error code 5005 makes this a refusal. The notice
        // shows the code, yet the call finishes without a button press, so no retry is on offer.
        var refused = _road.T.Finish(new RoadAPI(new ScriptedService(ScriptedService.Fail(200, "5005"))).Post<Empty, StartBattleResponse>(new Empty(), "/player/rename"));
        Assert.Equal("5005", refused.Base!.ErrorCode);
        Assert.Null(refused.Response);
        Assert.Equal("Code: 5005", _road.Notice.Data!.ErrorCode);
    }

    [Theory]
    [InlineData("{\"battleId\":1,\"bonus\":2}", true)]
    [InlineData("[1,2,3]", true)]
    [InlineData("seven", true)]
    [InlineData(null, true)]
    [InlineData("null", false)]
    public void AResultThatIsNotTheCallsRecordIsABadAnswerThePlayerMayRetry(string? result, bool mismatch)
    {
        // The text "null" is the odd case: it reads without a mismatch error but yields no record,
        // so the warning and the notice are still expected and the error entry is not.
        if (mismatch)
        {
            _road.T.ExpectError(StrictJson.MISMATCH);
        }

        // Passes the result as a raw string instead of through Ok, which parses its text and would
        // throw on "seven" while the answer is being made.
        var service = new ScriptedService(() => ScriptedService.Envelope(200, "", result), ScriptedService.Ok("{\"battleId\":4}"));
        var call = new RoadAPI(service).Post<Empty, StartBattleResponse>(new Empty(), "/battle/start");
        _road.T.Until(() => _road.Notice.Data != null);
        // The player sees 502 although the service answered 200; the log line below keeps the real
        // status. Both carry the request id, so the two can be matched.
        Assert.Equal(("Connection Error", "Code: 502 | Req: req-1"), (_road.Notice.Data!.Header, _road.Notice.Data.ErrorCode));
        Assert.True(_road.T.Sink.Contains(LogLevel.Warning, "[RealServerService] The answer of /battle/start (HTTP 200, Req: req-1) is not what the call expects: "));
        if (mismatch)
        {
            // Single also demands that the mismatch is logged as an error once, not once by the
            // reader and again by the caller.
            Assert.Contains("Object: StartBattleResponse", Assert.Single(_road.T.Sink.Entries, e => e.Level == LogLevel.Error).Message);
        }

        _road.PressNoticeButton();
        var answered = _road.T.Finish(call);
        Assert.Equal(4, answered.Response!.battleId);
        Assert.Equal(2, service.Posts.Count);
        Assert.False(_road.Waiting.IsOn);
    }

    [Fact]
    public void OverTheRealServerARetriedCallSendsTheSameBytesUnderOneRequestId()
    {
        // The token is kept for the last assertion, which checks that it appears in no log line.
        var token = ServerFixture.SignIn(_road.T);
        var answers = 0;
        // The first request gets an HTML error page, later ones a valid envelope. The counter is
        // interlocked because handlers may run outside the test's thread.
        using var server = new LoopbackServer((_, s) => Interlocked.Increment(ref answers) == 1
            ? LoopbackServer.Respond(s, 502, "<html>bad gateway</html>", "text/html", "Bad Gateway")
            : LoopbackServer.Respond(s, 200, "{\"errorcode\":\"\",\"result\":{\"battleId\":9}}"));
        var api = new RoadAPI(new RealServerService(new BrServerConfig { baseUrl = server.BaseUrl }));
        var call = api.Post<EndBattleRequest, StartBattleResponse>(new EndBattleRequest(-1, 4, 10101, [3, 3], true, new() { [0] = 200 }), "/battle/end");
        _road.T.Until(() => _road.Notice.Data != null);
        // Single fails when the header is missing or sent twice, so reading the id checks that
        // too.
        string Id(ReceivedRequest r) => r.Headers.Single(h => h.Key == "Request-Id").Value;
        Assert.Equal("Code: 502 | Req: " + Id(server.Received[0]), _road.Notice.Data!.ErrorCode);
        _road.PressNoticeButton();
        var result = _road.T.Finish(call);

        Assert.Equal(9, result.Response!.battleId);
        var (first, second) = (server.Received[0], server.Received[1]);
        Assert.Equal(first.Body, second.Body);
        // Pins the exact wire form: camel case, the repeated treasure key 3 kept twice, and the
        // integer rating key 0 written as the string "0".
        Assert.Equal("{\"dateTime\":-1,\"battleId\":4,\"stageId\":10101,\"treasureKeys\":[3,3],\"isWin\":true,\"rating\":{\"0\":200}}", Encoding.UTF8.GetString(first.Body));
        // The retry keeps its request id, so a server can recognise the second post as the same
        // request.
        Assert.Equal(Id(first), Id(second));
        Assert.Equal(first.Headers.Single(h => h.Key == "Authorization").Value, second.Headers.Single(h => h.Key == "Authorization").Value);
        ServerFixture.AssertNoLineHolds(_road.T, token);
    }
}
