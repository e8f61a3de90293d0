/*
 * Drives sign-in through the login scene: the authentication step, the provider panel it shows,
 * and the notices that follow a failure. The constructor initialises the identity services, and
 * each test then picks a server, because the step skips itself on the mock one. Sign-in runs as a
 * task while the test steps the runtime, presses buttons and answers notices, so a task that waits
 * for the player must be answered before it is finished. The last test works on the panel alone,
 * as the profile uses it.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.LoginScene;

public sealed class AuthenticationTests : IDisposable
{
    private readonly LoginRig _rig = new();

    public AuthenticationTests() => _rig.T.Finish(IdentityServiceManager.Shared.InitializeServicesAsync());

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each call queries the sink again, so it also sees entries logged since the previous call.
    /// </summary>
    private IEnumerable<string> Logged(LogLevel level) => _rig.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    private AccountBindUI Panel => _rig.UI.AccountBind!;

    /// <summary>
    /// Any configuration that is not null takes the step off its mock path; InitServer(null)
    /// selects the mock. The address is a local one.
    /// </summary>
    private static void RealServer() => GameManager.Shared.InitServer(new BrServerConfig { serverName = "Local", baseUrl = "http://127.0.0.1:9" });

    /// <summary>
    /// The panel may still be hidden after a notice, so this waits up to 120 steps for it. Buttons
    /// are indexed by the numeric value of the enum, so reordering either one breaks the lookup.
    /// </summary>
    private void Press(AccountBindType type)
    {
        _rig.T.StepUntil(() => Panel.SceneObject.ActiveInHierarchy, 120);
        Panel.LoginButtons[(int)type]!.Btn!.Press();
        _rig.T.Step();
    }

    [Fact]
    public void WithTheMockServiceNobodyNeedsToSignIn()
    {
        GameManager.Shared.InitServer(null);
        _rig.T.Finish(new AuthenticationStep().ExecuteAsync(_rig.Context(), default));
        Assert.Contains("[AuthenticationStep] Using mock server, skip", Logged(LogLevel.Info));
        Assert.Null(IdentityServiceManager.Shared.CurrentUser);
        Assert.False(_rig.UI.IsLoginShown);

        // A sign-in asked for anyway is a fake one after a tenth of a second.
        var attempt = LoginUtil.TryLoginToPlatformAsync(AccountBindType.Google, LoginType.NewUserLogin);
        // After three steps the fake attempt must still be pending. It then reports success, yet
        // no user is signed in.
        _rig.T.Step(3);
        Assert.False(attempt.IsCompleted);
        Assert.True(_rig.T.Finish(attempt));
        Assert.Contains("Fake login done", Logged(LogLevel.Info));
        Assert.Null(IdentityServiceManager.Shared.CurrentUser);
    }

    [Fact]
    public void ASignedInUserPassesAtOnce()
    {
        RealServer();
        // The user is signed in before the step starts, so the list of login types is not even
        // logged.
        _rig.T.Finish(IdentityServiceManager.Shared.SignInAnonymouslyAsync());
        _rig.T.Finish(new AuthenticationStep().ExecuteAsync(_rig.Context(), default));
        Assert.False(_rig.UI.IsLoginShown);
        Assert.DoesNotContain(Logged(LogLevel.Info), m => m.StartsWith("loginTypesList", StringComparison.Ordinal));
    }

    [Fact]
    public void SignInIsOfferedAgainAfterEveryFailureUntilItSucceeds()
    {
        _rig.T.ExpectError("Web Client ID is missing. Google Login will fail.");
        _rig.T.ExpectError("Google Login failed: ");
        RealServer();
        var step = new AuthenticationStep().ExecuteAsync(_rig.Context(), default);
        // One step is enough for the panel to appear; the task then stays pending until a choice
        // succeeds.
        _rig.T.Step();

        // The new player's panel: Google and guest, no tick, no close button.
        Assert.True(_rig.UI.IsLoginShown);
        Assert.Contains("loginTypesList: Google,AnonymousGuest", Logged(LogLevel.Info));
        // The states follow button order: Google first and the guest last, with the one between
        // them hidden.
        Assert.Equal([true, false, true], Panel.LoginButtons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.All(Panel.LoginButtons, b => Assert.False(b!.IsTickShown));
        Assert.False(Panel.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal(LocHelper.GetText(LocKey.loc_acc_bind_desc_first), Panel.Transform.Find("PromptUI/Content/Text")!.SceneObject.GetComponent<Label>()!.Text);

        // Google is not available on this platform: the generic notice, then the panel again.
        Press(AccountBindType.Google);
        _rig.T.StepUntil(() => _rig.Overlay.Notice!.IsEnabled(), 120);
        // This failure has no numeric identity code, so the code line is empty and the description
        // uses the generic 999999 text.
        Assert.Equal((string.Empty, LocHelper.GetText("loc_error_fb_999999")), (_rig.Overlay.Notice!.Data!.ErrorCode, _rig.Overlay.Notice.Data.Desc));
        Assert.False(_rig.Overlay.Waiting!.IsOn);
        _rig.Answer("ButtonOne");
        // A failed attempt must not end the step: it goes on waiting, and the next press uses the
        // same panel.
        Assert.False(step.IsCompleted);

        Press(AccountBindType.AnonymousGuest);
        _rig.T.Finish(step);
        Assert.True(IdentityServiceManager.Shared.CurrentUser is { IsAnonymous: true });
        Assert.False(_rig.UI.IsLoginShown);
        Assert.False(_rig.Overlay.Waiting!.IsOn);
    }

    [Fact]
    public void AProviderThatGivesNoCredentialIsAFailedSignIn()
    {
        RealServer();
        var attempt = LoginUtil.TryLoginToPlatformAsync(AccountBindType.Apple, LoginType.NewUserLogin);
        // The attempt waits for its error notice to be answered, so the answer has to come before
        // the task is finished.
        _rig.Answer("ButtonOne");
        Assert.False(_rig.T.Finish(attempt));
        Assert.Null(IdentityServiceManager.Shared.CurrentUser);
        Assert.Contains(Logged(LogLevel.Warning), m => m == "Login attempt failed, allowing retry. Reason: Apple login failed: the provider gave no credential on this platform.");
    }

    /// <summary>
    /// Code 8 has a text of its own; 42 has none and falls back to the 999999 text, but the notice
    /// still shows "Code: f42". In both cases the result is false once the only button is pressed.
    /// </summary>
    [Theory]
    [InlineData(8, "loc_error_fb_8")]
    [InlineData(42, "loc_error_fb_999999")]
    public void AnIdentityErrorShowsTheTextOfItsCodeElseTheGenericOneAndAlwaysItsCode(int code, string key)
    {
        var shown = LoginUtil.HandleIdentityException(code, "refused");
        _rig.T.StepUntil(() => _rig.Overlay.Notice!.IsEnabled(), 60);
        var notice = _rig.Overlay.Notice!.Data!;
        Assert.Equal((LocHelper.GetText(LocKey.loc_popup_header_error), LocHelper.GetText(key), "Code: f" + code), (notice.Header, notice.Desc, notice.ErrorCode));
        Assert.Null(notice.BtnTwo);
        _rig.Answer("ButtonOne");
        Assert.False(_rig.T.Finish(shown));
    }

    [Fact]
    public void AGuestAccountThatCannotBeStoredShowsTheStorageError()
    {
        _rig.T.ExpectError("Anonymous sign-in failed: AuthError.StorageFailure");
        RealServer();
        var folder = Path.Combine(_rig.T.DataFolder, "identity");
        // A file in place of the account folder makes storing the new guest fail. Directory.Delete
        // throws if the folder is absent, so it must exist by now.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "a file where the account folder belongs");
        var attempt = LoginUtil.TryLoginToPlatformAsync(AccountBindType.AnonymousGuest, LoginType.NewUserLogin);
        _rig.T.StepUntil(() => _rig.Overlay.Notice!.IsEnabled(), 120);
        Assert.Equal("Code: f" + (int)AuthError.StorageFailure, _rig.Overlay.Notice!.Data!.ErrorCode);
        _rig.Answer("ButtonOne");
        Assert.False(_rig.T.Finish(attempt));
    }

    [Fact]
    public void LeavingTheSceneWhileThePanelWaitsEndsTheStepAndHidesThePanel()
    {
        _rig.T.ExpectError("TaskCanceledException");
        RealServer();
        using var cts = new CancellationTokenSource();
        var step = new AuthenticationStep().ExecuteAsync(_rig.Context(), cts.Token);
        _rig.T.Step();
        Assert.True(_rig.UI.IsLoginShown);
        cts.Cancel();
        // Cancelling ends the step without an exception reaching the caller; the cancellation only
        // shows up as a logged error.
        _rig.T.Finish(step);
        Assert.False(_rig.UI.IsLoginShown);
    }

    [Fact]
    public void InTheProfileALinkedProviderShowsItsTickAndCannotBeChosen()
    {
        var panel = Panel;
        // No step shows the panel here, so the test activates it itself.
        panel.SceneObject.SetActive(true);

        // A guest may link Google: no tick, and the close button answers with nothing.
        _rig.T.Finish(IdentityServiceManager.Shared.SignInAnonymouslyAsync());
        panel.Init(false);
        Assert.Equal([true, false, false], panel.LoginButtons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.False(panel.LoginButtons[0]!.IsTickShown);
        Assert.True(panel.CloseButton!.SceneObject.ActiveSelf);
        var choice = panel.AwaitLoginSelectionAsync(null);
        panel.CloseButton.Press();
        // Closing the panel is a valid outcome and gives null, unlike cancelling, which cancels
        // the task.
        Assert.Null(_rig.T.Finish(choice));

        // Not a guest: Google counts as linked, greyed with its tick, and pressing it only toasts.
        IdentityServiceManager.Shared.SignOutCurrentUser();
        panel.Init(false);
        Assert.True(panel.LoginButtons[0]!.IsTickShown);
        Assert.Equal(BtnVisualState.Disabled, panel.LoginButtons[0]!.VisualState);
        using var cts = new CancellationTokenSource();
        choice = panel.AwaitLoginSelectionAsync(cts);
        panel.LoginButtons[0]!.Btn!.Press();
        _rig.T.Step();
        // Pressing the linked provider leaves the choice open; only the token ends it, one step
        // after it is cancelled.
        Assert.False(choice.IsCompleted);
        Assert.Contains(_rig.Overlay.ErrorToast!.GetComponentsInChildren<ErrorToastUI>(), t => t.SceneObject.ActiveSelf);
        cts.Cancel();
        _rig.T.Step();
        Assert.True(choice.IsCanceled);
    }
}
