using System.Text.Json.Serialization;
using Platform.Logging;

namespace com.brindle.core;

/// <summary>
/// The game server's answer envelope: "errorcode", "errormsg" and "result" from the body, and the
/// HTTP status, which its creator sets exactly once.
/// </summary>
public class BrServerResponse
{
    private int _statusCode;
    private bool _isStatusCodeSet;

    public BrServerResponse()
    {
    }

    public BrServerResponse(string? errorcode, string? errormsg, object? result)
    {
        ErrorCode = errorcode;
        ErrorMessage = errormsg;
        Data = result;
    }

    /// <summary>Set once; a later value is refused with a warning so a mapped status cannot be overwritten.</summary>
    [JsonIgnore]
    public int StatusCode
    {
        get => _statusCode;
        set
        {
            if (_isStatusCodeSet)
            {
                Log.Warning("Attempted to overwrite StatusCode after it has already been set.");
                return;
            }

            _statusCode = value;
            _isStatusCodeSet = true;
        }
    }

    // Read-only to the game; the reader fills them from the body's members.
    [JsonInclude]
    [JsonPropertyName("errorcode")]
    public string? ErrorCode { get; private set; }

    [JsonInclude]
    [JsonPropertyName("errormsg")]
    public string? ErrorMessage { get; private set; }

    /// <summary>The "result" member as read, untyped; the API layer converts it to the call's payload.</summary>
    [JsonPropertyName("result")]
    public object? Data { get; set; }

    [JsonIgnore]
    public bool IsSuccess => StatusCode != 0 && StatusCode <= 399 && string.IsNullOrEmpty(ErrorCode);
}

/// <summary>An answer envelope with the call's typed payload (set only when the call succeeded).</summary>
public class BrCompleteServerResponse<T>
{
    public BrServerResponse? Base;

    public T? Response;
}
