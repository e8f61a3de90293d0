/*
 * Tests the two login steps that settle which server the game talks to. FetchRemoteConfigStep
 * downloads a list and puts it in the context's RemoteServerConfigs, or leaves that null;
 * ServerSelectionStep then takes an entry from it, offers the built-in servers, or uses the launch
 * server. Fetches run against a loopback server, while selection tests fill the context by hand. A
 * selection that needs the player is started, answered through the interface and only then
 * finished, since its task stays open until the answer.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform;
using Platform.Logging;
using Platform.Tests.Net;
using Platform.UI;

namespace Game.Tests.LoginScene;

public sealed class ServerSelectionTests : IDisposable
{
    private readonly LoginRig _rig = new();

    /// <summary>
    /// The launch server is static and would decide the selection before any list is read, so it is
    /// cleared for each test. The rig's Dispose sets it back to the mock for other test classes.
    /// </summary>
    public ServerSelectionTests() => ServerSelectionStep.LaunchServer = null;

    public void Dispose() => _rig.Dispose();

    private static BrServerConfig Server(string name, string url = "https://game.example/api") => new() { serverName = name, baseUrl = url };

    /// <summary>
    /// The default blank address means no remote list; the servers given are the built-in ones.
    /// </summary>
    private static ServerEnvironmentConfig Config(string url = "", params BrServerConfig[] servers) => new() { remoteConfigUrl = url, serverConfigs = [.. servers] };

    private IEnumerable<string> Logged(LogLevel level) => _rig.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>
    /// Runs only the fetch and returns the context, where the result is found in
    /// RemoteServerConfigs.
    /// </summary>
    private LoginSceneContext Fetch(ServerEnvironmentConfig config, int timeoutSeconds = FetchRemoteConfigStep.TIMEOUT_SECONDS)
    {
        var context = _rig.Context(config);
        _rig.T.Finish(new FetchRemoteConfigStep(timeoutSeconds).ExecuteAsync(context, default));
        return context;
    }

    [Fact]
    public void WithoutAnAddressNothingIsFetched()
    {
        var context = Fetch(Config());
        Assert.Null(context.RemoteServerConfigs);
        Assert.Contains("[FetchRemoteConfigStep] No remote config URL specified, falling back to local configs.", Logged(LogLevel.Info));
    }

    [Fact]
    public void TheListIsAskedForThisVersionAndItsTokensAreNotTaken()
    {
        // The answer holds a token, an unknown field and a null entry: the token is dropped, the
        // field ignored and the null left out, so one server remains.
        using var server = new LoopbackServer((_, stream) => LoopbackServer.Respond(stream, 200,
            "{\"servers\":[{\"serverName\":\"Dev01\",\"baseUrl\":\"https://dev.example\",\"authToken\":\"shipped-secret\",\"timeoutSeconds\":9,\"extra\":1},null]}"));
        var context = Fetch(Config(server.BaseUrl + "/config/{version}/servers-{version}.json"));

        var version = Application.Version;
        // The address holds the placeholder twice, in the folder and in the file name, and both
        // must be replaced.
        Assert.Equal("/config/" + version + "/servers-" + version + ".json", Assert.Single(server.Received).Path);
        Assert.Contains(Logged(LogLevel.Info), m => m.StartsWith("[FetchRemoteConfigStep] Fetching remote configs from: ", StringComparison.Ordinal) && m.EndsWith(" for client v" + version, StringComparison.Ordinal));
        var entry = Assert.Single(context.RemoteServerConfigs!);
        Assert.Equal(("Dev01", "https://dev.example", 9, string.Empty), (entry.serverName, entry.baseUrl, entry.timeoutSeconds, entry.authToken));
        Assert.Contains("[FetchRemoteConfigStep] Successfully loaded 1 remote configs.", Logged(LogLevel.Info));
    }

    /// <summary>
    /// An empty list, a missing list, text that is not JSON and a failed status all leave the
    /// context's list null. Only the unparsable text is logged as an error; the failed status is a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"servers\":[]}", null)]
    [InlineData(200, "{}", null)]
    [InlineData(200, "not json", "[FetchRemoteConfigStep] JSON parse error: ")]
    [InlineData(503, "down", null)]
    public void AnythingButAListOfServersFallsBackToTheBuiltInList(int status, string body, string? error)
    {
        if (error != null)
        {
            _rig.T.ExpectError(error);
        }

        using var server = new LoopbackServer((_, stream) => LoopbackServer.Respond(stream, status, body));
        var context = Fetch(Config(server.BaseUrl + "/servers.json"));
        Assert.Null(context.RemoteServerConfigs);
        // 503 is the only status among the cases that is not 200, which is why the message below
        // can name it.
        if (status != 200)
        {
            Assert.Contains(Logged(LogLevel.Warning), m => m.StartsWith("[FetchRemoteConfigStep] Fetch failed (503: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AnAnswerSlowerThanTheTimeOutIsAFailure()
    {
        // Pins the default of seven seconds; the fetch below uses one second so that the test need
        // not wait that long.
        Assert.Equal(7, FetchRemoteConfigStep.TIMEOUT_SECONDS);
        // Takes the request and never answers, so only the time-out can end the fetch.
        using var server = new LoopbackServer(async (_, _) => await Task.Delay(Timeout.Infinite));
        var context = Fetch(Config(server.BaseUrl + "/servers.json"), timeoutSeconds: 1);
        Assert.Null(context.RemoteServerConfigs);
        Assert.Contains(Logged(LogLevel.Warning), m => m.StartsWith("[FetchRemoteConfigStep] Fetch failed (", StringComparison.Ordinal) && m.EndsWith(". Falling back to local configs.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheListIsFetchedOverHttpsOrFromThisMachineOnly()
    {
        // Plain http to another host is refused, and the list stays null as after a failed fetch.
        var context = Fetch(Config("http://servers.example/list.json"));
        Assert.Null(context.RemoteServerConfigs);
        Assert.Contains(Logged(LogLevel.Warning), m => m.StartsWith("[FetchRemoteConfigStep] Refused to fetch the server list over http from servers.example", StringComparison.Ordinal));
        // https passes for a remote host, http passes for the loopback address, and ftp does not
        // pass.
        Assert.True(FetchRemoteConfigStep.IsTrustedTransport(new Uri("https://servers.example/list.json")));
        Assert.True(FetchRemoteConfigStep.IsTrustedTransport(new Uri("http://127.0.0.1:8080/list.json")));
        Assert.False(FetchRemoteConfigStep.IsTrustedTransport(new Uri("ftp://servers.example/list.json")));
    }

    [Fact]
    public void TheProductionEntryOfTheRemoteListIsTakenWithoutAsking()
    {
        var context = _rig.Context(Config());
        // Prod01 stands second, so taking it shows a choice by name and not by position. No
        // built-in servers are configured that could supply it instead.
        context.RemoteServerConfigs = [Server("Dev01", "https://dev.example"), Server("Prod01", "https://prod.example")];
        _rig.T.Finish(new ServerSelectionStep().ExecuteAsync(context, default));
        Assert.Contains("Init Prod01", Logged(LogLevel.Info));
        Assert.False(GameManager.Shared.Server!.IsMockServer);
        Assert.False(_rig.UI.IsServerOptionShown);
    }

    [Fact]
    public void ARemoteListWithoutProductionGivesItsFirstEntryEvenWhenTheBuiltInListHasOne()
    {
        // The built-in Prod01 must not win: once there is a remote list, the choice stays within
        // it and falls to its first entry, Dev01.
        var context = _rig.Context(Config("", Server("Prod01")));
        context.RemoteServerConfigs = [Server("Dev01", "https://dev.example"), Server("Dev02")];
        _rig.T.Finish(new ServerSelectionStep().ExecuteAsync(context, default));
        Assert.Contains("[ServerSelectionStep] Auto-connecting to Dev01 (https://dev.example) for PROD build.", Logged(LogLevel.Info));
    }

    [Fact]
    public void WithoutARemoteListTheSelectableBuiltInServersAreOfferedAndTheChoiceIsUsed()
    {
        // Of the four, MockServer is left out by its name and Staging for its blank address.
        // PROD01 is offered, yet the warning that Prod01 was not found is still logged.
        var context = _rig.Context(Config("", Server("Local", "http://127.0.0.1:8080"), Server("MockServer", "http://127.0.0.1:9"), Server("Staging", ""), Server("PROD01")));
        var selection = new ServerSelectionStep().ExecuteAsync(context, default);
        _rig.T.Step();
        Assert.True(_rig.UI.IsServerOptionShown);
        var content = _rig.UI.ServerOptionButton!.Transform.Parent!;
        // Only active children count as offered; the container can also hold inactive ones.
        var offered = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(["Local", "PROD01"], offered.Select(c => c.SceneObject.GetComponentInChildren<Label>()!.Text));
        Assert.Contains(Logged(LogLevel.Warning), m => m == "[ServerSelectionStep] Prod01 server config not found in PROD build. Falling back to selection UI.");

        // The press completes the waiting selection with the first offer, Local.
        offered[0].SceneObject.GetComponent<Button>()!.Press();
        _rig.T.Finish(selection);
        Assert.Contains("Init Local", Logged(LogLevel.Info));
        Assert.False(_rig.UI.IsServerOptionShown);
    }

    [Fact]
    public void WhenNoServerCanBeSelectedThePlayerIsToldAndTheLoginGivesUp()
    {
        // The mock and a server without an address are both unselectable, so nothing is left to
        // offer.
        var context = _rig.Context(Config("", Server("MockServer", "http://127.0.0.1:9"), Server("Staging", "")));
        var selection = new ServerSelectionStep().ExecuteAsync(context, default);
        _rig.T.Step();
        Assert.Equal(LocHelper.GetText(LocKey.loc_error_no_server), _rig.Overlay.Notice!.Data!.Desc);
        // The step throws only after the notice has been answered, so finishing it before this
        // would never end.
        _rig.Answer("ButtonOne");
        var failure = Assert.Throws<InvalidOperationException>(() => _rig.T.Finish(selection));
        Assert.StartsWith("No server can be selected", failure.Message, StringComparison.Ordinal);
        Assert.Null(GameManager.Shared.Server);
    }

    [Fact]
    public void TheServerTheProgramWasStartedWithIsUsedWithoutAsking()
    {
        var config = Config("", Server("Local", "http://127.0.0.1:8080"), Server("Prod01"));
        // The configuration has no mock entry: this launch name is handled apart from the list.
        ServerSelectionStep.LaunchServer = ServerSelectionStep.MOCK;
        _rig.T.Finish(new ServerSelectionStep().ExecuteAsync(_rig.Context(config), default));
        Assert.True(GameManager.Shared.Server!.IsMockServer);

        // The same rig selects again, and the new choice replaces the mock server set above.
        ServerSelectionStep.LaunchServer = "Local";
        _rig.T.Finish(new ServerSelectionStep().ExecuteAsync(_rig.Context(config), default));
        Assert.Contains("Init Local", Logged(LogLevel.Info));
        Assert.False(GameManager.Shared.Server!.IsMockServer);

        // A launch name that is not in the list does not fall back to another entry: the player
        // gets a notice, and the step then fails.
        ServerSelectionStep.LaunchServer = "Nowhere";
        var selection = new ServerSelectionStep().ExecuteAsync(_rig.Context(config), default);
        _rig.Answer("ButtonOne");
        Assert.Throws<InvalidOperationException>(() => _rig.T.Finish(selection));
    }
}
