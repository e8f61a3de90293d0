/*
 * Gives HookRunner the OnFixedUpdate call, run once per physics step.
 */
using Platform.Objects;

namespace Platform;

internal readonly struct FixedUpdateHook : IHook
{
    public string Name => "OnFixedUpdate";

    public void Invoke(Component c) => c.CallFixedUpdate();
}
