/// <summary>A battle actor that fights: the base of heroes and enemies.</summary>
public class Unit : UnitBase
{
}
