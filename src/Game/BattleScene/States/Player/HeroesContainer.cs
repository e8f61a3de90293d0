using Platform.Objects;

/// <summary>The battle's hero party.</summary>
public class HeroesContainer : Component
{
}
