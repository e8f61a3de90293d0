using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using com.brindle.core;

namespace Game.Tests.ArtifactEnhanceScene;

/// <summary>The enhancement screen over the mock service, with the artifacts and items a test gives on both sides.</summary>
public sealed class EnhanceScreen : IDisposable
{
    private readonly ScreenOverMock _bed;

    public EnhanceScreen(IReadOnlyList<ArtifactDto> artifacts, (int ItemId, int Quantity)[]? items = null, ArtifactKey? open = null,
        Action<DataManager>? tables = null)
    {
        _bed = new ScreenOverMock(tables);
        Own(artifacts, items ?? [(1, 100_000), (2, 1000), (5, 100)]);
        GameManager.Shared.SetArtifactEnhanceSetupInfo(open ?? ArtifactKey.Empty);
        Ui = ArtifactEnhanceSceneLayout.BuildInterface();
        Scene = ArtifactEnhanceSceneLayout.BuildScene();
        T.Finish(Scene.OnSceneLoadDone());
        T.StepUntil(() => Ui.Inventory!.IsInitDone, 10);
        T.Step(2);
    }

    public TestRuntime T => _bed.T;

    public ArtifactEnhanceSceneUI Ui { get; }

    public global::ArtifactEnhanceScene Scene { get; }

    public GlobalUIManager Overlays => _bed.Overlays;

    public ScriptedInput Input => _bed.Input;

    public ArtifactInventoryUI Grid => Ui.Inventory!;

    public TierUpgradeTab TierUp => Ui.TierUpTab!;

    public LevelUpgradeTab LevelUp => Ui.LevelUpTab!;

    public DisassembleTab Disassemble => Ui.DisassembleTab!;

    public string[] Toasts => _bed.Toasts;

    public NoticeDisplayData? Notice => _bed.Notice;

    public void Dispose() => _bed.Dispose();

    /// <summary>The same artifacts and items in the game's copy and in the mock's save.</summary>
    public void Own(IReadOnlyList<ArtifactDto> artifacts, (int ItemId, int Quantity)[] items)
    {
        foreach (var player in _bed.BothSides)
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

    public void Click(Component widget) => _bed.Click(widget);

    public void TapOutside() => _bed.TapOutside();

    public void SwitchTo(ArtifactEnhanceTabs tab)
    {
        Click(Ui.Tabs[tab].Toggle);
        T.Step();
    }

    public int Posts(string path) => _bed.Posts(path);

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
