/*
 * Drives scroll views with scripted pointer drags and checks where their content comes to rest.
 * VerticalList builds the common setup, in which content 1000 high in a 300-high viewport can
 * travel from Y 0 at the top to 700 at the bottom. ScriptedInput plays a drag over several frames,
 * and the tests then step the runtime to let inertia or the elastic return play out. NestedScroll
 * is a test-only scroll view that passes a drag to an outer one when the first movement runs along
 * the other axis.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests
{
    private static readonly Vector2 _center = new(640f, 360f);

    /// <summary>Hands each drag to itself or to the outer scroll view, by the axis of its first movement.</summary>
    private sealed class NestedScroll : ScrollRect
    {
        /// <summary>
        /// When null, the view handles each drag itself, whatever its direction.
        /// </summary>
        public ScrollRect? Outer { get; set; }

        /// <summary>
        /// Chosen when a drag begins and used until it ends, so a later change of direction cannot
        /// split one drag between two views. It is null before the first drag.
        /// </summary>
        private ScrollRect? _target;

        public override void OnInitializePotentialDrag(PointerEventData eventData)
        {
            // Both views are told, because the axis, and so the one that will scroll, is not known
            // until the pointer moves.
            Outer?.OnInitializePotentialDrag(eventData);
            base.OnInitializePotentialDrag(eventData);
        }

        public override void OnBeginDrag(PointerEventData eventData)
        {
            // The comparison is strict, so an exact diagonal counts as vertical.
            var horizontal = MathF.Abs(eventData.Delta.X) > MathF.Abs(eventData.Delta.Y);
            // The view keeps a drag whose direction matches its own Horizontal setting. For a
            // horizontal row, a first step of (-5, 3) stays here, while (-3, 5) and (-4, 4) go to
            // Outer.
            _target = horizontal == Horizontal || Outer == null ? this : Outer;
            if (_target == this)
            {
                base.OnBeginDrag(eventData);
            }
            else
            {
                _target.OnBeginDrag(eventData);
            }
        }

        public override void OnDrag(PointerEventData eventData)
        {
            if (_target == this)
            {
                base.OnDrag(eventData);
            }
            else
            {
                // A drag event without an earlier begin finds no target and is dropped.
                _target?.OnDrag(eventData);
            }
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            if (_target == this)
            {
                base.OnEndDrag(eventData);
            }
            else
            {
                _target?.OnEndDrag(eventData);
            }
        }
    }

    /// <summary>A 300×300 viewport at the screen centre over content 1000 high, aligned to the top.</summary>
    private static ScrollRect VerticalList(MovementType movement, bool inertia = true)
    {
        var canvas = Ui.Canvas();
        var scroll = Ui.Add<ScrollRect>("List", canvas.Transform, width: 300f, height: 300f);
        // Gives the viewport a surface that pointer raycasts can hit, which the scripted drags
        // need.
        scroll.SceneObject.AddComponent<Image>();
        scroll.SceneObject.AddComponent<RectMask>();
        var content = Ui.Rect("Content", scroll.Transform);
        // Anchors and pivot on the top edge make an anchored Y of 0 mean that the tops line up,
        // and a positive Y mean that the content has moved up to show lower parts.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1000f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        return scroll;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    public void VerticalNormalisedOneIsTheTop(float normalised, float contentY)
    {
        using var rt = new TestRuntime();
        var scroll = VerticalList(MovementType.Clamped);
        rt.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);

        scroll.VerticalNormalizedPosition = normalised;
        // The value runs against the position: Y is (1 - normalised) × 700, so 0.5 gives 350. It
        // is read without a frame in between, so the setter must move the content at once.
        Assert.Equal(contentY, scroll.Content!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void ClampedInertiaCoastsAndStopsAtTheEdge()
    {
        using var rt = new TestRuntime();
        var scroll = VerticalList(MovementType.Clamped);
        var changes = 0;
        scroll.OnValueChanged.AddListener(_ => changes++);
        rt.Step();

        // A quick flick upwards: 600 pixels in four frames.
        new ScriptedInput(rt.Runtime).Drag(_center, _center + new Vector2(0f, 600f), frames: 4);
        // The drag itself covers about 450 of the 700, as the first 150 pixels only start it.
        // Inertia has to supply the rest.
        var released = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        var highest = released;
        for (var i = 0; i < 120; i++)
        {
            rt.Step();
            // Tracked on each frame, because an overshoot that was later corrected would not show
            // in the final position.
            highest = MathF.Max(highest, scroll.Content.AnchoredPosition.Y);
        }

        Assert.True(released < 700f);
        Assert.Equal(700f, highest, 0.01f);
        Assert.Equal(700f, scroll.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(changes > 2);
    }

    [Theory]
    [InlineData(MovementType.Elastic, true)]
    [InlineData(MovementType.Unrestricted, false)]
    public void PulledPastTheTopTheContentSpringsBackOrStays(MovementType movement, bool springsBack)
    {
        using var rt = new TestRuntime();
        var scroll = VerticalList(movement, inertia: false);
        rt.Step();

        // The drag begins with the first movement, 25 pixels down; 75 more follow.
        new ScriptedInput(rt.Runtime).Drag(_center, _center - new Vector2(0f, 100f), frames: 4, release: false);
        // Read while the pointer is still held, before the elastic return can begin.
        var pulled = scroll.Content!.AnchoredPosition.Y;
        new ScriptedInput(rt.Runtime).ReleasePointer().Step();
        // Ninety frames give the rubber band time to settle. With inertia off, the unrestricted
        // content has no reason to move and is compared exactly.
        rt.Step(90);

        if (springsBack)
        {
            // The rubber band gives less than the pointer moved, and lets go.
            Assert.InRange(pulled, -74f, -1f);
            Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0.5f);
        }
        else
        {
            Assert.Equal(-75f, pulled, 0.01f);
            Assert.Equal(pulled, scroll.Content.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void StopMovementEndsInertia()
    {
        using var rt = new TestRuntime();
        var scroll = VerticalList(MovementType.Clamped);
        rt.Step();
        new ScriptedInput(rt.Runtime).Drag(_center, _center + new Vector2(0f, 200f), frames: 2);
        // Makes sure that there is motion to stop, without which the final check would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);

        scroll.StopMovement();
        var y = scroll.Content!.AnchoredPosition.Y;
        rt.Step(10);
        Assert.Equal(y, scroll.Content.AnchoredPosition.Y);
    }

    // A horizontal row inside the vertical list: the first movement's axis picks which one scrolls.
    [Theory]
    [InlineData(-3f, 5f, true)]
    [InlineData(-5f, 3f, false)]
    [InlineData(-4f, 4f, true)]
    public void NestedScrollHandsTheOtherAxisToItsParent(float stepX, float stepY, bool listScrolls)
    {
        using var rt = new TestRuntime();
        var list = VerticalList(MovementType.Clamped, inertia: false);
        // The zero width is added to stretched anchors set below, so the row ends up as wide as
        // the list's content.
        var row = Ui.Add<NestedScroll>("Row", list.Content!, width: 0f, height: 100f);
        row.SceneObject.AddComponent<Image>();
        var rowRect = row.RectTransform;
        rowRect.AnchorMin = new Vector2(0f, 1f);
        rowRect.AnchorMax = Vector2.One;
        rowRect.Pivot = new Vector2(0.5f, 1f);
        rowRect.AnchoredPosition = Vector2.Zero;
        var rowContent = Ui.Rect("RowContent", rowRect, width: 1000f, height: 100f);
        rowContent.AnchorMin = rowContent.AnchorMax = rowContent.Pivot = new Vector2(0f, 0.5f);
        rowContent.AnchoredPosition = Vector2.Zero;
        row.Content = rowContent;
        row.Vertical = false;
        row.MovementType = MovementType.Clamped;
        row.Inertia = false;
        row.Outer = list;
        rt.Step();

        // The list's top edge is at 360 + 150 = 510 and the row is 100 high, so Y 460 is the
        // middle of the row.
        var start = new Vector2(640f, 460f);
        // Movement goes left and up, because both contents start at an end of their clamped range
        // and can only move that way.
        new ScriptedInput(rt.Runtime).Drag(start, start + new Vector2(stepX, stepY) * 8f, frames: 8);

        Assert.Equal(listScrolls, list.Content!.AnchoredPosition.Y > 1f);
        // The view that was not chosen must not move at all, so exactly one of the two scrolls.
        Assert.Equal(listScrolls, rowContent.AnchoredPosition.X == 0f);
    }
}
