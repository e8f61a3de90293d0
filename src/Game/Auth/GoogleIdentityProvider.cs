using Platform.Logging;
using Platform.Services;

/// <summary>Google sign-in through the phone's credential manager.</summary>
public class GoogleIdentityProvider : IIdentityProvider
{
    private readonly string _webClientId;

    public GoogleIdentityProvider(string webClientId) => _webClientId = webClientId;

    public string ProviderId => IdentityProviders.GOOGLE;

    public Task<CredentialResult?> GetCredentialAsync()
    {
        if (string.IsNullOrEmpty(_webClientId))
        {
            return Task.FromException<CredentialResult?>(
                new InvalidOperationException("[GoogleIdentityProvider] Web Client ID is not configured. Google Sign-In requires a Web Client ID."));
        }

        Log.Info("[GoogleIdentityProvider] Initiating native Android Google Sign-In...");
        // The phone's credential manager is reached through the native bridge, which this platform lacks.
        return Task.FromException<CredentialResult?>(new NativeBridgeUnavailableException("credential manager"));
    }
}
