/*
 * Builds text keys from ids and enumeration values, and looks up the display texts that belong to
 * them. A key builder only joins or picks strings and does not look at the table, so the key it
 * returns may have no text. The Get methods pass such a key to GetText, while TryGetUnitUnlock and
 * GetGraphicsSettingName use TryGetText and can tell when a text is missing. Artifact and blessing
 * names are first sought with TryKept and stored with Keep, under a constant for the kind plus the
 * id, so artifact 5 and blessing 5 do not mix.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

// Key builders and the names built on them. Ids go in as invariant decimals, enumeration values
// as their names in lower case (a number without a name as its digits).
public static partial class LocHelper
{
    /// <summary>
    /// Weapon 12 gives "loc_weapon_name_12"; the id is not padded or checked against the weapon
    /// table.
    /// </summary>
    public static string LocWeaponNameKey(int weaponId) => Id("loc_weapon_name_", weaponId);

    public static string LocTotemNameKey(int totemId) => Id("loc_totem_name_", totemId);

    public static string LocModRarity(int rarityId) => Id("loc_mod_rarity_", rarityId);

    public static string LocUnitName(int unitId) => Id("loc_unit_name_", unitId);

    public static string LocUnitDesc(int unitId) => Id("loc_unit_desc_", unitId);

    public static string LocUnitLockedDesc(int unitId) => Id("loc_unit_locked_desc_", unitId);

    public static string LocUnitUnlock(int unitId) => Id("loc_unit_unlock_", unitId);

    public static string LocHeroSkinName(int skinId) => Id("loc_hero_skin_name_", skinId);

    /// <summary>
    /// The number is a priority, so limits of equal priority share one text.
    /// </summary>
    public static string LocStageFarmLimitInfo(int priority) => Id("loc_stage_farm_limit_info_", priority);

    public static string LocBiomeName(int biomeId) => Id("loc_biome_name_", biomeId);

    public static string LocArtifactName(int artifactId) => Id("loc_arti_name_", artifactId);

    public static string LocArtifactDesc(int artifactId) => Id("loc_arti_desc_", artifactId);

    public static string LocItemName(int itemId) => Id("loc_item_name_", itemId);

    public static string LocItemDesc(int itemId) => Id("loc_item_desc_", itemId);

    public static string LocBlessingName(int blessingId) => Id("loc_blessing_name_", blessingId);

    public static string LocShopBannerName(int shopBundleId) => Id("loc_shop_banner_", shopBundleId);

    public static string LocArtiGachaBannerName(int bannerId) => Id("loc_artifact_gacha_banner_name_", bannerId);

    public static string LocArtiGachaPoolOverview(int poolId) => Id("loc_artifact_gacha_pool_overview_", poolId);

    /// <summary>
    /// The level-up texts use this key with the id of the weapon gained, both for a new weapon and
    /// for a major upgrade's NewWeaponId.
    /// </summary>
    public static string LocWeaponUpgradeDescKey(int weaponId) => Id("loc_weapon_up_desc_", weaponId);

    /// <summary>
    /// Id 7 gives "loc_totem_mod_global_Weapon_7" for a global stat and "loc_totem_mod_Weapon_7"
    /// for a level-up choice. The id is that of the modifier, not of a weapon or totem. The capital
    /// W belongs to the key, because Id leaves its prefix as written.
    /// </summary>
    public static string LocTotemModUpgradeWeapon(int id, bool isGlobal) =>
        Id(isGlobal ? "loc_totem_mod_global_Weapon_" : "loc_totem_mod_Weapon_", id);

    public static string LocDailyLogin(int loginId) => Id("loc_login_", loginId);

    public static string LocTips(int index) => Id("loc_tips_", index);

    /// <summary>
    /// The code is appended as it stands, with its letter case kept; a null code gives just the
    /// prefix.
    /// </summary>
    public static string LocErrorCodeDesc(string code) => "loc_error_" + code;

    /// <summary>
    /// These keys lie within those of LocErrorCodeDesc: "x" here and "fb_x" there give the same
    /// key.
    /// </summary>
    public static string LocErrorCodeIdentityDesc(string code) => "loc_error_fb_" + code;

    public static string LocStatType(StatType type) => Named("loc_stat_", type);

    public static string LocArtifactSlot(ArtifactSlot slot) => Named("loc_arti_slot_", slot);

    public static string LocInventoryConfirmBtnState(InventoryPopUpUI.ConfirmButtonState state) => Named("loc_btn_", state);

    /// <summary>
    /// The prefix is only "loc_", so a tier's lower-case name must not equal the remainder of some
    /// unrelated key.
    /// </summary>
    public static string LocTier(Tier tier) => Named("loc_", tier);

    public static string LocQualityPreset(QualityPreset preset) => Named("loc_quality_preset_", preset);

    public static string LocQualityTier(QualityTier tier) => Named("loc_quality_tier_", tier);

    public static string LocAntiAliasing(AntiAliasing msaa) => Named("loc_anti_aliasing_", msaa);

    /// <summary>
    /// Level-up choices and global stats both read this key, so rewording its text changes both
    /// displays. The same holds for the totem and weapon modifier keys below.
    /// </summary>
    public static string LocUnitModUpgrade(UnitModType type) => Named("loc_unit_mod_up_", type);

    /// <summary>
    /// TotemModType.Weapon gives "loc_totem_mod_weapon" here, which is a different key from the
    /// ones per id that LocTotemModUpgradeWeapon builds.
    /// </summary>
    public static string LocTotemModUpgrade(TotemModType type) => Named("loc_totem_mod_", type);

    public static string LocWeaponModUpgrade(WeaponModType type) => Named("loc_weapon_mod_up_", type);

    public static string LocArtifactModUnlockCond(ArtifactModUnlkCondType type) => Named("loc_arti_mod_unlk_cond_", type);

    public static string LocStageRatingType(StageRatingType type) => Named("loc_stage_rating_", type);

    /// <summary>
    /// Constants are needed where the key is not simply the lower-case member name: Named would
    /// turn ShadowQuality into "shadowquality", but the key has "shadow_quality", and AntiAliasing
    /// is shortened to "anti_alias". The last arm gives an unlisted value a derived key where the
    /// switch would otherwise throw.
    /// </summary>
    public static string LocGraphicsSetting(GraphicsSetting setting) => setting switch
    {
        GraphicsSetting.Preset => "loc_setting_graph_preset",
        GraphicsSetting.Fps => "loc_setting_graph_fps",
        GraphicsSetting.Texture => "loc_setting_graph_texture",
        GraphicsSetting.Shadow => "loc_setting_graph_shadow",
        GraphicsSetting.ShadowQuality => "loc_setting_graph_shadow_quality",
        GraphicsSetting.AntiAliasing => "loc_setting_graph_anti_alias",
        GraphicsSetting.Drs => "loc_setting_graph_drs",
        GraphicsSetting.Ssao => "loc_setting_graph_ssao",
        _ => Named("loc_setting_graph_", setting),
    };

    public static string GetWeaponDisplayName(int weaponId) => GetText(LocWeaponNameKey(weaponId));

    /// <summary>
    /// Takes a totem id and reads the totem's own name; no weapon key is involved.
    /// </summary>
    public static string GetTotemWeaponDisplayName(int totemId) => GetText(LocTotemNameKey(totemId));

    public static string GetModRarityName(int rarityId) => GetText(LocModRarity(rarityId));

    public static string GetUnitName(int unitId) => GetText(LocUnitName(unitId));

    public static string GetStatTypeName(StatType statType) => GetText(LocStatType(statType));

    public static string GetUnitDesc(int unitId) => GetText(LocUnitDesc(unitId));

    public static string GetUnitLockedDesc(int unitId) => GetText(LocUnitLockedDesc(unitId));

    public static string GetUnitUnlock(int unitId) => GetText(LocUnitUnlock(unitId));

    /// <summary>
    /// Uses the same key as GetUnitUnlock but returns false when there is no text, so a caller can
    /// branch on that; the text is non-null only on true.
    /// </summary>
    public static bool TryGetUnitUnlock(int unitId, [NotNullWhen(true)] out string? text) => TryGetText(LocUnitUnlock(unitId), out text);

    public static string GetHeroSkinName(int skinId) => GetText(LocHeroSkinName(skinId));

    public static string GetStageFarmLimitInfo(int priority) => GetText(LocStageFarmLimitInfo(priority));

    public static string GetBiomeName(int biomeId) => GetText(LocBiomeName(biomeId));

    public static string GetArtifactSlotName(ArtifactSlot slot) => GetText(LocArtifactSlot(slot));

    /// <summary>An artifact's name; kept per artifact until the table changes, since grids bind it for every tile.</summary>
    public static string GetArtifactName(int artifactId) =>
        TryKept(KEPT_ARTIFACT_NAME, artifactId, out var text) ? text : Keep(KEPT_ARTIFACT_NAME, artifactId, GetText(LocArtifactName(artifactId)));

    public static string GetArtifactDesc(int artifactId) => GetText(LocArtifactDesc(artifactId));

    /// <summary>
    /// The text comes from the "loc_btn_" keys of the confirm button's state, not from an artifact
    /// key.
    /// </summary>
    public static string GetArtifactStateName(InventoryPopUpUI.ConfirmButtonState state) => GetText(LocInventoryConfirmBtnState(state));

    public static string GetItemDesc(int itemId) => GetText(LocItemDesc(itemId));

    public static string GetTierName(Tier tier) => GetText(LocTier(tier));

    /// <summary>A blessing's name; kept per blessing until the table changes, since the blessing tree binds it for every tile.</summary>
    public static string GetBlessingName(int blessingId) =>
        TryKept(KEPT_BLESSING_NAME, blessingId, out var text) ? text : Keep(KEPT_BLESSING_NAME, blessingId, GetText(LocBlessingName(blessingId)));

    public static string GetShopBannerName(int shopBundleId) => GetText(LocShopBannerName(shopBundleId));

    public static string GetAGachaName(int artifactGachaId) => GetText(LocArtiGachaBannerName(artifactGachaId));

    public static string GetAGachaPoolOverview(int aGachaPoolId) => GetText(LocArtiGachaPoolOverview(aGachaPoolId));

    public static string GetQualityPresetName(QualityPreset preset) => GetText(LocQualityPreset(preset));

    public static string GetQualityTierName(QualityTier tier) => GetText(LocQualityTier(tier));

    public static string GetAntiAliasingName(AntiAliasing msaa) => GetText(LocAntiAliasing(msaa));

    /// <summary>The setting's localised name, or a fixed English label when the tables have none.</summary>
    public static string GetGraphicsSettingName(GraphicsSetting setting)
    {
        // GetText would not report a missing entry; the false result here is what leads to the
        // labels below.
        if (TryGetText(LocGraphicsSetting(setting), out var text))
        {
            return text;
        }

        // A new setting needs a label here as well as a key in LocGraphicsSetting. Without a label
        // it appears under its member name, in that name's own casing.
        return setting switch
        {
            GraphicsSetting.Preset => "Preset",
            GraphicsSetting.Fps => "Target FPS",
            GraphicsSetting.Texture => "Texture Quality",
            GraphicsSetting.Shadow => "Shadow",
            GraphicsSetting.ShadowQuality => "Shadow Quality",
            GraphicsSetting.AntiAliasing => "Anti-Aliasing",
            GraphicsSetting.Drs => "Dynamic Resolution (DRS)",
            GraphicsSetting.Ssao => "Ambient Occlusion (SSAO)",
            _ => setting.ToString(),
        };
    }

    /// <summary>
    /// The minus sign of a negative number depends on the culture, so formatting with the player's
    /// culture could give a key that differs from one device to another.
    /// </summary>
    private static string Id(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The member name is part of the key, so renaming a member cuts it off from its text until the
    /// table is changed too. Lower-casing must be invariant: under a Turkish culture "I" would
    /// become a dotless letter and the key would no longer match. Only the value is lowered, not
    /// the prefix.
    /// </summary>
    private static string Named<T>(string prefix, T value) where T : struct, Enum => prefix + value.ToString().ToLowerInvariant();
}
