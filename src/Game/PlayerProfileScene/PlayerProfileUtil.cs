using System.Globalization;
using Platform.Logging;

/// <summary>The profile's records and the cosmetics a player may choose from.</summary>
public static class PlayerProfileUtil
{
    public static Dictionary<PlayerRecordType, PlayerRecordDisplayData> GetPlayerRecordsToDisplay()
    {
        var records = new Dictionary<PlayerRecordType, PlayerRecordDisplayData>();
        foreach (var type in Enum.GetValues<PlayerRecordType>())
        {
            records[type] = GetRecord(type);
        }

        return records;
    }

    /// <summary>The stages record counts cleared campaign stages only: the tutorial's do not count.</summary>
    public static PlayerRecordDisplayData GetRecord(PlayerRecordType type)
    {
        switch (type)
        {
            case PlayerRecordType.StagesCleared:
                var cleared = GameManager.Shared.PlayerData.StageList?.GetStageCountCleared(StageType.Campaign) ?? 0;
                return new PlayerRecordDisplayData(type, LocHelper.GetText(LocKey.loc_profile_record_stage), cleared.ToString(CultureInfo.InvariantCulture));
            default:
                Log.Error("Unhandled record type: {0}", type);
                return new PlayerRecordDisplayData(type, "Error", "0");
        }
    }

    /// <summary>The cosmetics of that type the player holds as items (a quantity of 0 counts), by display index, equal ones in table order.</summary>
    public static List<ProfileCosmeticMst> GetCosmeticsDisplayList(ProfileCosmeticType type)
    {
        var items = GameManager.Shared.PlayerData.ItemList;
        var held = new List<ProfileCosmeticMst>();
        foreach (var row in (IEnumerable<ProfileCosmeticMst>?)GameManager.Shared.MstData.ProfileCosmeticMst?.Values ?? [])
        {
            if (row.ProfileCosmeticType == type && items?.HasItem(row.ItemId) == true)
            {
                held.Add(row);
            }
        }

        // OrderBy is stable: equal display indices keep the table's order.
        return [.. held.OrderBy(r => r.DisplayIndex)];
    }
}
