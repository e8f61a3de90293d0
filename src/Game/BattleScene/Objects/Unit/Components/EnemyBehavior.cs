using Platform.Objects;

/// <summary>Decides, frame by frame, which action group an enemy runs.</summary>
public class EnemyBehavior : Component
{
    /// <summary>Prepares the behaviour for a new life of the enemy; called at every spawn.</summary>
    public virtual void Reset()
    {
    }
}
