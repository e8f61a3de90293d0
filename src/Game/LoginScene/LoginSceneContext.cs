using com.brindle.core;

namespace brindle.LoginScene;

/// <summary>What the steps of one login run share.</summary>
public sealed class LoginSceneContext
{
    public LoginSceneContext(LoginSceneUI? ui, ServerEnvironmentConfig? serverConfig)
    {
        UI = ui;
        ServerConfig = serverConfig;
    }

    public LoginSceneUI? UI { get; }

    /// <summary>The built-in server list; none when the asset is missing.</summary>
    public ServerEnvironmentConfig? ServerConfig { get; }

    /// <summary>None until a non-empty remote server list arrived.</summary>
    public List<BrServerConfig>? RemoteServerConfigs { get; set; }

    /// <summary>Set by a step that hands over to another scene: no later step runs.</summary>
    public bool IsRunEnded { get; private set; }

    public void EndRun() => IsRunEnded = true;
}
