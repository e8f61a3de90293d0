using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>
/// The content-delivery system of one runtime: a catalogue of keys and labels over a location
/// (the local content folder, or an http(s) base address whose files are downloaded into a cache
/// under the data folder), typed loads that return handles, downloads and cache upkeep.
/// File reads and downloads run on worker threads; assets are built and handles completed on the
/// main thread at the end of a frame, one at a time. Loaded assets are shared while any handle
/// holds them and dropped when the last one is released.
/// </summary>
public sealed class ContentSystem : IRuntimeModule, IDisposable
{
    /// <summary>Cached catalogues, one per remote address (in the data folder).</summary>
    public const string CATALOG_CACHE_FOLDER = "content-catalog";

    /// <summary>
    /// Downloaded files, named by their SHA-256 (in the data folder); each is checked against the
    /// catalogue the first time a run uses it, and fetched again when it no longer matches.
    /// </summary>
    public const string FILE_CACHE_FOLDER = "content-cache";

    /// <summary>The address that stands for "not known yet": content then comes from the local folder.</summary>
    public const string PLACEHOLDER_ADDRESS = "http://localhost/content-location-not-set";

    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly Dictionary<(string, Type), AssetEntry> _assets = [];
    private readonly HashSet<(string, Type)> _building = [];
    private readonly ConcurrentDictionary<string, byte> _activeDownloads = new();
    private Runtime? _runtime;
    private string _contentFolder = string.Empty;
    private int _mainThread;
    private bool _pumping;
    private HttpClient? _http;
    private ContentLocation? _location;
    private ContentCatalog? _catalog;
    private Locator? _locator;
    private Task<IResourceLocator>? _initializing;
    private string? _initializingFor;
    private ContentCatalog? _pendingCatalog;
    private string? _pendingCatalogText;
    private int _liveHandles;

    /// <summary>The remote base address; null, empty or <see cref="PLACEHOLDER_ADDRESS"/> means the local content folder.</summary>
    public string? RemoteAddress { get; set; }

    /// <summary>How long a request to the remote location may wait for an answer (or for more of a download).</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(60);

    public bool IsInitialized => _catalog != null;

    /// <summary>The catalogue in use; null before initialisation.</summary>
    public ContentCatalog? Catalog => _catalog;

    public IReadOnlyList<IResourceLocator> ResourceLocators => _locator == null ? [] : [_locator];

    /// <summary>Handles made and not yet released (auto-released ones count until they complete).</summary>
    public int LiveHandleCount => _liveHandles;

    /// <summary>Assets held by at least one handle, or being loaded.</summary>
    public int LoadedAssetCount => _assets.Count;

    public string CatalogCacheFolder { get; private set; } = string.Empty;

    public string FileCacheFolder { get; private set; } = string.Empty;

    /// <summary>Whether the download cache can be used: its folder exists (made again when it was deleted).</summary>
    public bool IsCacheReady
    {
        get
        {
            try
            {
                Directory.CreateDirectory(FileCacheFolder);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _mainThread = Environment.CurrentManagedThreadId;
        _contentFolder = runtime.ContentFolder;
        CatalogCacheFolder = Path.Combine(runtime.DataFolder, CATALOG_CACHE_FOLDER);
        FileCacheFolder = Path.Combine(runtime.DataFolder, FILE_CACHE_FOLDER);
        try
        {
            Directory.CreateDirectory(FileCacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Content] The download cache {0} cannot be created: {1}", FileCacheFolder, e.Message);
        }

        runtime.AddFrameCallback(FrameSlot.Content, Pump);
    }

    public void Dispose()
    {
        // Work still running sees the cancellation; its completions are never delivered.
        _shutdown.Cancel();
        _http?.Dispose();
    }

    // --- Catalogue --------------------------------------------------------------------------------

    /// <summary>Reads the catalogue of the configured location (again, when the location changed).</summary>
    public ContentHandle<IResourceLocator> InitializeAsync(bool autoReleaseHandle = true) =>
        Start<IResourceLocator>("InitializeAsync", autoReleaseHandle, _ => EnsureInitializedAsync());

    /// <summary>The ids of the catalogues that changed at their location (empty when none did).</summary>
    public ContentHandle<List<string>> CheckForCatalogUpdates(bool autoReleaseHandle = true) =>
        Start<List<string>>("CheckForCatalogUpdates", autoReleaseHandle, async _ =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var location = _location!;
            var (fresh, text) = await FetchCatalogAsync(location).ConfigureAwait(false);
            await ToMain();
            if (fresh.Hash == _catalog!.Hash)
            {
                return [];
            }

            _pendingCatalog = fresh;
            _pendingCatalogText = text;
            return [location.Id];
        });

    /// <summary>Takes the newest catalogue of the listed catalogues (all that changed when none are listed).</summary>
    public ContentHandle<List<IResourceLocator>> UpdateCatalogs(IEnumerable<string>? catalogIds = null, bool autoReleaseHandle = true)
    {
        var ids = catalogIds?.ToArray();
        return Start<List<IResourceLocator>>("UpdateCatalogs", autoReleaseHandle, async _ =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var location = _location!;
            foreach (var id in ids ?? [])
            {
                if (id != location.Id)
                {
                    throw new ContentException("No catalogue has the id '" + id + "'.");
                }
            }

            var fresh = _pendingCatalog;
            var text = _pendingCatalogText;
            if (fresh == null)
            {
                (fresh, text) = await FetchCatalogAsync(location).ConfigureAwait(false);
                await ToMain();
            }

            _pendingCatalog = null;
            _pendingCatalogText = null;
            Use(location, fresh, text);
            return [_locator!];
        });
    }

    private Task<IResourceLocator> EnsureInitializedAsync()
    {
        var wanted = WantedLocationId();
        if (_locator != null && _location!.Id == wanted)
        {
            return Task.FromResult<IResourceLocator>(_locator);
        }

        if (_initializing != null && _initializingFor == wanted)
        {
            return _initializing;
        }

        _initializingFor = wanted;
        var task = InitializeCoreAsync(wanted);
        if (!task.IsCompleted)
        {
            _initializing = task;
        }
        else if (_initializingFor == wanted)
        {
            _initializingFor = null;
        }

        return task;
    }

    private string WantedLocationId()
    {
        var address = RemoteAddress;
        if (string.IsNullOrWhiteSpace(address) || address == PLACEHOLDER_ADDRESS)
        {
            return LocalLocation.ID;
        }

        return address.Trim().TrimEnd('/');
    }

    private ContentLocation CreateLocation()
    {
        var address = RemoteAddress;
        if (string.IsNullOrWhiteSpace(address) || address == PLACEHOLDER_ADDRESS)
        {
            return new LocalLocation(_contentFolder);
        }

        if (!Uri.TryCreate(address.Trim().TrimEnd('/') + "/", UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            throw new ContentException("The content address '" + address + "' is not an http(s) address.");
        }

        return new RemoteLocation(uri, FileCacheFolder);
    }

    private async Task<IResourceLocator> InitializeCoreAsync(string wanted)
    {
        try
        {
            var location = CreateLocation();
            ContentCatalog catalog;
            string? text;
            try
            {
                (catalog, text) = await FetchCatalogAsync(location).ConfigureAwait(false);
                await ToMain();
            }
            catch (ContentException) when (location.IsRemote && ReadCachedCatalog((RemoteLocation)location) is { } cached)
            {
                // Offline: the catalogue of the last session still describes the cached files.
                (catalog, text) = (cached, null);
            }

            await ToMain();
            Use(location, catalog, text);
            return _locator!;
        }
        finally
        {
            await ToMain();
            if (_initializingFor == wanted)
            {
                _initializing = null;
                _initializingFor = null;
            }
        }
    }

    private void Use(ContentLocation location, ContentCatalog catalog, string? text)
    {
        _location = location;
        _catalog = catalog;
        _locator = new Locator(catalog, location);
        if (location is RemoteLocation remote && text != null)
        {
            try
            {
                Platform.IO.FileStore.WriteAllTextAtomic(CachedCatalogPath(remote), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Content] The catalogue could not be cached: {0}", e.Message);
            }
        }
    }

    private string CachedCatalogPath(RemoteLocation location) =>
        Path.Combine(CatalogCacheFolder, ContentCatalog.HashText(location.Id)[..24] + ".json");

    private ContentCatalog? ReadCachedCatalog(RemoteLocation location)
    {
        try
        {
            var path = CachedCatalogPath(location);
            return File.Exists(path) ? ContentCatalog.Parse(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return null;
        }
    }

    private async Task<(ContentCatalog Catalog, string? Text)> FetchCatalogAsync(ContentLocation location)
    {
        if (location is LocalLocation local)
        {
            return (await Task.Run(() => ContentCatalog.FromFolder(local.Folder), _shutdown.Token).ConfigureAwait(false), null);
        }

        var remote = (RemoteLocation)location;
        string text;
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            timeout.CancelAfter(RequestTimeout);
            using var response = await Http.GetAsync(remote.CatalogAddress, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new ContentException("The catalogue at " + remote.CatalogAddress + " answered HTTP " + (int)response.StatusCode + ".");
            }

            text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            throw new ContentException("The catalogue at " + remote.CatalogAddress + " could not be fetched: " + e.Message, e);
        }

        return (ContentCatalog.Parse(text), text);
    }

    private HttpClient Http => LazyInitializer.EnsureInitialized(ref _http, () => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    // --- Loads ---------------------------------------------------------------------------------------

    /// <summary>Loads the asset of a key (a label gives its first matching asset) as T.</summary>
    public ContentHandle<T> LoadAssetAsync<T>(object key) =>
        Start<T>("LoadAssetAsync(" + KeyText(key) + ")", false, async handle =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var entries = Find(key, typeof(T), out var known);
            if (entries.Count == 0)
            {
                throw NotFound(key, typeof(T), known);
            }

            var entry = await AcquireAsync(entries[0], typeof(T)).ConfigureAwait(false);
            await ToMain();
            handle.Hold(entry);
            return (T)entry.Asset!;
        });

    /// <summary>
    /// Loads every asset of a key or label that is loadable as T, in catalogue order; the callback
    /// gets each asset as it arrives. The handle fails when any of them fails (those that arrived stay held).
    /// </summary>
    public ContentHandle<IList<T>> LoadAssetsAsync<T>(object key, Action<T>? callback) => LoadMany(KeyText(key), [key], callback);

    /// <summary>Loads every asset that any of the keys matches (a union), loadable as T.</summary>
    public ContentHandle<IList<T>> LoadAssetsAsync<T>(IEnumerable<object> keys, Action<T>? callback)
    {
        var list = keys.ToArray();
        return LoadMany("[" + string.Join(", ", list.Select(KeyText)) + "]", list, callback);
    }

    private ContentHandle<IList<T>> LoadMany<T>(string name, object[] keys, Action<T>? callback) =>
        Start<IList<T>>("LoadAssetsAsync(" + name + ")", false, async handle =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var entries = new List<CatalogEntry>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var found = Find(key, typeof(T), out var known);
                if (!known)
                {
                    throw NotFound(key, typeof(T), known);
                }

                entries.AddRange(found.Where(e => seen.Add(e.Key)));
            }

            handle.SetParts(entries.Count);
            var results = new T[entries.Count];
            Exception? failure = null;
            async Task LoadPart(int i)
            {
                try
                {
                    var entry = await AcquireAsync(entries[i], typeof(T)).ConfigureAwait(false);
                    await ToMain();
                    handle.Hold(entry);
                    results[i] = (T)entry.Asset!;
                    handle.PartDone();
                    if (handle.IsValid && callback != null)
                    {
                        var asset = results[i];
                        RunUserCode(() => callback(asset), "Per-asset callback of " + handle.DebugName);
                    }
                }
                catch (Exception e)
                {
                    failure ??= e;
                }
            }

            await Task.WhenAll(Enumerable.Range(0, entries.Count).Select(LoadPart)).ConfigureAwait(false);
            await ToMain();
            if (failure != null)
            {
                throw new ContentException("Loading " + name + " failed: " + failure.Message, failure);
            }

            return results.ToList();
        });

    private List<CatalogEntry> Find(object key, Type type, out bool known)
    {
        known = false;
        if (key is not string text || _catalog == null)
        {
            return [];
        }

        var entries = _catalog.Resolve(text);
        known = entries.Count > 0 || _catalog.IsLabel(text);
        return entries.Where(e => AssetBuilder.CanLoad(e.Key, type)).ToList();
    }

    private Exception NotFound(object key, Type type, bool known)
    {
        if (key is not string)
        {
            return new ContentException("A content key is a text, not a " + (key?.GetType().Name ?? "null") + ".");
        }

        return known
            ? new ContentException("The content '" + key + "' cannot be loaded as a " + type.Name + ".")
            : new ContentException("No content has the key '" + key + "'.");
    }

    private static string KeyText(object? key) => key switch
    {
        null => "null",
        string s => s,
        IEnumerable e => "[" + string.Join(", ", e.Cast<object>().Select(KeyText)) + "]",
        _ => key.ToString() ?? "?",
    };

    // --- Downloads and the cache -----------------------------------------------------------------------

    /// <summary>Bytes the key (a file, a label or a list of them) still needs to download; 0 when cached or local.</summary>
    public ContentHandle<long> GetDownloadSizeAsync(object key) =>
        Start<long>("GetDownloadSizeAsync(" + KeyText(key) + ")", false, async _ =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            return (await UncachedAsync(key).ConfigureAwait(false)).Sum(e => e.Size);
        });

    /// <summary>
    /// Downloads every file of the key that is not cached yet (or whose cached copy no longer matches
    /// the catalogue); progress in bytes, the error in the exception.
    /// </summary>
    public ContentHandle<bool> DownloadDependenciesAsync(object key, bool autoReleaseHandle = false) =>
        Start<bool>("DownloadDependenciesAsync(" + KeyText(key) + ")", autoReleaseHandle, async handle =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var missing = await UncachedAsync(key).ConfigureAwait(false);
            handle.AddDownloadTotal(missing.Sum(e => e.Size));
            var remote = _location as RemoteLocation;
            foreach (var entry in missing)
            {
                await DownloadAsync(remote!, entry, handle).ConfigureAwait(false);
            }

            return true;
        });

    /// <summary>Deletes cached files that the current catalogue no longer refers to.</summary>
    public ContentHandle<bool> CleanCacheAsync() =>
        Start<bool>("CleanCacheAsync", false, async _ =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var keep = new HashSet<string>(_location is RemoteLocation remote ? _catalog!.Entries.Select(e => Path.GetFileName(remote.CachePath(e))) : [],
                StringComparer.Ordinal);
            return await Task.Run(() => DeleteCachedFiles(keep)).ConfigureAwait(false);
        });

    /// <summary>Deletes every downloaded file (files being downloaded finish their own way). True when all went.</summary>
    public bool ClearCache() => DeleteCachedFiles([]);

    private bool DeleteCachedFiles(HashSet<string> keep)
    {
        var all = true;
        if (!Directory.Exists(FileCacheFolder))
        {
            return true;
        }

        foreach (var path in Directory.EnumerateFiles(FileCacheFolder))
        {
            var name = Path.GetFileName(path);
            if (keep.Contains(name) || _activeDownloads.ContainsKey(name))
            {
                continue;
            }

            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Content] Cached file {0} could not be deleted: {1}", name, e.Message);
                all = false;
            }
        }

        return all;
    }

    /// <summary>The files of the key not on this machine (or whose cached copy is damaged); back on the main thread.</summary>
    private async Task<List<CatalogEntry>> UncachedAsync(object key)
    {
        var files = Files(key);
        var location = _location!;

        // Checking a cached file the first time reads it whole: off the main thread.
        var missing = files.TrueForAll(e => location.ReadyPath(e) != null)
            ? []
            : await Task.Run(() => files.FindAll(e => location.LocalPath(e) == null), _shutdown.Token).ConfigureAwait(false);
        await ToMain();
        return missing;
    }

    /// <summary>The distinct files a key (a file, a label or a list of them) stands for.</summary>
    private List<CatalogEntry> Files(object key)
    {
        var keys = key is string || key is not IEnumerable list ? [key] : list.Cast<object>().ToArray();
        var result = new List<CatalogEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var entries = k is string text ? _catalog!.Resolve(text) : [];
            if (entries.Count == 0 && !(k is string label && _catalog!.IsLabel(label)))
            {
                throw NotFound(k, typeof(object), known: false);
            }

            foreach (var e in entries)
            {
                if (seen.Add(e.Key))
                {
                    result.Add(e);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Fetches one file into the cache: written to a temporary file beside it, checked against the
    /// catalogue's size and SHA-256, then renamed into place, so a cut or damaged download is never used.
    /// </summary>
    private async Task<string> DownloadAsync(RemoteLocation location, CatalogEntry entry, ContentHandle? progress)
    {
        var target = location.CachePath(entry);
        var temp = target + "." + Guid.NewGuid().ToString("N") + ".part";
        Directory.CreateDirectory(FileCacheFolder);
        var tempName = Path.GetFileName(temp);
        _activeDownloads[tempName] = 0;
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        long received = 0;
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            timeout.CancelAfter(RequestTimeout);
            using var response = await Http.GetAsync(location.Address(entry), HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new ContentException("Download of '" + entry.Key + "' failed: HTTP " + (int)response.StatusCode + ".");
            }

            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            await using (var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false))
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, useAsync: true))
            {
                int n;
                while ((n = await body.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0)
                {
                    received += n;
                    if (received > entry.Size)
                    {
                        throw new ContentException("Download of '" + entry.Key + "' failed: more bytes than the catalogue's " + entry.Size + ".");
                    }

                    sha.AppendData(buffer, 0, n);
                    await file.WriteAsync(buffer.AsMemory(0, n), timeout.Token).ConfigureAwait(false);
                    progress?.AddDownloaded(n);

                    // The time-out is for silence, not for the whole of a large file.
                    timeout.CancelAfter(RequestTimeout);
                }

                await file.FlushAsync(timeout.Token).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }

            if (received != entry.Size || Convert.ToHexStringLower(sha.GetHashAndReset()) != entry.Hash)
            {
                throw new ContentException("Download of '" + entry.Key + "' failed: it arrived damaged (" + received + " of " + entry.Size + " bytes).");
            }

            File.Move(temp, target, overwrite: true);
            location.MarkVerified(target);
            return target;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException)
        {
            throw new ContentException("Download of '" + entry.Key + "' failed: " + e.Message, e);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Content] A partial download {0} could not be deleted: {1}", tempName, e.Message);
            }

            _activeDownloads.TryRemove(tempName, out _);
        }
    }

    private async Task<string> EnsureLocalAsync(CatalogEntry entry)
    {
        var location = _location!;
        if (location.ReadyPath(entry) is { } ready)
        {
            return ready;
        }

        // Checking a cached file the first time reads it whole: off the main thread.
        var path = await Task.Run(() => location.LocalPath(entry), _shutdown.Token).ConfigureAwait(false);
        return path ?? await DownloadAsync((RemoteLocation)location, entry, null).ConfigureAwait(false);
    }

    // --- Loaded assets -------------------------------------------------------------------------------

    /// <summary>One loaded asset of one key and type, shared by every handle that holds it.</summary>
    internal sealed class AssetEntry((string, Type) id, CatalogEntry catalog, Type type)
    {
        public (string, Type) Id { get; } = id;

        public CatalogEntry Catalog { get; } = catalog;

        public Type Type { get; } = type;

        public object? Asset;
        public int Refs;
        public Task? Loading;
        public List<AssetEntry>? Dependencies;
    }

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
                ? await Task.Run(() => ReadFile(path, key), _shutdown.Token).ConfigureAwait(false)
                : null;
            await ToMain();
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

        if (_assets.TryGetValue(entry.Id, out var current) && current == entry)
        {
            _assets.Remove(entry.Id);
        }

        if (entry.Dependencies != null)
        {
            foreach (var dependency in entry.Dependencies)
            {
                ReleaseEntry(dependency);
            }

            entry.Dependencies = null;
        }
    }

    private sealed class BuildContext(ContentSystem system) : IBuildContext
    {
        public readonly List<AssetEntry> Acquired = [];
        public readonly List<CatalogEntry> Pending = [];

        public bool HasPending => Pending.Count > 0;

        public bool TryResolve(string name, Type type, out object? asset)
        {
            asset = null;
            if (type == typeof(Template))
            {
                asset = Templates.Get(AssetNames.ShortName(name));
                return asset != null;
            }

            var catalog = system._catalog!;
            CatalogEntry? found = null;
            if (catalog.TryGetEntry(name, out var exact) && AssetBuilder.CanLoad(exact.Key, type))
            {
                found = exact;
            }
            else
            {
                found = catalog.WithShortName(name).FirstOrDefault(e => AssetBuilder.CanLoad(e.Key, type));
            }

            if (found == null)
            {
                return false;
            }

            asset = system.AcquireNow(found, type, this);
            return true;
        }

        public Texture2D? Texture(string key, string owner) =>
            system._catalog!.TryGetEntry(key, out var entry) && AssetBuilder.KindOf(key) == AssetKind.Image
                ? (Texture2D?)system.AcquireNow(entry, typeof(Texture2D), this)
                : null;

        public void ReleaseAcquired()
        {
            foreach (var entry in Acquired)
            {
                system.ReleaseEntry(entry);
            }

            Acquired.Clear();
        }
    }

    // --- Handles and the main thread ---------------------------------------------------------------------

    internal void HandleCreated() => _liveHandles++;

    internal void HandleReleased() => _liveHandles--;

    /// <summary>Runs work on the main thread at the end of the current (or next) frame.</summary>
    internal void Post(Action work) => _queue.Enqueue(work);

    private bool InPump => _pumping && Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Continues inside the end-of-frame pump on the main thread (at once when already there).</summary>
    private PumpAwaitable ToMain() => new(this);

    private readonly struct PumpAwaitable(ContentSystem system) : INotifyCompletion
    {
        public PumpAwaitable GetAwaiter() => this;

        public bool IsCompleted => system.InPump;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => system._queue.Enqueue(continuation);
    }

    /// <summary>Runs game code (callbacks) with the main-thread context, so its own awaits come back to the main thread.</summary>
    internal void RunUserCode(Action callback, string what)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime?.Context);
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Content] " + what + " failed");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private ContentHandle<T> Start<T>(string debugName, bool autoRelease, Func<ContentHandle<T>, Task<T>> body)
    {
        var handle = new ContentHandle<T>(this, debugName, autoRelease);
        Run(handle, body);
        return handle;
    }

    private async void Run<T>(ContentHandle<T> handle, Func<ContentHandle<T>, Task<T>> body)
    {
        object? result = null;
        Exception? error = null;
        try
        {
            result = await body(handle).ConfigureAwait(false);
            await ToMain();
        }
        catch (Exception e)
        {
            error = e is ContentException ? e : new ContentException(handle.DebugName + " failed: " + e.Message, e);
        }

        // Never inside the call that started the operation, nor on a worker thread.
        await ToMain();
        handle.Finish(result, error);
    }

    /// <summary>An operation whose work runs on the main thread at the end of the frame.</summary>
    internal ContentHandle<bool> BetweenFrames(string debugName, Func<bool> work) =>
        Start<bool>(debugName, false, async _ =>
        {
            await ToMain();
            return work();
        });

    /// <summary>Runs the work queued so far: completions, builds and callbacks, one at a time.</summary>
    private void Pump()
    {
        if (_queue.IsEmpty)
        {
            return;
        }

        var count = _queue.Count;
        _pumping = true;

        // Without a context here, continuations of the content system's own tasks run inline, in
        // this pump; game callbacks get the main-thread context back (RunUserCode).
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
            {
                try
                {
                    work();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[Content] Main-thread work failed");
                }
            }
        }
        finally
        {
            _pumping = false;
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <summary>The catalogue seen as a locator.</summary>
    private sealed class Locator(ContentCatalog catalog, ContentLocation location) : IResourceLocator
    {
        public string LocatorId => location.Id;

        public IEnumerable<object> Keys => catalog.Entries.Select(e => (object)e.Key).Concat(catalog.Labels);

        public bool Locate(object key, Type? type, out IList<ResourceLocation> locations)
        {
            locations = [];
            if (key is not string text)
            {
                return false;
            }

            locations = catalog.Resolve(text)
                .Where(e => type == null || type == typeof(object) || AssetBuilder.CanLoad(e.Key, type))
                .Select(e => new ResourceLocation(e.Key, location.InternalId(e), AssetBuilder.DefaultType(AssetBuilder.KindOf(e.Key)) ?? typeof(ConfigurationAsset), e.Size))
                .ToList();
            return locations.Count > 0;
        }
    }
}
