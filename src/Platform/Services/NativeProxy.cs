namespace Platform.Services;

/// <summary>A managed object standing in for a native interface; on this platform nothing ever calls it.</summary>
public abstract class NativeProxy(string interfaceName)
{
    public string InterfaceName { get; } = interfaceName;
}
