/*
 * Exercises the local identity service: its install key, guest accounts, signed tokens, analytics
 * file and crash reports. Most tests start a task, step the runtime until it completes, then check
 * both the result and the files under the temporary data folder. Restarts are played by opening
 * another Runtime over the same folder, and a foreign install by opening one over a different
 * folder. IdentityService.Current follows the runtime started last, so tests with two runtimes
 * must mind which one they ask and which one they step.
 */
using Platform.Logging;
using Platform.Services;
using Platform.Tests.Support;
using Platform.Time;

namespace Platform.Tests.Services;

public sealed class IdentityTests : IDisposable
{
    private readonly TestRuntime _t = new();

    /// <summary>
    /// The clock override and the file hook are static and would leak into later tests. They are
    /// cleared first because disposing the test runtime asserts on the logged errors and can throw.
    /// </summary>
    public void Dispose()
    {
        WallClock.Override(null);
        Platform.IO.FileStore.AfterTempWritten = null;
        _t.Dispose();
    }

    private static IdentityService Identity => IdentityService.Current;

    /// <summary>
    /// The service finishes its work as frames run, so waiting without stepping would hang.
    /// GetResult rethrows a failure as itself, not wrapped in an AggregateException. Only this
    /// test's own runtime is stepped; tasks of a second runtime need a loop of their own.
    /// </summary>
    private T Complete<T>(Task<T> task)
    {
        _t.StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// For tasks that have already completed, such as those of another runtime stepped by hand: on
    /// an unfinished one GetResult would block while nothing steps the frames.
    /// </summary>
    private static T Done<T>(Task<T> finished) => finished.GetAwaiter().GetResult();

    /// <summary>
    /// Steps like Complete but demands a fault, and unwraps the AggregateException so that the
    /// caller can check the type and code of the real error.
    /// </summary>
    private Exception Fails(Task task)
    {
        _t.StepUntil(() => task.IsCompleted);
        Assert.True(task.IsFaulted);
        return task.Exception!.InnerException!;
    }

    [Fact]
    public void DependenciesResolveAndTheInstallKeyIsMadeOnceAndKeptPrivate()
    {
        Assert.Equal(DependencyStatus.Available, Complete(Identity.CheckAndFixDependenciesAsync()));
        var keyPath = Path.Combine(_t.DataFolder, "identity", "install.key");
        var key = File.ReadAllText(keyPath);
        Assert.Equal(32, Convert.FromBase64String(key).Length);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        }

        // A second check must find the existing key and leave it: tokens and account seals made
        // with it would otherwise stop being valid.
        Complete(Identity.CheckAndFixDependenciesAsync());
        Assert.Equal(key, File.ReadAllText(keyPath));
    }

    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheInstallKeyIsPrivateFromTheMomentItsFileExists()
    {
        var modes = new List<UnixFileMode>();
        // The hook sees the temporary file before it takes its final name. Checking the mode here
        // shows the key is never readable by others, not even briefly, which a look at the
        // finished file could not show. The single entry also proves that one file was written.
        Platform.IO.FileStore.AfterTempWritten = temp => modes.Add(File.GetUnixFileMode(temp));
        Assert.Equal(DependencyStatus.Available, Complete(Identity.CheckAndFixDependenciesAsync()));
        Assert.Equal([OWNER_ONLY], modes);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AnInstallKeyReadableByOthersIsKeptMadePrivateAndLogged()
    {
        var keyPath = Path.Combine(_t.DataFolder, "identity", "install.key");
        Directory.CreateDirectory(Path.GetDirectoryName(keyPath)!);
        var key = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        File.WriteAllText(keyPath, key);
        // Owner read and write plus read for group and others, 0644 in octal; the check has to
        // bring it back to 0600 without changing the key.
        File.SetUnixFileMode(keyPath, OWNER_ONLY | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(DependencyStatus.Available, Complete(Identity.CheckAndFixDependenciesAsync()));
        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(keyPath));
        Assert.Equal(key, File.ReadAllText(keyPath));
        // Logged as a warning, so the test runtime, which fails on unexpected errors, lets it
        // pass. The text must name the file to help the user but must not quote the key.
        var warning = Assert.Single(_t.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("install key", StringComparison.Ordinal));
        Assert.Contains(keyPath, warning.Message);
        Assert.DoesNotContain(key, warning.Message);
    }

    [Fact]
    public void AGuestIsRememberedAcrossStartsUntilItSignsOut()
    {
        Assert.Null(Identity.CurrentUser);
        var user = Complete(Identity.SignInAnonymouslyAsync()).User;
        Assert.True(user.IsAnonymous);
        Assert.Equal(IdentityProviders.ANONYMOUS, user.ProviderId);
        Assert.Same(user, Identity.CurrentUser);
        var firstToken = Complete(user.TokenAsync(false));

        // The first runtime has to end before another opens the same folder, as in a real restart.
        // From here on IdentityService.Current belongs to the new one.
        _t.Runtime.Dispose();
        using (var again = new Runtime(new RuntimeOptions { DataFolder = _t.DataFolder }))
        {
            var restored = IdentityService.Current.CurrentUser;
            Assert.NotNull(restored);
            Assert.Equal(user.UserId, restored.UserId);
            Assert.True(restored.IsAnonymous);
            // A token from the earlier run still validates, because the signing key is read back
            // from the folder and not made anew at each start.
            Assert.Equal(user.UserId, IdentityService.Current.ValidateToken(firstToken)!.UserId);

            IdentityService.Current.SignOut();
            Assert.Null(IdentityService.Current.CurrentUser);
            // The user object outlives the sign-out, but asking it for a token must now fail.
            // Complete would step the disposed runtime, so the loop steps this one.
            var afterSignOut = restored.TokenAsync(false);
            while (!afterSignOut.IsCompleted)
            {
                again.Step(1f / 60f);
            }

            Assert.Equal(AuthError.NoSignedInUser, Assert.IsType<IdentityException>(afterSignOut.Exception!.InnerException).ErrorCode);
        }

        // A third start shows that signing out also removed the account from disk and not just
        // from memory.
        using (new Runtime(new RuntimeOptions { DataFolder = _t.DataFolder }))
        {
            Assert.Null(IdentityService.Current.CurrentUser);
        }
    }

    [Fact]
    public void TokensAreSignedHeldUntilNearExpiryAndRefreshedOnDemand()
    {
        var start = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        var now = start;
        // The lambda captures the variable, so each later assignment to now moves the service's
        // clock without another override.
        WallClock.Override(() => now);
        var user = Complete(Identity.SignInAnonymouslyAsync()).User;

        var token = Complete(user.TokenAsync(false));
        var claims = Identity.ValidateToken(token);
        Assert.NotNull(claims);
        Assert.Equal(user.UserId, claims.UserId);
        Assert.True(claims.IsAnonymous);
        Assert.Equal(start.AddHours(1), claims.ExpiresAt);
        // Far from expiry, the held token is handed out again unchanged.
        Assert.Equal(token, Complete(user.TokenAsync(false)));

        var forced = Complete(user.TokenAsync(true));
        // The clock has not moved, so the two tokens differ by something other than their times.
        Assert.NotEqual(token, forced);
        Assert.NotNull(Identity.ValidateToken(forced));

        // The forced token was issued at the start and runs out after 60 minutes. At 56 it has
        // four left, which counts as near expiry, so a plain request renews it; the new one lasts
        // until 1 h 56 min.
        now = start.AddMinutes(56);
        var renewed = Complete(user.TokenAsync(false));
        Assert.NotEqual(forced, renewed);
        Assert.Equal(now.AddHours(1), Identity.ValidateToken(renewed)!.ExpiresAt);

        // Three hours in, the renewed token is more than an hour past its end, and validation
        // answers null instead of throwing.
        now = start.AddHours(3);
        Assert.Null(Identity.ValidateToken(renewed));
    }

    public static TheoryData<string> Forgeries => new() { "tampered payload", "tampered signature", "not a token", "other install" };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void ATokenNotIssuedByThisInstallIsRefused(string forgery)
    {
        var user = Complete(Identity.SignInAnonymouslyAsync()).User;
        var token = Complete(user.TokenAsync(false));
        var parts = token.Split('.');
        string forged;
        switch (forgery)
        {
            case "tampered payload":
                var payload = parts[1].ToCharArray();
                // Picks a character sure to differ from the one there, so the payload changes on
                // every run although its content varies.
                payload[5] = payload[5] == 'A' ? 'B' : 'A';
                forged = parts[0] + "." + new string(payload) + "." + parts[2];
                break;
            case "tampered signature":
                // Two characters are replaced because the last one of a 32-byte signature in
                // base64url carries only four meaningful bits; changing it alone could decode to
                // the same bytes. An ending of "AA" becomes "BB", any other becomes "AA".
                forged = parts[0] + "." + parts[1] + "." + parts[2][..^2] + (parts[2][^2..] == "AA" ? "BB" : "AA");
                break;
            case "not a token":
                forged = "Bearer something";
                break;
            default:
                // This folder has its own install key, so the token made in it is well formed and
                // properly signed, only by somebody else. It lies inside the test's folder and is
                // deleted with it.
                var otherFolder = Path.Combine(_t.DataFolder, "other-install");
                using (var other = new Runtime(new RuntimeOptions { DataFolder = otherFolder }))
                {
                    var signIn = IdentityService.Current.SignInAnonymouslyAsync();
                    while (!signIn.IsCompleted)
                    {
                        other.Step(TestRuntime.FRAME);
                    }

                    var theirToken = Done(signIn).User.TokenAsync(false);
                    while (!theirToken.IsCompleted)
                    {
                        other.Step(TestRuntime.FRAME);
                    }

                    forged = Done(theirToken);
                }

                break;
        }

        // The other install's runtime is gone: ask this one.
        Assert.Null(_t.Runtime.GetModule<IdentityService>().ValidateToken(forged));
    }

    public static TheoryData<string, string> ProviderCalls => new()
    {
        { "sign in", IdentityProviders.GOOGLE },
        { "sign in", IdentityProviders.APPLE },
        { "link", IdentityProviders.GOOGLE },
        { "reauthenticate", IdentityProviders.GOOGLE },
    };

    [Theory]
    [MemberData(nameof(ProviderCalls))]
    public void PhoneProvidersReportThatTheyAreUnavailableHere(string call, string provider)
    {
        var guest = Complete(Identity.SignInAnonymouslyAsync()).User;
        var credential = provider == IdentityProviders.GOOGLE ? Credential.Google("id-token", null) : Credential.Apple("id-token", "nonce", "code");
        Task task = call switch
        {
            "sign in" => Identity.SignInWithCredentialAsync(credential),
            "link" => guest.LinkWithCredentialAsync(credential),
            _ => guest.ReauthenticateAsync(credential),
        };

        // The refusal arrives as a faulted task with a code to branch on, and the guest who was
        // signed in before stays signed in.
        var error = Assert.IsType<IdentityException>(Fails(task));
        Assert.Equal(AuthError.ProviderUnavailable, error.ErrorCode);
        Assert.Contains(provider, error.Message);
        Assert.Same(guest, Identity.CurrentUser);
    }

    [Fact]
    public void AnUnreadableStoredAccountIsMovedAsideAndNobodyIsSignedIn()
    {
        var folder = Path.Combine(_t.DataFolder, "identity");
        Directory.CreateDirectory(folder);
        // Written after the runtime has started and before Identity is first used; the account is
        // read late enough to meet this file.
        File.WriteAllText(Path.Combine(folder, "user.json"), "{ not json");
        // Both allows the error and demands it: disposal fails the test if it never appears.
        _t.ExpectError("[Identity] The stored account could not be read");

        Assert.Null(Identity.CurrentUser);
        Assert.Single(Directory.GetFiles(folder, "user.json.corrupt-*"));
    }

    private string UserFile => Path.Combine(_t.DataFolder, "identity", "user.json");

    /// <summary>
    /// 28 lowercase hexadecimal digits, a form the service accepts as a guest id.
    /// </summary>
    private const string GUEST_ID = "0123456789abcdef0123456789ab";

    /// <summary>
    /// Builds the stored account by hand. Without a seal the member is left out altogether, which
    /// is not the same as an empty one. Nothing is escaped, so the arguments must be plain text.
    /// </summary>
    private static string Record(string id, bool anonymous, string provider, string? seal = null) =>
        "{\"UserId\":\"" + id + "\",\"DisplayName\":\"\",\"IsAnonymous\":" + (anonymous ? "true" : "false") + ",\"ProviderId\":\"" + provider + "\""
        + (seal == null ? string.Empty : ",\"Seal\":\"" + seal + "\"") + "}";

    /// <summary>Hand-made or hand-edited records: none signs anybody in; each is kept aside with the reason in the log.</summary>
    [Theory]
    [InlineData("path id", "its id is not a guest id")]
    [InlineData("short id", "its id is not a guest id")]
    [InlineData("provider", "only guest accounts are made on this desktop")]
    [InlineData("member", "only guest accounts are made on this desktop")]
    [InlineData("forged seal", "its seal is not this install's")]
    [InlineData("edited", "its seal is not this install's")]
    [InlineData("other install", "its seal is not this install's")]
    public void AStoredAccountThisInstallDidNotMakeIsMovedAsideAndSignsNobodyIn(string made, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UserFile)!);
        // Each case breaks one thing and the expected reason names it. The first four carry no
        // seal, yet are refused for their id or their account kind, so those checks do not depend
        // on a seal. The last three have a proper id and kind, which leaves the seal as the only
        // possible reason.
        switch (made)
        {
            case "path id":
                File.WriteAllText(UserFile, Record("../../etc", true, IdentityProviders.ANONYMOUS));
                break;
            case "short id":
                File.WriteAllText(UserFile, Record("abc", true, IdentityProviders.ANONYMOUS));
                break;
            case "provider":
                File.WriteAllText(UserFile, Record(GUEST_ID, false, "google.com"));
                break;
            case "member":
                File.WriteAllText(UserFile, Record(GUEST_ID, false, IdentityProviders.ANONYMOUS));
                break;
            case "forged seal":
                File.WriteAllText(UserFile, Record(GUEST_ID, true, IdentityProviders.ANONYMOUS, "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"));
                break;
            case "edited":
                // Signing in first gives a genuine record with a genuine seal. Changing only the
                // display name must break it, which shows that the seal covers that field too.
                Complete(Identity.SignInAnonymouslyAsync());
                File.WriteAllText(UserFile, File.ReadAllText(UserFile).Replace("\"DisplayName\":\"\"", "\"DisplayName\":\"admin\"", StringComparison.Ordinal));
                break;
            default:
                var elsewhere = Path.Combine(_t.DataFolder, "elsewhere");
                using (var other = new Runtime(new RuntimeOptions { DataFolder = elsewhere }))
                {
                    var signIn = IdentityService.Current.SignInAnonymouslyAsync();
                    while (!signIn.IsCompleted)
                    {
                        other.Step(1f / 60f);
                    }
                }

                // The record is intact and its seal was right where it was made, but this install
                // has a different key. Nobody has signed in here, so the copy finds no file in its
                // way.
                File.Copy(Path.Combine(elsewhere, "identity", "user.json"), UserFile);
                break;
        }

        var written = File.ReadAllText(UserFile);
        _t.ExpectError("[Identity] The stored account is not one this install made (" + reason + ")");
        // A fresh start has to read the file: in the "edited" case the first runtime already holds
        // its guest in memory. Log sinks are shared by the process, so the test runtime still sees
        // the error.
        using (new Runtime(new RuntimeOptions { DataFolder = _t.DataFolder }))
        {
            Assert.Null(IdentityService.Current.CurrentUser);
        }

        Assert.False(File.Exists(UserFile));
        // The record is moved and not rewritten: its text is the same under the new name, and
        // there is just one such copy.
        Assert.Equal(written, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(UserFile)!, "user.json.corrupt-*"))));
    }

    [Fact]
    public void AnUnsealedGuestOfTheRightFormIsKeptAndSealedOnItsFirstLoad()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UserFile)!);
        File.WriteAllText(UserFile, Record(GUEST_ID, true, IdentityProviders.ANONYMOUS));

        var guest = Identity.CurrentUser;
        Assert.Equal((GUEST_ID, true), (guest!.UserId, guest.IsAnonymous));
        Assert.Equal(GUEST_ID, Identity.ValidateToken(Complete(guest.TokenAsync(false)))!.UserId);
        // Loading alone adds the seal; no new sign-in is needed, and the guest keeps the same id.
        Assert.Contains("\"Seal\":", File.ReadAllText(UserFile), StringComparison.Ordinal);

        // The sealed record reads on the next start as it is.
        var sealedRecord = File.ReadAllText(UserFile);
        _t.Runtime.Dispose();
        using (new Runtime(new RuntimeOptions { DataFolder = _t.DataFolder }))
        {
            Assert.Equal(GUEST_ID, IdentityService.Current.CurrentUser!.UserId);
        }

        // A record that already has its seal is not altered by another load.
        Assert.Equal(sealedRecord, File.ReadAllText(UserFile));
    }

    [Fact]
    public void TheNativeBridgeRefusesEveryWayIn()
    {
        // Construction, the static property and the static call each throw, so no path yields a
        // half-working object. The message names the class asked for, which tells the caller what
        // was missing.
        var made = Assert.Throws<NativeBridgeUnavailableException>(() => new NativeObject("androidx.credentials.GetCredentialRequest$Builder"));
        Assert.Contains("androidx.credentials.GetCredentialRequest$Builder", made.Message);
        Assert.Throws<NativeBridgeUnavailableException>(() => NativeObject.CurrentActivity);
        Assert.Throws<NativeBridgeUnavailableException>(() => NativeObject.CallStatic<object>("androidx.credentials.CredentialManager", "create"));
    }

    [Fact]
    public void AnalyticsEventsGoToAJsonLinesFileWithParametersInOrder()
    {
        var analytics = Identity.Analytics;
        analytics.LogEvent("session", "duration", "3m 2s");
        analytics.LogEvent("ad", new AnalyticsParameter("entry_point", "start"), new AnalyticsParameter("ad_type", "ad_rewarded"));
        analytics.CollectionEnabled = false;
        // Logged while collection is off, so it is lost and not queued: turning collection on
        // again leaves three lines, not four.
        analytics.LogEvent("dropped");
        analytics.CollectionEnabled = true;
        analytics.LogEvent("ftue");

        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"name\":\"session\",\"params\":{\"duration\":\"3m 2s\"}", lines[0]);
        Assert.Contains("\"params\":{\"entry_point\":\"start\",\"ad_type\":\"ad_rewarded\"}", lines[1]);
        Assert.Contains("\"name\":\"ftue\",\"params\":{}", lines[2]);
    }

    [Theory]
    [InlineData("{\"time\":\"2024-01-01T00:00:00Z\",\"name\":\"cut", 2)]
    [InlineData("{\"name\":\"whole\",\"params\":{}}\n", 2)]
    [InlineData("", 1)]
    public void AnEventAfterATornLastLineStartsALineOfItsOwn(string before, int lines)
    {
        var analytics = Identity.Analytics;
        Directory.CreateDirectory(Path.GetDirectoryName(analytics.FilePath)!);
        // Stands for what an earlier run left behind. A cut line gets its newline before the
        // event, giving two lines; a line already ended gets no blank one after it, also two; an
        // empty file gives one.
        File.WriteAllText(analytics.FilePath, before);
        analytics.LogEvent("after", "n", "1");

        var written = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(lines, written.Length);
        // Parsing the last line proves that the event was not glued to the torn text, which stays
        // as it was.
        using var last = System.Text.Json.JsonDocument.Parse(written[^1]);
        Assert.Equal("after", last.RootElement.GetProperty("name").GetString());
        Assert.EndsWith("\n", File.ReadAllText(analytics.FilePath));
    }

    [Fact]
    public void CrashKeysAreWrittenWithLoggedAndRecordedExceptions()
    {
        var crashes = Identity.CrashReports;
        crashes.SetCustomKey("environment", "production");
        crashes.SetCustomKey("server_target", "prod01");
        // Setting a key again replaces its value but keeps its place, so environment is still
        // listed before server_target.
        crashes.SetCustomKey("environment", "staging");
        _t.ExpectError("boom");
        Log.Exception(new InvalidOperationException("boom"), "[Runtime] Update work failed");
        // Written to the report without an error in the log: only "boom" is expected, and any
        // other error would fail the test at disposal.
        crashes.RecordException(new FormatException("bad row"));

        var text = File.ReadAllText(crashes.FilePath);
        Assert.Contains("non-fatal ([Runtime] Update work failed)\nenvironment = staging\nserver_target = prod01\nSystem.InvalidOperationException: boom", text);
        Assert.Contains("System.FormatException: bad row", text);
        Assert.Equal(["environment", "server_target"], crashes.CustomKeys.Select(k => k.Key));
    }

    [Fact]
    public void WithFatalReportingOnAFaultedTaskNobodyObservedIsWrittenAsFatal()
    {
        var crashes = Identity.CrashReports;
        crashes.SetCustomKey("server_target", "prod01");
        crashes.ReportUncaughtExceptionsAsFatal = true;
        // The runtime reports an unobserved fault only when the task is finalised. The task must
        // therefore be unreachable, then collected, and the finalisers must have run before the
        // file is read.
        DropFaultedTask();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        crashes.ReportUncaughtExceptionsAsFatal = false;

        var text = File.ReadAllText(crashes.FilePath);
        Assert.Contains("fatal (unobserved task)\nserver_target = prod01\n", text);
        Assert.Contains("never awaited", text);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still holds the task when
    /// the collection runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DropFaultedTask()
    {
        var source = new TaskCompletionSource();
        source.SetException(new InvalidOperationException("never awaited"));
    }

    [Fact]
    public void TokensNeverReachTheLogsOrTheLocalReports()
    {
        Complete(Identity.CheckAndFixDependenciesAsync());
        var user = Complete(Identity.SignInAnonymouslyAsync()).User;
        var token = Complete(user.TokenAsync(true));
        // The user's text form goes into both reports on purpose, as that is the likeliest way for
        // a token to slip into them.
        Identity.Analytics.LogEvent("login", "user", user.ToString());
        Identity.CrashReports.RecordException(new InvalidOperationException(user.ToString()));
        Identity.SignOut();

        // The signature is the third of the three dot-separated parts and belongs to this token
        // alone, so finding it anywhere would mean the token was written out. The search covers
        // every file in the data folder, including the analytics and the crash report.
        var signature = token.Split('.')[2];
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Message.Contains(signature, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(_t.DataFolder, "*", SearchOption.AllDirectories))
        {
            Assert.DoesNotContain(signature, File.ReadAllText(file));
        }
    }
}
