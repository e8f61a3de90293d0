using System.Numerics;
using Platform.Objects;

/// <summary>An enemy's path following: where it moves next and what it faces.</summary>
public class EnemyPathing : Component
{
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
