/// <summary>A caller's own handling of a failed call's error code; true when it handled it (no notice, no retry).</summary>
public delegate Task<bool> ErrorHandlingOverride(string? errorCode);
