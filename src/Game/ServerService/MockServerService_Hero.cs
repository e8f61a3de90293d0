/// <summary>
/// The mock's party, skin, equipment and artifact-enhancement rules. Costs, slots and limits are
/// taken as sent; a hero or artifact the copy does not hold is refused, since no answer could name it.
/// </summary>
public partial class MockServerService
{
    /// <summary>
    /// Overwrites the party with the hero ids exactly as sent; it sets no Answer, only the save
    /// flag.
    /// </summary>
    private static void SetParty(MockCall call)
    {
        call.Player.OverridePartyDto(call.Read<SetPartyRequest>().heroIds);
        call.Save = true;
    }

    /// <summary>
    /// Builds a new HeroDto with the requested skin instead of changing the held one. The equipment
    /// dictionary is copied so that the old and new hero do not share it, and HeroOf refuses an
    /// unknown hero before anything is written.
    /// </summary>
    private static void ChangeSkin(MockCall call)
    {
        var request = call.Read<ChangeSkinRequest>();
        var hero = HeroOf(call.Player, request.heroId);
        var changed = new HeroDto(hero.heroId, request.skinId, new Dictionary<int, ArtifactKey>(hero.equippedArtifacts));
        call.Player.AddOrOverrideHeroListDto([changed]);
        call.Answer = new ChangeSkinResponse(changed);
        call.Save = true;
    }

    /// <summary>
    /// The slot takes the artifact; the artifact that left the slot is worn by nobody any more, and
    /// the new one leaves any other slot that held it, so no artifact is worn twice.
    /// </summary>
    private static void EquipArtifact(MockCall call)
    {
        var request = call.Read<EquipUnequipArtifactRequest>();
        var player = call.Player;
        var key = new ArtifactKey(request.playerArtifactId, request.artifactId);
        // Both lookups throw when the hero or artifact is not held, and they run before any write,
        // so a refused request leaves the player's copy as it was.
        var hero = HeroOf(player, request.heroId);
        var artifact = ArtifactOf(player, key);
        // The changes go to a copied dictionary because the loop below enumerates the hero's own
        // one while slots are being emptied.
        var slots = new Dictionary<int, ArtifactKey>(hero.equippedArtifacts);
        // Must be read before the slot is overwritten, since this is the artifact that loses its
        // wearer. A slot with no entry counts as ArtifactKey.Empty.
        var left = slots.GetValueOrDefault(request.slotNumber, ArtifactKey.Empty);
        foreach (var (slot, worn) in hero.equippedArtifacts)
        {
            // Covers a move within the same hero: with the artifact in slot 1 and a request for
            // slot 3, slot 1 becomes Empty here and slot 3 takes the key after the loop.
            if (worn == key && slot != request.slotNumber)
            {
                slots[slot] = ArtifactKey.Empty;
            }
        }

        slots[request.slotNumber] = key;
        // The requesting hero has to be the first entry, because the answer is built from
        // heroes[0]; heroes that lose the artifact are appended after it.
        var heroes = new List<HeroDto> { new(hero.heroId, hero.skinId, slots) };
        foreach (var other in player.HeroList!.heroes)
        {
            // The requesting hero is left out since its slots are already settled above; including
            // it would add a second entry that still has the old slots.
            if (other.heroId != hero.heroId && other.HasEquipment(key))
            {
                heroes.Add(new HeroDto(other.heroId, other.skinId, other.equippedArtifacts.ToDictionary(s => s.Key, s => s.Value == key ? ArtifactKey.Empty : s.Value)));
            }
        }

        // The wearer is stored twice, in the hero's slot and in the artifact's hero id, so both
        // sides have to be written together.
        var equipped = new ArtifactDto(artifact.artifactKey, artifact.essence, artifact.level, request.heroId);
        var artifacts = new List<ArtifactDto> { equipped };
        // When the slot already held this same artifact, left equals key; without that test a
        // second entry with wearer -1 would follow the equipped one in the list and contradict it.
        if (left != ArtifactKey.Empty && left != key && player.ArtifactList!.TryGetArtifact(left, out var previous))
        {
            artifacts.Add(new ArtifactDto(previous.artifactKey, previous.essence, previous.level, -1));
        }

        player.AddOrOverrideHeroListDto(heroes);
        player.AddOrOverrideArtifactListDto(artifacts);
        call.Answer = new EquipUnequipArtifactResponse(heroes[0], equipped);
        call.Save = true;
    }

    /// <summary>
    /// Clears both sides of the link: the slot named by the request is set to ArtifactKey.Empty,
    /// not removed from the dictionary, and the artifact's hero id becomes -1, which stands for
    /// worn by nobody.
    /// </summary>
    private static void UnequipArtifact(MockCall call)
    {
        var request = call.Read<EquipUnequipArtifactRequest>();
        var player = call.Player;
        var hero = HeroOf(player, request.heroId);
        var artifact = ArtifactOf(player, new ArtifactKey(request.playerArtifactId, request.artifactId));
        var slots = new Dictionary<int, ArtifactKey>(hero.equippedArtifacts) { [request.slotNumber] = ArtifactKey.Empty };
        var changedHero = new HeroDto(hero.heroId, hero.skinId, slots);
        var changedArtifact = new ArtifactDto(artifact.artifactKey, artifact.essence, artifact.level, -1);
        player.AddOrOverrideHeroListDto([changedHero]);
        player.AddOrOverrideArtifactListDto([changedArtifact]);
        call.Answer = new EquipUnequipArtifactResponse(changedHero, changedArtifact);
        call.Save = true;
    }

    /// <summary>
    /// Exchanges the artifact in one slot in a single request. The outgoing artifact is the one the
    /// request names, not one read from the slot, and both artifacts must be held or ArtifactOf
    /// refuses before any write.
    /// </summary>
    private static void SwitchArtifact(MockCall call)
    {
        var request = call.Read<SwitchArtifactRequest>();
        var player = call.Player;
        var hero = HeroOf(player, request.heroId);
        var incomingKey = new ArtifactKey(request.equippedPlayerArtifactId, request.equippedArtifactId);
        var incoming = ArtifactOf(player, incomingKey);
        var outgoing = ArtifactOf(player, new ArtifactKey(request.unequippedPlayerArtifactId, request.unequippedArtifactId));
        var slots = new Dictionary<int, ArtifactKey>(hero.equippedArtifacts) { [request.slotNumber] = incomingKey };
        var changedHero = new HeroDto(hero.heroId, hero.skinId, slots);
        // The two entries keep essence and level and differ only in the wearer: the incoming one
        // gets the hero's id, the outgoing one -1. The same list serves the answer and the write.
        List<ArtifactDto> artifacts =
        [
            new(incoming.artifactKey, incoming.essence, incoming.level, request.heroId),
            new(outgoing.artifactKey, outgoing.essence, outgoing.level, -1),
        ];
        call.Answer = new SwitchArtifactResponse(changedHero, artifacts);
        player.AddOrOverrideHeroListDto([changedHero]);
        player.AddOrOverrideArtifactListDto(artifacts);
        call.Save = true;
    }

    /// <summary>Between two heroes each slot takes the key the request names for it; on one hero the two named slots change places.</summary>
    private static void SwapArtifact(MockCall call)
    {
        var r = call.Read<SwapArtifactRequest>();
        var player = call.Player;
        var heroes = new List<HeroDto>();
        var artifacts = new List<ArtifactDto>();
        if (r.aHeroId == r.bHeroId)
        {
            var hero = HeroOf(player, r.aHeroId);
            // Both values are read from the hero's old dictionary, not from the one being built,
            // so the first assignment cannot spoil the second. With X in slot 1 and nothing in
            // slot 2, slot 1 becomes Empty and slot 2 gets X.
            var slots = new Dictionary<int, ArtifactKey>(hero.equippedArtifacts)
            {
                [r.aHeroSlotNumber] = hero.equippedArtifacts.GetValueOrDefault(r.bHeroSlotNumber, ArtifactKey.Empty),
                [r.bHeroSlotNumber] = hero.equippedArtifacts.GetValueOrDefault(r.aHeroSlotNumber, ArtifactKey.Empty),
            };
            // No artifact entry is needed in this branch, as the wearer stays the same hero; the
            // list stays empty and the answer carries null for it.
            heroes.Add(new HeroDto(hero.heroId, hero.skinId, slots));
        }
        else
        {
            var heroA = HeroOf(player, r.aHeroId);
            var heroB = HeroOf(player, r.bHeroId);
            // These keys describe the state after the swap: keyA is what hero A's slot will hold
            // and keyB what hero B's slot will hold.
            var keyA = new ArtifactKey(r.aHeroPlayerArtifactId, r.aHeroArtifactId);
            var keyB = new ArtifactKey(r.bHeroPlayerArtifactId, r.bHeroArtifactId);
            var artifactA = ArtifactOf(player, keyA);
            heroes.Add(new HeroDto(heroA.heroId, heroA.skinId, new Dictionary<int, ArtifactKey>(heroA.equippedArtifacts) { [r.aHeroSlotNumber] = keyA }));
            heroes.Add(new HeroDto(heroB.heroId, heroB.skinId, new Dictionary<int, ArtifactKey>(heroB.equippedArtifacts) { [r.bHeroSlotNumber] = keyB }));
            artifacts.Add(new ArtifactDto(artifactA.artifactKey, artifactA.essence, artifactA.level, r.aHeroId));
            // Hero A's artifact must be held, but hero B's may be absent. Then B's slot still
            // takes the key as sent, and there is simply no artifact entry whose wearer could be
            // updated.
            if (player.ArtifactList!.TryGetArtifact(keyB, out var artifactB))
            {
                artifacts.Add(new ArtifactDto(artifactB.artifactKey, artifactB.essence, artifactB.level, r.bHeroId));
            }
        }

        player.AddOrOverrideHeroListDto(heroes);
        if (artifacts.Count > 0)
        {
            player.AddOrOverrideArtifactListDto(artifacts);
        }

        call.Answer = new SwapArtifactResponse(heroes, artifacts.Count > 0 ? artifacts : null);
        call.Save = true;
    }

    /// <summary>
    /// The main artifact absorbs the resources' essence up to its maximum; the first resource keeps
    /// what overflows and stays. Every resource of level 2 or more, the one that keeps the overflow
    /// included, refunds what its levels cost by the main artifact's level table.
    /// </summary>
    private static void TierUpArtifact(MockCall call)
    {
        var request = call.Read<TierUpgradeRequest>();
        var player = call.Player;
        var main = ArtifactOf(player, request.mainSelectionArtifactKey);
        var max = (main.Mst?.EssenceMst ?? throw new MockServerRefusal(ServerErrorStatusCodes.ARTIFACT_ESSENCE_CONFIG_NOT_FOUND,
            "Artifact " + main.artifactKey.artifactId + " has no essence table")).MaxEssence;
        // ToList runs every lookup now, so a resource that is not held is refused before anything
        // changes, and the later steps all work on the same entries.
        var resources = request.resourcesSelectionArtifactKeys.Select(k => ArtifactOf(player, k)).ToList();
        // Summed as long so that many resources cannot overflow the sum. For example, a main of 80
        // with resources of 30 and 20 gives 130; with a maximum of 100 the main ends at 100, the
        // first resource keeps 30 and the second is consumed.
        long total = main.essence + resources.Sum(r => (long)r.essence);
        var overflows = total > max;
        // With no resources there is nothing to carry the overflow, and reading resources[0]
        // further down would fail. A total exactly equal to the maximum is not an overflow.
        if (overflows && resources.Count == 0)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.ARTIFACT_MAX_ESSENCE_REACHED, "The artifact holds more essence than its maximum already");
        }

        // The first resource is skipped on overflow because it survives with the remainder; on no
        // overflow all resources are removed.
        var consumed = overflows ? resources.Skip(1).ToList() : resources;
        var refund = new List<ItemInfo>();
        if (main.Mst?.LevelMst is { } levels)
        {
            foreach (var resource in resources)
            {
                if (resource.level >= 2)
                {
                    AddInfos(refund, levels.GetAllResourcesConsumedToReachLevel(resource.level));
                }
            }
        }

        // Only the essence changes; level and wearer are carried over. Capping at the maximum
        // comes before the cast to short.
        var result = new ArtifactDto(main.artifactKey, (short)Math.Min(total, max), main.level, main.equippedOnHeroId);
        ArtifactDto? overflow = null;
        if (overflows)
        {
            var first = resources[0];
            overflow = new ArtifactDto(first.artifactKey, (short)Math.Min(total - max, short.MaxValue), first.level, first.equippedOnHeroId);
        }

        player.AddOrOverrideArtifactListDto(overflow == null ? [result] : [result, overflow]);
        player.RemoveArtifactListDto([.. consumed.Select(a => a.artifactKey)]);
        // Stays null when no resource gave a refund, so the item write is skipped and the answer
        // shows no refund.
        List<ItemDto>? refunded = refund.Count > 0 ? [.. refund.Select(i => new ItemDto(i.itemId, i.quantity))] : null;
        if (refunded != null)
        {
            player.AddOrUpdateItemListDto(refunded);
        }

        call.Answer = new TierUpgradeResponse(result, overflow, refunded);
        call.Save = true;
    }

    private static void LevelUpArtifact(MockCall call)
    {
        var request = call.Read<LevelUpgradeRequest>();
        var player = call.Player;
        var artifact = ArtifactOf(player, request.mainSelectionArtifactKey);
        var levels = artifact.Mst?.LevelMst ?? throw new MockServerRefusal(ServerErrorStatusCodes.ARTIFACT_LEVEL_ID_NOT_FOUND,
            "Artifact " + artifact.artifactKey.artifactId + " has no level table");
        // Compares with the last row, so the level table has to be ordered by rising level. The
        // test comes before the charge, so a refused request costs nothing.
        if (artifact.level >= levels.List[^1].Level)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.ARTIFACT_MAX_LEVEL_REACHED, "The artifact is at the last level of its table");
        }

        // The cost is asked for with the current level, before it is raised: going from 4 to 5
        // looks up 4. ChargeCosts may move part of the cost to a substitute item named in the
        // request's conversion list.
        var spent = ChargeCosts(player, levels.GetResourcesReqToLevelUp(artifact.level), request.itemConversion);
        var raised = new ArtifactDto(artifact.artifactKey, artifact.essence, (short)(artifact.level + 1), artifact.equippedOnHeroId);
        player.AddOrOverrideArtifactListDto([raised]);
        call.Answer = new LevelUpgradeResponse(raised, spent);
        call.Save = true;
    }

    /// <summary>
    /// The artifacts are not removed: each goes back to level 1 with its essence and wearer kept,
    /// and what its levels cost by its own level table is refunded.
    /// </summary>
    private static void DisassembleArtifact(MockCall call)
    {
        var request = call.Read<DisassembleRequest>();
        var player = call.Player;
        var refund = new List<ItemInfo>();
        var reset = new List<ArtifactDto>();
        foreach (var key in request.resourcesSelectionArtifactKeys)
        {
            var artifact = ArtifactOf(player, key);
            // An artifact without a level table is still reset below; it just adds nothing to the
            // refund.
            if (artifact.Mst?.LevelMst is { } levels)
            {
                AddInfos(refund, levels.GetAllResourcesConsumedToReachLevel(artifact.level));
            }

            reset.Add(new ArtifactDto(artifact.artifactKey, artifact.essence, 1, artifact.equippedOnHeroId));
        }

        // Written only after the whole loop, so one key that is not held refuses the request with
        // no artifact reset.
        player.AddOrOverrideArtifactListDto(reset);
        var acquired = refund.Select(i => new ItemDto(i.itemId, i.quantity)).ToList();
        player.AddOrUpdateItemListDto(acquired);
        call.Answer = new DisassembleResponse(reset, acquired);
        call.Save = true;
    }

    /// <summary>
    /// Serves as the ownership check of the handlers above: a missing hero list and an unknown id
    /// end in the same refusal, so callers never get null.
    /// </summary>
    private static HeroDto HeroOf(PlayerDataManager player, int heroId) =>
        player.HeroList != null && player.HeroList.TryGetHero(heroId, out var hero)
            ? hero
            : throw new MockServerRefusal(ServerErrorStatusCodes.HERO_NOT_OWNED, "Hero " + heroId + " is not owned");

    /// <summary>
    /// The same check for artifacts. The full key has to match, so callers that accept an absent
    /// artifact use TryGetArtifact instead.
    /// </summary>
    private static ArtifactDto ArtifactOf(PlayerDataManager player, ArtifactKey key) =>
        player.ArtifactList != null && player.ArtifactList.TryGetArtifact(key, out var artifact)
            ? artifact
            : throw new MockServerRefusal(ServerErrorStatusCodes.ARTIFACT_NOT_OWNED, "Artifact " + key + " is not owned");

    // Summed per item id, in order of first insertion.
    private static void AddInfos(List<ItemInfo> into, IEnumerable<ItemInfo> infos)
    {
        foreach (var info in infos)
        {
            // Matches on the item id alone and drops any parameter. With (7, 10) in the list,
            // adding (7, 5) leaves one entry (7, 15) at the same position.
            var at = into.FindIndex(i => i.itemId == info.itemId);
            if (at < 0)
            {
                into.Add(new ItemInfo(info.itemId, info.quantity, null));
            }
            else
            {
                into[at] = new ItemInfo(info.itemId, into[at].quantity + info.quantity, null);
            }
        }
    }
}
