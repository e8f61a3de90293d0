using Platform.Objects;

/// <summary>Raises the shrinking perimeter around the hero during elite phases.</summary>
public class ArenaPerimeterSpawner : Component
{
}
