/*
 * Checks a handful of small UI pieces, each in its own test: tab toggles, press feedback, the
 * entry animation, the scale adjuster, the version label and the helpers that clear a list. They
 * share only the runtime and one canvas, both new for each test. Animations and object destruction
 * take effect as the runtime is stepped, so results are read after a step.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tests.UI;
using Platform.UI;

namespace Game.Tests.CommonUI;

public sealed class SmallComponentsTests : IDisposable
{
    /// <summary>
    /// Must stay above the canvas field: initializers run in the order written, and the canvas
    /// needs a running runtime.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly Canvas _canvas = Ui.Canvas("Screen");

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ATabPairShowsItsContentWithItsToggleAndResetOnTheSameValueRaisesNothing()
    {
        var toggle = Ui.Add<Toggle>("Tab", _canvas.Transform);
        var content = Ui.Rect("Page", _canvas.Transform).SceneObject;
        var pair = new ToggleTabPair(toggle, content);
        var events = new List<string>();
        pair.OnToggle += on => events.Add("toggle " + on);
        pair.OnToggleOn += () => events.Add("on");
        pair.OnToggleOff += () => events.Add("off");

        toggle.IsOn = true;
        Assert.True(content.ActiveSelf);
        Assert.Equal(["toggle True", "on"], events);

        // Hides the page behind the pair's back. Reset(true) finds the toggle already on, so no
        // event is raised, but it still has to bring the page back.
        content.SetActive(false);
        pair.Reset(true);
        Assert.True(content.ActiveSelf);
        Assert.Equal(2, events.Count);

        // Here the value does change, so Reset raises both events as a click would.
        pair.Reset(false);
        Assert.Equal(["toggle True", "on", "toggle False", "off"], events);
        pair.ClearAllEvents();
        toggle.IsOn = true;
        // The page toggle is switched on again with its listeners gone, so the list stays at four
        // entries.
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void AWindowedTabReportsOnlyBeingSwitchedOnAndOnlyWhileEnabled()
    {
        var tab = Ui.Rect("Tab", _canvas.Transform);
        tab.SceneObject.AddComponent<Toggle>();
        var windowed = tab.SceneObject.AddComponent<WindowedTabUI>();
        var selected = 0;
        // Adds 1 for the right tab and 100 for a wrong one, so a total of 1 checks the argument
        // and the number of calls together.
        windowed.OnSelected += t => selected += t == windowed ? 1 : 100;
        windowed.Toggle!.IsOn = true;
        windowed.Toggle.IsOn = false;
        Assert.Equal(1, selected);

        windowed.Enabled = false;
        windowed.Toggle.IsOn = true;
        Assert.Equal(1, selected);
    }

    [Fact]
    public void APressShrinksTheButtonsGraphicAndTheReleaseGrowsItBackOnRealTime()
    {
        var button = Ui.Button("Press", _canvas.Transform, 0f, 0f, 200f, 80f);
        button.SceneObject.AddComponent<BrLightButtonFeedback>();
        var driver = new ScriptedInput(_t.Runtime);
        // The pointer has to be over the button for a step before the press, which goes through
        // real input handling and not a direct call.
        driver.MovePointer(button.RectTransform.WorldRect.Center).Step();
        Platform.Time.Time.TimeScale = 0f;
        driver.PressPointer().Step();
        _t.Step(10);
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);
        driver.ReleasePointer().Step();
        _t.Step(10);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void AnEntryStartsOffsetAndTransparentWaitsItsTurnAndSlidesBack()
    {
        var rect = Ui.Rect("Card", _canvas.Transform, 100f, 0f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        // Kept inactive while the component is added, so the animation doesn't begin until Index
        // and Config are set and the object is switched on.
        rect.SceneObject.SetActive(false);
        var entry = rect.SceneObject.AddComponent<MoveFadeEntryAnim>();
        entry.Index = 2;
        // At index 2 the 0.25 s delay counts twice: a wait of 0.5 s and a slide of 0.2 s. So 25
        // steps leave the card where it was, and 45 steps are past the end at 0.7 s.
        entry.Config = new MoveFadeEntryAnimConfig { Tween = new TweenDefExt(0.2f, Platform.Tweens.EaseType.linear, 0.25f), SlideInStartPos = new Vector3(50f, 0f, 0f) };
        rect.SceneObject.SetActive(true);
        var start = rect.LocalPosition;
        Assert.Equal(0f, group.Alpha);

        _t.Step(25);
        Assert.Equal(start, rect.LocalPosition);
        _t.Step(20);
        Assert.Equal(1f, group.Alpha);
        // start was read with the 50-unit offset already applied, so taking 50 off gives the
        // card's own place.
        Assert.Equal(start.X - 50f, rect.LocalPosition.X, 3);
    }

    [Fact]
    public void TheScaleAdjusterCoversItsParentAndFollowsItsSize()
    {
        var parent = Ui.Rect("Frame", _canvas.Transform, 0f, 0f, 400f, 300f);
        var child = Ui.Rect("Art", parent, 0f, 0f, 200f, 100f);
        child.SceneObject.AddComponent<UIScaleAdjuster>();
        // Each axis is scaled by parent size over child size: 400 / 200 = 2 and 300 / 100 = 3. The
        // proportions aren't kept. With the parent at 100 by 100 this becomes 0.5 and 1.
        Assert.Equal(new Vector3(2f, 3f, 1f), child.LocalScale);
        parent.SizeDelta = new Vector2(100f, 100f);
        _t.Step();
        Assert.Equal(new Vector3(0.5f, 1f, 1f), child.LocalScale);
    }

    [Fact]
    public void TheVersionLabelReadsTheBuildCodeOrZero()
    {
        var label = Ui.Add<Label>("Version", _canvas.Transform);
        label.SceneObject.AddComponent<VersionDisplay>();
        // No build code is available in the test run, so the number in brackets falls back to 0.
        Assert.Equal("v" + Application.Version + " (0)", label.Text);
    }

    [Fact]
    public void KeepingATemplateChildDeactivatesItAndDestroysEveryOtherChild()
    {
        var list = Ui.Rect("List", _canvas.Transform);
        Ui.Rect("Sample", list);
        var template = Ui.Add<Label>("Row", list);
        Ui.Add<Label>("Row2", list);
        Ui.Rect("Sample2", list);
        // Row and Row2 both carry a Label. The first match is kept as the template and the second
        // is destroyed with the rest.
        Assert.Same(template, BrUIUtil.GetPrefabChildAndDestroyOthers<Label>(list));
        Assert.False(template.SceneObject.ActiveSelf);
        _t.Step();
        Assert.Equal(1, list.ChildCount);

        BrUIUtil.DestroyAllChildren(list);
        // A null parent is accepted and does nothing.
        BrUIUtil.DestroyAllChildren(null);
        _t.Step();
        Assert.Equal(0, list.ChildCount);
        // With no children left there is no template to find, and the result is null, not an
        // exception.
        Assert.Null(BrUIUtil.GetPrefabChildAndDestroyOthers<Button>(list));
    }
}
