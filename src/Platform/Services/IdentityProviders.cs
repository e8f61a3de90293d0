namespace Platform.Services;

public static class IdentityProviders
{
    public const string ANONYMOUS = "anonymous";
    public const string GOOGLE = "google";
    public const string APPLE = "apple";
}
