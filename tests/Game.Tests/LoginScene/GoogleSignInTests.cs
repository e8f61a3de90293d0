/*
 * Attempts a Google sign-in with a client id present but no native credential manager, and checks
 * that the failure is reported, retry is allowed and no user is signed in.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.LoginScene;

public sealed class GoogleSignInTests
{
    [Fact]
    public void WithAClientIdGoogleSignInReportsThatThePhonesCredentialManagerIsMissing()
    {
        using var content = new GameContentCopy();
        // Written before the rig starts on this folder, so that the provider finds an id.
        File.WriteAllText(content.PathOf("Resources/GoogleAuthWebClientId.txt"), "1234-test.apps.example\n");
        using var rig = new LoginRig(content.Folder);
        rig.T.ExpectError("Google Login failed: Native platform objects are not available on this platform (credential manager).");
        rig.T.Finish(IdentityServiceManager.Shared.InitializeServicesAsync());
        GameManager.Shared.InitServer(new BrServerConfig { serverName = "Local", baseUrl = "http://127.0.0.1:9" });

        var attempt = LoginUtil.TryLoginToPlatformAsync(AccountBindType.Google, LoginType.NewUserLogin);
        // The failed attempt raises a notice and its task stays open until a button is pressed,
        // hence start, answer and only then finish.
        rig.Answer("ButtonOne");
        Assert.False(rig.T.Finish(attempt));
        Assert.Null(IdentityServiceManager.Shared.CurrentUser);
        var logged = rig.T.Sink.Entries.Select(e => (e.Level, e.Message)).ToList();
        Assert.Contains((LogLevel.Info, "[GoogleIdentityProvider] Initiating native Android Google Sign-In..."), logged);
        // Without this check a missing id could pass for the missing credential manager.
        Assert.DoesNotContain((LogLevel.Error, "Web Client ID is missing. Google Login will fail."), logged);
        Assert.Contains((LogLevel.Warning, "Login attempt failed, allowing retry. Reason: Google login failed: Native platform objects are not available on this platform (credential manager)."), logged);
    }
}
