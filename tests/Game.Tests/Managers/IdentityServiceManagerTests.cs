/*
 * Checks sign-in, tokens, account linking and event logging through the shared
 * IdentityServiceManager. xUnit creates a new instance of the class for each test, so the
 * constructor starts a runtime and finishes initialisation before each body runs, and Dispose ends
 * that runtime. Tasks are driven to their end through the runtime, by Finish when they should
 * succeed and by Failure when they should not. Results are then read from the manager, from
 * IdentityService.Current and from the log sink.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Services;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Managers;

public sealed class IdentityServiceManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the runtime is up before the shared manager
    /// is fetched below. Keep this order.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly IdentityServiceManager _identity = IdentityServiceManager.Shared;

    public IdentityServiceManagerTests() => _t.Finish(_identity.InitializeServicesAsync());

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Compares the level and the whole message, so any change in wording, spacing or punctuation
    /// fails the caller.
    /// </summary>
    private bool Logged(LogLevel level, string message) => _t.Sink.Entries.Any(e => e.Level == level && e.Message == message);

    /// <summary>
    /// Waits without awaiting, which would rethrow the error here. The task wraps its error in an
    /// AggregateException, so the inner exception is what callers get to check.
    /// </summary>
    private Exception Failure(Task task)
    {
        _t.Until(() => task.IsCompleted);
        Assert.True(task.IsFaulted, "the task did not fail");
        return task.Exception!.InnerException!;
    }

    [Fact]
    public void InitialisationRunsOnceAndSetsTheCrashKeysAndCollection()
    {
        var service = IdentityService.Current;
        Assert.True(Logged(LogLevel.Info, "[Identity] Initialized successfully."));
        Assert.Contains(new KeyValuePair<string, string>("environment", "production"), service.CrashReports.CustomKeys);
        Assert.Contains(new KeyValuePair<string, string>("server_target", "prod01"), service.CrashReports.CustomKeys);
        Assert.True(service.CrashReports.ReportUncaughtExceptionsAsFatal);
        Assert.True(service.Analytics.CollectionEnabled);

        // The constructor has already initialised the services, so this is the second call; it
        // must finish normally and only log that there was nothing to do.
        _t.Finish(_identity.InitializeServicesAsync());
        Assert.True(Logged(LogLevel.Info, "[Identity] Already Initialized."));
    }

    [Fact]
    public void GuestSignInGivesATokenTheServiceAcceptsAndDeletionTokensAreFresh()
    {
        // Has to come before the sign-in below, while there is still no user.
        var noUser = Failure(_identity.GetValidTokenAsync());
        Assert.Equal("No user logged in", noUser.Message);
        Assert.False(_identity.IsLinkWithNativeProviderPossible());

        _t.Finish(_identity.SignInAnonymouslyAsync());
        var user = _identity.CurrentUser!;
        Assert.True(Logged(LogLevel.Info, "User signed in successfully:  (" + user.UserId + ")"));
        Assert.True(_identity.IsCurrentUserAnonymous);
        Assert.True(_identity.IsLinkWithNativeProviderPossible());

        var token = _t.Finish(_identity.GetValidTokenAsync());
        var claims = IdentityService.Current.ValidateToken(token);
        Assert.Equal((user.UserId, true), (claims!.UserId, claims.IsAnonymous));
        // A second request returns the same token, so a valid one is reused. GetDeletionTokens
        // below must give a different one, and no code for a guest.
        Assert.Equal(token, _t.Finish(_identity.GetValidTokenAsync()));

        var (fresh, code) = _t.Finish(_identity.GetDeletionTokens());
        Assert.NotEqual(token, fresh);
        Assert.Null(code);
        Assert.NotNull(IdentityService.Current.ValidateToken(fresh));
        // Neither token may appear in the log, not even as part of a longer message. The check
        // comes after both have been issued, so it covers the entries written while doing so.
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Message.Contains(token, StringComparison.Ordinal) || e.Message.Contains(fresh, StringComparison.Ordinal));

        _identity.SignOutCurrentUser();
        Assert.True(Logged(LogLevel.Info, "[Identity] Current user signed out. CurrentUser: "));
        Assert.Null(_identity.CurrentUser);
    }

    [Fact]
    public void GoogleSignInWithoutAClientIdFailsAndAppleHasNoCredentialHere()
    {
        _t.ExpectError("Web Client ID is missing. Google Login will fail.");
        _t.ExpectError("Google Login failed: ");
        var google = Failure(_identity.SignInWithGoogleAsync());
        Assert.IsType<SignInFailedException>(google);
        Assert.Equal("Google login failed: [GoogleIdentityProvider] Web Client ID is not configured. Google Sign-In requires a Web Client ID.", google.Message);
        // The log keeps the type of the underlying error, while the caller only sees a
        // SignInFailedException that carries its message.
        Assert.True(Logged(LogLevel.Error, "Google Login failed: [GoogleIdentityProvider] Web Client ID is not configured. Google Sign-In requires a Web Client ID. type: System.InvalidOperationException"));

        // No credential is a failed sign-in, never a success without a user.
        var apple = Failure(_identity.SignInWithAppleAsync());
        Assert.IsType<SignInFailedException>(apple);
        Assert.Equal("Apple login failed: the provider gave no credential on this platform.", apple.Message);
        Assert.True(Logged(LogLevel.Warning, "[AppleIdentityProvider] Platform not supported for native Apple Sign-In."));
        Assert.True(Logged(LogLevel.Warning, "Apple Login returned null credential (skeleton/simulated mode or unsupported platform)."));
        Assert.Null(_identity.CurrentUser);
    }

    [Fact]
    public void LinkingNeedsASignedInGuestAndReportsTheProvidersFailure()
    {
        _t.ExpectError("Web Client ID is missing. Google Link will fail.");
        _t.ExpectError("Native linking failed: ");
        // With no user the call fails with its own message, before the provider's missing client
        // ID is reported. The same call after the guest sign-in gets as far as the provider.
        Assert.Equal("No user is currently logged in to link.", Failure(_identity.LinkWithNativeProviderAsync()).Message);

        _t.Finish(_identity.SignInAnonymouslyAsync());
        var failed = Failure(_identity.LinkWithNativeProviderAsync());
        Assert.IsType<SignInFailedException>(failed);
        Assert.StartsWith("Linking failed: [GoogleIdentityProvider] Web Client ID is not configured.", failed.Message, StringComparison.Ordinal);
        // A failed link must leave the guest signed in and still anonymous.
        Assert.True(_identity.IsCurrentUserAnonymous);
    }

    [Fact]
    public void EventsGoToAnalyticsWithTheirParametersInOrder()
    {
        // The three calls cover the three ways to pass parameters: none, a single pair and a
        // dictionary.
        _identity.LogEvent("ftue");
        _identity.LogEvent("session", new KeyValuePair<string, string>("duration", "5s"));
        _identity.LogEvent("ad", new Dictionary<string, string> { ["entry_point"] = "start", ["ad_type"] = "ad_rewarded" });
        var lines = File.ReadAllLines(IdentityService.Current.Analytics.FilePath);
        Assert.Equal(3, lines.Length);
        // Only the end of each line is compared, which leaves out whatever is written before the
        // name.
        Assert.EndsWith("\"name\":\"ftue\",\"params\":{}}", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("\"name\":\"session\",\"params\":{\"duration\":\"5s\"}}", lines[1], StringComparison.Ordinal);
        // The parameters keep the order they were given in; sorting by key would put ad_type first
        // and fail here.
        Assert.EndsWith("\"name\":\"ad\",\"params\":{\"entry_point\":\"start\",\"ad_type\":\"ad_rewarded\"}}", lines[2], StringComparison.Ordinal);
        Assert.True(Logged(LogLevel.Info, "[Analytics] - only log key: ftue"));
        Assert.True(Logged(LogLevel.Info, "[Analytics] - key: ad, params: entry_point=start, ad_type=ad_rewarded"));
    }
}
