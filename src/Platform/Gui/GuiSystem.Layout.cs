/*
 * Records a tree of nodes in the layout pass, sizes it, then hands the rectangles out in the
 * drawing pass. BeginLayoutPass(true) starts the recording, ComputeLayout must run once it is
 * complete, and BeginLayoutPass(false) rewinds for drawing. Both passes walk the tree through
 * _stack, whose last entry is the open group, and a cursor in each group finds the next recorded
 * child. Sizes are measured from the children up and rectangles arranged from the root down, with
 * a second round if wrapped text grew.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Gui;

/// <summary>
/// Automatic layout: the layout call of OnGui records groups and controls with their wanted
/// sizes; between the calls the rectangles are worked out (vertical groups stack, horizontal
/// groups share the width left by fixed-width controls among the stretching ones); the second
/// call takes the rectangles in the same order. An OnGui that shows different controls in the
/// two calls gets empty rectangles for the difference until the next frame.
/// </summary>
public sealed partial class GuiSystem
{
    public const float LAYOUT_SPACING = 4f;

    /// <summary>
    /// Nodes are reused between frames: the first _nodesUsed are taken, and the list grows only
    /// when none is free.
    /// </summary>
    private readonly List<LayoutNode> _nodePool = [];
    private int _nodesUsed;
    /// <summary>
    /// Roots in the order they were opened; the drawing pass steps through them with _rootCursor.
    /// </summary>
    private readonly List<LayoutNode> _roots = [];
    private int _rootCursor;
    private readonly List<LayoutNode> _stack = [];
    /// <summary>
    /// The index in _stack of each open root, so closing a root also finds the groups opened above
    /// it.
    /// </summary>
    private readonly List<int> _rootDepths = [];
    private readonly LayoutNode _fallback = new();
    /// <summary>
    /// Shared by the measuring methods: read Width and Height before the next Build replaces them.
    /// </summary>
    private readonly GuiTextLayout _measure = new();

    private void BeginLayoutPass(bool layout)
    {
        _stack.Clear();
        _rootDepths.Clear();
        _rootCursor = 0;
        // The drawing pass keeps nodes and roots, since they hold the rectangles it is about to
        // hand out.
        if (layout)
        {
            _nodesUsed = 0;
            _roots.Clear();
        }
    }

    private void EndLayoutPass()
    {
        _stack.Clear();
        _rootDepths.Clear();
    }

    private LayoutNode NewNode(LayoutKind kind)
    {
        if (_nodesUsed == _nodePool.Count)
        {
            _nodePool.Add(new LayoutNode());
        }

        var node = _nodePool[_nodesUsed++];
        // A pooled node may still hold an earlier use's state, so it is reset before anyone sees
        // it.
        node.Reset(kind);
        return node;
    }

    /// <summary>Opens a layout root over a rectangle of the current group.</summary>
    private void PushRoot(GuiRect rect)
    {
        LayoutNode root;
        if (_layoutPass)
        {
            root = NewNode(LayoutKind.Vertical);
            root.Spacing = LAYOUT_SPACING;
            root.Rect = rect;
            _roots.Add(root);
        }
        else
        {
            // The recorded root keeps the rectangle of the layout call; the one passed now serves
            // only when no root was recorded.
            root = _rootCursor < _roots.Count ? _roots[_rootCursor++] : Fallback(rect);
            root.Cursor = 0;
        }

        // Noted before the push, so it is the root's own index: with two entries open, the root
        // lands at index 2.
        _rootDepths.Add(_stack.Count);
        _stack.Add(root);
    }

    private void PopRoot()
    {
        if (_rootDepths.Count == 0)
        {
            return;
        }

        var depth = _rootDepths[^1];
        _rootDepths.RemoveAt(_rootDepths.Count - 1);
        // Takes the root and any group left open inside it, so a missing end call cannot leak into
        // the layout around it.
        _stack.RemoveRange(depth, _stack.Count - depth);
    }

    private LayoutNode Fallback(GuiRect rect)
    {
        _fallback.Reset(LayoutKind.Vertical);
        _fallback.Rect = new GuiRect(rect.X, rect.Y, 0f, 0f);
        return _fallback;
    }

    private void BeginWindowLayout(GuiRect content) => PushRoot(content);

    private void EndWindowLayout() => PopRoot();

    private LayoutNode CurrentGroup
    {
        // Reading this can open a root. It happens in both passes, which keeps the order of roots
        // the same, and the root stays open for later calls outside an area.
        get
        {
            if (_stack.Count == 0)
            {
                // Layout calls outside any area use the whole screen.
                PushRoot(new GuiRect(0f, 0f, ScreenWidth, ScreenHeight));
            }

            return _stack[^1];
        }
    }

    /// <summary>
    /// Options apply in order, the later one winning for the same setting. A fixed size outranks
    /// expanding whichever comes first, because the arranging methods look at the fixed size before
    /// the flag.
    /// </summary>
    private static void ApplyOptions(LayoutNode node, ReadOnlySpan<GuiLayoutOption> options)
    {
        foreach (var o in options)
        {
            switch (o.Kind)
            {
                case GuiLayoutOptionKind.Width:
                    node.FixedWidth = o.Value;
                    node.ExpandWidth = false;
                    break;
                case GuiLayoutOptionKind.Height:
                    node.FixedHeight = o.Value;
                    node.ExpandHeight = false;
                    break;
                case GuiLayoutOptionKind.MinWidth:
                    node.MinWidth = o.Value;
                    break;
                case GuiLayoutOptionKind.MinHeight:
                    node.MinHeight = o.Value;
                    break;
                case GuiLayoutOptionKind.ExpandWidth:
                    node.ExpandWidth = o.Value != 0f;
                    break;
                case GuiLayoutOptionKind.ExpandHeight:
                    node.ExpandHeight = o.Value != 0f;
                    break;
            }
        }
    }

    /// <summary>A control of the given wanted size; in the second call, its rectangle.</summary>
    internal GuiRect LayoutLeaf(float width, float height, GuiStyle? style, ReadOnlySpan<GuiLayoutOption> options, string? text = null)
    {
        var parent = CurrentGroup;
        if (_layoutPass)
        {
            var node = NewNode(LayoutKind.Leaf);
            node.Style = style;
            node.Text = text;
            node.PrefWidth = width;
            // A style's fixed height only replaces the wanted height, so a MinHeight or
            // ExpandHeight option can still enlarge the control; its fixed width is binding unless
            // a Width option replaces it.
            node.PrefHeight = style is { FixedHeight: > 0f } ? style.FixedHeight : height;
            if (style is { FixedWidth: > 0f })
            {
                node.FixedWidth = style.FixedWidth;
            }

            node.ExpandWidth = style?.StretchWidth ?? true;
            node.ExpandHeight = style?.StretchHeight ?? false;
            if (style is { FixedWidth: > 0f })
            {
                node.ExpandWidth = false;
            }

            // Comes after the style's values so that the caller's options override them.
            ApplyOptions(node, options);
            parent.Children.Add(node);
            // Nothing is placed yet, so callers get an empty rectangle in this pass.
            return default;
        }

        LastRect = NextRect(parent, LayoutKind.Leaf);
        return LastRect;
    }

    /// <summary>The rectangle layout gave the last control (in the drawing call).</summary>
    internal GuiRect LastRect { get; private set; }

    private GuiRect NextRect(LayoutNode parent, LayoutKind kind)
    {
        // Only a match in kind moves the cursor. If a space appears that was not recorded, it gets
        // an empty rectangle and the next control still finds its own. Two leaves are not told
        // apart, so a swapped control takes the other's place.
        if (parent.Cursor < parent.Children.Count && parent.Children[parent.Cursor].Kind == kind)
        {
            return parent.Children[parent.Cursor++].Rect;
        }

        return new GuiRect(parent.Rect.X, parent.Rect.Y, 0f, 0f);
    }

    internal void LayoutSpace(float pixels, bool flexible)
    {
        var parent = CurrentGroup;
        if (!_layoutPass)
        {
            // The result is not needed, but the cursor must step past the space or the next
            // control would not match.
            NextRect(parent, flexible ? LayoutKind.Flexible : LayoutKind.Space);
            return;
        }

        var node = NewNode(flexible ? LayoutKind.Flexible : LayoutKind.Space);
        var horizontal = parent.Kind == LayoutKind.Horizontal;
        if (flexible)
        {
            // Takes a share of the room left along the group's direction; one on each side of a
            // fixed-width control in a row centres it.
            node.ExpandWidth = horizontal;
            node.ExpandHeight = !horizontal;
        }
        else if (horizontal)
        {
            node.FixedWidth = pixels;
        }
        else
        {
            node.FixedHeight = pixels;
        }

        parent.Children.Add(node);
    }

    /// <summary>
    /// Each path pushes a node, so LayoutEndGroup has one to remove whether or not the group was
    /// recorded.
    /// </summary>
    internal void LayoutBeginGroup(bool vertical, GuiStyle? style, ReadOnlySpan<GuiLayoutOption> options)
    {
        var parent = CurrentGroup;
        var kind = vertical ? LayoutKind.Vertical : LayoutKind.Horizontal;
        LayoutNode node;
        if (_layoutPass)
        {
            node = NewNode(kind);
            node.Spacing = LAYOUT_SPACING;
            node.ExpandWidth = true;
            node.Style = style;
            node.Padding = style?.Padding ?? default;
            ApplyOptions(node, options);
            parent.Children.Add(node);
        }
        else if (parent.Cursor < parent.Children.Count && parent.Children[parent.Cursor].Kind == kind)
        {
            node = parent.Children[parent.Cursor++];
            // Rewound so that the children are handed out from the first.
            node.Cursor = 0;
            if (style != null)
            {
                DrawBackground(node.Rect, style.Background);
            }
        }
        else
        {
            // Not attached to the parent, and the parent's cursor stays put: the controls inside
            // find no recorded children and get empty rectangles, while those after the group can
            // still match.
            node = NewNode(kind);
            node.Rect = new GuiRect(parent.Rect.X, parent.Rect.Y, 0f, 0f);
        }

        _stack.Add(node);
    }

    internal void LayoutEndGroup()
    {
        // The innermost root must stay for PopRoot to close. With a root at index 0 and one group
        // above it, the first call removes the group and a second does nothing.
        var floor = _rootDepths.Count > 0 ? _rootDepths[^1] + 1 : 1;
        if (_stack.Count > floor)
        {
            _stack.RemoveAt(_stack.Count - 1);
        }
    }

    /// <summary>
    /// Uses two nodes: the scroll node takes the place in the parent, and its content is laid out
    /// separately from (0, 0). Controls go into the content, which is why that is the one pushed.
    /// </summary>
    internal Vector2 LayoutBeginScrollView(Vector2 scroll, bool alwaysHorizontal, bool alwaysVertical, ReadOnlySpan<GuiLayoutOption> options)
    {
        var parent = CurrentGroup;
        LayoutNode node;
        if (_layoutPass)
        {
            node = NewNode(LayoutKind.Scroll);
            node.ExpandWidth = true;
            ApplyOptions(node, options);
            // Expands in height by default. A Height option, or ExpandHeight with value 0, turns
            // that off.
            node.ExpandHeight = node.FixedHeight < 0f && !HasOption(options, GuiLayoutOptionKind.ExpandHeight) || node.ExpandHeight;
            var content = NewNode(LayoutKind.Vertical);
            content.Spacing = LAYOUT_SPACING;
            content.ExpandWidth = true;
            node.Content = content;
            parent.Children.Add(node);
            // Added in both passes, so that LayoutEndScrollView can tell whether a view is open.
            _scrollClips.Add(default);
            _stack.Add(content);
            return scroll;
        }

        if (parent.Cursor < parent.Children.Count && parent.Children[parent.Cursor].Kind == LayoutKind.Scroll)
        {
            node = parent.Children[parent.Cursor++];
        }
        else
        {
            node = NewNode(LayoutKind.Scroll);
            node.Content = NewNode(LayoutKind.Vertical);
        }

        var inner = node.Content!;
        inner.Cursor = 0;
        // In this pass the content's rectangle is known; its size against the view's decides which
        // bars appear and how far it scrolls.
        var result = BeginScrollView(node.Rect, scroll, new GuiRect(0f, 0f, inner.Rect.Width, inner.Rect.Height), alwaysHorizontal, alwaysVertical);
        _scrollClips.Add(default);
        _stack.Add(inner);
        return result;
    }

    internal void LayoutEndScrollView()
    {
        if (_scrollClips.Count == 0)
        {
            return;
        }

        _scrollClips.RemoveAt(_scrollClips.Count - 1);
        // Removes the content group in both passes; the clip and origin are undone only when
        // drawing, as only then did BeginScrollView run.
        LayoutEndGroup();
        if (!_layoutPass)
        {
            EndScrollView();
        }
    }

    /// <summary>
    /// Tests presence, not value: ExpandHeight set to 0 still counts as given.
    /// </summary>
    private static bool HasOption(ReadOnlySpan<GuiLayoutOption> options, GuiLayoutOptionKind kind)
    {
        foreach (var o in options)
        {
            if (o.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    internal void LayoutBeginArea(GuiRect rect)
    {
        BeginGroup(rect);
        // BeginGroup has already moved the origin to the area's corner, so the root starts at (0,
        // 0).
        PushRoot(new GuiRect(0f, 0f, rect.Width, rect.Height));
    }

    internal void LayoutEndArea()
    {
        PopRoot();
        EndGroup();
    }

    /// <summary>Wanted size of a text in a style, counting explicit line breaks (no wrapping).</summary>
    internal Vector2 MeasureText(string? text, GuiStyle style)
    {
        _measure.Build(text, FontSizeOf(style), style.TextColor, style.Bold, style.Italic, style.RichText, wordWrap: false, TextAnchor.UpperLeft, new GuiRect(0f, 0f, 1e6f, 1e6f));
        // Padding is added because DrawText takes it off again before placing the text.
        return new Vector2(_measure.Width + style.Padding.Horizontal, _measure.Height + style.Padding.Vertical);
    }

    // --- Working out the rectangles ---------------------------------------------------------

    private void ComputeLayout()
    {
        foreach (var root in _roots)
        {
            Measure(root);
            Arrange(root, root.Rect);
            // A wrapping text given less width than it wants takes more lines: measure those again at
            // their width and lay the whole out once more, so the rows below make room for them.
            if (Rewrap(root))
            {
                Measure(root);
                Arrange(root, root.Rect);
            }
        }
    }

    private bool Rewrap(LayoutNode node)
    {
        var changed = false;
        if (node.Kind == LayoutKind.Leaf)
        {
            // Leaves with a fixed height keep it. The half pixel, here and below, stops rounding
            // differences from causing another round.
            if (node is { Text: { Length: > 0 } text, Style: { WordWrap: true } style, FixedHeight: < 0f } && node.Rect.Width + 0.5f < node.PrefWidth)
            {
                // With a rectangle 104 wide and 4 of horizontal padding the text wraps at 100; if
                // that takes 32 pixels plus 4 of padding, a wanted height of 20 becomes 36.
                var inner = Math.Max(1f, node.Rect.Width - style.Padding.Horizontal);
                _measure.Build(text, FontSizeOf(style), style.TextColor, style.Bold, style.Italic, style.RichText, wordWrap: true, TextAnchor.UpperLeft, new GuiRect(0f, 0f, inner, 1e6f));
                var height = _measure.Height + style.Padding.Vertical;
                if (height > node.PrefHeight + 0.5f)
                {
                    node.PrefHeight = height;
                    changed = true;
                }
            }

            return changed;
        }

        foreach (var c in node.Children)
        {
            // The |= operator does not short-circuit, so the later children are still measured
            // after one has changed.
            changed |= Rewrap(c);
        }

        if (node.Content != null)
        {
            changed |= Rewrap(node.Content);
        }

        return changed;
    }

    private static void Measure(LayoutNode node)
    {
        float w, h;
        switch (node.Kind)
        {
            case LayoutKind.Vertical:
            case LayoutKind.Horizontal:
                w = h = 0f;
                var vertical = node.Kind == LayoutKind.Vertical;
                foreach (var c in node.Children)
                {
                    Measure(c);
                    if (vertical)
                    {
                        w = Math.Max(w, c.MeasuredWidth);
                        h += c.MeasuredHeight;
                    }
                    else
                    {
                        w += c.MeasuredWidth;
                        h = Math.Max(h, c.MeasuredHeight);
                    }
                }

                // Gaps lie between children: three children 20 high with spacing 4 and 10 of
                // vertical padding want 60 + 8 + 10 = 78. The Max keeps an empty group from
                // counting a negative gap.
                var gaps = node.Spacing * Math.Max(0, node.Children.Count - 1);
                w += node.Padding.Horizontal + (vertical ? 0f : gaps);
                h += node.Padding.Vertical + (vertical ? gaps : 0f);
                break;
            case LayoutKind.Scroll:
                Measure(node.Content!);
                // Room for the vertical bar is always asked for, since whether it is needed shows
                // only once the height is given.
                w = node.Content!.MeasuredWidth + SCROLLBAR_SIZE;
                // A scroll view that expands takes the room its group leaves it and scrolls the rest;
                // asking for its content's height would make it as tall as the content, never scrolling.
                h = node.ExpandHeight ? 0f : node.Content.MeasuredHeight;
                break;
            default:
                w = node.PrefWidth;
                h = node.PrefHeight;
                break;
        }

        // A negative fixed size means unset, so 0 is a real size. A fixed size ignores the
        // minimum, which only raises the measured one.
        node.MeasuredWidth = node.FixedWidth >= 0f ? node.FixedWidth : Math.Max(node.MinWidth, w);
        node.MeasuredHeight = node.FixedHeight >= 0f ? node.FixedHeight : Math.Max(node.MinHeight, h);
    }

    private static void Arrange(LayoutNode node, GuiRect rect)
    {
        node.Rect = rect;
        switch (node.Kind)
        {
            case LayoutKind.Vertical:
                ArrangeVertical(node, rect.Inset(node.Padding));
                break;
            case LayoutKind.Horizontal:
                ArrangeHorizontal(node, rect.Inset(node.Padding));
                break;
            case LayoutKind.Scroll:
                var content = node.Content!;
                // Content taller than the view gives up the bar's width but keeps its full height,
                // which is what there is to scroll.
                var width = rect.Width - (content.MeasuredHeight > rect.Height ? SCROLLBAR_SIZE : 0f);
                Arrange(content, new GuiRect(0f, 0f, Math.Max(0f, width), content.MeasuredHeight));
                break;
        }
    }

    private static void ArrangeVertical(LayoutNode node, GuiRect inner)
    {
        var used = node.Spacing * Math.Max(0, node.Children.Count - 1);
        var expanders = 0;
        foreach (var c in node.Children)
        {
            used += c.MeasuredHeight;
            if (c.ExpandHeight && c.FixedHeight < 0f)
            {
                expanders++;
            }
        }

        // Expanding children get equal parts on top of their measured height: in 100 pixels,
        // children of 20 and 30 with a gap of 4 leave 46, so an expanding second one becomes 76.
        // With no room left they keep their measured height and may run past the bottom.
        var extra = expanders > 0 ? Math.Max(0f, inner.Height - used) / expanders : 0f;
        var y = inner.Y;
        foreach (var c in node.Children)
        {
            var h = c.MeasuredHeight + (c.ExpandHeight && c.FixedHeight < 0f ? extra : 0f);
            // Fixed width first, then the full inner width, else the measured width cut to fit.
            var w = c.FixedWidth >= 0f ? c.FixedWidth : c.ExpandWidth ? inner.Width : Math.Min(c.MeasuredWidth, inner.Width);
            Arrange(c, new GuiRect(inner.X, y, w, h));
            y += h + node.Spacing;
        }
    }

    private static void ArrangeHorizontal(LayoutNode node, GuiRect inner)
    {
        var used = node.Spacing * Math.Max(0, node.Children.Count - 1);
        var stretchers = 0;
        foreach (var c in node.Children)
        {
            if (c.ExpandWidth && c.FixedWidth < 0f)
            {
                stretchers++;
                // Stretching children count by their minimum, not their text, so they can end up
                // narrower than they want; Rewrap deals with that.
                used += c.MinWidth;
            }
            else
            {
                used += c.MeasuredWidth;
            }
        }

        // In 200 pixels, a fixed 50 and two stretchers with no minimum use 50 + 8, leaving 142, so
        // each gets 71.
        var share = stretchers > 0 ? Math.Max(0f, inner.Width - used) / stretchers : 0f;
        var x = inner.X;
        foreach (var c in node.Children)
        {
            var w = c.ExpandWidth && c.FixedWidth < 0f ? c.MinWidth + share : c.MeasuredWidth;
            var h = c.FixedHeight >= 0f ? c.FixedHeight : c.ExpandHeight ? inner.Height : c.MeasuredHeight;
            Arrange(c, new GuiRect(x, inner.Y, w, h));
            x += w + node.Spacing;
        }
    }
}
