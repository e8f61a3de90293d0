namespace brindle.LoginScene;

/// <summary>The content-delivery calls the content update makes; each operation's handle is released by the implementation.</summary>
public interface ILoginContent
{
    /// <summary>Initialises the content system; true when it is ready.</summary>
    Task<bool> InitializeAsync();

    /// <summary>Deletes the content system's own cache folder with everything in it, when there is one; raises when it cannot.</summary>
    void DeleteCacheFolder();

    /// <summary>Deletes every downloaded file.</summary>
    void ClearBundleCache();

    /// <summary>Whether the check succeeded, and the ids of the catalogues that changed.</summary>
    Task<(bool Succeeded, IReadOnlyList<string>? CatalogIds)> CheckForCatalogUpdatesAsync();

    Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogIds);

    /// <summary>Bytes the label still needs to download.</summary>
    Task<long> GetDownloadSizeAsync(string label);

    ILoginDownload DownloadDependencies(string label);

    bool IsBundleCacheReady { get; }

    /// <summary>Why the download cache cannot become ready (naming its folder and the cause); null while it can.</summary>
    string? BundleCacheProblem { get; }

    /// <summary>Deletes cached files that the current catalogue no longer refers to.</summary>
    Task CleanBundleCacheAsync();
}

/// <summary>A running download of a label; disposing it releases its handle.</summary>
public interface ILoginDownload : IDisposable
{
    bool IsDone { get; }

    bool Succeeded { get; }

    /// <summary>From 0 to 1.</summary>
    float PercentComplete { get; }

    string? ErrorMessage { get; }
}
