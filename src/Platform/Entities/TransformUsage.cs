namespace Platform.Entities;

/// <summary>How a baked entity mirrors its object's transform.</summary>
public enum TransformUsage
{
    /// <summary>No transform record.</summary>
    None,

    /// <summary>An <see cref="EntityTransform"/> with the object's local pose, for entities that move.</summary>
    Dynamic,
}
