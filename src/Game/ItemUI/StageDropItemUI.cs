/*
 * Shows small pooled icons, one for each treasure key, under the tile's indicator object.
 * SetBCTreasureGroup does the work: it hands back the icons of the previous call, adopts the given
 * pool and then borrows a new object per key. The icon list records what is on loan, so a tile can
 * be bound repeatedly without piling up icons.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>A stage-drop tile with small icons of the treasures that drop the item.</summary>
public class StageDropItemUI : ItemUI
{
    private Transform? _treasureContainer;
    private BrGenericPool? _pool;
    private readonly List<SceneObject> _activeTreasureGOs = [];

    public IReadOnlyList<SceneObject> TreasureIcons => _activeTreasureGOs;

    protected override void OnCreate()
    {
        base.OnCreate();
        _treasureContainer = Transform.Find("TreasureIndicator");
    }

    public void SetBCTreasureGroup(List<int>? bcTreasureKeys, BrGenericPool? pool)
    {
        // Runs before the pool field is overwritten below, while that field can still name the
        // pool that lent these icons.
        foreach (var go in _activeTreasureGOs)
        {
            _pool?.Release(go);
        }

        _activeTreasureGOs.Clear();
        _pool = pool;
        if (_pool == null)
        {
            Log.Error("[StageDropItemUI] BrGenericPool is null on " + Name + ". Either configure BrGenericPool on the object or pass a pool during setup.");
            return;
        }

        // Null keys mean no icons: the old ones are already released, and the new pool stays set.
        if (bcTreasureKeys == null)
        {
            return;
        }

        foreach (var key in bcTreasureKeys)
        {
            var go = _pool.Get();
            go.Transform.SetParent(_treasureContainer, worldPositionStays: false);
            // Recorded before the checks below, so an object that fails one is still released by
            // the next call.
            _activeTreasureGOs.Add(go);
            if (go.GetComponent<Image>() is not { } image)
            {
                Log.Error("[StageDropItemUI] No Image component found on the pooled object " + go.Name + ".");
                continue;
            }

            if (MstData.Current?.BattleConsumableMst is not { } consumables || !consumables.TryGetMstByTreasureKey(key, out var consumable))
            {
                Log.Error("[StageDropItemUI] No BattleConsumableMst found for treasure key {0}.", key);
                continue;
            }

            if (GameUtils.TryLoadSprite(consumable.AssetID, out var sprite))
            {
                image.Sprite = sprite;
            }
        }
    }

    public void SetPoolDynamically(BrGenericPool? pool) => _pool = pool;
}
