using Platform.Objects;

namespace com.brindle.core;

/// <summary>A cell of a virtualised grid. A cell that answers false to <see cref="AllowRecycle"/> stays live and bound.</summary>
public abstract class BrVirtualizedGridItem : Component
{
    private bool _allowRecycle = true;

    protected BrVirtualizedGridItem()
    {
    }

    public virtual bool AllowRecycle
    {
        get => _allowRecycle;
        set => _allowRecycle = value;
    }
}
