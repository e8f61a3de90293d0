/// <summary>The animator wrapper of an enemy; its type picks the enemies' default cross-fade.</summary>
public class EnemyAnimatorHandler : UnitAnimatorHandler
{
}
