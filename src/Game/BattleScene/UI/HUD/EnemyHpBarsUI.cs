/*
 * Gives each displayed enemy a pooled health bar and takes it back when the enemy is about to die.
 * A UnitSpawnedPostAnimEvent makes OnSpawn fetch and bind a bar, stored under the unit's instance
 * id; an EnemyPreDeathEvent makes OnPreDeath remove that entry and start the fade that ends in the
 * release. Both subscriptions last while the component is enabled.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;

/// <summary>The enemies' screen-space bars: one from the pool per displayed spawn, faded out and returned at its pre-death.</summary>
public class EnemyHpBarsUI : Component
{
    public const string TEMPLATE = "EnemyHpBarsUI";

    /// <summary>
    /// Holds a bar from spawn until pre-death. A bar that is fading out has already left it, so
    /// Count and TryGetBar don't see it.
    /// </summary>
    private readonly Dictionary<long, EnemyHpBarUI> _hpBarObjs = [];
    private readonly Action<UnitSpawnedPostAnimEvent> _onSpawn;
    private readonly Action<EnemyPreDeathEvent> _onPreDeath;
    private BrGenericPool? _pool;

    public EnemyHpBarsUI()
    {
        _onSpawn = OnSpawn;
        _onPreDeath = OnPreDeath;
    }

    public int Count => _hpBarObjs.Count;

    public bool TryGetBar(long instanceId, out EnemyHpBarUI? bar) => _hpBarObjs.TryGetValue(instanceId, out bar);

    public BrGenericPool? Pool => _pool;

    protected override void OnCreate()
    {
        base.OnCreate();
        _pool = GetComponent<BrGenericPool>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onSpawn, owner: this);
        BrEventBusManager.SubscribeEvent(_onPreDeath, owner: this);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent(_onSpawn);
        BrEventBusManager.UnsubscribeEvent(_onPreDeath);
        base.OnDisable();
    }

    private void OnSpawn(UnitSpawnedPostAnimEvent e)
    {
        if (!e.SpawnData.DisplayUI)
        {
            return;
        }

        if (e.Unit == null)
        {
            Log.Error("Unit is null??");
            return;
        }

        // A second bar under the same id would replace the first entry, and the first bar could
        // then no longer be found for release.
        if (_hpBarObjs.ContainsKey(e.Unit.UniqueInstanceId))
        {
            Log.Error("Dup Instance Id spawned??");
            return;
        }

        // Without a pool, or without the component on the pooled object, no entry is made, and the
        // later pre-death event is ignored.
        if (_pool?.Get().GetComponent<EnemyHpBarUI>() is { } bar)
        {
            bar.Init(e.Unit);
            _hpBarObjs[e.Unit.UniqueInstanceId] = bar;
        }
    }

    private void OnPreDeath(EnemyPreDeathEvent e)
    {
        // Lookup and removal are one step, so a repeated event for the same id, or one for a unit
        // that never had a bar, ends here.
        if (!_hpBarObjs.Remove(e.InstanceId, out var bar))
        {
            return;
        }

        FadeAndRelease(bar).Forget("[EnemyHpBarsUI] fade out");
    }

    private async Task FadeAndRelease(EnemyHpBarUI bar)
    {
        await bar.FadeTo(1f, 0f, 0.3f);
        // The bar or the pool may have been destroyed during the 0.3-second wait, so both are
        // checked after it.
        if (bar.IsAlive() && _pool.IsAlive())
        {
            _pool!.Release(bar.SceneObject);
        }
    }

    /// <summary>The widget: a full-screen layer holding the pool of bars, one bar built as the pool's template.</summary>
    public static EnemyHpBarsUI Build(Transform parent, int prewarm = 0)
    {
        var root = UIBuilder.Stretched(TEMPLATE, parent);
        var templateHolder = UIBuilder.Rect("Templates", root);
        // The holder is inactive so that the template beneath it isn't shown as a bar of its own.
        templateHolder.SceneObject.SetActive(false);
        // The pivot set below is the top centre, so the screen point that EnemyHpBarUI writes
        // marks the bar's top edge.
        var template = HeroHpBarUI.Build<EnemyHpBarUI>(templateHolder, EnemyHpBarUI.TEMPLATE, new Vector2(180f, 40f));
        template.DropMeterInactiveSprite = HudSprites.Get(HudSprites.BAR);
        ((Platform.UI.RectTransform)template.Transform).Pivot = new Vector2(0.5f, 1f);
        UIBuilder.Pool(root, template.SceneObject, prewarm);
        // Added after the pool, which OnCreate looks up on this same object.
        return root.SceneObject.AddComponent<EnemyHpBarsUI>();
    }
}
