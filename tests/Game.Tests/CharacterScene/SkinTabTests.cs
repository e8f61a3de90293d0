/*
 * Drives the character scene's skin tab through a CharacterRoad and checks the grid, the model,
 * the button and what reaches the server. A test starts in OnSkins, which logs in, selects a hero
 * and opens the tab; then Choose taps a box and lets the scene settle, and Button turns the action
 * area into one string to compare. Changes to the master data go in through the beforeLogin
 * callback, so they are in place before the login. The caller owns the road it gets and disposes
 * it.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.CharacterScene;

/// <summary>
/// The skin tab over the mock server. Aldric's looks: his own, 10001 (owned from the start bundle)
/// and 10002 (not owned, sold in the shop); the start bundle also holds Wren's 10101.
/// </summary>
public sealed class SkinTabTests
{
    private const int ALDRIC = 100;
    private const int WREN = 101;

    private static CharacterRoad OnSkins(Action<DataManager>? beforeLogin = null, int hero = ALDRIC)
    {
        var c = new CharacterRoad(beforeLogin);
        c.SelectHero(hero);
        c.ShowTab(CharacterSceneTabs.Skin);
        return c;
    }

    /// <summary>
    /// Looks among the shown boxes only, and Single throws if the skin has no visible box or more
    /// than one, so a test can't tap a hidden leftover.
    /// </summary>
    private static SkinGridBoxUI Box(CharacterRoad c, int skinId) => c.Skins.Grid!.ShownBoxes.Single(b => b.SkinId == skinId);

    private static void Choose(CharacterRoad c, int skinId)
    {
        c.Tap(Box(c, skinId).Toggle!);
        c.Settle();
    }

    /// <summary>
    /// Both controls are read, not just the expected one: if the switch and the event-limited
    /// notice ever showed together the result would be "both", which matches no expected string.
    /// </summary>
    private static string Button(CharacterRoad c) =>
        c.Skins.IsEventLimitedShown ? (c.Skins.IsSwitchShown ? "both" : "event-limited") : c.Skins.IsSwitchShown ? "switch " + c.Skins.SwitchButton!.VisualState : "none";

    [Theory]
    [InlineData(-1, "switch Disabled", "Aldric", "Hero_100Variant")]
    [InlineData(10001, "switch Normal", "Classic", "Hero_100_Skin10001Variant")]
    [InlineData(10002, "event-limited", "Midnight", "Hero_100_Skin10002Variant")]
    public void EachLookPreviewsOnTheModelAndTheButtonSaysWhatCanBeDone(int skinId, string button, string name, string model)
    {
        using var c = OnSkins();
        // -1 stands for the hero's own look, which is already chosen when the tab opens, so this
        // case checks the untouched first state.
        if (skinId != -1)
        {
            Choose(c, skinId);
        }

        Assert.Equal(button, Button(c));
        Assert.Equal(name, c.Skins.SkinName);
        Assert.Equal(skinId, c.UI.SelectedSkinID);
        Assert.Equal(model, c.Scene.CurrentModel!.Name);
    }

    [Fact]
    public void TheListMarksTheLookInUseAndTheSkinsNotOwnedWithTheirLockedColours()
    {
        using var c = OnSkins();
        Assert.Equal([-1, 10001, 10002], c.Skins.Grid!.ShownBoxes.Select(b => b.SkinId));
        Assert.Equal([true, false, false], c.Skins.Grid.ShownBoxes.Select(b => b.IsInUseShown));
        Assert.Equal([false, false, true], c.Skins.Grid.ShownBoxes.Select(b => b.IsLockedShown));
        Assert.True(Box(c, -1).Toggle!.IsOn);
        var own = Box(c, 10001);
        var locked = Box(c, 10002);
        // The locked box takes the alpha of the owned one and changes only red, green and blue.
        // That is why the expected colours are built with own's alpha and not a fixed number.
        Assert.Equal(new Color(1f, 1f, 1f, own.GradientColor.A), locked.GradientColor);
        Assert.Equal(com.brindle.core.BrColorUtil.HexToColor("#848997") with { A = own.OutlineColor.A }, locked.OutlineColor);
        Assert.Equal("portrait_skin_10002_PartySelect", locked.HeroImage!.Sprite!.Name);
    }

    [Fact]
    public void ASwitchMovesTheInUseMarkAndTheSameLookAgainIsRefusedWithAToastAndNothingSent()
    {
        using var c = OnSkins();
        Choose(c, 10001);
        c.Press(c.Skins.SwitchButton!);
        c.Settle();
        Assert.Single(c.Road.Service.Posts, p => p.Method == ServerMethods.CHANGE_SKIN);
        Assert.Equal(10001, c.Player.HeroList!.GetHero(ALDRIC)!.skinId);
        Assert.Equal([false, true, false], c.Skins.Grid!.ShownBoxes.Select(b => b.IsInUseShown));
        Assert.Equal("switch Disabled", Button(c));

        // The look only: the disabled switch still reports its click, and the controller refuses it.
        c.T.Step(40);
        // The 40 steps before this press outlast the half-second pause between accepted clicks (30
        // steps are enough, see ButtonTests). Without them the click could be dropped by the
        // button and the toast would never come.
        c.Press(c.Skins.SwitchButton!);
        c.T.Step(5);
        Assert.Contains("Skin already equipped", c.Road.Toasts);
        // Still the one post from the first switch, so the refusal happened before anything was
        // sent.
        Assert.Single(c.Road.Service.Posts, p => p.Method == ServerMethods.CHANGE_SKIN);
    }

    [Fact]
    public void ReopeningTheTabRedrawsItForTheSameHero()
    {
        using var c = OnSkins();
        // Leaves a look other than the default chosen, so a tab that kept its old selection would
        // come back with 10002 and "event-limited".
        Choose(c, 10002);
        c.ShowTab(CharacterSceneTabs.Equipment);
        c.ShowTab(CharacterSceneTabs.Skin);
        Assert.Equal((ALDRIC, -1), (c.Skins.SelectedHeroId, c.Skins.SelectedSkinId));
        Assert.Equal("switch Disabled", Button(c));
        Assert.Equal("Aldric", c.Skins.SkinName);
    }

    [Fact]
    public void AHeroWithoutSkinsShowsOnlyItsOwnLookInUseAndChosen()
    {
        // 10101 is Wren's only skin, so with its row gone the grid has nothing but the -1 box to
        // show.
        using var c = OnSkins(data => data.SkinMst.Remove(10101), hero: WREN);
        var box = Assert.Single(c.Skins.Grid!.ShownBoxes);
        Assert.Equal(-1, box.SkinId);
        Assert.True(box.IsInUseShown);
        Assert.True(box.Toggle!.IsOn);
        Assert.Equal("switch Disabled", Button(c));

        // The boxes another hero grew are hidden, not destroyed.
        c.SelectHero(ALDRIC);
        Assert.Equal(3, c.Skins.Grid.ShownBoxes.Count());
        c.SelectHero(WREN);
        Assert.Single(c.Skins.Grid.ShownBoxes);
        // Aldric's visit grew the grid to three boxes; back on Wren one is shown and two wait
        // hidden for reuse.
        Assert.Equal(3, c.Skins.Grid.Boxes.Count);
    }

    [Fact]
    public void ASkinThatNoItemGrantsCountsAsNotOwnedAndIsSaidOnce()
    {
        // Adds a skin for Aldric that has no item behind it, so ownership can't be looked up and
        // the tab has to fall back to locked.
        using var c = OnSkins(data => data.SkinMst.Add(10003, new SkinMst("10003,100,5502,-1,-1,-1")));
        c.T.ExpectError("ItemMst with SkinID: 10003 not found");
        Assert.True(Box(c, 10003).IsLockedShown);
        Choose(c, 10003);
        Assert.Equal("event-limited", Button(c));
        // Leaving and coming back draws the box again. The count below covers the whole run, so a
        // message logged per redraw would make it 2 or more.
        c.ShowTab(CharacterSceneTabs.Equipment);
        c.ShowTab(CharacterSceneTabs.Skin);
        Assert.Equal(1, c.T.Sink.Entries.Count(e => e.Message == "ItemMst with SkinID: 10003 not found"));
    }
}
