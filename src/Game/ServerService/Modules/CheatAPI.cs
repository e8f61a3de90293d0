using com.brindle.core;

/// <summary>The developer tools' requests; they are added with the developer tools.</summary>
public class CheatAPI : BaseAPI
{
    public CheatAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }
}
