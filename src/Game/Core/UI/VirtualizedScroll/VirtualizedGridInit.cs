using System.Collections;
using Platform.Async;

namespace com.brindle.core;

/// <summary>A grid is sized from its laid-out viewport: its owners initialise it at the end of the frame that opened them.</summary>
public static class VirtualizedGridInit
{
    /// <summary>At the end of this frame, (re)initialises the grid with the count asked then; nothing when there is no grid or no count.</summary>
    public static IEnumerator AtEndOfFrame(BrVirtualizedGrid? grid, Func<int?> count, BindData bind)
    {
        yield return new WaitForEndOfFrame();
        if (grid == null || count() is not { } items)
        {
            yield break;
        }

        if (grid.HasInit)
        {
            grid.Dispose();
        }

        grid.Init(items, bind);
    }
}
