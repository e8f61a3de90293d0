/*
 * Carries the outcome of BrWebRequest.PostJsonAsync in read-only form: the six-argument
 * constructor takes what a completed request reported, failures included, and the url-only one
 * stands for a request aborted through its token.
 */
using Platform.Net;

namespace com.brindle.core;

/// <summary>What one HTTP request brought back, unchanged.</summary>
public sealed class BrRawWebResponseData
{
    private const string CANCELLED_MESSAGE = "Request Cancelled";

    public BrRawWebResponseData(RequestResult result, int statusCode, string? contentType, string? errorMessage, string? rawText, string url)
    {
        Result = result;
        StatusCode = statusCode;
        ContentType = contentType;
        IsCancelled = false;
        ErrorMessage = errorMessage;
        RawText = rawText;
        Url = url;
    }

    /// <summary>The cancelled form: a protocol error with status 0 and an empty body.</summary>
    public BrRawWebResponseData(string url)
    {
        Result = RequestResult.ProtocolError;
        StatusCode = 0;
        ContentType = null;
        IsCancelled = true;
        ErrorMessage = CANCELLED_MESSAGE;
        RawText = string.Empty;
        Url = url;
    }

    public RequestResult Result { get; }

    public int StatusCode { get; }

    public string? ContentType { get; }

    /// <summary>
    /// Tells a cancelled request apart from other protocol errors, such as an answer above the size
    /// limit, which have the same Result.
    /// </summary>
    public bool IsCancelled { get; }

    public string? ErrorMessage { get; }

    public string? RawText { get; }

    public string Url { get; }
}
