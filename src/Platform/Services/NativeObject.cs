namespace Platform.Services;

/// <summary>
/// The bridge to the phone's native objects (create by class name, call by method name, read static
/// fields). On the desktop there is no such runtime: every way in raises
/// <see cref="NativeBridgeUnavailableException"/>, so code that drives a phone API reaches its own
/// failure path (for sign-in: "the provider failed").
/// </summary>
public sealed class NativeObject : IDisposable
{
    public NativeObject(string className, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(className);
        throw new NativeBridgeUnavailableException("class '" + className + "'");
    }

    /// <summary>The application's current native activity.</summary>
    public static NativeObject CurrentActivity => throw new NativeBridgeUnavailableException("current activity");

    public static T CallStatic<T>(string className, string method, params object?[] args) =>
        throw new NativeBridgeUnavailableException("class '" + className + "'");

    public static T GetStatic<T>(string className, string field) =>
        throw new NativeBridgeUnavailableException("class '" + className + "'");

    public T Call<T>(string method, params object?[] args) => throw new NativeBridgeUnavailableException("method '" + method + "'");

    public void Call(string method, params object?[] args) => throw new NativeBridgeUnavailableException("method '" + method + "'");

    public void Dispose()
    {
    }
}
