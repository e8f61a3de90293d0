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
    // A guest's id: this many random bytes, as lowercase hex.
    private const int GUEST_ID_BYTES = 14;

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

        var user = new IdentityUser(this, Convert.ToHexString(RandomNumberGenerator.GetBytes(GUEST_ID_BYTES)).ToLowerInvariant(), "", true, IdentityProviders.ANONYMOUS);
        try
        {
            Directory.CreateDirectory(_folder);
            Store(new StoredUser(user.UserId, user.DisplayName, user.IsAnonymous, user.ProviderId));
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

    /// <summary>
    /// The remembered account, trusted only as this install wrote it: a guest (the only account a
    /// desktop has) with an id of the form the guest sign-in makes, sealed with the install key. An
    /// older record without a seal that has that form is sealed now, so no install loses its guest;
    /// any other record is moved aside and nobody is signed in, as with one that does not read.
    /// </summary>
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

        StoredUser? stored = null;
        try
        {
            stored = JsonSerializer.Deserialize<StoredUser>(File.ReadAllText(UserPath));
        }
        catch (JsonException)
        {
        }

        if (stored is not { UserId.Length: > 0 })
        {
            var unreadable = FileStore.MoveAside(UserPath, WallClock.UtcNow);
            Log.Error("[Identity] The stored account could not be read and was moved to {0}; signed out.", unreadable);
            return;
        }

        var problem = FormProblem(stored);
        try
        {
            if (problem == null && stored.Seal == null)
            {
                Store(stored);
                Log.Info("[Identity] The stored guest account is sealed with the install key from now on.");
            }
            else if (problem == null && !_tokens!.IsSealOf(stored.Seal, SealedText(stored)))
            {
                problem = "its seal is not this install's";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its key the record cannot be checked: nobody is signed in this run, and the file stays as it is.
            Log.Warning("[Identity] The stored account cannot be checked: {0}; not signed in.", e.Message);
            return;
        }

        if (problem != null)
        {
            var aside = FileStore.MoveAside(UserPath, WallClock.UtcNow);
            Log.Error("[Identity] The stored account is not one this install made ({0}) and was moved to {1}; signed out.", problem, aside);
            return;
        }

        _user = new IdentityUser(this, stored.UserId, stored.DisplayName ?? "", stored.IsAnonymous, stored.ProviderId!);
    }

    /// <summary>What makes the record other than a guest of this desktop; none when it is one.</summary>
    private static string? FormProblem(StoredUser stored)
    {
        if (stored.UserId.Length != GUEST_ID_BYTES * 2 || stored.UserId.Any(c => c is not (>= '0' and <= '9' or >= 'a' and <= 'f')))
        {
            return "its id is not a guest id";
        }

        return stored.IsAnonymous && stored.ProviderId == IdentityProviders.ANONYMOUS ? null : "only guest accounts are made on this desktop";
    }

    private void Store(StoredUser user) =>
        FileStore.WriteAllTextAtomic(UserPath, JsonSerializer.Serialize(user with { Seal = _tokens!.Seal(SealedText(user)) }));

    // Every field the account is used by, one per line: a record whose fields were changed no longer matches its seal.
    private static string SealedText(StoredUser user) =>
        string.Join("\n", "brindle-account", user.UserId, user.DisplayName ?? "", user.IsAnonymous ? "guest" : "member", user.ProviderId ?? "");

    public void Dispose() => CrashReports?.Dispose();

    private sealed record StoredUser(string UserId, string? DisplayName, bool IsAnonymous, string? ProviderId, string? Seal = null);
}
