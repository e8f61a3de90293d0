using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Resources;

/// <summary>
/// Built-in resources of the current runtime: files under content/Resources, loaded
/// synchronously by path ("Scriptable/BattleSystemsConfig" finds "Scriptable/BattleSystemsConfig.asset";
/// any extension, the first one loadable as the type in name order). Loading the same path twice
/// gives the same object. A missing resource gives null without a message; a resource whose data
/// cannot be read gives null with an error.
/// </summary>
public static class BuiltInResources
{
    private static ResourceStore Store => Runtime.Current.GetModule<ResourceStore>();

    public static T? Load<T>(string path) where T : class => (T?)Store.Load(path, typeof(T));

    public static object? Load(string path, Type type) => Store.Load(path, type);

    /// <summary>
    /// Every resource loadable as T in the folder and its subfolders, in file-name order (ordinal,
    /// by the path below the folder); resources whose data cannot be read are left out with an error.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class => Store.LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    /// <summary>A deep copy of a loaded asset; raises for none (there is nothing to copy).</summary>
    public static T Copy<T>(T asset) where T : class => AssetCopy.Deep(asset);

    /// <summary>Forgets a loaded asset: the next load of its path reads the file again.</summary>
    public static void UnloadAsset(object asset) => Store.Unload(asset);

    /// <summary>Drops every loaded resource that nothing refers to any more; done at the end of the frame.</summary>
    public static ContentHandle<bool> UnloadUnusedAssets() => Store.UnloadUnused();

    /// <summary>
    /// Raised on the main thread at the start of the frame after memory ran short: the memory load
    /// rose above the collector's high-load threshold, or the host called <see cref="NotifyLowMemory"/>.
    /// </summary>
    public static event Action LowMemory
    {
        add => Store.LowMemory += value;
        remove => Store.LowMemory -= value;
    }

    /// <summary>Reports low memory to every listener (the host calls it when the platform says so).</summary>
    public static void NotifyLowMemory() => Store.NotifyLowMemory();
}

/// <summary>The built-in resources of one runtime and their cache.</summary>
public sealed class ResourceStore : IRuntimeModule
{
    private sealed class Slot
    {
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    private readonly Dictionary<(string File, Type Type), Slot> _loaded = [];
    private readonly HashSet<(string, Type)> _building = [];
    private Runtime? _runtime;
    private int _warningsSeen;

    /// <summary>The folder the paths start from.</summary>
    public string Root { get; private set; } = string.Empty;

    public event Action? LowMemory;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        Root = Path.Combine(runtime.ContentFolder, ContentCatalog.RESOURCES_FOLDER);
        _warningsSeen = MemoryPressure.Warnings;
        MemoryPressure.Start();
        runtime.AddFrameCallback(FrameSlot.MemoryWarnings, PassOnMemoryWarnings);
    }

    // Warnings come from the collector's thread; listeners hear of them here, once per frame at most.
    private void PassOnMemoryWarnings()
    {
        var warnings = MemoryPressure.Warnings;
        if (warnings != _warningsSeen)
        {
            _warningsSeen = warnings;
            NotifyLowMemory();
        }
    }

    public object? Load(string path, Type type)
    {
        var file = FindFile(path, type);
        return file == null ? null : LoadFile(file, type);
    }

    public IReadOnlyList<object> LoadAll(string folder, Type type)
    {
        var relative = Normalise(folder, allowEmpty: true);
        var directory = relative == null ? null : Path.Combine(Root, relative);
        if (directory == null || !Directory.Exists(directory))
        {
            return [];
        }

        var results = new List<object>();
        var files = Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(s => s.StartsWith('.')) && AssetBuilder.CanLoad(f, type))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (LoadFile(file, type) is { } asset)
            {
                results.Add(asset);
            }
        }

        return results;
    }

    public void Unload(object asset)
    {
        foreach (var (id, slot) in _loaded.ToArray())
        {
            if (ReferenceEquals(Get(slot), asset))
            {
                _loaded.Remove(id);
            }
        }
    }

    /// <summary>Keeps only weak references: what is still referred to elsewhere is found again, the rest reread.</summary>
    public ContentHandle<bool> UnloadUnused() =>
        Runtime().GetModule<ContentSystem>().BetweenFrames("UnloadUnusedAssets", () =>
        {
            foreach (var (id, slot) in _loaded.ToArray())
            {
                if (slot.Strong != null)
                {
                    slot.Weak = new WeakReference<object>(slot.Strong);
                    slot.Strong = null;
                }
                else if (slot.Weak == null || !slot.Weak.TryGetTarget(out _))
                {
                    _loaded.Remove(id);
                }
            }

            return true;
        });

    public void NotifyLowMemory()
    {
        try
        {
            LowMemory?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Resources] A low-memory listener failed");
        }
    }

    private Runtime Runtime() => _runtime ?? throw new InvalidOperationException("The resource store is not attached.");

    private static object? Get(Slot slot) => slot.Strong ?? (slot.Weak != null && slot.Weak.TryGetTarget(out var target) ? target : null);

    /// <summary>The file of a path, relative to the root with its extension; null when there is none.</summary>
    private string? FindFile(string path, Type type)
    {
        var relative = Normalise(path, allowEmpty: false);
        if (relative == null)
        {
            return null;
        }

        var slash = relative.LastIndexOf('/');
        var folder = Path.Combine(Root, slash < 0 ? string.Empty : relative[..slash]);
        var name = slash < 0 ? relative : relative[(slash + 1)..];
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var prefix = slash < 0 ? string.Empty : relative[..(slash + 1)];
        return Directory.EnumerateFiles(folder, name + ".*")
            .Select(Path.GetFileName)
            .Where(f => AssetNames.ShortName(f!) == name)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => prefix + f)
            .FirstOrDefault(f => AssetBuilder.CanLoad(f, type));
    }

    /// <summary>A path of plain segments below the root; null for anything that could leave it.</summary>
    private static string? Normalise(string? path, bool allowEmpty)
    {
        if (path == null)
        {
            return null;
        }

        var trimmed = path.Trim().Trim('/');
        if (trimmed.Length == 0)
        {
            return allowEmpty ? string.Empty : null;
        }

        return ContentCatalog.IsSafeKey(trimmed) ? trimmed : null;
    }

    private object? LoadFile(string file, Type type)
    {
        var id = (file, AssetBuilder.ResultType(file, type));
        if (_loaded.TryGetValue(id, out var slot))
        {
            if (Get(slot) is { } existing)
            {
                slot.Strong = existing;
                return existing;
            }

            _loaded.Remove(id);
        }

        if (!_building.Add(id))
        {
            Log.Error("[Resources] {0} refers to itself through its references.", file);
            return null;
        }

        try
        {
            var full = Path.Combine(Root, file);
            var bytes = AssetBuilder.NeedsBytes(AssetBuilder.KindOf(file)) ? File.ReadAllBytes(full) : null;
            var asset = AssetBuilder.Build(file, type, full, bytes, new Context(this));
            if (asset == null)
            {
                return null;
            }

            _loaded[id] = new Slot { Strong = asset };
            return asset;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Log.Error("[Resources] {0} cannot be loaded: {1}", file, e.Message);
            return null;
        }
        finally
        {
            _building.Remove(id);
        }
    }

    /// <summary>References of built-in resources resolve among the built-in resources (and templates).</summary>
    private sealed class Context(ResourceStore store) : IBuildContext
    {
        public bool HasPending => false;

        public bool TryResolve(string name, Type type, out object? asset)
        {
            if (type == typeof(Template))
            {
                asset = Templates.Get(AssetNames.ShortName(name));
                return asset != null;
            }

            asset = store.Load(name, type);
            if (asset == null && !name.Contains('/') && Directory.Exists(store.Root))
            {
                var file = Directory.EnumerateFiles(store.Root, name + ".*", SearchOption.AllDirectories)
                    .Select(p => Path.GetRelativePath(store.Root, p).Replace('\\', '/'))
                    .Where(f => AssetNames.ShortName(f) == name && AssetBuilder.CanLoad(f, type))
                    .OrderBy(f => f, StringComparer.Ordinal)
                    .FirstOrDefault();
                asset = file == null ? null : store.LoadFile(file, type);
            }

            return asset != null;
        }

        public Texture2D? Texture(string key, string owner) =>
            File.Exists(Path.Combine(store.Root, key)) ? store.LoadFile(key, typeof(Texture2D)) as Texture2D : null;
    }
}
