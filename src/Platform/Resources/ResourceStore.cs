/*
 * Finds asset files below Root, builds them through AssetBuilder and caches the results. Load and
 * LoadAll both end in LoadFile, and references met while building come back to it through Context,
 * so they share the same cache and cycle check. UnloadUnused weakens the cache entries so that the
 * collector can free what nobody holds. Attach must run first: it sets Root and registers the
 * frame callback that turns memory warnings into LowMemory.
 */
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Resources;

/// <summary>The built-in resources of one runtime and their cache.</summary>
public sealed class ResourceStore : IRuntimeModule
{
    /// <summary>
    /// Strong keeps the asset alive; after UnloadUnused only Weak points to it, until a later load
    /// makes it strong again.
    /// </summary>
    private sealed class Slot
    {
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    private readonly Dictionary<(string File, Type Type), Slot> _loaded = [];
    /// <summary>
    /// Holds the ids now being built further up the call stack, to detect assets that refer back to
    /// themselves.
    /// </summary>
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
        // The counter belongs to the process, so its present value is the baseline: earlier
        // warnings are not reported to this runtime. It is taken before the watch starts, so that
        // a warning raised from then on shows as a change.
        _warningsSeen = MemoryPressure.Warnings;
        MemoryPressure.Start();
        runtime.AddFrameCallback(FrameSlot.MemoryWarnings, PassOnMemoryWarnings);
    }

    // Warnings come from the collector's thread; listeners hear of them here, once per frame at most.
    private void PassOnMemoryWarnings()
    {
        var warnings = MemoryPressure.Warnings;
        // Compares for change, not by how much: if the counter goes from 3 to 5 between two
        // frames, listeners are called once.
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
        // An empty folder means Root itself; a refused path gives an empty list, as a missing
        // folder does.
        var relative = Normalise(folder, allowEmpty: true);
        var directory = relative == null ? null : Path.Combine(Root, relative);
        if (directory == null || !Directory.Exists(directory))
        {
            return [];
        }

        var results = new List<object>();
        // Paths are made relative to Root with forward slashes, the form FindFile returns, so both
        // routes reach the same cache entry. A file is skipped if its name or any folder below
        // Root on its path starts with a dot.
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
        // Walks a copy because entries are removed on the way, and does not stop at the first
        // match, so each entry holding this object goes.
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
            // Works in two steps over separate calls. The first call swaps the strong reference
            // for a weak one; a later call removes the entry if the asset has been collected by
            // then. An asset loaded in between is strong again and starts over.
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
            // An exception from a listener is logged here and does not reach the frame callback or
            // the host.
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

        // For "UI/Icons/Star" the folder is Root/UI/Icons, the name "Star" and the prefix
        // "UI/Icons/"; for "Star" the folder is Root and the prefix is empty.
        var slash = relative.LastIndexOf('/');
        var folder = Path.Combine(Root, slash < 0 ? string.Empty : relative[..slash]);
        var name = slash < 0 ? relative : relative[(slash + 1)..];
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var prefix = slash < 0 ? string.Empty : relative[..(slash + 1)];
        // The pattern can match more than the wanted name, so the short name is compared as well.
        // Sorting before the CanLoad test makes the choice independent of the order in which the
        // file system lists files.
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

        // Outer blanks and slashes are dropped, so "/Scriptable/" becomes "Scriptable".
        var trimmed = path.Trim().Trim('/');
        if (trimmed.Length == 0)
        {
            return allowEmpty ? string.Empty : null;
        }

        return ContentCatalog.IsSafeKey(trimmed) ? trimmed : null;
    }

    private object? LoadFile(string file, Type type)
    {
        // The key uses the result type, not the requested one, so requests that lead to the same
        // result type share one object.
        var id = (file, AssetBuilder.ResultType(file, type));
        if (_loaded.TryGetValue(id, out var slot))
        {
            if (Get(slot) is { } existing)
            {
                // An asset found through its weak reference is held strongly again, so the next
                // UnloadUnused does not remove it at once.
                slot.Strong = existing;
                return existing;
            }

            _loaded.Remove(id);
        }

        // If A refers to B and B back to A, the second request for A arrives while A is still
        // marked and gets null. This return lies before the try, so the mark of the outer build
        // stays until that build ends.
        if (!_building.Add(id))
        {
            Log.Error("[Resources] {0} refers to itself through its references.", file);
            return null;
        }

        try
        {
            var full = Path.Combine(Root, file);
            // For kinds that need no bytes, Build gets null and has the full path to work with.
            var bytes = AssetBuilder.NeedsBytes(AssetBuilder.KindOf(file)) ? File.ReadAllBytes(full) : null;
            var asset = AssetBuilder.Build(file, type, full, bytes, new Context(this));
            if (asset == null)
            {
                return null;
            }

            // Only a finished asset is cached; after a null result or an error the next load tries
            // the file again.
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
        /// <summary>
        /// Loading is synchronous, so a reference is settled by the time TryResolve returns.
        /// </summary>
        public bool HasPending => false;

        public bool TryResolve(string name, Type type, out object? asset)
        {
            if (type == typeof(Template))
            {
                asset = Templates.Get(AssetNames.ShortName(name));
                return asset != null;
            }

            asset = store.Load(name, type);
            // A bare name not found directly under Root is searched for in the whole tree: "Star"
            // can resolve to "UI/Icons/Star" with its extension. Among several matches the first
            // path in ordinal order wins. A name containing a slash is taken as a full path and
            // gets no such search.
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

        /// <summary>
        /// The key must be the file's path below Root including its extension; unlike TryResolve,
        /// this does no search by short name, and a missing file gives null without a message.
        /// </summary>
        public Texture2D? Texture(string key, string owner) =>
            File.Exists(Path.Combine(store.Root, key)) ? store.LoadFile(key, typeof(Texture2D)) as Texture2D : null;
    }
}
