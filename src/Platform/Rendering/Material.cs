using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A shader with values for its properties: the main colour and texture with tiling, named
/// floats, vectors and colours, the surface type and the render queue.
/// </summary>
public class Material
{
    public const int QUEUE_GEOMETRY = 2000;
    public const int QUEUE_ALPHA_TEST = 2450;
    public const int QUEUE_TRANSPARENT = 3000;

    private static int _nextId;
    private static readonly int _mainTexStId = Shader.PropertyToID("_MainTex_ST");

    private readonly PropertySheet _properties = new();
    private int _renderQueue = -1;
    private Shader _shader;
    private SurfaceType _surface;

    /// <summary>Where a scene renderer last kept what it read of this material for a camera pass (checked before use).</summary>
    internal int PassSlot = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        Name = "New Material";
        Id = Interlocked.Increment(ref _nextId);
        if (shader.Kind == ShaderKind.Sprite)
        {
            _surface = SurfaceType.Transparent;
        }
    }

    /// <summary>A lit white material; stored material assets are read onto one of these.</summary>
    public Material()
        : this(Shader.Lit)
    {
    }

    /// <summary>A material of the named shader; an unknown name falls back (and is logged once).</summary>
    public Material(string shaderName)
        : this(Shader.FindOrFallback(shaderName))
    {
    }

    /// <summary>A lit material of one colour.</summary>
    public Material(Color color)
        : this(Shader.Lit)
    {
        Color = color;
    }

    /// <summary>A copy with the same shader, values, surface and queue.</summary>
    public Material(Material source)
        : this(source._shader)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    /// <summary>Unique per material; orders batches so that a frame's draws are stable.</summary>
    public int Id { get; }

    /// <summary>Moves whenever a value changes.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shader = value;
            Version++;
        }
    }

    public SurfaceType Surface
    {
        get => _surface;
        set
        {
            _surface = value;
            Version++;
        }
    }

    /// <summary>Explicit queue, or the surface's default (geometry 2000, transparent 3000) when -1.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _surface == SurfaceType.Opaque ? QUEUE_GEOMETRY : QUEUE_TRANSPARENT;
        set
        {
            _renderQueue = Math.Max(-1, value);
            Version++;
        }
    }

    /// <summary>Transparent and additive surfaces, and any queue from 2500 up, draw after the opaque ones.</summary>
    public bool IsTransparent => _surface != SurfaceType.Opaque || RenderQueue > 2500;

    /// <summary>
    /// The texture property a blit of this material samples instead of the main texture (a mask
    /// the material outputs, say), as it is: no tint, no tiling. None: colour times main texture.
    /// </summary>
    public string? BlitTexture { get; set; }

    /// <summary>Allows instanced drawing; kept as a setting, every material batches.</summary>
    public bool EnableInstancing { get; set; }

    /// <summary>The main colour ("_Color", also known as "_BaseColor"); white when never set.</summary>
    public Color Color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    /// <summary>The main texture ("_MainTex", also known as "_BaseMap").</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(Shader.MainTexId);
        set => SetTexture(Shader.MainTexId, value);
    }

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 MainTextureScale
    {
        get
        {
            var st = MainTextureST;
            return new Vector2(st.X, st.Y);
        }
        set
        {
            var st = MainTextureST;
            MainTextureST = new Vector4(value.X, value.Y, st.Z, st.W);
        }
    }

    public Vector2 MainTextureOffset
    {
        get
        {
            var st = MainTextureST;
            return new Vector2(st.Z, st.W);
        }
        set
        {
            var st = MainTextureST;
            MainTextureST = new Vector4(st.X, st.Y, value.X, value.Y);
        }
    }

    /// <summary>Tiling (x, y) and offset (z, w) of the main texture in one vector.</summary>
    public Vector4 MainTextureST
    {
        get => _properties.TryGetVector(_mainTexStId, out var v) ? v : new Vector4(1f, 1f, 0f, 0f);
        set
        {
            _properties.SetVector(_mainTexStId, value);
            Version++;
        }
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    /// <summary>Declared by the shader or given a value on this material.</summary>
    public bool HasProperty(int id) => _shader.Declares(id) || _properties.Contains(id) || id == _mainTexStId;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => _properties.TryGetFloat(id, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        _properties.SetFloat(id, value);
        Version++;
    }

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id)
    {
        if (_properties.TryGetVector(id, out var v))
        {
            return v;
        }

        return id == Shader.ColorId ? Vector4.One : Vector4.Zero;
    }

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value)
    {
        _properties.SetVector(id, value);
        Version++;
    }

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => Color.FromVector4(GetVector(id));

    public void SetColor(string name, Color value) => SetVector(Shader.PropertyToID(name), value.ToVector4());

    public void SetColor(int id, Color value) => SetVector(id, value.ToVector4());

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture2D? GetTexture(int id) => _properties.TryGetTexture(id, out var t) ? t : null;

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int id, Texture2D? value)
    {
        _properties.SetTexture(id, value);
        Version++;
    }

    /// <summary>Takes every value, the surface and the queue of another material (its shader stays).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _properties.CopyFrom(source._properties);
        _surface = source._surface;
        _renderQueue = source._renderQueue;
        EnableInstancing = source.EnableInstancing;
        BlitTexture = source.BlitTexture;
        Version++;
    }

    public override string ToString() => "Material " + Name + " (" + _shader.Name + ")";
}
