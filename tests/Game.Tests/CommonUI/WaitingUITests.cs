/*
 * Checks the waiting overlay, which blocks input while any hold is open and shows a spinner once a
 * hold has lasted past its delay. Hold returns a handle, and the block ends when the last handle
 * is released. Blocking and spinner are judged separately: a hold can block without ever asking
 * for the spinner. Delay and fade run on real time, so they go on while the game is paused.
 */
using Game.Tests.Support;
using Platform.Input;
using Platform.Tests.UI;
using Platform.UI;
using Time = Platform.Time.Time;

namespace Game.Tests.CommonUI;

public sealed class WaitingUITests : IDisposable
{
    private readonly Overlay _o = new();

    public void Dispose() => _o.Dispose();

    private WaitingUI Waiting => _o.Waiting;

    private bool Blocking => Waiting.Transform.Find("InputBlocker")!.SceneObject.ActiveSelf;

    [Fact]
    public void OverlappingHoldsBlockUntilTheLastIsReleasedAndASecondReleaseIsIgnored()
    {
        var first = Waiting.Hold();
        var second = Waiting.Hold();
        first.Release();
        Assert.True(Blocking);
        // The first handle is released again and then disposed as well. If each call lowered the
        // count, the second hold would lose its block while still in use.
        first.Release();
        first.Dispose();
        Assert.True(Blocking);
        Assert.Equal(1, Waiting.HoldCount);

        second.Release();
        Assert.False(Blocking);
        Assert.False(Waiting.IsOn);
        second.Release();
        Assert.Equal(0, Waiting.HoldCount);
        Assert.False(Waiting.IsShowingVisuals);
    }

    [Fact]
    public void AnAnswerWithinTheDelayOnlyBlocksAndTheSpinnerComesAfterItOnRealTime()
    {
        var quick = Waiting.Hold();
        _o.Seconds(0.5f);
        Assert.True(Blocking);
        quick.Release();
        // Waits past the moment when the released hold's delay would have ended, to show that its
        // spinner doesn't turn up late.
        _o.Seconds(1f);
        Assert.False(Waiting.IsShowingVisuals);
        Assert.False(Blocking);

        // Paused game: the delay and the fade still run.
        Time.TimeScale = 0f;
        var slow = Waiting.Hold();
        // The default delay lies between the 0.9 s here and the 1.1 s reached below, where the
        // spinner is on but still fading in.
        _o.Seconds(0.9f);
        Assert.False(Waiting.IsShowingVisuals);
        _o.Seconds(0.2f);
        Assert.True(Waiting.IsShowingVisuals);
        var group = Waiting.Transform.Find("WaitingVisuals")!.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _o.Seconds(0.3f);
        Assert.Equal(1f, group.Alpha);
        var spinner = Waiting.Transform.Find("WaitingVisuals/Frame/LoadingCircle")!;
        var before = spinner.LocalRotation;
        _o.Seconds(1f);
        Assert.NotEqual(before, spinner.LocalRotation);

        // The last release hides everything at once.
        slow.Release();
        Assert.False(Waiting.IsShowingVisuals);
        Assert.False(Blocking);
    }

    [Fact]
    public void ABlockerOnlyHoldNeverShowsTheSpinnerAndOutlivesASpinnerHold()
    {
        var blockerOnly = Waiting.Hold(WaitingUI.BLOCKER_ONLY);
        _o.Seconds(3f);
        Assert.True(Blocking);
        Assert.False(Waiting.IsShowingVisuals);

        // A delay of zero asks for the spinner at once, so one step is enough to see it.
        var request = Waiting.Hold(0f);
        _o.T.Step();
        Assert.True(Waiting.IsShowingVisuals);
        request.Release();
        Assert.False(Waiting.IsShowingVisuals);
        // Releasing the request takes the spinner with it, since the remaining hold never wanted
        // one, but the block stays for that hold.
        Assert.True(Blocking);

        blockerOnly.Release();
        Assert.False(Blocking);
    }

    [Fact]
    public void WhileHeldAClickNeverReachesTheScreenBehindAndAfterwardsItDoes()
    {
        var canvas = Ui.Canvas("Screen");
        var clicks = 0;
        var button = Ui.Button("Behind", canvas.Transform, 0f, 0f, 300f, 200f);
        button.OnClick.AddListener(() => clicks++);
        var driver = new ScriptedInput(_o.T.Runtime);
        _o.T.Step();

        var hold = Waiting.Hold();
        // A scripted pointer click, not Press: it has to pass through the screen's hit test, where
        // the blocker can catch it.
        driver.Click(button.RectTransform.WorldRect.Center);
        Assert.Equal(0, clicks);

        hold.Release();
        driver.Click(button.RectTransform.WorldRect.Center);
        Assert.Equal(1, clicks);
    }
}
