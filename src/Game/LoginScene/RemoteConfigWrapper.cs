using com.brindle.core;

namespace brindle.LoginScene;

/// <summary>The remote configuration document: the servers for this client version.</summary>
public class RemoteConfigWrapper
{
    public List<BrServerConfig>? servers;
}
