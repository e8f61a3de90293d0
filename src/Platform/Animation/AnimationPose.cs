using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// How a renderer may move a primitive model to show its animation: a local offset (y up,
/// z forward) and a scale factor. The rest pose is <see cref="Rest"/>.
/// </summary>
public readonly record struct AnimationPose(Vector3 Offset, float Scale)
{
    public static readonly AnimationPose Rest = new(Vector3.Zero, 1f);

    public static AnimationPose Lerp(AnimationPose a, AnimationPose b, float t) =>
        new(Vector3.Lerp(a.Offset, b.Offset, t), a.Scale + (b.Scale - a.Scale) * t);
}
