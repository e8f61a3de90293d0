using System.Collections.Concurrent;

namespace Platform.Objects;

/// <summary>Process-wide registry of templates by short name.</summary>
public static class Templates
{
    private static readonly ConcurrentDictionary<string, Template> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder for a name. The builder returns the root it made.</summary>
    public static Template Register(string name, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        var template = new Template(name, builder);
        _byName[name] = template;
        return template;
    }

    public static bool TryGet(string name, out Template template) => _byName.TryGetValue(name, out template!);

    public static Template? Get(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    public static bool Contains(string name) => _byName.ContainsKey(name);

    public static IEnumerable<string> Names => _byName.Keys;
}
