/*
 * Wraps the handle-based calls of the content-delivery system in plain tasks for
 * ContentUpdateStep. An awaiting method starts an operation, reads its result and releases the
 * handle in a finally block, so the handle is also given back when the await throws.
 * DownloadDependencies does not wait: it passes its handle to a Download, which the caller polls
 * and must dispose.
 */
using Platform.Content;

namespace brindle.LoginScene;

/// <summary>The content update over the runtime's content-delivery system.</summary>
public sealed class ContentDeliveryLoginContent : ILoginContent
{
    public bool IsBundleCacheReady => ContentDelivery.System.IsCacheReady;

    public string? BundleCacheProblem => ContentDelivery.System.CacheProblem;

    public async Task<bool> InitializeAsync()
    {
        var handle = ContentDelivery.InitializeAsync(autoReleaseHandle: true);
        try
        {
            await handle.Task;
            // This handle was asked to release itself, so it may be invalid after the await.
            // Status is read only while it is valid, and an invalid handle counts as success.
            return !handle.IsValid || handle.Status == AsyncOperationStatus.Succeeded;
        }
        finally
        {
            Release(handle);
        }
    }

    public void DeleteCacheFolder()
    {
        // An unset or missing folder is nothing to delete; a failed deletion throws to the caller,
        // which logs it and goes on.
        var folder = ContentDelivery.System.CatalogCacheFolder;
        if (!string.IsNullOrEmpty(folder) && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public void ClearBundleCache() => ContentDelivery.ClearCache();

    public async Task<(bool Succeeded, IReadOnlyList<string>? CatalogIds)> CheckForCatalogUpdatesAsync()
    {
        var handle = ContentDelivery.CheckForCatalogUpdates(autoReleaseHandle: false);
        try
        {
            var ids = await handle.Task;
            // The status must be read before the finally block releases the handle.
            return (handle.Status == AsyncOperationStatus.Succeeded, ids);
        }
        finally
        {
            Release(handle);
        }
    }

    public async Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogIds)
    {
        var handle = ContentDelivery.UpdateCatalogs(catalogIds, autoReleaseHandle: false);
        try
        {
            await handle.Task;
            return handle.Status == AsyncOperationStatus.Succeeded;
        }
        finally
        {
            Release(handle);
        }
    }

    public async Task<long> GetDownloadSizeAsync(string label)
    {
        var handle = ContentDelivery.GetDownloadSizeAsync(label);
        try
        {
            // No status is checked here, so a failure that the await throws reaches the caller.
            return await handle.Task;
        }
        finally
        {
            Release(handle);
        }
    }

    public ILoginDownload DownloadDependencies(string label) => new Download(ContentDelivery.DownloadDependenciesAsync(label, autoReleaseHandle: false));

    public async Task CleanBundleCacheAsync()
    {
        var handle = ContentDelivery.CleanCacheAsync();
        try
        {
            await handle.Task;
        }
        finally
        {
            Release(handle);
        }
    }

    private static void Release(ContentHandle handle)
    {
        if (handle.IsValid)
        {
            handle.Release();
        }
    }

    private sealed class Download(ContentHandle<bool> handle) : ILoginDownload
    {
        public bool IsDone => handle.IsDone;

        /// <summary>
        /// Stays false while the download runs, so a wait cut short by cancellation is not taken
        /// for success.
        /// </summary>
        public bool Succeeded => handle.IsDone && handle.Status == AsyncOperationStatus.Succeeded;

        public float PercentComplete => handle.GetDownloadStatus().Percent;

        public string? ErrorMessage => handle.OperationException?.Message;

        /// <summary>
        /// The handle belongs to this object from construction on, so progress and error must be
        /// read before disposal.
        /// </summary>
        public void Dispose() => Release(handle);
    }
}
