using Platform.Objects;

namespace Platform.Entities;

/// <summary>
/// A reference from an entity record to a scene object or component that never keeps it alive:
/// it reads as null as soon as the target is destroyed, and the target can be collected once
/// its scene lets go of it. <see cref="Set"/> reuses the weak handle, so re-pointing allocates
/// nothing.
/// </summary>
public struct SceneRef<T> where T : EngineObject
{
    private WeakReference<T>? _target;

    public SceneRef(T? target)
    {
        _target = target == null ? null : new WeakReference<T>(target);
    }

    /// <summary>The target, or null when none was set or it has been destroyed.</summary>
    public readonly T? Target => _target != null && _target.TryGetTarget(out var t) && !t.IsDestroyed ? t : null;

    public readonly bool IsAlive => Target != null;

    public void Set(T? target)
    {
        if (_target == null)
        {
            if (target != null)
            {
                _target = new WeakReference<T>(target);
            }

            return;
        }

        _target.SetTarget(target!);
    }

    public static implicit operator SceneRef<T>(T? target) => new(target);

    public override readonly string ToString() => Target?.ToString() ?? "(none)";
}
