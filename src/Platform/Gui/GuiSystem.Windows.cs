/*
 * Handles groups, scroll views and windows, which shift the local origin and narrow the clip for
 * what is drawn inside them. Groups and scroll views save the earlier origin and clip on _groups
 * and must be closed in reverse order. Window saves its state in a local, sends its drawing to its
 * own bucket, runs the caller's function and then restores everything, closing groups left open.
 * Scrollbars and window dragging share _grab, which keeps where the press took hold.
 */
using System.Numerics;
using Platform.Logging;

namespace Platform.Gui;

public sealed partial class GuiSystem
{
    internal void BeginGroup(GuiRect rect)
    {
        _groups.Add((_origin, _clip));
        // The rectangle is in the parent's coordinates, so it must be converted before the origin
        // moves.
        PushClip(ToScreen(rect));
        _origin += rect.Position;
    }

    internal void EndGroup()
    {
        if (_groups.Count == 0)
        {
            Log.Warning("[Gui] EndGroup without a matching BeginGroup.");
            return;
        }

        var (origin, clip) = _groups[^1];
        _groups.RemoveAt(_groups.Count - 1);
        _origin = origin;
        _clip = clip;
        PopClipCommand();
    }

    internal Vector2 BeginScrollView(GuiRect rect, Vector2 scroll, GuiRect view, bool alwaysHorizontal, bool alwaysVertical)
    {
        var needV = alwaysVertical || view.Height > rect.Height;
        var needH = alwaysHorizontal || view.Width > rect.Width - (needV ? SCROLLBAR_SIZE : 0f);
        // The horizontal bar takes height, so the vertical need is checked again: content 120 by
        // 95 in a view of 100 by 100 needs both once the bar is thicker than 5.
        needV |= needH && view.Height > rect.Height - SCROLLBAR_SIZE;
        var visible = new GuiRect(rect.X, rect.Y, rect.Width - (needV ? SCROLLBAR_SIZE : 0f), rect.Height - (needH ? SCROLLBAR_SIZE : 0f));
        var max = new Vector2(Math.Max(0f, view.Width - visible.Width), Math.Max(0f, view.Height - visible.Height));
        // Both ids are taken even when a bar is hidden, so a bar coming or going does not shift
        // the ids of later controls.
        var verticalId = NextControlId();
        var horizontalId = NextControlId();

        // The first view under the pointer to run uses up the wheel, so one turn does not move
        // several views.
        if (!_wheelUsed && _wheel != Vector2.Zero && Hover(rect))
        {
            _wheelUsed = true;
            scroll -= _wheel * WHEEL_STEP;
        }

        if (needV)
        {
            scroll.Y = Scrollbar(verticalId, new GuiRect(visible.XMax, rect.Y, SCROLLBAR_SIZE, visible.Height), scroll.Y, visible.Height, view.Height, vertical: true);
        }

        if (needH)
        {
            scroll.X = Scrollbar(horizontalId, new GuiRect(rect.X, visible.YMax, visible.Width, SCROLLBAR_SIZE), scroll.X, visible.Width, view.Width, vertical: false);
        }

        scroll = Vector2.Clamp(scroll, Vector2.Zero, max);
        _groups.Add((_origin, _clip));
        PushClip(ToScreen(visible));
        // Scrolling down by 30 moves the origin up by 30, while the clip stays on the visible
        // part.
        _origin += visible.Position - scroll + view.Position;
        return scroll;
    }

    private float Scrollbar(int id, GuiRect bar, float value, float visible, float content, bool vertical)
    {
        var length = vertical ? bar.Height : bar.Width;
        // A bar of 200 showing 200 of 800 gets a thumb of 50. The lower bound shrinks with a short
        // bar because Clamp throws when its minimum exceeds its maximum.
        var thumbLength = Math.Clamp(length * visible / Math.Max(content, 1f), Math.Min(16f, length), length);
        var max = Math.Max(0f, content - visible);
        var travel = Math.Max(1f, length - thumbLength);
        if (TakePress(id, bar))
        {
            var along = vertical ? LocalMouse.Y - bar.Y : LocalMouse.X - bar.X;
            var thumbStart = max > 0f ? value / max * travel : 0f;
            // Grabbing the thumb keeps the grip; a press beside it jumps there.
            _grab = new Vector2(along >= thumbStart && along <= thumbStart + thumbLength ? along - thumbStart : thumbLength / 2f, 0f);
        }

        if (!_layoutPass && _hotControl == id && _mouseHeld && max > 0f)
        {
            var along = vertical ? LocalMouse.Y - bar.Y : LocalMouse.X - bar.X;
            // With travel 150 and a range of 600, a thumb start of 75 gives 300.
            value = Math.Clamp((along - _grab.X) / travel, 0f, 1f) * max;
        }

        value = Math.Clamp(value, 0f, max);
        DrawBackground(bar, Skin.Scrollbar.Background);
        var start = max > 0f ? value / max * travel : 0f;
        var thumb = vertical
            ? new GuiRect(bar.X + 2f, bar.Y + start, bar.Width - 4f, thumbLength)
            : new GuiRect(bar.X + start, bar.Y + 2f, thumbLength, bar.Height - 4f);
        DrawBackground(thumb, Hover(bar) ? Skin.ScrollbarThumb.HoverBackground : Skin.ScrollbarThumb.Background);
        return value;
    }

    internal void EndScrollView() => EndGroup();

    /// <summary>
    /// Returns the rectangle after any drag; the caller passes it back in the next call, or the
    /// window returns to its old place when released.
    /// </summary>
    internal GuiRect Window(int id, GuiRect rect, GuiWindowFunction function, string? title, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (_currentWindow != NO_WINDOW)
        {
            Log.Warning("[Gui] Window {0} opened inside window {1}; windows do not nest.", id, _currentWindow);
            return rect;
        }

        if (!_layoutPass && _dragWindow == id && _hotControl != 0 && _mouseHeld)
        {
            // Both points go through the inverse matrix, so the move is in interface units. Adding
            // it to the rectangle saved at the grab, not the last one, keeps rounding from
            // building up.
            var delta = Vector2.Transform(_mouse, _inverse) - Vector2.Transform(_grab, _inverse);
            rect = rect with { X = _grabRect.X + delta.X, Y = _grabRect.Y + delta.Y };
        }

        var screen = ToScreen(rect);
        if (!_layoutPass)
        {
            _windowsSeen.Add(id);
            if (!_windowOrder.Contains(id))
            {
                _windowOrder.Add(id);
            }

            _windowScreenRects[id] = screen;
            if (!_windowBuckets.TryGetValue(id, out var bucket))
            {
                _windowBuckets[id] = bucket = [];
            }

            _bucket = bucket;
        }

        var saved = (_origin, _clip, _scopeId, _scopeCounter, _groups.Count);
        _currentWindow = id;
        _currentWindowRect = rect;
        _windowResult = rect;
        DrawBackground(rect, style.Background);
        DrawText(new GuiRect(rect.X, rect.Y + 2f, rect.Width, Math.Max(0f, style.Padding.Top - 2f)), title, style, style.TextColor, padded: false);
        // Starts again from the whole screen, so a group around the call does not cut the window.
        _clip = new GuiRect(0f, 0f, ScreenWidth, ScreenHeight);
        PushClip(screen);
        _origin += rect.Position;
        // Ids inside depend on the window's id and a fresh counter, not on the controls that ran
        // before it.
        _scopeId = id ^ 0x5A5A5A5A;
        _scopeCounter = 0;
        BeginWindowLayout(new GuiRect(0f, 0f, rect.Width, rect.Height).Inset(style.Padding));
        // A failing window is logged and the cleanup below still runs, so the controls after it
        // keep a correct state.
        try
        {
            function(id);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gui] window " + id + " failed");
        }

        EndWindowLayout();
        // Closes groups the function left open, through EndGroup so that each clip push gets its
        // pop.
        while (_groups.Count > saved.Item5)
        {
            EndGroup();
        }

        PopClipCommand();
        (_origin, _clip, _scopeId, _scopeCounter, _) = saved;
        _currentWindow = NO_WINDOW;
        _bucket = _base;
        return _windowResult;
    }

    internal void DragWindow(GuiRect area)
    {
        if (_currentWindow == NO_WINDOW)
        {
            Log.Warning("[Gui] DragWindow outside a window.");
            return;
        }

        var id = NextControlId();
        // Only marks the start of a drag; Window does the moving in later calls, while the button
        // is held.
        if (TakePress(id, area))
        {
            _dragWindow = _currentWindow;
            _grab = _mouse;
            _grabRect = _currentWindowRect;
        }
    }

    internal GuiRect CurrentWindowSize => new(0f, 0f, _currentWindowRect.Width, _currentWindowRect.Height);
}
