namespace Platform.Entities;

/// <summary>
/// A system of the entity world: created with the world, updated once per simulation step in
/// the world's order (declared order, adjusted by <see cref="RunsAfterAttribute"/> and
/// <see cref="RunsBeforeAttribute"/>), on the main thread, with the scaled time step.
/// </summary>
public abstract class EntitySystem
{
    private EntityQuery[] _requiredQueries = [];

    public EntityWorld World { get; internal set; } = null!;

    /// <summary>A disabled system is skipped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Runs once, when the system joins the world (after every system added with it exists).</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal abstract void OnUpdate(float deltaTime);

    /// <summary>Runs when the world shuts down.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>From now on the system updates only while at least one of these queries has an entity.</summary>
    protected void RequireAnyForUpdate(params EntityQuery[] queries) => _requiredQueries = [.. _requiredQueries, .. queries];

    internal bool ShouldUpdate()
    {
        if (_requiredQueries.Length == 0)
        {
            return true;
        }

        foreach (var q in _requiredQueries)
        {
            if (!q.IsEmpty)
            {
                return true;
            }
        }

        return false;
    }
}
