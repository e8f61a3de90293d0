using Platform.Logging;
using Platform.Services;

/// <summary>Apple sign-in, which has no native road on this platform.</summary>
public class AppleIdentityProvider : IIdentityProvider
{
    public string ProviderId => IdentityProviders.APPLE;

    public Task<CredentialResult?> GetCredentialAsync()
    {
        Log.Warning("[AppleIdentityProvider] Platform not supported for native Apple Sign-In.");
        return Task.FromResult<CredentialResult?>(null);
    }
}
