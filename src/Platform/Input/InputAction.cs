/*
 * Turns the readings of several bindings into one action with a phase, a value and events. Enable
 * takes the current action system and joins its list; the system then calls Process once per
 * frame, which compares the new reading with the stored one and raises events only on a
 * difference. Buttons reduce their bindings to pressed or not, values keep the strongest vector.
 * Disable leaves the list, clears the state and cancels an action that was under way. Polling
 * methods read the same state that the callbacks see.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Logging;

namespace Platform.Input;

/// <summary>
/// A named action fed by its bindings once per frame, right after the raw input settles.
/// Buttons are performed when pressed (a button already held when the action is enabled waits
/// for its release); values are performed on every change, starting with the state found at
/// enabling. Callbacks run on the main thread in the input step.
/// </summary>
public sealed class InputAction
{
    /// <summary>
    /// Compared with the length of a binding's vector, so a stick bound to a button action presses
    /// at half deflection.
    /// </summary>
    private const float PRESS_POINT = 0.5f;

    private readonly List<InputBinding> _bindings = [];
    /// <summary>
    /// Set only between Enable and Disable; being non-null is what makes the action enabled.
    /// </summary>
    private InputActionSystem? _system;
    private Vector2 _value;
    private bool _pressed;
    /// <summary>
    /// Frame of the last press, compared with the system's current frame; -1 means none yet.
    /// </summary>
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
        if (_system != null)
        {
            // A second Enable would otherwise add the action twice and process it twice per frame.
            return;
        }

        _system = InputActionSystem.Current;
        var state = _system.State;
        if (Type == InputActionType.Button)
        {
            // No initial state check: a held button must be let go first.
            _pressed = Actuation(state) >= PRESS_POINT;
            _value = Vector2.Zero;
        }
        else
        {
            // Starting from zero makes a stick already pushed count as a change in the next
            // Process, which raises Started and Performed.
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

        // Read before the reset below overwrites the phase.
        var wasActive = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        _system.Remove(this);
        _system = null;
        _value = Vector2.Zero;
        _pressed = false;
        Phase = InputActionPhase.Disabled;
        if (wasActive)
        {
            // Raised after the state is cleared, so a handler that reads the value gets zero.
            Raise(Canceled, InputActionPhase.Canceled);
        }
    }

    /// <summary>The current value: a 2-D vector for values; (1, 0) or zero for buttons.</summary>
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            var v = Type == InputActionType.Button ? (_pressed ? Vector2.UnitX : Vector2.Zero) : _value;
            // The type test above proves that T is Vector2, so this reinterprets the same bits
            // without boxing.
            return Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(float))
        {
            // A value action read as a float gives its length, so the direction is lost and the
            // result is not negative.
            var f = Type == InputActionType.Button ? (_pressed ? 1f : 0f) : _value.Length();
            return Unsafe.As<float, T>(ref f);
        }

        throw new InvalidOperationException("Action " + Name + " gives a Vector2 or a float, not " + typeof(T).Name + ".");
    }

    public bool IsPressed() => Type == InputActionType.Button ? _pressed : _value != Vector2.Zero;

    public bool WasPressedThisFrame() => _system != null && _pressedFrame == _system.Frame;

    public bool WasReleasedThisFrame() => _system != null && _releasedFrame == _system.Frame;

    internal void Process(InputState state, int frame)
    {
        if (Type == InputActionType.Button)
        {
            var pressed = Actuation(state) >= PRESS_POINT;
            // Only edges matter: a button that stays down or up raises nothing.
            if (pressed == _pressed)
            {
                return;
            }

            _pressed = pressed;
            if (pressed)
            {
                _pressedFrame = frame;
                Raise(Started, InputActionPhase.Started);
                Raise(Performed, InputActionPhase.Performed);
            }
            else
            {
                _releasedFrame = frame;
                // A button held since Enable is still Waiting here, so its first release raises no
                // Canceled; it had no Started either.
                if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
                {
                    Raise(Canceled, InputActionPhase.Canceled);
                }

                Phase = InputActionPhase.Waiting;
            }

            return;
        }

        var value = Strongest(state);
        // Exact comparison: a steady reading is silent, while the smallest change raises
        // Performed.
        if (value == _value)
        {
            return;
        }

        var was = _value;
        _value = value;
        if (value == Vector2.Zero)
        {
            _releasedFrame = frame;
            // Handlers see the Canceled phase first; the action then rests in Waiting.
            Raise(Canceled, InputActionPhase.Canceled);
            Phase = InputActionPhase.Waiting;
            return;
        }

        // Leaving zero starts the action; moving from one non-zero value to another only performs
        // it.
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
            // The largest length counts, not the sum, so two weak inputs do not add up to a press.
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
            // Strictly greater, so on a tie the binding added first wins; squared lengths order
            // the same as lengths.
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
        // The phase changes even without handlers, since Process and Disable decide by it.
        Phase = phase;
        if (handlers == null)
        {
            return;
        }

        // A failing handler is logged here, so that it does not break off the input step for the
        // other actions.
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

        public T ReadValue<T>() where T : struct => Action.ReadValue<T>();
    }
}
