using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Rendering;

/// <summary>How a shader shades: the backend has one program per kind.</summary>
public enum ShaderKind
{
    /// <summary>Flat-shaded under the directional light, point lights and ambient light.</summary>
    Lit = 0,

    /// <summary>The same lighting model, kept as its own name for materials that ask for it.</summary>
    SimpleLit = 1,

    /// <summary>Colour times texture, no lighting.</summary>
    Unlit = 2,

    /// <summary>Unlit, two-sided and alpha blended: sprites.</summary>
    Sprite = 3,
}

/// <summary>
/// A built-in shader, found by name. Property names are interned to ids; "_Color" and
/// "_BaseColor" name the same colour and "_MainTex" and "_BaseMap" the same texture, so
/// materials written for either naming draw alike.
/// </summary>
public sealed class Shader
{
    public const string LIT = "lit";
    public const string SIMPLE_LIT = "simple lit";
    public const string UNLIT = "unlit";
    public const string SPRITE = "sprite";

    private static readonly ConcurrentDictionary<string, int> _propertyIds = new(StringComparer.Ordinal);
    private static int _nextPropertyId;

    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int MainTexId = PropertyToID("_MainTex");
    public static readonly int CutoffId = PropertyToID("_Cutoff");

    private static readonly Shader[] _builtIn =
    [
        new(LIT, ShaderKind.Lit),
        new(SIMPLE_LIT, ShaderKind.SimpleLit),
        new(UNLIT, ShaderKind.Unlit),
        new(SPRITE, ShaderKind.Sprite),
    ];

    private readonly HashSet<int> _declared;

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
        _declared = [ColorId, MainTexId];
        if (kind is ShaderKind.Sprite or ShaderKind.Unlit)
        {
            _declared.Add(CutoffId);
        }
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>Built-in shaders, in the order of the fallback list.</summary>
    public static IReadOnlyList<Shader> All => _builtIn;

    public static Shader Lit => _builtIn[0];

    public static Shader Unlit => _builtIn[2];

    public static Shader SpriteDefault => _builtIn[3];

    /// <summary>The shader of that name (case and surrounding spaces ignored); none when unknown.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var key = name.Trim();
        foreach (var s in _builtIn)
        {
            if (string.Equals(s.Name, key, StringComparison.OrdinalIgnoreCase))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The first of the names that is a known shader; none when none is.</summary>
    public static Shader? FindFirst(params string[] names)
    {
        foreach (var n in names)
        {
            if (Find(n) is { } s)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// The shader of that name, or the first of the fallback list when the name is unknown; an
    /// unknown name is logged once per runtime.
    /// </summary>
    public static Shader FindOrFallback(string? name)
    {
        if (Find(name) is { } found)
        {
            return found;
        }

        var fallback = _builtIn[0];
        var key = name ?? string.Empty;
        if (!Runtime.HasCurrent || RenderWorld.Current.UnknownShaderNames.Add(key))
        {
            Log.Warning("[Rendering] Unknown shader '{0}'; using '{1}'.", key, fallback.Name);
        }

        return fallback;
    }

    /// <summary>The id of a property name, the same for the whole process.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var canonical = name switch
        {
            "_BaseColor" => "_Color",
            "_BaseMap" => "_MainTex",
            "_BaseMap_ST" => "_MainTex_ST",
            _ => name,
        };
        return _propertyIds.GetOrAdd(canonical, static _ => Interlocked.Increment(ref _nextPropertyId));
    }

    /// <summary>Whether the shader itself declares the property (materials may add their own).</summary>
    public bool Declares(int propertyId) => _declared.Contains(propertyId);

    public override string ToString() => "Shader " + Name;
}
