/*
 * Lists the phases an action passes through and reports to callbacks.
 */
namespace Platform.Input;

public enum InputActionPhase
{
    Disabled = 0,
    Waiting = 1,
    Started = 2,
    Performed = 3,
    Canceled = 4,
}
