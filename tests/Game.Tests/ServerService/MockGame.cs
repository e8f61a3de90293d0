using System.Text.Json.Nodes;
using Game.Tests.Support;
using Platform.Json;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.Time;

namespace Game.Tests.ServerService;

/// <summary>
/// The game over the mock service from a fresh save, as the login leaves it: the game's data set
/// loaded, the device clock pinned and moved by the test, and the provider's calls stepped to
/// their end. <see cref="AssertSaveMatchesClient"/> re-reads the save from disk.
/// </summary>
public sealed class MockGame : IDisposable
{
    public static readonly DateTimeOffset Day1 = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <param name="contentFolder">A content folder fixture; the game's own content when null.</param>
    public MockGame(Action<DataManager>? beforeLogin = null, bool login = true, string? contentFolder = null)
    {
        Now = Day1;
        WallClock.Override(() => Now);
        T = GameRuntime.Start(contentFolder);
        GameManager.Shared.InitServer(null);
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        T.Until(data.IsLoadingCompleted);
        beforeLogin?.Invoke(data);
        if (login)
        {
            Login();
        }
    }

    public DateTimeOffset Now { get; set; }

    public TestRuntime T { get; }

    public ServerServiceProvider Server => GameManager.Shared.Server!;

    public MockServerService Mock => (MockServerService)Server.Service!;

    public PlayerDataManager Client => GameManager.Shared.PlayerData;

    public PlayerDataManager Saved => Mock.LocalSavePlayerData!;

    public static DataManager Data => GameManager.Shared.MstData;

    public string SaveFolder => Path.Combine(T.DataFolder, "SaveData");

    public void Dispose()
    {
        try
        {
            T.Dispose();
        }
        finally
        {
            WallClock.Override(null);
        }
    }

    /// <summary>The login's three server steps: login, player data, the override after game loading.</summary>
    public void Login()
    {
        Assert.True(Call(s => s.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess);
        Assert.True(Call(s => s.Account.GetPlayerDataRequest(default)).Base!.IsSuccess);
        Server.MockServerPostDataOverride();
    }

    /// <summary>A new pass through login: a new provider, so a new mock that reads the save again.</summary>
    public void Relogin()
    {
        GameManager.Shared.InitServer(null);
        Login();
    }

    public TResult Call<TResult>(Func<ServerServiceProvider, Task<TResult>> call) => T.Finish(call(Server));

    /// <summary>Posts straight to the mock service, as the call road would.</summary>
    public com.brindle.core.BrServerResponse Post(string method, object? payload = null) =>
        T.Finish(Mock.PostAsync(method, payload == null ? string.Empty : JsonText.Write(payload, payload.GetType(), GameUtils.SerializerSettings), default, null));

    /// <summary>The save file's player data, read by a new mock as the next start would.</summary>
    public Dictionary<string, string> ReadSaveFromDisk()
    {
        var fresh = new MockServerService();
        Assert.NotNull(fresh.LocalSavePlayerData);
        return Canonical(fresh.LocalSavePlayerData!);
    }

    /// <summary>The save on disk holds exactly what the game's copy holds, slot by slot.</summary>
    public void AssertSaveMatchesClient()
    {
        var client = Canonical(Client);
        var saved = ReadSaveFromDisk();
        Assert.Equal(saved.Keys.Order(), client.Keys.Order());
        foreach (var (key, text) in saved)
        {
            Assert.True(text == client[key], key + "\nsave:   " + text + "\nclient: " + client[key]);
        }
    }

    /// <summary>
    /// Each slot's written form; copies of one artifact with equal level and essence may stand in
    /// either order, so the artifact list is put in key order.
    /// </summary>
    public static Dictionary<string, string> Canonical(PlayerDataManager data)
    {
        var slots = new Dictionary<string, string>();
        foreach (var (key, value) in data.ToDict(PlayerDataFlag.All))
        {
            var node = JsonNode.Parse(JsonText.TextForm(value))!;
            if (key == PlayerDataDtoKeys.ARTIFACT_LIST && node["artifacts"] is JsonArray artifacts)
            {
                var ordered = artifacts.Select(a => a!.DeepClone())
                    .OrderBy(a => (int)a["artifactKey"]!["artifactId"]!).ThenBy(a => (int)a["artifactKey"]!["playerArtifactId"]!).ToArray();
                node["artifacts"] = new JsonArray(ordered);
            }

            slots[key] = node.ToJsonString();
        }

        return slots;
    }
}
