namespace Platform.Mathematics;

/// <summary>Scalar helpers used across the engine and the game.</summary>
public static partial class MathUtil
{
    public const float DEG_TO_RAD = MathF.PI / 180f;
    public const float RAD_TO_DEG = 180f / MathF.PI;
}
