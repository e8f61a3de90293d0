using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Platform.Async;

namespace Platform.Net;

/// <summary>
/// One HTTP request, polled from the main thread once per frame. It never throws for what the
/// network does: failures, time-outs and aborts end it with an outcome. Only a header the client
/// refuses, or using it wrongly (sending twice, changing it after sending), raises.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    /// <summary>Headers the client computes itself; setting them by hand is refused.</summary>
    private static readonly HashSet<string> _managedHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Accept-Charset", "Accept-Encoding", "Connection", "Content-Length", "Date", "Expect", "Host",
        "Keep-Alive", "TE", "Trailer", "Transfer-Encoding", "Upgrade", "Via",
    };

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly object _gate = new();
    private CancellationTokenSource? _cancel;
    private Outcome? _outcome;
    private bool _aborted;
    private bool _sent;

    private HttpRequest(string url, string method, byte[]? body)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        Method = method;
        Body = body;
    }

    /// <summary>A POST whose body goes out exactly as given; no header is added for it.</summary>
    public static HttpRequest Post(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new HttpRequest(url, "POST", body);
    }

    /// <summary>A POST of the UTF-8 bytes of a text.</summary>
    public static HttpRequest Post(string url, string body) => Post(url, Encoding.UTF8.GetBytes(body ?? string.Empty));

    public static HttpRequest Get(string url) => new(url, "GET", null);

    public string Url { get; }

    public string Method { get; }

    public byte[]? Body { get; }

    /// <summary>Whole seconds; 0 or less waits for ever.</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>
    /// The largest body taken, in bytes; 0 or less takes any. A larger answer (by its Content-Length,
    /// or once more than this has arrived) is dropped unread and ends as a protocol error.
    /// </summary>
    public long MaxResponseBytes { get; set; }

    /// <summary>Request headers in the order they were set (a repeated name replaces its value in place).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => _headers;

    /// <summary>
    /// Sets a request header. Raises for a name that is not a valid header token, a value holding
    /// line breaks, or a header the client manages itself (Host, Content-Length, …).
    /// </summary>
    public void SetRequestHeader(string name, string value)
    {
        ThrowIfSent();
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.Length == 0 || !IsToken(name))
        {
            throw new ArgumentException("Header name is not valid: '" + name + "'", nameof(name));
        }

        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
        {
            throw new ArgumentException("Header value of '" + name + "' contains a line break", nameof(value));
        }

        if (_managedHeaders.Contains(name))
        {
            throw new InvalidOperationException("Header '" + name + "' is set by the client and cannot be set by hand");
        }

        for (var i = 0; i < _headers.Count; i++)
        {
            if (string.Equals(_headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                _headers[i] = new(name, value);
                return;
            }
        }

        _headers.Add(new(name, value));
    }

    /// <summary>Starts the request; the answer arrives in the background and is read by polling.</summary>
    public HttpRequest Send()
    {
        ThrowIfSent();
        _sent = true;
        if (Current != null)
        {
            // Aborted before it was sent: it stays aborted and never goes out.
            return this;
        }

        var message = BuildMessage();
        _cancel = new CancellationTokenSource();
        if (TimeoutSeconds > 0)
        {
            _cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        }

        BackgroundWork.Track(RunAsync(message, _cancel.Token));
        return this;
    }

    public bool IsDone => Current != null;

    public RequestResult Result => Current?.Result ?? RequestResult.InProgress;

    /// <summary>
    /// The HTTP status; 0 while running, when no answer came, or when an answer that began with a
    /// success status failed before its body arrived: a failed request never shows a success code.
    /// </summary>
    public long ResponseCode => Current?.Status ?? 0;

    /// <summary>What went wrong, in words; null on success.</summary>
    public string? Error => Current?.Error;

    /// <summary>The response body decoded as text (the charset of its Content-Type, else UTF-8); null without one.</summary>
    public string? Text => Current?.Text;

    public byte[]? Data => Current?.Data;

    /// <summary>Response headers by name (case-insensitive); null until done or without an answer.</summary>
    public IReadOnlyDictionary<string, string>? ResponseHeaders => Current?.Headers;

    public string? GetResponseHeader(string name) =>
        Current?.Headers is { } headers && headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>Ends a running request at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        lock (_gate)
        {
            if (_outcome != null)
            {
                return;
            }

            _aborted = true;
            _outcome = new Outcome(RequestResult.ConnectionError, 0, "Request aborted", null, null, null);
        }

        _cancel?.Cancel();
    }

    public void Dispose()
    {
        Abort();
        _cancel?.Dispose();
    }

    private Outcome? Current
    {
        get
        {
            lock (_gate)
            {
                return _outcome;
            }
        }
    }

    private void ThrowIfSent()
    {
        if (_sent)
        {
            throw new InvalidOperationException("The request has already been sent.");
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        Uri uri;
        try
        {
            uri = new Uri(Url, UriKind.Absolute);
        }
        catch (UriFormatException e)
        {
            throw new ArgumentException("Not an absolute URL: '" + Url + "'", e);
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("Only http and https are supported: '" + Url + "'");
        }

        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        if (Body != null)
        {
            message.Content = new ByteArrayContent(Body);
        }

        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value))
            {
                continue;
            }

            // Content headers (Content-Type and kin) belong to the body.
            message.Content ??= new ByteArrayContent([]);
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
            {
                throw new InvalidOperationException("Header '" + name + "' was refused by the client");
            }
        }

        return message;
    }

    private async Task RunAsync(HttpRequestMessage message, CancellationToken cancellation)
    {
        Outcome outcome;
        try
        {
            using (message)
            {
                outcome = await ExchangeAsync(message, cancellation).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            // Whatever else goes wrong, the request still ends: a poller never waits for ever.
            outcome = new Outcome(RequestResult.DataProcessingError, 0, "Request failed: " + e.Message, null, null, null);
        }

        lock (_gate)
        {
            _outcome ??= outcome;
        }
    }

    private async Task<Outcome> ExchangeAsync(HttpRequestMessage message, CancellationToken cancellation)
    {
        HttpResponseMessage response;
        try
        {
            response = await HttpTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return Failure(e, cancellation, headersArrived: false, null);
        }

        using (response)
        {
            var headers = CollectHeaders(response);
            var status = (long)(int)response.StatusCode;
            byte[]? data;
            try
            {
                data = await ReadBodyAsync(response.Content, cancellation).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                // A success status would tell a caller reading only the code that all went well.
                var failed = Failure(e, cancellation, headersArrived: true, headers);
                return status >= 400 ? failed with { Status = status } : failed;
            }

            if (data == null)
            {
                var size = response.Content.Headers.ContentLength is { } said && said > MaxResponseBytes
                    ? said + " bytes (at most " + MaxResponseBytes + ")"
                    : "more than " + MaxResponseBytes + " bytes";
                return new Outcome(RequestResult.ProtocolError, status >= 400 ? status : 0, "Answer too large: " + size, null, null, headers);
            }

            var text = Decode(data, response.Content.Headers.ContentType);
            if (status >= 400)
            {
                var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? ((HttpStatusCode)(int)status).ToString() : response.ReasonPhrase;
                return new Outcome(RequestResult.ProtocolError, status, "HTTP/1.1 " + status + " " + reason, text, data, headers);
            }

            return new Outcome(RequestResult.Success, status, null, text, data, headers);
        }
    }

    /// <summary>The body, or null when it is larger than <see cref="MaxResponseBytes"/> (the rest is never read).</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken cancellation)
    {
        var cap = MaxResponseBytes;
        if (cap <= 0)
        {
            return await content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
        }

        if (content.Headers.ContentLength > cap)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > cap)
            {
                return null;
            }

            body.Write(chunk, 0, read);
        }

        return body.ToArray();
    }

    // Each text names what the network did (time-out after how long, reset, refused), so a log tells one failure from another.
    private Outcome Failure(Exception e, CancellationToken cancellation, bool headersArrived, Dictionary<string, string>? headers)
    {
        if (e is OperationCanceledException && cancellation.IsCancellationRequested)
        {
            return _aborted
                ? new Outcome(RequestResult.ConnectionError, 0, "Request aborted", null, null, headers)
                : new Outcome(RequestResult.ConnectionError, 0, "Request timeout after " + TimeoutSeconds + " s", null, null, headers);
        }

        var socket = SocketCause(e);
        if (headersArrived)
        {
            return new Outcome(RequestResult.DataProcessingError, 0, "Receiving data failed: " + (socket?.Message ?? InnermostMessage(e)), null, null, headers);
        }

        var text = e is HttpRequestException { HttpRequestError: var kind } ? kind switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
            HttpRequestError.ResponseEnded => "Connection closed before an answer arrived",
            _ when socket?.SocketErrorCode == SocketError.ConnectionReset => "Connection reset before an answer arrived",
            _ => "Request failed: " + e.Message,
        } : "Request failed: " + e.Message;
        if (socket != null && socket.SocketErrorCode != SocketError.ConnectionReset)
        {
            text += " (" + socket.Message + ")";
        }

        return new Outcome(RequestResult.ConnectionError, 0, text, null, null, null);
    }

    private static SocketException? SocketCause(Exception e)
    {
        for (Exception? inner = e; inner != null; inner = inner.InnerException)
        {
            if (inner is SocketException socket)
            {
                return socket;
            }
        }

        return null;
    }

    private static string InnermostMessage(Exception e)
    {
        while (e.InnerException != null)
        {
            e = e.InnerException;
        }

        return e.Message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
        {
            headers[name] = string.Join(", ", values);
        }

        foreach (var (name, values) in response.Content.Headers)
        {
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }

    private static string Decode(byte[] data, MediaTypeHeaderValue? contentType)
    {
        var encoding = Encoding.UTF8;
        if (contentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                // An unknown or disabled charset (UTF-7) reads as UTF-8 rather than losing the body.
            }
        }

        return encoding.GetString(data);
    }

    private static bool IsToken(string name)
    {
        foreach (var c in name)
        {
            var ok = c is > ' ' and < '\x7f' && "()<>@,;:\\\"/[]?={}".IndexOf(c) < 0;
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private sealed record Outcome(RequestResult Result, long Status, string? Error, string? Text, byte[]? Data, Dictionary<string, string>? Headers);
}
