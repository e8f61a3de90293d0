namespace Platform.Entities;

/// <summary>The system runs after the given one when both are in the world.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RunsAfterAttribute(Type system) : Attribute
{
    public Type System { get; } = system;
}
