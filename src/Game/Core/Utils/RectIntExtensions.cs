using Platform.Mathematics;

namespace com.brindle.core;

public static class RectIntExtensions
{
    /// <summary>Whether <paramref name="a"/> lies within <paramref name="b"/> on both axes, borders included (negative sizes allowed).</summary>
    public static bool IsInside(this RectInt a, RectInt b) =>
        a.XMin >= b.XMin && a.YMin >= b.YMin && a.XMax <= b.XMax && a.YMax <= b.YMax;
}
