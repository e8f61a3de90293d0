/*
 * Loads assets and shares them by reference count: _assets maps an id to one entry, and
 * AcquireAsync joins that entry or starts LoadEntryAsync for a new one. LoadEntryAsync gets the
 * file and builds on the main thread through BuildNow, where dependencies are loaded synchronously
 * by AcquireNow. A dependency that is not ready is noted in the BuildContext, fetched, and the
 * build repeated. A successful acquire must be matched by one ReleaseEntry, which also lets go of
 * the dependencies.
 */
using Platform.Async;

namespace Platform.Content;

public sealed partial class ContentSystem
{
    /// <summary>
    /// The hash is part of the id, so a file that changed in a new catalogue gets its own entry,
    /// while requested types with the same result type share one.
    /// </summary>
    private static (string, Type) IdOf(CatalogEntry e, Type type) => (e.Key + "#" + e.Hash, AssetBuilder.ResultType(e.Key, type));

    private async Task<AssetEntry> AcquireAsync(CatalogEntry catalogEntry, Type type)
    {
        var id = IdOf(catalogEntry, type);
        if (_assets.TryGetValue(id, out var entry))
        {
            entry.Refs++;
            if (entry.Asset == null)
            {
                try
                {
                    await entry.Loading!.ConfigureAwait(false);
                    await ToMain();
                }
                catch
                {
                    entry.Refs--;
                    throw;
                }
            }

            return entry;
        }

        entry = new AssetEntry(id, catalogEntry, id.Item2) { Refs = 1 };
        // Registered before the load starts, so a second request for the same id joins it instead
        // of building a second asset.
        _assets[id] = entry;
        entry.Loading = LoadEntryAsync(entry);
        try
        {
            await entry.Loading.ConfigureAwait(false);
            await ToMain();
        }
        catch
        {
            if (_assets.TryGetValue(id, out var current) && current == entry)
            {
                _assets.Remove(id);
            }

            throw;
        }

        return entry;
    }

    private async Task LoadEntryAsync(AssetEntry entry)
    {
        var key = entry.Catalog.Key;
        for (var pass = 0; ; pass++)
        {
            var path = await EnsureLocalAsync(entry.Catalog).ConfigureAwait(false);
            var bytes = AssetBuilder.NeedsBytes(AssetBuilder.KindOf(key))
                ? await BackgroundWork.Run(() => ReadFile(path, key), _shutdown.Token).ConfigureAwait(false)
                : null;
            await ToMain();
            // While the file was read, another asset's build may have filled this entry through
            // AcquireNow; building again would replace an asset already handed out.
            if (entry.Asset != null)
            {
                return;
            }

            var context = new BuildContext(this);
            var asset = BuildNow(entry.Catalog, entry.Type, path, bytes, context);
            if (asset != null)
            {
                entry.Asset = asset;
                entry.Dependencies = context.Acquired;
                return;
            }

            // Returns this pass's counts, since the next pass acquires its dependencies anew.
            // Passes 0 to 8 allow nine builds. If A needs B and B needs C, neither ready, pass 0
            // finds B pending, pass 1 finds C, and pass 2 builds A.
            context.ReleaseAcquired();
            if (pass >= 8)
            {
                throw new ContentException("'" + key + "' refers to content that could not be fetched.");
            }

            foreach (var missing in context.Pending)
            {
                await EnsureLocalAsync(missing).ConfigureAwait(false);
            }
        }
    }

    private static byte[] ReadFile(string path, string key)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException("'" + key + "' could not be read: " + e.Message, e);
        }
    }

    private object? BuildNow(CatalogEntry catalog, Type type, string path, byte[]? bytes, BuildContext context)
    {
        var id = IdOf(catalog, type);
        // _building holds the chain of builds in progress. If A needs B and B needs A, the second
        // Add of A returns false, and this throws instead of recursing without end.
        if (!_building.Add(id))
        {
            throw new ContentException("'" + catalog.Key + "' refers to itself through its references.");
        }

        try
        {
            return AssetBuilder.Build(catalog.Key, type, path, bytes, context);
        }
        catch
        {
            context.ReleaseAcquired();
            throw;
        }
        finally
        {
            _building.Remove(id);
        }
    }

    /// <summary>A dependency, loaded at once from a file already on this machine; null when it must be fetched first.</summary>
    private object? AcquireNow(CatalogEntry catalog, Type type, BuildContext context)
    {
        var id = IdOf(catalog, type);
        if (_assets.TryGetValue(id, out var entry) && entry.Asset != null)
        {
            entry.Refs++;
            context.Acquired.Add(entry);
            return entry.Asset;
        }

        var path = _location!.ReadyPath(catalog);
        if (path == null)
        {
            // Not on this machine, or not yet checked this run: fetched (or checked) off the main thread.
            context.Pending.Add(catalog);
            return null;
        }

        var inner = new BuildContext(this);
        var bytes = AssetBuilder.NeedsBytes(AssetBuilder.KindOf(catalog.Key)) ? ReadFile(path, catalog.Key) : null;
        var asset = BuildNow(catalog, type, path, bytes, inner);
        if (asset == null)
        {
            // What the dependency lacks becomes the outer build's need, so that LoadEntryAsync
            // fetches it before the next pass.
            context.Pending.AddRange(inner.Pending);
            inner.ReleaseAcquired();
            return null;
        }

        if (entry == null)
        {
            entry = new AssetEntry(id, catalog, id.Item2);
            _assets[id] = entry;
        }

        // An entry still loading takes this asset; its own load then stops.
        entry.Asset = asset;
        entry.Dependencies = inner.Acquired;
        // A new entry goes from 0 to 1; one still loading keeps the counts of its waiters, for
        // example 1 to 2.
        entry.Refs++;
        context.Acquired.Add(entry);
        return asset;
    }

    internal void ReleaseEntry(AssetEntry entry)
    {
        if (--entry.Refs > 0)
        {
            return;
        }

        // Another entry may have taken this id by now, so only this entry's own registration is
        // removed.
        if (_assets.TryGetValue(entry.Id, out var current) && current == entry)
        {
            _assets.Remove(entry.Id);
        }

        if (entry.Dependencies != null)
        {
            // A dependency acquired twice by one build is in the list twice, so both counts are
            // returned.
            foreach (var dependency in entry.Dependencies)
            {
                ReleaseEntry(dependency);
            }

            entry.Dependencies = null;
        }
    }
}
