using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;

namespace Brindle.ECS;

/// <summary>
/// Turns every flying projectile by its turn rate and wobble and moves it forward at its speed
/// (main thread); lets go of the entity of every projectile switched off or destroyed.
/// </summary>
public sealed class ProjectileMoverSystem : EntitySystem
{
    private const float DEG_TO_RAD = 0.017453292f;

    private EntityQuery _query = null!;

    protected override void OnCreate() => _query = World.Query().With<ProjectileMoverCom>().Build();

    protected override void OnUpdate(float deltaTime)
    {
        CommandBuffer? commands = null;
        foreach (var chunk in _query)
        {
            var records = chunk.Get<ProjectileMoverCom>();
            for (var i = 0; i < records.Length; i++)
            {
                var c = records[i];
                var transform = c.TransformRef;
                var destroyed = !transform.IsAlive();
                if (!c.Released && !destroyed && c.ProjectileDataRef == null)
                {
                    // Waiting for its data: neither moved nor let go.
                    continue;
                }

                if (c.Released || destroyed || !transform!.SceneObject.ActiveSelf)
                {
                    (commands ??= World.CreateCommandBuffer()).DestroyEntity(chunk.Entities[i]);
                    c.Retired = true;
                    continue;
                }

                Fly(c, transform, c.ProjectileDataRef!, deltaTime);
            }
        }
    }

    /// <summary>Turns the record's heading and wobble by one step, then turns the object and moves it along its forward axis.</summary>
    public static void Fly(ProjectileMoverCom c, Transform transform, ProjectileData d, float deltaTime)
    {
        Turn(c, d, deltaTime);
        transform.LocalRotation = Rotations.FromEuler(0f, c.RotationZ + c.SineRotationZ, 0f);
        transform.Position += transform.Forward * (d.Speed * deltaTime);
    }

    public static void Turn(ProjectileMoverCom c, ProjectileData d, float deltaTime)
    {
        if (d.Angular != 0f)
        {
            // The remainder keeps the dividend's sign: below 0 stays negative, past 360 wraps.
            c.RotationZ = (c.RotationZ + d.Angular * deltaTime) % 360f;
        }

        if (d.PathType != PathType.Linear)
        {
            c.SineNormalized = (c.SineNormalized + d.SineSpeed * deltaTime) % 360f;
            var phase = c.SineNormalized * DEG_TO_RAD;
            var w = d.PathType == PathType.Sine ? MathF.Sin(phase) : MathF.Cos(phase);
            c.SineRotationZ = d.SineRotationSpeedZ * w;
        }
        else if (c.SineNormalized != 0f || c.SineRotationZ != 0f)
        {
            c.SineNormalized = 0f;
            c.SineRotationZ = 0f;
        }
    }
}
