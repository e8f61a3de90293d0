/// <summary>The shape that holds the hero inside an arena perimeter.</summary>
public class PerimeterCollision
{
}
