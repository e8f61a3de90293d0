using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

/// <summary>
/// Moves a totem for a while by its movement type: after an enemy, after the steered hero, or in
/// a straight line; then it stands. The hero's own movement turns every request by the camera's
/// heading, so world directions are handed over with that heading taken off first.
/// </summary>
public class TotemMovement
{
    private const float MIN_LENGTH = 0.00001f;

    public TotemMovementData Data { get; private set; }

    public Unit? FollowTarget { get; private set; }

    /// <summary>A ground-plane direction (x, z) for the straight-line types.</summary>
    public Vector2? FixedDirection { get; private set; }

    /// <summary>Seconds since the set-up.</summary>
    public float Timer { get; private set; }

    public void SetData(TotemData data, Hero totemHero, Hero? activeHero)
    {
        Data = new TotemMovementData(data);
        FollowTarget = null;
        FixedDirection = null;
        Timer = 0f;
        switch (Data.MovementType)
        {
            case TotemMovementType.ActiveHero:
                FollowTarget = activeHero;
                break;
            case TotemMovementType.RelativeAngle:
                FixedDirection = BrGameUtils.AngleToVector2PlaneY(totemHero.GetModelRotationZ() + Data.MovementAngle - CameraYaw());
                break;
            case TotemMovementType.FixedAngle:
                FixedDirection = BrGameUtils.AngleToVector2PlaneY(Data.MovementAngle);
                break;
        }

        totemHero.Move(Vector2.Zero);
    }

    /// <summary>One frame of the mode on game time.</summary>
    public void Update(Hero totemHero)
    {
        if (Timer > Data.MovementDuration)
        {
            totemHero.Move(Vector2.Zero);
            return;
        }

        Timer += Time.DeltaTime;
        if (Data.MovementType is TotemMovementType.NearestEnemy or TotemMovementType.RandomEnemy && !IsLiving(FollowTarget))
        {
            FollowTarget = PickEnemy(totemHero, Data.MovementType == TotemMovementType.NearestEnemy);
        }

        if (FollowTarget.IsAlive())
        {
            var delta = FollowTarget!.Transform.LocalPosition - totemHero.Transform.LocalPosition;
            var length = delta.Length();
            var direction = length <= MIN_LENGTH ? Vector3.Zero : delta / length;
            var ground = ToCameraSpace(new Vector2(direction.X, direction.Z));
            totemHero.Move(ground);
            totemHero.SetDirFacing(ground);
            return;
        }

        if (FixedDirection is { } fixedDirection)
        {
            totemHero.Move(fixedDirection);
            totemHero.SetDirFacing(fixedDirection);
            return;
        }

        totemHero.Move(Vector2.Zero);
    }

    private static bool IsLiving(Unit? unit) => unit.IsAlive() && unit!.Health > 0f;

    private static Unit? PickEnemy(Hero totemHero, bool nearest)
    {
        if (BrServiceLocator.Get<PoolMaster>() is not { } registry)
        {
            return null;
        }

        var enemies = ListPoolUtils.Get<BrNode>();
        try
        {
            registry.GetActiveEnemies(enemies);
            if (enemies.Count == 0)
            {
                return null;
            }

            if (!nearest)
            {
                return enemies[Rng.Range(0, enemies.Count)] as Unit;
            }

            var from = totemHero.Transform.Position;
            var best = enemies[0];
            var bestDistance = Vector3.DistanceSquared(best.Transform.Position, from);
            for (var i = 1; i < enemies.Count; i++)
            {
                var distance = Vector3.DistanceSquared(enemies[i].Transform.Position, from);
                if (distance < bestDistance)
                {
                    best = enemies[i];
                    bestDistance = distance;
                }
            }

            return best as Unit;
        }
        finally
        {
            ListPoolUtils.Release(enemies);
        }
    }

    private static float CameraYaw() => Camera.Main != null ? Camera.Main.Transform.EulerAngles.Y : 0f;

    // The follow direction is a world direction; the hero's movement adds the camera's heading back.
    private static Vector2 ToCameraSpace(Vector2 world)
    {
        var yaw = CameraYaw();
        if (yaw == 0f || world.LengthSquared() < 1e-10f)
        {
            return world;
        }

        return BrGameUtils.AngleToVector2PlaneY(MathF.Atan2(world.X, world.Y) * (180f / MathF.PI) - yaw);
    }
}
