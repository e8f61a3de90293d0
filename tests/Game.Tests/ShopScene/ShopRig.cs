using System.Text.Json.Nodes;
using com.brindle.core;
using Game.Tests.BiomeScene;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Services;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.ShopScene;

/// <summary>
/// The shop opened from the hub over the mock server (<see cref="MetaRoad"/>: a fresh save, the device
/// clock pinned at <see cref="Game.Tests.ServerService.MockGame.Day1"/>, every post written down), with its pages, the gacha page
/// and its overlays at hand, and the moves a player makes on them.
/// </summary>
public sealed class ShopRig : IDisposable
{
    public ShopRig(Action<DataManager>? beforeLogin = null, Action<ShopRig>? beforeOpen = null, bool open = true, string? contentFolder = null)
    {
        Road = new MetaRoad(beforeLogin: beforeLogin, contentFolder: contentFolder);
        T.Finish(BrAddressableFactory.Shared.InitializeAsync());
        AdsService.Current.Settings.ShowSeconds = 0.5f;
        AdsService.Current.Settings.LoadSeconds = 0.1f;
        beforeOpen?.Invoke(this);
        if (open)
        {
            Open();
        }
    }

    public MetaRoad Road { get; }

    public TestRuntime T => Road.T;

    public PlayerDataManager Player => Road.Player;

    public global::ShopScene Scene => EngineObject.FindObject("ShopScene")?.GetComponent<global::ShopScene>() ?? throw new InvalidOperationException("The shop is not open.");

    public ShopSceneUI UI => Scene.UI ?? throw new InvalidOperationException("The shop has no interface.");

    public GachaPage Page => UI.GachaPage!;

    public WishlistSelectionUI Picker => UI.WishlistSelection!;

    public GachaInfoOverlayUI Rates => UI.GachaInfo!;

    public GachaResultOverlayUI Results => UI.GachaResult!;

    public ArtifactGachaBundleUI Card(int bannerId) => Page.ShownCards.Single(c => c.BannerId == bannerId);

    /// <summary>The pulls sent, as their request bodies.</summary>
    public IReadOnlyList<JsonNode> Pulls => [.. Road.Service.Posts.Where(p => p.Method == ServerMethods.ARTIFACT_GACHA).Select(p => JsonNode.Parse(p.Payload)!)];

    public IEnumerable<string> Toasts => Road.Toasts;

    public void Dispose() => Road.Dispose();

    /// <summary>From the hub with the stack kept, as the hub's shop button does; steps until the shop is ready and still.</summary>
    public void Open()
    {
        Road.Go(GameScene.Shop, keepStack: true);
        T.StepUntil(() => EngineObject.FindObject("ShopScene")?.GetComponent<global::ShopScene>() is { IsSceneReady: true }, 600);
        Settle();
    }

    /// <summary>Lets changes, requests, advert views and entry animations run out.</summary>
    public void Settle()
    {
        Road.Settle();
        if (EngineObject.FindObject("ShopSceneUI") != null && UI.GachaPage is { } page)
        {
            T.StepUntil(() => page.LastPull.IsCompleted && GlobalUIManager.Shared?.Waiting?.IsOn != true, 1200);
        }

        T.Step(20);
    }

    /// <summary>Asks for a pull as a pull button does and lets it run out.</summary>
    public void Pull(int bannerId, int position, int index)
    {
        Request(bannerId, position, index);
        Settle();
    }

    /// <summary>Asks for a pull as a pull button does, one frame.</summary>
    public void Request(int bannerId, int position, int index)
    {
        BrEventBusManager.PublishEvent(new AGachaRequestEvent(bannerId, new IGCShopButtonKey(position, index)));
        T.Step();
    }

    public void Press(ButtonBaseUI? button)
    {
        Assert.NotNull(button);
        Assert.True(button.SceneObject.ActiveInHierarchy, button.Name + " is not on screen");
        button.Btn!.Press();
        T.Step();
    }

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        button.Press();
        T.Step();
    }

    public void Tap(Toggle toggle)
    {
        toggle.OnPointerClick(null!);
        T.Step();
    }

    public void Tap(Component withToggle) => Tap(withToggle.GetComponent<Toggle>()!);

    /// <summary>Both clocks forward by the span in one frame: the game's (server time and game time) and the mock's device clock.</summary>
    public void Jump(TimeSpan span)
    {
        var time = T.Runtime.Time;
        var (max, fixedStep) = (time.MaximumDeltaTime, time.FixedDeltaTime);
        var seconds = (float)span.TotalSeconds;
        time.MaximumDeltaTime = seconds + 1f;
        time.FixedDeltaTime = seconds + 1f;
        Road.Game.Now += span;
        T.Step(1, seconds);
        time.MaximumDeltaTime = max;
        time.FixedDeltaTime = fixedStep;
        T.Step();
    }

    /// <summary>The server clock's now, as a date.</summary>
    public static DateTimeOffset Now => BrTimeUtil.GetDateTimeOffsetFromMs(GameManager.Shared.TimeManager.GetCurrentTimeMs());

    /// <summary>A banner row with the data set's pool, art and buttons and its own period, replacing the table's row of that id.</summary>
    public static void Banner(DataManager data, int id, DateTimeOffset start, DateTimeOffset end, bool countdown = true, int pool = -1, int buttons = -1, int pity = -1)
    {
        data.ArtifactGachaMst.Remove(id);
        var row = string.Join(",", id, BrTimeUtil.DateTimeOffsetToRawString(start), BrTimeUtil.DateTimeOffsetToRawString(end), countdown,
            id, pool == -1 ? id : pool, buttons == -1 ? id : buttons, pity == -1 ? id : pity);
        data.ArtifactGachaMst.Add(id, new ArtifactGachaMst(row));
    }

    public static void Own(int itemId, int quantity)
    {
        var player = GameManager.Shared.PlayerData;
        var others = player.ItemList!.items.Where(i => i.itemId != itemId).Select(i => new ItemDto(i.itemId, i.quantity));
        player.ItemList = new ItemListDto([.. others, new ItemDto(itemId, quantity)]);
    }
}
