using Platform.Services;

/// <summary>A native sign-in provider: the credential of the player's platform account.</summary>
public interface IIdentityProvider
{
    /// <summary>The identity service's id of the provider.</summary>
    string ProviderId { get; }

    /// <summary>The credential; none when the provider cannot sign in on this platform.</summary>
    Task<CredentialResult?> GetCredentialAsync();
}

/// <summary>What a provider hands back: the service credential and, from some providers, an authorisation code.</summary>
public class CredentialResult
{
    public Credential? Credential { get; set; }

    public string? AuthorizationCode { get; set; }
}

/// <summary>A sign-in or link the player dismissed.</summary>
public sealed class SignInCancelledException(string message) : Exception(message);

/// <summary>A sign-in or link that failed.</summary>
public sealed class SignInFailedException(string message) : Exception(message);
