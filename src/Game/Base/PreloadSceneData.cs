/// <summary>
/// What each screen is made of: the content labels it needs in the resource cache, which the
/// preload scene loads before it opens, and its engine scenes, in load order (the first becomes the active scene).
/// </summary>
public static class PreloadSceneData
{
    private static readonly string[] _hubLabels =
    [
        "StagePrefabs", "HeroIllustSpriteAtlas", "ItemTierSpriteAtlas", "ItemIconSpriteAtlas", "ArtifactIconSpriteAtlas", "ModIconSpriteAtlas",
        "DailyLoginSpriteAtlas", "PartyAssets", "WeaponIconSpriteAtlas", "ProfileCosmeticSpriteAtlas", "ShopBannerSpriteAtlas", "StageSpriteAtlas",
    ];

    private static readonly (GameScene Scene, string[] Labels)[] _assetsMap =
    [
        (GameScene.Main, _hubLabels),
        (GameScene.Biome, _hubLabels),
        (GameScene.Battle,
        [
            "BattleAssets", "BattleSpriteAtlas", "HeroIllustSpriteAtlas", "CommonUISpriteAtlas", "ItemTierSpriteAtlas", "ItemIconSpriteAtlas",
            "ArtifactIconSpriteAtlas", "ModIconSpriteAtlas", "WeaponIconSpriteAtlas",
        ]),
        (GameScene.Shop, ["ItemTierSpriteAtlas", "ItemIconSpriteAtlas", "ShopBannerSpriteAtlas"]),
    ];

    private static readonly (GameScene Scene, string[] Names)[] _scenesMap =
    [
        (GameScene.Landing, ["@StartHere"]),
        (GameScene.Login, ["LoginScene", "LoginSceneUI"]),
        (GameScene.Main, ["MainScene", "MainSceneUI", "SettingsSceneUI"]),
        (GameScene.Character, ["CharacterScene", "CharacterSceneUI"]),
        (GameScene.Shop, ["ShopScene", "ShopSceneUI"]),
        (GameScene.Biome, ["BiomeScene", "BiomeSceneUI"]),
        (GameScene.PartySelect, ["PartySelectScene", "PartySelectSceneUI"]),
        (GameScene.Battle, ["BattleScene", "BattleSceneUI", "SettingsSceneUI"]),
        (GameScene.Blessing, ["BlessingScene", "BlessingSceneUI"]),
        (GameScene.Preload, ["PreloadScene"]),
        (GameScene.ArtifactEnhance, ["ArtifactEnhanceScene", "ArtifactEnhanceSceneUI"]),
        (GameScene.PlayerProfile, ["PlayerProfileScene", "PlayerProfileSceneUI"]),
    ];

    /// <summary>A new array of the screen's content labels (none for a screen without a row); a tutorial battle adds the tutorial's.</summary>
    public static string[] GetAssetLabelsForScene(GameScene scene)
    {
        foreach (var (key, labels) in _assetsMap)
        {
            if (key != scene)
            {
                continue;
            }

            if (scene == GameScene.Battle && GameManager.Shared.BattleSetupInfo.BattleMode == BattleMode.Ftue)
            {
                return [.. labels, "FtueAssets", "FtueVideoAssets", "FtueSpriteAtlas"];
            }

            return (string[])labels.Clone();
        }

        return [];
    }

    /// <summary>A new array of the screen's engine scenes; a tutorial battle adds its interface scene.</summary>
    public static string[] GetSceneLabelsForScene(GameScene scene)
    {
        foreach (var (key, names) in _scenesMap)
        {
            if (key != scene)
            {
                continue;
            }

            if (scene == GameScene.Battle && GameManager.Shared.BattleSetupInfo.BattleMode == BattleMode.Ftue)
            {
                return [.. names, "FTUEBattleUI"];
            }

            return (string[])names.Clone();
        }

        return [];
    }

    /// <summary>The first screen, in table order, that lists the engine scene.</summary>
    public static GameScene GetFirstSceneWith(string subSceneName)
    {
        foreach (var (key, names) in _scenesMap)
        {
            if (Array.IndexOf(names, subSceneName) >= 0)
            {
                return key;
            }
        }

        throw new InvalidOperationException("Unable to find " + subSceneName + " in _sceneMap");
    }
}
