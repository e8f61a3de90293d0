/*
 * Opens the conversion, earned-items and bundle overlays with known contents, then presses their
 * buttons and checks both the display and the outcome. The overlays come from the shared UI
 * fixture, which loads the master data their names and tiles depend on. The conversion popup
 * answers through a task, whereas the earned-items overlay reports its end through an event and
 * returns its tiles to a pool.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.UI;

namespace Game.Tests.ItemUI;

public sealed class RewardPopupTests : IDisposable
{
    private const int SILVER = 1;
    private const int GEM = 2;
    private const int SCROLL = 6;
    private const int HERO = 100;

    private readonly Overlay _o = new(withData: true);

    public void Dispose() => _o.Dispose();

    [Theory]
    [InlineData("ButtonOne", false)]
    [InlineData("ButtonTwo", true)]
    public void TheConversionPopUpAnswersWhetherThePlayerConfirmedAndStaysUntilClosed(string button, bool confirmed)
    {
        // One scroll is owned and three are needed, so two are missing. Gems cover them at 100
        // each, which is why the popup shows 1 > 0 scrolls and 1000 > 800 gems.
        Overlay.Own((SCROLL, 1), (GEM, 1000));
        Assert.True(ConversionUtil.CheckHasSufficientWithSubstitution(SCROLL, 3, out var info));
        var popup = _o.UI.ConversionPopup!;
        // The popup is open as soon as the call returns, while the answer stays pending until a
        // button is pressed. Answering does not close the popup; the caller must do that.
        var answer = popup.ShowAsync(info!.Value);
        Assert.True(popup.IsShowing);
        Assert.Equal(LocHelper.GetItemName(SCROLL) + " 1 > 0", popup.EquationOne!.Line);
        Assert.Equal(LocHelper.GetItemName(GEM) + " 1000 > 800", popup.EquationTwo!.Line);
        Assert.Equal([SCROLL, GEM], popup.CurrencyHeader!.ActiveInstances.Select(c => c.ItemId));

        popup.Transform.Find("Contents/PromptUI/Buttons/" + button)!.SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal(confirmed, _o.T.Finish(answer));
        Assert.True(popup.IsShowing);
        popup.Close();
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void EarnedRewardsShowAsTilesThatOpenTheItemInfoAndGoBackToThePoolOnATap()
    {
        var overlay = _o.UI.ItemsEarned!;
        // Installed before Show, so that the sound played on opening is recorded.
        var audio = RecordingAudio.Install();
        var closed = 0;
        overlay.OnOverlayClosed += () => closed++;
        overlay.Show([new ItemReward(new ItemDto(SILVER, 100)), new ItemReward(new HeroDto(HERO, -1, null))], "event:/Ui/bnd_ui_artifact_confirm_tier_up");
        Assert.True(overlay.IsOpen);
        Assert.Equal(["shot event:/Ui/bnd_ui_artifact_confirm_tier_up"], audio.Shots);
        var tiles = overlay.Popup!.Tiles.ToList();
        Assert.Equal(2, tiles.Count);
        Assert.Equal("x100", tiles[0].Amount());
        Assert.Null(tiles[1].Amount());
        var backdrop = (RectTransform)overlay.Popup.Transform.Find("Content/Backdrop")!;
        // The backdrop grows with the tiles: 2 * 170 + 30 gives a width of 370, at a fixed height
        // of 170.
        Assert.Equal(new System.Numerics.Vector2(2 * 170f + 30f, 170f), backdrop.SizeDelta);

        tiles[1].GetComponent<Toggle>()!.OnPointerClick(null!);
        Assert.True(_o.UI.ItemInfo!.IsShowing);
        _o.UI.ItemInfo.GetComponent<Button>()!.Press();

        overlay.GetComponent<Button>()!.Press();
        _o.T.Step();
        Assert.False(overlay.IsOpen);
        Assert.Equal(1, closed);
        Assert.Empty(overlay.Popup.Tiles);
        var pool = overlay.Popup.Transform.Find("Pool")!.SceneObject.GetComponent<BrGenericPool>()!;
        Assert.Equal(0, pool.GetActiveCount);
    }

    [Fact]
    public void ABundleWithoutItemsOpensNothingAndOneWithItemsShowsTheirAmounts()
    {
        var overlay = _o.UI.ItemBundle!;
        // An empty list is accepted and leaves the overlay closed.
        overlay.Show([]);
        Assert.False(overlay.IsOpen);
        var items = GameManager.Shared.MstData.ItemMst;
        overlay.Show([(items.GetMst(SILVER)!, 500), (items.GetMst(GEM)!, 20)]);
        Assert.True(overlay.IsOpen);
        Assert.Equal(["x500", "x20"], overlay.Popup!.Tiles.Select(TileReading.Amount));
    }
}
