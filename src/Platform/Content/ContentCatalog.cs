using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Serialization;
using Platform.IO;
using Platform.Json;

namespace Platform.Content;

/// <summary>
/// The catalogue of keys and labels. Locally it is derived from the content folder and its label
/// map ("labels.json": which files are keys, and glob patterns per label), so it cannot drift
/// from the files; for remote content it is published beside the files as "catalog.json" with a
/// SHA-256 per file, and every entry of a catalogue read from elsewhere is checked before use.
/// </summary>
public sealed class ContentCatalog
{
    public const string FILE_NAME = "catalog.json";
    public const string LABEL_MAP_FILE = "labels.json";

    /// <summary>The folder of built-in resources, never part of the catalogue.</summary>
    public const string RESOURCES_FOLDER = "Resources";

    private readonly Dictionary<string, CatalogEntry> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<CatalogEntry>> _byLabel = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<CatalogEntry>> _byShortName = new(StringComparer.Ordinal);

    public ContentCatalog(IEnumerable<CatalogEntry> entries, IEnumerable<string> labels, string? hash = null)
    {
        Entries = entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        Labels = labels.Distinct(StringComparer.Ordinal).ToArray();
        foreach (var label in Labels)
        {
            _byLabel[label] = [];
        }

        foreach (var e in Entries)
        {
            if (!_byKey.TryAdd(e.Key, e))
            {
                throw new ContentException("The catalogue lists '" + e.Key + "' twice.");
            }

            foreach (var label in e.Labels)
            {
                if (!_byLabel.TryGetValue(label, out var list))
                {
                    throw new ContentException("'" + e.Key + "' carries the label '" + label + "', which the catalogue does not declare.");
                }

                list.Add(e);
            }

            if (!_byShortName.TryGetValue(e.ShortName, out var named))
            {
                _byShortName[e.ShortName] = named = [];
            }

            named.Add(e);
        }

        Hash = hash ?? HashText(ToJson());
    }

    /// <summary>Every file, in key order.</summary>
    public IReadOnlyList<CatalogEntry> Entries { get; }

    /// <summary>The labels, in the order the label map declares them.</summary>
    public IReadOnlyList<string> Labels { get; }

    /// <summary>Identifies this version of the catalogue: a change of any file or label changes it.</summary>
    public string Hash { get; }

    public bool TryGetEntry(string key, out CatalogEntry entry) => _byKey.TryGetValue(key, out entry!);

    public bool IsLabel(string key) => _byLabel.ContainsKey(key);

    /// <summary>The entries of a label in key order; empty for an unknown label.</summary>
    public IReadOnlyList<CatalogEntry> WithLabel(string label) => _byLabel.TryGetValue(label, out var list) ? list : [];

    /// <summary>The entries whose file name without extension is the name, in key order.</summary>
    public IReadOnlyList<CatalogEntry> WithShortName(string name) => _byShortName.TryGetValue(name, out var list) ? list : [];

    /// <summary>The entries a key stands for: the file of that key, or every file of that label.</summary>
    public IReadOnlyList<CatalogEntry> Resolve(string key)
    {
        if (_byKey.TryGetValue(key, out var entry))
        {
            return [entry];
        }

        return WithLabel(key);
    }

    // --- Deriving from a folder -----------------------------------------------------------------

    /// <summary>
    /// Derives the catalogue of a content folder. Without hashes (the local case) the version hash
    /// covers names, sizes and write times; with them (publishing) every file is hashed.
    /// </summary>
    public static ContentCatalog FromFolder(string folder, bool withHashes = false)
    {
        var map = LabelMap.Load(folder);
        var entries = new List<CatalogEntry>();
        var version = new StringBuilder();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var key = Path.GetRelativePath(folder, path).Replace('\\', '/');
                if (!map.IsKey(key))
                {
                    continue;
                }

                var info = new FileInfo(path);
                var hash = withHashes ? HashFile(path) : string.Empty;
                entries.Add(new CatalogEntry(key, info.Length, hash, map.LabelsOf(key)));
                version.Append(key).Append('|').Append(info.Length).Append('|').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
            }
        }

        return withHashes
            ? new ContentCatalog(entries, map.Labels)
            : new ContentCatalog(entries, map.Labels, HashText(version + string.Join(",", map.Labels)));
    }

    /// <summary>Writes "catalog.json" (with file hashes) into the folder, for serving it as remote content.</summary>
    public static ContentCatalog Publish(string folder)
    {
        var catalog = FromFolder(folder, withHashes: true);
        FileStore.WriteAllTextAtomic(Path.Combine(folder, FILE_NAME), catalog.ToJson());
        return catalog;
    }

    // --- The published form -----------------------------------------------------------------------

    private sealed class Stored
    {
        public int Version { get; set; } = 1;

        public List<string> Labels { get; set; } = [];

        public List<StoredEntry> Entries { get; set; } = [];
    }

    private sealed class StoredEntry
    {
        public string Key { get; set; } = string.Empty;

        public long Size { get; set; }

        public string Hash { get; set; } = string.Empty;

        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public List<string>? Labels { get; set; }
    }

    public string ToJson() => JsonText.Write(new Stored
    {
        Labels = [.. Labels],
        Entries = Entries.Select(e => new StoredEntry { Key = e.Key, Size = e.Size, Hash = e.Hash, Labels = e.Labels.Count == 0 ? null : [.. e.Labels] }).ToList(),
    }, JsonSettings.Lenient);

    /// <summary>Reads a published catalogue, refusing any entry that is not safe to fetch and cache.</summary>
    public static ContentCatalog Parse(string json)
    {
        Stored stored;
        try
        {
            stored = JsonText.Read<Stored>(json, JsonSettings.Strict) ?? throw new ContentException("The catalogue is empty.");
        }
        catch (JsonFormatException e)
        {
            throw new ContentException("The catalogue cannot be read: " + e.Message, e);
        }

        if (stored.Version != 1)
        {
            throw new ContentException("The catalogue has the unknown version " + stored.Version.ToString(CultureInfo.InvariantCulture) + ".");
        }

        foreach (var e in stored.Entries)
        {
            if (!IsSafeKey(e.Key))
            {
                throw new ContentException("The catalogue lists the unsafe key '" + e.Key + "'.");
            }

            if (e.Size < 0 || e.Hash.Length != 64 || !e.Hash.All(char.IsAsciiHexDigitLower))
            {
                throw new ContentException("The catalogue entry '" + e.Key + "' has no valid size and SHA-256.");
            }
        }

        return new ContentCatalog(stored.Entries.Select(e => new CatalogEntry(e.Key, e.Size, e.Hash, e.Labels ?? [])), stored.Labels, HashText(json));
    }

    /// <summary>A relative path of plain segments: no "..", no ".", no empty segment, no backslash, no drive or scheme.</summary>
    public static bool IsSafeKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > 1024 || key.Contains('\\') || key.Contains(':') || key.StartsWith('/'))
        {
            return false;
        }

        foreach (var segment in key.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Any(char.IsControl))
            {
                return false;
            }
        }

        return true;
    }

    internal static string HashText(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    internal static string HashFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }
}
