using Platform.Time;

namespace Platform.Services;

/// <summary>A signed-in account of the identity service.</summary>
public sealed class IdentityUser
{
    private static readonly TimeSpan _refreshMargin = TimeSpan.FromMinutes(5);

    private readonly IdentityService _service;
    private string? _token;
    private bool _signedOut;

    internal IdentityUser(IdentityService service, string userId, string displayName, bool anonymous, string providerId)
    {
        _service = service;
        UserId = userId;
        DisplayName = displayName;
        IsAnonymous = anonymous;
        ProviderId = providerId;
    }

    public string UserId { get; }

    public string DisplayName { get; }

    public bool IsAnonymous { get; }

    public string ProviderId { get; }

    /// <summary>
    /// The identity token: the one held while it has more than five minutes left, else a new one;
    /// <paramref name="forceRefresh"/> always makes a new one.
    /// </summary>
    public async Task<string> TokenAsync(bool forceRefresh)
    {
        await Task.Yield();
        if (_signedOut)
        {
            throw new IdentityException(AuthError.NoSignedInUser, "The user has signed out.");
        }

        var held = _token;
        var claims = held == null ? null : _service.ValidateToken(held);
        if (forceRefresh || held == null || claims == null || claims.ExpiresAt - WallClock.UtcNow <= _refreshMargin)
        {
            held = _service.IssueToken(this);
            _token = held;
        }

        return held;
    }

    public async Task<AuthResult> LinkWithCredentialAsync(Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        await Task.Yield();
        throw IdentityService.Unavailable(credential);
    }

    public async Task ReauthenticateAsync(Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        await Task.Yield();
        throw IdentityService.Unavailable(credential);
    }

    internal void Invalidate()
    {
        _signedOut = true;
        _token = null;
    }

    /// <summary>Never the token: only who it is.</summary>
    public override string ToString() => "IdentityUser(" + UserId + (IsAnonymous ? ", guest" : ", " + ProviderId) + ")";
}
