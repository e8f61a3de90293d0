using brindle.LoginScene;
using CsCheck;
using Game.Tests.Support;
using Platform.Json;
using Platform.Tests.Support;

namespace Game.Tests.LoginScene;

/// <summary>
/// The downloaded server list: random, mutated and truncated documents give servers the selection
/// can use (no empty entry, no null text, no token) or nothing, or the one documented parse
/// failure; never another exception.
/// </summary>
public sealed class RemoteServerListPropertyTests : IDisposable
{
    private const string LIST = "{\"servers\":[{\"serverName\":\"Dev01\",\"baseUrl\":\"https://dev.example\",\"authToken\":\"t0k\",\"timeoutSeconds\":9," +
                                "\"sessionId\":\"s\"},{\"serverName\":\"Prod01\",\"baseUrl\":\"https://prod.example\"}]}";

    private static readonly string[] _tokens = ["{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "0", "-1", "2147483648", "1e400", "\"x\"", "{}", "[]"];

    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>1 for a list, 0 for none, -1 for the parse failure.</summary>
    private static int Read(string text)
    {
        try
        {
            var servers = FetchRemoteConfigStep.ReadServers(text);
            if (servers == null)
            {
                return 0;
            }

            Assert.NotEmpty(servers);
            Assert.All(servers, s =>
            {
                Assert.NotNull(s);
                Assert.Equal(string.Empty, s.authToken);
                Assert.NotNull(s.serverName);
                Assert.NotNull(s.baseUrl);
                Assert.NotNull(s.sessionId);
            });
            return 1;
        }
        catch (JsonFormatException)
        {
            return -1;
        }
    }

    [Fact]
    public void AnyDocumentGivesUsableServersNothingOrTheParseFailure()
    {
        Assert.Equal(1, Read(LIST));
        Assert.Equal(1, Read("{\"servers\":[null,{\"serverName\":null,\"baseUrl\":null,\"sessionId\":null}]}"));
        var names = new[] { "servers", "serverName", "baseUrl", "authToken", "timeoutSeconds", "sessionId" };
        var value = Gen.Recursive<string>((depth, inner) => depth > 3
            ? Gen.OneOf<string>("null", "0", "\"x\"", "true", "1e400")
            : Gen.OneOf(
                Gen.OneOf<string>("null", "true", "0", "-7", "\"Prod01\"", "\"https://a.example\"", "2147483648"),
                inner.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]"),
                Gen.Select(Gen.OneOf<string>(names), inner).Array[0, 4].Select(m => "{" + string.Join(",", m.Select(p => "\"" + p.Item1 + "\":" + p.Item2)) + "}")));
        var piece = Gen.OneOf(Gen.Char["{}[],:\"-0123456789.eE ntrufalsx\\"].Select(c => c.ToString()), Gen.OneOf<string>(_tokens));
        var mutated = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 10_000], piece).Array[1, 4].Select(edits =>
        {
            var json = LIST;
            foreach (var (kind, at, text) in edits)
            {
                var i = at % (json.Length + 1);
                json = kind switch
                {
                    0 => json.Insert(i, text),
                    1 when i < json.Length => json.Remove(i, 1),
                    _ => i < json.Length ? json.Remove(i, 1).Insert(i, text) : json + text,
                };
            }

            return json;
        });
        var outcomes = new int[3];
        Gen.OneOf(Gen.Int[0, LIST.Length - 1].Select(cut => LIST[..cut]), mutated, value).Sample(text => { outcomes[Read(text) + 1]++; }, iter: 6000, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }
}
