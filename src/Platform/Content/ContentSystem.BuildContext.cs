/*
 * Gives one asset's build access to the assets it refers to, and records what that took.
 * References go through AcquireNow, which adds to Acquired on success and to Pending when a file
 * is not ready. ReleaseAcquired gives the counts back when the build is dropped.
 */
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Content;

public sealed partial class ContentSystem
{
    private sealed class BuildContext(ContentSystem system) : IBuildContext
    {
        public readonly List<AssetEntry> Acquired = [];
        public readonly List<CatalogEntry> Pending = [];

        public bool HasPending => Pending.Count > 0;

        public bool TryResolve(string name, Type type, out object? asset)
        {
            asset = null;
            if (type == typeof(Template))
            {
                asset = Templates.Get(AssetNames.ShortName(name));
                return asset != null;
            }

            var catalog = system._catalog!;
            CatalogEntry? found = null;
            if (catalog.TryGetEntry(name, out var exact) && AssetBuilder.CanLoad(exact.Key, type))
            {
                found = exact;
            }
            else
            {
                found = catalog.WithShortName(name).FirstOrDefault(e => AssetBuilder.CanLoad(e.Key, type));
            }

            if (found == null)
            {
                return false;
            }

            asset = system.AcquireNow(found, type, this);
            // True even when AcquireNow gave null: the name is known, but something it needs has
            // yet to be fetched or checked. False means that nothing loadable matches.
            return true;
        }

        public Texture2D? Texture(string key, string owner) =>
            system._catalog!.TryGetEntry(key, out var entry) && AssetBuilder.KindOf(key) == AssetKind.Image
                ? (Texture2D?)system.AcquireNow(entry, typeof(Texture2D), this)
                : null;

        public void ReleaseAcquired()
        {
            foreach (var entry in Acquired)
            {
                system.ReleaseEntry(entry);
            }

            Acquired.Clear();
        }
    }
}
