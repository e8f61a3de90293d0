/*
 * Builds a ready blessing screen for a test and passes clicks, taps, time and request counts on to
 * the ScreenOverMock underneath. The constructor seeds the player, builds interface and scene,
 * runs the load routine and waits for the tree's grid; later calls to Own replace the player's
 * state on both sides.
 */
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.BlessingScene;

/// <summary>The blessing screen over the mock service, with the experience, blessing counts and prayer items a test gives on both sides.</summary>
public sealed class BlessingScreen : IDisposable
{
    public const int PRAYER = 4;

    private readonly ScreenOverMock _bed = new();

    public BlessingScreen(long exp, (int Id, short Count)[]? blessings = null, int prayers = 30)
    {
        // The player's state is in place before anything is built, and the interface before the
        // load routine runs. Waiting for the grid at the end lets a test look up tiles at once.
        Own(exp, blessings ?? [], prayers);
        Ui = BlessingSceneLayout.BuildInterface();
        Scene = BlessingSceneLayout.BuildScene();
        T.Finish(Scene.OnSceneLoadDone());
        T.StepUntil(() => Ui.Tree!.HasInitGrid, 10);
    }

    public TestRuntime T => _bed.T;

    public BlessingSceneUI Ui { get; }

    /// <summary>
    /// The global prefix is needed because this namespace is itself called BlessingScene.
    /// </summary>
    public global::BlessingScene Scene { get; }

    public GlobalUIManager Overlays => _bed.Overlays;

    public ScriptedInput Input => _bed.Input;

    public BlessingTreeUI Tree => Ui.Tree!;

    public string[] Toasts => _bed.Toasts;

    public void Dispose() => _bed.Dispose();

    /// <summary>The same progression and prayer items in the game's copy and in the mock's save.</summary>
    public void Own(long exp, (int Id, short Count)[] blessings, int prayers)
    {
        foreach (var player in _bed.BothSides)
        {
            // New objects are made for each side, so the two never share a list.
            player.Progression = new PlayerProgressionDto(exp, new BlessingListDto([.. blessings.Select(b => new BlessingNodeDto(b.Id, b.Count))]));
            player.ItemList = new ItemListDto([new ItemDto(PRAYER, prayers)]);
        }
    }

    public void Click(Component widget) => _bed.Click(widget);

    public void TapOutside() => _bed.TapOutside();

    public void Seconds(float seconds) => _bed.Seconds(seconds);

    public int Posts(string path) => _bed.Posts(path);

    /// <summary>
    /// Throws unless exactly one tile shows the blessing.
    /// </summary>
    public BlessingNodeUI TileOf(int blessingId) => Tree.Tiles.Single(t => t.Mst!.Id == blessingId);
}
