/*
 * Keeps at most one instance of each module type per runtime, in an array indexed by the type's
 * process-wide ModuleSlot number, so a lookup is an array read.
 */
namespace Platform;

public sealed partial class Runtime
{
    private object?[] _modules = new object?[8];

    /// <summary>A per-runtime service of the engine (physics world, tween engine, …), made on first use.</summary>
    public T GetModule<T>() where T : class, new()
    {
        var index = ModuleSlot<T>.Index;
        if (index >= _modules.Length)
        {
            Array.Resize(ref _modules, Math.Max(index + 1, _modules.Length * 2));
        }

        if (_modules[index] is T existing)
        {
            return existing;
        }

        var module = new T();
        // Stored before Attach, so a GetModule call for the same type from inside Attach finds
        // this instance.
        _modules[index] = module;
        if (module is IRuntimeModule attached)
        {
            attached.Attach(this);
        }

        return module;
    }

    public bool HasModule<T>() where T : class
    {
        var index = ModuleSlot<T>.Index;
        return index < _modules.Length && _modules[index] is T;
    }
}
