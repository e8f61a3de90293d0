/// <summary>The device-local save; one per process, owned by the game root.</summary>
public class LocalSaveManager
{
    public void Init()
    {
    }
}
