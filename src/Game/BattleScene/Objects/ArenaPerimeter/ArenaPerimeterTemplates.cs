/*
 * Registers a builder for the ring before the first scene; each build makes a root with 48 cube
 * posts sharing one material and adds the ArenaPerimeter component last, when the posts already
 * exist.
 */
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>The template "ArenaPerimeter_Circle": a ring of glowing posts of radius 0.5, scaled to the perimeter's diameter.</summary>
public static class ArenaPerimeterTemplates
{
    public const string CIRCLE = "ArenaPerimeter_Circle";

    private const int POSTS = 48;

    private static readonly Color _postColour = new(1f, 0.42f, 0.18f);

    [BeforeFirstScene]
    private static void Register() => Templates.Register(CIRCLE, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(CIRCLE);
        var material = new Material(Shader.Unlit) { Name = "ArenaPerimeter", Color = _postColour };
        for (var i = 0; i < POSTS; i++)
        {
            // Posts stand 7.5 degrees apart, starting on the +Z axis: i = 12 gives a quarter turn,
            // so X = 0.5 and Z = 0.
            var angle = i * 2f * MathF.PI / POSTS;
            var post = new SceneObject("Post");
            post.Transform.SetParent(root.Transform, worldPositionStays: false);
            // At radius 0.5 a root scale of 20 gives a ring of radius 10.
            post.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 0.5f, 0.02f, MathF.Cos(angle) * 0.5f);
            post.Transform.LocalScale = new Vector3(0.012f, 0.04f, 0.012f);
            var renderer = post.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveType.Cube;
            renderer.SharedMaterial = material;
        }

        root.AddComponent<ArenaPerimeter>();
        return root;
    }
}
