using com.brindle.core;
using Platform.Logging;
using Platform.Resources;
using Platform.Services;

/// <summary>
/// The one wrapper of the identity, analytics and crash-report service: start-up, guest and
/// native sign-in, linking a guest, sign-out, the identity token of every server request, the
/// tokens an account deletion needs, and analytics events.
/// </summary>
public class IdentityServiceManager : BrSingleton<IdentityServiceManager>
{
    private const string TAG = "[Identity] ";
    private const string ANALYTICS_TAG = "[Analytics]";
    private const string WEB_CLIENT_ID_RESOURCE = "GoogleAuthWebClientId";

    private static readonly string[] _googleCancelWords = ["GetCredentialCancellationException", "CancellationException"];
    private static readonly string[] _appleCancelWords = ["Canceled", "Cancelled"];
    private static readonly string[] _linkCancelWords = ["GetCredentialCancellationException", "CancellationException", "Canceled", "Cancelled"];

    private bool _isInitialized;
    private IdentityService? _auth;

    public bool IsCurrentUserAnonymous => CurrentUser is { IsAnonymous: true };

    public IdentityUser? CurrentUser => _auth?.CurrentUser;

    private IdentityService Auth => _auth ?? throw new InvalidOperationException(TAG + "Not initialized.");

    public async Task InitializeServicesAsync()
    {
        if (_isInitialized)
        {
            Log.Info(TAG + "Already Initialized.");
            return;
        }

        var service = IdentityService.Current;
        var status = await service.CheckAndFixDependenciesAsync();
        if (status != DependencyStatus.Available)
        {
            throw new InvalidOperationException(TAG + "Could not resolve dependencies: " + status);
        }

        _auth = service;
        service.CrashReports.ReportUncaughtExceptionsAsFatal = true;
        service.CrashReports.SetCustomKey("environment", "production");
        service.CrashReports.SetCustomKey("server_target", "prod01");
        service.Analytics.CollectionEnabled = true;
        _isInitialized = true;
        Log.Info(TAG + "Initialized successfully.");
    }

    public async Task SignInAnonymouslyAsync()
    {
        try
        {
            var result = await Auth.SignInAnonymouslyAsync();
            Log.Info("User signed in successfully: " + result.User.DisplayName + " (" + result.User.UserId + ")");
        }
        catch (IdentityException e)
        {
            Log.Error("Anonymous sign-in failed: AuthError.{0}", e.ErrorCode);
            throw;
        }
        catch (Exception e)
        {
            Log.Error("Anonymous sign-in failed: " + e.Message);
            throw new SignInFailedException("Sign in failed: " + e.Message);
        }
    }

    public async Task SignInWithGoogleAsync()
    {
        var webClientId = GetWebClientId();
        if (string.IsNullOrEmpty(webClientId))
        {
            Log.Error("Web Client ID is missing. Google Login will fail.");
        }

        await SignInWithNativeAsync(new GoogleIdentityProvider(webClientId), "Google",
            "Google Login returned null credential (skeleton/simulated mode).", _googleCancelWords);
    }

    public Task SignInWithAppleAsync() => SignInWithNativeAsync(new AppleIdentityProvider(), "Apple",
        "Apple Login returned null credential (skeleton/simulated mode or unsupported platform).", _appleCancelWords);

    /// <summary>
    /// The provider's credential, then the service's sign-in with it; each provider has its own
    /// words for a dismissal. A provider that gives no credential fails the sign-in: nobody is signed in.
    /// </summary>
    private async Task SignInWithNativeAsync(IIdentityProvider provider, string name, string noCredentialWarning, string[] cancelWords)
    {
        var noCredential = false;
        try
        {
            var result = await provider.GetCredentialAsync();
            if (result?.Credential == null)
            {
                Log.Warning(noCredentialWarning);
                noCredential = true;
            }
            else
            {
                var signedIn = await Auth.SignInWithCredentialAsync(result.Credential);
                Log.Info("User signed in with " + name + " successfully: " + signedIn.User.DisplayName + " (" + signedIn.User.UserId + ")");
            }
        }
        catch (IdentityException e)
        {
            Log.Error(name + " sign-in failed: AuthError.{0} {1}", e.ErrorCode, e.Message);
            throw;
        }
        catch (Exception e) when (ContainsAny(e.Message, cancelWords))
        {
            throw new SignInCancelledException("Login was cancelled by the user.");
        }
        catch (Exception e)
        {
            Log.Error(name + " Login failed: " + e.Message + " type: " + e.GetType().FullName);
            throw new SignInFailedException(name + " login failed: " + e.Message);
        }

        if (noCredential)
        {
            throw new SignInFailedException(name + " login failed: the provider gave no credential on this platform.");
        }
    }

    public bool IsLinkWithNativeProviderPossible()
    {
        var user = CurrentUser;
        Log.Info("IsLinkWithNativeProviderPossible: {0} IsAnonymous: {1}", user, user?.IsAnonymous);
        return user is { IsAnonymous: true };
    }

    public async Task LinkWithNativeProviderAsync()
    {
        var user = CurrentUser ?? throw new InvalidOperationException("No user is currently logged in to link.");
        if (!user.IsAnonymous)
        {
            throw new InvalidOperationException("Current user is not anonymous. Only anonymous accounts can be linked right now.");
        }

        var provider = GetExistingNativeProvider();
        try
        {
            var result = await provider.GetCredentialAsync();
            if (result?.Credential == null)
            {
                Log.Warning("Link provider returned null credential (skeleton/simulated mode or unsupported platform).");
                throw new InvalidOperationException("Unable to retrieve valid credentials from the native provider.");
            }

            var linked = await user.LinkWithCredentialAsync(result.Credential);
            Log.Info("Successfully linked user account to " + provider.ProviderId + ": " + linked.User.DisplayName + " (" + linked.User.UserId + ")");
        }
        catch (AccountLinkException e)
        {
            Log.Info("Linking failed, the account is linked elsewhere: AuthError.{0} {1}", e.ErrorCode, e.Message);
            throw;
        }
        catch (IdentityException e)
        {
            Log.Error("Linking failed: AuthError.{0} {1}", e.ErrorCode, e.Message);
            throw;
        }
        catch (Exception e) when (ContainsAny(e.Message, _linkCancelWords))
        {
            Log.Info("User dismissed the native linking prompt.");
            throw new SignInCancelledException("Login was cancelled by the user.");
        }
        catch (Exception e)
        {
            Log.Error("Native linking failed: " + e.Message + " type: " + e.GetType().FullName);
            throw new SignInFailedException("Linking failed: " + e.Message);
        }
    }

    public void SignOutCurrentUser()
    {
        if (_auth?.CurrentUser == null)
        {
            return;
        }

        _auth.SignOut();
        Log.Info(TAG + "Current user signed out. CurrentUser: {0}", _auth.CurrentUser);
    }

    /// <summary>The current identity token; the empty text when the token request fails.</summary>
    public async Task<string> GetValidTokenAsync()
    {
        var user = CurrentUser ?? throw new InvalidOperationException("No user logged in");
        try
        {
            return await user.TokenAsync(forceRefresh: false);
        }
        catch (Exception e)
        {
            Log.Error("Failed to fetch a valid identity token: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>A freshly refreshed identity token, and for a platform account its provider's authorisation code.</summary>
    public async Task<(string Token, string? AuthorizationCode)> GetDeletionTokens()
    {
        var user = CurrentUser;
        if (user is { IsAnonymous: true })
        {
            return (await user.TokenAsync(forceRefresh: true), null);
        }

        var result = await GetExistingNativeProvider().GetCredentialAsync();
        if (result?.Credential == null)
        {
            throw new InvalidOperationException("Null credentials");
        }

        var code = result.AuthorizationCode;
        var current = user ?? throw new IdentityException(AuthError.NoSignedInUser, "No user is signed in to re-authenticate.");
        await current.ReauthenticateAsync(result.Credential);
        return (await current.TokenAsync(forceRefresh: true), code);
    }

    public void LogEvent(string key)
    {
        Analytics?.LogEvent(key);
        Log.Info(ANALYTICS_TAG + " - only log key: " + key);
    }

    public void LogEvent(string key, KeyValuePair<string, string> paramKvp)
    {
        Analytics?.LogEvent(key, paramKvp.Key, paramKvp.Value);
        Log.Info(ANALYTICS_TAG + " - key: {0}, kvp: {1}", key, paramKvp);
    }

    public void LogEvent(string key, Dictionary<string, string> parameters)
    {
        var converted = new AnalyticsParameter[parameters.Count];
        var i = 0;
        foreach (var (name, value) in parameters)
        {
            converted[i++] = new AnalyticsParameter(name, value);
        }

        Analytics?.LogEvent(key, converted);
        Log.Info(ANALYTICS_TAG + " - key: {0}, params: {1}", key, Describe(converted));
    }

    public void LogEvent(string key, AnalyticsParameter[] parameters)
    {
        Analytics?.LogEvent(key, parameters);
        Log.Info(ANALYTICS_TAG + " - key: {0}, params: {1}", key, Describe(parameters));
    }

    private Analytics? Analytics => (_auth ?? IdentityService.Current).Analytics;

    private static IIdentityProvider GetExistingNativeProvider()
    {
        var webClientId = GetWebClientId();
        if (string.IsNullOrEmpty(webClientId))
        {
            Log.Error("Web Client ID is missing. Google Link will fail.");
        }

        return new GoogleIdentityProvider(webClientId);
    }

    private static string GetWebClientId() => BuiltInResources.Load<Platform.Content.TextAsset>(WEB_CLIENT_ID_RESOURCE)?.Text.Trim() ?? string.Empty;

    private static bool ContainsAny(string message, string[] words)
    {
        foreach (var word in words)
        {
            if (message.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string Describe(AnalyticsParameter[] parameters) =>
        string.Join(", ", parameters.Select(p => p.Name + "=" + p.Value));
}
