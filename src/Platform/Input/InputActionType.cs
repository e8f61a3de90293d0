namespace Platform.Input;

public enum InputActionType
{
    /// <summary>Pressed or not; performed on each press.</summary>
    Button = 0,

    /// <summary>A 2-D value; performed on each change, with its initial state read when enabled.</summary>
    Value = 1,
}
