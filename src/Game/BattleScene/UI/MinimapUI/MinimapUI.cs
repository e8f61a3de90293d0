/*
 * Draws a radar by laying the whole map out as one large rect and sliding it opposite to the hero,
 * so the hero's icon can stay still at the centre. Initialize measures map and frame, takes the
 * hero's icon and starts two endless routines that query the world at intervals. One routine fills
 * the lists of elites and arrow targets; the other refreshes shrine and pickup icons itself. Once
 * the scene is ready, OnUpdate moves the map, elites and arrows from those cached lists. Both
 * sides measure from _lastFollowPos, and GenericObjUpdate matches each icon dictionary to its
 * current objects.
 */
using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>
/// The hero-centred radar: the whole map slides under a fixed, masked frame turned with the
/// battle camera, with icons for shrines, large pickups and elites near the hero, the hero's
/// turning arrow and rim arrows towards unfinished shrines and one elite outside the frame.
/// </summary>
public class MinimapUI : Component
{
    public const string TEMPLATE = "MinimapUI";

    private readonly Dictionary<BrNode, MinimapIndicatorUI> _consumableIndicators = [];
    private readonly Dictionary<BrNode, MinimapIndicatorUI> _shrineIndicators = [];
    private readonly Dictionary<BrNode, MinimapIndicatorUI> _enemyIndicators = [];
    private readonly Dictionary<BrNode, MinimapIndicatorUI> _arrowIndicators = [];
    private readonly List<Shrine> _allShrines = [];
    private readonly List<BrNode> _objectsToArrowCache = [];
    private readonly List<Enemy> _elitesCache = [];
    /// <summary>
    /// Scratch list shared by all GenericObjUpdate calls. This works because a call runs to its end
    /// without yielding, so an update delegate must not start another one.
    /// </summary>
    private readonly List<BrNode> _toRemove = [];
    private readonly List<BrNode> _inRange = [];
    private readonly List<Enemy> _eliteQuery = [];
    private readonly List<Shrine> _shrineQuery = [];
    private readonly List<MinimapIndicatorUI> _sortBuffer = [];
    private readonly SceneReadyHook _ready;
    private readonly Func<BrNode, MinimapIndicatorType> _eliteType;
    private readonly Func<BrNode, MinimapIndicatorType> _arrowType;
    private readonly Func<BrNode, MinimapIndicatorType> _shrineType;
    private readonly Func<BrNode, MinimapIndicatorType> _pickupType;
    private readonly Action<BrNode, MinimapIndicatorUI> _eliteUpdate;
    private readonly Action<BrNode, MinimapIndicatorUI> _arrowUpdate;
    private readonly Action<BrNode, MinimapIndicatorUI> _shrineUpdate;
    private RectTransform? _contents;
    private RectTransform? _playArea;
    private RectTransform? _obj;
    private Transform? _indicatorParent;
    private Bounds _mapBounds;
    private float _minimapViewRange;
    private int _maxShrineArrows;
    private readonly int _poolPrewarmSize = 15;
    /// <summary>
    /// Size of the whole map in UI units, usually larger than the frame; _minimapViewportRadius
    /// below is half the visible window in the same units.
    /// </summary>
    private Vector2 _minimapSize;
    private Vector2 _minimapViewportRadius;
    private Vector2 _indicatorHalfSize;
    /// <summary>
    /// The hero's last followed ground position, with Y kept at 0. A value of zero also means that
    /// no position has been taken yet.
    /// </summary>
    private Vector3 _lastFollowPos;
    private MinimapIndicatorUI? _heroIndicator;
    private Coroutine? _dataRoutine;
    private Coroutine? _staticRoutine;

    public MinimapUI()
    {
        _ready = new SceneReadyHook(() => { });
        // The delegates are built once here and reused, so the per-frame calls create no new ones.
        // Bosses share the elite icon; an enemy of another spawn type yields None and gets no
        // icon.
        _eliteType = o => o is Enemy { SpawnData.Type: SpawnType.Elites or SpawnType.Bosses } ? MinimapIndicatorType.Elite : MinimapIndicatorType.None;
        _arrowType = _ => MinimapIndicatorType.Arrow;
        _shrineType = _ => MinimapIndicatorType.Shrine;
        _pickupType = o => (o as BattleConsumable)?.Mst?.MinimapIndicatorType ?? MinimapIndicatorType.None;
        _eliteUpdate = (o, icon) =>
        {
            // Elites move, so their icons are placed again on each update, and they pulse only
            // while inside the visible window.
            icon.Transform.LocalPosition = new Vector3(ConvertWorldPosToMapPos(o.Transform.Position), 0f);
            icon.ShowPulsingVFX(IsInMinimapViewport(o));
        };
        _arrowUpdate = (o, icon) =>
        {
            SetArrowTransform(o, icon);
            if (o is Enemy)
            {
                icon.ShowPulsingVFX(true);
            }
        };
        // Only the finished state is refreshed; the icon's position stays as GetPooledIndicator
        // set it.
        _shrineUpdate = (o, icon) => icon.SetState(o is Shrine { Percent: 1f });
    }

    public Vector2 MinimapSize => _minimapSize;

    public Vector2 ViewportRadius => _minimapViewportRadius;

    public Vector3 LastFollowPos => _lastFollowPos;

    public RectTransform? PlayArea => _playArea;

    public MinimapIndicatorUI? HeroIndicator => _heroIndicator;

    public IReadOnlyDictionary<BrNode, MinimapIndicatorUI> ShrineIndicators => _shrineIndicators;

    public IReadOnlyDictionary<BrNode, MinimapIndicatorUI> ConsumableIndicators => _consumableIndicators;

    public IReadOnlyDictionary<BrNode, MinimapIndicatorUI> EnemyIndicators => _enemyIndicators;

    public IReadOnlyDictionary<BrNode, MinimapIndicatorUI> ArrowIndicators => _arrowIndicators;

    public IReadOnlyList<BrNode> ArrowTargets => _objectsToArrowCache;

    public bool IsSceneReady => _ready.IsReady;

    /// <summary>
    /// Looked up on each access, so a change of active hero is followed at once; null while there
    /// is no container or no active hero.
    /// </summary>
    private static Hero? Follow => BrServiceLocator.Get<HeroesContainer>()?.ActiveHero;

    /// <summary>
    /// Reaches a fifth beyond the view range, so icons already exist when they slide into the
    /// frame: a range of 15 queries 18.
    /// </summary>
    private float ObjQueryRange => _minimapViewRange * 1.2f;

    protected override void OnCreate()
    {
        base.OnCreate();
        _contents = Transform.Find("MinimapObj/Frame/Mask/Contents") as RectTransform;
        _playArea = _contents?.Find("PlayArea") as RectTransform;
        _obj = Transform.Find("MinimapObj") as RectTransform;
        _indicatorParent = _playArea?.Find("Indicators");
        for (var i = 0; i < _poolPrewarmSize; i++)
        {
            if (NodeFactory.Shared.Create(NodeType.MinimapIndicatorUI) is { } icon)
            {
                NodeFactory.Shared.Cache(icon.SceneObject);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _ready.Subscribe();
    }

    protected override void OnDisable()
    {
        _ready.Unsubscribe();
        _dataRoutine = null;
        _staticRoutine = null;
        base.OnDisable();
    }

    /// <summary>The end of the battle's scene load.</summary>
    public Task OnSceneLoadDone() => _ready.Done();

    /// <summary>
    /// Needs the transforms found in OnCreate. Each call takes a hero icon and starts both
    /// routines, so call it once per activation.
    /// </summary>
    public void Initialize()
    {
        var define = MstData.Current?.DefineMst;
        _minimapViewRange = define?.MinimapViewRange ?? 0f;
        _maxShrineArrows = define?.MinimapMaxShrineArrows ?? 0;
        _mapBounds = BrServiceLocator.Get<MapManager>()?.MapBounds ?? default;
        // Must follow the view range and the bounds, which it reads, and precede any
        // ConvertWorldPosToMapPos call, which scales by its result.
        CalcMapSize();
        if (_contents != null)
        {
            _minimapViewportRadius = new Vector2(_contents.Width, _contents.Height) * 0.5f;
        }

        if (_playArea != null)
        {
            _playArea.LocalPosition = Vector3.Zero;
            _playArea.SizeDelta = _minimapSize;
            _playArea.LocalPosition = new Vector3(-ConvertWorldPosToMapPos(_lastFollowPos), 0f);
        }

        // The hero's icon is moved out of the sliding play area into its parent, so it stays at
        // the centre while the map passes beneath it.
        _heroIndicator = GetPooledIndicator(MinimapIndicatorType.Player, Follow?.Transform.Position ?? Vector3.Zero);
        if (_heroIndicator != null && _contents != null)
        {
            _heroIndicator.Transform.SetParent(_contents, worldPositionStays: false);
            _heroIndicator.Transform.LocalPosition = Vector3.Zero;
            // Kept for SetArrowTransform, which pulls the rim arrows inwards by half an icon.
            _indicatorHalfSize = ((RectTransform)_heroIndicator.Transform).Size * 0.5f;
        }

        Log.Info("Minimap Size: {0}, Minimap Viewport Radius {1}, Indicator Half Size {2}", _minimapSize, _minimapViewportRadius, _indicatorHalfSize);
        // Turning the contents turns the play area and all its icons with the camera, while the
        // frame and mask above them stay upright.
        if (_contents != null && Camera.Main != null)
        {
            _contents.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameUtils.GetCameraOffsetFloat() * (MathF.PI / 180f));
        }

        var config = MstData.Current?.Scriptables.BattleSystemsConfig ?? new BattleSystemsConfig();
        _dataRoutine = StartCoroutine(DataRoutine(config.MinimapDataGetInterval));
        _staticRoutine = StartCoroutine(StaticObjectRoutine(config.MinimapStaticObjUpdateInterval));
    }

    /// <summary>The world point's place on the play area; points outside the map stick to its edge.</summary>
    public Vector2 ConvertWorldPosToMapPos(Vector3 world)
    {
        // The map is taken to span 0 to twice its extents on X and Z, and the result is measured
        // from the play area's centre. With an extent of 50 and a map 400 wide, X = 25 gives u =
        // 0.25 and a place of -100; X = -10 is clamped to the left edge at -200. A zero extent
        // gives u = 0 instead of a division by zero.
        var w = 2f * _mapBounds.Extents.X;
        var d = 2f * _mapBounds.Extents.Z;
        var u = w == 0f ? 0f : Math.Clamp(world.X / w, 0f, 1f);
        var v = d == 0f ? 0f : Math.Clamp(world.Z / d, 0f, 1f);
        return new Vector2((u - 0.5f) * _minimapSize.X, (v - 0.5f) * _minimapSize.Y);
    }

    /// <summary>
    /// Compares distances on the map rather than in the world, against a circle of the window's
    /// half width plus 5 units of tolerance.
    /// </summary>
    public bool IsInMinimapViewport(BrNode o) =>
        Vector2.Distance(ConvertWorldPosToMapPos(o.Transform.Position), ConvertWorldPosToMapPos(_lastFollowPos)) <= _minimapViewportRadius.X + 5f;

    public MinimapIndicatorUI? GetPooledIndicator(MinimapIndicatorType type, Vector3 world)
    {
        if (NodeFactory.Shared.Create(NodeType.MinimapIndicatorUI) is not MinimapIndicatorUI icon)
        {
            return null;
        }

        // Arrows hang directly on the play area, beside the "Indicators" node, so that SortArrows
        // can lift them above all the icons in it.
        icon.Transform.SetParent(type == MinimapIndicatorType.Arrow ? _playArea : _indicatorParent, worldPositionStays: false);
        // Sets the world rotation, so it must come after SetParent: it clears both the turn
        // inherited from the contents and any turn left from the icon's previous use.
        icon.Transform.Rotation = Quaternion.Identity;
        icon.Transform.LocalPosition = new Vector3(ConvertWorldPosToMapPos(world), 0f);
        icon.Setup(type);
        return icon;
    }

    public static void ReturnIndicatorToPool(SceneObject icon) => NodeFactory.Shared.Cache(icon);

    private void CalcMapSize()
    {
        // A view range of 0 would divide by zero below. With a zero size every world point maps to
        // the play area's centre.
        if (_obj == null || _minimapViewRange == 0f)
        {
            _minimapSize = Vector2.Zero;
            return;
        }

        var scale = _obj.LocalScale;
        // Scales the map so that the frame's width covers twice the view range. A frame 300 wide
        // with a range of 15 and an extent of 50 gives 300 * 100 / 30 = 1000 units.
        _minimapSize = new Vector2(
            _obj.Width * scale.X * (2f * _mapBounds.Extents.X) / (2f * _minimapViewRange),
            _obj.Height * scale.Y * (2f * _mapBounds.Extents.Z) / (2f * _minimapViewRange));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_ready.IsReady || Follow is not { } hero)
        {
            return;
        }

        var position = hero.Transform.Position;
        // The position follows the hero only in the active move state; the zero test lets the
        // first position through for a hero who has not moved yet. Height is dropped because the
        // map is flat.
        if (hero.IsActiveMoveState || _lastFollowPos.LengthSquared() < 1e-10f)
        {
            _lastFollowPos = new Vector3(position.X, 0f, position.Z);
        }

        // With the hero down, the map and its icons stay as last drawn.
        if (hero.Health <= 0f)
        {
            return;
        }

        if (_playArea != null)
        {
            // Negated, so the followed point of the map comes to lie under the hero's icon at the
            // centre.
            _playArea.LocalPosition = new Vector3(-ConvertWorldPosToMapPos(_lastFollowPos), 0f);
        }

        if (_heroIndicator != null && Camera.Main != null)
        {
            var target = GameUtils.GetCameraOffsetFloat() - (hero.ModelHandler?.RotationZ ?? 0f);
            var current = _heroIndicator.Transform.LocalEulerAngles.Z;
            // Covers a share of the remaining turn that grows with frame time: about 16% at 60
            // frames a second, and the whole of it from 0.1 s upwards.
            var angle = LerpAngle(current, target, Math.Clamp(10f * Time.DeltaTime, 0f, 1f));
            _heroIndicator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        }

        GenericObjUpdate(_enemyIndicators, _elitesCache, _eliteType, _eliteUpdate);
        if (GenericObjUpdate(_arrowIndicators, _objectsToArrowCache, _arrowType, _arrowUpdate))
        {
            SortArrows();
        }
    }

    private static float LerpAngle(float a, float b, float t)
    {
        // Takes the shorter way round. From 350 to 10 the difference is -340, which becomes 200
        // and then +20; from 10 to 350 it becomes -20. Adding 540 keeps the left side of the
        // second remainder positive, since % keeps the sign in C#.
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * t;
    }

    /// <summary>Creates icons for newcomers, updates the kept ones, fades out the rest; true when anything came or went.</summary>
    private bool GenericObjUpdate<T>(Dictionary<BrNode, MinimapIndicatorUI> map, List<T> objects, Func<BrNode, MinimapIndicatorType> typeOf, Action<BrNode, MinimapIndicatorUI>? update)
        where T : BrNode
    {
        // Starts with every object that has an icon and strikes off those still listed, so what is
        // left has gone. Copying the keys also allows the dictionary to change below. The objects
        // list must hold no duplicates, because a second sighting is no longer here and would
        // count as a newcomer.
        _toRemove.Clear();
        foreach (var key in map.Keys)
        {
            _toRemove.Add(key);
        }

        var changed = false;
        foreach (var o in objects)
        {
            var type = typeOf(o);
            // Skipped before being struck off, so an object whose type has turned to None loses
            // the icon it had.
            if (type == MinimapIndicatorType.None)
            {
                continue;
            }

            if (_toRemove.Remove(o))
            {
                update?.Invoke(o, map[o]);
                continue;
            }

            if (GetPooledIndicator(type, o.Transform.Position) is not { } icon)
            {
                continue;
            }

            icon.PointingTo = o;
            update?.Invoke(o, icon);
            map[o] = icon;
            changed = true;
        }

        changed |= _toRemove.Count > 0;
        foreach (var o in _toRemove)
        {
            // The entry leaves the dictionary at once, but the icon goes back to the pool only
            // through AnimOut's callback. An object that returns during the fade therefore gets a
            // fresh icon.
            if (map.Remove(o, out var icon))
            {
                var iconObject = icon.SceneObject;
                icon.AnimOut(() => ReturnIndicatorToPool(iconObject));
            }
        }

        _toRemove.Clear();
        return changed;
    }

    private void SetArrowTransform(BrNode o, MinimapIndicatorUI arrow)
    {
        var p = o.Transform.Position;
        var d = new Vector2(p.X - _lastFollowPos.X, p.Z - _lastFollowPos.Z);
        // A target on the hero's own spot has no direction; normalising a zero vector would give
        // NaN.
        d = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        if (_heroIndicator != null)
        {
            // Arrow and hero icon have different parents, so the centre is copied as a world
            // position first and the rim offset is then added in the play area's own axes, which
            // turn with the camera.
            arrow.Transform.Position = _heroIndicator.Transform.Position;
        }

        // Half an icon is taken off so the arrow stays inside the rim. With a radius of 142, a
        // half size of 16 and a direction of (0.6, 0.8), the offset is (75.6, 100.8).
        arrow.Transform.LocalPosition += new Vector3(d.X * (_minimapViewportRadius.X - _indicatorHalfSize.X), d.Y * (_minimapViewportRadius.Y - _indicatorHalfSize.Y), 0f);
        var bearing = BrGameUtils.VectorToAngle(new Vector3(d, 0f));
        var yaw = Camera.Main != null ? GameUtils.GetCameraOffsetFloat() : 0f;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (180f - bearing + yaw) * (MathF.PI / 180f));
    }

    private static int Rank(BrNode? o) => o switch
    {
        Enemy => 5,
        Shrine => 2,
        _ => 0,
    };

    /// <summary>Arrows last among the play area's children, by rank: elite arrows over shrine arrows over every icon.</summary>
    private void SortArrows()
    {
        if (_arrowIndicators.Count == 0 || _playArea == null)
        {
            return;
        }

        _sortBuffer.Clear();
        _sortBuffer.AddRange(_arrowIndicators.Values);
        // An insertion sort, so arrows of equal rank keep their order: ranks 2, 5, 2 become 2, 2,
        // 5.
        for (var i = 1; i < _sortBuffer.Count; i++)
        {
            var item = _sortBuffer[i];
            var j = i - 1;
            while (j >= 0 && Rank(_sortBuffer[j].PointingTo) > Rank(item.PointingTo))
            {
                _sortBuffer[j + 1] = _sortBuffer[j];
                j--;
            }

            _sortBuffer[j + 1] = item;
        }

        // Each arrow moves to the end in turn, so the highest rank ends up last and is drawn on
        // top.
        foreach (var arrow in _sortBuffer)
        {
            arrow.Transform.SetAsLastSibling();
        }

        _sortBuffer.Clear();
    }

    private IEnumerator DataRoutine(float interval)
    {
        // The two queries run half an interval apart to spread their cost: with 0.4 s, arrow
        // targets refresh at 0 and elites at 0.2.
        var half = new WaitForSeconds(interval * 0.5f);
        while (true)
        {
            if (!_ready.IsReady || Follow == null)
            {
                yield return null;
                continue;
            }

            // Taken before the wait, so the elite query still measures from where the hero stood
            // when this pass began.
            var from = _lastFollowPos;
            GetArrowIndicatorsList();
            yield return half;
            _eliteQuery.Clear();
            BrServiceLocator.Get<PoolMaster>()?.GetActiveInRangedEliteEnemies(from, ObjQueryRange, _eliteQuery, false);
            _elitesCache.Clear();
            _elitesCache.AddRange(_eliteQuery);
            yield return half;
        }
    }

    /// <summary>The nearest elite when it lies outside the frame, and the nearest unfinished shrines outside it.</summary>
    public void GetArrowIndicatorsList()
    {
        _objectsToArrowCache.Clear();
        _eliteQuery.Clear();
        BrServiceLocator.Get<PoolMaster>()?.GetActiveInRangedEliteEnemies(Vector3.Zero, -1f, _eliteQuery, true);
        // Only the first elite of the query is considered; when it is inside the window, no other
        // elite gets an arrow.
        if (_eliteQuery.Count > 0 && !IsInMinimapViewport(_eliteQuery[0]))
        {
            _objectsToArrowCache.Add(_eliteQuery[0]);
        }

        _eliteQuery.Clear();
        // Reorders the shared shrine list in place. No yield interrupts a loop over that list, so
        // the static routine never sees it half sorted.
        SortByDistance(_allShrines, new Vector3(_lastFollowPos.X, 0f, _lastFollowPos.Z));
        var counted = 0;
        foreach (var shrine in _allShrines)
        {
            if (counted >= _maxShrineArrows)
            {
                break;
            }

            if (shrine.Percent == 1f)
            {
                continue;
            }

            // Counted before the window test, so a near unfinished shrine uses up a place even
            // when it needs no arrow. With a limit of 2 and the nearest one visible, at most one
            // shrine arrow appears. Finished shrines are not counted.
            counted++;
            if (!IsInMinimapViewport(shrine))
            {
                _objectsToArrowCache.Add(shrine);
            }
        }
    }

    private IEnumerator StaticObjectRoutine(float interval)
    {
        var half = new WaitForSeconds(interval * 0.5f);
        while (true)
        {
            var from = _lastFollowPos;
            var registry = BrServiceLocator.Get<PoolMaster>();
            // Asked again on each pass until some shrine qualifies, after which the list is kept.
            // Shrines without master data are dropped along with those not meant for the map.
            if (_allShrines.Count == 0 && registry != null)
            {
                registry.GetAllShrines(_allShrines);
                _allShrines.RemoveAll(s => s.ShrineMst is not { IsInMinimap: true });
            }

            _shrineQuery.Clear();
            foreach (var shrine in _allShrines)
            {
                if (GameUtils.IsWithinRange(shrine.Transform.Position, from, ObjQueryRange))
                {
                    _shrineQuery.Add(shrine);
                }
            }

            SortByDistance(_shrineQuery, from);
            GenericObjUpdate(_shrineIndicators, _shrineQuery, _shrineType, _shrineUpdate);
            yield return half;
            _inRange.Clear();
            registry?.GetActiveConsumablesWithinRange(from, ObjQueryRange, _inRange);
            // Pickups pass no update, so their icons stay where they were first placed.
            GenericObjUpdate(_consumableIndicators, _inRange, _pickupType, null);
            yield return half;
        }
    }

    /// <summary>
    /// Sorts in place, nearest first. Squared distances give the same order without square roots.
    /// </summary>
    private static void SortByDistance(List<Shrine> shrines, Vector3 from)
    {
        for (var i = 1; i < shrines.Count; i++)
        {
            var item = shrines[i];
            var key = Vector3.DistanceSquared(item.Transform.Position, from);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(shrines[j].Transform.Position, from) > key)
            {
                shrines[j + 1] = shrines[j];
                j--;
            }

            shrines[j + 1] = item;
        }
    }

    /// <summary>The widget's tree: "MinimapObj/Frame/Mask/Contents" with its "PlayArea" and the play area's "Indicators".</summary>
    public static MinimapUI Build(Transform parent)
    {
        var root = UIBuilder.Rect(TEMPLATE, parent, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 300f));
        // Stays inactive until the tree is whole and the component attached, because OnCreate
        // finds its parts by these names and nesting; renaming a node here means changing the path
        // there.
        root.SceneObject.SetActive(false);
        var obj = UIBuilder.Stretched("MinimapObj", root);
        var frame = UIBuilder.Stretched("Frame", obj);
        UIBuilder.Image(frame, new Color(0.05f, 0.07f, 0.1f, 0.8f), HudSprites.Get(HudSprites.CIRCLE));
        var mask = UIBuilder.Stretched("Mask", frame);
        mask.OffsetMin = new Vector2(8f, 8f);
        mask.OffsetMax = new Vector2(-8f, -8f);
        mask.SceneObject.AddComponent<RectMask>();
        var contents = UIBuilder.Stretched("Contents", mask);
        // Built without a size; Initialize gives it the measured map size.
        var play = UIBuilder.Rect("PlayArea", contents, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UIBuilder.Image(play, new Color(0.25f, 0.45f, 0.3f, 0.9f), HudSprites.Get(HudSprites.FILL));
        UIBuilder.Rect("Indicators", play, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UIBuilder.Image(UIBuilder.Stretched("Rim", frame), new Color(1f, 1f, 1f, 0.6f), HudSprites.Get(HudSprites.RING));
        var widget = root.SceneObject.AddComponent<MinimapUI>();
        root.SceneObject.SetActive(true);
        return widget;
    }
}
