namespace Platform.Content;

/// <summary>One file of the content: its key (path from the content root, "/" separated), size, SHA-256 and labels.</summary>
public sealed record CatalogEntry(string Key, long Size, string Hash, IReadOnlyList<string> Labels)
{
    public string ShortName => AssetNames.ShortName(Key);

    /// <summary>The file's extension with its dot, lower case (".csv").</summary>
    public string Extension
    {
        get
        {
            var slash = Key.LastIndexOf('/');
            var dot = Key.LastIndexOf('.');
            return dot > slash ? Key[dot..].ToLowerInvariant() : string.Empty;
        }
    }
}
