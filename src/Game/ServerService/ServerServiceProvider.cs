using com.brindle.core;

/// <summary>The server's request objects over one service: the real server of a configuration, or the local mock.</summary>
public class ServerServiceProvider
{
    /// <summary>Over the real server of <paramref name="config"/>; makes no request.</summary>
    public ServerServiceProvider(BrServerConfig config, PlayerDataManager playerData)
    {
    }

    /// <summary>True over the mock service.</summary>
    public bool IsMockServer { get; }

    /// <summary>Over the mock service that answers from the device-local save.</summary>
    public ServerServiceProvider(PlayerDataManager playerData)
    {
        IsMockServer = true;
    }
}
