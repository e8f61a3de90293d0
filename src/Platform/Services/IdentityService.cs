using System.Security.Cryptography;
using System.Text.Json;
using Platform.IO;
using Platform.Logging;
using Platform.Time;

namespace Platform.Services;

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
