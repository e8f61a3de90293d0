namespace com.brindle.core;

/// <summary>Operations on flag enumerations, reading the value as a signed 64-bit integer.</summary>
public static class BrEnumUtil
{
    /// <summary>The member of the lowest set bit; the zero value for 0.</summary>
    public static T GetFirstFlag<T>(T value) where T : struct, Enum
    {
        var v = ToInt64(value);
        return (T)Enum.ToObject(typeof(T), v & -v);
    }

    public static bool HasExactlyOneFlag<T>(T value) where T : struct, Enum
    {
        var v = ToInt64(value);
        return v != 0 && (v & (v - 1)) == 0;
    }

    private static long ToInt64<T>(T value) where T : struct, Enum =>
        Type.GetTypeCode(typeof(T)) == TypeCode.UInt64 ? unchecked((long)Convert.ToUInt64(value)) : Convert.ToInt64(value);
}
