using System.Numerics;
using Platform.Objects;

/// <summary>An enemy's path following: its target, where it moves next and what it faces.</summary>
public class EnemyPathing : Component
{
    private bool _isPathingEnabled = true;

    /// <summary>The enemy the pathing moves.</summary>
    public Unit? Owner { get; private set; }

    /// <summary>The unit chased (a hero), or none; kept across spawns until the next look-up.</summary>
    public Unit? Target { get; protected set; }

    public bool IsPathingEnabled => _isPathingEnabled;

    /// <summary>The last result was blocked or held no valid path; false without a result.</summary>
    public virtual bool PathBlocked => false;

    /// <summary>At every spawn: keeps the enemy and switches pathing on.</summary>
    public virtual void SetUp(Unit thisEntity)
    {
        Owner = thisEntity;
        _isPathingEnabled = true;
    }

    /// <summary>Switches pathing on or off; nothing when it already is.</summary>
    public virtual void EnablePathing(bool isEnable) => _isPathingEnabled = isEnable;

    /// <summary>
    /// The position to move to and the point to face, in the enemy's parent space; false with
    /// both empty while there is nowhere to go.
    /// </summary>
    public virtual bool TryGetNextMovePosition(out Vector3? movePosition, out Vector3? rotationTarget)
    {
        movePosition = null;
        rotationTarget = null;
        return false;
    }
}
