using com.brindle.core;
using Platform.Objects;

/// <summary>On a hero: each frame the pickups touching the hero's collider are consumed and handed back for reuse.</summary>
public class HeroUseConsumableOnCollide : Component
{
    public const float PICKUP_RADIUS = 2f;

    private readonly List<BrNode> _nearby = new(32);
    private Hero? _hero;

    protected override void OnCreate()
    {
        base.OnCreate();
        _hero = GetComponent<Hero>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Collect();
    }

    /// <summary>One frame's collection; the registry drops collected pickups at its next refresh.</summary>
    public void Collect()
    {
        var scene = BrServiceLocator.Get<BattleScene>();
        var registry = scene?.PoolMaster;
        if (scene == null || registry == null || _hero == null || _hero.IsInTotemMode)
        {
            return;
        }

        _nearby.Clear();
        registry.GetActiveConsumablesWithinRange(_hero.Transform.Position, PICKUP_RADIUS, _nearby);
        var physics = _hero.RigidbodyHandler;
        if (_nearby.Count == 0 || physics == null)
        {
            return;
        }

        foreach (var node in _nearby)
        {
            if (node is BattleConsumable pickup && pickup.SceneObject.ActiveSelf && physics.IsBoundsIntersectBounds(pickup.Bounds))
            {
                pickup.Consume();
                NodeFactory.Shared.Cache(pickup.SceneObject);
            }
        }

        _nearby.Clear();
    }
}
