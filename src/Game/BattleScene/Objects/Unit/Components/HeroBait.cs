using Platform.Objects;

/// <summary>A hero's side of a bait: while active, enemies in its range chase this hero.</summary>
public class HeroBait : Component
{
}
