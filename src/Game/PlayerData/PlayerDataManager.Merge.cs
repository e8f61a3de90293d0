using System.Globalization;
using Platform.Logging;

/// <summary>The merge rules: every successful answer's overrides, grants and deltas, each stored as new records.</summary>
public partial class PlayerDataManager
{
    /// <summary>Replaces the record of each stage, or adds it; a replaced record moves to the end.</summary>
    public void AddOrOverrideStageListDto(IReadOnlyList<StageDto> stages) =>
        StageList = new StageListDto(AddOrOverrideList(stages, StageList?.stages, s => s.stageId));

    /// <summary>Replaces the trio of the same pity group (moved to the end) or adds it.</summary>
    public void AddOrOverrideGachaTrioPityDto(GachaTrioPityDto pity) =>
        GachaPities = new GachaPityDto(AddOrOverrideList([pity], GachaPities?.trioPities, t => t.id));

    /// <summary>
    /// Stores the button's usage in the banner, both moved to the end of their lists. A banner the
    /// client does not hold yet (its table row began after the last refresh) is added with that
    /// one usage rather than failing the rest of the answer.
    /// </summary>
    public void OverrideGachaBannerButtonDto(int bannerId, IGCShopButtonDto button)
    {
        var banners = GachaEntry?.artifactBanners;
        if (!DtoLookup.TryFind(banners, b => b.id == bannerId, out var banner))
        {
            Log.Warning("[PlayerDataManager] The answer names gacha banner {0}, which the player data does not hold; it is added.", bannerId);
        }

        var buttons = AddOrOverrideList([button], banner?.buttonsUsage, b => b.key);
        GachaEntry = new GachaEntryDto(AddOrOverrideList([new AGachaBannerDto(bannerId, buttons)], banners, b => b.id));
    }

    /// <summary>Replaces each mail of the same id (moved to the end) or adds it; then recounts the mail badge.</summary>
    public void AddOrOverrideMail(IReadOnlyList<MessageDto> mails)
    {
        MessageList = new MessageListDto(AddOrOverrideList(mails, MessageList?.messages, m => m.messageId));
        RefreshMailNotifCount();
    }

    /// <summary>Removes the mails of the ids; with none found the box and the badge stay as they are.</summary>
    public void RemoveMail(IReadOnlyList<int> messageIds)
    {
        if (TryRemoveKeysFromList(messageIds, MessageList?.messages, m => m.messageId, out var remaining))
        {
            MessageList = new MessageListDto(remaining);
            RefreshMailNotifCount();
        }
    }

    public void AddOrOverrideHeroListDto(IReadOnlyList<HeroDto> heroes) =>
        HeroList = new HeroListDto(AddOrOverrideList(heroes, HeroList?.heroes, h => h.heroId));

    public void AddOrOverrideArtifactListDto(IReadOnlyList<ArtifactDto> artifacts) =>
        ArtifactList = new ArtifactListDto(AddOrOverrideList(artifacts, ArtifactList?.artifacts, a => a.artifactKey));

    /// <summary>Removes the first artifact of each key; a key it does not hold is skipped.</summary>
    public void RemoveArtifactListDto(IReadOnlyList<ArtifactKey> keys)
    {
        var list = new List<ArtifactDto>(ArtifactList?.artifacts ?? []);
        foreach (var key in keys)
        {
            var index = list.FindIndex(a => a.artifactKey == key);
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
        }

        ArtifactList = new ArtifactListDto(list);
    }

    /// <summary>Adds each quantity to the stack of its id (a sum of 0 or below stays listed); then tells item listeners and the prayer badge.</summary>
    public void AddOrUpdateItemListDto(IReadOnlyList<ItemDto> deltas)
    {
        ItemList = new ItemListDto(ItemDtoSums.ByFirstOccurrence((ItemList?.items ?? []).Concat(deltas)));
        OnItemsChanged(deltas);
    }

    /// <summary>Sets each listed item to its new total (0 removes it; an item not held is logged and added); then tells listeners and the badge.</summary>
    public void RemoveOrOverrideItemListDto(IReadOnlyList<ItemDto> totals)
    {
        var list = new List<ItemDto>(ItemList?.items ?? []);
        foreach (var total in totals)
        {
            var index = list.FindIndex(i => i.itemId == total.itemId);
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
            else
            {
                Log.Error("Cannot find ItemDto(ID:{0}) to replace", total.itemId);
            }

            if (total.quantity != 0)
            {
                list.Add(total);
            }
        }

        ItemList = new ItemListDto(list);
        OnItemsChanged(totals);
    }

    /// <summary>Items summed into the owned stacks, then artifacts and heroes added or replaced; nothing for none.</summary>
    public void AddResolvedItemResult(ResolvedItemResult? result)
    {
        if (result == null)
        {
            return;
        }

        if (result.newItems is { Count: > 0 } items)
        {
            AddOrUpdateItemListDto(items);
        }

        if (result.newArtifacts is { Count: > 0 } artifacts)
        {
            AddOrOverrideArtifactListDto(artifacts);
        }

        if (result.newHeroes is { Count: > 0 } heroes)
        {
            AddOrOverrideHeroListDto(heroes);
        }
    }

    /// <summary>Adds each count to the node of its id (new ids get a node) and sets the experience to <paramref name="expOverride"/>.</summary>
    public void AddOrUpdateBlessingListDto(IReadOnlyList<BlessingNodeDto> nodes, long expOverride)
    {
        var order = new List<int>();
        var counts = new Dictionary<int, int>();
        foreach (var node in (Progression?.blessings.blessingNodes ?? []).Concat(nodes))
        {
            if (!counts.TryAdd(node.id, node.blessingCount))
            {
                counts[node.id] += node.blessingCount;
            }
            else
            {
                order.Add(node.id);
            }
        }

        // The count is 16-bit: a sum beyond it stays at its end instead of wrapping negative.
        var summed = order.Select(id => new BlessingNodeDto(id, (short)Math.Clamp(counts[id], short.MinValue, short.MaxValue))).ToList();
        Progression = new PlayerProgressionDto(expOverride, new BlessingListDto(summed));
    }

    /// <summary>Replaces the campaign's progress where it stands; a campaign the list lacks is not added.</summary>
    public void AddOrOverrideDailyLogin(DailyLoginProgressDto progress)
    {
        var current = DailyLogin?.activeDailyLogins;
        DailyLogin = DailyLoginListDto.Of(current?.Select(p => p.loginId == progress.loginId ? progress : p));
    }

    /// <summary>
    /// Replaces each quota of the same limit, moved to the end. A quota the client does not hold
    /// (its limit row began after the last refresh) is added rather than failing the rest of the answer.
    /// </summary>
    public void OverrideStageFarmQuotaListDto(IReadOnlyList<StageFarmQuotaDto> quotas)
    {
        var list = new List<StageFarmQuotaDto>(StageFarmQuotaList?.farmingQuotas ?? []);
        foreach (var quota in quotas)
        {
            var index = list.FindIndex(q => q.stageFarmLimitId == quota.stageFarmLimitId);
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
            else
            {
                Log.Warning("[PlayerDataManager] The answer names farm quota {0}, which the player data does not hold; it is added.", quota.stageFarmLimitId);
            }

            list.Add(quota);
        }

        StageFarmQuotaList = new StageFarmQuotaListDto(list);
        Log.Info("[" + MockTag + "PlayerDataManager OverrideStageFarmQuotaListDto] " + StageFarmQuotaList);
    }

    /// <summary>The profile with the new name; an absent name keeps the old one.</summary>
    public void OverridePlayerName(string? name)
    {
        if (PlayerProfile != null)
        {
            PlayerProfile = new PlayerProfileDto(PlayerProfile, name);
        }
    }

    /// <summary>The profile with the avatar or frame replaced; any other type leaves the same record.</summary>
    public void OverrideProfileCosmetic(ProfileCosmeticType type, int id)
    {
        if (PlayerProfile == null)
        {
            return;
        }

        PlayerProfile = type switch
        {
            ProfileCosmeticType.Avatar => new PlayerProfileDto(PlayerProfile, avatarId: id),
            ProfileCosmeticType.Frame => new PlayerProfileDto(PlayerProfile, frameId: id),
            _ => PlayerProfile,
        };
    }

    public void OverridePartyDto(IReadOnlyList<int> heroIds) => Party = new PartyDto(heroIds);

    /// <summary>A new shop entry of the bundles, keyed as the record reads them (decimal text of the id).</summary>
    public void OverrideShopBundles(IReadOnlyDictionary<int, ShopBundleDto> bundles) =>
        ShopEntry = new ShopEntryDto(bundles.ToDictionary(b => b.Key.ToString(CultureInfo.InvariantCulture), b => b.Value));

    private string MockTag => IsMockServerData ? "Mock" : string.Empty;

    // The mock's own copy tells nobody: listeners read the game's copy, which the answer changes
    // only later, so a notice from here would show the old amount and the answer's notice come twice.
    private void OnItemsChanged(IReadOnlyList<ItemDto> changed)
    {
        if (IsMockServerData)
        {
            return;
        }

        ItemEventBus.OnItemsChange(changed);
        RefreshPrayCurrencyNotifOnItemChange(changed);
    }

    /// <summary>The existing elements in order, then each new one in order, each replacing (and moving past) the first element of its key.</summary>
    private static List<T> AddOrOverrideList<T, TKey>(IEnumerable<T> newOrUpdated, IEnumerable<T>? existing, Func<T, TKey> key)
    {
        var list = new List<T>(existing ?? []);
        var comparer = EqualityComparer<TKey>.Default;
        foreach (var item in newOrUpdated)
        {
            var k = key(item);
            var index = list.FindIndex(e => comparer.Equals(key(e), k));
            if (index >= 0)
            {
                list.RemoveAt(index);
            }

            list.Add(item);
        }

        return list;
    }

    /// <summary>
    /// A copy without the first element of each key; a key that matches nothing is logged and
    /// skipped. False (and no list) when there are no keys or none matched.
    /// </summary>
    private static bool TryRemoveKeysFromList<T, TKey>(IReadOnlyList<TKey>? keys, IEnumerable<T>? existing, Func<T, TKey> key, out List<T> list)
    {
        list = [];
        if (keys == null || keys.Count == 0)
        {
            return false;
        }

        list = new List<T>(existing ?? []);
        var comparer = EqualityComparer<TKey>.Default;
        var removed = false;
        foreach (var k in keys)
        {
            var index = list.FindIndex(e => comparer.Equals(key(e), k));
            if (index < 0)
            {
                Log.Error("Cannot find Key:{0}) to remove. Skipping.", k);
                continue;
            }

            list.RemoveAt(index);
            removed = true;
        }

        return removed;
    }
}
