namespace Brindle.ECS;

/// <summary>How far a baked unit entity keeps from the arena's edges: its capsule's radius.</summary>
public struct ClampData
{
    public float Radius;
}
