using Platform.Objects;

/// <summary>The collider a hero's totem uses, on the hero's child "TotemCollider".</summary>
public class HeroTotemCollider : Component
{
}
