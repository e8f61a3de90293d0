using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// Hands an animator's or clip player's pose to the mesh renderers under it for the frame, so
/// that state changes show on primitive models. A renderer not marked in the current frame
/// draws at rest, which also covers renderers moved away from their animator.
/// </summary>
internal static class PosePresenter
{
    public static void Mark(SceneObject root, AnimationPose pose, int frame)
    {
        if (pose == AnimationPose.Rest)
        {
            return;
        }

        Walk(root, root.Transform, pose, frame, isRoot: true);
    }

    private static void Walk(SceneObject o, Transform root, AnimationPose pose, int frame, bool isRoot)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        if (!isRoot)
        {
            // A nested animator poses its own subtree.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Animator or ClipPlayer)
                {
                    return;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r)
            {
                r.PoseRoot = root;
                r.Pose = pose;
                r.PoseFrame = frame;
            }
        }

        var t = o.Transform;
        for (var k = 0; k < t.ChildCount; k++)
        {
            Walk(t.GetChild(k).SceneObject, root, pose, frame, isRoot: false);
        }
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
