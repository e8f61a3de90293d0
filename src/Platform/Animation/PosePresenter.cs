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
            var o = t.SceneObject;
            if (o.PoseSources == 0)
            {
                continue;
            }

            // The nearest holder poses the renderer or nobody does; a clip player goes before an
            // animator on the same object.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ClipPlayer { PoseFrame: var posed } player && posed == frame && player.Pose != AnimationPose.Rest)
                {
                    root = t;
                    pose = player.Pose;
                    return true;
                }
            }

            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Animator { PoseFrame: var posed } animator && posed == frame && animator.Pose != AnimationPose.Rest)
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
    /// The renderer's world matrix with the pose applied in its pose root's space: offset along
    /// the root's axes and scale about the root's origin.
    /// </summary>
    public static Matrix4x4 Apply(in Matrix4x4 model, Transform root, AnimationPose pose)
    {
        var rootWorld = root.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(rootWorld, out var toRoot))
        {
            return model;
        }

        var local = Matrix4x4.CreateScale(pose.Scale) * Matrix4x4.CreateTranslation(pose.Offset);
        return model * toRoot * local * rootWorld;
    }
}
