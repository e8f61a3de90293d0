using Platform.Logging;

/// <summary>The player's choices kept on the device only: favourite hero, the last daily-login pop-up, wish lists.</summary>
public class LocalSaveData
{
    public int favHeroID = -1;
    public long lastSeenDailyLogin = -1;
    public List<WishlistSelectionLocalSave> wishlistSelections = [];

    public bool TryGetWishlistSelection(WishlistSelectionKey key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out WishlistSelectionLocalSave? selection)
    {
        selection = wishlistSelections.Find(s => s.key.Equals(key));
        return selection != null;
    }

    public bool HasWishlistSelection(WishlistSelectionKey key) => TryGetWishlistSelection(key, out _);

    /// <summary>The entry of the key; null, with an error, when there is none.</summary>
    public WishlistSelectionLocalSave? GetWishlistSelection(WishlistSelectionKey key)
    {
        if (TryGetWishlistSelection(key, out var selection))
        {
            return selection;
        }

        Log.Error(string.Empty);
        return null;
    }

    /// <summary>A copy of the picks of the key, so the caller cannot change the saved ones.</summary>
    public int[] GetReadOnlyWishListSelection(WishlistSelectionKey key) =>
        GetWishlistSelection(key)?.selections is { } picks ? (int[])picks.Clone() : [];
}

/// <summary>The picks of one wish list.</summary>
public class WishlistSelectionLocalSave
{
    public WishlistSelectionKey key;
    public int[]? selections;
}

/// <summary>Which wish list: a pool's selection id, bundle id and how many entries it takes.</summary>
public struct WishlistSelectionKey : IEquatable<WishlistSelectionKey>
{
    public int id;
    public int wishlistBundleID;
    public int selectionCount;

    public WishlistSelectionKey(int id, int wishlistBundleID, int selectionCount)
    {
        this.id = id;
        this.wishlistBundleID = wishlistBundleID;
        this.selectionCount = selectionCount;
    }

    /// <summary>The key of a pool without a wish list.</summary>
    public static WishlistSelectionKey Empty => new(-1, -1, -1);

    public readonly bool Equals(WishlistSelectionKey other) =>
        id == other.id && wishlistBundleID == other.wishlistBundleID && selectionCount == other.selectionCount;

    public override readonly bool Equals(object? obj) => obj is WishlistSelectionKey other && Equals(other);

    public override readonly int GetHashCode() => unchecked(id + wishlistBundleID + selectionCount);

    public static bool operator ==(WishlistSelectionKey left, WishlistSelectionKey right) => left.Equals(right);

    public static bool operator !=(WishlistSelectionKey left, WishlistSelectionKey right) => !left.Equals(right);
}
