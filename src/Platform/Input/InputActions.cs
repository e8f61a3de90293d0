/*
 * Carries raw device state to game callbacks. Bindings each turn one control into a Vector2,
 * actions combine their bindings into a press or a value, maps enable actions as a group, and the
 * action system processes the enabled ones each frame. Enabling an action registers it with the
 * current runtime's system; from then on the system calls Process, which reads the bindings,
 * compares the result with the stored state and raises Started, Performed or Canceled. The system
 * must be attached to its runtime before any action is enabled.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Logging;

namespace Platform.Input;

public enum InputActionType
{
    /// <summary>Pressed or not; performed on each press.</summary>
    Button = 0,

    /// <summary>A 2-D value; performed on each change, with its initial state read when enabled.</summary>
    Value = 1,
}

/// <summary>
/// Waiting is the rest state of an enabled action. A press or a value leaving zero goes through
/// Started to Performed; a return to zero passes through Canceled back to Waiting.
/// </summary>
public enum InputActionPhase
{
    Disabled = 0,
    Waiting = 1,
    Started = 2,
    Performed = 3,
    Canceled = 4,
}

/// <summary>One source of an action: a key, a button, a stick or a four-key composite.</summary>
public abstract class InputBinding
{
    /// <summary>The control scheme it belongs to ("Keyboard&amp;Mouse", "Gamepad", …).</summary>
    public string Group { get; init; } = string.Empty;

    /// <summary>
    /// Gives the control's present reading, zero at rest. Digital controls answer (1, 0), so their
    /// length is 1 and they can be weighed against sticks.
    /// </summary>
    public abstract Vector2 Read(InputState state);

    public static InputBinding Key(Key key, string group = "Keyboard&Mouse") => new KeyBinding(key) { Group = group };

    public static InputBinding Mouse(MouseButton button, string group = "Keyboard&Mouse") => new MouseButtonBinding(button) { Group = group };

    public static InputBinding Gamepad(GamepadButton button, string group = "Gamepad") => new GamepadButtonBinding(button) { Group = group };

    public static InputBinding Stick(GamepadStick stick, string group = "Gamepad") => new StickBinding(stick) { Group = group };

    /// <summary>Up, down, left and right from any of their keys; diagonals are normalised.</summary>
    public static InputBinding Composite(string name, Key[] up, Key[] down, Key[] left, Key[] right, string group = "Keyboard&Mouse") =>
        new CompositeBinding(name, up, down, left, right) { Group = group };
}

internal sealed class KeyBinding(Key key) : InputBinding
{
    public override Vector2 Read(InputState state) => state.KeyboardPresent && state.GetKey(key) ? Vector2.UnitX : Vector2.Zero;
}

internal sealed class MouseButtonBinding(MouseButton button) : InputBinding
{
    public override Vector2 Read(InputState state) => state.MousePresent && state.GetMouseButton(button) ? Vector2.UnitX : Vector2.Zero;
}

internal sealed class GamepadButtonBinding(GamepadButton button) : InputBinding
{
    public override Vector2 Read(InputState state) => state.GetGamepadButton(button) ? Vector2.UnitX : Vector2.Zero;
}

internal sealed class StickBinding(GamepadStick stick) : InputBinding
{
    // Radial dead zone: small drift reads as rest, the outer rim as full deflection.
    public const float DEAD_MIN = 0.125f;
    /// <summary>
    /// Below 1, so a stick that cannot quite reach its rim still gives full deflection.
    /// </summary>
    public const float DEAD_MAX = 0.925f;

    public override Vector2 Read(InputState state)
    {
        var v = state.GetGamepadStick(stick);
        var m = v.Length();
        // Also keeps a stick at exact rest away from the division by m below.
        if (m < DEAD_MIN)
        {
            return Vector2.Zero;
        }

        // Stretches the range between the two limits to 0..1, so output grows from zero at the
        // inner edge instead of jumping. A length of 0.525 gives (0.525 - 0.125) / 0.8 = 0.5;
        // anything from 0.925 up gives 1.
        var scaled = Math.Min(1f, (m - DEAD_MIN) / (DEAD_MAX - DEAD_MIN));
        // Dividing by the length leaves the direction, which then gets the new length.
        return v / m * scaled;
    }
}

internal sealed class CompositeBinding(string name, Key[] up, Key[] down, Key[] left, Key[] right) : InputBinding
{
    public string Name { get; } = name;

    public override Vector2 Read(InputState state)
    {
        if (!state.KeyboardPresent)
        {
            return Vector2.Zero;
        }

        // Opposite keys cancel: left and right together give 1 - 1 = 0 on X.
        var v = new Vector2(Any(state, right) - Any(state, left), Any(state, up) - Any(state, down));
        // Zero is returned as it is, because normalising it would divide by zero and give NaN.
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>
    /// Gives 1 however many of the keys are down, so two keys bound to one direction do not double
    /// it.
    /// </summary>
    private static float Any(InputState state, Key[] keys)
    {
        foreach (var k in keys)
        {
            if (state.GetKey(k))
            {
                return 1f;
            }
        }

        return 0f;
    }
}

/// <summary>
/// A named action fed by its bindings once per frame, right after the raw input settles.
/// Buttons are performed when pressed (a button already held when the action is enabled waits
/// for its release); values are performed on every change, starting with the state found at
/// enabling. Callbacks run on the main thread in the input step.
/// </summary>
public sealed class InputAction
{
    /// <summary>
    /// The least vector length that counts as pressed. Keys and buttons read 0 or 1; a stick counts
    /// by its length after the dead zone.
    /// </summary>
    private const float PRESS_POINT = 0.5f;

    private readonly List<InputBinding> _bindings = [];
    /// <summary>
    /// The system this action is registered with, null while disabled. It is kept so that Disable
    /// leaves the same system that Enable joined.
    /// </summary>
    private InputActionSystem? _system;
    private Vector2 _value;
    /// <summary>
    /// Used by button actions only; value actions work from the vector instead.
    /// </summary>
    private bool _pressed;
    private int _pressedFrame = -1;
    private int _releasedFrame = -1;

    public InputAction(string name, InputActionType type, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
        _bindings.AddRange(bindings);
    }

    public string Name { get; }

    public InputActionType Type { get; }

    public InputActionMap? Map { get; internal set; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled => _system != null;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public event Action<CallbackContext>? Started;

    public event Action<CallbackContext>? Performed;

    public event Action<CallbackContext>? Canceled;

    public void AddBinding(InputBinding binding) => _bindings.Add(binding);

    public void Enable()
    {
        // Keeps the action in the system's list at most once.
        if (_system != null)
        {
            return;
        }

        _system = InputActionSystem.Current;
        var state = _system.State;
        if (Type == InputActionType.Button)
        {
            // No initial state check: a held button must be let go first.
            _pressed = Actuation(state) >= PRESS_POINT;
            // A button never uses the vector; its reading comes from the pressed flag.
            _value = Vector2.Zero;
        }
        else
        {
            // The present deflection is not read here. Against this zero, the first Process sees a
            // pushed stick as a change and raises Started, then Performed.
            _value = Vector2.Zero;
        }

        Phase = InputActionPhase.Waiting;
        _system.Add(this);
    }

    public void Disable()
    {
        if (_system == null)
        {
            return;
        }

        // Taken first, because the phase is overwritten a few steps down.
        var wasActive = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        _system.Remove(this);
        _system = null;
        _value = Vector2.Zero;
        _pressed = false;
        Phase = InputActionPhase.Disabled;
        if (wasActive)
        {
            // By now the action is out of the list and its value is zero, which is what a Canceled
            // handler reads.
            Raise(Canceled, InputActionPhase.Canceled);
        }
    }

    /// <summary>The current value: a 2-D vector for values; (1, 0) or zero for buttons.</summary>
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            var v = Type == InputActionType.Button ? (_pressed ? Vector2.UnitX : Vector2.Zero) : _value;
            // No conversion takes place: T is known to be Vector2 here, and the cast only
            // satisfies the generic signature.
            return Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(float))
        {
            // For a value this is the length: (0.6, -0.8) reads as 1, without sign or direction.
            var f = Type == InputActionType.Button ? (_pressed ? 1f : 0f) : _value.Length();
            return Unsafe.As<float, T>(ref f);
        }

        throw new InvalidOperationException("Action " + Name + " gives a Vector2 or a float, not " + typeof(T).Name + ".");
    }

    public bool IsPressed() => Type == InputActionType.Button ? _pressed : _value != Vector2.Zero;

    /// <summary>
    /// True through the whole frame in which Process saw the press, and false once disabled. For a
    /// value action, a press is the step away from zero.
    /// </summary>
    public bool WasPressedThisFrame() => _system != null && _pressedFrame == _system.Frame;

    public bool WasReleasedThisFrame() => _system != null && _releasedFrame == _system.Frame;

    /// <summary>
    /// Called by the system once per frame with the state and frame number shared by all actions of
    /// that pass.
    /// </summary>
    internal void Process(InputState state, int frame)
    {
        if (Type == InputActionType.Button)
        {
            var pressed = Actuation(state) >= PRESS_POINT;
            // Take a key held during Enable: the flag is already true, so nothing happens here
            // until release. That release sets the flag to false, and the next press raises the
            // events.
            if (pressed == _pressed)
            {
                return;
            }

            _pressed = pressed;
            if (pressed)
            {
                // Stamped before the events, so handlers already find WasPressedThisFrame true.
                _pressedFrame = frame;
                Raise(Started, InputActionPhase.Started);
                Raise(Performed, InputActionPhase.Performed);
            }
            else
            {
                _releasedFrame = frame;
                // Only a press that raised Started is cancelled; one held over from Enable left
                // the phase at Waiting.
                if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
                {
                    Raise(Canceled, InputActionPhase.Canceled);
                }

                Phase = InputActionPhase.Waiting;
            }

            return;
        }

        var value = Strongest(state);
        // Vectors are compared exactly, so a held direction raises Performed once, not every
        // frame.
        if (value == _value)
        {
            return;
        }

        var was = _value;
        // Stored before any event, so that handlers read the new value.
        _value = value;
        if (value == Vector2.Zero)
        {
            _releasedFrame = frame;
            Raise(Canceled, InputActionPhase.Canceled);
            // Set after the handlers, which run with the phase at Canceled.
            Phase = InputActionPhase.Waiting;
            return;
        }

        // Going from (0, 0) to (1, 0) raises Started and Performed; going on to (0, 1) raises
        // Performed alone.
        if (was == Vector2.Zero)
        {
            _pressedFrame = frame;
            Raise(Started, InputActionPhase.Started);
        }

        Raise(Performed, InputActionPhase.Performed);
    }

    private float Actuation(InputState state)
    {
        var best = 0f;
        foreach (var b in _bindings)
        {
            // Takes the strongest binding, so a button action is released only when all its
            // bindings are below the press point. Without bindings the result is 0.
            best = Math.Max(best, b.Read(state).Length());
        }

        return best;
    }

    /// <summary>Of all bindings, the one pushed furthest wins.</summary>
    private Vector2 Strongest(InputState state)
    {
        var best = Vector2.Zero;
        var bestLength = 0f;
        foreach (var b in _bindings)
        {
            var v = b.Read(state);
            var length = v.LengthSquared();
            // A tie keeps the earlier binding, so the order of adding decides between two full
            // pushes. If all rest, the zero vector stays.
            if (length > bestLength)
            {
                best = v;
                bestLength = length;
            }
        }

        return best;
    }

    private void Raise(Action<CallbackContext>? handlers, InputActionPhase phase)
    {
        // Set before the handlers run, and also when there are none, because later decisions
        // depend on it.
        Phase = phase;
        if (handlers == null)
        {
            return;
        }

        // Game code runs here; its exceptions are logged so that the remaining actions still get
        // their turn.
        try
        {
            handlers(new CallbackContext(this, phase));
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Input] " + phase + " handler of " + Name + " failed");
        }
    }

    public override string ToString() => (Map != null ? Map.Name + "/" : string.Empty) + Name;

    /// <summary>What a callback learns: the action, the phase and the value at that moment.</summary>
    public readonly struct CallbackContext
    {
        internal CallbackContext(InputAction action, InputActionPhase phase)
        {
            Action = action;
            Phase = phase;
        }

        public InputAction Action { get; }

        public InputActionPhase Phase { get; }

        public bool Performed => Phase == InputActionPhase.Performed;

        public bool Started => Phase == InputActionPhase.Started;

        public bool Canceled => Phase == InputActionPhase.Canceled;

        /// <summary>
        /// Reads the action live rather than a copy, so a context kept for later gives the value of
        /// that later moment.
        /// </summary>
        public T ReadValue<T>() where T : struct => Action.ReadValue<T>();
    }
}

/// <summary>A named set of actions enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];

    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>
    /// An empty map is not enabled, although TrueForAll alone would say so. One disabled action
    /// makes the whole map read as disabled.
    /// </summary>
    public bool Enabled => _actions.Count > 0 && _actions.TrueForAll(static a => a.Enabled);

    public InputAction AddAction(string name, InputActionType type, params InputBinding[] bindings)
    {
        // Names must be unique, since lookup returns the first match.
        if (FindAction(name) != null)
        {
            throw new ArgumentException("Action " + name + " already exists in " + Name + ".", nameof(name));
        }

        var action = new InputAction(name, type, bindings) { Map = this };
        _actions.Add(action);
        return action;
    }

    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var a in _actions)
        {
            if (string.Equals(a.Name, name, StringComparison.Ordinal))
            {
                return a;
            }
        }

        // Null or an exception, as the caller chose; the indexer asks for the exception, so its
        // result is not null.
        return throwIfNotFound ? throw new ArgumentException("No action " + name + " in map " + Name + ".", nameof(name)) : null;
    }

    public InputAction this[string name] => FindAction(name, throwIfNotFound: true)!;

    public void Enable()
    {
        foreach (var a in _actions)
        {
            a.Enable();
        }
    }

    public void Disable()
    {
        foreach (var a in _actions)
        {
            a.Disable();
        }
    }
}

/// <summary>The enabled actions of one runtime, fed right after the raw input settles.</summary>
public sealed class InputActionSystem : IRuntimeModule
{
    /// <summary>
    /// Processed in the order of enabling. InputAction guards against double entries, not this
    /// list.
    /// </summary>
    private readonly List<InputAction> _enabled = [];
    private Runtime? _runtime;

    public static InputActionSystem Current => Runtime.Current.GetModule<InputActionSystem>();

    internal InputState State => _runtime!.GetModule<InputState>();

    /// <summary>
    /// Read from the runtime's clock at each call, so polling outside Process compares with the
    /// current frame. Null until Attach has run, the runtime would make this throw.
    /// </summary>
    internal int Frame => _runtime!.Time.FrameCount;

    public int EnabledCount => _enabled.Count;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.GetModule<InputState>();
        runtime.AddFrameCallback(FrameSlot.InputActions, Process);
    }

    internal void Add(InputAction action) => _enabled.Add(action);

    internal void Remove(InputAction action) => _enabled.Remove(action);

    private void Process()
    {
        var state = State;
        var frame = Frame;
        // The count is read again on each turn, and callbacks may change the list, which foreach
        // does not allow. Actions enabled meanwhile join the end and are processed in this pass.
        for (var i = 0; i < _enabled.Count; i++)
        {
            _enabled[i].Process(state, frame);
        }
    }
}
