/*
 * Stores per-renderer overrides in one PropertySheet keyed by integer id. Overloads that take a
 * name first turn it into an id with Shader.PropertyToID, so a value set by name can also be
 * reached by its id. Colours are kept as vectors and converted on the way in and out.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Values that override a renderer's material for that renderer only, without copying the
/// material: the renderer keeps batching with the others of the same material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySheet Sheet = new();

    public bool IsEmpty => Sheet.IsEmpty;

    public void Clear() => Sheet.Clear();

    public void SetFloat(string name, float value) => Sheet.SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => Sheet.SetFloat(id, value);

    public void SetVector(string name, Vector4 value) => Sheet.SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => Sheet.SetVector(id, value);

    /// <summary>
    /// Shares the vector entries: SetVector under the same name writes the same entry, and
    /// GetVector returns the colour's components.
    /// </summary>
    public void SetColor(string name, Color value) => Sheet.SetVector(Shader.PropertyToID(name), value.ToVector4());

    public void SetColor(int id, Color value) => Sheet.SetVector(id, value.ToVector4());

    public void SetTexture(string name, Texture2D? value) => Sheet.SetTexture(Shader.PropertyToID(name), value);

    /// <summary>
    /// A missing value reads as 0, just like a stored 0; HasProperty tells the two apart.
    /// </summary>
    public float GetFloat(string name) => Sheet.TryGetFloat(Shader.PropertyToID(name), out var v) ? v : 0f;

    public Vector4 GetVector(string name) => Sheet.TryGetVector(Shader.PropertyToID(name), out var v) ? v : Vector4.Zero;

    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    public Texture2D? GetTexture(string name) => Sheet.TryGetTexture(Shader.PropertyToID(name), out var t) ? t : null;

    public bool HasProperty(string name) => Sheet.Contains(Shader.PropertyToID(name));

    internal bool TryGetColor(int id, out Vector4 value) => Sheet.TryGetVector(id, out value);

    internal bool TryGetTexture(int id, out Texture2D? value) => Sheet.TryGetTexture(id, out value);
}
