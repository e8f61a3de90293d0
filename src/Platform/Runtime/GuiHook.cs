/*
 * Gives HookRunner the OnGui call, run when Runtime.DispatchGui is called.
 */
using Platform.Objects;

namespace Platform;

internal readonly struct GuiHook : IHook
{
    public string Name => "OnGui";

    public void Invoke(Component c) => c.CallGui();
}
