/// <summary>A hero of the player's party.</summary>
public class Hero : Unit
{
}
