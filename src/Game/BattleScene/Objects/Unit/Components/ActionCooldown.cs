/// <summary>A group on cooldown: its id and the seconds left.</summary>
public struct ActionCooldown
{
    public int ID;
    public float Ctd;

    public ActionCooldown(int id, float ctd)
    {
        ID = id;
        Ctd = ctd;
    }
}
