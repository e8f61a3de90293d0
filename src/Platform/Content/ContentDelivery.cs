namespace Platform.Content;

/// <summary>The content-delivery system of the current runtime (see <see cref="ContentSystem"/>).</summary>
public static class ContentDelivery
{
    public static ContentSystem System => Runtime.Current.GetModule<ContentSystem>();

    /// <summary>The remote base address; null, empty or the placeholder means the local content folder.</summary>
    public static string? RemoteAddress
    {
        get => System.RemoteAddress;
        set => System.RemoteAddress = value;
    }

    public static IReadOnlyList<IResourceLocator> ResourceLocators => System.ResourceLocators;

    public static ContentHandle<IResourceLocator> InitializeAsync(bool autoReleaseHandle = true) => System.InitializeAsync(autoReleaseHandle);

    public static ContentHandle<List<string>> CheckForCatalogUpdates(bool autoReleaseHandle = true) => System.CheckForCatalogUpdates(autoReleaseHandle);

    public static ContentHandle<List<IResourceLocator>> UpdateCatalogs(IEnumerable<string>? catalogIds = null, bool autoReleaseHandle = true) =>
        System.UpdateCatalogs(catalogIds, autoReleaseHandle);

    public static ContentHandle<T> LoadAssetAsync<T>(object key) => System.LoadAssetAsync<T>(key);

    public static ContentHandle<IList<T>> LoadAssetsAsync<T>(object key, Action<T>? callback) => System.LoadAssetsAsync(key, callback);

    public static ContentHandle<IList<T>> LoadAssetsAsync<T>(IEnumerable<object> keys, Action<T>? callback) => System.LoadAssetsAsync(keys, callback);

    public static ContentHandle<long> GetDownloadSizeAsync(object key) => System.GetDownloadSizeAsync(key);

    public static ContentHandle<bool> DownloadDependenciesAsync(object key, bool autoReleaseHandle = false) =>
        System.DownloadDependenciesAsync(key, autoReleaseHandle);

    public static ContentHandle<bool> CleanCacheAsync() => System.CleanCacheAsync();

    public static bool ClearCache() => System.ClearCache();

    public static void Release(ContentHandle handle) => handle.Release();
}
