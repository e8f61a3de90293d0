using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// The ring raised around the hero for an objective phase: it grows into view, shrinks step by
/// step toward its minimum radius about the hero's far edge (so a hero inside stays inside), and
/// at the end wobbles and closes on the dying objective before it goes. Its collision circle
/// holds the hero from the first frame.
/// </summary>
public class ArenaPerimeter : BrNode
{
    private const float DIRECTION_EPSILON = 1e-5f;

    private PerimeterCollision_Circle? _collision;
    private PerimeterMst? _mst;
    private ArenaPerimeterConfig _config = new();
    private Unit? _follow;
    private float _timer;
    private bool _isActive;
    private float _currentRadius;
    private int _tweenId = -1;

    public PerimeterCollision_Circle? Collision => _collision;

    public PerimeterMst? Mst => _mst;

    public bool IsActive => _isActive;

    public float CurrentRadius => _currentRadius;

    public bool IsTweening => _tweenId != -1;

    /// <summary>A new perimeter from the template; none (logged) when the template cannot be made.</summary>
    public static ArenaPerimeter? Create()
    {
        Template? template = null;
        if (GameManager.HasInstance && GameManager.Shared.ResourceCache.TryGetPrefab(ArenaPerimeterTemplates.CIRCLE, out var cached))
        {
            template = cached;
        }

        template ??= Templates.Get(ArenaPerimeterTemplates.CIRCLE);
        var perimeter = template != null ? Instantiate(template).GetComponent<ArenaPerimeter>() : null;
        if (perimeter == null)
        {
            Log.Error("The template {0} has no arena perimeter", ArenaPerimeterTemplates.CIRCLE);
        }

        return perimeter;
    }

    public static Vector3 GetVisualScaleToSet(float radius) => new(2f * radius, 2f * radius, 2f * radius);

    /// <summary>Raised around the unit at the row's radius; the circle holds at the full radius at once while the ring grows.</summary>
    public void Setup(Unit? follow, PerimeterMst mst)
    {
        _mst = mst;
        _isActive = true;
        _timer = 0f;
        _tweenId = -1;
        _config = MstData.Current?.Scriptables?.ArenaPerimeterConfig?.Scriptable ?? new ArenaPerimeterConfig();
        _follow = follow;
        var at = follow != null ? follow.Transform.Position : Transform.Position;
        Transform.Position = new Vector3(at.X, 0f, at.Z);
        _currentRadius = mst.Radius;
        Transform.LocalScale = GetVisualScaleToSet(0f);
        var grow = Tween.Value(0f, mst.Radius, _config.InitTween.Duration, v => Transform.LocalScale = GetVisualScaleToSet(v))
            .SetEase(_config.InitTween.TweenType)
            .SetOnComplete(() => _tweenId = -1);
        _tweenId = grow.Id;
        _collision = new PerimeterCollision_Circle();
        _collision.Setup(Transform.Position, mst.Radius);
    }

    /// <summary>Holds a body of the given extent inside the circle while the perimeter is active.</summary>
    public void ClampHeroPosition(ref Vector3 position, float extentXZ)
    {
        if (_isActive && _collision != null)
        {
            _collision.ClampPositionWithinPerimeter(ref position, extentXZ);
        }
    }

    /// <summary>
    /// Tweens the radius to the target, scaling the circle about the follow unit's edge farthest
    /// from the centre, so the unit is not pushed and the ring closes in toward it.
    /// </summary>
    public void ShrinkPerimeter(float targetRadius, TweenDef tweenDef, Unit? follow, bool fixedPos, Action? onComplete)
    {
        if (_mst == null)
        {
            return;
        }

        var mst = _mst;
        var followAt = GroundPosition(follow) ?? GroundPosition(Transform.Position);
        var extent = follow != null ? follow.Bounds.Size.Z * 0.5f : 0f;
        var shrink = Tween.Value(_currentRadius, targetRadius, MathF.Min(mst.ShrinkInterval, tweenDef.Duration), v =>
            {
                var c = Transform.Position;
                var oldRadius = _currentRadius;
                var f = fixedPos ? followAt : GroundPosition(follow) ?? followAt;
                var d = f - c;
                var n = Normalised(d);
                var r = MathF.Max(v, mst.MinRadius);
                var k = oldRadius > 0f ? r / oldRadius : 1f;
                var w = (d + n * extent) * k;
                var u = Normalised(w);
                _currentRadius = r;
                Transform.LocalScale = GetVisualScaleToSet(r);
                var centre = f - (w - u * extent);
                _collision?.SetRadius(r, centre);
                Transform.Position = centre;
            })
            .SetEase(tweenDef.TweenType)
            .SetOnComplete(() =>
            {
                onComplete?.Invoke();
                _tweenId = -1;
            });
        _tweenId = shrink.Id;
    }

    /// <summary>The edge trembles around a slowly growing base radius, alternating outward and inward steps.</summary>
    public void WobbleRadius(float radiusMin, float radiusMax, float duration, Action? onComplete)
    {
        var config = _config;
        var baseRadius = config.WobbleRadiusStart;
        var target = 0f;
        var expanding = true;
        var elapsed = config.WobbleTimeInterval;
        var recorded = 0f;
        var wobble = Tween.Value(0f, 1f, duration, f =>
            {
                if (elapsed >= config.WobbleTimeInterval)
                {
                    target = config.WobbleRadiusStart + (expanding ? Rng.Range(0f, radiusMax) : Rng.Range(-radiusMin, 0f));
                    expanding = !expanding;
                    baseRadius += config.WobbleRadiusStartGrow;
                    elapsed = 0f;
                    recorded = f;
                }

                var current = baseRadius + (target - baseRadius) * Math.Clamp(elapsed / config.WobbleTimeInterval, 0f, 1f);
                elapsed = f - recorded;
                Transform.LocalScale = GetVisualScaleToSet(current);
                _currentRadius = current;
            })
            .SetOnComplete(() =>
            {
                _tweenId = -1;
                onComplete?.Invoke();
            });
        _tweenId = wobble.Id;
    }

    /// <summary>The hero is free at once; the ring wobbles, then closes on the target's position of that moment and is done.</summary>
    public void RemovePerimeter(Action? onComplete, Unit? target)
    {
        CleanupPerimeter();
        WobbleRadius(_config.WobbleRadiusMin, _config.WobbleRadiusMax, _config.WobbleDuration,
            () => ShrinkPerimeter(0f, _config.EndTween, target, true, onComplete));
    }

    /// <summary>Drops the circle, stops holding the hero and cancels a running tween.</summary>
    public void CleanupPerimeter()
    {
        _collision = null;
        _isActive = false;
        if (_tweenId != -1)
        {
            Tween.Cancel(_tweenId);
            _tweenId = -1;
        }
    }

    protected override void RemoveCloneTag()
    {
    }

    protected override void SetNameAsClassName()
    {
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_isActive || _mst == null || _currentRadius <= _mst.MinRadius)
        {
            return;
        }

        _timer += Time.DeltaTime;
        if (_timer > _mst.ShrinkInterval)
        {
            _timer = 0f;
            ShrinkPerimeter(MathF.Max(_mst.MinRadius, _currentRadius - _mst.ShrinkRadius), _config.ShrinkTween, _follow, false, null);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CleanupPerimeter();
    }

    private static Vector3 GroundPosition(Vector3 p) => new(p.X, 0f, p.Z);

    private static Vector3? GroundPosition(Unit? unit) => unit.IsAlive() ? GroundPosition(unit!.Transform.Position) : null;

    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length <= DIRECTION_EPSILON ? Vector3.Zero : v / length;
    }
}
