using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Stage progression, answered afresh from the stage tables and the player's stage list at every
/// call: unlocking, the furthest and next stages, the stages and biomes on display, and what a
/// stage can yield. Listable stages are campaign stages with a biome; they order by (biome index,
/// stage index).
/// </summary>
public static class StageHelper
{
    /// <summary>Every prerequisite is cleared; -1 stands for a stage no progress unlocks. The stage's own record plays no part.</summary>
    public static bool IsStageUnlocked(StageMst stageMst)
    {
        if (stageMst.PrerequisiteStageIds is not { Length: > 0 } prerequisites)
        {
            return true;
        }

        var cleared = GameManager.Shared.PlayerData.StageList;
        foreach (var id in prerequisites)
        {
            if (id == -1 || cleared == null || !cleared.IsStageCleared(id))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The same for an id; false for an id the stage table lacks.</summary>
    public static bool IsStageUnlocked(int stageId) =>
        MstData.Current?.StageMst is { } stages && stages.TryGetMst(stageId, out var stage) && IsStageUnlocked(stage);

    /// <summary>The unlocked listable stage of the highest pair (the first in table order among equals); -1 when none.</summary>
    public static int GetFurthestCampaignStageUnlocked()
    {
        var best = -1;
        (int Biome, int Stage) bestPair = (-1, -1);
        foreach (var stage in ListableStages())
        {
            var pair = PairOf(stage);
            if (IsStageUnlocked(stage) && (pair.Biome > bestPair.Biome || (pair.Biome == bestPair.Biome && pair.Stage > bestPair.Stage)))
            {
                best = stage.ID;
                bestPair = pair;
            }
        }

        return best;
    }

    /// <summary>The ids of the first <paramref name="num"/> locked listable stages by pair.</summary>
    public static List<int> GetNextStagesToBeUnlocked(int num)
    {
        if (num <= 0)
        {
            return [];
        }

        return [.. ListableStages().Where(s => !IsStageUnlocked(s)).OrderBy(PairOf).Take(num).Select(s => s.ID)];
    }

    /// <summary>
    /// The listable stages in pair order (equal pairs in table order) and their biomes by biome
    /// index; for display, only the unlocked ones and the lowest locked one.
    /// </summary>
    public static (List<StageMst> Stages, List<BiomeMst> Biomes) DoGetStageList(bool filterForDisplay)
    {
        var nextToUnlock = filterForDisplay ? GetNextStagesToBeUnlocked(1) : [];
        var stages = ListableStages()
            .Where(s => !filterForDisplay || IsStageUnlocked(s) || nextToUnlock.Contains(s.ID))
            .OrderBy(PairOf)
            .ToList();
        var biomes = new List<BiomeMst>();
        foreach (var stage in stages)
        {
            if (stage.BiomeMst is { } biome && !biomes.Exists(b => b.ID == stage.StageTypeParam))
            {
                biomes.Add(biome);
            }
        }

        return (stages, [.. biomes.OrderBy(b => b.BiomeIndex)]);
    }

    /// <summary>Every unlocked campaign stage and the one the player reaches next, with their biomes.</summary>
    public static (IReadOnlyList<StageMst> Stages, IReadOnlyList<BiomeMst> Biomes) GetDisplayStageList()
    {
        var (stages, biomes) = DoGetStageList(true);
        return (stages.AsReadOnly(), biomes.AsReadOnly());
    }

    /// <summary>
    /// The stage to play after this one: the first uncleared tutorial stage after a tutorial
    /// stage, the next stage of the display list after a campaign stage (the first of the list for
    /// one not on it). Only an unlocked stage is offered: the stage shown after the unlocked ones is
    /// locked until its prerequisites are cleared. False for an id the stage table lacks (logged).
    /// </summary>
    public static bool TryGetNextStage(int stageId, [NotNullWhen(true)] out StageMst? nextStageMst)
    {
        nextStageMst = null;
        var stages = MstData.Current?.StageMst;
        if (stages?.GetMst(stageId) is not { } stage)
        {
            return false;
        }

        StageMst? next = null;
        switch (stage.StageType)
        {
            case StageType.Tutorial:
                stages.TryGetMst(GameUtils.GetNextTutorialStageID(), out next);
                break;
            case StageType.Campaign:
                var list = DoGetStageList(true).Stages;
                var position = list.FindIndex(s => s.ID == stageId);
                next = position + 1 < list.Count ? list[position + 1] : null;
                break;
        }

        if (next == null || !IsStageUnlocked(next))
        {
            return false;
        }

        nextStageMst = next;
        return true;
    }

    /// <summary>Each item the stage's treasure chests can drop, with the distinct chest kinds that drop it, in order of first occurrence.</summary>
    public static OrderedDictionary<int, List<int>> GetStageTreasureDrops(StageMst? stageMst)
    {
        var drops = new OrderedDictionary<int, List<int>>();
        if (stageMst?.StageTreasureLimitMst is not { } limits)
        {
            return drops;
        }

        foreach (var row in limits.List)
        {
            foreach (var itemId in row.ItemBundleMst?.GetAllPossibleItemIds() ?? [])
            {
                if (!drops.TryGetValue(itemId, out var keys))
                {
                    keys = [];
                    drops.Add(itemId, keys);
                }

                if (!keys.Contains(row.BCTreasureKey))
                {
                    keys.Add(row.BCTreasureKey);
                }
            }
        }

        return drops;
    }

    /// <summary>The items the stage's first-clear bundle can yield; empty without a bundle.</summary>
    public static List<int> GetStageFirstClearRewards(StageMst? stageMst)
    {
        if (stageMst is { FirstClearItemBundleID: > 0 } && MstData.Current?.ItemBundleMst is { } bundles && bundles.TryGetMst(stageMst.FirstClearItemBundleID, out var bundle))
        {
            return bundle.GetAllPossibleItemIds();
        }

        return [];
    }

    // The stage table in row order, campaign stages with a biome only.
    private static IEnumerable<StageMst> ListableStages() =>
        (MstData.Current?.StageMst?.Values ?? Enumerable.Empty<StageMst>()).Where(s => s.StageType == StageType.Campaign && s.BiomeMst != null);

    private static (int Biome, int Stage) PairOf(StageMst stage) => (stage.BiomeMst?.BiomeIndex ?? -1, stage.StageIndex);
}
