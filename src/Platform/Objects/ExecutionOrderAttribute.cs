namespace Platform.Objects;

/// <summary>
/// Declares where a component type runs among the per-frame hooks: lower first, default 0;
/// equal orders run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
