/*
 * Turns short names into loaded assets or new scene instances by way of the content catalogue.
 * InitializeAsync has to succeed first, because it fills the address book in which names are
 * looked up; until then a name is simply not found. Requests for single assets come down to
 * GetTemplate, which shares one handle per name, while batches keep their handles in a list of
 * their own. Operations run under a token that Link ties to the factory's source, so
 * CancelAllTasks ends them together. Loaded content stays held until Clear, which also runs on
 * destruction.
 */
using Platform.Async;
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;

namespace com.brindle.core;

/// <summary>
/// Loads downloadable content by short name (a key's file name without its extension), keeps what
/// it loaded, instantiates templates, and lets every caller, and the factory as a whole, cancel
/// what runs. Cancelled operations give nothing and log nothing.
/// </summary>
public class BrAddressableFactory : BrSingleton<BrAddressableFactory>
{
    public static readonly string[] ExcludeSuffixes = [".bundle", ".json"];

    /// <summary>
    /// Short name to full catalogue key; empty until InitializeAsync replaces the whole dictionary.
    /// </summary>
    private Dictionary<string, (string Key, Type ResourceType)> _addressBook = new(StringComparer.Ordinal);
    /// <summary>
    /// Handles by short name, entered while their load still runs, so an entry does not mean that
    /// the asset is ready.
    /// </summary>
    private readonly Dictionary<string, ContentHandle> _templateHandles = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled only by LoadSpriteAtlas; sprites loaded one by one are held through their handles
    /// instead.
    /// </summary>
    private readonly Dictionary<string, Sprite> _spriteCache = new(StringComparer.Ordinal);
    private readonly List<ContentHandle> _batchHandles = [];
    private bool _isInitialized;
    /// <summary>
    /// Replaced on every CancelAllTasks. A token read earlier stays cancelled, so read
    /// DefaultCancellationToken anew for later work.
    /// </summary>
    private CancellationTokenSource _cts = new();

    public CancellationToken DefaultCancellationToken => _cts.Token;

    public bool IsInitialized => _isInitialized;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Clear();
    }

    /// <summary>
    /// Initialises the catalogue and builds the address book, once per process. A failure fails the
    /// task (the factory stays uninitialised and the next call tries again); a cancellation ends it quietly.
    /// </summary>
    public async Task InitializeAsync(CancellationToken ct = default)
    {
        if (_isInitialized)
        {
            return;
        }

        using var scope = Link(ct);
        var token = scope.Token;
        if (token.IsCancellationRequested)
        {
            return;
        }

        try
        {
            var handle = ContentDelivery.InitializeAsync();
            await WaitWithCancellation(handle.Task, token);
            // Catches an operation that ended as failed without its task throwing.
            if (handle.Status == AsyncOperationStatus.Failed)
            {
                throw handle.OperationException ?? new ContentException("The content catalogue could not be initialised.");
            }

            // A cancellation that arrives just as the catalogue finishes leaves the flag unset, so
            // the next call goes through the whole initialisation again.
            if (!token.IsCancellationRequested)
            {
                _addressBook = GetAddressBook();
                _isInitialized = true;
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    public async Task<object?> Get(string key, Transform? parent = null, CancellationToken ct = default)
    {
        using var scope = Link(ct);
        var token = scope.Token;
        if (token.IsCancellationRequested)
        {
            return null;
        }

        // Loaded as a plain object because the kind is not known yet. For a template,
        // InstantiateAsync then asks for the same name and finds the handle this load has stored,
        // so nothing is loaded twice.
        var asset = await GetTemplate<object>(key, token);
        if (asset == null || token.IsCancellationRequested)
        {
            return null;
        }

        return asset is Template ? await InstantiateAsync(key, parent, token) : asset;
    }

    /// <summary>A new instance for <see cref="SceneObject"/>; the shared asset for any other type.</summary>
    public async Task<T?> Get<T>(string key, CancellationToken ct = default) where T : class
    {
        // Scene objects are made from a Template, so they need instantiating; asking GetTemplate
        // for a SceneObject would not create one.
        if (typeof(T) == typeof(SceneObject))
        {
            return await InstantiateAsync(key, null, ct) as T;
        }

        return await GetTemplate<T>(key, ct);
    }

    public Task<SceneObject?> GetPrefab(string key, CancellationToken ct = default) => InstantiateAsync(key, null, ct);

    /// <summary>
    /// Atlas sprites come first: a cached name is answered without looking at the token or the
    /// address book, even if a separate asset has the same short name.
    /// </summary>
    public async Task<Sprite?> GetSprite(string key, CancellationToken ct = default) =>
        _spriteCache.TryGetValue(key, out var cached) ? cached : await Get<Sprite>(key, ct);

    public Task<TextAsset?> GetTextAsset(string key, CancellationToken ct = default) => Get<TextAsset>(key, ct);

    public Task<Platform.Audio.AudioClip?> GetAudioClip(string key, CancellationToken ct = default) => Get<Platform.Audio.AudioClip>(key, ct);

    public async Task<SceneObject?> InstantiateAsync(string key, Transform? parent = null, CancellationToken ct = default)
    {
        using var scope = Link(ct);
        var token = scope.Token;
        if (token.IsCancellationRequested)
        {
            return null;
        }

        var template = await GetTemplate<Template>(key, token);
        // Checked before the null test, because a cancelled load also gives null and must not be
        // logged as a missing key.
        if (token.IsCancellationRequested)
        {
            return null;
        }

        if (template == null)
        {
            Log.Warning("BrAssetLoader - Could not find key (" + key + ") to instantiate.");
            return null;
        }

        var instance = Instantiate(template, parent);
        BrGameUtils.RemoveCloneTag(instance);
        return instance;
    }

    /// <summary>Instantiates and hands the instance (nothing for an unknown name) to <paramref name="onComplete"/>, unless cancelled.</summary>
    public async Task Spawn(string key, Action<SceneObject?> onComplete, CancellationToken ct = default)
    {
        using var scope = Link(ct);
        var token = scope.Token;
        var instance = await InstantiateAsync(key, null, token);
        if (!token.IsCancellationRequested)
        {
            onComplete(instance);
        }
    }

    /// <summary>Loads the asset so that later requests find it at once.</summary>
    public async Task Preload(string key, CancellationToken ct = default) => await GetTemplate<object>(key, ct);

    /// <summary>
    /// One load for many templates, handed to <paramref name="postOp"/> by object name. Names the
    /// address book lacks are skipped; of two templates with one name the first is kept.
    /// </summary>
    public async Task LoadTemplateBatch(IList<string> objectList, Func<Dictionary<string, Template>, Task>? postOp, CancellationToken ct = default)
    {
        using var scope = Link(ct);
        var token = scope.Token;
        if (token.IsCancellationRequested)
        {
            return;
        }

        try
        {
            var keys = new List<object>();
            foreach (var name in objectList)
            {
                // The book is keyed by short name but the catalogue wants full keys, so each name
                // is translated first.
                if (_addressBook.TryGetValue(name, out var entry))
                {
                    keys.Add(entry.Key);
                }
            }

            if (keys.Count == 0)
            {
                // With no known name the callback still runs, on an empty dictionary, so work that
                // the caller placed there is not lost.
                if (!token.IsCancellationRequested && postOp != null)
                {
                    await postOp(new Dictionary<string, Template>(StringComparer.Ordinal));
                }

                return;
            }

            var handle = ContentDelivery.LoadAssetsAsync<Template>(keys, null);
            // Recorded before the wait, so that Clear can release the handle even when this batch
            // is cancelled halfway.
            _batchHandles.Add(handle);
            var templates = await WaitWithCancellation(handle.Task, token);
            if (token.IsCancellationRequested)
            {
                return;
            }

            // Thrown only to reach the handler below, which logs it: the caller's task completes
            // normally and postOp does not run. An exception from postOp ends the same way.
            if (templates == null)
            {
                throw handle.OperationException ?? new ContentException("The template batch could not be loaded.");
            }

            var byName = new Dictionary<string, Template>(StringComparer.Ordinal);
            foreach (var template in templates)
            {
                if (!byName.TryAdd(template.Name, template))
                {
                    Log.Error("[AddressableFactory] Two templates of the batch are named '" + template.Name + "'; the first is kept.");
                }
            }

            if (postOp != null)
            {
                await postOp(byName);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            Log.Exception(e, "[AddressableFactory] LoadTemplateBatch");
        }
    }

    /// <summary>Loads an atlas and keeps its sprites by name for <see cref="GetSprite"/>.</summary>
    public async Task LoadSpriteAtlas(string atlasName, CancellationToken ct = default)
    {
        using var scope = Link(ct);
        var token = scope.Token;
        if (token.IsCancellationRequested)
        {
            return;
        }

        // An atlas is not a template, so Get returns the shared asset itself. An unknown name or
        // an asset of another kind ends here without caching anything.
        if (await Get(atlasName, null, token) is not SpriteAtlas atlas || token.IsCancellationRequested)
        {
            return;
        }

        var sprites = atlas.GetSprites();
        Log.Info("SpriteAtlas name: {0}, spriteCount: {1}", atlas.Name, atlas.SpriteCount);
        foreach (var sprite in sprites)
        {
            // Has to come before the caching loop, since the cache uses each sprite's name as its
            // key.
            BrGameUtils.RemoveCloneTag(sprite);
            Log.Info("SpriteAtlas sprite found: \"" + sprite.Name + "\" in \"" + atlas.Name + "\"");
        }

        foreach (var sprite in sprites)
        {
            // The last one wins here, unlike in the address book: a sprite from a later atlas
            // replaces an earlier one of the same name.
            _spriteCache[sprite.Name] = sprite;
        }
    }

    public void ReleaseInstance(SceneObject? instance)
    {
        // Only the instance goes; the template it was made from stays loaded under its handle.
        if (instance.IsAlive())
        {
            Destroy(instance!);
        }
    }

    /// <summary>Cancels every running operation; later ones run under a fresh token.</summary>
    public void CancelAllTasks()
    {
        Log.Info("[AddressableFactory] CancelAllTasks");
        if (!_cts.IsCancellationRequested)
        {
            // Cancelling before the source is replaced makes running operations, which hold the
            // old token, see the cancellation, while those started afterwards link to the new
            // source.
            _cts.Cancel();
            _cts.Dispose();
        }

        _cts = new CancellationTokenSource();
    }

    /// <summary>Cancels, releases every load and sprite, and starts unloading what nothing uses.</summary>
    public void Clear()
    {
        // Comes first so that waiting operations are told to end before their handles are released
        // below.
        CancelAllTasks();
        _spriteCache.Clear();
        foreach (var handle in _templateHandles.Values)
        {
            if (handle.IsValid)
            {
                handle.Release();
            }
        }

        _templateHandles.Clear();
        foreach (var handle in _batchHandles)
        {
            if (handle.IsValid)
            {
                handle.Release();
            }
        }

        _batchHandles.Clear();
        // Must follow both steps above: the releases leave the content unused, and the fresh
        // source keeps this unload from being cancelled along with the rest.
        UnloadResourcesAsync().Forget("[AddressableFactory] UnloadResourcesAsync");
    }

    public async Task UnloadResourcesAsync(CancellationToken ct = default)
    {
        using var scope = Link(ct);
        var token = scope.Token;
        // Started before the token is looked at, so a cancellation only ends the waiting, quietly
        // and without an exception.
        var unload = BuiltInResources.UnloadUnusedAssets();
        try
        {
            while (!unload.IsDone && !token.IsCancellationRequested)
            {
                await Wait.NextFrame();
            }
        }
        finally
        {
            unload.Release();
        }
    }

    /// <summary>Waits for the task unless the token is cancelled first; the task itself is never cancelled.</summary>
    public static async Task WaitWithCancellation(Task task, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        // Continuing asynchronously keeps the waiter's code from running inside the Cancel call
        // that completes this source.
        var cancelled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Disposing the registration after the wait keeps callbacks from piling up on the
        // factory's long-lived token.
        using (ct.Register(() => cancelled.TrySetCanceled(ct)))
        {
            if (await Task.WhenAny(task, cancelled.Task) == cancelled.Task)
            {
                throw new OperationCanceledException(ct);
            }

            // The task has already finished; awaiting it passes on its exception, which WhenAny
            // alone would hide.
            await task;
        }
    }

    public static async Task<T> WaitWithCancellation<T>(Task<T> task, CancellationToken ct)
    {
        await WaitWithCancellation((Task)task, ct);
        // Gives the result without further waiting, as the call above returns only once the task
        // has completed.
        return await task;
    }

    /// <summary>The cached or newly loaded asset of a short name, as T; nothing when unknown, failed, of another type or cancelled.</summary>
    private async Task<T?> GetTemplate<T>(string key, CancellationToken ct = default) where T : class
    {
        using var scope = Link(ct);
        var token = scope.Token;
        if (token.IsCancellationRequested)
        {
            return null;
        }

        try
        {
            if (_templateHandles.TryGetValue(key, out var shared))
            {
                if (!shared.IsDone)
                {
                    await WaitWithCancellation(shared.Task, token);
                }

                // The type is tested against what the first request loaded: a name first loaded as
                // a TextAsset gives null when asked for as a Sprite.
                return token.IsCancellationRequested ? null : shared.Result as T;
            }

            if (!_addressBook.TryGetValue(key, out var entry))
            {
                return null;
            }

            var handle = ContentDelivery.LoadAssetAsync<T>(entry.Key);
            // Stored before the wait, so a second request for the name during the load joins this
            // handle. If this caller cancels, the entry remains and a later request picks up the
            // same load.
            _templateHandles[key] = handle;
            await WaitWithCancellation(handle.Task, token);
            if (token.IsCancellationRequested)
            {
                return null;
            }

            if (handle.Status == AsyncOperationStatus.Succeeded)
            {
                return handle.Result;
            }

            Log.Error("Failed to load addressable key '{0}': {1}", key, handle.OperationException?.Message);
            handle.Release();
            // Removes the entry only while it still holds this handle, so that another load's
            // entry is not dropped; with it gone, the next request starts a new load.
            if (_templateHandles.TryGetValue(key, out var current) && current == handle)
            {
                _templateHandles.Remove(key);
            }

            return null;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            Log.Exception(e, "[AddressableFactory] Loading '" + key + "' failed");
            return null;
        }
    }

    /// <summary>The book of short names, built from every locator's keys in order; the first key of a name wins.</summary>
    private static Dictionary<string, (string Key, Type ResourceType)> GetAddressBook()
    {
        var book = new Dictionary<string, (string, Type)>(StringComparer.Ordinal);
        foreach (var locator in ContentDelivery.ResourceLocators)
        {
            foreach (var item in locator.Keys)
            {
                // Leaves out keys that are not strings, keys that parse as a GUID, and keys with
                // an excluded suffix, since none of these should supply a short name.
                if (item is not string key || Guid.TryParse(key, out _) || HasExcludedSuffix(key))
                {
                    continue;
                }

                var shortName = AssetNames.ShortName(key);
                // For example, "UI/Button.prefab" and "Old/Button.prefab" both shorten to
                // "Button": the first is entered and the second only logs a warning. A key that
                // cannot be located is passed over silently, leaving its name free for a later
                // key.
                if (!book.ContainsKey(shortName) && locator.Locate(key, typeof(object), out var locations) && locations.Count > 0)
                {
                    book.Add(shortName, (key, locations[0].ResourceType));
                }
                else if (book.ContainsKey(shortName))
                {
                    Log.Warning("BrAssetLoader - duplicated key: " + key + ", location");
                }
            }
        }

        return book;
    }

    private static bool HasExcludedSuffix(string key)
    {
        foreach (var suffix in ExcludeSuffixes)
        {
            // The comparison is case-sensitive: "items.json" is excluded, "items.JSON" is not.
            if (key.EndsWith(suffix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An operation's token: linked with the caller's when it can be cancelled, else the factory's own.</summary>
    private TokenScope Link(CancellationToken ct) => ct.CanBeCanceled
        ? new TokenScope(CancellationTokenSource.CreateLinkedTokenSource(_cts.Token, ct))
        : new TokenScope(_cts.Token);

    /// <summary>
    /// Lets callers write one using statement for both kinds of token. It owns only a linked
    /// source; the factory's own source is never disposed through it.
    /// </summary>
    private readonly struct TokenScope : IDisposable
    {
        private readonly CancellationTokenSource? _linked;

        public TokenScope(CancellationTokenSource linked)
        {
            _linked = linked;
            Token = linked.Token;
        }

        public TokenScope(CancellationToken token)
        {
            // With no linked source, Dispose has nothing to do.
            _linked = null;
            Token = token;
        }

        public CancellationToken Token { get; }

        /// <summary>
        /// Detaches the linked source from the caller's token and the factory's, so finished
        /// operations do not stay registered there.
        /// </summary>
        public void Dispose() => _linked?.Dispose();
    }
}
