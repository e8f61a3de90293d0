using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// Finds the pose a mesh renderer shows in a frame: that of the nearest animator or clip player
/// on its object or above it, when that one posed in the frame; otherwise the renderer draws at
/// rest, which also covers renderers moved away from their animator. Asked only for renderers
/// being drawn, so a frame that draws nothing pays nothing for poses.
/// </summary>
internal static class PosePresenter
{
    public static bool TryFind(Renderer renderer, int frame, out Transform root, out AnimationPose pose)
    {
        for (var t = renderer.Transform; t != null; t = t.Parent)
        {
            var holder = t.SceneObject;
            if (!holder.HasPoseSources)
            {
                continue;
            }

            var sources = holder.ComponentArray;

            // The nearest holder poses the renderer or nobody does; a clip player goes before an
            // animator on the same object.
            for (var i = 0; i < sources.Length; i++)
            {
                if (sources[i] is ClipPlayer { PoseFrame: var posed } player && posed == frame && player.Pose != AnimationPose.Rest)
                {
                    root = t;
                    pose = player.Pose;
                    return true;
                }
            }

            for (var i = 0; i < sources.Length; i++)
            {
                if (sources[i] is Animator { PoseFrame: var posed } animator && posed == frame && animator.Pose != AnimationPose.Rest)
                {
                    root = t;
                    pose = animator.Pose;
                    return true;
                }
            }

            break;
        }

        root = null!;
        pose = AnimationPose.Rest;
        return false;
    }

    /// <summary>
    /// What a renderer's world matrix is multiplied by to show the pose in its pose root's space:
    /// offset along the root's axes and scale about the root's origin. One for all the renderers
    /// under the root. The scale is the same on every axis, so in the world it is a scale about
    /// the root's position and the offset turned by the root: no inverse of the root is needed.
    /// </summary>
    public static Matrix4x4 RootTransform(Transform root, AnimationPose pose)
    {
        var rootWorld = root.LocalToWorldMatrix;
        var s = pose.Scale;
        var m = Matrix4x4.CreateScale(s);
        m.Translation = (1f - s) * rootWorld.Translation + Vector3.TransformNormal(pose.Offset, rootWorld);
        return m;
    }
}
