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
        var outcomes = new int[3];
        JsonTextGen.Damaged(LIST).Sample(text => { outcomes[Read(text) + 1]++; }, iter: 6000, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }
}
