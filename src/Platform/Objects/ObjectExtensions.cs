namespace Platform.Objects;

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed engine objects; true for any other object.</summary>
    public static bool IsAlive(this object? o) => o switch
    {
        null => false,
        EngineObject e => !e.DestroyedFlag,
        _ => true,
    };

    /// <summary>The same for a reference typed as an engine object: no type test, which per-unit passes make thousands of times a frame.</summary>
    public static bool IsAlive(this EngineObject? o) => o is not null && !o.DestroyedFlag;
}
