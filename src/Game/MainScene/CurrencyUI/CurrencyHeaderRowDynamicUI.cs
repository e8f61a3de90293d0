/*
 * Shows one counter per id, borrowed from the child named "Pool" and handed back at the next Init.
 * Init replaces the whole row, so a null list simply empties it, and an id listed twice gets two
 * counters.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>A row of currency counters built from a list of item ids (the header of notices and pop-ups).</summary>
public class CurrencyHeaderRowDynamicUI : Component
{
    private readonly List<CurrencyUI> _activeInstances = [];
    private BrGenericPool? _pool;

    public IReadOnlyList<CurrencyUI> ActiveInstances => _activeInstances;

    protected override void OnCreate()
    {
        base.OnCreate();
        _pool = Transform.Find("Pool")?.SceneObject.GetComponent<BrGenericPool>();
    }

    public void Init(IEnumerable<int>? itemsToDisplay = null)
    {
        _pool?.ReleaseAll();
        _activeInstances.Clear();
        if (itemsToDisplay == null || _pool == null)
        {
            return;
        }

        foreach (var id in itemsToDisplay)
        {
            var go = _pool.Get();
            go.Transform.SetParent(Transform, worldPositionStays: false);
            // Moved to the end each time so that the row follows the order of the ids, whichever
            // object the pool hands out.
            go.Transform.SetAsLastSibling();
            if (go.GetComponent<CurrencyUI>() is { } counter)
            {
                counter.SetItemIdRuntime(id, true);
                _activeInstances.Add(counter);
            }
        }
    }
}
