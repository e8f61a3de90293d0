/*
 * Lets bakers for different component types share one untyped base. The generic class reports its
 * component type and casts before calling the typed Bake, so callers must test AuthoringType first
 * or the cast throws.
 */
using Platform.Objects;

namespace Platform.Entities;

/// <summary>Converts one authoring component into records of its object's entity.</summary>
public abstract class Baker
{
    internal abstract Type AuthoringType { get; }

    internal abstract void BakeComponent(Component authoring, BakeContext context);
}

public abstract class Baker<TAuthoring> : Baker where TAuthoring : Component
{
    internal sealed override Type AuthoringType => typeof(TAuthoring);

    internal sealed override void BakeComponent(Component authoring, BakeContext context) => Bake((TAuthoring)authoring, context);

    public abstract void Bake(TAuthoring authoring, BakeContext context);
}
