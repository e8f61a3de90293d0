using System.Text;
using Platform.Async;
using Platform.Net;

namespace com.brindle.core;

/// <summary>The game's one HTTP operation: a POST of JSON text, polled once per frame and cancellable.</summary>
public static class BrWebRequest
{
    private const string EMPTY_BODY = "{}";

    /// <summary>The largest answer taken; the whole player data is a small fraction of it.</summary>
    public const long MAX_ANSWER_BYTES = 4 * 1024 * 1024;

    /// <summary>
    /// Posts <paramref name="payloadJson"/> (a blank one as "{}") with the headers in their order.
    /// Network failures, cancellation and an answer above <see cref="MAX_ANSWER_BYTES"/> (a protocol
    /// error) come back as records, never as exceptions; only a request the client refuses (a bad
    /// header or address) fails the task.
    /// </summary>
    public static async Task<BrRawWebResponseData> PostJsonAsync(string url, string? payloadJson, Dictionary<string, string>? headers, int timeoutSeconds, CancellationToken ct)
    {
        var body = string.IsNullOrWhiteSpace(payloadJson) ? EMPTY_BODY : payloadJson;
        using var request = HttpRequest.Post(url, Encoding.UTF8.GetBytes(body));
        if (headers != null)
        {
            foreach (var (name, value) in headers)
            {
                request.SetRequestHeader(name, value);
            }
        }

        request.TimeoutSeconds = timeoutSeconds;
        request.MaxResponseBytes = MAX_ANSWER_BYTES;
        request.Send();
        while (true)
        {
            // Completion first: a request that finished in the frame of the cancellation keeps its answer.
            if (request.IsDone)
            {
                return new BrRawWebResponseData(request.Result, (int)request.ResponseCode, request.GetResponseHeader("Content-Type"),
                    request.Error, request.Text, url);
            }

            if (ct.IsCancellationRequested)
            {
                request.Abort();
                return new BrRawWebResponseData(url);
            }

            await Wait.NextFrame();
        }
    }
}
