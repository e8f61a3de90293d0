namespace brindle.LoginScene;

/// <summary>Sign-in providers; the value is also the index of the provider's button in the sign-in panel.</summary>
public enum AccountBindType
{
    Google = 0,
    Apple = 1,
    AnonymousGuest = 2,
}
