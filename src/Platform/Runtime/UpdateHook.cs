/*
 * Lets code that works through IHook call CallUpdate on a component.
 */
using Platform.Objects;

namespace Platform;

internal readonly struct UpdateHook : IHook
{
    public string Name => "OnUpdate";

    public void Invoke(Component c) => c.CallUpdate();
}
