namespace Platform;

/// <summary>
/// Marks a static, parameterless method to run before the first scene loads. Hooks run by
/// <see cref="Order"/> (lower first), then by the full name of the declaring type, then by method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;
}
