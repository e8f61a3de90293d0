/// <summary>The tokens that prove the account's owner asks for its deletion.</summary>
public sealed record DeleteAccountRequest(string idToken, string? authorizationCode);
