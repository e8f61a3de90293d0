using Brindle.ECS;
using Platform.Entities;
using Platform.Physics;

/// <summary>Converts a unit template for the entity world: a moving entity with its clamp radius (0.5 without a capsule).</summary>
public sealed class UnitBaker : Baker<Unit>
{
    private const float DEFAULT_RADIUS = 0.5f;

    public override void Bake(Unit authoring, BakeContext context)
    {
        context.GetEntity(TransformUsage.Dynamic);
        var capsule = authoring.GetComponent<CapsuleCollider>();
        context.Add(new ClampData { Radius = capsule != null ? capsule.Radius : DEFAULT_RADIUS });
    }
}
