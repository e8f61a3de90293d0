namespace Platform.Services;

/// <summary>A provider's proof of an account, ready for sign-in, linking or re-authentication.</summary>
public sealed class Credential
{
    private Credential(string providerId) => ProviderId = providerId;

    public string ProviderId { get; }

    /// <summary>A credential from a Google ID token (the access token is optional).</summary>
    public static Credential Google(string idToken, string? accessToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(idToken);
        return new Credential(IdentityProviders.GOOGLE);
    }

    /// <summary>A credential from an Apple identity token.</summary>
    public static Credential Apple(string idToken, string? rawNonce, string? authorizationCode)
    {
        ArgumentException.ThrowIfNullOrEmpty(idToken);
        return new Credential(IdentityProviders.APPLE);
    }
}
