/*
 * Checks how a failed server call turns into a notice, a return value and possibly a scene change.
 * The tests start the handler through one helper, step frames until the notice has data, compare
 * its texts, then press its button. A true answer comes from the retry notices after the press;
 * the other routes tested answer false. xUnit builds a new instance for each case, so the call
 * road and its notice start fresh and are disposed afterwards. A second class checks the error
 * texts alone, without that road.
 */
using Game.Tests.Support;
using Platform.Tests.Content;

namespace Game.Tests.ServerService;

public sealed class ServerErrorHandlerTests : IDisposable
{
    private readonly CallRoad _road = new();

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// The defaults stand for a plain call: request id "abc", no close callback and no override.
    /// The last two arguments swap places on the way to the handler, so pass them by position with
    /// care.
    /// </summary>
    private Task<bool> Handle(int status, string? code, string? requestId = "abc", Action? closed = null, ErrorHandlingOverride? errorOverride = null) =>
        ServerErrorHandler.HandleError(status, code, requestId, errorOverride, closed);

    /// <summary>
    /// Status 0, 444 and the tested gateway statuses share one notice whatever the code says: 502
    /// with PROTOCOL_ERROR still reads "Code: 502 | Req: abc", showing the status and not the code.
    /// </summary>
    [Theory]
    [InlineData(0, "444", "Connection Error", "Code: 0 | Req: abc", "Retry")]
    [InlineData(444, "444", "Connection Error", "Code: 444 | Req: abc", "Retry")]
    [InlineData(502, "PROTOCOL_ERROR", "Connection Error", "Code: 502 | Req: abc", "Retry")]
    [InlineData(503, "PROTOCOL_ERROR", "Connection Error", "Code: 503 | Req: abc", "Retry")]
    [InlineData(504, "", "Connection Error", "Code: 504 | Req: abc", "Retry")]
    [InlineData(599, "", "Connection Error", "Code: 599 | Req: abc", "Retry")]
    public void NetworkAndGatewayFailuresAskForARetryAsOftenAsThePlayerPresses(int status, string code, string header, string codeLine, string button)
    {
        // The task cannot be finished at this point, because it stays open until the button is
        // pressed. Frames are therefore stepped just until the notice has its data.
        var answer = Handle(status, code);
        _road.T.StepUntil(() => _road.Notice.Data != null);
        var shown = _road.Notice.Data!;
        Assert.Equal((header, "An unexpected network error occurred. Please check your connection and try again.", codeLine, button, TextBtnTheme.Button_Orange_R),
            (shown.Header, shown.Desc, shown.ErrorCode, shown.BtnOne!.Text, shown.BtnOne.BtnTheme));
        Assert.Null(shown.BtnTwo);
        Assert.False(answer.IsCompleted);
        _road.PressNoticeButton();
        // True tells the caller to send the call again. The scene stays as it was, unlike in the
        // session failures.
        Assert.True(_road.T.Finish(answer));
        _road.Seconds(0.2f);
        Assert.False(_road.Notice.IsEnabled());
        Assert.Equal("MainScene", _road.ActiveScene);
    }

    [Fact]
    public void WithoutARequestIdTheConnectionLineIsTheStatusAlone()
    {
        var answer = Handle(0, "444", "");
        _road.T.StepUntil(() => _road.Notice.Data != null);
        Assert.Equal("Code: 0", _road.Notice.Data!.ErrorCode);
        _road.PressNoticeButton();
        Assert.True(_road.T.Finish(answer));
    }

    /// <summary>
    /// These notices show the HTTP status even when a code is present: 401 with "1002" reads "Code:
    /// 401". The answer waits for the button, as with a retry, but is false.
    /// </summary>
    [Theory]
    [InlineData(401, "1002", "Server Error", "Your session has expired or is unauthorized. Returning to landing screen.", "Quit", TextBtnTheme.Button_Red_R)]
    [InlineData(403, "", "Server Error", "Your session has expired or is unauthorized. Returning to landing screen.", "Quit", TextBtnTheme.Button_Red_R)]
    [InlineData(500, "", "Server Error", "The server encountered an unexpected error. Please try again later.", "Okay", TextBtnTheme.Button_Orange_R)]
    [InlineData(501, "", "Server Error", "This operation is unsupported. Please check for game updates.", "Okay", TextBtnTheme.Button_Orange_R)]
    [InlineData(505, "", "Server Error", "This operation is unsupported. Please check for game updates.", "Okay", TextBtnTheme.Button_Orange_R)]
    public void SessionAndServerFailuresReturnToTheLandingSceneAfterTheButton(int status, string code, string header, string desc, string button, TextBtnTheme theme)
    {
        var closed = 0;
        var answer = Handle(status, code, "abc", () => closed++);
        _road.T.StepUntil(() => _road.Notice.Data != null);
        var shown = _road.Notice.Data!;
        Assert.Equal((header, desc, "Code: " + status, button, theme), (shown.Header, shown.Desc, shown.ErrorCode, shown.BtnOne!.Text, shown.BtnOne.BtnTheme));
        _road.PressNoticeButton();
        Assert.False(_road.T.Finish(answer));
        _road.Settle();
        Assert.Equal("@StartHere", _road.ActiveScene);
        // The close callback stays uncalled on this route, although the button was pressed and the
        // scene changed.
        Assert.Equal(0, closed);
    }

    /// <summary>
    /// Here the code picks the text and the button, not the status: 404 with "401" is an expired
    /// session and quits, while 404 with PROTOCOL_ERROR gets the general text and stays. A null
    /// code leaves the line as "Code: ".
    /// </summary>
    [Theory]
    [InlineData(200, "5005", "That name is already taken.", "Okay", false)]
    [InlineData(1, "7002", "This mail was already claimed.", "Okay", false)]
    [InlineData(-3, "12008", "This pull has been used up for now. Please come back later.", "Okay", false)]
    [InlineData(404, "PROTOCOL_ERROR", "An error has occurred.", "Okay", false)]
    [InlineData(400, "8003", "The battle could not be found. Please log in again.", "Quit", true)]
    [InlineData(404, "401", "Your session has expired. Please log in again.", "Quit", true)]
    [InlineData(200, "1001", "The game is under maintenance. Please come back later.", "Quit", true)]
    [InlineData(498, null, "An error has occurred.", "Okay", false)]
    public void TheGamesOwnErrorCodesShowTheirTextAndAnswerAtOnce(int status, string? code, string desc, string button, bool quits)
    {
        var closed = 0;
        // The call finishes with the notice still open, so the close callback is the caller's way
        // to learn of the press: its count is 0 here and 1 after the button.
        Assert.False(_road.T.Finish(Handle(status, code, "abc", () => closed++)));
        var shown = _road.Notice.Data!;
        Assert.Equal(("Server Error", desc, "Code: " + code, button), (shown.Header, shown.Desc, shown.ErrorCode, shown.BtnOne!.Text));
        Assert.Equal(quits ? TextBtnTheme.Button_Red_R : TextBtnTheme.Button_Orange_R, shown.BtnOne.BtnTheme);
        Assert.Equal(0, closed);

        _road.PressNoticeButton();
        _road.Seconds(0.2f);
        Assert.Equal(1, closed);
        Assert.False(_road.Notice.IsEnabled());
        _road.Settle();
        Assert.Equal(quits ? "@StartHere" : "MainScene", _road.ActiveScene);
    }

    [Fact]
    public void ACancelledCallOrOneTheCallerHandledShowsNothing()
    {
        // Status 499 outweighs the code: "444" with status 0 or 444 would show the connection
        // notice.
        Assert.False(_road.T.Finish(Handle(499, "444")));
        var asked = new List<string?>();
        // An override answering true takes the error over, so no notice appears, yet the handler
        // itself still answers false, which means no retry.
        Assert.False(_road.T.Finish(Handle(0, "444", "abc", null, code =>
        {
            asked.Add(code);
            return Task.FromResult(true);
        })));
        Assert.Equal(["444"], asked);
        Assert.Null(_road.Notice.Data);

        // An override that does not take the error leaves the routing as it is.
        Assert.False(_road.T.Finish(Handle(200, "5005", "abc", null, _ => Task.FromResult(false))));
        Assert.NotNull(_road.Notice.Data);
    }
}

/// <summary>
/// Asks for the error texts directly on a bare runtime. Code 5005 gives the general sentence here,
/// while with the call road's content it reads "That name is already taken."
/// </summary>
public sealed class ServerErrorTextTests
{
    [Fact]
    public void WithoutAnyTextTheNoticeFallsBackToItsOwnWords()
    {
        using var t = GameRuntime.Start();
        _ = GameManager.Shared;
        Assert.Equal(("Server Error", "An error has occurred.", "Code: 5005"), ServerErrorHandler.GetErrorCodeLoc("5005"));
        Assert.Equal("Code: ", ServerErrorHandler.GetErrorCodeLoc(null).Code);
    }
}
