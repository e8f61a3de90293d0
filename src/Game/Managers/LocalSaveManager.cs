/// <summary>
/// The device-local save that never goes to the server: the favourite hero, when the daily-login
/// pop-up was last seen, and the wish-list picks per gacha pool. One per process, owned by the
/// game root; every change is written at once.
/// </summary>
public class LocalSaveManager
{
    private LocalSaveData? _data;

    /// <summary>The record; readers take fields from it, only this manager writes. Set from the game root's first frame.</summary>
    public LocalSaveData Data => _data ??= new LocalSaveData();

    /// <summary>The saved record; without a readable file (an unreadable one is kept aside and logged), a new one, saved at once.</summary>
    public void Init()
    {
        if (BrWriteToFile.TryGetLocalSave(out LocalSaveData saved))
        {
            saved.wishlistSelections ??= [];
            // A hand-edited or damaged file can hold empty entries; every reader of the list expects real ones.
            saved.wishlistSelections.RemoveAll(s => s == null);
            _data = saved;
            return;
        }

        _data = new LocalSaveData();
        Save();
    }

    public void Save() => BrWriteToFile.TrySave(Data);

    public void UpdateFavHero(int heroID)
    {
        Data.favHeroID = heroID;
        Save();
    }

    /// <summary>Notes the first time the pop-up opens on a new server day; later openings that day change nothing.</summary>
    public void UpdateDailyLoginSeen()
    {
        var clock = GameManager.Shared.TimeManager;
        if (!clock.IsNextDayFrom(Data.lastSeenDailyLogin, 1))
        {
            return;
        }

        Data.lastSeenDailyLogin = clock.GetCurrentTimeMs();
        Save();
    }

    /// <summary>Keeps a copy of the picks under the key, in place of the key's earlier picks.</summary>
    public void UpdateWishlistSelection(WishlistSelectionKey key, int[] selections)
    {
        var copy = (int[])selections.Clone();
        if (Data.TryGetWishlistSelection(key, out var existing))
        {
            existing.selections = copy;
        }
        else
        {
            Data.wishlistSelections.Add(new WishlistSelectionLocalSave { key = key, selections = copy });
        }

        Save();
    }
}
