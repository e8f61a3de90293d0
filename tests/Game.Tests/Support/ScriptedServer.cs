using com.brindle.core;

namespace Game.Tests.Support;

/// <summary>The mock service with some paths refused (an error code answer), noting every path asked for.</summary>
public sealed class ScriptedServer : MockServerService, IServerService
{
    public HashSet<string> Refused { get; } = new(StringComparer.Ordinal);

    public List<string> Asked { get; } = [];

    /// <summary>A provider over this service, installed as the game's server.</summary>
    public static ScriptedServer Install(params string[] refused)
    {
        var server = new ScriptedServer();
        server.Refused.UnionWith(refused);
        GameManager.Shared.Server = new ServerServiceProvider(server, GameManager.Shared.PlayerData);
        return server;
    }

    // The interface is taken again here, so every call of the API objects comes through this method first.
    public new async Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers)
    {
        Asked.Add(method);
        if (Refused.Contains(method))
        {
            return new BrServerResponse("8001", "refused by the test", null) { StatusCode = 200 };
        }

        return await base.PostAsync(method, payloadJson, ct, headers);
    }
}
