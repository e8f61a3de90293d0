/*
 * Tests the ring carousel, which shows a few live items around a centre and repeats or reuses them
 * as its contents move. Make builds a carousel with two arrows on the shared canvas, and its
 * callbacks write to fields that the tests read: the indexes selected, the number of snap ends and
 * the number of items created. Tests then press arrows, tap cards, drag or move the contents
 * directly, and step the runtime so that scrolling can run. xUnit creates a new instance for each
 * test, so the counters start at zero.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tests.UI;
using Platform.UI;

namespace Game.Tests.Core.UI;

public sealed class CarouselTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is already started when
    /// the first scene object is created there.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly Transform _canvas;
    private readonly List<int> _selected = [];
    private int _made;
    private int _snapEnds;

    public CarouselTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _canvas = UIBuilder.Root("Screen", 0).Transform;
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    private sealed class Card : BrSimpleCarouselItemUI
    {
        /// <summary>
        /// Stands in for a real press: it raises the click that the base class offers to its
        /// subclasses, without any pointer input.
        /// </summary>
        public void Tap() => RaiseButtonClicked();
    }

    private (BrSimpleCarouselUI Carousel, Button Left, Button Right) Make(int count, int start = 0, int visible = 3)
    {
        var carousel = ScrollViewLayout.Carousel("Carousel", _canvas, Vector2.Zero, new Vector2(1500f, 400f), visible);
        var left = UIBuilder.Button(UIBuilder.Rect("Left", _canvas, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), UIPalette.Button);
        var right = UIBuilder.Button(UIBuilder.Rect("Right", _canvas, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), UIPalette.Button);
        carousel.SetArrows(left, right);
        // The event carries no index, so the handler reads the selected one. The carousel must
        // therefore have updated it before raising the event.
        carousel.OnNewIndexSelected += () => _selected.Add(carousel.SelectedIndex);
        carousel.OnCarouselSnapEnd += () => _snapEnds++;
        carousel.Setup(_ =>
        {
            // Counts calls of the factory, which shows whether the carousel creates items or
            // reuses them.
            _made++;
            var rect = UIBuilder.Rect("Card", _canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
            UIBuilder.Image(rect, UIPalette.Panel, raycast: true);
            return rect.SceneObject.AddComponent<Card>();
        }, count, start);
        _t.Step();
        return (carousel, left, right);
    }

    /// <summary>
    /// The data indexes of the live items in list order; an index appears more than once when the
    /// ring is shorter than the window.
    /// </summary>
    private static int[] Window(BrSimpleCarouselUI c) => c.ActiveItems.Select(i => i.DataIndex).ToArray();

    private float X(BrSimpleCarouselUI c) => c.Contents!.LocalPosition.X;

    [Fact]
    public void OneItemLivesAloneWithoutScrollingArrowsOrTaps()
    {
        var (carousel, left, right) = Make(1);
        Assert.Equal([0], Window(carousel));
        Assert.False(carousel.GetComponent<ScrollRect>()!.Enabled);
        Assert.False(left.SceneObject.ActiveSelf);
        Assert.False(right.SceneObject.ActiveSelf);
        ((Card)carousel.ActiveItems[0]).Tap();
        // Sixty frames give a wrongly started scroll time to finish and raise its snap event.
        _t.Step(60);
        Assert.Equal(0, _snapEnds);
    }

    /// <summary>
    /// The selected item 0 sits in the middle and indexes wrap on both sides. With 3 visible there
    /// are five slots, so positions -2 to 2 modulo 2 give 0, 1, 0, 1, 0; with 4 or 5 visible there
    /// are seven, from -3 to 3.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(4, new[] { 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(5, new[] { 1, 0, 1, 0, 1, 0, 1 })]
    public void AWindowWiderThanTheRingRepeatsTheItemsInRange(int visible, int[] window)
    {
        var (carousel, _, _) = Make(2, 0, visible);
        Assert.Equal(window, Window(carousel));
        Assert.True(carousel.TryGetItemsByDataIndex(0, out var zeros));
        Assert.Equal(window.Count(i => i == 0), zeros!.Count);
        Assert.False(carousel.TryGetItemsByDataIndex(2, out _));
    }

    [Fact]
    public void TurningTheRingReusesTheObjectsAndSelectsEachIndexOncePerTurn()
    {
        var (carousel, _, _) = Make(10);
        var full = carousel.FullContentsWidth;
        // A fifth of the spacing per frame passes every item in small steps, so no index is jumped
        // over.
        var step = carousel.Spacing / 5f;

        void Turn()
        {
            // The margin absorbs the rounding of the repeated float sum, which could otherwise end
            // just below the full width and cause one step too many.
            for (var moved = 0f; moved < full - 0.01f; moved += step)
            {
                var p = carousel.Contents!.LocalPosition;
                carousel.Contents.LocalPosition = p with { X = p.X - step };
                _t.Step();
            }
        }

        Turn();
        var afterFirst = _made;
        Assert.Equal(10, _selected.Count);
        // Starting at 0, one turn selects 1 to 9 and then 0 again; the starting index is not
        // reported at set-up.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i % 10), _selected);
        Turn();
        // The second turn creates nothing, so the items made by the end of the first turn are
        // enough for any further one.
        Assert.Equal(afterFirst, _made);
        Assert.Equal(20, _selected.Count);
        Assert.Equal(5, carousel.ActiveItems.Count);
    }

    [Fact]
    public void TheRightArrowAtTheLastIndexSelectsTheFirstAndMovesLeft()
    {
        var (carousel, _, right) = Make(4, start: 3);
        var x = X(carousel);
        right.Press();
        // The index and its event change at once on the press, before any frame runs; the scroll
        // only follows, and its end must not report the selection again.
        Assert.Equal(0, carousel.SelectedIndex);
        Assert.Equal([0], _selected);
        _t.Step(40);
        // Going from 3 to 0 moves on by about one spacing to the left, not back to the right
        // across three items.
        Assert.True(X(carousel) < x - carousel.Spacing * 0.9f);
        Assert.Equal(1, _snapEnds);
        Assert.Equal([0], _selected);
    }

    [Fact]
    public void ATapLeftOfTheCentreMovesTheContentsRightEvenWhenTheNearerWayIsLeft()
    {
        var (carousel, _, _) = Make(3);
        var x = X(carousel);
        // In a ring of three with five slots, item 2 is live twice: one place left of the centre
        // and two places right. The position filter picks the left copy.
        var leftCard = (Card)carousel.ActiveItems.First(i => i.DataIndex == 2 && i.Transform.LocalPosition.X < 0f);
        leftCard.Tap();
        _t.Step(40);
        Assert.Equal(2, carousel.SelectedIndex);
        Assert.True(X(carousel) > x);
    }

    [Fact]
    public void ScrollingToTheSelectedIndexRaisesNoSelectionButEndsWithTheSnapEvent()
    {
        var (carousel, _, _) = Make(5, start: 2);
        carousel.ScrollToItemIndex(2);
        _t.Step(40);
        Assert.Empty(_selected);
        Assert.Equal(1, _snapEnds);
    }

    /// <summary>
    /// The drag comes while the arrow's scroll is still running, after 5 frames where other tests
    /// allow 40. That scroll must end without its snap event, so the only one counted is the snap
    /// after the drag, and there is none with Snap off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADragStopsARunningScrollAndEndsInASnapOnceItIsSlowEnough(bool snap)
    {
        var (carousel, _, right) = Make(6);
        carousel.Snap = snap;
        right.Press();
        _t.Step(5);
        var driver = new ScriptedInput(_t.Runtime);
        var centre = ((RectTransform)carousel.Transform).WorldRect.Center;
        driver.Drag(centre, centre - new Vector2(130f, 0f), frames: 4);
        var afterDrag = X(carousel);
        _t.Step(90);
        Assert.Equal(snap ? 1 : 0, _snapEnds);

        var nearest = carousel.ActiveItems.Min(i => i.DistanceFromCenter);
        if (snap)
        {
            Assert.True(nearest < 1f, "the nearest item sits in the centre after the snap");
        }
        else
        {
            Assert.True(nearest > 1f);
            // With snapping off the contents coast on after the release and come to rest wherever
            // they slow down.
            Assert.NotEqual(afterDrag, X(carousel));
        }
    }
}
