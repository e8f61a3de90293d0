/*
 * Maps a state's name to a motion, and a motion with a time to an offset and a scale. Evaluate
 * keeps no state, so equal inputs give equal poses. Of the motions that depend on time, Bob wraps
 * it and the others clamp it, holding their end pose past 1.
 */
using System.Numerics;

namespace Platform.Animation;

public static class PoseMotions
{
    /// <summary>
    /// These distances apply at an amount of 1; Evaluate multiplies them by the amount.
    /// </summary>
    public const float BOB_HEIGHT = 0.08f;
    public const float LUNGE_DISTANCE = 0.35f;
    public const float SINK_DEPTH = 0.9f;
    public const float HOP_HEIGHT = 0.6f;
    public const float DOOR_DEPTH = 2f;

    /// <summary>The motion a state or clip gets from its name unless told otherwise.</summary>
    public static PoseMotion ForName(string name) => name switch
    {
        "Walk" => PoseMotion.Bob,
        "PreAttack" or "Attack" or "TotemAttack" => PoseMotion.Lunge,
        "Death" => PoseMotion.Sink,
        "Jump" => PoseMotion.Hop,
        "SwapOut" => PoseMotion.Shrink,
        "SwapIn" => PoseMotion.Grow,
        "CloseToOpen" => PoseMotion.Lower,
        "OpenIdle" => PoseMotion.Lowered,
        "OpenToClose" => PoseMotion.Raise,
        _ => PoseMotion.None,
    };

    /// <summary>The pose at normalised time <paramref name="t"/> (looping motions use its fraction).</summary>
    public static AnimationPose Evaluate(PoseMotion motion, float t, float amount = 1f)
    {
        var once = Math.Clamp(t, 0f, 1f);
        // A time of 2.25 gives 0.25 here and 1 for the clamped value; flooring keeps negative
        // times in range too, so -0.25 gives 0.75.
        var cycle = t - MathF.Floor(t);
        switch (motion)
        {
            case PoseMotion.Bob:
                // The absolute value folds a full sine turn into two humps, with peaks at 0.25 and
                // 0.75 of the cycle.
                return new AnimationPose(new Vector3(0f, BOB_HEIGHT * amount * MathF.Abs(MathF.Sin(cycle * MathF.Tau)), 0f), 1f);
            case PoseMotion.Lunge:
                return new AnimationPose(new Vector3(0f, 0f, LUNGE_DISTANCE * amount * MathF.Sin(once * MathF.PI)), 1f);
            case PoseMotion.Sink:
                // Squaring makes the descent start slowly: halfway through, the depth is 0.225 of
                // 0.9.
                return new AnimationPose(new Vector3(0f, -SINK_DEPTH * amount * once * once, 0f), 1f);
            case PoseMotion.Hop:
                return new AnimationPose(new Vector3(0f, HOP_HEIGHT * amount * MathF.Sin(once * MathF.PI), 0f), 1f);
            // Shrink and Grow change only the scale and ignore the amount.
            case PoseMotion.Shrink:
                return new AnimationPose(Vector3.Zero, 1f - once);
            case PoseMotion.Grow:
                return new AnimationPose(Vector3.Zero, once);
            // Lower ends at the depth where Lowered stays and Raise begins, so with equal amounts
            // the three join without a jump.
            case PoseMotion.Lower:
                return new AnimationPose(new Vector3(0f, -DOOR_DEPTH * amount * once, 0f), 1f);
            case PoseMotion.Lowered:
                return new AnimationPose(new Vector3(0f, -DOOR_DEPTH * amount, 0f), 1f);
            case PoseMotion.Raise:
                return new AnimationPose(new Vector3(0f, -DOOR_DEPTH * amount * (1f - once), 0f), 1f);
            default:
                return AnimationPose.Rest;
        }
    }
}
