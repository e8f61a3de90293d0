using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Content;
using com.brindle.core;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.ArtifactEnhanceScene;

/// <summary>
/// The enhancement screen over the game's data set and the mock service, logged in from a fresh
/// save, with the artifacts and items a test gives on both sides (the client and the mock's copy).
/// Tables can be replaced by a few rows before anything reads them.
/// </summary>
public sealed class EnhanceScreen : IDisposable
{
    public EnhanceScreen(IReadOnlyList<ArtifactDto> artifacts, (int ItemId, int Quantity)[]? items = null, ArtifactKey? open = null,
        Action<DataManager>? tables = null)
    {
        T = GameRuntime.Start();
        var game = GameManager.Shared;
        game.InitServer(null);
        var data = game.MstData;
        data.InitCore();
        data.LoadTables();
        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        T.Until(() => data.IsLoadingCompleted() && game.ResourceCache.GetLoadCompletePerc() == 1f);
        tables?.Invoke(data);
        Assert.True(T.Finish(game.Server!.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess);
        Assert.True(T.Finish(game.Server.Account.GetPlayerDataRequest(default)).Base!.IsSuccess);
        game.Server.MockServerPostDataOverride();
        Own(artifacts, items ?? [(1, 100_000), (2, 1000), (5, 100)]);

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Overlays = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!;
        game.SetArtifactEnhanceSetupInfo(open ?? ArtifactKey.Empty);
        Ui = ArtifactEnhanceSceneLayout.BuildInterface();
        Scene = ArtifactEnhanceSceneLayout.BuildScene();
        Input = new ScriptedInput(T.Runtime, () => T.Step());
        var loaded = Scene.OnSceneLoadDone();
        T.Finish(loaded);
        T.StepUntil(() => Ui.Inventory!.IsInitDone, 10);
        T.Step(2);
    }

    public TestRuntime T { get; }

    public ArtifactEnhanceSceneUI Ui { get; }

    public global::ArtifactEnhanceScene Scene { get; }

    public GlobalUIManager Overlays { get; }

    public ScriptedInput Input { get; }

    public MockServerService Mock => (MockServerService)GameManager.Shared.Server!.Service!;

    public ArtifactInventoryUI Grid => Ui.Inventory!;

    public TierUpgradeTab TierUp => Ui.TierUpTab!;

    public LevelUpgradeTab LevelUp => Ui.LevelUpTab!;

    public DisassembleTab Disassemble => Ui.DisassembleTab!;

    public void Dispose() => T.Dispose();

    /// <summary>The same artifacts and items in the game's copy and in the mock's save.</summary>
    public void Own(IReadOnlyList<ArtifactDto> artifacts, (int ItemId, int Quantity)[] items)
    {
        foreach (var player in new[] { GameManager.Shared.PlayerData, Mock.LocalSavePlayerData! })
        {
            player.ArtifactList = new ArtifactListDto([.. artifacts.Select(a => new ArtifactDto(a))]);
            player.ItemList = new ItemListDto([.. items.Select(i => new ItemDto(i.ItemId, i.Quantity))]);
        }
    }

    /// <summary>The grid's tile of that artifact, scrolled into view first.</summary>
    public ArtifactUI Tile(int playerArtifactId)
    {
        var key = GameManager.Shared.PlayerData.ArtifactList!.GetAllArtifacts().Single(a => a.artifactKey.playerArtifactId == playerArtifactId).artifactKey;
        if (Grid.ActiveTiles.FirstOrDefault(t => t.Dto?.artifactKey == key && t.SceneObject.ActiveInHierarchy) is { } shown)
        {
            return shown;
        }

        Grid.FocusScroll(key);
        T.Step();
        return Grid.ActiveTiles.Single(t => t.Dto?.artifactKey == key);
    }

    /// <summary>A tap on the grid's tile of that artifact, where the player would tap.</summary>
    public void TapGrid(int playerArtifactId) => Click(Tile(playerArtifactId));

    public void Click(Component widget)
    {
        Input.Click(((RectTransform)widget.Transform).WorldRect.Center);
        T.Step();
    }

    /// <summary>A tap at the screen's top-left corner, outside any pop-up's contents.</summary>
    public void TapOutside()
    {
        Input.Click(new System.Numerics.Vector2(8f, Platform.Screen.Height - 8f));
        T.Step();
    }

    public void SwitchTo(ArtifactEnhanceTabs tab)
    {
        Click(Ui.Tabs[tab].Toggle);
        T.Step();
    }

    public int Posts(string path) => T.Sink.Entries.Count(e => e.Message == "[Server] [" + path + "] API invoked.");

    /// <summary>The texts of the toasts showing.</summary>
    public string[] Toasts => [.. Overlays.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Where(t => t.SceneObject.ActiveSelf).Select(t => t.Text)];

    public NoticeDisplayData? Notice => Overlays.Notice!.IsEnabled() ? Overlays.Notice.Data : null;

    /// <summary>Replaces a grouped table's group by rows written as in its text table.</summary>
    public static void Group<TRow, TGroup>(Dictionary<int, TGroup> table, Func<string, TRow> parse, Func<int, TRow, TGroup> make, params string[] rows)
        where TGroup : BrBaseGroupMst<TRow>
    {
        var parsed = rows.Select(parse).ToList();
        var id = int.Parse(rows[0].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        var group = make(id, parsed[0]);
        foreach (var row in parsed.Skip(1))
        {
            group.Add(row);
        }

        table[id] = group;
    }
}
