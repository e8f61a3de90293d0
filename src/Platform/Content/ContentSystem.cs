using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Content;

/// <summary>
/// The content-delivery system of one runtime: a catalogue of keys and labels over a location
/// (the local content folder, or an http(s) base address whose files are downloaded into a cache
/// under the data folder), typed loads that return handles, downloads and cache upkeep.
/// File reads and downloads run on worker threads; assets are built and handles completed on the
/// main thread at the end of a frame, one at a time. Loaded assets are shared while any handle
/// holds them and dropped when the last one is released.
/// </summary>
public sealed partial class ContentSystem : IRuntimeModule, IDisposable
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
    public bool IsCacheReady => CacheProblem == null;

    /// <summary>
    /// Why the download cache cannot be used, or null when it can. A file standing where its folder
    /// belongs is moved aside (never deleted) and the folder made, so only a data folder that cannot
    /// be written leaves a problem.
    /// </summary>
    public string? CacheProblem => PrepareFolder(FileCacheFolder);

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _mainThread = Environment.CurrentManagedThreadId;
        _contentFolder = runtime.ContentFolder;
        CatalogCacheFolder = Path.Combine(runtime.DataFolder, CATALOG_CACHE_FOLDER);
        FileCacheFolder = Path.Combine(runtime.DataFolder, FILE_CACHE_FOLDER);
        if (CacheProblem is { } problem)
        {
            Log.Error("[Content] The download cache cannot be used: {0}", problem);
        }

        runtime.AddFrameCallback(FrameSlot.Content, Pump);
    }

    private static string? PrepareFolder(string folder)
    {
        try
        {
            if (File.Exists(folder))
            {
                var aside = Platform.IO.FileStore.MoveAside(folder, Platform.Time.WallClock.UtcNow);
                Log.Warning("[Content] {0} was a file where a folder belongs: it is kept as {1} and the folder made", folder, aside);
            }

            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the folder " + folder + " cannot be made (" + e.Message + ")";
        }
    }

    public void Dispose()
    {
        // Work still running sees the cancellation; its completions are never delivered.
        _shutdown.Cancel();
        _http?.Dispose();
    }
}
