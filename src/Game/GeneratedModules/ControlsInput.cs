using System.Collections;
using Platform.Input;

/// <summary>
/// The typed wrapper over the game's built-in "Player" action map: one cached handle per action
/// (a missing name fails loudly at construction), enabling and disabling them all, and disposal,
/// after which every action stays disabled.
/// </summary>
public sealed class ControlsInput : IDisposable, IEnumerable<InputAction>
{
    private readonly InputActionMap _playerMap;

    public ControlsInput()
    {
        _playerMap = GameInputActions.CreatePlayerMap();
        Player = new PlayerActions(_playerMap);
    }

    public PlayerActions Player { get; }

    public bool IsDisposed { get; private set; }

    public bool Contains(InputAction action) => ReferenceEquals(action.Map, _playerMap);

    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false) => _playerMap.FindAction(nameOrId, throwIfNotFound);

    /// <summary>Enables every action; nothing once disposed.</summary>
    public void Enable()
    {
        if (!IsDisposed)
        {
            _playerMap.Enable();
        }
    }

    public void Disable() => _playerMap.Disable();

    public IEnumerator<InputAction> GetEnumerator() => _playerMap.Actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        IsDisposed = true;
        Disable();
    }

    /// <summary>The "Player" map's actions.</summary>
    public sealed class PlayerActions
    {
        private readonly InputActionMap _map;

        internal PlayerActions(InputActionMap map)
        {
            _map = map;
            Move = map.FindAction(GameInputActions.MOVE, throwIfNotFound: true)!;
            Dash = map.FindAction(GameInputActions.DASH, throwIfNotFound: true)!;
            Swap = map.FindAction(GameInputActions.SWAP, throwIfNotFound: true)!;
        }

        public InputAction Move { get; }

        public InputAction Dash { get; }

        public InputAction Swap { get; }

        public bool Enabled => _map.Enabled;

        public InputActionMap Get() => _map;

        public void Enable() => _map.Enable();

        public void Disable() => _map.Disable();
    }
}
