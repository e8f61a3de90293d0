/*
 * Runs a coroutine while enabled that repeatedly collects nearby pickups into a reused list and
 * sets the free ones following. From then on the pickup's entity record carries the homing, so
 * this component only starts the flight. Disabling stops the coroutine, and enabling starts a new
 * one.
 */
using System.Collections;
using com.brindle.core;
using Platform.Objects;
using Platform.Async;

/// <summary>
/// On a hero: every magnetism interval (real time) the pickups within the hero's magnetic range
/// that follow nothing yet start flying to the party.
/// </summary>
public class HeroMagnetizeInRangeConsumable : Component
{
    public const float FOLLOW_SPEED = 5f;
    private const float DEFAULT_INTERVAL = 0.1f;

    private readonly List<BrNode> _inRange = new(64);
    private Hero? _hero;
    private Coroutine? _routine;

    protected override void OnCreate()
    {
        base.OnCreate();
        _hero = GetComponent<Hero>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _routine = StartCoroutine(MagnetizeSchedule());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_routine != null)
        {
            StopCoroutine(_routine);
            _routine = null;
        }
    }

    public void Magnetize()
    {
        var scene = BrServiceLocator.Get<BattleScene>();
        var registry = scene?.PoolMaster ?? BrServiceLocator.Get<PoolMaster>();
        if (scene == null || registry == null || _hero == null || _hero.MagneticRange <= 0f || _hero.IsInTotemMode)
        {
            return;
        }

        _inRange.Clear();
        registry.GetActiveConsumablesWithinRange(_hero.Transform.Position, _hero.MagneticRange, _inRange);
        // The party container is preferred as target over this single hero, who serves only when
        // the scene has no container.
        ITargetGet target = scene.HeroesContainer != null ? scene.HeroesContainer : _hero;
        foreach (var node in _inRange)
        {
            // Skipping pickups that already have a target keeps a later pass from setting their
            // speed back to 5 in mid-flight.
            if (node is BattleConsumable pickup && !pickup.HasTarget)
            {
                pickup.SetFollow(target, FOLLOW_SPEED);
            }
        }

        _inRange.Clear();
    }

    private IEnumerator MagnetizeSchedule()
    {
        // Read once per enable and used as seconds, so a changed setting takes effect at the next
        // enable.
        var interval = MstData.Current?.Scriptables?.BattleSystemsConfig?.HeroMagnetismIntervalFrameCount ?? DEFAULT_INTERVAL;
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            // Waiting comes first, so the first pass runs one interval after enabling.
            yield return wait;
            Magnetize();
        }
    }
}
