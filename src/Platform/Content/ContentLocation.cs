namespace Platform.Content;

/// <summary>Where content comes from: the local content folder, or an http(s) base address with a local cache.</summary>
internal abstract class ContentLocation
{
    public abstract string Id { get; }

    public abstract bool IsRemote { get; }

    /// <summary>The path of an entry's file when it is on this machine; null when it must be downloaded.</summary>
    public abstract string? LocalPath(CatalogEntry entry);

    /// <summary>
    /// The path of an entry's file when it is on this machine and known good without reading it;
    /// null when <see cref="LocalPath"/> has yet to tell (or the file must be downloaded).
    /// </summary>
    public virtual string? ReadyPath(CatalogEntry entry) => LocalPath(entry);

    public abstract string InternalId(CatalogEntry entry);
}
