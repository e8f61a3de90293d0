/*
 * Maps catalogue entries to files below one folder; path and reported id are the same string,
 * built without checking the file exists.
 */
namespace Platform.Content;

internal sealed class LocalLocation(string folder) : ContentLocation
{
    public const string ID = "local";

    public string Folder { get; } = folder;

    public override string Id => ID;

    public override bool IsRemote => false;

    public override string? LocalPath(CatalogEntry entry) => Path.Combine(Folder, entry.Key);

    public override string InternalId(CatalogEntry entry) => Path.Combine(Folder, entry.Key);
}
