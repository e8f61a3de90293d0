/*
 * Maps 0..1 linearly onto Low..High, unclamped: (0.8, 1.3) at 0.5 gives 1.05.
 */
namespace Platform.Audio;

public readonly record struct AudioRange(float Low, float High)
{
    public float Lerp(float t) => Low + (High - Low) * t;
}
