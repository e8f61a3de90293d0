/*
 * Checks that error toasts raised in the same frame share the screen, leave after their own time
 * and go back to a pool. The test raises them through the overlay's handler, steps the overlay's
 * clock and counts the active toast objects.
 */
using com.brindle.core;
using Game.Tests.Support;

namespace Game.Tests.CommonUI;

public sealed class ErrorToastTests : IDisposable
{
    private readonly Overlay _o = new();

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// Toasts that have finished stay in the hierarchy as inactive pool objects, so only those
    /// active in the hierarchy count as showing.
    /// </summary>
    private List<ErrorToastUI> Showing() =>
        _o.UI.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void ToastsInOneFrameShowTogetherEachGoesAfterItsOwnTimeAndTheirObjectsAreReused()
    {
        var handler = _o.UI.ErrorToast!;
        handler.DoErrorToast("Not enough gold");
        handler.DoErrorToast("Locked");
        handler.DoErrorToast("Try later");
        _o.T.Step();
        // Sorted by text, so the check doesn't depend on the order of the pooled objects.
        Assert.Equal(["Locked", "Not enough gold", "Try later"], Showing().Select(t => t.Text).Order());

        // Open (0.2 s), one second on screen, close (0.2 s): still up at 1.3 s, gone by 1.5 s.
        _o.Seconds(1.25f);
        Assert.Equal(3, Showing().Count);
        _o.Seconds(0.25f);
        Assert.Empty(Showing());

        var pool = handler.Transform.Find("Pool")!.SceneObject.GetComponent<BrGenericPool>()!;
        Assert.Equal(0, pool.GetActiveCount);
        // Counts inactive copies too. The same number after one more toast proves that a pooled
        // object was taken and none was created.
        var copies = handler.GetComponentsInChildren<ErrorToastUI>(includeInactive: true).Length;
        handler.DoErrorToast("Again");
        _o.T.Step();
        Assert.Equal(copies, handler.GetComponentsInChildren<ErrorToastUI>(includeInactive: true).Length);
        Assert.Equal("Again", Assert.Single(Showing()).Text);
    }
}
