/// <summary>What a grant added: items (quantities to add to the owned stacks), heroes and artifact copies; each list may be absent.</summary>
public class ResolvedItemResult
{
    public List<ItemDto>? newItems;
    public List<HeroDto>? newHeroes;
    public List<ArtifactDto>? newArtifacts;
}
