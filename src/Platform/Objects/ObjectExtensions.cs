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
}
