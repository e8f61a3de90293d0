/*
 * Tests the awaitable waits for button clicks: one button or the first of several, ended by a
 * click, a cancellation or a time limit. The tests invoke OnClick directly and then step the
 * runtime until the task completes. They also compare listener counts, since a wait must take its
 * listeners off again however it ends, or old waits would pile up on long-lived buttons.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.Core.UI;

public sealed class UIAwaitersTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    private static Button MakeButton(string name) => new SceneObject(name, typeof(RectTransform)).AddComponent<Button>();

    [Fact]
    public void AClickEndsTheWaitAfterTheClickHandlersAndLeavesNoListener()
    {
        var button = MakeButton("Start");
        var order = new List<string>();
        var wait = UIAwaiters.WaitForButtonClickAsync(button);
        // The continuation is attached before the later listener, so the order asserted below
        // cannot come from the order of registration.
        var resumed = Continue(wait, () => order.Add("resumed"));
        button.OnClick.AddListener(() => order.Add("later listener"));
        button.OnClick.Invoke();
        // Invoke has returned and the awaiting code has not run yet: a click does not resume it
        // inside the event, so the other handlers finish first.
        Assert.Equal(["later listener"], order);
        _t.Until(() => resumed.IsCompleted);
        Assert.Equal(["later listener", "resumed"], order);
        Assert.True(wait.IsCompletedSuccessfully);
        // The one listener left is the test's own; the wait has removed its listener.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void CancellationOrTimeOutEndsTheWaitAsCancelledAndALaterClickDoesNothing()
    {
        var button = MakeButton("Retry");
        using var cts = new CancellationTokenSource();
        var wait = UIAwaiters.WaitForButtonClickAsync(button, cts.Token);
        cts.Cancel();
        _t.Until(() => wait.IsCompleted);
        Assert.True(wait.IsCanceled);
        Assert.Equal(0, button.OnClick.ListenerCount);
        button.OnClick.Invoke();
        Assert.True(wait.IsCanceled);

        var timed = UIAwaiters.WaitForButtonClickAsync(button, default, TimeSpan.FromSeconds(0.5));
        // Half a second is about 30 frames, so 20 frames stay under the limit and 40 go past it.
        _t.Step(20);
        Assert.False(timed.IsCompleted);
        _t.Step(20);
        Assert.True(timed.IsCanceled);
        Assert.Equal(0, button.OnClick.ListenerCount);

        var clickedInTime = UIAwaiters.WaitForButtonClickAsync(button, default, TimeSpan.FromSeconds(0.5));
        button.OnClick.Invoke();
        _t.Until(() => clickedInTime.IsCompleted);
        // Runs well past the time limit, to show that an expired timer cannot turn a finished wait
        // into a cancelled one.
        _t.Step(60);
        Assert.True(clickedInTime.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheFirstOfSeveralButtonsWinsAndNoneKeepsAListener()
    {
        var a = MakeButton("A");
        var b = MakeButton("B");
        var wait = UIAwaiters.WaitForAnyButtonClickAsync([a, b]);
        // Both clicks come before any frame runs, so the winner is settled by the first click and
        // not by the order of the buttons in the list.
        b.OnClick.Invoke();
        a.OnClick.Invoke();
        _t.Until(() => wait.IsCompleted);
        Assert.Same(b, _t.Finish(wait));
        Assert.Equal((0, 0), (a.OnClick.ListenerCount, b.OnClick.ListenerCount));

        using var cts = new CancellationTokenSource();
        cts.Cancel();
        var cancelled = UIAwaiters.WaitForAnyButtonClickAsync([a, b], cts.Token);
        // With a token that is already cancelled the task comes back finished, without a frame in
        // between and with no listener added.
        Assert.True(cancelled.IsCanceled);
        Assert.Equal((0, 0), (a.OnClick.ListenerCount, b.OnClick.ListenerCount));

        using var later = new CancellationTokenSource();
        var waiting = UIAwaiters.WaitForAnyButtonClickAsync([a, b], later.Token);
        later.Cancel();
        _t.Until(() => waiting.IsCompleted);
        Assert.True(waiting.IsCanceled);
        Assert.Equal((0, 0), (a.OnClick.ListenerCount, b.OnClick.ListenerCount));
    }

    /// <summary>
    /// Runs the action only if the wait succeeds; a cancelled wait makes the await throw, and the
    /// action is skipped.
    /// </summary>
    private static async Task Continue(Task wait, Action then)
    {
        await wait;
        then();
    }
}
