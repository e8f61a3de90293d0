using System.Numerics;
using Platform.Content;
using Platform.Logging;

/// <summary>The crops in which a hero illustration is shown.</summary>
public enum UnitIllustCrop
{
    Roster = 0,
    PartySelect = 1,
    LvlUp = 2,
    PartySelectFull = 3,
    SkinShopBundle = 4,
    ProfilePic = 5,
}

/// <summary>Where each hero illustration sits in each crop.</summary>
public class UIHeroIllustConfig : ConfigurationAsset
{
    public string DebugForceAssetName = string.Empty;

    private UIHeroIllustConfigData[] _levelUpConfig = [];
    private UIHeroIllustConfigData[] _partySelectFullConfig = [];
    private UIHeroIllustConfigData[] _skinShopBundleConfig = [];

    /// <summary>The placement of the illustration in the crop; a neutral one, logged, when there is none.</summary>
    public UIHeroIllustConfigData GetConfig(UnitIllustCrop cropType, string assetKey)
    {
        if (TryGetConfig(cropType, assetKey, out var data))
        {
            return data;
        }

        Log.Info("[UIHeroIllustConfig] Key not found: " + assetKey);
        return new UIHeroIllustConfigData { AssetName = assetKey, Offset = Vector3.Zero, Scale = Vector3.One };
    }

    /// <summary>The first placement of the crop's list for the key, if it has one.</summary>
    public bool TryGetConfig(UnitIllustCrop cropType, string assetKey, out UIHeroIllustConfigData data)
    {
        var list = cropType switch
        {
            UnitIllustCrop.PartySelectFull => _partySelectFullConfig,
            UnitIllustCrop.SkinShopBundle => _skinShopBundleConfig,
            _ => _levelUpConfig,
        };
        foreach (var entry in list)
        {
            if (string.Equals(entry.AssetName, assetKey, StringComparison.Ordinal))
            {
                data = entry;
                return true;
            }
        }

        data = default;
        return false;
    }
}

/// <summary>One illustration's offset and scale.</summary>
public struct UIHeroIllustConfigData
{
    public string AssetName;
    public Vector3 Offset;
    public Vector3 Scale;
}
