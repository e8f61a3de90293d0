using System.Numerics;
using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// Finds the pose a mesh renderer shows in a frame: that of the nearest animator or clip player
/// on its object or above it, when that one posed in the frame; otherwise the renderer draws at
/// rest, which also covers renderers moved away from their animator. Asked only for renderers
/// being drawn, so a frame that draws nothing pays nothing for poses.
/// </summary>
internal static class PosePresenter
{
    /// <summary>The transform of the nearest object on or above the given one that holds an animator or a clip player.</summary>
    public static Transform? HolderOf(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            if (t.SceneObject.HasPoseSources)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// The pose a holder shows in the frame: its clip player's, else its animator's, when that
    /// one posed in the frame. The nearest holder poses what is under it or nobody does.
    /// </summary>
    public static bool TryPose(Transform holder, int frame, out AnimationPose pose)
    {
        var sources = holder.SceneObject.ComponentArray;
        for (var i = 0; i < sources.Length; i++)
        {
            if (sources[i] is ClipPlayer { PoseFrame: var posed } player && posed == frame && player.Pose != AnimationPose.Rest)
            {
                pose = player.Pose;
                return true;
            }
        }

        for (var i = 0; i < sources.Length; i++)
        {
            if (sources[i] is Animator { PoseFrame: var posed } animator && posed == frame && animator.Pose != AnimationPose.Rest)
            {
                pose = animator.Pose;
                return true;
            }
        }

        pose = AnimationPose.Rest;
        return false;
    }

    /// <summary>
    /// What a renderer's world matrix is multiplied by to show the pose in its pose root's space:
    /// offset along the root's axes and scale about the root's origin. One for all the renderers
    /// under the root. The scale is the same on every axis, so in the world it is a scale about
    /// the root's position and the offset turned by the root: no inverse of the root is needed.
    /// </summary>
    public static Matrix4x4 RootTransform(in Matrix4x4 rootWorld, AnimationPose pose)
    {
        var s = pose.Scale;
        var m = Matrix4x4.CreateScale(s);
        m.Translation = (1f - s) * rootWorld.Translation + Vector3.TransformNormal(pose.Offset, rootWorld);
        return m;
    }
}
