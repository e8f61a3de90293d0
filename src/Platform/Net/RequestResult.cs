namespace Platform.Net;

/// <summary>How a request ended (numbered as the game stores them).</summary>
public enum RequestResult
{
    InProgress = 0,
    Success = 1,
    ConnectionError = 2,
    ProtocolError = 3,
    DataProcessingError = 4,
}
