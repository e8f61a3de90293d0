namespace Platform.Services;

/// <summary>What a valid identity token says.</summary>
public sealed record TokenClaims(string UserId, string Provider, bool IsAnonymous, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt);
