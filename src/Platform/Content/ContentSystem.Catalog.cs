/*
 * Reads the catalogue of the local folder or remote address and keeps it in _catalog, _location
 * and _locator. The public operations first await EnsureInitializedAsync, which shares a running
 * initialization of the wanted location or starts InitializeCoreAsync. CheckForCatalogUpdates only
 * parks a changed catalogue in the pending fields; UpdateCatalogs puts it to use. Use switches the
 * shared fields and saves a remote catalogue's text, which a later initialization falls back on
 * when its fetch fails.
 */
using System.Buffers;
using Platform.Async;
using Platform.Logging;

namespace Platform.Content;

public sealed partial class ContentSystem
{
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

            // Not in use yet: loads go on with the old catalogue until UpdateCatalogs takes this
            // one, which then needs no second fetch.
            _pendingCatalog = fresh;
            _pendingCatalogText = text;
            return [location.Id];
        });

    /// <summary>Takes the newest catalogue of the listed catalogues (all that changed when none are listed).</summary>
    public ContentHandle<List<IResourceLocator>> UpdateCatalogs(IEnumerable<string>? catalogIds = null, bool autoReleaseHandle = true)
    {
        // Copied now, because the work below may run after the caller has changed the sequence.
        var ids = catalogIds?.ToArray();
        return Start<List<IResourceLocator>>("UpdateCatalogs", autoReleaseHandle, async _ =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var location = _location!;
            // One location is in use at a time, so its id is the only one accepted; a null or
            // empty list passes.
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

    /// <summary>
    /// Compares the wanted id on each call, so a changed address takes effect at the next
    /// operation, not when it is set. Callers that arrive during an initialization of the same
    /// location get its task, and so its failure too.
    /// </summary>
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
        // A task that finished at once has already run the finally block that clears these fields,
        // so storing it would leave it behind.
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

    /// <summary>
    /// Spaces around the address and slashes at its end are dropped, so they do not count as a
    /// change of location.
    /// </summary>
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

        // A relative path joined to a base without a final slash replaces the base's last segment,
        // hence the added slash. A query or fragment is refused, because such a join drops it.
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
            // When the fetch fails, the filter below tries the cached catalogue of a remote
            // location; if none can be read, the fetch error goes on to the caller. The null text
            // keeps Use from writing the cached file again.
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

            // The fallback path may still be on a worker thread here, and Use changes fields that
            // the main thread reads.
            await ToMain();
            Use(location, catalog, text);
            return _locator!;
        }
        finally
        {
            await ToMain();
            // If the address changed meanwhile, these fields belong to a newer initialization and
            // must stay.
            if (_initializingFor == wanted)
            {
                _initializing = null;
                _initializingFor = null;
            }
        }
    }

    private void Use(ContentLocation location, ContentCatalog catalog, string? text)
    {
        // Set with no await in between, so main-thread code does not meet the catalogue of one
        // location paired with another.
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

    /// <summary>
    /// The name comes from the hash of the location's id, so locations keep separate copies and
    /// characters of the address cannot upset the path.
    /// </summary>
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

    /// <summary>
    /// Text is null for the local folder, which leaves Use nothing to cache.
    /// </summary>
    private async Task<(ContentCatalog Catalog, string? Text)> FetchCatalogAsync(ContentLocation location)
    {
        if (location is LocalLocation local)
        {
            return (await BackgroundWork.Run(() => ContentCatalog.FromFolder(local.Folder), _shutdown.Token).ConfigureAwait(false), null);
        }

        var remote = (RemoteLocation)location;
        var text = await BackgroundWork.RunAsync(() => FetchTextAsync(remote)).ConfigureAwait(false);
        return (ContentCatalog.Parse(text), text);
    }

    private async Task<string> FetchTextAsync(RemoteLocation remote)
    {
        try
        {
            // One limit covers both headers and body, and shutdown also ends the request. Either
            // becomes a ContentException, the type InitializeCoreAsync needs to fall back on the
            // cached catalogue.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            timeout.CancelAfter(RequestTimeout);
            using var response = await Http.GetAsync(remote.CatalogAddress, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new ContentException("The catalogue at " + remote.CatalogAddress + " answered HTTP " + (int)response.StatusCode + ".");
            }

            return await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            throw new ContentException("The catalogue at " + remote.CatalogAddress + " could not be fetched: " + e.Message, e);
        }
    }

    /// <summary>
    /// Created at first use; threads that race here get the same client. Its own time-out is off,
    /// so the callers' tokens set the limits: one for a whole catalogue, one renewed with each
    /// chunk in DownloadAsync.
    /// </summary>
    private HttpClient Http => LazyInitializer.EnsureInitialized(ref _http, () => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });
}
