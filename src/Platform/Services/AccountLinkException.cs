namespace Platform.Services;

/// <summary>Linking failed because the credential belongs to another account.</summary>
public sealed class AccountLinkException(AuthError errorCode, string message) : IdentityException(errorCode, message);
