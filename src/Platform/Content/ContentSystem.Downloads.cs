using System.Buffers;
using System.Collections;
using System.Security.Cryptography;
using Platform.Async;
using Platform.Logging;

namespace Platform.Content;

public sealed partial class ContentSystem
{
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
                await BackgroundWork.RunAsync(() => DownloadAsync(remote!, entry, handle)).ConfigureAwait(false);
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
            return await BackgroundWork.Run(() => DeleteCachedFiles(keep)).ConfigureAwait(false);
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
            : await BackgroundWork.Run(() => files.FindAll(e => location.LocalPath(e) == null), _shutdown.Token).ConfigureAwait(false);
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
        var path = await BackgroundWork.Run(() => location.LocalPath(entry), _shutdown.Token).ConfigureAwait(false);
        return path ?? await BackgroundWork.RunAsync(() => DownloadAsync((RemoteLocation)location, entry, null)).ConfigureAwait(false);
    }
}
