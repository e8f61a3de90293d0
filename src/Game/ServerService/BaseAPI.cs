using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Async;
using Platform.Json;
using Platform.Logging;

/// <summary>
/// The base of the API objects: the one road of every server call. The body is written once and
/// the headers fetched once, so a retry posts the same bytes under the same "Request-Id".
/// </summary>
public abstract class BaseAPI
{
    private const float WAIT_VISUALS_DELAY = 1f;
    private const float RETRY_DELAY = 0.5f;

    protected readonly IServerService? _service;
    protected readonly PlayerDataManager _playerData;

    protected BaseAPI(IServerService? serverService, PlayerDataManager playerData)
    {
        _service = serverService;
        _playerData = playerData;
    }

    /// <summary>
    /// Posts the payload to the path and returns the last attempt's envelope, with the typed answer
    /// when it succeeded. A failure goes to <see cref="ServerErrorHandler"/>, which may ask for a
    /// retry (after 500 ms of real time, without a cap: each waits for the player). A successful
    /// answer whose result is not the call's record fails as a server's bad answer does. Raises what
    /// the headers or the service raise; the waiting indicator is let go in every case.
    /// </summary>
    protected async Task<BrCompleteServerResponse<TResponse>> PostAsync<TRequest, TResponse>(TRequest payload, string method,
        CancellationToken ct = default, bool mustWait = true, ErrorHandlingOverride? errorOverride = null, Action? postErrorCallback = null)
    {
        var service = _service ?? throw new InvalidOperationException("No server service answers " + method + ".");
        var payloadJson = typeof(TRequest) == typeof(Empty) ? string.Empty : JsonText.Write(payload, GameUtils.SerializerSettings);
        Log.Info("[Server] [" + method + "] API invoked.");
        var headers = await service.GetHeader();
        headers.TryGetValue(ServerResponseKeys.HEADER_REQUEST_ID, out var requestId);
        while (true)
        {
            var hold = mustWait ? GlobalUIManager.Shared?.Waiting?.Hold(WAIT_VISUALS_DELAY) : null;
            BrServerResponse? envelope;
            try
            {
                envelope = await service.PostAsync(method, payloadJson, ct, headers);
            }
            finally
            {
                hold?.Release();
            }

            if (envelope == null)
            {
                throw new InvalidDataException("The answer of " + method + " holds no envelope.");
            }

            var result = new BrCompleteServerResponse<TResponse> { Base = envelope };
            if (envelope.IsSuccess && typeof(TResponse) != typeof(Empty))
            {
                if (TryReadResult(envelope, out TResponse? response, out var problem))
                {
                    result.Response = response;
                    return result;
                }

                result.Base = envelope = RealServerService.UnreadableAnswer(method, requestId, envelope.StatusCode, problem);
            }

            if (!envelope.IsSuccess)
            {
                if (!await ServerErrorHandler.HandleError(envelope.StatusCode, envelope.ErrorCode, requestId, errorOverride, postErrorCallback))
                {
                    return result;
                }

                await Wait.RealSeconds(RETRY_DELAY);
                Log.Info("[Server] RETRY PROC");
                continue;
            }

            return result;
        }
    }

    private static bool TryReadResult<TResponse>(BrServerResponse envelope, [NotNullWhen(true)] out TResponse? response, out string problem)
    {
        problem = string.Empty;
        try
        {
            response = JsonText.Read<TResponse>(JsonText.TextForm(envelope.Data));
        }
        catch (JsonFormatException e)
        {
            response = default;
            problem = e.Message;
            return false;
        }

        // A result of JSON null would pass for a success that applies nothing.
        if (response == null)
        {
            problem = "its result holds no " + typeof(TResponse).Name;
            return false;
        }

        return true;
    }
}
