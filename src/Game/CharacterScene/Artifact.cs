using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Platform.Logging;

/// <summary>
/// An artifact's modifiers grouped by the condition under which they apply, each valued at the
/// artifact's level: as the player owns it, or as a fresh copy of its kind. Groups come in the
/// order of the stat rows that first made them, modifiers in stat-row order; built once, never updated.
/// </summary>
public class Artifact
{
    /// <summary>The owned artifact: groups unlocked by its level and the hero wearing it, values at its level.</summary>
    public Artifact(ArtifactDto dto)
    {
        Dto = dto;
        Mods = BuildMods(dto.Mst, dto.level, dto.equippedOnHeroId, false);
    }

    /// <summary>A fresh artifact of the kind: every hero and level group locked, values at level 1.</summary>
    public Artifact(ArtifactMst artifactMst)
    {
        Mods = BuildMods(artifactMst, 1, -1, true);
    }

    /// <summary>The record it was built from; none for the preview of a kind.</summary>
    public ArtifactDto? Dto { get; private set; }

    public IReadOnlyDictionary<ArtifactModUnlockCondition, IReadOnlyList<ArtifactMod>> Mods { get; private set; }

    // A kind without stat rows or without an essence table has no mods (the lookups log what is missing).
    private static ReadOnlyDictionary<ArtifactModUnlockCondition, IReadOnlyList<ArtifactMod>> BuildMods(ArtifactMst? mst, int level, int heroId, bool preview)
    {
        var groups = new OrderedDictionary<ArtifactModUnlockCondition, List<ArtifactMod>>();
        if (mst?.EssenceMst is { } essence && MstData.Current?.ArtifactStatMst?.GetMst(mst.ID) is { } stats)
        {
            foreach (var row in stats.List)
            {
                if (!TryGetCondition(row, level, heroId, preview, out var key, out var minLevel) || !ModBuff.TryGetModSum(row.GlobalModId, out var sum))
                {
                    continue;
                }

                if (!groups.TryGetValue(key, out var mods))
                {
                    mods = [];
                    groups.Add(key, mods);
                }

                mods.Add(new ArtifactMod(sum, UpgradeScaleCalc.CalcScaledValue(row, essence.MaxLevel, level, minLevel)));
            }
        }

        var result = new OrderedDictionary<ArtifactModUnlockCondition, IReadOnlyList<ArtifactMod>>(groups.Count);
        foreach (var (key, mods) in groups)
        {
            result.Add(key, mods.AsReadOnly());
        }

        return new ReadOnlyDictionary<ArtifactModUnlockCondition, IReadOnlyList<ArtifactMod>>(result);
    }

    // The row's group and the level its value scales from; false, logged, for a row that cannot be placed.
    private static bool TryGetCondition(ArtifactStatMst row, int level, int heroId, bool preview, out ArtifactModUnlockCondition key, out int minLevel)
    {
        key = ArtifactModUnlockCondition.None;
        minLevel = 1;
        switch (row.ConditionType)
        {
            case ArtifactModUnlkCondType.None:
                return true;
            case ArtifactModUnlkCondType.Hero:
                if (!int.TryParse(row.ConditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hero))
                {
                    return LogMalformedParam(row);
                }

                key = new ArtifactModUnlockCondition(row.ConditionType, row.ConditionParam, !preview && hero == heroId);
                return true;
            case ArtifactModUnlkCondType.MinLevel:
                if (!short.TryParse(row.ConditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unlockLevel))
                {
                    return LogMalformedParam(row);
                }

                minLevel = unlockLevel;
                key = new ArtifactModUnlockCondition(row.ConditionType, row.ConditionParam, !preview && level >= unlockLevel);
                return true;
            default:
                Log.Error("ArtifactStatUnlockConType({0}) not implemented", row.ConditionType);
                return false;
        }
    }

    private static bool LogMalformedParam(ArtifactStatMst row)
    {
        Log.Error("Data error: ArtifactStatMst(ArtifactId: {0}, Id: {1}) has the {2} condition parameter '{3}', which is not a whole number; the stat is left out.",
            row.ArtifactId, row.Id, row.ConditionType, row.ConditionParam);
        return false;
    }
}
