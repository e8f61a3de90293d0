using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// An enemy's path following: keeps the hero it chases, asks the battle's pathfinding for a path
/// on a fixed rhythm (one request at a time, its tiles read when it is served), walks the answer
/// tile by tile and tells the enemy where to move next.
/// </summary>
public class EnemyPathing : Component, IPathRequester
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const float PathPollingFrequency_s = 0.5f;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const float TargetRefetchFrequency_s = 0.25f;

    private const float WAYPOINT_REACHED_SQ = 0.01f;

    private Unit? _thisEntity;
    private PathFindingManager? _pathFindMgr;
    private PoolMaster? _registry;
    private Vector3 _footprintOffset;
    private float _targetRefetchTimer;
    private bool _targetWasBait;
    private RentedPathArray _currentPath;
    private int _currentIndex;
    private float _timer;
    private Vector3 _nextWaypoint;
    private bool _reachedEndOfPath;
    private bool _isPathingEnabled = true;
    private PathRequest? _activeRequest;
    private PathResult? _pathResult;
    private bool _lookAheadHeld;

    // One request object per enemy, queued again for every new path: the queue keeps a waiting
    // object only once and drops it while it is marked cancelled.
    private PathRequest? _request;

    /// <summary>The enemy the pathing moves.</summary>
    public Unit? Owner => _thisEntity;

    /// <summary>The unit chased (a hero), or none; kept across spawns until the next look-up.</summary>
    public Unit? Target { get; set; }

    public bool IsPathingEnabled => _isPathingEnabled;

    public bool HasPath => _currentPath.PathLength > 0;

    /// <summary>The last result was blocked or held no valid path; false without a result.</summary>
    public virtual bool PathBlocked => _pathResult is { } r && (r.PathWasBlocked || !r.ValidPath);

    public bool HasPendingRequest => _activeRequest != null;

    public bool ReachedEndOfPath => _reachedEndOfPath;

    public Vector3 CurrentWaypoint => _nextWaypoint;

    public int CurrentIndex => _currentIndex;

    public RentedPathArray CurrentPath => _currentPath;

    private int EntityFootprint => _thisEntity?.UnitMst?.FootprintRadius ?? 1;

    public bool IsTargetValid() => Target != null;

    /// <summary>At every spawn: a fresh path state with randomly spread timers; the target is kept.</summary>
    public virtual void SetUp(Unit thisEntity)
    {
        _thisEntity = thisEntity;
        _pathFindMgr = BrServiceLocator.Get<PathFindingManager>();
        _registry = BrServiceLocator.Get<PoolMaster>();
        _footprintOffset = _pathFindMgr != null ? _pathFindMgr.GridConfig.GetFootprintOffset(EntityFootprint) : Vector3.Zero;
        ForgetPath();
        _isPathingEnabled = true;
        _targetWasBait = false;
        _reachedEndOfPath = false;
        _targetRefetchTimer = Rng.Range(0f, TargetRefetchFrequency_s);
        _timer = Rng.Range(0f, PathPollingFrequency_s);
        if (_activeRequest != null)
        {
            Log.Error("Did not dispose previous request");
        }
    }

    /// <summary>Switches pathing on (an old path still under the enemy is followed until the new one comes) or off.</summary>
    public virtual void EnablePathing(bool isEnable)
    {
        if (_isPathingEnabled == isEnable)
        {
            return;
        }

        if (isEnable)
        {
            if (!IsOldPathValid())
            {
                _currentPath = default;
                _currentIndex = 0;
            }

            _isPathingEnabled = true;
            RefetchTarget();
            RequestNewPath();
        }
        else
        {
            TryCancelRequest();
        }

        _isPathingEnabled = isEnable;
    }

    /// <summary>
    /// The position to move to and the point to face, in the enemy's parent space; false with
    /// both empty while there is nowhere to go. An enemy outside the grid walks straight at its target.
    /// </summary>
    public virtual bool TryGetNextMovePosition(out Vector3? movePosition, out Vector3? rotationTarget)
    {
        movePosition = null;
        rotationTarget = null;
        if (!_isPathingEnabled || _thisEntity == null)
        {
            return false;
        }

        var local = _thisEntity.Transform.LocalPosition;
        if (_currentPath.PathLength > 0)
        {
            if (_reachedEndOfPath)
            {
                return false;
            }

            while (HorizontalDistanceSq(local, _nextWaypoint) < WAYPOINT_REACHED_SQ)
            {
                if (!GetNextWaypoint(out var next))
                {
                    _reachedEndOfPath = true;
                    return false;
                }

                _nextWaypoint = next;
            }

            if (_reachedEndOfPath)
            {
                return false;
            }

            movePosition = new Vector3(_nextWaypoint.X, local.Y, _nextWaypoint.Z);
            rotationTarget = _nextWaypoint;
            return true;
        }

        if (Target == null || IsInsideGrid(GetStartPos()))
        {
            return false;
        }

        var t = Target.Transform.LocalPosition;
        movePosition = rotationTarget = new Vector3(t.X, 0f, t.Z);
        return true;
    }

    /// <summary>Asks the registry for the hero to chase; a change of bait state asks for a path at once.</summary>
    public void RefetchTarget()
    {
        var registry = _registry.IsAlive() ? _registry : _registry = BrServiceLocator.Get<PoolMaster>();
        if (registry == null || _thisEntity == null)
        {
            return;
        }

        var hero = registry.GetHeroTarget(_thisEntity, out var isBaited);
        if (hero != null && !ReferenceEquals(hero, Target))
        {
            Target = hero;
        }

        if (Target is Hero && isBaited != _targetWasBait)
        {
            _targetWasBait = isBaited;
            RequestNewPath();
        }

        _targetRefetchTimer = 0f;
    }

    /// <summary>Queues a path request unless one is pending, there is no target or no pathfinding.</summary>
    public void RequestNewPath()
    {
        if (_activeRequest != null || Target == null || _pathFindMgr == null)
        {
            return;
        }

        _request ??= new PathRequest { Requester = this };
        _request.Clearance = EntityFootprint;
        _request.Cancel = false;
        _request.EntityInstanceIdForDebugging = (_thisEntity as UnitBase)?.UniqueInstanceId ?? -1;
        _activeRequest = _request;
        _pathFindMgr.RequestPath(_request);
    }

    /// <summary>Cancels and forgets the pending request; the manager drops it without calling back.</summary>
    public void TryCancelRequest()
    {
        if (_activeRequest != null)
        {
            _activeRequest.Cancel = true;
            _activeRequest = null;
        }
    }

    /// <summary>Whether the enemy still stands on its path and the target has not left the region the path leads to.</summary>
    public bool IsOldPathValid()
    {
        if (_currentPath.PathLength == 0 || _reachedEndOfPath || _pathResult is not { } result || _currentPath.Path is not { } tiles)
        {
            return false;
        }

        var here = GetStartPos();
        var index = Array.IndexOf(tiles, here, 0, _currentPath.PathLength);
        if (index < 0)
        {
            return false;
        }

        _currentIndex = index;
        if (Target == null)
        {
            return true;
        }

        if (_pathFindMgr == null)
        {
            return false;
        }

        return _pathFindMgr.GetClusterAndRegionId(GetTargetPos()) == _pathFindMgr.GetClusterAndRegionId(result.TargetPos);
    }

    /// <summary>The waypoint of the next tile; asks for the next path when it hands out the second-to-last tile.</summary>
    public bool GetNextWaypoint(out Vector3 waypoint) => GetNextWaypoint(out waypoint, arriving: false);

    // On a path's arrival the enemy still stands where the search began: asking again then would
    // get the same path back, in the same frame, over and over (three-tile paths). That look-ahead
    // waits for the next hand-out, when the enemy has reached the waypoint.
    private bool GetNextWaypoint(out Vector3 waypoint, bool arriving)
    {
        waypoint = Vector3.Zero;
        if (_currentPath.Path is not { } tiles || _currentIndex >= _currentPath.PathLength || _pathFindMgr == null || _thisEntity == null)
        {
            return false;
        }

        var centre = _pathFindMgr.GridConfig.GetWorldSpacePosition_Centered(tiles[_currentIndex]);
        waypoint = new Vector3(centre.X, _thisEntity.Transform.Position.Y, centre.Z) + _footprintOffset;
        var lookAhead = _currentIndex == _currentPath.PathLength - 2;
        if (arriving)
        {
            _lookAheadHeld = lookAhead;
        }
        else if (lookAhead || _lookAheadHeld)
        {
            _lookAheadHeld = false;
            RequestNewPath();
        }

        _currentIndex++;
        return true;
    }

    /// <summary>Stores the next waypoint, or marks the end of the path.</summary>
    public void GetNextWaypoint() => TakeNextWaypoint(arriving: false);

    private void TakeNextWaypoint(bool arriving)
    {
        if (GetNextWaypoint(out var waypoint, arriving))
        {
            _nextWaypoint = waypoint;
        }
        else
        {
            _reachedEndOfPath = true;
        }
    }

    public void OnPathRecalculated()
    {
        _reachedEndOfPath = false;
        GetNextWaypoint();
    }

    public Vector2Int GetStartPos() =>
        _pathFindMgr != null && _thisEntity != null ? _pathFindMgr.GridConfig.GetGridLocFromWorldSpace(_thisEntity.Transform.Position - _footprintOffset) : default;

    public Vector2Int GetTargetPos() =>
        _pathFindMgr != null && Target != null ? _pathFindMgr.GridConfig.GetGridLocFromWorldSpace(Target.Transform.Position - _footprintOffset) : default;

    protected override void OnStart()
    {
        base.OnStart();
        _timer = PathPollingFrequency_s;
        Step();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Step();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TryCancelRequest();
        ForgetPath();
    }

    private static float HorizontalDistanceSq(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    private bool IsInsideGrid(Vector2Int tile)
    {
        if (_pathFindMgr == null)
        {
            return false;
        }

        var size = _pathFindMgr.Map.GridSize;
        return tile.x >= 0 && tile.x < size.x && tile.y >= 0 && tile.y < size.y;
    }

    /// <summary>The per-frame step: target look-ups and path requests on their rhythm.</summary>
    protected virtual void Step()
    {
        _thisEntity ??= GetComponent<Unit>();
        if (_thisEntity == null)
        {
            return;
        }

        if (_thisEntity.Health == 0f)
        {
            TryCancelRequest();
            return;
        }

        if (Target == null)
        {
            RefetchTarget();
            if (Target == null)
            {
                return;
            }

            RequestNewPath();
        }

        var dt = Time.DeltaTime;
        _timer += dt;
        _targetRefetchTimer += dt;
        if (_targetRefetchTimer > TargetRefetchFrequency_s)
        {
            RefetchTarget();
        }

        if (_isPathingEnabled && _timer > PathPollingFrequency_s)
        {
            RequestNewPath();
        }
    }

    void IPathRequester.OnPathCompleted(PathResult? result) => OnPathCompleted(result);

    private void OnPathCompleted(PathResult? result)
    {
        _activeRequest = null;
        if (result is not { } answer)
        {
            // The queue was cleared: no answer, the old path stays.
            return;
        }

        _pathResult?.Dispose();
        _pathResult = answer;
        _currentPath = answer.Path;
        _reachedEndOfPath = false;
        _currentIndex = 1;
        _timer = 0f;
        _lookAheadHeld = false;
        TakeNextWaypoint(arriving: true);
    }

    private void ForgetPath()
    {
        _pathResult?.Dispose();
        _pathResult = null;
        _currentPath = default;
        _currentIndex = 0;
        _lookAheadHeld = false;
    }
}
