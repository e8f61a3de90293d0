using System.Collections.Concurrent;

namespace Platform.Scenes;

/// <summary>Process-wide registry of scene builders by name: scenes are built by code.</summary>
public static class SceneRegistry
{
    private static readonly ConcurrentDictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a scene; it creates the scene's objects.</summary>
    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public static bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Forgets a scene's builder (a test puts back what it replaced); true when there was one.</summary>
    public static bool Unregister(string name) => _builders.TryRemove(name, out _);

    public static IEnumerable<string> Names => _builders.Keys;

    public static bool TryGet(string name, out Action<Scene> builder) => _builders.TryGetValue(name, out builder!);
}
