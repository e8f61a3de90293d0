using System.Numerics;
using Platform.Input;
using Platform.Mathematics;

namespace Platform.Gui;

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
}
