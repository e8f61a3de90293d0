/*
 * Keeps the list of enabled actions and processes them once per frame in the input-action slot.
 * Actions add and remove themselves; Attach must run first, as the state and frame come from its
 * runtime.
 */
namespace Platform.Input;

/// <summary>The enabled actions of one runtime, fed right after the raw input settles.</summary>
public sealed class InputActionSystem : IRuntimeModule
{
    private readonly List<InputAction> _enabled = [];
    private Runtime? _runtime;

    public static InputActionSystem Current => Runtime.Current.GetModule<InputActionSystem>();

    internal InputState State => _runtime!.GetModule<InputState>();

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
        // An index loop, because callbacks may enable or disable actions, and changing the list
        // would make foreach throw. An action enabled by a callback is appended and processed in
        // this same pass.
        for (var i = 0; i < _enabled.Count; i++)
        {
            _enabled[i].Process(state, frame);
        }
    }
}
