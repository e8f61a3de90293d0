namespace Platform.Services;

/// <summary>An error of the identity service itself, with its number.</summary>
public class IdentityException(AuthError errorCode, string message) : Exception(message)
{
    public AuthError ErrorCode { get; } = errorCode;
}
