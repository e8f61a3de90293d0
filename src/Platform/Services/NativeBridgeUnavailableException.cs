namespace Platform.Services;

/// <summary>The bridge to a phone's native objects is not there on this platform.</summary>
public sealed class NativeBridgeUnavailableException(string what)
    : Exception("Native platform objects are not available on this platform (" + what + ").");
