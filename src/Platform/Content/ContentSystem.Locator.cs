/*
 * Answers lookups by delegating to the catalogue, keeping the entries that can be built as the
 * requested type and describing each with its path or address from the location.
 */
namespace Platform.Content;

public sealed partial class ContentSystem
{
    /// <summary>The catalogue seen as a locator.</summary>
    private sealed class Locator(ContentCatalog catalog, ContentLocation location) : IResourceLocator
    {
        public string LocatorId => location.Id;

        public IEnumerable<object> Keys => catalog.Entries.Select(e => (object)e.Key).Concat(catalog.Labels);

        public bool Locate(object key, Type? type, out IList<ResourceLocation> locations)
        {
            // Set before the type check, so a key that is not a string yields an empty list, not
            // null.
            locations = [];
            if (key is not string text)
            {
                return false;
            }

            // An entry whose kind has no default type is reported as a ConfigurationAsset.
            locations = catalog.Resolve(text)
                .Where(e => type == null || type == typeof(object) || AssetBuilder.CanLoad(e.Key, type))
                .Select(e => new ResourceLocation(e.Key, location.InternalId(e), AssetBuilder.DefaultType(AssetBuilder.KindOf(e.Key)) ?? typeof(ConfigurationAsset), e.Size))
                .ToList();
            return locations.Count > 0;
        }
    }
}
