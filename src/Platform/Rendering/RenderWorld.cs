using System.Numerics;
using Platform.Logging;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// What one runtime has to draw: its enabled cameras, renderers, lights, LOD groups, volumes,
/// static batches and this frame's instanced draws; the device that draws them; the frame's
/// statistics. <see cref="Render"/> renders one frame through a device.
/// </summary>
public sealed class RenderWorld : IRuntimeModule
{
    internal readonly List<Camera> CameraList = [];
    internal readonly List<MeshRenderer> RendererList = [];
    internal readonly List<SpriteRenderer> SpriteList = [];
    internal readonly List<LineRenderer> LineRendererList = [];
    internal readonly List<TextMesh> TextList = [];
    internal readonly List<Light> LightList = [];
    internal readonly List<LodGroup> LodGroupList = [];
    internal readonly List<Volume> VolumeList = [];
    internal readonly List<StaticBatch> StaticBatchList = [];
    internal readonly List<string> PendingScreenshots = [];
    internal readonly HashSet<string> UnknownShaderNames = new(StringComparer.Ordinal);
    internal readonly LineBuffer Lines = new();

    internal InstancedCommand[] Commands = new InstancedCommand[16];
    internal int CommandCount;
    internal Matrix4x4[] CommandMatrices = new Matrix4x4[1024];
    internal int CommandMatrixCount;

    private readonly Mesh?[] _primitives = new Mesh?[6];
    private readonly SceneRenderer _renderer;
    private Runtime? _runtime;
    private Material? _defaultMaterial;
    private Material? _defaultSpriteMaterial;
    private Material? _defaultLineMaterial;
    private Material? _blobMaterial;

    public RenderWorld() => _renderer = new SceneRenderer(this);

    public static RenderWorld Current => Runtime.Current.GetModule<RenderWorld>();

    public IReadOnlyList<Camera> Cameras => CameraList;

    public IReadOnlyList<MeshRenderer> Renderers => RendererList;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => SpriteList;

    public IReadOnlyList<LineRenderer> LineRenderers => LineRendererList;

    public IReadOnlyList<TextMesh> Texts => TextList;

    public IReadOnlyList<Light> Lights => LightList;

    public IReadOnlyList<LodGroup> LodGroups => LodGroupList;

    public IReadOnlyList<Volume> Volumes => VolumeList;

    /// <summary>Where frames, blits and read-backs go: the headless device until a window attaches its own.</summary>
    public IRenderDevice Device { get; set; } = HeadlessRenderDevice.Instance;

    /// <summary>Counts of the last rendered frame.</summary>
    public RenderStats Stats { get; internal set; }

    /// <summary>How many frames were rendered.</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>Soft light from everywhere, added to every lit surface.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.38f, 0.44f);

    /// <summary>Whether the window shows the draw statistics over the picture.</summary>
    public bool ShowStatsOverlay { get; set; }

    /// <summary>Raised after each camera rendered its geometry, with that camera (immediate lines go here).</summary>
    public event Action<Camera>? EndCameraRendering;

    /// <summary>The lit white material that renderers without one draw with.</summary>
    public Material DefaultMaterial => _defaultMaterial ??= new Material(Shader.Lit) { Name = "Default-Material" };

    public Material DefaultSpriteMaterial => _defaultSpriteMaterial ??= new Material(Shader.SpriteDefault) { Name = "Sprites-Default" };

    public Material DefaultLineMaterial => _defaultLineMaterial ??= new Material(Shader.Unlit) { Name = "Default-Line", Surface = SurfaceType.Transparent };

    internal Material BlobMaterial => _blobMaterial ??= CreateBlobMaterial();

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.RenderQueues, BeginFrameQueues);
    }

    /// <summary>Renders one frame through the device (the headless one when none is given), at the screen's size.</summary>
    public void Render(IRenderDevice? device = null)
    {
        var screen = (_runtime ?? Runtime.Current).Screen;
        _renderer.Render(device ?? Device, screen.Width, screen.Height);
    }

    internal Runtime Owner => _runtime ?? Runtime.Current;

    internal QualitySettings Quality => Owner.GetModule<QualitySettings>();

    public Mesh GetPrimitive(PrimitiveType type) => _primitives[(int)type] ??= PrimitiveMeshes.Build(type);

    internal void RaiseEndCameraRendering(Camera camera)
    {
        try
        {
            EndCameraRendering?.Invoke(camera);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Rendering] after-render work of " + camera.Name + " failed");
        }
    }

    internal void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m:
                AddIndexed(RendererList, m);
                break;
            case SpriteRenderer s:
                AddIndexed(SpriteList, s);
                break;
            case LineRenderer l:
                AddIndexed(LineRendererList, l);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m:
                RemoveIndexed(RendererList, m);
                break;
            case SpriteRenderer s:
                RemoveIndexed(SpriteList, s);
                break;
            case LineRenderer l:
                RemoveIndexed(LineRendererList, l);
                break;
        }
    }

    internal void Add(TextMesh text) => AddIndexed(TextList, text);

    internal void Remove(TextMesh text) => RemoveIndexed(TextList, text);

    internal void Add(LodGroup group) => AddIndexed(LodGroupList, group);

    internal void Remove(LodGroup group) => RemoveIndexed(LodGroupList, group);

    internal void Add(Volume volume) => AddIndexed(VolumeList, volume);

    internal void Remove(Volume volume) => RemoveIndexed(VolumeList, volume);

    internal void QueueInstanced(in RenderParams rp, Mesh mesh, int subMesh, ReadOnlySpan<Matrix4x4> instances)
    {
        if (CommandCount == Commands.Length)
        {
            Array.Resize(ref Commands, Commands.Length * 2);
        }

        var needed = CommandMatrixCount + instances.Length;
        if (needed > CommandMatrices.Length)
        {
            Array.Resize(ref CommandMatrices, Math.Max(needed, CommandMatrices.Length * 2));
        }

        instances.CopyTo(CommandMatrices.AsSpan(CommandMatrixCount));
        Commands[CommandCount++] = new InstancedCommand(mesh, subMesh, rp.Material, rp.Layer, rp.WorldBounds, rp.CastShadows, CommandMatrixCount, instances.Length);
        CommandMatrixCount = needed;
    }

    /// <summary>Instanced draws live for one frame: the queue empties when the next frame begins.</summary>
    private void BeginFrameQueues()
    {
        CommandCount = 0;
        CommandMatrixCount = 0;
        // A batch holds its whole subtree: once its root is destroyed it goes, drawn or not (a
        // headless run never draws, and every unloaded map would stay in memory).
        var batches = StaticBatchList;
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            if (!batches[i].Refresh(rebuild: false))
            {
                batches.RemoveAt(i);
            }
        }
    }

    // Each registered thing knows its place in its list, so leaving is a swap with the last one.
    private static void AddIndexed<T>(List<T> list, T item) where T : IWorldIndexed
    {
        if (item.WorldIndex >= 0)
        {
            return;
        }

        item.WorldIndex = list.Count;
        list.Add(item);
    }

    private static void RemoveIndexed<T>(List<T> list, T item) where T : IWorldIndexed
    {
        var index = item.WorldIndex;
        if ((uint)index >= (uint)list.Count)
        {
            return;
        }

        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].WorldIndex = index;
        }

        list.RemoveAt(last);
        item.WorldIndex = -1;
    }

    /// <summary>A soft round spot, opaque white in the middle and fading to nothing at the rim: tint it for a blob shadow.</summary>
    public static Texture2D BlobTexture { get; } = CreateBlobTexture();

    private static Texture2D CreateBlobTexture()
    {
        const int size = 32;
        var texture = new Texture2D("BlobShadow", size, size) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(255f * MathF.Sqrt(a)));
            }
        }

        texture.SetPixels(pixels);
        return texture;
    }

    private static Material CreateBlobMaterial()
    {
        return new Material(Shader.Unlit)
        {
            Name = "BlobShadow",
            Surface = SurfaceType.Transparent,
            RenderQueue = 2900,
            MainTexture = BlobTexture,
            Color = new Color(0f, 0f, 0f, 0.5f),
        };
    }
}
