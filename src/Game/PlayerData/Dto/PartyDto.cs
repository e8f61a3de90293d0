using System.Text.Json.Serialization;

/// <summary>The battle party: each member's hero id, in party order.</summary>
public class PartyDto
{
    [JsonConstructor]
    public PartyDto(IReadOnlyList<int> partyHeroIds)
    {
        ArgumentNullException.ThrowIfNull(partyHeroIds);
        this.partyHeroIds = [.. partyHeroIds];
    }

    public PartyDto(PartyDto other)
        : this(other.partyHeroIds)
    {
    }

    public IReadOnlyList<int> partyHeroIds { get; }

    /// <summary>False exactly when <paramref name="heroIds"/> holds the same ids in the same order.</summary>
    public bool HasChanges(int[] heroIds) => !partyHeroIds.SequenceEqual(heroIds);
}
