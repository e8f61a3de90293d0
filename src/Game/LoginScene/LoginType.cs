namespace brindle.LoginScene;

/// <summary>What a sign-in attempt does: sign in, or link the signed-in guest to a provider.</summary>
public enum LoginType
{
    NewUserLogin = 0,
    Linking = 1,
}
