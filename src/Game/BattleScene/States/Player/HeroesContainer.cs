using Platform.Objects;

/// <summary>The battle's hero party and which hero the player steers.</summary>
public class HeroesContainer : Component, ITargetGet
{
    /// <summary>The party by slot; an entry may be empty.</summary>
    public Hero?[] Heroes { get; set; } = [];

    public int ActiveIndex { get; set; }

    /// <summary>The steered hero; none when the active index is outside the party.</summary>
    public Hero? ActiveHero => (uint)ActiveIndex < (uint)Heroes.Length ? Heroes[ActiveIndex] : null;

    /// <summary>1 − the active index: the other slot of a two-hero party.</summary>
    public int InactiveIndex => 1 - ActiveIndex;

    /// <summary>The bench hero; none when the inactive index is outside the party (a party of one).</summary>
    public Hero? InactiveHero => (uint)InactiveIndex < (uint)Heroes.Length ? Heroes[InactiveIndex] : null;

    public SceneObject? TargetGO => ActiveHero?.SceneObject;
}
