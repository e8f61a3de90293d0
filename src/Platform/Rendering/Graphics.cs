using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Logging;

namespace Platform.Rendering;

/// <summary>
/// Drawing without scene objects: instanced meshes for the current frame, materials rendered
/// into targets and targets read back into textures.
/// </summary>
public static class Graphics
{
    /// <summary>At most this many instances in one instanced draw.</summary>
    public const int MAX_INSTANCES_PER_CALL = 1023;

    /// <summary>
    /// Draws <paramref name="instances"/> copies of a sub-mesh in this frame, as one instanced
    /// draw per camera that renders the layer. The matrices are copied.
    /// </summary>
    public static void RenderMeshInstanced(in RenderParams renderParams, Mesh mesh, int subMesh, ReadOnlySpan<Matrix4x4> instances)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (renderParams.Material == null)
        {
            throw new ArgumentException("The draw settings have no material.", nameof(renderParams));
        }

        if ((uint)subMesh >= (uint)mesh.SubMeshCount)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "The mesh " + mesh.Name + " has " + mesh.SubMeshCount + " sub-meshes.");
        }

        if (instances.Length > MAX_INSTANCES_PER_CALL)
        {
            throw new ArgumentOutOfRangeException(nameof(instances), instances.Length, "At most " + MAX_INSTANCES_PER_CALL + " instances per draw.");
        }

        if (instances.Length == 0)
        {
            return;
        }

        RenderWorld.Current.QueueInstanced(renderParams, mesh, subMesh, instances);
    }

    /// <summary>The list's instances [start, start + count); all from start when count is negative.</summary>
    public static void RenderMeshInstanced(in RenderParams renderParams, Mesh mesh, int subMesh, List<Matrix4x4> instances, int count = -1, int start = 0)
    {
        ArgumentNullException.ThrowIfNull(instances);
        var span = CollectionsMarshal.AsSpan(instances);
        if ((uint)start > (uint)span.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "The list has " + span.Length + " instances.");
        }

        span = span[start..];
        RenderMeshInstanced(renderParams, mesh, subMesh, count < 0 ? span : span[..Math.Min(count, span.Length)]);
    }

    /// <summary>Any number of instances, as draws of at most <see cref="MAX_INSTANCES_PER_CALL"/> each.</summary>
    public static void RenderMeshInstancedInChunks(in RenderParams renderParams, Mesh mesh, int subMesh, ReadOnlySpan<Matrix4x4> instances)
    {
        for (var start = 0; start < instances.Length; start += MAX_INSTANCES_PER_CALL)
        {
            RenderMeshInstanced(renderParams, mesh, subMesh, instances.Slice(start, Math.Min(MAX_INSTANCES_PER_CALL, instances.Length - start)));
        }
    }

    /// <summary>One copy of a sub-mesh in this frame.</summary>
    public static void RenderMesh(in RenderParams renderParams, Mesh mesh, int subMesh, Matrix4x4 objectToWorld) =>
        RenderMeshInstanced(renderParams, mesh, subMesh, new ReadOnlySpan<Matrix4x4>(in objectToWorld));

    /// <summary>Draws the material over the whole target (colour times main texture, with its tiling).</summary>
    public static void Blit(Material material, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsCreated)
        {
            Log.Error("[Rendering] Blit into the released render texture {0}.", target.Name);
            return;
        }

        RenderWorld.Current.Device.Blit(material, target);
    }

    /// <summary>Copies the target's pixels into the texture (same size), bottom row first.</summary>
    public static void ReadPixels(RenderTexture source, Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Width != source.Width || destination.Height != source.Height)
        {
            throw new ArgumentException("The texture is " + destination.Width + "x" + destination.Height + ", the target " + source.Width + "x" + source.Height + ".", nameof(destination));
        }

        RenderWorld.Current.Device.ReadPixels(source, destination);
    }

    /// <summary>
    /// Renders a material into a fresh target of that size and reads it back into a readable
    /// texture (RGBA8, point filtering, clamped); the target is released, the caller owns the texture.
    /// </summary>
    public static Texture2D RenderMaterialToTexture(Material material, int width, int height, string? name = null)
    {
        var target = new RenderTexture(width, height, depthBits: 0) { Name = name ?? material.Name };
        try
        {
            Blit(material, target);
            var texture = new Texture2D(name ?? material.Name, width, height) { Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
            ReadPixels(target, texture);
            return texture;
        }
        finally
        {
            target.Release();
        }
    }
}
