using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>
/// Text access for the whole game: texts by key string or generated key, key builders for
/// data-driven texts, name getters over them and number formatting for stats and modifiers.
/// </summary>
public static partial class LocHelper
{
    private const string MISSING_DICT_TEXT = "Missing Text";
    private static readonly UIConfig _defaultUIConfig = new();

    /// <summary>The game's localisation manager, looked up at every call.</summary>
    public static LocManager? LocManager => MstData.Current?.LocManager;

    /// <summary>Whether level-up texts show their debug ids (a developer switch).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public static bool showDebugIds => MstData.Current?.Scriptables.DebugConfig?.ShowLevelUpDebugIds == true;

    public static string GetText(string ltKey, params string[]? args) => Manager.GetText(ltKey, args);

    public static string GetText(LocKey locKey, params string[]? args) => Manager.GetText(locKey, args);

    public static bool TryGetText(string ltKey, [NotNullWhen(true)] out string? text, params string[]? args) =>
        Manager.TryGetText(ltKey, out text, args);

    public static bool TryGetText(LocKey locKey, [NotNullWhen(true)] out string? text, params string[]? args) =>
        Manager.TryGetText(locKey, out text, args);

    /// <summary>The text for the current language out of a per-language dictionary (mail titles and bodies).</summary>
    public static string GetTextFromCustomDict(IReadOnlyDictionary<string, string> languageDict)
    {
        var language = LocManager?.GetCurrentLanguageKey() ?? "en";
        if (languageDict.TryGetValue(language, out var text) || languageDict.TryGetValue("en", out text))
        {
            return text;
        }

        return languageDict.Count == 0 ? MISSING_DICT_TEXT : languageDict.First().Value;
    }

    /// <summary>"+" before a positive value, two decimals at most (truncated), "%" after a percentage.</summary>
    public static string FormatValue(float value, bool isPercent) =>
        (value > 0f ? "+" : string.Empty) + FormatNumber(value) + (isPercent ? "%" : string.Empty);

    /// <summary>The value a unit modifier shows, and whether as a percentage: multipliers show as percent.</summary>
    public static (float Value, bool IsPercent) GetUnitModDisplayValue(UnitModType type, float value, bool isPercent)
    {
        var multiplier = IsMultiplerMod(type);
        return (multiplier && !isPercent ? value * 100f : value, isPercent || multiplier);
    }

    /// <summary>Truncated toward zero at two decimals, invariant culture, no trailing zeros.</summary>
    internal static string FormatNumber(float number)
    {
        if (!float.IsFinite(number) || MathF.Abs(number) >= 7.9e26f)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        var truncated = decimal.Truncate((decimal)number * 100m) / 100m;
        return truncated.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>The value's text, in the negative colour when it is unfavourable.</summary>
    internal static string FormatValueColoured(float value, bool isPercent, bool negativeIsGood)
    {
        var text = FormatValue(value, isPercent);
        return (value < 0f) == negativeIsGood ? text : WrapNegative(text);
    }

    internal static string FormatSignageColoured(bool positive, bool negativeIsGood)
    {
        var text = positive ? "+" : "-";
        return positive != negativeIsGood ? text : WrapNegative(text);
    }

    internal static bool IsMultiplerMod(UnitModType type)
    {
        switch (type)
        {
            case UnitModType.Damage:
            case UnitModType.CritRate:
            case UnitModType.CritDamage:
            case UnitModType.Heal:
            case UnitModType.XpMultiplier:
            case UnitModType.DamageReduction:
            case UnitModType.ShrineChargeSpeed:
            case UnitModType.ShrineDamageReduction:
                return true;
            case UnitModType.HpStat:
            case UnitModType.AtkStat:
            case UnitModType.WtStat:
            case UnitModType.SpdStat:
            case UnitModType.MagneticRange:
            case UnitModType.BonusHealAmount:
            case UnitModType.None:
                return false;
            default:
                Log.Error("UnitModType({0}) not covered in grouping", (int)type);
                return false;
        }
    }

    internal static string WrapNegative(string text)
    {
        var config = MstData.Current?.Scriptables.UIConfig?.Scriptable ?? _defaultUIConfig;
        return BrColorUtil.WrapColor(text, config.NegativeStatColor);
    }

    /// <summary>A hero item is named by its hero, an artifact item by its artifact, any other by its own key.</summary>
    public static string GetItemName(int itemId)
    {
        var item = MstData.Current?.ItemMst?.GetMst(itemId);
        return item?.ItemType switch
        {
            ItemType.Hero => GetUnitName(item.ContentID),
            ItemType.Artifact => GetArtifactName(item.ContentID),
            _ => GetText(LocItemName(itemId)),
        };
    }

    public static string GetPrayerName() => GetItemName(MstData.Current?.DefineMst?.PrayerItemId ?? -1);

    /// <summary>(biome index, stage index); a part whose row is missing is -1 (the lookup logs it).</summary>
    public static (int BiomeIndex, int StageIndex) GetStageDisplayIndex(int stageId, StageMst? stageMstIfHave, BiomeMst? biomeMstIfHave)
    {
        var data = MstData.Current;
        var stage = stageMstIfHave ?? data?.StageMst?.GetMst(stageId);
        var biome = biomeMstIfHave ?? (stage == null ? null : data?.BiomeMst?.GetMst(stage.StageTypeParam));
        return (biome?.BiomeIndex ?? -1, stage?.StageIndex ?? -1);
    }

    public static string GetStageDisplayName(int stageId, StageMst? stageMstIfHave, BiomeMst? biomeMstIfHave)
    {
        var (biome, stage) = GetStageDisplayIndex(stageId, stageMstIfHave, biomeMstIfHave);
        return GetText(LocKey.loc_stage_name, Decimal(biome), Decimal(stage));
    }

    /// <summary>
    /// The stages to clear first, as "biome-stage" joined by ","; a prerequisite that names no
    /// stage (-1, or an id the table lacks) shows as "?".
    /// </summary>
    public static string GetLockedStageDesc(StageMst stageMst)
    {
        var parts = new string[stageMst.PrerequisiteStageIds?.Length ?? 0];
        var stages = MstData.Current?.StageMst;
        for (var i = 0; i < parts.Length; i++)
        {
            var id = stageMst.PrerequisiteStageIds![i];
            if (id == -1 || stages == null || !stages.TryGetMst(id, out var prerequisite))
            {
                parts[i] = "?";
                continue;
            }

            var (biome, stage) = GetStageDisplayIndex(id, prerequisite, null);
            parts[i] = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", biome, stage);
        }

        return GetText(LocKey.loc_stage_locked, string.Join(",", parts));
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static LocManager Manager => LocManager ?? throw new InvalidOperationException("The localisation manager does not exist yet.");

    // Texts that tiles bind many times a frame while a list scrolls, kept per kind and number until the table changes.
    private static readonly Dictionary<(int Kind, int Number), string> _kept = [];
    private static LocManager? _keptFrom;
    private static int _keptRevision = -1;

    private const int KEPT_LEVEL = 0;
    private const int KEPT_ARTIFACT_NAME = 1;
    private const int KEPT_BLESSING_NAME = 2;

    /// <summary>The short level badge ("Lv. 5") of a level, made once per level and table.</summary>
    public static string GetLevelShortText(int level) =>
        TryKept(KEPT_LEVEL, level, out var text) ? text : Keep(KEPT_LEVEL, level, GetText(LocKey.loc_level_short, level.ToString(CultureInfo.InvariantCulture)));

    private static bool TryKept(int kind, int number, [NotNullWhen(true)] out string? text)
    {
        var manager = LocManager;
        if (!ReferenceEquals(manager, _keptFrom) || manager == null || manager.Revision != _keptRevision)
        {
            _kept.Clear();
            _keptFrom = manager;
            _keptRevision = manager?.Revision ?? -1;
        }

        return _kept.TryGetValue((kind, number), out text);
    }

    private static string Keep(int kind, int number, string text)
    {
        _kept[(kind, number)] = text;
        return text;
    }
}
