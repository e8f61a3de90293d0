/*
 * Builds a battle in code on a 64 by 40 tile map and records how its enemies move through it.
 * Build fills the path grid, places the hero, enemies, pickups and projectiles under one root, and
 * leaves their opening calls to AtFirstFrame, so a caller has to step frames before they act. From
 * then on ChasePathing asks the path manager for routes to the hero and hands them out as
 * waypoints through TryGetNextMovePosition. WallWatch reads the resulting positions in each late
 * update and keeps the counts and crossings for the caller to check.
 */
using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Time;

namespace App.Tests.BattleWorld;

/// <summary>
/// A walled map of two rooms joined by a door and, far up, a permanent gap; an army of enemies
/// in the left room chases a hero walking in the right one, pickups drop and home, projectiles
/// turn and weave. The enemies' path requests and following are done by a test-side stand-in
/// for the battle's enemy pathing.
/// </summary>
internal sealed class TwoRoomBattle
{
    public const int WIDTH = 64;
    public const int HEIGHT = 40;
    public const int WALL_X = 32;

    /// <summary>
    /// These rows are repeated as literals in Walkability, which leaves them open; change both
    /// together, or CloseDoor will act on tiles that are not the opening.
    /// </summary>
    public static readonly Vector2Int[] Door = [new(WALL_X, 18), new(WALL_X, 19), new(WALL_X, 20)];
    public static readonly int[] GapRows = [34, 35, 36];

    public static readonly Vector3 HeroCentre = new(48f, 0.5f, 20f);

    public required global::BattleScene Scene { get; init; }

    public required PathFindingManager Manager { get; init; }

    public required Hero Hero { get; init; }

    public required List<ChasingEnemy> Enemies { get; init; }

    public required List<BattleConsumable> Pickups { get; init; }

    public required List<ProjectileMover> Projectiles { get; init; }

    public required WallWatch Watch { get; init; }

    public static MapNodeData[,] Walkability()
    {
        var nodes = new MapNodeData[WIDTH, HEIGHT];
        for (var x = 0; x < WIDTH; x++)
        {
            for (var y = 0; y < HEIGHT; y++)
            {
                var border = x == 0 || y == 0 || x == WIDTH - 1 || y == HEIGHT - 1;
                // Column 32 is solid except at the door and the gap: (32, 19) and (32, 35) stay
                // open, (32, 21) is wall.
                var wall = x == WALL_X && !GapRows.Contains(y) && y is not (18 or 19 or 20);
                // A pillar block in each room, so that paths bend.
                var pillar = (x is >= 14 and <= 17 && y is >= 12 and <= 27) || (x is >= 40 and <= 42 && y is >= 8 and <= 14);
                nodes[x, y] = new MapNodeData(!(border || wall || pillar));
            }
        }

        return nodes;
    }

    /// <summary>
    /// A null config gets one-unit nodes, which WallWatch relies on too, since it takes the floor
    /// of a world position as the tile.
    /// </summary>
    public static TwoRoomBattle Build(int enemies, bool visible, PathGridConfig? config = null)
    {
        config ??= new PathGridConfig { NodeSize = 1f, SmoothingON = true, TryLinecastFirst = true };
        var root = new SceneObject("BattleScene");
        var manager = root.AddComponent<PathFindingManager>();
        manager.Init(config);
        manager.ClearAllNodes();
        manager.SetNodes(Walkability());
        manager.FinalizeBuildMap();
        var party = root.AddComponent<HeroesContainer>();
        var scene = root.AddComponent<global::BattleScene>();
        BrServiceLocator.Register(scene);
        BrServiceLocator.Register(manager);

        var heroObject = new SceneObject("Hero");
        heroObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        heroObject.Transform.LocalPosition = HeroCentre;
        var hero = heroObject.AddComponent<Hero>();
        heroObject.AddComponent<CirclingWalk>().Centre = HeroCentre;
        party.Heroes = [hero];

        var list = new List<ChasingEnemy>(enemies);
        var columns = 15;
        for (var i = 0; i < enemies; i++)
        {
            var o = new SceneObject("Enemy");
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            int c = i % columns, r = i / columns;
            // Rows of 15, with odd rows shifted by 0.4: enemy 17 is column 2 of row 1 and stands
            // at x 4.4, z 3.47. The largest x is 13.4, short of the pillar that starts at 14. Rows
            // wrap after 36, so enemy 540 would land on enemy 0.
            o.Transform.LocalPosition = new Vector3(2.5f + c * 0.75f + (r % 2) * 0.4f, 0.5f, 2.5f + (r % 36) * 0.97f);
            o.AddComponent<PhysicsBody>();
            o.AddComponent<UnitModel3DHandler>();
            var pathing = o.AddComponent<ChasePathing>();
            // Must run before the first update, because polling and tile conversion both go
            // through the manager and target set here.
            pathing.Setup(manager, heroObject.Transform, i);
            var enemy = o.AddComponent<ChasingEnemy>();
            // Five speeds from 4 to 5.2, so the crowd spreads out; enemy 7 gets 4.6.
            var speed = 4f + (i % 5) * 0.3f;

            // A scene's objects are created when it activates: the enemy's parts exist from then on.
            AtFirstFrame.Run(o, () => enemy.Live(speed));
            list.Add(enemy);
        }

        var pickups = new List<BattleConsumable>();
        for (var i = 0; i < 12; i++)
        {
            var o = new SceneObject("Orb");
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            o.SetActive(true);
            var orb = o.AddComponent<BattleConsumable>();
            var from = new Vector3(6f + i * 2f, 0.3f, 33f);
            var delay = i * 0.05f;
            // Placed at once, although the drop waits for the first frame, so that a caller can
            // read the starting position before stepping.
            o.Transform.LocalPosition = from;
            AtFirstFrame.Run(o, () => orb.AnimateLootDrop(from, new Vector3(1.5f, 0f, -2f), 1f, delay));
            pickups.Add(orb);
        }

        var projectiles = new List<ProjectileMover>();
        for (var i = 0; i < 6; i++)
        {
            var o = new SceneObject("Shot");
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(38f + i * 3f, 1f, 30f);
            var mover = o.AddComponent<ProjectileMover>();
            o.AddComponent<Projectile>();
            // Even shots weave by sine and odd ones by cosine; all other settings are equal.
            var data = Brindle.Bench.BattleWorld.BenchProjectiles.Data(speed: 3f, angular: 40f, pathType: i % 2 == 0 ? PathType.Sine : PathType.Cosine, sineSpeed: 360f, sineRotationSpeedZ: 35f);
            AtFirstFrame.Run(o, () =>
            {
                mover.SetRotationZ(90f);
                mover.SetProjectileDataRef(data);
            });
            projectiles.Add(mover);
        }

        var watch = root.AddComponent<WallWatch>();
        watch.Enemies = list;
        // A fresh map of its own, in which the door stays open for good: an enemy caught in the
        // doorway when it closes is not counted as standing on a wall.
        watch.Permanent = Walkability();
        if (visible)
        {
            Dress(root, manager, list, hero, pickups, projectiles);
        }

        return new TwoRoomBattle { Scene = scene, Manager = manager, Hero = hero, Enemies = list, Pickups = pickups, Projectiles = projectiles, Watch = watch };
    }

    public void CloseDoor() => Manager.SetDynamicWalkable(Door, false);

    /// <summary>
    /// Counts afresh on each call against the hero's current position, so the number can fall as
    /// well as rise while he walks.
    /// </summary>
    public int EnemiesNearHero(float range) => Enemies.Count(e => GameUtils.IsWithinRange(e.Transform.Position, Hero.Transform.Position, range));

    private static void Dress(SceneObject root, PathFindingManager manager, List<ChasingEnemy> enemies, Hero hero, List<BattleConsumable> pickups, List<ProjectileMover> projectiles)
    {
        manager.GridConfig.RenderGrid = true;
        manager.GridConfig.RenderClusterGrid = true;
        // Also switches on the path drawing in ChasePathing.OnUpdate.
        manager.GridConfig.RenderGizmoPathing = true;
        root.AddComponent<PathGridDebugDisplay>().Manager = manager;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.1f, 0.11f, 0.14f);
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(32f, 52f, -6f);
        camera.Transform.LookAt(new Vector3(32f, 0f, 19f));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(60f, -30f, 0f);

        // One material serves all enemy bodies, so changing its colour recolours the whole army.
        var red = new Material(Shader.Lit) { Name = "Enemy", Color = new Color(0.9f, 0.2f, 0.16f) };
        foreach (var e in enemies)
        {
            Body(e.SceneObject, PrimitiveType.Cube, red, 0.55f);
        }

        Body(hero.SceneObject, PrimitiveType.Sphere, new Material(Shader.Lit) { Name = "Hero", Color = new Color(0.2f, 0.85f, 0.3f) }, 2.2f);
        var gold = new Material(Shader.Lit) { Name = "Orb", Color = new Color(1f, 0.82f, 0.15f) };
        foreach (var p in pickups)
        {
            Body(p.SceneObject, PrimitiveType.Sphere, gold, 0.7f);
        }

        var cyan = new Material(Shader.Lit) { Name = "Shot", Color = new Color(0.2f, 0.85f, 0.95f) };
        foreach (var p in projectiles)
        {
            Body(p.SceneObject, PrimitiveType.Cube, cyan, 0.6f);
        }
    }

    private static void Body(SceneObject o, PrimitiveType mesh, Material material, float scale)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Primitive = mesh;
        renderer.SharedMaterial = material;
        o.Transform.LocalScale = new Vector3(scale);
    }
}

/// <summary>An enemy that is alive and walking at its speed.</summary>
internal sealed class ChasingEnemy : Enemy
{
    public void Live(float speed) => Brindle.Bench.BattleWorld.BenchUnits.Live(this, 10f, speed, UnitMoveState.Walk);
}

/// <summary>
/// The test-side stand-in for the battle's enemy pathing: asks for a path to its target every
/// half second (and at once when walkability changes), keeps one request at a time, disposes
/// the previous answer, and hands out the path's tile centres one after another.
/// </summary>
internal sealed class ChasePathing : EnemyPathing
{
    private const float POLL_SECONDS = 0.5f;

    private static readonly Color _path = new(1f, 0.55f, 0.1f);

    private readonly PathRequest _request = new();
    private PathFindingManager _manager = null!;
    private Transform _target = null!;
    private PathResult? _result;
    /// <summary>
    /// True from Request until OnPath or OnDisable; it keeps the single reused request object from
    /// being queued twice.
    /// </summary>
    private bool _pending;
    private float _timer;
    /// <summary>
    /// Index of the tile after the current waypoint, not of the waypoint itself.
    /// </summary>
    private int _index;
    private Vector3 _waypoint;
    private bool _hasWaypoint;
    private Action<MapCollisionChanged>? _onMapChanged;

    /// <summary>
    /// Counts every completed request, including those that came back with a null result.
    /// </summary>
    public int Answers { get; private set; }

    public int BlockedAnswers { get; private set; }

    // The test drives this follower itself: none of the battle's own look-ups and requests.
    protected override void Step()
    {
    }

    public void Setup(PathFindingManager manager, Transform target, int index)
    {
        _manager = manager;
        _target = target;
        // Spreads the first requests over 30 slots within the half second, so the army does not
        // ask all at once. Enemy 15 starts at 0.25 and asks after another quarter second; enemy 0
        // waits the full half, together with enemy 30.
        _timer = POLL_SECONDS * (index % 30) / 30f;
        // Both ends are delegates that read the positions when called, so the one request object
        // follows the moving enemy and hero without being refilled.
        _request.StartPos = () => Tile(Transform.Position);
        _request.TargetPos = () => Tile(_target.Position);
        _request.OnPathRequestCompleted = OnPath;
        _request.EntityInstanceIdForDebugging = index;
    }

    /// <summary>
    /// Takes off the one-tile footprint offset that NextWaypoint adds, so that the two conversions
    /// mirror each other.
    /// </summary>
    private Vector2Int Tile(Vector3 world) => _manager.GridConfig.GetGridLocFromWorldSpace(world - _manager.GridConfig.GetFootprintOffset(1));

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegate is made once and kept, because OnDisable has to hand the same one back to
        // unsubscribe. A map change during a pending request asks for nothing more, as Request
        // returns early.
        _onMapChanged ??= _ => Request();
        BrEventBusManager.SubscribeEvent(_onMapChanged, owner: this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onMapChanged!);
        // Cancels whatever is outstanding and clears the pending flag, without which a re-enabled
        // follower could never ask again. The held result is owned here, so it is disposed here.
        _request.Cancel = true;
        _pending = false;
        _result?.Dispose();
        _result = null;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _timer += Time.DeltaTime;
        // The timer is reset in OnPath and not here, so the half second runs from the last answer;
        // while a request is pending the further calls do nothing.
        if (_timer >= POLL_SECONDS)
        {
            Request();
        }

        if (_manager.GridConfig.RenderGizmoPathing && _result is { } r && r.Path.Path is { } tiles && _index > 0)
        {
            // Starts at the tile before the current waypoint, so the leg being walked is drawn
            // too: with _index 5 the waypoint is tile 4 and drawing starts at 3. At _index 1 the
            // start is held at 0.
            PathGridDebugDisplay.DrawPath(_manager.GridConfig, tiles.AsSpan(0, r.Path.PathLength), Math.Max(_index - 2, 0), _path);
        }
    }

    private void Request()
    {
        if (_pending)
        {
            return;
        }

        _pending = true;
        _request.Cancel = false;
        _manager.RequestPath(_request);
    }

    private void OnPath(PathResult? result)
    {
        _pending = false;
        // The old path is released before the new one takes its place. A null result is accepted
        // as well: it leaves no waypoint, and the enemy has nowhere to go until a later answer.
        _result?.Dispose();
        _result = result;
        _timer = 0f;
        // Tile 0 is skipped, since the path starts at the tile the enemy asked from and aiming at
        // its centre could pull the enemy backwards.
        _index = 1;
        Answers++;
        BlockedAnswers += result is { PathWasBlocked: true } ? 1 : 0;
        NextWaypoint();
    }

    private void NextWaypoint()
    {
        _hasWaypoint = false;
        // PathLength, not the array's own length, marks the end of the path.
        if (_result is not { } r || r.Path.Path is not { } tiles || _index >= r.Path.PathLength)
        {
            return;
        }

        _waypoint = _manager.GridConfig.GetWorldSpacePosition_Centered(tiles[_index++]) + _manager.GridConfig.GetFootprintOffset(1);
        _hasWaypoint = true;
    }

    public override bool TryGetNextMovePosition(out Vector3? movePosition, out Vector3? rotationTarget)
    {
        movePosition = null;
        rotationTarget = null;
        var local = Transform.LocalPosition;
        // Flat gives a squared distance, so 0.01 means within 0.1 units on the ground. It is a
        // loop so that several waypoints already reached are passed in one call; it ends because
        // each step advances _index or clears _hasWaypoint.
        while (_hasWaypoint && Flat(local - _waypoint) < 0.01f)
        {
            NextWaypoint();
        }

        if (!_hasWaypoint)
        {
            return false;
        }

        // Keeps the enemy's own height, so the waypoint's Y never lifts or sinks it.
        movePosition = new Vector3(_waypoint.X, local.Y, _waypoint.Z);
        rotationTarget = _waypoint;
        return true;
    }

    private static float Flat(Vector3 v) => v.X * v.X + v.Z * v.Z;
}

/// <summary>
/// Runs an action on the object's first frame: objects built inside a scene come to life only
/// when the scene does, so drops and shots start from there.
/// </summary>
internal sealed class AtFirstFrame : Component
{
    private Action? _action;

    public static void Run(SceneObject o, Action action) => o.AddComponent<AtFirstFrame>()._action = action;

    protected override void OnStart()
    {
        base.OnStart();
        // Cleared after the call, so the action runs at most once and what it captured is let go.
        _action?.Invoke();
        _action = null;
    }
}

/// <summary>The hero walks a slow circle.</summary>
internal sealed class CirclingWalk : Component
{
    public Vector3 Centre;
    private float _angle;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _angle += Time.DeltaTime * 0.6f;
        // Radius 4 at 0.6 radians a second is 2.4 units a second, slower than the slowest enemy at
        // 4, with a lap of about 10.5 seconds. The circle spans x 44 to 52 and so clears the
        // right-hand pillar.
        Transform.LocalPosition = Centre + new Vector3(MathF.Cos(_angle) * 4f, 0f, MathF.Sin(_angle) * 4f);
    }
}

/// <summary>
/// Watches every enemy after each frame's movement: whether any stands on a wall tile, and
/// in which rows they pass the middle wall's column, from which frame on.
/// </summary>
internal sealed class WallWatch : Component
{
    public List<ChasingEnemy> Enemies = [];
    public MapNodeData[,] Permanent = new MapNodeData[0, 0];
    /// <summary>
    /// Adds one per enemy per frame, so one enemy stuck for ten frames counts ten.
    /// </summary>
    public int OnWalls;
    public int Frame;
    public readonly List<(int Frame, int Row)> Crossings = [];
    private float[] _lastX = [];

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Frame++;
        // Seeds the previous positions on the first frame, or when the list changes size, so that
        // no enemy seems to jump across the wall from x 0.
        if (_lastX.Length != Enemies.Count)
        {
            _lastX = Enemies.Select(e => e.Transform.Position.X).ToArray();
        }

        for (var i = 0; i < Enemies.Count; i++)
        {
            var p = Enemies[i].Transform.Position;
            int tx = (int)MathF.Floor(p.X), ty = (int)MathF.Floor(p.Z);
            // The cast to uint turns a negative index into a huge one, so a single comparison
            // covers both edges. Leaving the map counts as standing on a wall, and the order of
            // the tests keeps the lookup in bounds.
            if ((uint)tx >= (uint)Permanent.GetLength(0) || (uint)ty >= (uint)Permanent.GetLength(1) || !Permanent[tx, ty].IsWalkable)
            {
                OnWalls++;
            }

            // Only left-to-right passes of the column's middle, x 32.5, are noted: going from 32.4
            // to 32.6 at z 19.3 records row 19. An enemy that goes back and returns is recorded
            // again.
            if (_lastX[i] < TwoRoomBattle.WALL_X + 0.5f && p.X >= TwoRoomBattle.WALL_X + 0.5f)
            {
                Crossings.Add((Frame, ty));
            }

            _lastX[i] = p.X;
        }
    }
}
