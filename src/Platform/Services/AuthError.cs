namespace Platform.Services;

/// <summary>Error numbers of the identity service (shown to players as "Code: f" + number).</summary>
public enum AuthError
{
    None = 0,
    Unknown = 1,
    InvalidCredential = 2,
    ProviderUnavailable = 3,
    NoSignedInUser = 4,
    CredentialAlreadyInUse = 5,
    ProviderAlreadyLinked = 6,
    RequiresRecentLogin = 7,
    StorageFailure = 8,
}
