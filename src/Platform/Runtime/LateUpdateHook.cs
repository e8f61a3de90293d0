/*
 * Gives HookRunner the OnLateUpdate call, run after the Simulation phase.
 */
using Platform.Objects;

namespace Platform;

internal readonly struct LateUpdateHook : IHook
{
    public string Name => "OnLateUpdate";

    public void Invoke(Component c) => c.CallLateUpdate();
}
