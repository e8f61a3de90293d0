using System.Globalization;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Support;

/// <summary>An enemy whose health, speed and move state a test sets.</summary>
internal sealed class TestEnemy : Enemy
{
    public void Set(float health = 10f, float speed = 0f, UnitMoveState state = UnitMoveState.Walk)
    {
        HealthController!.Setup(BattleActors.UnitRow(health, speed));
        SetMoveState(state);
    }
}

/// <summary>A path follower that hands out what the test put in it.</summary>
internal sealed class ScriptedPathing : EnemyPathing
{
    public Vector3? Move { get; set; }
    public Vector3? Facing { get; set; }

    // The test drives this follower itself: none of the battle's own look-ups and requests.
    protected override void Step()
    {
    }

    /// <summary>Makes the unit the enemy's own target, as its pathing's look-up would.</summary>
    public void Chase(Unit? target) => Target = target;

    public override bool TryGetNextMovePosition(out Vector3? movePosition, out Vector3? rotationTarget)
    {
        movePosition = Move;
        rotationTarget = Facing;
        return Move.HasValue || Facing.HasValue;
    }
}

internal static class BattleActors
{
    /// <summary>An enemy object as its template builds it: body, model, pathing, then the enemy itself.</summary>
    public static TestEnemy Enemy(Vector3 localPosition, Transform? parent = null, bool body = true)
    {
        var o = new SceneObject("Enemy");
        if (parent != null)
        {
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        o.Transform.LocalPosition = localPosition;
        if (body)
        {
            o.AddComponent<PhysicsBody>();
        }

        o.AddComponent<UnitModel3DHandler>();
        o.AddComponent<ScriptedPathing>();
        var enemy = o.AddComponent<TestEnemy>();
        enemy.Set();
        return enemy;
    }

    public static ScriptedPathing Path(this Enemy enemy) => (ScriptedPathing)enemy.Pathing!;

    /// <summary>A unit row of the health and speed given, needing no other table.</summary>
    public static UnitMst UnitRow(float health, float speed, UnitType type = UnitType.Creep) =>
        new(string.Create(CultureInfo.InvariantCulture, $"1,-1,Test,{health},1,1,{speed},-1,0,-1,1,{type},-1,-1,10,-1,-1,-1"));

    /// <summary>A projectile kind with the flight values given, from a row of its own.</summary>
    public static ProjectileData Projectile(float speed = 0f, float angular = 0f, PathType pathType = PathType.Linear, float sineSpeed = 0f, float sineRotationSpeedZ = 0f) =>
        new(new ProjectileMst(string.Create(
            CultureInfo.InvariantCulture,
            $"1,-1,{speed},1,1,1,1,1,0,Enemies,{angular},{pathType},{sineSpeed},{sineRotationSpeedZ},False,-1,-1,,-1")));
}

/// <summary>Runs an action in the next frame's per-frame callbacks, where the battle's own code runs, then removes itself.</summary>
internal sealed class OnNextUpdate : Component
{
    private Action? _action;

    public static void Run(Action action) => new SceneObject("OnNextUpdate").AddComponent<OnNextUpdate>()._action = action;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _action?.Invoke();
        _action = null;
        SceneObject.Destroy(SceneObject);
    }
}
