/*
 * Checks the battle screen's hero bars, two-card view and life hearts by building each one in a
 * fresh HudRig, feeding it a value or a bus event, and reading back widths, sprites, colours and
 * order. Setters such as SetBottomChargeFill are read at once, while waits, drains and camera zoom
 * need frames stepped through the rig first. Zoom tests follow a fixed order: one step, then the
 * field of view, then the HeroesContainer registration, the build and OnSceneLoadDone, and two
 * more steps before the asserts.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.BattleScene.UI;

public sealed class HeroBarsTests
{
    /// <summary>
    /// The tests compare these with Assert.Same, so the bar must be given these very instances;
    /// equal copies would fail.
    /// </summary>
    private static readonly Sprite[] _layers = [Layer("layer0"), Layer("layer1"), Layer("layer2")];

    private static Sprite Layer(string name) => new(name, new Texture2D(name, 4, 4), new RectangleF(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Swaps the layers in after the build, so every sprite the charge test reads back is one of
    /// the three above.
    /// </summary>
    private static HeroHpBarUI Bar(HudRig rig)
    {
        var bar = HeroHpBarUI.Build<HeroHpBarUI>(rig.Screen, "HeroHpBar", new Vector2(400f, 40f));
        bar.TotemChargeFillLayers = _layers;
        return bar;
    }

    /// <summary>
    /// The layer changes just above a whole number: a charge of 1 is still layer 0 filled to the
    /// end, while 1.5 is layer 1 half full over layer 0. Input is held to the range of the three
    /// layers, so 3.7 shows layer 2 full over layer 1, and -2 shows layer 0 empty. An under value
    /// of -1 means the lower image must be hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, -1)]
    [InlineData(0.4f, 0, 0.4f, -1)]
    [InlineData(1f, 0, 1f, -1)]
    [InlineData(1.5f, 1, 0.5f, 0)]
    [InlineData(2f, 1, 1f, 0)]
    [InlineData(3.7f, 2, 1f, 1)]
    [InlineData(-2f, 0, 0f, -1)]
    public void ChargeShowsItsLayerOverTheOneBelow(float charge, int top, float fill, int under)
    {
        using var rig = new HudRig();
        var bar = Bar(rig);

        bar.SetBottomChargeFill(charge);

        Assert.Same(_layers[top], bar.TopFill!.Sprite);
        Assert.Equal(fill, bar.ChargeSlider!.Value, 4);
        Assert.Equal(under >= 0, bar.BottomFill!.SceneObject.ActiveSelf);
        if (under >= 0)
        {
            Assert.Same(_layers[under], bar.BottomFill.Sprite);
        }
    }

    [Fact]
    public void TheShadowWaitsThenDrainsAtTwoHundredUnitsASecondAndSnapsOnHealsAndSwaps()
    {
        using var rig = new HudRig();
        var bar = Bar(rig);
        rig.T.Step();
        var shadow = bar.GhostShadow!;
        bar.SetHpFill(1f);
        var full = shadow.Width;
        Assert.True(full > 300f);

        // A hit of half the bar: 0.35 s of rest, then 200 units of width a second.
        bar.SetHpFill(0.5f);
        // Still inside the 0.35 s rest, so the width must not have moved.
        rig.Seconds(0.3f);
        Assert.Equal(full, shadow.Width, 1);
        // The first 0.05 s uses up the rest and the next 0.5 s drains 0.5 x 200 = 100 units. The
        // margin of 8 units equals 0.04 s of draining, which absorbs frame rounding.
        rig.Seconds(0.05f + 0.5f);
        Assert.InRange(shadow.Width, full - 100f - 8f, full - 100f + 8f);

        // Another hit while draining: a fresh wait from the width it has now.
        var before = shadow.Width;
        bar.SetHpFill(0.25f);
        rig.Seconds(0.3f);
        Assert.Equal(before, shadow.Width, 1);
        // After the last 0.05 s of rest, 2.95 s at 200 units a second could cover 590 units, so
        // the shadow has time to reach the quarter mark and end its tween.
        rig.Seconds(3f);
        Assert.Equal(full * 0.25f, shadow.Width, 0);
        Assert.False(shadow.IsTweening);

        // Healing snaps at once; so does the next change after a swap.
        bar.SetHpFill(0.9f);
        Assert.Equal(full * 0.9f, shadow.Width, 0);
        // Going from 0.9 to 0.3 is a drop and would normally start the rest. The forced snap makes
        // the new width hold at once, which is why no time is stepped before the assert.
        bar.ForceSnapGhostShadow();
        bar.SetHpFill(0.3f);
        Assert.Equal(full * 0.3f, shadow.Width, 0);
    }

    [Fact]
    public void AShadowWithoutItsBarSwitchesItselfOff()
    {
        using var rig = new HudRig();
        // Has to come before AddComponent: the error is logged and the component disabled while it
        // is being added, with no frame stepped.
        rig.T.ExpectError("Pls assign parent slider on Lonely");
        var lonely = UIBuilder.Rect("Lonely", rig.Screen);

        var shadow = lonely.SceneObject.AddComponent<GhostShadowBarUI>();

        Assert.False(shadow.Enabled);
    }

    /// <summary>
    /// Scale and height run linearly between the two ends of the zoom. The third row is the
    /// midpoint: (8.61 + 13.5) / 2 = 11.055 gives scale 1 and height -55.
    /// </summary>
    [Theory]
    [InlineData(8.61f, 1.5f, -75f)]
    [InlineData(13.5f, 0.5f, -35f)]
    [InlineData(11.055f, 1f, -55f)]
    public void TheActivePanelGrowsAndDropsAsTheCameraZoomsIn(float fov, float scale, float y)
    {
        using var rig = new HudRig();
        // The battle camera opens at the low end of its field of view on its first frame: the zoom comes after.
        rig.T.Step();
        rig.Camera.FieldOfView = fov;
        BrServiceLocator.Register(new SceneObject("Party").AddComponent<HeroesContainer>());
        var bars = HeroesHpBarUI.Build(rig.Screen);
        bars.OnSceneLoadDone();

        rig.T.Step(2);

        var panel = bars.ActiveHeroInfo!;
        Assert.Equal(scale, panel.LocalScale.X, 3);
        // Z is taken from the panel itself, so only X and Y are really checked.
        Assert.Equal(new Vector3(-24f, y, panel.LocalPosition.Z), panel.LocalPosition, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void APartySwapBrightensTheNewActiveBarAndDarkensTheOtherEachTime()
    {
        using var rig = new HudRig();
        var bars = HeroesHpBarUI.Build(rig.Screen);
        var first = bars.PartyBars[0].GetComponentInChildren<Image>()!;
        var second = bars.PartyBars[1].GetComponentInChildren<Image>()!;
        var (r0, r1) = (first.Color.R, second.Color.R);

        // The same index is sent twice on purpose. Each event must act again on the current
        // colours, so the factors multiply: 0.5 x 0.5 = 0.25 for the first bar and 2 x 2 = 4 for
        // the second.
        BrEventBusManager.PublishEvent(new InitHeroesInfoUISwapEvent(1));
        BrEventBusManager.PublishEvent(new InitHeroesInfoUISwapEvent(1));

        Assert.Equal(r0 * 0.25f, first.Color.R, 4);
        Assert.Equal(r1 * 4f, second.Color.R, 4);
    }

    [Fact]
    public void LivesCloneTheFirstHeartUpToTheMaximumAndShowTheCurrentOnes()
    {
        using var rig = new HudRig();
        var lives = BattleLifeCountUI.Build(rig.Screen);

        BrEventBusManager.PublishEvent(new SetBattleLifeCountEvent(1, 3));

        Assert.Equal(3, lives.Hearts!.ChildCount);
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(i => lives.Hearts.GetChild(i).SceneObject.ActiveSelf));

        // Lowering the maximum to 2 keeps all three heart objects; the spare one is only switched
        // off, so the child count stays 3.
        BrEventBusManager.PublishEvent(new SetBattleLifeCountEvent(2, 2));
        Assert.Equal(3, lives.Hearts.ChildCount);
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => lives.Hearts.GetChild(i).SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(8.61f, 0.65f, -75f)]
    [InlineData(13.5f, 0.5f, -35f)]
    public void TheTwoCardViewScalesAndMovesWithTheZoom(float fov, float scale, float y)
    {
        using var rig = new HudRig();
        // The battle camera opens at the low end of its field of view on its first frame: the zoom comes after.
        rig.T.Step();
        rig.Camera.FieldOfView = fov;
        BrServiceLocator.Register(new SceneObject("Party").AddComponent<HeroesContainer>());
        var view = HeroesInfoUI.Build(rig.Screen);
        view.OnSceneLoadDone();

        rig.T.Step(2);

        Assert.Equal(scale, view.List!.LocalScale.X, 3);
        Assert.Equal(y, view.List.LocalPosition.Y, 3);
    }

    [Fact]
    public void ASwapFlipsTheStateAndExchangesTheCardsWithTheirLook()
    {
        using var rig = new HudRig();
        var view = HeroesInfoUI.Build(rig.Screen);
        rig.T.Step();
        // Slot 0 holds the benched card and slot 1 the active one. The references are kept because
        // the swap exchanges the slots, and the asserts follow the objects.
        var (benched, active) = (view.Cards[0], view.Cards[1]);
        var benchedRed = benched.GetComponent<Image>()!.Color.R;
        Assert.False(benched.IsEffectOn);
        Assert.True(active.IsEffectOn);

        BrEventBusManager.PublishEvent(new InitHeroesInfoUISwapEvent(1));
        rig.T.Step(2);

        Assert.Equal(HeroesInfoUI.HeroesInfoState.ActiveHeroB, view.State);
        Assert.Same(active, view.Cards[0]);
        Assert.Same(benched, view.Cards[1]);
        Assert.Equal(benchedRed * 2f, benched.GetComponent<Image>()!.Color.R, 4);
        Assert.True(benched.IsEffectOn);
        Assert.False(active.IsEffectOn);
        // Later siblings draw on top, so the newly active card must come after the other.
        Assert.True(benched.Transform.GetSiblingIndex() > active.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// 0.99999994 is the largest float below 1 and still counts as full, so rounding in the charge
    /// sum cannot hold the effect back, while 0.98 is too little.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99999994f, true)]
    [InlineData(0.98f, false)]
    [InlineData(2.5f, true)]
    public void ACardsChargeEffectPlaysFromAFullCharge(float charge, bool playing)
    {
        using var rig = new HudRig();
        var card = HeroInfoUI.Build(rig.Screen, "Card", Vector2.Zero);

        card.SetSwapFillPerc(charge);
        card.SetHealthFillPerc(0.4f);

        Assert.Equal(playing, card.IsEffectPlaying);
        // The image is filled to three quarters at a full charge: 1 gives 0.75, and 2.5 gives
        // 1.875, which is capped at 1.
        Assert.Equal(Math.Min(charge * 0.75f, 1f), card.SwapFill!.FillAmount, 4);
        Assert.Equal(0.4f, card.HealthFill!.LocalScale.X, 4);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance must share a hash code, and a constant is the simple
        /// way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
