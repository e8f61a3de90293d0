/*
 * Keeps three independent tables, one per value kind, each a pair of parallel arrays plus a count
 * of the slots in use. The public setters and getters only choose a table; the generic Set and
 * TryGet do the searching, overwriting and growing. Slots at or past a count are leftovers, so
 * every search stops at the count.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Named float, vector (and colour) and texture values keyed by property id. A handful of
/// entries each, so a linear search beats hashing, and copies reuse the arrays.
/// </summary>
internal sealed class PropertySheet
{
    private int[] _floatIds = [];
    private float[] _floats = [];
    private int _floatCount;
    private int[] _vectorIds = [];
    private Vector4[] _vectors = [];
    private int _vectorCount;
    private int[] _textureIds = [];
    private Texture2D?[] _textures = [];
    private int _textureCount;

    public bool IsEmpty => _floatCount == 0 && _vectorCount == 0 && _textureCount == 0;

    public void Clear()
    {
        _floatCount = 0;
        _vectorCount = 0;
        // Resetting the count alone would leave the old references in the array and keep those
        // textures reachable; floats and vectors hold no references.
        Array.Clear(_textures, 0, _textureCount);
        _textureCount = 0;
    }

    /// <summary>
    /// Replaces the contents rather than merging. The source must be a different sheet, because
    /// Clear runs before anything is read.
    /// </summary>
    public void CopyFrom(PropertySheet source)
    {
        Clear();
        for (var i = 0; i < source._floatCount; i++)
        {
            SetFloat(source._floatIds[i], source._floats[i]);
        }

        for (var i = 0; i < source._vectorCount; i++)
        {
            SetVector(source._vectorIds[i], source._vectors[i]);
        }

        for (var i = 0; i < source._textureCount; i++)
        {
            SetTexture(source._textureIds[i], source._textures[i]);
        }
    }

    public void SetFloat(int id, float value) => Set(ref _floatIds, ref _floats, ref _floatCount, id, value);

    public bool TryGetFloat(int id, out float value) => TryGet(_floatIds, _floats, _floatCount, id, out value);

    public void SetVector(int id, Vector4 value) => Set(ref _vectorIds, ref _vectors, ref _vectorCount, id, value);

    public bool TryGetVector(int id, out Vector4 value) => TryGet(_vectorIds, _vectors, _vectorCount, id, out value);

    /// <summary>
    /// A null texture is stored as an entry: TryGetTexture then returns true with null, and IsEmpty
    /// is false.
    /// </summary>
    public void SetTexture(int id, Texture2D? value) => Set(ref _textureIds, ref _textures, ref _textureCount, id, value);

    public bool TryGetTexture(int id, out Texture2D? value) => TryGet(_textureIds, _textures, _textureCount, id, out value);

    public bool Contains(int id) =>
        Array.IndexOf(_floatIds, id, 0, _floatCount) >= 0
        || Array.IndexOf(_vectorIds, id, 0, _vectorCount) >= 0
        || Array.IndexOf(_textureIds, id, 0, _textureCount) >= 0;

    /// <summary>
    /// Ids stay unique within a table, since a known id is overwritten in place. The arrays and
    /// count are passed by ref because growing replaces both arrays.
    /// </summary>
    private static void Set<T>(ref int[] ids, ref T[] values, ref int count, int id, T value)
    {
        var index = Array.IndexOf(ids, id, 0, count);
        if (index >= 0)
        {
            values[index] = value;
            return;
        }

        if (count == ids.Length)
        {
            // Capacity runs 0, 4, 8, 16; the minimum of 4 is needed because doubling zero gives
            // zero. Both arrays get the same size, so checking the ids' length covers the values
            // too.
            var size = Math.Max(4, count * 2);
            Array.Resize(ref ids, size);
            Array.Resize(ref values, size);
        }

        ids[count] = id;
        values[count] = value;
        count++;
    }

    private static bool TryGet<T>(int[] ids, T[] values, int count, int id, out T value)
    {
        var index = Array.IndexOf(ids, id, 0, count);
        if (index >= 0)
        {
            value = values[index];
            return true;
        }

        value = default!;
        return false;
    }
}
