/*
 * Builds each small battle widget from UIBuilder nodes under one screen canvas, then checks what
 * it shows after bus events, direct calls and button presses. The constructor makes the Overlay
 * and the screen and steps one frame before a test body runs. xUnit creates a new instance for
 * each test case, so no case sees another's widgets, and Dispose ends the Overlay afterwards.
 * Within a test the child nodes come first and the widget component last, so the children are in
 * place when the component starts.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.BattleScene.UI;

/// <summary>The small battle widgets: the sub-weapon row, the two-button prompt, the show-hide toggle, tips, side panels and the fake fill.</summary>
public sealed class BattleWidgetsTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    private readonly RectTransform _screen;

    public BattleWidgetsTests()
    {
        // The 3 is the canvas's sorting order, which the weapon row test expects back once the row
        // has been lowered again.
        _screen = UIBuilder.Root("Screen", 3).GetComponent<RectTransform>()!;
        _o.T.Step();
    }

    public void Dispose() => _o.Dispose();

    [Fact]
    public void TheWeaponRowMakesOneSlotPerAllowedWeaponFillsThemInOrderAndRisesAboveTheLevelUpScreen()
    {
        var row = UIBuilder.Rect("WeaponTooltipListUI", _screen);
        var slot = UIBuilder.Rect("WeaponTooltipUI", row);
        UIBuilder.Image(UIBuilder.Rect("Icon", UIBuilder.Rect("Mask", slot)), Color.White);
        slot.SceneObject.AddComponent<WeaponTooltipUI>();
        var list = row.SceneObject.AddComponent<WeaponTooltipListUI>();

        BrEventBusManager.PublishEvent(new InitWeaponListTooltipEvent(4), cache: false);
        // A second, smaller request follows the first: a count of 4 afterwards shows that it
        // neither removes slots (2) nor adds to them (6).
        BrEventBusManager.PublishEvent(new InitWeaponListTooltipEvent(2), cache: false);
        Assert.Equal(4, list.Slots.Count);

        // The icons' sprites are asserted below, so weapons without an asset are left out. The
        // master data must hold at least two that have one, or the expected pattern of filled
        // slots cannot come out.
        var weapons = GameManager.Shared.MstData.WeaponMst.Values.Where(w => w.AssetId > 0).Take(2).ToList();
        // The last slot is filled directly, ahead of the update that carries two weapons. The
        // update fills slots 0 and 1, slot 2 has never had a weapon, and slot 3 must keep its
        // icon, which gives true, true, false, true.
        list.Slots.ElementAt(3).SetWeapon(weapons[0]);
        BrEventBusManager.PublishEvent(new UpdateWeaponListTooltipEvent([.. weapons.Select(w => global::Weapon.Create(w.ID, null)!)]), cache: false);
        Assert.Equal([true, true, false, true], list.Slots.Select(s => s.Icon!.SceneObject.ActiveSelf));
        Assert.All(list.Slots.Take(2), s => Assert.NotNull(s.Icon!.Sprite));

        // The order is read from the screen's canvas, above the row in the tree, because that is
        // the canvas the row raises and puts back.
        var canvas = _screen.SceneObject.GetComponent<Canvas>()!;
        BrEventBusManager.PublishEvent(new LayerSortWeaponListTooltipEvent(true), cache: false);
        Assert.Equal(WeaponTooltipListUI.TOP_SORTING_ORDER, canvas.SortingOrder);
        BrEventBusManager.PublishEvent(new LayerSortWeaponListTooltipEvent(false), cache: false);
        Assert.Equal(3, canvas.SortingOrder);
    }

    /// <summary>
    /// Each button is judged alone. In the second row the right one has a callback but an empty
    /// text, so it alone hides. In the third the left lacks a text and the right a callback, so
    /// both hide and the prompt goes with them.
    /// </summary>
    [Theory]
    [InlineData("Go", true, "Stay", true, true, true, true)]
    [InlineData("Go", true, "", true, true, false, true)]
    [InlineData("", true, "Stay", false, false, false, false)]
    public void APromptButtonNeedsATextAndACallbackAndAPromptNeedsAButton(string left, bool leftCallback, string right, bool rightCallback, bool leftShown, bool rightShown, bool promptShown)
    {
        var prompt = UIBuilder.Rect("PromptUI", _screen);
        UIBuilder.Text(UIBuilder.Rect("HeaderText", prompt), string.Empty, 30f, Color.White);
        UIBuilder.Text(UIBuilder.Rect("DescriptionText", prompt), string.Empty, 30f, Color.White);
        var buttons = UIBuilder.Rect("Buttons", prompt);
        foreach (var name in new[] { "ButtonL", "ButtonR" })
        {
            var button = UIBuilder.Rect(name, buttons);
            UIBuilder.Button(button, Color.White);
            UIBuilder.Text(UIBuilder.Rect("Text", button), string.Empty, 30f, Color.Black);
        }

        var ui = prompt.SceneObject.AddComponent<PromptUI>();
        var clicks = new List<string>();
        ui.Prompt("Title", "Text", left, leftCallback ? () => clicks.Add("L") : null, right, rightCallback ? () => clicks.Add("R") : null);
        ui.Prompt("Title", "Text", left, leftCallback ? () => clicks.Add("L") : null, right, rightCallback ? () => clicks.Add("R") : null);

        Assert.Equal((leftShown, rightShown, promptShown), (ui.ButtonL!.SceneObject.ActiveSelf, ui.ButtonR!.SceneObject.ActiveSelf, ui.SceneObject.ActiveSelf));
        // Both buttons are pressed even when hidden, so the list also proves that a hidden button
        // calls nothing: the second row leaves only "L", the third leaves it empty although the
        // left callback was given.
        ui.ButtonL.Press();
        ui.ButtonR.Press();
        // Prompted twice, each shown button still calls its callback once.
        Assert.Equal([.. leftShown ? new[] { "L" } : [], .. rightShown ? new[] { "R" } : []], clicks);
    }

    [Fact]
    public void TheToggleShowsTheOppositeLookAndAClickFlipsItWithAnEvent()
    {
        var root = UIBuilder.Rect("Toggle", _screen);
        UIBuilder.Button(UIBuilder.Rect("Button", root), Color.White);
        var show = UIBuilder.Rect("ShowUI", root).SceneObject;
        var hide = UIBuilder.Rect("HideUI", root).SceneObject;
        var toggle = root.SceneObject.AddComponent<ShowHideToggle>();
        var sent = new List<bool>();
        // Listening starts before Setup so that anything Setup sends is recorded too. Three calls
        // follow but the list ends with two values, false then true, so one of the calls must stay
        // silent.
        toggle.OnToggleValueChanged += sent.Add;

        toggle.Setup(false);
        // The value false shows ShowUI and true shows HideUI; exactly one of the two is active at
        // a time.
        Assert.Equal((true, false), (show.ActiveSelf, hide.ActiveSelf));
        toggle.Btn!.Press();
        toggle.SetToggle(true, false);
        Assert.Equal((false, true), (show.ActiveSelf, hide.ActiveSelf));
        Assert.Equal([false, true], sent);
    }

    [Fact]
    public void TipsAreTheNumberedTextsAndOneOfThemShows()
    {
        var label = UIBuilder.Text(UIBuilder.Rect("Tip", _screen), string.Empty, 30f, Color.White);
        var tips = label.SceneObject.AddComponent<TipsTextUI>();

        // The expected list is built from the same numbered keys, 1 to 4. The last assert fails as
        // soon as a text for number 5 exists, a sign that this range has to grow with it.
        var expected = Enumerable.Range(1, 4).Select(i => LocHelper.GetText(LocHelper.LocTips(i))).ToList();
        Assert.Equal(expected, tips.Tips);
        // Only membership is checked, since any of the four texts may be the one on show.
        Assert.Contains(label.Text, expected);
        Assert.False(LocHelper.TryGetText(LocHelper.LocTips(5), out _));
    }

    /// <summary>
    /// Each side gets (bound - central) / 2 - padding * bound, held between 0 and the bound. With
    /// 1000, 400 and 0.1 that is 300 - 100 = 200; a central panel of 1200 would give -100 and so 0;
    /// a padding of -0.6 would give 500 + 600 = 1100 and so 1000.
    /// </summary>
    [Theory]
    [InlineData(1000f, 400f, 0f, 300f)]
    [InlineData(1000f, 400f, 0.1f, 200f)]
    [InlineData(1000f, 1200f, 0f, 0f)]
    [InlineData(1000f, 0f, -0.6f, 1000f)]
    public void SidePanelsShareWhatTheCentralPanelLeavesLessThePadding(float bound, float central, float padding, float side)
    {
        var root = UIBuilder.Rect("Bound", _screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(bound, 100f));
        var centre = UIBuilder.Rect("Central", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(central, 100f));
        UIBuilder.Rect("Left", centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 100f));
        UIBuilder.Rect("Right", centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 100f));
        // The root is off while the fitter is added, so the padding is already set when the fitter
        // first becomes active; the step after switching it on lets it finish its set-up.
        root.SceneObject.SetActive(false);
        var fitter = root.SceneObject.AddComponent<SymmetricSidePanelsFitter>();
        fitter.HorizontalPadding = padding;
        root.SceneObject.SetActive(true);
        _o.T.Step();

        Assert.True(fitter.isInitCompleted);
        Assert.Equal(side, fitter.LeftPanel!.Rect.Width, 2);
        Assert.Equal(side, fitter.RightPanel!.Rect.Width, 2);
        // A pivot of 1 is the panel's right edge and 0 its left edge, so both panels hold on to
        // the edge facing the centre and grow outwards.
        Assert.Equal((1f, 0f), (fitter.LeftPanel.Pivot.X, fitter.RightPanel.Pivot.X));
    }

    /// <summary>
    /// The height is min + (max - min) * fill with the fill clamped to 0..1: half of the way from
    /// 10 to 30 is 20, while 1.5 stops at 30 and -1 at 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 30f, 20f)]
    [InlineData(1.5f, 10f, 30f, 30f)]
    [InlineData(-1f, 10f, 30f, 10f)]
    public void TheFakeFillMovesBetweenItsBounds(float fill, float min, float max, float y)
    {
        var fake = UIBuilder.Rect("Fill", _screen).SceneObject.AddComponent<FakeSpriteFill>();
        // The fill is set before the bounds, so SetBounds has to place the node again from the
        // fill it already holds.
        fake.SetFill(fill);
        fake.SetBounds(min, max);
        Assert.Equal(y, fake.Transform.LocalPosition.Y, 4);
        Assert.Equal(Math.Clamp(fill, 0f, 1f), fake.Fill);
    }
}
