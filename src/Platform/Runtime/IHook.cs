/*
 * What HookRunner needs: the call itself, and a name for logging failures.
 */
using Platform.Objects;

namespace Platform;

internal interface IHook
{
    string Name { get; }

    void Invoke(Component c);
}
