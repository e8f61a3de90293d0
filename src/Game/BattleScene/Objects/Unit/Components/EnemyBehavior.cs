using Platform.Objects;

/// <summary>Decides, frame by frame, which action group an enemy runs.</summary>
public class EnemyBehavior : Component
{
    /// <summary>Prepares the behaviour for a new life of the enemy; called at every spawn.</summary>
    public virtual void Reset()
    {
        // A pooled enemy's last death switched it off; a new life decides again (and leaves the registry when it dies).
        Enabled = true;
    }

    /// <summary>Starts or stops the behaviour's decisions; the end of a battle stops every enemy's.</summary>
    public void SetEnabled(bool enabled) => Enabled = enabled;
}
