/// <summary>A weapon of the party.</summary>
public class Weapon
{
}
