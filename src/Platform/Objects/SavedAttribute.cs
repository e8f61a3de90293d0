namespace Platform.Objects;

/// <summary>
/// Marks a non-public field as part of a component's saved state, copied when a live object is
/// cloned (public fields always are).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute : Attribute
{
}
