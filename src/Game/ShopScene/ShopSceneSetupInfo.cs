public enum ShopTabs
{
    Gacha = 0,
    Resources = 1,
    Skins = 2,
    Artifacts = 3,
}

/// <summary>The tab that the shop scene opens on.</summary>
public readonly struct ShopSceneSetupInfo
{
    public static readonly ShopSceneSetupInfo Default = new(ShopTabs.Gacha);

    public readonly ShopTabs TabFocus;

    public ShopSceneSetupInfo(ShopTabs tab) => TabFocus = tab;
}
