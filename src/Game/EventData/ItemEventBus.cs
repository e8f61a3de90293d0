using Platform.Logging;

/// <summary>
/// Per-item listeners told when an item's quantity changed, after the player's data was updated.
/// Chains behave like the event bus's: ordered, duplicates allowed, rebuilt on every change.
/// </summary>
public static class ItemEventBus
{
    private static readonly Dictionary<int, Action<ItemChangedEvent>[]> _listeners = [];

    /// <summary>Appends the listener to the item's chain; a null listener is ignored, as on the event bus.</summary>
    public static void SubscribeItem(int itemId, Action<ItemChangedEvent> action)
    {
        if (action == null)
        {
            return;
        }

        _listeners[itemId] = _listeners.TryGetValue(itemId, out var old) ? [.. old, action] : [action];
    }

    /// <summary>Removes the most recent subscription of an equal listener; an empty chain drops the item's entry.</summary>
    public static void UnsubscribeItem(int itemId, Action<ItemChangedEvent> action)
    {
        if (action == null || !_listeners.TryGetValue(itemId, out var old))
        {
            return;
        }

        var index = Array.LastIndexOf(old, action);
        if (index < 0)
        {
            return;
        }

        if (old.Length == 1)
        {
            _listeners.Remove(itemId);
            return;
        }

        _listeners[itemId] = [.. old.AsSpan(0, index), .. old.AsSpan(index + 1)];
    }

    public static void OnItemsChange(IReadOnlyList<int> itemIdsChanged)
    {
        for (var i = 0; i < itemIdsChanged.Count; i++)
        {
            Notify(itemIdsChanged[i]);
        }
    }

    public static void OnItemsChange(IReadOnlyList<ItemDto> itemDtos)
    {
        for (var i = 0; i < itemDtos.Count; i++)
        {
            Notify(itemDtos[i].itemId);
        }
    }

    private static void Notify(int itemId)
    {
        if (!_listeners.TryGetValue(itemId, out var chain))
        {
            return;
        }

        var changed = new ItemChangedEvent { ItemId = itemId };
        foreach (var listener in chain)
        {
            try
            {
                listener(changed);
            }
            catch (Exception e)
            {
                // A failing widget must not keep the others from showing the new amount.
                Log.Error("[EventBus] Exception while dispatching {0}: {1}", nameof(ItemChangedEvent), e);
            }
        }
    }
}
