/*
 * Drives the UI with scripted mouse and touch input and checks which object reacts, in what order
 * and how often. The tests build a scene, step it so that it is ready to be hit, and then move,
 * press or release through ScriptedInput, a hand-filled Touches feed or InputState itself. Results
 * are read from click counters, from EventSystem.Current, from direct raycasts, or from the log
 * that Probe components write. The last test watches memory instead: a clicked screen must become
 * collectable once destroyed.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class EventTests
{
    /// <summary>
    /// Elements made without an x or y lie around this point, so the tests write pointer positions
    /// as offsets from it.
    /// </summary>
    private static readonly Vector2 _center = new(640f, 360f);

    /// <summary>Records the pointer notifications it gets, by name.</summary>
    private sealed class Probe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Settable so that several probes can share one list, which then shows the order of events
        /// across objects and not just within one.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public Vector2 BeginDragDelta;

        public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ".enter");

        public void OnPointerExit(PointerEventData e) => Log.Add(Name + ".exit");

        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ".down");

        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ".up");

        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ".click");

        public void OnInitializePotentialDrag(PointerEventData e) => Log.Add(Name + ".potential");

        public void OnBeginDrag(PointerEventData e)
        {
            BeginDragDelta = e.Delta;
            Log.Add(Name + ".begin");
        }

        public void OnDrag(PointerEventData e) => Log.Add(Name + ".drag");

        public void OnEndDrag(PointerEventData e) => Log.Add(Name + ".end");

        /// <summary>
        /// The amount is part of the entry, so a wheel step of 2 on T reads \"T.scroll2\" and a
        /// wrong delta fails the comparison.
        /// </summary>
        public void OnScroll(PointerEventData e) => Log.Add(Name + ".scroll" + e.ScrollDelta.Y);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter. The members name what is
    /// laid over, or under, the button in one case of the test.
    /// </summary>
    public enum Cover
    {
        None,
        Blocker,
        TransparentBlocker,
        GroupAlphaZero,
        GroupNotBlocking,
        NotRaycastTarget,
        LowerSortingOrder,
        HigherSortingOrder,
    }

    // What lies over the button decides whether a click at its centre reaches it.
    [Theory]
    [InlineData(Cover.None, true, true)]
    [InlineData(Cover.Blocker, false, true)]
    [InlineData(Cover.TransparentBlocker, false, true)]
    [InlineData(Cover.GroupAlphaZero, false, true)]
    [InlineData(Cover.GroupNotBlocking, true, true)]
    [InlineData(Cover.NotRaycastTarget, true, true)]
    [InlineData(Cover.LowerSortingOrder, true, true)]
    [InlineData(Cover.HigherSortingOrder, false, true)]
    public void WhatCoversAButtonDecidesTheClick(Cover cover, bool clicked, bool overInterface)
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas(sortingOrder: 10);
        var button = Ui.Button("Button", canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (cover)
        {
            case Cover.Blocker:
            case Cover.TransparentBlocker:
                // Added after the button under the same canvas, so it lies in front and takes the
                // hit.
                var blocker = Ui.Add<Image>("Blocker", canvas.Transform);
                blocker.RectTransform.Stretch();
                if (cover == Cover.TransparentBlocker)
                {
                    // Being invisible does not let the pointer through: a graphic with a clear
                    // colour still blocks the click.
                    blocker.Color = Platform.Mathematics.Color.Clear;
                }

                break;
            case Cover.GroupAlphaZero:
            case Cover.GroupNotBlocking:
                var panel = Ui.Add<Image>("Panel", canvas.Transform, width: 300f, height: 300f);
                var group = panel.SceneObject.AddComponent<CanvasGroup>();
                // Both group cases are fully transparent and differ just in BlocksRaycasts, which
                // shows that this flag, not the alpha, decides whether the panel stops the
                // pointer.
                group.Alpha = 0f;
                group.BlocksRaycasts = cover == Cover.GroupAlphaZero;
                break;
            case Cover.NotRaycastTarget:
                Ui.Add<Image>("Decoration", canvas.Transform).RaycastTarget = false;
                break;
            case Cover.LowerSortingOrder:
            case Cover.HigherSortingOrder:
                // The button's canvas has order 10, so a sheet at 11 covers it and one at 9 lies
                // behind it, although that canvas was made later.
                var other = Ui.Canvas("Other", sortingOrder: cover == Cover.HigherSortingOrder ? 11 : 9);
                Ui.Add<Image>("Sheet", other.Transform).RectTransform.Stretch();
                break;
        }

        rt.Step();
        new ScriptedInput(rt.Runtime).Click(_center);

        Assert.Equal(clicked ? 1 : 0, clicks);
        // True in all the rows: whether the button or its cover takes the hit, the pointer is over
        // some part of the interface.
        Assert.Equal(overInterface, EventSystem.Current!.IsPointerOverObject());
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreHitFirst()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var first = Ui.Add<Image>("First", canvas.Transform);
        var second = Ui.Add<Image>("Second", canvas.Transform);
        var child = Ui.Add<Image>("Child", first.Transform, width: 20f, height: 20f);
        rt.Step();

        // Second comes after First among the siblings, so it lies in front of First and of First's
        // child as well.
        Assert.Same(second, UiSystem.Current.Raycast(_center));
        // The raycast follows the new sibling order at once, with no step between.
        second.Transform.SetAsFirstSibling();
        Assert.Same(child, UiSystem.Current.Raycast(_center));
        // 30 pixels out is beyond the 20 wide child, which reaches 10 to either side, but still on
        // First; 60 pixels out misses all three images.
        Assert.Same(first, UiSystem.Current.Raycast(_center + new Vector2(30f, 0f)));
        Assert.Null(UiSystem.Current.Raycast(_center + new Vector2(60f, 0f)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, true)]
    [InlineData(55f, false)]
    public void MasksClipWhatThePointerCanHit(float offset, bool hit)
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        // The viewport reaches 50 pixels to either side of the centre and the button 200. An
        // offset of 45 hits, while 55 is still on the button but outside the mask.
        var viewport = Ui.Rect("Viewport", canvas.Transform, width: 100f, height: 100f);
        viewport.SceneObject.AddComponent<RectMask>();
        var wide = Ui.Button("Wide", viewport, width: 400f, height: 50f);
        var clicks = 0;
        wide.OnClick.AddListener(() => clicks++);
        rt.Step();

        new ScriptedInput(rt.Runtime).Click(_center + new Vector2(offset, 0f));
        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void PressMoveReleaseDeliversEventsInOrder()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var parent = Ui.Add<Image>("Parent", canvas.Transform, width: 300f, height: 300f);
        // The three probes write to one list, so the assertions can compare the order between
        // parent and children.
        parent.SceneObject.AddComponent<Probe>().Log = log;
        var a = Ui.Add<Image>("A", parent.Transform, x: -60f);
        a.SceneObject.AddComponent<Probe>().Log = log;
        var b = Ui.Add<Image>("B", parent.Transform, x: 60f);
        b.SceneObject.AddComponent<Probe>().Log = log;
        var driver = new ScriptedInput(rt.Runtime);
        rt.Step();

        driver.MovePointer(_center + new Vector2(-60f, 0f)).Step();
        // Entering runs from the outside in: the parent hears of it before the child under the
        // pointer.
        Assert.Equal(["Parent.enter", "A.enter"], log);
        log.Clear();

        // Press on A, release over B: no click anywhere, the up goes to A.
        driver.PressPointer().Step();
        driver.MovePointer(_center + new Vector2(60f, 0f)).Step();
        driver.ReleasePointer().Step();
        // A single move of 120 pixels passes the drag threshold, so hover changes, drag start and
        // first drag fall in one step, in that order. Parent gets neither exit nor enter because
        // the pointer stays inside it. The drag and the release belong to A, where the press
        // began, and the up comes before the end of the drag.
        Assert.Equal(["A.down", "A.potential", "A.exit", "B.enter", "A.begin", "A.drag", "A.up", "A.end"], log);
        log.Clear();

        driver.MovePointer(new Vector2(5f, 5f)).Step();
        // Leaving runs from the inside out, the reverse of entering.
        Assert.Equal(["B.exit", "Parent.exit"], log);
        Assert.False(EventSystem.Current!.IsPointerOverObject());
    }

    // A drag starts once the pointer has moved the threshold (10 pixels by default) from the press.
    [Theory]
    [InlineData(6f, 0f, 10, false)]
    [InlineData(6f, 8f, 10, true)]
    [InlineData(9f, 0f, 10, false)]
    [InlineData(12f, 0f, 10, true)]
    [InlineData(4f, 0f, 3, true)]
    public void DragWaitsForTheThreshold(float dx, float dy, int threshold, bool dragged)
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var list = Ui.Add<Image>("List", canvas.Transform, width: 300f, height: 300f);
        // The probe sits on the button's parent, so a press lands on the button while a drag is
        // picked up by the list.
        list.SceneObject.AddComponent<Probe>().Log = log;
        var button = Ui.Button("Button", list.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Ui.Canvas supplies an event system unless told not to, so Current is set here.
        EventSystem.Current!.PixelDragThreshold = threshold;
        rt.Step();

        // The whole distance is covered in one frame. It is measured along the straight line, and
        // reaching the threshold is enough: (6, 8) is 10 pixels long and starts a drag at 10,
        // while (9, 0) does not.
        new ScriptedInput(rt.Runtime).Drag(_center, _center + new Vector2(dx, dy), frames: 1);

        // Dragging what holds the button takes the press away from the button.
        Assert.Equal(dragged, log.Contains("List.begin"));
        Assert.Equal(dragged, log.Contains("List.end"));
        // The same release either ends a drag or makes a click, never both.
        Assert.Equal(dragged ? 0 : 1, clicks);
    }

    [Fact]
    public void NonInteractableGroupsAndDisabledButtonsIgnoreClicks()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var panel = Ui.Rect("Panel", canvas.Transform, width: 300f, height: 300f);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = Ui.Button("Button", panel);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var driver = new ScriptedInput(rt.Runtime);
        rt.Step();

        group.Interactable = false;
        driver.Click(_center);
        // The button itself is still enabled; its disabled state and tint come from the group
        // above it.
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.Tint);

        // The group is released before the button is switched off, so the second click is refused
        // for the button's own sake and not the group's.
        group.Interactable = true;
        button.Enabled = false;
        driver.Click(_center);
        Assert.Equal(0, clicks);

        button.Enabled = true;
        driver.Click(_center);
        // Exactly one: the two refused clicks must not be kept and delivered once the button works
        // again.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WheelScrollsWhatThePointerIsOver()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var target = Ui.Add<Image>("T", canvas.Transform);
        target.SceneObject.AddComponent<Probe>().Log = log;
        rt.Step();

        new ScriptedInput(rt.Runtime).MovePointer(_center).Scroll(new Vector2(0f, 2f)).Step();
        new ScriptedInput(rt.Runtime).MovePointer(new Vector2(5f, 5f)).Scroll(new Vector2(0f, 3f)).Step();
        // In the second step the pointer has left T before the wheel is handled, so T gets the
        // exit but no scroll of 3.
        Assert.Equal(["T.enter", "T.scroll2", "T.exit"], log);
    }

    /// <summary>
    /// A touch feed filled by hand. A finger is down as long as its sample is in the list, and
    /// taking the sample out is enough to lift it.
    /// </summary>
    private sealed class Touches : IPointerFeed
    {
        public List<PointerSample> Samples { get; } = [];

        public int Count => Samples.Count;

        public PointerSample Get(int index) => Samples[index];
    }

    [Fact]
    public void TouchesAreTrackedPerFinger()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Button", canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var feed = new Touches();
        // Takes the place of the event system's default feed, so the touches come from this list
        // alone.
        EventSystem.Current!.TouchFeed = feed;
        rt.Step();

        feed.Samples.Add(new PointerSample(3, _center, true));
        feed.Samples.Add(new PointerSample(7, new Vector2(5f, 5f), true));
        rt.Step();
        // Finger 3 rests on the button and finger 7 in an empty corner. The call without an id
        // asks about the mouse, which never moved onto the button, so the answers must not mix.
        Assert.True(EventSystem.Current.IsPointerOverObject(3));
        Assert.False(EventSystem.Current.IsPointerOverObject(7));
        Assert.False(EventSystem.Current.IsPointerOverObject());

        // No sample reports a release; the fingers simply vanish, and for finger 3 that counts as
        // letting go over the button, hence the click.
        feed.Samples.Clear();
        rt.Step();
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.Current.IsPointerOverObject(3));
    }

    [Fact]
    public void WithoutAnEventSystemNothingReactsAndTheNextTakesOver()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas(eventSystem: false);
        var button = Ui.Button("Button", canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rt.Step();

        new ScriptedInput(rt.Runtime).Click(_center);
        Assert.Equal(0, clicks);
        Assert.Null(EventSystem.Current);

        // Of two event systems the first rules; when it goes, the second takes over.
        var first = new SceneObject("First").AddComponent<EventSystem>();
        var second = new SceneObject("Second").AddComponent<EventSystem>();
        Assert.Same(first, EventSystem.Current);
        // No new registration is needed: disabling the first is enough for the second to become
        // current, and the click then arrives once.
        first.Enabled = false;
        new ScriptedInput(rt.Runtime).Click(_center);
        Assert.Same(second, EventSystem.Current);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATouchClicksOnceAndTheMouseIsNotCountedTwice()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Button", canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rt.Step();

        // The mouse also stands in for a touch; one mouse click is still one click, and its
        // touch is over the interface exactly when the mouse is.
        var driver = new ScriptedInput(rt.Runtime);
        driver.PressPointer().Step();
        // The mouse has not been moved to the button yet, so this press starts away from it.
        Assert.False(EventSystem.Current!.IsPointerOverObject(InputState.MOUSE_TOUCH_ID));
        driver.MovePointer(_center).Step();
        Assert.True(EventSystem.Current!.IsPointerOverObject(InputState.MOUSE_TOUCH_ID));
        // Released over the button but pressed elsewhere, so it makes no click; the single click
        // asserted below comes from the full click that follows.
        driver.ReleasePointer().Step();
        driver.Click(_center);
        Assert.Equal(1, clicks);

        // A press and release within one frame (a tool's click, a touchpad tap) is a click too.
        driver.PressPointer().ReleasePointer().Step(3);
        Assert.Equal(2, clicks);

        // A finger of its own goes through the event system's default touch feed.
        var input = rt.Runtime.GetModule<InputState>();
        // Moves the mouse off the interface, so that a further click can come from the finger
        // alone.
        input.SetMousePosition(new Vector2(-100f, -100f));
        input.SetTouch(7, _center, down: true);
        rt.Step();
        input.SetTouch(7, _center, down: false);
        // The finger was down for one step and is up now; these steps let the release be seen and
        // the click delivered, which makes the count 3.
        rt.Step(2);
        Assert.Equal(3, clicks);
    }

    // A results screen clicked and then unloaded while the pointer rests where it clicked (or
    // has left the window): nothing must keep the screen, and the scene behind it, alive until
    // the pointer's next press.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickedScreenIsLetGoOnceDestroyedThoughThePointerStaysStill(bool mouseStaysInTheWindow)
    {
        using var rt = new TestRuntime();
        var screen = ClickedScreen(rt);
        // Covers both ways the pointer can come to rest: still in the window, or gone from it with
        // no further movement reported.
        rt.Runtime.GetModule<InputState>().MousePresent = mouseStaysInTheWindow;
        DestroyTarget(screen);
        // Gives the runtime time to carry out the destruction and the event system time to drop
        // what it remembers of the hovered and clicked objects.
        rt.Step(2);
        // The first collection finds what is unreachable, the wait lets finalizers run, and the
        // second collects what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(screen.IsAlive, "the destroyed screen is still held");
        // The pointer has not moved, yet it must no longer count as being over the screen that is
        // gone.
        Assert.False(EventSystem.Current!.IsPointerOverObject());
    }

    /// <summary>
    /// Kept out of line so that the canvas, button and listener live in this method's own stack
    /// frame. Inlined, they could stay reachable from the test and keep the screen alive by
    /// themselves.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ClickedScreen(TestRuntime rt)
    {
        var canvas = Ui.Canvas("Results");
        var button = Ui.Button("Retry", canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rt.Step();
        new ScriptedInput(rt.Runtime).Click(_center);
        Assert.Equal(1, clicks);
        Assert.True(EventSystem.Current!.IsPointerOverObject());
        // A weak reference lets the test ask later whether the screen still exists without holding
        // it.
        return new WeakReference(canvas.SceneObject);
    }

    /// <summary>
    /// Out of line for the same reason: the cast makes a strong reference, which must be gone when
    /// the test collects. The target must still be alive at the call, and the scene sees to that.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DestroyTarget(WeakReference o) => EngineObject.Destroy((SceneObject)o.Target!);
}
