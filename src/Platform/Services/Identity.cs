using System.Security.Cryptography;
using System.Text.Json;
using Platform.IO;
using Platform.Logging;
using Platform.Time;

namespace Platform.Services;

public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableOther = 5,
}

/// <summary>Error numbers of the identity service (shown to players as "Code: f" + number).</summary>
public enum AuthError
{
    None = 0,
    Unknown = 1,
    InvalidCredential = 2,
    ProviderUnavailable = 3,
    NoSignedInUser = 4,
    CredentialAlreadyInUse = 5,
    ProviderAlreadyLinked = 6,
    RequiresRecentLogin = 7,
    StorageFailure = 8,
}

/// <summary>An error of the identity service itself, with its number.</summary>
public class IdentityException(AuthError errorCode, string message) : Exception(message)
{
    public AuthError ErrorCode { get; } = errorCode;
}

/// <summary>Linking failed because the credential belongs to another account.</summary>
public sealed class AccountLinkException(AuthError errorCode, string message) : IdentityException(errorCode, message);

public static class IdentityProviders
{
    public const string ANONYMOUS = "anonymous";
    public const string GOOGLE = "google";
    public const string APPLE = "apple";
}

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

public sealed class AuthResult(IdentityUser user)
{
    public IdentityUser User { get; } = user;
}

/// <summary>
/// The identity, analytics and crash-report service of one runtime. Guest accounts live on this
/// install: the signed-in user is remembered in the data folder across starts, and its tokens are
/// signed with the install's own key. Google and Apple accounts need the phone's sign-in system,
/// so credential sign-in, linking and re-authentication answer
/// <see cref="AuthError.ProviderUnavailable"/> here.
/// </summary>
public sealed class IdentityService : IRuntimeModule, IDisposable
{
    private string _folder = "";
    private IdentityTokens? _tokens;
    private bool _loaded;
    private IdentityUser? _user;

    public static IdentityService Current => Runtime.Current.GetModule<IdentityService>();

    public Analytics Analytics { get; private set; } = null!;

    public CrashReports CrashReports { get; private set; } = null!;

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _folder = Path.Combine(runtime.DataFolder, "identity");
        _tokens = new IdentityTokens(_folder);
        Analytics = new Analytics(Path.Combine(runtime.DataFolder, "analytics"));
        CrashReports = new CrashReports(Path.Combine(runtime.DataFolder, "crashes"));
    }

    private string UserPath => Path.Combine(_folder, "user.json");

    /// <summary>Checks that the service can work here (its folder and key); resolves asynchronously.</summary>
    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await Task.Yield();
        try
        {
            Directory.CreateDirectory(_folder);
            _tokens!.EnsureKey();
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException e)
        {
            Log.Warning("[Identity] Service folder unavailable: {0}", e.Message);
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>The signed-in user (remembered from an earlier start), or null.</summary>
    public IdentityUser? CurrentUser
    {
        get
        {
            LoadOnce();
            return _user;
        }
    }

    public event Action? AuthStateChanged;

    public async Task<AuthResult> SignInAnonymouslyAsync()
    {
        await Task.Yield();
        LoadOnce();
        if (_user is { IsAnonymous: true })
        {
            return new AuthResult(_user);
        }

        var user = new IdentityUser(this, Convert.ToHexString(RandomNumberGenerator.GetBytes(14)).ToLowerInvariant(), "", true, IdentityProviders.ANONYMOUS);
        try
        {
            Directory.CreateDirectory(_folder);
            FileStore.WriteAllTextAtomic(UserPath, JsonSerializer.Serialize(new StoredUser(user.UserId, user.DisplayName, user.IsAnonymous, user.ProviderId)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IdentityException(AuthError.StorageFailure, "The account could not be stored: " + e.Message);
        }

        _user = user;
        AuthStateChanged?.Invoke();
        return new AuthResult(user);
    }

    public async Task<AuthResult> SignInWithCredentialAsync(Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        await Task.Yield();
        throw Unavailable(credential);
    }

    /// <summary>Signs the current user out; a guest account is gone for good then, as on phones.</summary>
    public void SignOut()
    {
        LoadOnce();
        if (_user == null)
        {
            return;
        }

        _user.Invalidate();
        _user = null;
        FileStore.Delete(UserPath);
        AuthStateChanged?.Invoke();
    }

    /// <summary>The claims of a token this install issued that has not expired; null for anything else.</summary>
    public TokenClaims? ValidateToken(string? token) => _tokens!.Validate(token, WallClock.UtcNow);

    internal string IssueToken(IdentityUser user) => _tokens!.Issue(user.UserId, user.ProviderId, user.IsAnonymous, WallClock.UtcNow);

    internal static IdentityException Unavailable(Credential credential) =>
        new(AuthError.ProviderUnavailable, "Sign-in with '" + credential.ProviderId + "' is not available on this platform.");

    private void LoadOnce()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (!File.Exists(UserPath))
        {
            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<StoredUser>(File.ReadAllText(UserPath));
            if (stored is { UserId.Length: > 0 })
            {
                _user = new IdentityUser(this, stored.UserId, stored.DisplayName ?? "", stored.IsAnonymous, stored.ProviderId ?? IdentityProviders.ANONYMOUS);
                return;
            }
        }
        catch (JsonException)
        {
        }

        var aside = FileStore.MoveAside(UserPath, WallClock.UtcNow);
        Log.Error("[Identity] The stored account could not be read and was moved to {0}; signed out.", aside);
    }

    public void Dispose() => CrashReports?.Dispose();

    private sealed record StoredUser(string UserId, string? DisplayName, bool IsAnonymous, string? ProviderId);
}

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
