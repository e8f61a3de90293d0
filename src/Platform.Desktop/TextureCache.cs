/*
 * Maps engine textures to GPU textures by object identity. Get returns the cached copy, calling
 * Load on the first request and Upload again once the texture's Version has moved on. A texture
 * with neither pixels nor a file is given the shared White, which UnloadAll must therefore release
 * separately. The static state has no locking and raylib needs its GL context, so calls belong on
 * the thread that owns the window.
 */
using Platform.Logging;
using Platform.Mathematics;
using Platform.Rendering;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Platform.Desktop;

/// <summary>GPU copies of engine textures: loaded on first use, re-uploaded when their pixels change.</summary>
public static class TextureCache
{
    private sealed class Entry
    {
        public GpuTexture Gpu;
        /// <summary>
        /// The texture's Version when its pixels were last uploaded; any difference, not just a
        /// higher number, triggers a new upload.
        /// </summary>
        public int Version;
    }

    /// <summary>
    /// Keys are compared by reference, and the dictionary keeps each texture reachable until
    /// UnloadAll.
    /// </summary>
    private static readonly Dictionary<Platform.Rendering.Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private static GpuTexture? _white;

    // Reused by every upload: textures read back each frame must not allocate each frame.
    private static Color32[] _rows = [];

    /// <summary>A 1×1 white texture, for untextured quads.</summary>
    public static GpuTexture White => _white ??= LoadWhite();

    public static GpuTexture Get(Platform.Rendering.Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (texture.HasPixels && entry.Version != texture.Version)
            {
                // Overwrites the existing GPU texture in place, so its handle stays valid, but its
                // size remains the one it was created with.
                Upload(texture, entry.Gpu);
                entry.Version = texture.Version;
            }

            return entry.Gpu;
        }

        var gpu = Load(texture);
        _entries[texture] = new Entry { Gpu = gpu, Version = texture.Version };
        return gpu;
    }

    private static GpuTexture Load(Platform.Rendering.Texture2D texture)
    {
        GpuTexture gpu;
        if (texture.HasPixels)
        {
            // The blank image only reserves four-byte RGBA storage of the right size; Upload then
            // fills it.
            var image = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
            gpu = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Upload(texture, gpu);
        }
        else if (texture.FilePath != null && File.Exists(texture.FilePath))
        {
            gpu = Raylib.LoadTexture(texture.FilePath);
        }
        else
        {
            Log.Error("[Desktop] Texture {0} has no pixels and no file ({1}).", texture.Name, texture.FilePath);
            // Get caches this fallback too, so the error is logged once per texture rather than at
            // every draw.
            gpu = White;
        }

        Raylib.SetTextureFilter(gpu, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void Upload(Platform.Rendering.Texture2D texture, GpuTexture gpu)
    {
        // Engine pixels run from the bottom row up; GL textures from the top row down.
        var count = texture.Width * texture.Height;
        // The buffer only grows; leftover pixels past count do no harm, as UpdateTexture reads
        // just the texture's own area.
        if (_rows.Length < count)
        {
            _rows = new Color32[count];
        }

        var rows = _rows;
        var source = texture.Pixels;
        for (var y = 0; y < texture.Height; y++)
        {
            // At height 4, target row 0 takes source row 3 and target row 3 takes source row 0.
            source.Slice((texture.Height - 1 - y) * texture.Width, texture.Width).CopyTo(rows.AsSpan(y * texture.Width, texture.Width));
        }

        fixed (Color32* p = rows)
        {
            Raylib.UpdateTexture(gpu, p);
        }
    }

    private static GpuTexture LoadWhite()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    internal static void UnloadAll()
    {
        foreach (var entry in _entries.Values)
        {
            // Several entries may hold White, so it is skipped here and unloaded once below.
            if (entry.Gpu.Id != White.Id)
            {
                Raylib.UnloadTexture(entry.Gpu);
            }
        }

        _entries.Clear();
        if (_white is { } w)
        {
            Raylib.UnloadTexture(w);
            _white = null;
        }
    }
}
