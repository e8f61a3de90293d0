using System.Numerics;
using Platform.Rendering;

namespace com.brindle.core;

public static class BrMaterialUtil
{
    /// <summary>
    /// A texture coordinate on a map of the given world size (x and z; y ignored), u and v
    /// clamped to [0, 1]; with <paramref name="rotateY"/> the map is turned half-way about the vertical.
    /// </summary>
    public static Vector3 TranslateUVToWorldSpace(float u, float v, Vector3 worldSize, bool rotateY = true)
    {
        u = Math.Clamp(u, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        return rotateY
            ? new Vector3(worldSize.X * (1f - u), 0f, worldSize.Z * (1f - v))
            : new Vector3(worldSize.X * u, 0f, worldSize.Z * v);
    }

    /// <summary>
    /// Bakes a procedural material into a readable texture of width × height (RGBA8, linear, point
    /// filtering, clamped): a full-target draw of the material, read back; the caller owns it.
    /// </summary>
    public static Texture2D GetMaterialOutputTexture(Material noiseMaterial, int width, int height) =>
        Graphics.RenderMaterialToTexture(noiseMaterial, width, height);
}
