/*
 * Pairs a clip with its weight as a read-only value compared by content.
 */
namespace Platform.Animation;

public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
