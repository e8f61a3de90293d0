/// <summary>The animator wrapper of a battle unit.</summary>
public class UnitAnimatorHandler : BrAnimatorHandler
{
}
