/*
 * Holds a sorted snapshot of the player's heroes and answers questions about owned ids and worn
 * artifacts. Both constructors end in the same copy-and-sort step, so later changes to the
 * caller's list do not show here. The artifact queries walk the heroes in that sorted order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using com.brindle.core;
using Platform.Logging;

/// <summary>The owned heroes, largest hero id first.</summary>
public class HeroListDto
{
    [JsonConstructor]
    public HeroListDto(IReadOnlyList<HeroDto> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        var copies = heroes.Select(h => new HeroDto(h)).ToList();
        // Orders the new list by HeroDto's own comparison, leaving the caller's list in its order.
        copies.Sort();
        this.heroes = copies;
    }

    public HeroListDto(HeroListDto other)
        : this(other.heroes)
    {
    }

    public IReadOnlyList<HeroDto> heroes { get; }

    public bool TryGetHero(int heroId, [NotNullWhen(true)] out HeroDto? dto) => DtoLookup.TryFind(heroes, h => h.heroId == heroId, out dto);

    /// <summary>
    /// A miss is logged as an error, so call TryGetHero or HasHero where a hero may rightly be
    /// absent.
    /// </summary>
    public HeroDto? GetHero(int heroId)
    {
        if (TryGetHero(heroId, out var dto))
        {
            return dto;
        }

        Log.Error("HeroDto with id: {0} not found in player data", heroId);
        return null;
    }

    public int[] GetOwnedHeroIDs() => [.. heroes.Select(h => h.heroId)];

    public bool HasHero(int heroId) => BrListUtil.FindIndex(heroes, h => h.heroId == heroId) >= 0;

    /// <summary>Every key worn in any slot, hero by hero, without the empty ones; a key in two slots counts twice.</summary>
    public List<ArtifactKey> GetAllEquippedArtifactUniqueIDs()
    {
        var keys = new List<ArtifactKey>();
        foreach (var hero in heroes)
        {
            foreach (var key in hero.equippedArtifacts.Values)
            {
                if (key != ArtifactKey.Empty)
                {
                    keys.Add(key);
                }
            }
        }

        return keys;
    }

    /// <summary>
    /// Stops at the first wearer in list order; without one, heroId is -1 and the result false.
    /// </summary>
    public bool IsArtifactEquipped(ArtifactKey key, out int heroId)
    {
        foreach (var hero in heroes)
        {
            if (hero.HasEquipment(key))
            {
                heroId = hero.heroId;
                return true;
            }
        }

        heroId = -1;
        return false;
    }
}
