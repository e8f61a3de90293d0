using System.Numerics;

namespace com.brindle.core;

public static class BrVectorUtil
{
    /// <summary>Each component to <paramref name="decimalPlaces"/> places, halves to the even neighbour, in single precision.</summary>
    public static Vector3 Round(Vector3 vector3, int decimalPlaces = 2)
    {
        var scale = MathF.Pow(10f, decimalPlaces);
        return new Vector3(
            MathF.Round(vector3.X * scale) / scale,
            MathF.Round(vector3.Y * scale) / scale,
            MathF.Round(vector3.Z * scale) / scale);
    }
}
