using com.brindle.core;
using Platform.Json;
using Platform.Logging;
using Platform.Net;
using Platform.Services;

/// <summary>
/// The game server over HTTP: builds every call's headers, joins the base address and the path,
/// posts through the transport and turns every outcome into an envelope, so the call road sees one
/// shape for success, server errors, network failures and cancellation.
/// </summary>
public class RealServerService : IServerService
{
    public const string JSON_CONTENT = "application/json";
    private const string BEARER = "Bearer ";
    private const string PROTOCOL_ERROR = "PROTOCOL_ERROR";
    private const string PROTOCOL_ERROR_MESSAGE = "An unexpected network error occurred. Please try again later.";

    // "The server received an invalid answer": the status of every answer the client cannot use.
    private const int BAD_GATEWAY = 502;

    private readonly BrServerConfig _config;

    /// <summary>Over the configuration chosen at server selection, which it reads and writes in place.</summary>
    public RealServerService(BrServerConfig config)
    {
        _config = config;
    }

    /// <summary>
    /// The seven headers, the identity token fetched anew (and kept in the configuration) and a
    /// new "Request-Id". Raises "No user logged in" when nobody is signed in.
    /// </summary>
    public async Task<Dictionary<string, string>> GetHeader()
    {
        _config.authToken = await IdentityServiceManager.Shared.GetValidTokenAsync();
        return new Dictionary<string, string>
        {
            [ServerResponseKeys.HEADER_CONTENT_TYPE] = JSON_CONTENT,
            [ServerResponseKeys.HEADER_ACCEPT] = JSON_CONTENT,
            [ServerResponseKeys.HEADER_AUTHORIZATION] = BEARER + _config.authToken,
            [ServerResponseKeys.HEADER_SESSIONID] = _config.sessionId ?? string.Empty,
            [ServerResponseKeys.HEADER_APP_VERSION] = DeviceInfo.AppVersion,
            [ServerResponseKeys.HEADER_PLATFORM] = GetSimplifiedPlatform(),
            [ServerResponseKeys.HEADER_REQUEST_ID] = Guid.NewGuid().ToString("D"),
        };
    }

    public void UpdateSessionId(string newSessionId) => _config.sessionId = newSessionId;

    public async Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers)
    {
        var address = _config.baseUrl.TrimEnd('/') + "/" + method.TrimStart('/');
        headers ??= await GetHeader();
        if (headers.TryGetValue(ServerResponseKeys.HEADER_AUTHORIZATION, out var authorization) && authorization.Length <= BEARER.Length)
        {
            // Without a token the server can only refuse the call: it fails here, as an expired session would.
            return Envelope(ServerErrorStatusCodes.SERVER_UNAUTHORIZED, "No identity token for the call", string.Empty, 401);
        }

        var raw = await BrWebRequest.PostJsonAsync(address, payloadJson, headers, _config.timeoutSeconds, ct);
        if (ct.IsCancellationRequested || raw.IsCancelled)
        {
            return Envelope(ServerErrorStatusCodes.CLIENT_CANCELLED, "Request Cancelled", string.Empty, 499);
        }

        headers.TryGetValue(ServerResponseKeys.HEADER_REQUEST_ID, out var requestId);
        switch (raw.Result)
        {
            case RequestResult.Success:
                return ReadEnvelope(method, requestId, raw);

            // An answer cut off on its way is a network failure like one that never came: the player may try again.
            case RequestResult.ConnectionError:
            case RequestResult.DataProcessingError:
                Log.Warning("[RealServerService] Connection Error on {0} (Req: {1}): {2}", method, requestId, raw.ErrorMessage);
                return Envelope(ServerErrorStatusCodes.CLIENT_WEBREQUEST_CONNECTION, "Connection Error", string.Empty, raw.StatusCode == 0 ? 444 : raw.StatusCode);
            case RequestResult.ProtocolError:
                return ProtocolError(raw);
            default:
                throw new InvalidOperationException(raw.Result + " should not happen here");
        }
    }

    /// <summary>
    /// The failure of a successful answer that is not what the call expects (no envelope, or not the
    /// call's record): the protocol error of a gateway's bad answer, which the player is told of and
    /// may try again, as with any server that answers badly.
    /// </summary>
    public static BrServerResponse UnreadableAnswer(string method, string? requestId, int status, string problem)
    {
        Log.Warning("[RealServerService] The answer of {0} (HTTP {1}, Req: {2}) is not what the call expects: {3}", method, status, requestId, problem);
        return ProtocolFailure(BAD_GATEWAY);
    }

    /// <summary>The envelope a successful answer carries, or the bad answer's protocol error; never raises.</summary>
    internal static BrServerResponse ReadEnvelope(string method, string? requestId, BrRawWebResponseData raw)
    {
        string problem;
        try
        {
            if (JsonText.Read<BrServerResponse>(raw.RawText) is { } envelope)
            {
                envelope.StatusCode = raw.StatusCode;
                return envelope;
            }

            problem = "the body reads as nothing";
        }
        catch (JsonFormatException e)
        {
            problem = e.Message;
        }

        return UnreadableAnswer(method, requestId, raw.StatusCode, problem);
    }

    // An error answer may carry the server's own envelope; the HTTP status is set on it all the same.
    private static BrServerResponse ProtocolError(BrRawWebResponseData raw)
    {
        var body = raw.RawText?.Trim() ?? string.Empty;
        if (body.StartsWith('{') && body.EndsWith('}'))
        {
            try
            {
                if (JsonText.Read<BrServerResponse>(body) is { } envelope)
                {
                    envelope.StatusCode = raw.StatusCode;
                    return envelope;
                }
            }
            catch (JsonFormatException e)
            {
                Log.Warning("[RealServerService] Failed to parse protocol error JSON: " + e.Message);
            }
        }

        Log.Warning("[RealServerService] Protocol Error ({0}): {1}", raw.StatusCode, string.IsNullOrEmpty(raw.ErrorMessage) ? raw.RawText : raw.ErrorMessage);

        // Without an error status (an answer refused for its size) it is a gateway's bad answer too.
        return ProtocolFailure(raw.StatusCode >= 400 ? raw.StatusCode : BAD_GATEWAY);
    }

    private static BrServerResponse ProtocolFailure(int status)
    {
        var failed = new BrServerResponse(PROTOCOL_ERROR, PROTOCOL_ERROR_MESSAGE, null);
        failed.StatusCode = status;
        return failed;
    }

    private static BrServerResponse Envelope(string errorCode, string message, object? data, int status)
    {
        var envelope = new BrServerResponse(errorCode, message, data);
        envelope.StatusCode = status;
        return envelope;
    }

    // The server knows two platforms; the desktop builds stand in for the phone one.
    private static string GetSimplifiedPlatform() => DeviceInfo.Platform switch
    {
        RuntimePlatform.Android or RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer => "android",
        RuntimePlatform.IPhonePlayer => "ios",
        _ => "unknown",
    };
}
