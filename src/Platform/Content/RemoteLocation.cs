using System.Collections.Concurrent;
using System.Security.Cryptography;
using Platform.Logging;

namespace Platform.Content;

internal sealed class RemoteLocation(Uri baseAddress, string cacheFolder) : ContentLocation
{
    public Uri BaseAddress { get; } = baseAddress;

    public override string Id => BaseAddress.AbsoluteUri.TrimEnd('/');

    public override bool IsRemote => true;

    public Uri CatalogAddress => new(Id + "/" + ContentCatalog.FILE_NAME);

    // Cached files this run has checked or written itself.
    private readonly ConcurrentDictionary<string, bool> _verified = new(StringComparer.Ordinal);

    /// <summary>Cached files are named by their SHA-256, never by their key, so no key reaches the file system.</summary>
    public string CachePath(CatalogEntry entry) => Path.Combine(cacheFolder, entry.Hash + SafeExtension(entry.Extension));

    /// <summary>
    /// The cached file, checked against the catalogue's size and SHA-256 the first time a run uses
    /// it (it reads the whole file: keep it off the main thread); a file that does not match is
    /// deleted and answers null, so it is fetched again.
    /// </summary>
    public override string? LocalPath(CatalogEntry entry)
    {
        var path = CachePath(entry);
        if (!File.Exists(path))
        {
            return null;
        }

        if (_verified.ContainsKey(path))
        {
            return path;
        }

        try
        {
            if (Matches(path, entry))
            {
                _verified[path] = true;
                return path;
            }

            Log.Warning("[Content] The cached copy of '{0}' is damaged; it is fetched again.", entry.Key);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Content] The cached copy of '{0}' cannot be checked or removed: {1}", entry.Key, e.Message);
        }

        return null;
    }

    public override string? ReadyPath(CatalogEntry entry)
    {
        var path = CachePath(entry);
        return _verified.ContainsKey(path) && File.Exists(path) ? path : null;
    }

    /// <summary>Notes a file this run downloaded and checked as it arrived.</summary>
    public void MarkVerified(string path) => _verified[path] = true;

    private static bool Matches(string path, CatalogEntry entry)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
        return file.Length == entry.Size && Convert.ToHexStringLower(SHA256.HashData(file)) == entry.Hash;
    }

    public override string InternalId(CatalogEntry entry) => Address(entry).AbsoluteUri;

    /// <summary>The address of a file: every segment of its key escaped below the base address.</summary>
    public Uri Address(CatalogEntry entry) => new(Id + "/" + string.Join('/', entry.Key.Split('/').Select(Uri.EscapeDataString)));

    private static string SafeExtension(string extension) =>
        extension.Length > 1 && extension.Length <= 16 && extension.Skip(1).All(char.IsAsciiLetterOrDigit) ? extension : string.Empty;
}
