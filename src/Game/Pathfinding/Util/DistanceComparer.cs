using System.Numerics;
using Platform.Objects;

/// <summary>
/// Orders scene components by their squared distance to <see cref="From"/>, nearest first. One
/// instance is shared by sorts that set <see cref="From"/> before each use, so it is not re-entrant.
/// </summary>
public sealed class DistanceComparer<T> : IComparer<T> where T : Component
{
    public Vector3 From;

    public int Compare(T? a, T? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        // Missing entries sort last so that a list with holes still sorts consistently.
        if (a == null)
        {
            return 1;
        }

        if (b == null)
        {
            return -1;
        }

        return Vector3.DistanceSquared(a.Transform.Position, From).CompareTo(Vector3.DistanceSquared(b.Transform.Position, From));
    }
}
