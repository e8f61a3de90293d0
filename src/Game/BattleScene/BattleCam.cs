using com.brindle.core;

/// <summary>The battle's camera controller, on the scene's main camera; here, its follow target and shake.</summary>
public class BattleCam : BrNode
{
    private ITargetGet? _followTarget;

    /// <summary>Shake amount, 0 to 1.</summary>
    public float Trauma { get; private set; }

    public ITargetGet? FollowTarget => _followTarget;

    /// <summary>Follows the provider's object; none stops following.</summary>
    public void SetTarget(ITargetGet? target, bool forceSnap) => _followTarget = target;

    /// <summary>Adds to the trauma, which stays within [0, 1].</summary>
    public void Shake(float trauma) => Trauma = Math.Clamp(Trauma + trauma, 0f, 1f);
}
