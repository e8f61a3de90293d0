/*
 * Gives tests a character screen they can play on, reached from the hub over a mock server. The
 * constructor logs in through MetaRoad, initialises the content factory and opens the screen
 * unless told not to. The properties reach down from the live scene to its tabs and grids, and the
 * moves act on them. Tap and Press advance a single frame, while moves that start loads or
 * requests also call Settle, so their results can be read on return.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.BiomeScene;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.UI;

namespace Game.Tests.CharacterScene;

/// <summary>
/// The character screen opened from the hub over the mock server (<see cref="MetaRoad"/>), with the
/// controller, the interface and their tabs at hand, and small moves a player makes on it.
/// </summary>
public sealed class CharacterRoad : IDisposable
{
    /// <summary>
    /// beforeLogin can alter the data tables before anything is built from them; beforeOpen runs
    /// after login, when shared state such as the hand-over record can be set for the opening.
    /// </summary>
    public CharacterRoad(Action<DataManager>? beforeLogin = null, int[]? heroes = null, Action<CharacterRoad>? beforeOpen = null, bool open = true)
    {
        Road = new MetaRoad(beforeLogin: beforeLogin, heroes: heroes);
        T.Finish(BrAddressableFactory.Shared.InitializeAsync());
        beforeOpen?.Invoke(this);
        if (open)
        {
            Open();
        }
    }

    public MetaRoad Road { get; }

    public Platform.Tests.Support.TestRuntime T => Road.T;

    public PlayerDataManager Player => Road.Player;

    /// <summary>
    /// Looked up on each access, so after the screen has been left and reopened it gives the new
    /// instance; a reference kept by a test would be the old one.
    /// </summary>
    public global::CharacterScene Scene => EngineObject.FindObject("CharacterScene")?.GetComponent<global::CharacterScene>() ?? throw new InvalidOperationException("The character screen is not open.");

    public CharacterSceneUI UI => Scene.UI ?? throw new InvalidOperationException("The character screen has no interface.");

    public EquipmentTab Equipment => UI.EquipmentTab!;

    public InventoryPopUpUI PopUp => Equipment.PopUp!;

    public ArtifactInventoryUI Grid => PopUp.Inventory!;

    public SkinTab Skins => UI.SkinTab!;

    public void Dispose() => Road.Dispose();

    /// <summary>From the hub with the stack kept, as the hub's heroes button does; steps until the screen is ready.</summary>
    public void Open()
    {
        Road.Go(GameScene.Character, keepStack: true);
        try
        {
            // Waits at most 600 frames; the timeout is caught below and reported with the last 30
            // log entries, which say more than the failed condition.
            T.StepUntil(() => EngineObject.FindObject("CharacterScene")?.GetComponent<global::CharacterScene>() is { IsSceneReady: true }, 600);
        }
        catch (Xunit.Sdk.XunitException)
        {
            Assert.Fail("The character screen did not get ready. The log ends:\n" + string.Join("\n", T.Sink.Entries.TakeLast(30).Select(e => e.Level + " " + e.Message)));
        }
        Settle();
    }

    /// <summary>Lets requests, loads, batches and slides run out.</summary>
    public void Settle()
    {
        // Requests finish first, as their answers can start a model load. The frames at the end
        // let batches and slides that follow the load play out. Without an open screen the model
        // wait is skipped.
        Road.Settle();

        // A model comes from the content loader, which answers in real time.
        if (EngineObject.FindObject("CharacterScene")?.GetComponent<global::CharacterScene>() is { } scene)
        {
            T.Until(() => scene.LastModelLoad.IsCompleted);
        }

        T.Step(20);
    }

    /// <summary>
    /// Hidden portraits are left out; the order is that of the roster, which tests compare
    /// directly.
    /// </summary>
    public int[] RosterIds => [.. UI.Roster.Where(p => p.Portrait.SceneObject.ActiveSelf).Select(p => p.HeroId)];

    public CharacterPortraitUI Portrait(int heroId) => UI.Roster.Single(p => p.HeroId == heroId).Portrait;

    /// <summary>
    /// Calls the toggle's handler directly, so it works even where a faded or covered toggle would
    /// not receive a real pointer click.
    /// </summary>
    public void Tap(Toggle toggle)
    {
        toggle.OnPointerClick(null!);
        T.Step();
    }

    public void Tap(Component withToggle) => Tap(withToggle.GetComponent<Toggle>()!);

    public void Press(ButtonBaseUI button)
    {
        button.Btn!.Press();
        T.Step();
    }

    /// <summary>
    /// Settles because a new hero brings a model load, which a single frame would not complete.
    /// </summary>
    public void SelectHero(int heroId)
    {
        Tap(Portrait(heroId));
        Settle();
    }

    public void ShowTab(CharacterSceneTabs tab)
    {
        Tap(UI.Tabs[tab].Toggle);
        Settle();
    }

    public void OpenSlot(int slotNumber)
    {
        Tap(Equipment.Slots!.Tiles[slotNumber]!);
        Settle();
    }

    /// <summary>
    /// Finds tiles in view only; a key scrolled out of the grid makes Single throw.
    /// </summary>
    public ArtifactUI Tile(ArtifactKey key) => Grid.ActiveTiles.Single(t => t.Dto?.artifactKey == key);

    /// <summary>
    /// Only marks the artifact in the pop-up; Confirm presses the button that acts on the choice.
    /// </summary>
    public void Pick(ArtifactKey key)
    {
        Tap(Tile(key));
        Settle();
    }

    public void Confirm()
    {
        Press(PopUp.ConfirmButton!);
        Settle();
    }

    /// <summary>
    /// nth counts from 0 among the player's artifacts of this kind, in list order; asking for more
    /// than are owned throws.
    /// </summary>
    public ArtifactKey Owned(int artifactId, int nth = 0) => Player.ArtifactList!.GetAllArtifacts().Where(a => a.artifactKey.artifactId == artifactId).ElementAt(nth).artifactKey;

    public IReadOnlyDictionary<int, ArtifactKey> SlotsOf(int heroId) => Player.HeroList!.GetHero(heroId)!.equippedArtifacts;

    public Vector2 CentreOf(Component c) => Road.CentreOf(c);
}
