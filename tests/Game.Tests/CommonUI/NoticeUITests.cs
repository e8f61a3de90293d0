/*
 * Checks the notice dialog: its awaited answer, plain callbacks, cancelling, closing and the line
 * of waiting notices. Pressing a button answers the notice but doesn't take it down; Close does
 * that, and only then does the next one in line open. Data builds the content, Click presses a
 * button and steps one frame, and the Overlay helper advances real time, so closing can be tested
 * with the game paused.
 */
using Game.Tests.Support;
using Platform.Tests.Content;
using Platform.UI;
using Time = Platform.Time.Time;

namespace Game.Tests.CommonUI;

public sealed class NoticeUITests : IDisposable
{
    private readonly Overlay _o = new();

    public void Dispose() => _o.Dispose();

    private NoticeUI Notice => _o.Notice;

    private TextButtonUI ButtonOf(string name) =>
        Notice.Transform.Find("Contents/PromptUI/Buttons/" + name)!.SceneObject.GetComponent<TextButtonUI>()!;

    private Label LabelAt(string path) => Notice.Transform.Find("Contents/PromptUI/" + path)!.SceneObject.GetComponent<Label>()!;

    /// <summary>
    /// Header and body differ per notice, so a test can tell which one is on screen. With two set
    /// to false BtnTwo is null, which is how a notice asks for a single button.
    /// </summary>
    private static NoticeDisplayData Data(string header, bool two = true) => new()
    {
        Header = header,
        Desc = header + " body",
        ErrorCode = "Code: 8003",
        BtnOne = new BtnDisplayData("Retry", TextBtnTheme.Button_Orange_R),
        BtnTwo = two ? new BtnDisplayData("Quit", TextBtnTheme.Button_Red_R) : null,
    };

    private void Click(string name)
    {
        ButtonOf(name).Btn!.Press();
        _o.T.Step();
    }

    [Fact]
    public void AnAwaitedNoticeReturnsThePressedButtonOnceAndStaysUpUntilClosed()
    {
        var answer = Notice.OpenAsync(Data("Lost connection"));
        Assert.True(Notice.IsEnabled());
        Assert.Equal("Lost connection", LabelAt("HeaderUI/Header").Text);
        Assert.Equal("Lost connection body", LabelAt("NoticeText").Text);
        Assert.Equal("Code: 8003", LabelAt("ErrorCodeText").Text);
        Assert.Equal("Quit", ButtonOf("ButtonTwo").Text!.Text);

        Click("ButtonTwo");
        // Waits out the half-second click spacing, so that if the second press is ignored it is
        // because the answer is already given.
        _o.Seconds(1f);
        Click("ButtonOne");
        Assert.Equal(NoticeUI.AsyncBtnResult.Two, _o.T.Finish(answer));
        Assert.True(Notice.IsEnabled());

        Notice.Close();
        _o.Seconds(0.2f);
        Assert.False(Notice.IsEnabled());
        // Closing drops the data as well, so a closed notice holds on to no old content or
        // callbacks.
        Assert.Null(Notice.Data);
    }

    [Fact]
    public void ANoticeWithOneButtonHidesTheOtherAndPlainCallbacksRunOnClick()
    {
        var clicked = 0;
        var data = Data("Info", two: false);
        data.BtnOne!.Callback = () => clicked++;
        Notice.Open(data);
        Assert.False(ButtonOf("ButtonTwo").SceneObject.ActiveSelf);
        Click("ButtonOne");
        Assert.Equal(1, clicked);

        // Within the button's cooldown a second click does nothing.
        Click("ButtonOne");
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void CancellingTheWaitEndsItAsCancelledAndLeavesTheNoticeOnScreen()
    {
        using var cts = new CancellationTokenSource();
        var answer = Notice.OpenAsync(Data("Update"), cts.Token);
        cts.Cancel();
        // The task ends a little after Cancel, so the runtime is stepped until it does. The notice
        // stays up because the token ends the wait, not the display.
        _o.T.Until(() => answer.IsCompleted);
        Assert.True(answer.IsCanceled);
        Assert.True(Notice.IsEnabled());
    }

    [Fact]
    public void CloseRunsItsCallbackAfterATenthOfARealSecondAfterTheNoticeHasGoneAlsoWhilePaused()
    {
        Time.TimeScale = 0f;
        Notice.Open(Data("Paused"));
        // Starts as true, so the false at the end can only have been written by the callback.
        var shownAtCallback = true;
        var called = 0;
        Notice.Close(() =>
        {
            called++;
            shownAtCallback = Notice.IsEnabled();
        });
        // A thirtieth of a second is short of the tenth that Close waits; with the next 0.1 s the
        // total is about 0.13 s and the callback has run.
        _o.Seconds(1f / 30f);
        Assert.Equal(0, called);
        _o.Seconds(0.1f);
        Assert.Equal(1, called);
        Assert.False(shownAtCallback);
    }

    [Fact]
    public void ASecondNoticeWaitsForTheFirstSoBothCallersGetTheirAnswers()
    {
        var first = Notice.OpenAsync(Data("First"));
        // Opened while the first is up, so it is queued and the screen keeps the first header;
        // otherwise it would replace the first notice and that caller's answer would be lost.
        var second = Notice.OpenAsync(Data("Second"));
        Assert.Equal("First", LabelAt("HeaderUI/Header").Text);
        Assert.Equal(1, Notice.QueuedCount);

        Click("ButtonOne");
        Assert.Equal(NoticeUI.AsyncBtnResult.One, _o.T.Finish(first));
        // The press belongs to the notice on screen. The queued one must neither take it as its
        // answer nor open before Close.
        Assert.False(second.IsCompleted);
        Notice.Close();
        _o.Seconds(0.2f);
        Assert.True(Notice.IsEnabled());
        Assert.Equal("Second", LabelAt("HeaderUI/Header").Text);

        _o.Seconds(1f);
        Click("ButtonTwo");
        Assert.Equal(NoticeUI.AsyncBtnResult.Two, _o.T.Finish(second));
    }

    [Fact]
    public void ANoticeOpenedFromACloseCallbackKeepsItsButtonsAndACancelledOneInLineIsSkipped()
    {
        using var cts = new CancellationTokenSource();
        Notice.Open(Data("Error"));
        var skipped = Notice.OpenAsync(Data("Skipped"), cts.Token);
        // Cancelled while still in line, so when the first notice closes its turn is passed over
        // and it never appears.
        cts.Cancel();
        var reopened = 0;
        Notice.Close(() =>
        {
            var again = Data("Again", two: false);
            again.BtnOne!.Callback = () => reopened++;
            // Opened from inside the closing of the previous notice. If the close cleared the
            // buttons after running its callback, this notice would lose its own, and the click
            // below would count nothing.
            Notice.Open(again);
        });
        _o.Seconds(0.2f);
        Assert.True(skipped.IsCanceled);
        Assert.Equal("Again", LabelAt("HeaderUI/Header").Text);
        Click("ButtonOne");
        Assert.Equal(1, reopened);
    }
}
