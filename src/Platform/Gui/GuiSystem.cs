using System.Numerics;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

public enum GuiCommandKind
{
    Rect = 0,
    Text = 1,
    Texture = 2,
    PushClip = 3,
    PopClip = 4,
}

/// <summary>One thing to draw, in screen pixels from the top-left; clips nest.</summary>
public struct GuiDrawCommand
{
    public GuiCommandKind Kind;
    public GuiRect Rect;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool Italic;
    public bool RichText;
    public bool WordWrap;
    public Texture2D? Texture;
}

public delegate void GuiWindowFunction(int id);

/// <summary>
/// Runs the immediate-mode interface of one runtime. A pass calls every component's OnGui
/// twice: once to record the layout, once to handle the mouse and keyboard (read from
/// <see cref="InputState"/>) and to fill <see cref="Commands"/>. The desktop backend runs a
/// pass each displayed frame and draws the commands; headless, set <see cref="RunEachFrame"/>
/// (the headless host does) or call <see cref="RunPass(int, int)"/> after stepping, so scripted
/// input can click its controls. Windows drawn later are on top; a press on a window brings it
/// to the front, and only the topmost thing under the pointer takes the press.
/// </summary>
public sealed partial class GuiSystem : IRuntimeModule
{
    public const int NO_WINDOW = int.MinValue;
    public const float WHEEL_STEP = 20f;
    public const float SCROLLBAR_SIZE = 12f;

    [ThreadStatic]
    private static GuiSystem? _active;

    private Runtime? _runtime;
    private readonly List<GuiDrawCommand> _base = [];
    private readonly Dictionary<int, List<GuiDrawCommand>> _windowBuckets = [];
    private readonly List<GuiDrawCommand> _final = [];
    private List<GuiDrawCommand> _bucket;

    // Pass state.
    private bool _layoutPass;
    private Matrix4x4 _matrix;
    private Matrix4x4 _inverse;
    private Vector2 _origin;
    private GuiRect _clip;
    private int _scopeId;
    private int _scopeCounter;
    private int _currentWindow = NO_WINDOW;
    private GuiRect _currentWindowRect;
    private GuiRect _windowResult;
    private readonly List<(Vector2 Origin, GuiRect Clip)> _groups = [];
    private readonly List<GuiRect> _scrollClips = [];

    // Input of this pass (screen pixels, top-left origin).
    private Vector2 _mouse;
    private bool _mouseDown;
    private bool _mouseHeld;
    private bool _mouseUp;
    private bool _downUsed;
    private Vector2 _wheel;
    private bool _wheelUsed;
    private string _typed = string.Empty;
    private bool _backspace;
    private bool _submit;

    // Kept between frames.
    private int _hotControl;
    private int _keyboardControl;
    private Vector2 _grab;
    private GuiRect _grabRect;
    private int _dragWindow = NO_WINDOW;
    private int _mouseWindow = NO_WINDOW;
    private readonly List<int> _windowOrder = [];
    private readonly HashSet<int> _windowsSeen = [];
    private readonly Dictionary<int, GuiRect> _windowScreenRects = [];

    public GuiSystem()
    {
        _bucket = _base;
        Skin = new GuiSkin();
        ResetPassState();
    }

    public static GuiSystem Current => Runtime.Current.GetModule<GuiSystem>();

    /// <summary>The system whose pass is running on this thread; OnGui code reaches it through <see cref="Gui"/>.</summary>
    internal static GuiSystem Active => _active ?? throw new InvalidOperationException("Immediate-mode calls are only valid inside OnGui.");

    /// <summary>Headless: run a pass at the end of every frame, at the screen size of the runtime.</summary>
    public bool RunEachFrame { get; set; }

    public GuiSkin Skin { get; set; }

    /// <summary>What the last pass drew, bottom first.</summary>
    public IReadOnlyList<GuiDrawCommand> Commands => _final;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    internal bool IsLayoutPass => _layoutPass;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.Gui, () =>
        {
            if (RunEachFrame)
            {
                RunPass(runtime.Screen.Width, runtime.Screen.Height);
            }
        });
    }

    /// <summary>Runs a pass at the runtime's screen size.</summary>
    public void RunPass() => RunPass(_runtime!.Screen.Width, _runtime.Screen.Height);

    /// <summary>Runs every OnGui for a screen of this size: layout, then input and drawing.</summary>
    public void RunPass(int width, int height)
    {
        var runtime = _runtime ?? throw new InvalidOperationException("The interface system is not attached to a runtime.");
        ScreenWidth = width;
        ScreenHeight = height;
        _final.Clear();
        if (runtime.Dispatch.Gui.Count == 0)
        {
            _windowOrder.Clear();
            _windowScreenRects.Clear();
            return;
        }

        var previous = _active;
        _active = this;
        try
        {
            ReadInput(runtime.GetModule<InputState>(), height);
            _mouseWindow = TopWindowAt(_mouse);
            if (_mouseDown && _mouseWindow != NO_WINDOW)
            {
                _windowOrder.Remove(_mouseWindow);
                _windowOrder.Add(_mouseWindow);
            }

            BeginPass(layout: true);
            runtime.DispatchGui();
            EndPass();
            ComputeLayout();

            BeginPass(layout: false);
            runtime.DispatchGui();
            EndPass();
            if (!_mouseHeld)
            {
                _hotControl = 0;
                _dragWindow = NO_WINDOW;
            }

            Compose();
        }
        finally
        {
            _active = previous;
        }
    }

    private void ReadInput(InputState input, int height)
    {
        var m = input.MousePosition;
        _mouse = new Vector2(m.X, height - m.Y);
        _mouseDown = input.MousePresent && input.GetMouseButtonDown(MouseButton.Left);
        _mouseHeld = input.MousePresent && input.GetMouseButton(MouseButton.Left);
        _mouseUp = input.MousePresent && input.GetMouseButtonUp(MouseButton.Left);
        _wheel = input.ScrollDelta;
        _typed = input.TextTyped;
        _backspace = input.GetKeyDown(Key.Backspace);
        _submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape);
    }

    private int TopWindowAt(Vector2 p)
    {
        for (var i = _windowOrder.Count - 1; i >= 0; i--)
        {
            var id = _windowOrder[i];
            if (_windowScreenRects.TryGetValue(id, out var r) && r.Contains(p))
            {
                return id;
            }
        }

        return NO_WINDOW;
    }

    private void ResetPassState()
    {
        Tint = Color.White;
        BackgroundTint = Color.White;
        ContentTint = Color.White;
        _matrix = Matrix4x4.Identity;
        _inverse = Matrix4x4.Identity;
        _origin = Vector2.Zero;
        _clip = new GuiRect(0f, 0f, ScreenWidth, ScreenHeight);
        _scopeId = 0;
        _scopeCounter = 0;
        _currentWindow = NO_WINDOW;
        _groups.Clear();
        _scrollClips.Clear();
    }

    private void BeginPass(bool layout)
    {
        _layoutPass = layout;
        ResetPassState();
        _downUsed = false;
        _wheelUsed = false;
        _bucket = _base;
        _base.Clear();
        foreach (var list in _windowBuckets.Values)
        {
            list.Clear();
        }

        _windowsSeen.Clear();
        BeginLayoutPass(layout);
    }

    private void EndPass()
    {
        // Calls left open by an OnGui that threw or forgot to close them.
        while (_groups.Count > 0)
        {
            EndGroup();
        }

        EndLayoutPass();
        if (!_layoutPass)
        {
            for (var i = _windowOrder.Count - 1; i >= 0; i--)
            {
                if (!_windowsSeen.Contains(_windowOrder[i]))
                {
                    _windowOrder.RemoveAt(i);
                }
            }
            foreach (var id in _windowScreenRects.Keys)
            {
                if (!_windowsSeen.Contains(id))
                {
                    _windowScreenRects.Remove(id);
                }
            }
        }
    }

    private void Compose()
    {
        _final.AddRange(_base);
        foreach (var id in _windowOrder)
        {
            if (_windowBuckets.TryGetValue(id, out var list))
            {
                _final.AddRange(list);
            }
        }
    }

    // --- State the controls share ---------------------------------------------------------

    internal Color Tint { get; set; }

    internal Color BackgroundTint { get; set; }

    internal Color ContentTint { get; set; }

    internal Matrix4x4 Matrix
    {
        get => _matrix;
        set
        {
            _matrix = value;
            if (!Matrix4x4.Invert(value, out _inverse))
            {
                _inverse = Matrix4x4.Identity;
            }
        }
    }

    private int NextControlId() => HashCode.Combine(_scopeId, ++_scopeCounter);

    private GuiRect ToScreen(GuiRect local)
    {
        var a = Vector2.Transform(local.Position + _origin, _matrix);
        var b = Vector2.Transform(local.Position + local.Size + _origin, _matrix);
        return new GuiRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The pointer in the current group's coordinates.</summary>
    private Vector2 LocalMouse => Vector2.Transform(_mouse, _inverse) - _origin;

    /// <summary>Whether the pointer is over this control and nothing on top of it.</summary>
    private bool Hover(GuiRect local)
    {
        if (_layoutPass || _mouseWindow != _currentWindow)
        {
            return false;
        }

        return _clip.Contains(_mouse) && ToScreen(local).Contains(_mouse);
    }

    /// <summary>A press on the control: it becomes the hot control until the button is released.</summary>
    private bool TakePress(int id, GuiRect local)
    {
        if (_mouseDown && !_downUsed && Hover(local))
        {
            _downUsed = true;
            _hotControl = id;
            return true;
        }

        return false;
    }

    // --- Drawing -------------------------------------------------------------------------

    private void DrawRect(GuiRect local, Color color)
    {
        if (_layoutPass || color.A <= 0f)
        {
            return;
        }

        _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.Rect, Rect = ToScreen(local), Color = color });
    }

    private void DrawBackground(GuiRect local, Color styleColor) => DrawRect(local, styleColor * BackgroundTint * Tint);

    private void DrawText(GuiRect local, string? text, GuiStyle style, Color textColor, bool padded = true)
    {
        if (_layoutPass || string.IsNullOrEmpty(text))
        {
            return;
        }

        var scale = ScaleY;
        _bucket.Add(new GuiDrawCommand
        {
            Kind = GuiCommandKind.Text,
            Rect = ToScreen(padded ? local.Inset(style.Padding) : local),
            Color = textColor * ContentTint * Tint,
            Text = text,
            FontSize = FontSizeOf(style) * scale,
            Alignment = style.Alignment,
            Bold = style.Bold,
            Italic = style.Italic,
            RichText = style.RichText,
            WordWrap = style.WordWrap,
        });
    }

    private float ScaleY => MathF.Sqrt(_matrix.M21 * _matrix.M21 + _matrix.M22 * _matrix.M22);

    internal int FontSizeOf(GuiStyle style) => style.FontSize > 0 ? style.FontSize : Skin.FontSize;

    private void PushClip(GuiRect screen)
    {
        _clip = GuiRect.Intersect(_clip, screen);
        if (!_layoutPass)
        {
            _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.PushClip, Rect = _clip });
        }
    }

    private void PopClipCommand()
    {
        if (!_layoutPass)
        {
            _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.PopClip });
        }
    }

    // --- Controls ------------------------------------------------------------------------

    internal void Label(GuiRect rect, string? text, GuiStyle style) => DrawText(rect, text, style, style.TextColor);

    internal void Box(GuiRect rect, string? text, GuiStyle style)
    {
        DrawBackground(rect, style.Background);
        DrawText(rect, text, style, style.TextColor);
    }

    internal bool Button(GuiRect rect, string? text, GuiStyle style, bool on = false)
    {
        var id = NextControlId();
        TakePress(id, rect);
        var hover = Hover(rect);
        var clicked = !_layoutPass && _mouseUp && _hotControl == id && hover;
        var background = _hotControl == id && _mouseHeld ? style.ActiveBackground
            : on && style.OnBackground.A > 0f ? style.OnBackground
            : hover && style.HoverBackground.A > 0f ? style.HoverBackground
            : style.Background;
        DrawBackground(rect, background);
        DrawText(rect, text, style, on ? style.OnTextColor : style.TextColor);
        return clicked;
    }

    internal bool Toggle(GuiRect rect, bool value, string? text, GuiStyle style)
    {
        var id = NextControlId();
        TakePress(id, rect);
        var hover = Hover(rect);
        if (!_layoutPass && _mouseUp && _hotControl == id && hover)
        {
            value = !value;
        }

        var box = new GuiRect(rect.X + 2f, rect.Y + (rect.Height - 14f) / 2f, 14f, 14f);
        DrawBackground(box, hover && style.HoverBackground.A > 0f ? style.HoverBackground : style.Background);
        if (value)
        {
            DrawBackground(new GuiRect(box.X + 3f, box.Y + 3f, 8f, 8f), style.OnBackground.A > 0f ? style.OnBackground : Color.White);
        }

        DrawText(rect, text, style, value ? style.OnTextColor : style.TextColor);
        return value;
    }

    internal float HorizontalSlider(GuiRect rect, float value, float left, float right, GuiStyle slider, GuiStyle thumb)
    {
        var id = NextControlId();
        TakePress(id, rect);
        var lo = Math.Min(left, right);
        var hi = Math.Max(left, right);
        var thumbWidth = thumb.FixedWidth > 0f ? thumb.FixedWidth : 10f;
        var track = Math.Max(1f, rect.Width - thumbWidth);
        if (!_layoutPass && _hotControl == id && (_mouseHeld || _mouseUp))
        {
            var t = Math.Clamp((LocalMouse.X - rect.X - thumbWidth / 2f) / track, 0f, 1f);
            value = left + (right - left) * t;
        }

        value = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        var share = right == left ? 0f : (value - left) / (right - left);
        DrawBackground(rect, slider.Background);
        var thumbRect = new GuiRect(rect.X + share * track, rect.Y, thumbWidth, rect.Height);
        DrawBackground(thumbRect, Hover(rect) && thumb.HoverBackground.A > 0f ? thumb.HoverBackground : thumb.Background);
        return value;
    }

    internal string TextField(GuiRect rect, string? text, int maxLength, GuiStyle style)
    {
        text ??= string.Empty;
        var id = NextControlId();
        if (!_layoutPass && _mouseDown && !_downUsed)
        {
            if (Hover(rect))
            {
                _downUsed = true;
                _keyboardControl = id;
            }
            else if (_keyboardControl == id)
            {
                _keyboardControl = 0;
            }
        }

        var focused = !_layoutPass && _keyboardControl == id;
        if (focused)
        {
            text = Edit(text, maxLength);
        }

        DrawBackground(rect, focused ? style.ActiveBackground : Hover(rect) ? style.HoverBackground : style.Background);
        DrawText(rect, text, style, style.TextColor);
        if (focused)
        {
            // A caret after the text.
            var inner = rect.Inset(style.Padding);
            var width = GuiTextLayout.FontWidth(text, 0, text.Length, FontSizeOf(style), style.Bold);
            DrawRect(new GuiRect(Math.Min(inner.X + width + 1f, inner.XMax - 1f), inner.Y, 1f, inner.Height), style.TextColor * ContentTint * Tint);
        }

        return text;
    }

    private string Edit(string text, int maxLength)
    {
        if (_submit)
        {
            _keyboardControl = 0;
            return text;
        }

        if (_backspace && text.Length > 0)
        {
            text = text[..^1];
        }

        if (_typed.Length > 0)
        {
            foreach (var c in _typed)
            {
                if (!char.IsControl(c) && (maxLength < 0 || text.Length < maxLength))
                {
                    text += c;
                }
            }

            // One field takes what was typed.
            _typed = string.Empty;
        }

        return text;
    }

    internal int SelectionGrid(GuiRect rect, int selected, ReadOnlySpan<string> texts, int xCount, GuiStyle style)
    {
        if (texts.Length == 0)
        {
            return selected;
        }

        xCount = Math.Max(1, xCount);
        var rows = (texts.Length + xCount - 1) / xCount;
        const float spacing = 4f;
        var w = (rect.Width - spacing * (xCount - 1)) / xCount;
        var h = (rect.Height - spacing * (rows - 1)) / rows;
        var result = selected;
        for (var i = 0; i < texts.Length; i++)
        {
            var cell = new GuiRect(rect.X + (i % xCount) * (w + spacing), rect.Y + (i / xCount) * (h + spacing), w, h);
            if (Button(cell, texts[i], style, on: i == selected))
            {
                result = i;
            }
        }

        return result;
    }

    internal void DrawTexture(GuiRect rect, Texture2D? texture)
    {
        if (_layoutPass)
        {
            return;
        }

        _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.Texture, Rect = ToScreen(rect), Color = Tint, Texture = texture });
    }

    // --- Groups, scroll views, windows -----------------------------------------------------

    internal void BeginGroup(GuiRect rect)
    {
        _groups.Add((_origin, _clip));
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
        needV |= needH && view.Height > rect.Height - SCROLLBAR_SIZE;
        var visible = new GuiRect(rect.X, rect.Y, rect.Width - (needV ? SCROLLBAR_SIZE : 0f), rect.Height - (needH ? SCROLLBAR_SIZE : 0f));
        var max = new Vector2(Math.Max(0f, view.Width - visible.Width), Math.Max(0f, view.Height - visible.Height));
        var verticalId = NextControlId();
        var horizontalId = NextControlId();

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
        _origin += visible.Position - scroll + view.Position;
        return scroll;
    }

    private float Scrollbar(int id, GuiRect bar, float value, float visible, float content, bool vertical)
    {
        var length = vertical ? bar.Height : bar.Width;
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
        _clip = new GuiRect(0f, 0f, ScreenWidth, ScreenHeight);
        PushClip(screen);
        _origin += rect.Position;
        _scopeId = id ^ 0x5A5A5A5A;
        _scopeCounter = 0;
        BeginWindowLayout(new GuiRect(0f, 0f, rect.Width, rect.Height).Inset(style.Padding));
        try
        {
            function(id);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Gui] window " + id + " failed");
        }

        EndWindowLayout();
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
        if (TakePress(id, area))
        {
            _dragWindow = _currentWindow;
            _grab = _mouse;
            _grabRect = _currentWindowRect;
        }
    }

    internal GuiRect CurrentWindowSize => new(0f, 0f, _currentWindowRect.Width, _currentWindowRect.Height);
}
