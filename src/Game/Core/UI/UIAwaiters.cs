/*
 * Turns button clicks into tasks by tying temporary OnClick listeners to a TaskCompletionSource. A
 * click, the caller's token or, in the single-button wait, a time-out can settle that source; the
 * Try methods let the first one win and make the later ones do nothing. Continuations run
 * asynchronously, so awaiting code does not run inside the button's click event.
 */
using Platform.Async;
using Platform.UI;

namespace com.brindle.core;

/// <summary>Button clicks as awaitable tasks with cancellation; no listener of a wait outlives it.</summary>
public static class UIAwaiters
{
    /// <summary>Completes on the button's next click; cancelled by the token or after the time-out (real time).</summary>
    public static async Task WaitForButtonClickAsync(Button button, CancellationToken cancellationToken = default, TimeSpan? timeout = null)
    {
        var clicked = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Action? listener = null;
        listener = () =>
        {
            button.OnClick.RemoveListener(listener!);
            clicked.TrySetResult(true);
        };
        button.OnClick.AddListener(listener);

        CancellationTokenSource? linked = null;
        CancellationTokenSource? timer = null;
        // The time-out cancels a source linked to the caller's token, so both reach the awaiter as
        // the same kind of cancellation; a caller tells them apart by checking its own token.
        if (timeout is { } limit)
        {
            linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            timer = new CancellationTokenSource();
            CancelAfter(linked, limit, timer.Token).Forget("[UIAwaiters] time-out");
        }

        var token = linked?.Token ?? cancellationToken;
        // A token that is already cancelled runs this callback at once, inside Register, and the
        // await below then throws without waiting for a click.
        var registration = token.Register(() =>
        {
            button.OnClick.RemoveListener(listener);
            clicked.TrySetCanceled(token);
        });
        try
        {
            await clicked.Task;
        }
        finally
        {
            // Stopped before the linked source is disposed, so a pending time-out ends instead of
            // calling Cancel on a disposed source.
            timer?.Cancel();
            timer?.Dispose();
            linked?.Dispose();
            button.OnClick.RemoveListener(listener);
            registration.Dispose();
        }
    }

    /// <summary>The first of the buttons clicked; every listener goes with the click or the cancellation.</summary>
    public static Task<Button> WaitForAnyButtonClickAsync(ICollection<Button> buttons, CancellationToken cancellationToken = default)
    {
        var clicked = new TaskCompletionSource<Button>(TaskCreationOptions.RunContinuationsAsynchronously);
        var handlers = new Dictionary<Button, Action>(buttons.Count);

        void RemoveAll()
        {
            foreach (var b in buttons)
            {
                if (handlers.TryGetValue(b, out var h))
                {
                    b.OnClick.RemoveListener(h);
                }
            }
        }

        foreach (var button in buttons)
        {
            Action handler = () =>
            {
                // The task is settled before the listeners go, so a later click fails here and
                // cannot replace the first button.
                if (clicked.TrySetResult(button))
                {
                    RemoveAll();
                }
            };
            handlers[button] = handler;
            button.OnClick.AddListener(handler);
        }

        if (cancellationToken.CanBeCanceled)
        {
            cancellationToken.Register(() =>
            {
                RemoveAll();
                clicked.TrySetCanceled(cancellationToken);
            });
        }

        return clicked.Task;
    }

    /// <summary>
    /// Cancelling stop ends the delay with an exception swallowed here, which leaves source
    /// uncancelled.
    /// </summary>
    private static async Task CancelAfter(CancellationTokenSource source, TimeSpan limit, CancellationToken stop)
    {
        try
        {
            await Wait.RealSeconds((float)limit.TotalSeconds, stop);
            source.Cancel();
        }
        catch (OperationCanceledException)
        {
        }
    }
}
