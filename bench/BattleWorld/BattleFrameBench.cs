/*
 * Compares the entity world's update with a hand-written pass over arrays for the same battle of
 * enemies, pickups and projectiles. Setup builds the map, the scene and the objects, plays back
 * the pending entity commands and only then creates HandWritten, which copies its starting state
 * from them. Each benchmark frame begins with BeginFrame, which moves the hero and queues path
 * requests, then does the movement, and ends by processing the path queue. BenchPathing receives
 * the answers and hands out waypoints for later frames. HandWritten keeps pickup and projectile
 * state of its own between frames, so one Setup should serve only one of the two benchmarks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.Pathfinding;
using Brindle.ECS;
using com.brindle.core;
using Platform;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

namespace Brindle.Bench.BattleWorld;

/// <summary>
/// The battle world's frame: enemy sync, the movement job, the hero position, the pickup job,
/// the write-back, the projectile mover and the pathfinding queue, for a battle of enemies with
/// pickups (one per five enemies: half dropping, half homing) and projectiles (one per ten),
/// against a hand-written loop over arrays doing the same work on the same objects.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    public const float DELTA = 1f / 60f;
    private const int REQUEST_ROUND = 30;

    private BenchRuntime _runtime = null!;
    private EntityWorld _world = null!;
    private PathFindingManager _manager = null!;
    private global::BattleScene _scene = null!;
    private Hero _hero = null!;
    private BenchEnemy[] _enemies = [];
    private BenchPathing[] _pathings = [];
    private BattleConsumable[] _pickups = [];
    private ProjectileMover[] _movers = [];
    private int _frame;
    private HandWritten _hand = null!;

    [Params(500, 2000)]
    public int Enemies { get; set; } = 500;

    [GlobalSetup]
    public void Setup()
    {
        // The runtime comes first: the entity world and every scene object below are made while it
        // exists.
        _runtime = new BenchRuntime();
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        _world = EntityWorld.Current;
        var ground = BattleMap.Island(128);
        var walkable = new MapNodeData[128, 128];
        for (var x = 0; x < 128; x++)
        {
            for (var y = 0; y < 128; y++)
            {
                walkable[x, y] = ground.Map.Nodes[x, y].NodeData;
            }
        }

        var root = new SceneObject("BattleScene");
        _manager = root.AddComponent<PathFindingManager>();
        // The grid goes in three steps, settings, then nodes, then the finalizing call, all before
        // an enemy can ask for a path.
        _manager.Init(new PathGridConfig { NodeSize = 1f, SmoothingON = true, TryLinecastFirst = true, LimitType = PathRequestLimitType.None });
        _manager.SetNodes(walkable);
        _manager.FinalizeBuildMap();
        var party = root.AddComponent<HeroesContainer>();
        // Added after the path manager and the party, because the battle scene looks up what its
        // object already carries.
        _scene = root.AddComponent<global::BattleScene>();
        BrServiceLocator.Register(_scene);
        var heroObject = new SceneObject("Hero");
        heroObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        _hero = heroObject.AddComponent<Hero>();
        party.Heroes = [_hero];
        // Frame 0 puts the hero at (70, 0.5, 64), so it has a proper place before the enemies are
        // tied to it as their target.
        MoveHero();

        // A fixed seed gives the same tiles in every run. It must not be 0, from which the
        // generator in Next cannot move away.
        var seed = 4242u;
        _enemies = new BenchEnemy[Enemies];
        _pathings = new BenchPathing[Enemies];
        for (var i = 0; i < Enemies; i++)
        {
            var o = new SceneObject("Enemy");
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            var tile = ground.OpenTiles[(int)(Next(ref seed) % (uint)ground.OpenTiles.Count)];
            // Half a unit more puts the enemy at the centre of its tile, as tiles are 1 unit wide.
            // Two enemies may draw the same tile.
            o.Transform.LocalPosition = new Vector3(tile.x + 0.5f, 0.5f, tile.y + 0.5f);
            o.AddComponent<PhysicsBody>();
            o.AddComponent<UnitModel3DHandler>();
            _pathings[i] = o.AddComponent<BenchPathing>();
            _pathings[i].Setup(_manager, heroObject.Transform);
            _enemies[i] = o.AddComponent<BenchEnemy>();
            // Speeds cycle through 3, 4, 5 and 6, and one enemy in eight walks blind: enemy 15
            // gets speed 6 and WalkBlind.
            _enemies[i].Live(3f + i % 4, i % 8 == 7 ? UnitMoveState.WalkBlind : UnitMoveState.Walk);
        }

        _pickups = new BattleConsumable[Enemies / 5];
        for (var i = 0; i < _pickups.Length; i++)
        {
            var o = new SceneObject("Orb");
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            var pickup = o.AddComponent<BattleConsumable>();
            var from = _enemies[i].Transform.LocalPosition;
            if (i % 2 == 0)
            {
                // A drop slow enough to be in the air for the whole run.
                pickup.AnimateLootDrop(from, new Vector3(2f, 0f, 1f), 10_000f, 0f);
            }
            else
            {
                // The odd pickups home in from the start, each from the place of the enemy with
                // the same index.
                pickup.SetPosition(from);
                pickup.SetFollow(null, 2f);
            }

            _pickups[i] = pickup;
        }

        _movers = new ProjectileMover[Enemies / 10];
        var data = BenchProjectiles.Data(speed: 6f, angular: 30f, pathType: PathType.Sine, sineSpeed: 300f, sineRotationSpeedZ: 20f);
        for (var i = 0; i < _movers.Length; i++)
        {
            var o = new SceneObject("Shot");
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            // All shots start from the middle of the map and differ only in heading, 7 more for
            // each.
            o.Transform.LocalPosition = new Vector3(64f, 1f, 64f);
            _movers[i] = o.AddComponent<ProjectileMover>();
            _movers[i].SetRotationZ(i * 7f);
            _movers[i].SetProjectileDataRef(data);
        }

        // Command buffers of the set-up (the projectiles' entities) play back.
        _world.Update(0f);
        // Comes after the update above because the constructor reads the pickups' component data
        // and the projectiles' headings as its starting state.
        _hand = new HandWritten(this, data);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void HandWrittenArrays()
    {
        BeginFrame();
        _hand.Frame();
        // Both sides serve the same queue after the movement, so its cost is equal for both, and a
        // path answered here moves its enemy in the next frame at the earliest.
        _manager.Finder!.ProcessQueue_Update();
    }

    [Benchmark]
    public void EntitySystems()
    {
        BeginFrame();
        _world.Update(DELTA);
        _manager.Finder!.ProcessQueue_Update();
    }

    /// <summary>Where everything stands: the sum of every enemy's, pickup's and projectile's position.</summary>
    public Vector3 Checksum()
    {
        var sum = Vector3.Zero;
        foreach (var e in _enemies)
        {
            // The heading is added to X, and for projectiles to Y, so that a difference in
            // rotation alone also changes the sum.
            sum += e.Transform.LocalPosition + new Vector3(e.ModelHandler!.RotationZ, 0f, 0f);
        }

        foreach (var p in _pickups)
        {
            sum += p.Transform.LocalPosition;
        }

        foreach (var m in _movers)
        {
            sum += m.Transform.Position + new Vector3(0f, m.RotationZ, 0f);
        }

        return sum;
    }

    /// <summary>
    /// Counts the callbacks, including those that brought no path.
    /// </summary>
    public int PathsServed => _pathings.Sum(p => p.Answers);

    // The hero walks; one enemy in thirty asks for a path each frame (each every half second).
    private void BeginFrame()
    {
        _frame++;
        MoveHero();
        // Frame 31 starts at index 1 and asks for enemies 1, 31, 61 and so on, so the load is
        // spread evenly: 16 or 17 requests a frame for 500 enemies.
        for (var i = _frame % REQUEST_ROUND; i < _pathings.Length; i += REQUEST_ROUND)
        {
            _pathings[i].Request();
        }
    }

    private void MoveHero()
    {
        // At radius 6, 0.01 radians is 0.06 units per frame; a lap around the map's middle takes
        // about 628 frames.
        var angle = _frame * 0.01f;
        _hero.Transform.LocalPosition = new Vector3(64f + MathF.Cos(angle) * 6f, 0.5f, 64f + MathF.Sin(angle) * 6f);
    }

    /// <summary>
    /// A 32-bit xorshift: the state is also the result, and a state other than 0 stays other than
    /// 0.
    /// </summary>
    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>
    /// The same frame written out over arrays: the enemies' state copied into them, the steps
    /// computed, the positions written back; the pickups and projectiles likewise.
    /// </summary>
    private sealed class HandWritten
    {
        private readonly BattleFrameBench _b;
        private readonly ProjectileData _data;
        /// <summary>
        /// Positions are in the parent's space, as read from LocalPosition; the write-back converts
        /// them for the physics body.
        /// </summary>
        private readonly Vector3[] _position;
        private readonly Vector3[] _target;
        private readonly float[] _step;
        private readonly float[] _heading;
        private readonly int[] _state;
        private readonly bool[] _hasTarget;
        /// <summary>
        /// Marks enemies moved by other code: they are gathered, but neither stepped nor written
        /// back.
        /// </summary>
        private readonly bool[] _mainThread;
        private readonly Vector3[] _pickupAt;
        private readonly ConsumableData[] _homing;
        private readonly ConsumableDropAnimData[] _drop;
        private readonly float[] _shotHeading;
        private readonly float[] _shotPhase;
        private readonly float[] _shotWobble;

        public HandWritten(BattleFrameBench bench, ProjectileData data)
        {
            _b = bench;
            _data = data;
            var n = bench._enemies.Length;
            _position = new Vector3[n];
            _target = new Vector3[n];
            _step = new float[n];
            _heading = new float[n];
            _state = new int[n];
            _hasTarget = new bool[n];
            _mainThread = new bool[n];
            var world = bench._world;
            var m = bench._pickups.Length;
            _pickupAt = new Vector3[m];
            _homing = new ConsumableData[m];
            _drop = new ConsumableDropAnimData[m];
            for (var i = 0; i < m; i++)
            {
                var e = bench._pickups[i].Entity;
                // Read from the entity and not from the scene object, so the arrays start where
                // the entity side would.
                _pickupAt[i] = world.Get<EntityTransform>(e).Position;
                _homing[i] = world.Get<ConsumableData>(e);
                _drop[i] = world.Get<ConsumableDropAnimData>(e);
            }

            _shotHeading = bench._movers.Select(s => s.RotationZ).ToArray();
            _shotPhase = new float[bench._movers.Length];
            _shotWobble = new float[bench._movers.Length];
        }

        /// <summary>
        /// The order matters: all enemies are gathered before any moves, pickups are stepped before
        /// the write-back, and tweens are cancelled only after the pickups' positions are written.
        /// </summary>
        public void Frame()
        {
            var enemies = _b._enemies;
            var dt = DELTA;
            for (var i = 0; i < enemies.Length; i++)
            {
                var e = enemies[i];
                if (e.Health == 0f)
                {
                    // The Death state keeps a dead enemy out of both movement branches. Its
                    // position stays that of the last gathered frame, and the write-back puts it
                    // there again.
                    _state[i] = (int)UnitMoveState.Death;
                    continue;
                }

                _mainThread[i] = e.IsMainThreadDriven;
                var local = e.Transform.LocalPosition;
                _position[i] = local;
                // The distance for this frame: speed 3 with a multiplier of 1 gives 0.05 units.
                _step[i] = e.MoveSpeedMultiplier * e.PostOverrideSpeed * dt;
                _state[i] = (int)e.MoveState;
                _heading[i] = e.GetModelRotationZ();
                if (e.MoveState == UnitMoveState.Walk)
                {
                    var (facing, move) = e.GetMovementTargets();
                    if (facing is { } face)
                    {
                        var model = e.ModelHandler!;
                        // The angle is measured from the position at the start of the frame, since
                        // the step is taken only in the next loop.
                        model.SetRotationZ(EnemySyncSystem.TurnTowards(model.RotationZ, BrGameUtils.AngleBetweenTwoPoints(local, face), e.RotationSpeed * dt));
                    }

                    // Without a target _target keeps its old value, so this flag must be checked
                    // before it is read.
                    _hasTarget[i] = move.HasValue;
                    if (move is { } to)
                    {
                        _target[i] = to;
                    }
                }
                else if (e.MoveState == UnitMoveState.WalkBlind)
                {
                    _hasTarget[i] = false;
                }
            }

            for (var i = 0; i < enemies.Length; i++)
            {
                if (_mainThread[i])
                {
                    continue;
                }

                if (_state[i] == (int)UnitMoveState.WalkBlind)
                {
                    // Converts degrees to radians. Heading 0 points along +Z and 90 along +X,
                    // hence sine for X and cosine for Z.
                    var theta = _heading[i] * 0.017453292f;
                    _position[i] += new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)) * _step[i];
                }
                else if (_state[i] == (int)UnitMoveState.Walk && _hasTarget[i])
                {
                    var v = _target[i] - _position[i];
                    var distance = v.Length();
                    // A target within one step is taken exactly, which prevents overshooting and
                    // also avoids dividing by a distance of 0. With a step of 0.05, a target 0.03
                    // away is reached and one 1 away comes 0.05 nearer.
                    _position[i] = distance <= _step[i] ? _target[i] : _position[i] + v / distance * _step[i];
                }
            }

            // Pickup positions are in the scene's space, so the hero's world position is converted
            // once for all of them.
            var hero = _b._scene.Transform.InverseTransformPoint(_b._hero.Transform.Position);
            for (var i = 0; i < _pickupAt.Length; i++)
            {
                ref var drop = ref _drop[i];
                // A drop in progress comes before homing: each way through this block ends in
                // continue, so a pickup does not home until it has landed.
                if (drop.IsAnimating)
                {
                    if (drop.Delay > 0f)
                    {
                        // The frame that uses up the delay does nothing else, and the time left
                        // over is not carried into the flight.
                        drop.Delay -= dt;
                        continue;
                    }

                    drop.ElapsedTime += dt;
                    var t = drop.ElapsedTime / drop.Duration;
                    // A duration of 0 gives infinity, which the limits turn into 1, so the drop
                    // lands at once. Only 0 / 0 gives NaN, which Min and Max would pass on, hence
                    // the separate test.
                    t = float.IsNaN(t) ? 1f : MathF.Max(MathF.Min(t, 1f), 0f);
                    if (t >= 1f)
                    {
                        _pickupAt[i] = drop.EndPos;
                        drop.IsAnimating = false;
                    }
                    else
                    {
                        _pickupAt[i] = ConsumableMovementSystem.ArcPoint(drop.StartPos, drop.EndPos, t);
                    }

                    continue;
                }

                ref var homing = ref _homing[i];
                if (!homing.HasTarget)
                {
                    continue;
                }

                var to = hero - _pickupAt[i];
                var length = to.Length();
                var s = homing.Speed * dt;
                _pickupAt[i] = length <= s ? hero : _pickupAt[i] + to / length * s;
                // The speed grows by a tenth per frame, whatever the frame's length, and stops at
                // 100. From 2 it goes to 2.2, then 2.42, and reaches the limit after 42 frames.
                // This frame's step still used the old speed.
                var speed = homing.Speed * 1.1f;
                homing.Speed = float.IsNaN(speed) ? 100f : MathF.Max(MathF.Min(speed, 100f), 0f);
            }

            for (var i = 0; i < enemies.Length; i++)
            {
                if (_mainThread[i])
                {
                    continue;
                }

                var t = enemies[i].Transform;
                var parent = t.Parent;
                var body = enemies[i].Body;
                // The body takes a world position and the transform a local one; without a parent
                // the two are the same.
                body.MovePosition(parent != null ? parent.TransformPoint(_position[i]) : _position[i]);
                t.LocalPosition = _position[i];
            }

            var pickups = _b._pickups;
            for (var i = 0; i < pickups.Length; i++)
            {
                pickups[i].Transform.LocalPosition = _pickupAt[i];
            }

            for (var i = 0; i < pickups.Length; i++)
            {
                ref var drop = ref _drop[i];
                // Catches drops that landed in this frame. Setting the id to -1 makes the cancel
                // and the rotation reset happen once.
                if (!drop.IsAnimating && drop.TweenID != -1)
                {
                    Platform.Tweens.Tween.Cancel(drop.TweenID);
                    pickups[i].Transform.LocalRotation = Quaternion.Identity;
                    drop.TweenID = -1;
                }
            }

            var movers = _b._movers;
            for (var i = 0; i < movers.Length; i++)
            {
                if (_data.Angular != 0f)
                {
                    // The remainder keeps the angle within one turn, so it does not lose precision
                    // as it grows. At 30 degrees per second this is half a degree a frame.
                    _shotHeading[i] = (_shotHeading[i] + _data.Angular * dt) % 360f;
                }

                // At 300 degrees per second the phase moves 5 degrees a frame, so a full swing
                // takes 72 frames and turns the shot up to 20 degrees either way.
                _shotPhase[i] = (_shotPhase[i] + _data.SineSpeed * dt) % 360f;
                _shotWobble[i] = _data.SineRotationSpeedZ * MathF.Sin(_shotPhase[i] * 0.017453292f);
                var t = movers[i].Transform;
                // The rotation has to be set before Forward is read, so that the shot flies along
                // its new direction.
                t.LocalRotation = Rotations.FromEuler(0f, _shotHeading[i] + _shotWobble[i], 0f);
                t.Position += t.Forward * (_data.Speed * dt);
                // Stores the heading without the wobble, which is worked out afresh each frame and
                // must not add up.
                movers[i].SetRotationZ(_shotHeading[i]);
            }
        }
    }
}

/// <summary>An enemy alive and walking at its speed.</summary>
public sealed class BenchEnemy : Enemy
{
    private PhysicsBody? _body;

    /// <summary>
    /// Looked up on first use and then kept, so the write-back does not search the components each
    /// frame. The object must carry a PhysicsBody.
    /// </summary>
    public PhysicsBody Body => _body ??= GetComponent<PhysicsBody>()!;

    public void Live(float speed, UnitMoveState state) => BenchUnits.Live(this, 10f, speed, state);
}

/// <summary>A path follower: asks for a path to its target when told to and walks its tile centres.</summary>
public sealed class BenchPathing : EnemyPathing
{
    /// <summary>
    /// One request object is used again and again, which is why _pending must keep it from being
    /// queued twice.
    /// </summary>
    private readonly PathRequest _request = new();
    private PathFindingManager _manager = null!;
    private Transform _target = null!;
    /// <summary>
    /// Owned by this follower, which disposes it when the next answer arrives.
    /// </summary>
    private PathResult? _result;
    private bool _pending;
    private int _index;
    private Vector3 _waypoint;
    private bool _hasWaypoint;

    public int Answers { get; private set; }

    // The test drives this follower itself: none of the battle's own look-ups and requests.
    protected override void Step()
    {
    }

    public void Setup(PathFindingManager manager, Transform target)
    {
        _manager = manager;
        _target = target;
        // Both ends are functions, so the positions are those at the time the finder asks and not
        // those at set-up.
        _request.StartPos = () => _manager.GridConfig.GetGridLocFromWorldSpace(Transform.Position);
        _request.TargetPos = () => _manager.GridConfig.GetGridLocFromWorldSpace(_target.Position);
        _request.OnPathRequestCompleted = OnPath;
    }

    public void Request()
    {
        if (!_pending)
        {
            _pending = true;
            _manager.RequestPath(_request);
        }
    }

    private void OnPath(PathResult? result)
    {
        _pending = false;
        // The old path is released before the new one takes its place. An answer without a path
        // leaves null here, and the enemy then has no waypoint.
        _result?.Dispose();
        _result = result;
        // Skips the path's first tile, so a path of a single tile gives no waypoint.
        _index = 1;
        Answers++;
        NextWaypoint();
    }

    private void NextWaypoint()
    {
        // Cleared first, so that a missing path or one walked to its end leaves the follower
        // without a waypoint.
        _hasWaypoint = false;
        if (_result is not { } r || r.Path.Path is not { } tiles || _index >= r.Path.PathLength)
        {
            return;
        }

        _waypoint = _manager.GridConfig.GetWorldSpacePosition_Centered(tiles[_index++]);
        _hasWaypoint = true;
    }

    public override bool TryGetNextMovePosition(out Vector3? movePosition, out Vector3? rotationTarget)
    {
        movePosition = null;
        rotationTarget = null;
        var local = Transform.LocalPosition;
        // A waypoint counts as reached within 0.1 units, height ignored (0.1 squared is 0.01). The
        // loop passes over several close ones in one call and ends, as each turn uses up a tile.
        while (_hasWaypoint && (local.X - _waypoint.X) * (local.X - _waypoint.X) + (local.Z - _waypoint.Z) * (local.Z - _waypoint.Z) < 0.01f)
        {
            NextWaypoint();
        }

        if (!_hasWaypoint)
        {
            return false;
        }

        // Keeps the enemy's own height, so that following the path moves it only in the plane.
        movePosition = new Vector3(_waypoint.X, local.Y, _waypoint.Z);
        rotationTarget = _waypoint;
        return true;
    }
}
