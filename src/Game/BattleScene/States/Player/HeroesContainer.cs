using Platform.Objects;

/// <summary>The battle's hero party and which hero the player steers.</summary>
public class HeroesContainer : Component
{
    /// <summary>The party by slot; an entry may be empty.</summary>
    public Hero?[] Heroes { get; set; } = [];

    public int ActiveIndex { get; set; }

    /// <summary>The steered hero; none when the active index is outside the party.</summary>
    public Hero? ActiveHero => (uint)ActiveIndex < (uint)Heroes.Length ? Heroes[ActiveIndex] : null;
}
