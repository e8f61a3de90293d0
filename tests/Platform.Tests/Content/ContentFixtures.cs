using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Content;
using Platform.Tests.Net;
using Platform.Tests.Support;

namespace Platform.Tests.Content;

/// <summary>A throw-away content folder the test fills with small files.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "brindle-content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public TempContent Text(string key, string text) => Bytes(key, Encoding.UTF8.GetBytes(text));

    public TempContent Bytes(string key, byte[] bytes)
    {
        var path = Path.Combine(Folder, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public TempContent Png(string key, int width, int height) => Bytes(key, Pngs.Make(width, height));

    public TempContent Labels(string json) => Text(ContentCatalog.LABEL_MAP_FILE, json);

    public string PathOf(string key) => Path.Combine(Folder, key);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Small valid PNG files (a flat grey image).</summary>
public static class Pngs
{
    private static readonly uint[] _crc = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    public static byte[] Make(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 0; // greyscale
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(Enumerable.Repeat((byte)128, width).ToArray());
            }
        }

        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var c = 0xFFFFFFFFu;
        foreach (var b in body)
        {
            c = _crc[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(n, c ^ 0xFFFFFFFFu);
        s.Write(n);
    }
}

public static class ContentSteps
{
    /// <summary>
    /// Steps frames until the condition holds. File reads and downloads run on worker threads,
    /// so frames are stepped with a short real pause; the cap only keeps a broken test from hanging.
    /// It fails once the cap has passed both in game time and in real time: a busy machine's slow
    /// frames do not run out of time before the game has had it, nor slow worker threads before they have.
    /// </summary>
    public static void Until(this TestRuntime t, Func<bool> condition, double capSeconds = 20)
    {
        var started = Environment.TickCount64;
        var time = t.Runtime.Time;
        var gameStarted = time.UnscaledTimeSinceStartDouble;
        while (!condition())
        {
            Assert.False(
                Environment.TickCount64 - started >= capSeconds * 1000 && time.UnscaledTimeSinceStartDouble - gameStarted >= capSeconds,
                "condition not met within " + capSeconds + " s");
            t.Step();
            if (!condition())
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>The result of a task that has already completed (a handle's task never faults).</summary>
    public static T? Value<T>(this Task<T?> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    public static ContentHandle<T> Done<T>(this TestRuntime t, ContentHandle<T> handle)
    {
        t.Until(() => handle.IsDone);
        return handle;
    }
}

/// <summary>
/// A loopback HTTP server over a folder, for download tests: GET only, one request per
/// connection, with switches to cut a body short or to damage it.
/// </summary>
public sealed class LoopbackContentServer : IDisposable
{
    private const string BASE_PATH = "/content/";

    private readonly string _folder;
    private readonly LoopbackServer _server;

    public LoopbackContentServer(string folder)
    {
        _folder = folder;
        _server = new LoopbackServer(Serve);
        Address = _server.BaseUrl + BASE_PATH.TrimEnd('/');
    }

    /// <summary>The base address the content is served under.</summary>
    public string Address { get; }

    public int Requests => _server.Received.Count;

    /// <summary>Paths (below the base) whose body stops after half its bytes, the connection dropped.</summary>
    public HashSet<string> CutShort { get; } = [];

    /// <summary>Paths whose body arrives complete in length but with changed bytes.</summary>
    public HashSet<string> Damaged { get; } = [];

    /// <summary>When set, every request is answered 503.</summary>
    public bool Down { get; set; }

    private async Task Serve(ReceivedRequest request, NetworkStream stream)
    {
        var relative = request.Path.StartsWith(BASE_PATH, StringComparison.Ordinal)
            ? string.Join('/', request.Path[BASE_PATH.Length..].Split('/').Select(Uri.UnescapeDataString))
            : null;
        var path = relative == null ? null : Path.Combine(_folder, relative);
        if (Down || path == null || !File.Exists(path))
        {
            await Write(stream, Down ? "503 Service Unavailable" : "404 Not Found", Encoding.UTF8.GetBytes("<html>no</html>"), null);
            return;
        }

        var body = await File.ReadAllBytesAsync(path);
        if (Damaged.Contains(relative!))
        {
            body = body.Select(b => (byte)(b ^ 0x5A)).ToArray();
        }

        await Write(stream, "200 OK", body, CutShort.Contains(relative!) ? body.Length / 2 : null);
    }

    private static async Task Write(NetworkStream stream, string status, byte[] body, int? cutAfter)
    {
        var head = "HTTP/1.1 " + status + "\r\nContent-Length: " + body.Length + "\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body.AsMemory(0, cutAfter ?? body.Length));
        await stream.FlushAsync();
    }

    public void Dispose() => _server.Dispose();
}
