/// <summary>The client's copy of the player's data; every slot starts empty.</summary>
public class PlayerDataManager
{
}
