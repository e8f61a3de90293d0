using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Json;
using Platform.Logging;
using Platform.Net;

namespace brindle.LoginScene;

/// <summary>
/// Fetches the server list for this client version; on any problem (network, status, time-out,
/// document) the built-in list is used, and only the log tells why. The list is fetched over
/// https only (plain http is accepted from this machine alone), and no token is taken from it.
/// </summary>
public sealed class FetchRemoteConfigStep : ILoginStep
{
    public const int TIMEOUT_SECONDS = 7;

    private const string TAG = "[FetchRemoteConfigStep] ";

    private readonly int _timeoutSeconds;

    public FetchRemoteConfigStep()
        : this(TIMEOUT_SECONDS)
    {
    }

    /// <summary>With another time-out, in whole seconds.</summary>
    public FetchRemoteConfigStep(int timeoutSeconds) => _timeoutSeconds = timeoutSeconds;

    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        var address = context.ServerConfig?.remoteConfigUrl ?? string.Empty;
        if (string.IsNullOrEmpty(address))
        {
            Log.Info(TAG + "No remote config URL specified, falling back to local configs.");
            return;
        }

        var version = Application.Version;
        address = address.Replace("{version}", version, StringComparison.Ordinal);
        Log.Info(TAG + "Fetching remote configs from: " + address + " for client v" + version);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !IsTrustedTransport(uri))
        {
            Log.Warning(TAG + "Refused to fetch the server list over " + uri.Scheme + " from " + uri.Host + "; only https is trusted. Falling back to local configs.");
            return;
        }

        using var request = HttpRequest.Get(address);
        request.TimeoutSeconds = _timeoutSeconds;
        request.Send();
        while (!request.IsDone)
        {
            if (ct.IsCancellationRequested)
            {
                return;
            }

            await Wait.NextFrame(ct);
        }

        if (request.Result != RequestResult.Success)
        {
            Log.Warning(TAG + "Fetch failed ({0}: {1}). Falling back to local configs.", request.ResponseCode, request.Error);
            return;
        }

        try
        {
            if (ReadServers(request.Text ?? string.Empty) is { } servers)
            {
                context.RemoteServerConfigs = servers;
                Log.Info(TAG + "Successfully loaded {0} remote configs.", servers.Count);
            }
        }
        catch (JsonFormatException e)
        {
            Log.Error(TAG + "JSON parse error: " + e.Message);
        }
    }

    /// <summary>
    /// The servers of a remote document, without empty entries and without tokens; none when the
    /// document lists no server. Raises <see cref="JsonFormatException"/> for text that is not such a document.
    /// </summary>
    public static List<BrServerConfig>? ReadServers(string text)
    {
        var wrapper = JsonText.Read<RemoteConfigWrapper>(text, GameUtils.SerializerSettings);
        var servers = wrapper?.servers?.FindAll(s => s != null);
        if (servers is not { Count: > 0 })
        {
            return null;
        }

        foreach (var server in servers)
        {
            // A token comes from the identity service alone, never from a downloaded document.
            server.authToken = string.Empty;

            // A member written as null reads as absent: the record's texts are never null.
            server.serverName ??= string.Empty;
            server.baseUrl ??= string.Empty;
            server.sessionId ??= string.Empty;
        }

        return servers;
    }

    /// <summary>https anywhere; plain http only to this machine.</summary>
    public static bool IsTrustedTransport(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}
