using com.brindle.core;

/// <summary>A pooled projectile; it flies by its mover.</summary>
public class Projectile : BrNode
{
    public ProjectileMover? Mover { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Mover = GetComponent<ProjectileMover>();
    }

    // The node pool files projectiles under their template's name.
    protected override void SetNameAsClassName()
    {
    }
}
