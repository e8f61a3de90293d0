using com.brindle.core;
using Platform.Content;
using Platform.Resources;

namespace brindle.LoginScene;

/// <summary>The built-in server list and the address of the remote one ("{version}" stands for the application's version).</summary>
public class ServerEnvironmentConfig : ConfigurationAsset
{
    public const string RESOURCE = "ServerEnvironmentConfig";

    public string remoteConfigUrl = string.Empty;

    public List<BrServerConfig> serverConfigs = [];

    /// <summary>The built-in asset; none when the build has none.</summary>
    public static ServerEnvironmentConfig? Load() => BuiltInResources.Load<ServerEnvironmentConfig>(RESOURCE);
}
