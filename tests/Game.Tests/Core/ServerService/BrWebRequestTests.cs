/*
 * Tests BrWebRequest.PostJsonAsync against a LoopbackServer on the local machine. The request
 * completes as frames are stepped, so Finish steps the runtime until the task is done, and
 * Completed reads a task that must be done already. HTTP errors, refused connections and
 * cancellation come back as a BrRawWebResponseData record; only a header that the client refuses
 * makes the task itself fail.
 */
using System.Text;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Net;
using Platform.Tests.Content;
using Platform.Tests.Net;

namespace Game.Tests.Core.ServerService;

public sealed class BrWebRequestTests
{
    /// <summary>
    /// Steps the runtime while waiting; blocking on the task here would keep the frames from
    /// running.
    /// </summary>
    private static BrRawWebResponseData Finish(Platform.Tests.Support.TestRuntime rt, Task<BrRawWebResponseData> post)
    {
        rt.Until(() => post.IsCompleted);
        return Completed(post);
    }

    /// <summary>
    /// Runs no frames. The assertion comes first, so GetResult cannot block, and a failed or
    /// unfinished task shows up as a failed assertion.
    /// </summary>
    private static BrRawWebResponseData Completed(Task<BrRawWebResponseData> post)
    {
        Assert.True(post.IsCompletedSuccessfully);
        return post.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Null, empty and whitespace payloads are all sent as {}. The last row holds a letter that
    /// takes two bytes in UTF-8, so comparing bytes would reveal a different encoding or an escaped
    /// body.
    /// </summary>
    [Theory]
    [InlineData(null, "{}")]
    [InlineData("", "{}")]
    [InlineData(" \t\n", "{}")]
    [InlineData("{\"name\":\"é\"}", "{\"name\":\"é\"}")]
    public void PostsTheBodyRawWithTheHeadersInOrder(string? payload, string sent)
    {
        using var rt = GameRuntime.Start();
        using var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, 200, "{\"errorcode\":\"\"}", "application/json; charset=utf-8"));
        var url = server.BaseUrl + "/player/login";
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["Authorization"] = "Bearer t",
            ["x-sessionid"] = "s1",
            ["Accept"] = "application/json",
        };

        var raw = Finish(rt, BrWebRequest.PostJsonAsync(url, payload, headers, 5, CancellationToken.None));

        Assert.Equal(RequestResult.Success, raw.Result);
        Assert.Equal(200, raw.StatusCode);
        Assert.Equal("application/json; charset=utf-8", raw.ContentType);
        Assert.Equal("{\"errorcode\":\"\"}", raw.RawText);
        Assert.Null(raw.ErrorMessage);
        Assert.False(raw.IsCancelled);
        Assert.Equal(url, raw.Url);
        // Exactly one request may arrive, so a repeated post would fail here.
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal(Encoding.UTF8.GetBytes(sent), received.Body);
        // The content type travels with the body's headers; the others keep their order.
        var ours = received.Headers.Select(h => h.Key).Where(k => k is "Authorization" or "x-sessionid" or "Accept").ToArray();
        // The list is filtered to the caller's own headers, since the client may add others such
        // as Host.
        Assert.Equal(["Authorization", "x-sessionid", "Accept"], ours);
        Assert.Contains(received.Headers, h => h.Key == "Content-Type" && h.Value == "application/json");
    }

    [Fact]
    public void CancellingAbortsWithinAFrameAndReturnsTheCancelledRecord()
    {
        using var rt = GameRuntime.Start();
        // Declared beforehand because the handler refers to the very server it is passed to. It
        // waits on that server's Release task, so no answer is sent during the test.
        LoopbackServer? stalling = null;
        using var server = stalling = new LoopbackServer((_, _) => stalling!.Release.Task);
        using var cancel = new CancellationTokenSource();
        var url = server.BaseUrl + "/battle/end";
        var post = BrWebRequest.PostJsonAsync(url, "{}", null, 15, cancel.Token);
        // Waits until the server has the request, so the cancellation hits one in flight and not
        // one still unsent.
        rt.Until(() => server.Received.Count == 1);
        Assert.False(post.IsCompleted);

        cancel.Cancel();
        rt.Step();

        // Completed is used here and not Finish: the task must be done after the single step
        // above.
        var raw = Completed(post);
        Assert.True(raw.IsCancelled);
        // A cancelled request shares ProtocolError with HTTP failures, so callers have to tell it
        // apart by IsCancelled; its status stays 0.
        Assert.Equal(RequestResult.ProtocolError, raw.Result);
        Assert.Equal(0, raw.StatusCode);
        Assert.Equal("Request Cancelled", raw.ErrorMessage);
        Assert.Equal(string.Empty, raw.RawText);
        Assert.Null(raw.ContentType);
        Assert.Equal(url, raw.Url);
    }

    [Fact]
    public void FailuresOfTheNetworkAreRecordsNotExceptions()
    {
        using var rt = GameRuntime.Start();
        // Not a using declaration, because the server is stopped halfway through to free its port
        // for the refused connection.
        var server = new LoopbackServer((_, s) => LoopbackServer.Respond(s, 500, "{\"errorcode\":\"1001\"}", reason: "Internal Server Error"));
        var error = Finish(rt, BrWebRequest.PostJsonAsync(server.BaseUrl + "/x", "{}", null, 5, CancellationToken.None));
        Assert.Equal(RequestResult.ProtocolError, error.Result);
        Assert.Equal(500, error.StatusCode);
        // The body of a failed answer is kept, so the server's error code can still be read from
        // it.
        Assert.Equal("{\"errorcode\":\"1001\"}", error.RawText);
        Assert.False(string.IsNullOrEmpty(error.ErrorMessage));

        // Nothing listens on the port of a server that has stopped.
        var closed = server.BaseUrl;
        server.Dispose();
        var refused = Finish(rt, BrWebRequest.PostJsonAsync(closed + "/x", "{}", null, 5, CancellationToken.None));
        Assert.Equal(RequestResult.ConnectionError, refused.Result);
        Assert.Equal(0, refused.StatusCode);
        Assert.False(refused.IsCancelled);
    }

    [Fact]
    public void AHeaderTheClientRefusesFailsTheTask()
    {
        using var rt = GameRuntime.Start();
        var post = BrWebRequest.PostJsonAsync("http://127.0.0.1:9/x", "{}", new Dictionary<string, string> { ["Content-Length"] = "2" }, 5, CancellationToken.None);
        // The task has failed by the time the call returns, without a step. Task.Exception wraps
        // the cause, hence the look at InnerException.
        Assert.True(post.IsFaulted);
        Assert.IsType<InvalidOperationException>(post.Exception!.InnerException);
    }
}
