namespace Platform.Content;

public sealed partial class ContentSystem
{
    /// <summary>One loaded asset of one key and type, shared by every handle that holds it.</summary>
    internal sealed class AssetEntry((string, Type) id, CatalogEntry catalog, Type type)
    {
        public (string, Type) Id { get; } = id;

        public CatalogEntry Catalog { get; } = catalog;

        public Type Type { get; } = type;

        public object? Asset;
        public int Refs;
        public Task? Loading;
        public List<AssetEntry>? Dependencies;
    }
}
