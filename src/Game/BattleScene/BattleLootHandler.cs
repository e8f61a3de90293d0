/*
 * Turns pickup requests into pickups in the battle and notes collected items in the battle data.
 * While the component is enabled, event bus subscriptions feed its public methods, which can also
 * be called directly. Scatters and ground loot both end in the single-pickup SpawnConsumable,
 * which starts SpawnOne without awaiting it, so a pickup may appear after the call has returned.
 * SpawnOne takes a parked node or loads a new one, sets it up, places or animates it and hands it
 * to the pool master.
 */
using System.Numerics;
using Platform.Async;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// Spawns the battle's pickups (scatters of one kind around a point, one given pickup, the
/// stage's ground loot) and records collected empty boxes and treasures in the battle data.
/// </summary>
public class BattleLootHandler : Component
{
    private const float DROP_SECONDS = 1f;

    private BattleScene? _scene;
    private MapManager? _mapManager;
    private BattleState? _battleState;
    private PoolMaster? _poolMaster;
    private Action<SpawnConsumableEvent>? _onSpawn;
    private Action<SpawnSpecificConsumableEvent>? _onSpawnSpecific;
    private Action<AddCollectedEmptyBoxEvent>? _onEmptyBox;
    private Action<AddCollectedTreasureEvent>? _onTreasure;

    public BattleScene? Scene => _scene;

    public MapManager? MapManager => _mapManager ?? BrServiceLocator.Get<MapManager>();

    public BattleState? BattleState => _battleState ?? BrServiceLocator.Get<BattleState>();

    /// <summary>
    /// The fallback matters here: BattleScene calls Init before it assigns its PoolMaster, so the
    /// stored field can stay null and the locator is asked on each access.
    /// </summary>
    public PoolMaster? PoolMaster => _poolMaster ?? BrServiceLocator.Get<PoolMaster>();

    public void Init(BattleScene scene)
    {
        _scene = scene;
        Init(scene.MapManager, scene.BattleState, scene.PoolMaster);
    }

    /// <summary>
    /// Null is accepted for each argument; the matching property then looks the service up in the
    /// locator.
    /// </summary>
    public void Init(MapManager? mapManager, BattleState? battleState, PoolMaster? poolMaster)
    {
        _mapManager = mapManager;
        _battleState = battleState;
        _poolMaster = poolMaster;
    }

    /// <summary>Places the stage's loot set on random empty tiles; a pickup without a free tile is skipped.</summary>
    public virtual void GenerateGroundConsumables()
    {
        var data = MstData.Current;
        if (data?.StageMst == null || !data.StageMst.TryGetMst(GameManager.Shared.BattleSetupInfo.StageId, out var stage))
        {
            return;
        }

        var map = MapManager;
        if (map == null || data.BCLootSetMst == null || !data.BCLootSetMst.TryGetConsumableDropInfo(stage.MapBCLootSetID, out var drops) || drops == null)
        {
            return;
        }

        foreach (var drop in drops)
        {
            // An unknown ID gives a null row, which SpawnConsumable ignores, so the other drops of
            // the set are still placed.
            var row = data.BattleConsumableMst?.GetMst(drop.BattleConsumableID);
            for (var i = 0; i < drop.Count; i++)
            {
                if (map.TryGetRandomEmptyTile(out Vector3 location))
                {
                    // Ground loot is not animated, so the zero offset and delay have no effect;
                    // the pickup lies at height 0 with its plain value (multiplier 1).
                    SpawnConsumable(row, false, location, Vector3.Zero, 0f, 0f, 1f);
                }
            }
        }
    }

    /// <summary>
    /// A scatter of <paramref name="count"/> pickups of one kind around a point; a drop duration
    /// per pickup, a distance offset added to each one's random distance and a value multiplier.
    /// </summary>
    public virtual void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier)
    {
        if (MstData.Current?.BattleConsumableMst?.GetMst(battleConsumableID) is not { } row)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            // The offset shifts the whole range outwards: with randRange 2 and distOffset 1 the
            // distance runs from 1 to 3, which keeps the centre free.
            var distance = Rng.Range(0f, randRange) + distOffset;
            var angle = Rng.Range(0f, 360f) * (MathF.PI / 180f);
            // Angle 0 points along +Z and 90 degrees along +X; Y stays 0 because the height comes
            // from posY.
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            // Delays are staggered by index: three pickups at 0.1 start after 0, 0.1 and 0.2.
            // Without animation SpawnOne ignores both offset and delay, so the pickups all land on
            // the centre point.
            SpawnConsumable(row, isAnimating, locationXZ, direction * distance, posY, i * perConsumableDropDuration, multiplier);
        }
    }

    /// <summary>One pickup, created by the asset factory; not awaited.</summary>
    public void SpawnConsumable(BattleConsumableMst? mst, bool isAnimating, Vector3 locationXZ, Vector3 locationOffset, float posY, float delay, float multiplier)
    {
        if (mst == null)
        {
            return;
        }

        SpawnOne(mst, isAnimating, locationXZ, locationOffset, posY, delay, multiplier).Forget("[BattleLootHandler] SpawnConsumable");
    }

    /// <summary>
    /// Without battle data the collected box is dropped silently; the same holds for treasures
    /// below.
    /// </summary>
    public void AddCollectedEmptyBox(int battleConsumableID) => BattleState?.Data?.AddEmptyBox(battleConsumableID);

    public void AddCollectedTreasure(int treasureKey) => BattleState?.Data?.AddTreasure(treasureKey);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Each delegate is created once and kept, because OnDisable must unsubscribe the very
        // instance that was subscribed; a fresh lambda would not match it. Re-enabling the
        // component reuses the same ones.
        _onSpawn ??= e => SpawnConsumable(e.BattleConsumableID, e.Count, e.LocationXZ, e.RandRange, e.PosY, e.IsAnimating, e.PerConsumableDropDuration, e.DistOffset, e.Multiplier);
        _onSpawnSpecific ??= e => SpawnConsumable(e.Mst, e.IsAnimating, e.LocationXZ, e.LocationOffset, e.PosY, e.Delay, e.Multiplier);
        _onEmptyBox ??= e => AddCollectedEmptyBox(e.BattleConsumableID);
        _onTreasure ??= e => AddCollectedTreasure(e.ItemBundleID);
        BrEventBusManager.SubscribeEvent(_onSpawn);
        BrEventBusManager.SubscribeEvent(_onSpawnSpecific);
        BrEventBusManager.SubscribeEvent(_onEmptyBox);
        BrEventBusManager.SubscribeEvent(_onTreasure);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onSpawn!);
        BrEventBusManager.UnsubscribeEvent(_onSpawnSpecific!);
        BrEventBusManager.UnsubscribeEvent(_onEmptyBox!);
        BrEventBusManager.UnsubscribeEvent(_onTreasure!);
    }

    private async Task SpawnOne(BattleConsumableMst mst, bool isAnimating, Vector3 locationXZ, Vector3 locationOffset, float posY, float delay, float multiplier)
    {
        // A row without art (-1) places nothing.
        if (mst.AssetID < 0 || mst.AssetMst is not { } asset)
        {
            return;
        }

        // A collected pickup of the same art is parked in the node factory: reuse it first.
        var created = NodeFactory.Shared.TryGetFromCache(GameUtils.ConvertConsumableTypeToNodeType(mst.BattleConsumableType), out var parked, asset.AssetName3D) && parked != null
            ? parked.SceneObject
            : await BrAddressableFactory.Shared.Get(asset.AssetName3D) as SceneObject;
        // Also reached when the factory's result is not a SceneObject, since the cast then yields
        // null.
        if (created == null)
        {
            return;
        }

        // Art without the pickup component can't be set up, so the node is destroyed rather than
        // left in the scene.
        if (created.GetComponent<BattleConsumable>() is not { } pickup)
        {
            Log.Error("[BattleLootHandler] {0} has no pickup component", asset.AssetName3D);
            Destroy(created);
            return;
        }

        created.SetActive(true);
        created.Transform.SetParent(Transform, worldPositionStays: false);
        // Setup comes before placing or animating, so the pickup already has its row and
        // multiplier when it starts to move.
        pickup.Setup(mst, multiplier);
        // Any height in locationXZ is replaced: (3, 7, 5) with posY 0.5 starts at (3, 0.5, 5).
        var start = locationXZ with { Y = posY };
        if (isAnimating)
        {
            pickup.AnimateLootDrop(start, locationOffset, DROP_SECONDS, delay);
        }
        else
        {
            pickup.SetPosition(start);
            pickup.Animate();
        }

        // Handed over last, so the pool master receives a pickup that is already set up and
        // placed.
        PoolMaster?.AddConsumable(pickup);
    }
}
