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

        switch (raw.Result)
        {
            case RequestResult.Success:
            {
                var envelope = JsonText.Read<BrServerResponse>(raw.RawText)
                    ?? throw new InvalidDataException("The answer of " + method + " holds no envelope.");
                envelope.StatusCode = raw.StatusCode;
                return envelope;
            }

            case RequestResult.ConnectionError:
                return Envelope(ServerErrorStatusCodes.CLIENT_WEBREQUEST_CONNECTION, "Connection Error", string.Empty, raw.StatusCode == 0 ? 444 : raw.StatusCode);
            case RequestResult.ProtocolError:
                return ProtocolError(raw);
            case RequestResult.DataProcessingError:
                throw new InvalidDataException(raw.Result + ", unable to decompress server response");
            default:
                throw new InvalidOperationException(raw.Result + " should not happen here");
        }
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
        var failed = new BrServerResponse(PROTOCOL_ERROR, PROTOCOL_ERROR_MESSAGE, null);
        failed.StatusCode = raw.StatusCode;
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
