/*
 * Drives the link, log out and delete buttons of the profile screen and checks the notices, panels
 * and server calls that follow. Rig builds the scene for a guest or a linked account, against the
 * mock server or a relay around it, and Press pushes one of the three buttons. The tests then
 * answer the notice through the rig's hub or press the panel's own buttons, and step the runtime
 * until the outcome shows. Identity, server and scene managers are shared singletons, so each test
 * disposes its rig.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using static AccountButtonsUI;

namespace Game.Tests.PlayerProfileScene;

public sealed class AccountButtonsTests
{
    /// <summary>The mock's answers behind a service that is not the mock, as a real server's would come.</summary>
    private sealed class RelayServer : IServerService
    {
        /// <summary>
        /// Forwarding keeps the answers identical while the type differs, so IsMockServer turns
        /// false and nothing else in the replies changes.
        /// </summary>
        private readonly MockServerService _inner = new();

        public Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers) =>
            _inner.PostAsync(method, payloadJson, ct, headers);

        public void UpdateSessionId(string newSessionId) => _inner.UpdateSessionId(newSessionId);

        public Task<Dictionary<string, string>> GetHeader() => _inner.GetHeader();
    }

    private static ProfileRig Rig(string identity, bool mock = true)
    {
        // The server is passed as a factory because it needs the player data of the shared game
        // manager, which is read only when the factory runs. A null leaves the choice to the rig,
        // which then uses the mock.
        var rig = new ProfileRig(server: mock ? null : () => new ServerServiceProvider(new RelayServer(), GameManager.Shared.PlayerData));
        if (!mock)
        {
            // Only the mock's start-up grants the starting look: this player has no avatar or frame to show.
            rig.T.AllowError("GetMst() ProfileCosmeticMst Could not find mst with key: -1.");
        }

        // This desktop's identity service keeps guests only: "not a guest" stands for a linked account, as the game
        // sees one (the current user is not anonymous, so the link is not possible).
        rig.T.Finish(IdentityServiceManager.Shared.InitializeServicesAsync());
        if (identity == "guest")
        {
            rig.T.Finish(IdentityServiceManager.Shared.SignInAnonymouslyAsync());
        }

        // The identity must be settled before this call, so that the profile scene comes up with
        // the right kind of account.
        rig.Ready();
        return rig;
    }

    private static void Press(ProfileRig rig, AccountButtonAction action)
    {
        var row = rig.UI.AccountButtons!;
        var button = action switch
        {
            AccountButtonAction.Delete => row.DeleteButton!,
            AccountButtonAction.Logout => row.LogoutButton!,
            _ => row.LinkButton!,
        };
        // Several tests press buttons in quick succession, so the cooldown comes before the press.
        // The step afterwards lets its effect appear before the caller asserts.
        rig.Cooldown();
        button.Btn!.Press();
        rig.T.Step();
    }

    /// <summary>
    /// The strong warning goes to a guest or to any account on the mock server. Only the last case,
    /// a linked account on a server that is not the mock, gets the plain text.
    /// </summary>
    [Theory]
    [InlineData("guest", true, "loc_warn_acc_logout_guest")]
    [InlineData("guest", false, "loc_warn_acc_logout_guest")]
    [InlineData("not a guest", true, "loc_warn_acc_logout_guest")]
    [InlineData("not a guest", false, "loc_warn_acc_logout")]
    public void TheLogOutNoticeWarnsAGuestOrAMockAccountOfItsProgressAndCancelKeepsThePlayer(string identity, bool mock, string desc)
    {
        using var rig = Rig(identity, mock);
        Assert.Equal(mock, GameManager.Shared.Server!.IsMockServer);
        Press(rig, AccountButtonAction.Logout);
        var notice = rig.Overlay.Notice!;
        Assert.True(notice.IsEnabled());
        Assert.Equal(LocHelper.GetText(LocKey.loc_btn_logout), notice.Data!.Header);
        Assert.Equal(LocHelper.GetText(desc), notice.Data.Desc);
        Assert.Equal((LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Orange_R), (notice.Data.BtnOne!.Text, notice.Data.BtnOne.BtnTheme));
        Assert.Equal((LocHelper.GetText(LocKey.loc_btn_confirm), TextBtnTheme.Button_Red_R), (notice.Data.BtnTwo!.Text, notice.Data.BtnTwo.BtnTheme));

        // Button one is cancel, as checked above. The user is compared by reference, so signing
        // out and in again as the same player would also fail the test.
        var user = IdentityServiceManager.Shared.CurrentUser;
        rig.Hub.Answer("ButtonOne");
        rig.T.StepUntil(() => !notice.IsEnabled(), 60);
        Assert.Same(user, IdentityServiceManager.Shared.CurrentUser);
        Assert.False(GameSceneManager.Shared.IsLoadingScene);
        Assert.True(rig.UI.IsAlive());
    }

    [Fact]
    public void ClosingTheLinkPanelSendsNothingAndALinkThePhoneAloneCanMakeEndsInTheFailureNotice()
    {
        using var rig = Rig("guest");
        Press(rig, AccountButtonAction.Link);
        var bind = rig.UI.AccountBind!;
        Assert.True(rig.UI.AccountBindHolder!.ActiveSelf);
        Assert.False(bind.IsNewPlayer);
        Assert.True(bind.CloseButton!.SceneObject.ActiveSelf);
        // Only the first login button is on offer on this platform; the other two are hidden.
        Assert.Equal([true, false, false], bind.LoginButtons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.False(bind.LoginButtons[(int)AccountBindType.Google]!.IsTickShown);
        bind.CloseButton.Press();
        rig.T.Step(2);
        Assert.False(rig.UI.AccountBindHolder.ActiveSelf);
        Assert.False(rig.Overlay.Notice!.IsEnabled());

        // Linking needs the phone's sign-in: the attempt ends in the failure notice, and the panel goes.
        rig.T.ExpectError("Web Client ID is missing. Google Link will fail.");
        // Both errors are announced before the press, since the link attempt logs them while the
        // runtime steps.
        rig.T.ExpectError("Native linking failed");
        Press(rig, AccountButtonAction.Link);
        bind.LoginButtons[(int)AccountBindType.Google]!.Btn!.Press();
        rig.T.StepUntil(() => rig.Overlay.Notice!.IsEnabled(), 300);
        Assert.Equal(LocHelper.GetText(LocKey.loc_popup_header_error), rig.Overlay.Notice.Data!.Header);
        // The panel stays open beneath the failure notice and closes only after the notice is
        // answered. The failed attempt must leave the guest signed in as a guest.
        Assert.True(rig.UI.AccountBindHolder.ActiveSelf);
        rig.Hub.Answer("ButtonOne");
        rig.T.StepUntil(() => !rig.UI.AccountBindHolder.ActiveSelf, 120);
        Assert.True(IdentityServiceManager.Shared.IsCurrentUserAnonymous);
    }

    [Fact]
    public void AProviderAlreadyLinkedIsMarkedAndItsPressOnlyToasts()
    {
        using var rig = Rig("not a guest");
        Press(rig, AccountButtonAction.Link);
        var google = rig.UI.AccountBind!.LoginButtons[(int)AccountBindType.Google]!;
        Assert.True(google.IsTickShown);
        google.Btn!.Press();
        // An already linked provider starts no link attempt: the press shows a toast and the panel
        // stays open until it is closed by hand.
        rig.T.Step(2);
        Assert.True(rig.Toasted(LocHelper.GetText(LocKey.loc_warn_acc_already_linked)));
        Assert.True(rig.UI.AccountBindHolder!.ActiveSelf);
        rig.UI.AccountBind.CloseButton!.Press();
        rig.T.Step(2);
        Assert.False(rig.UI.AccountBindHolder.ActiveSelf);
    }

    [Fact]
    public void ADeleteNoticeCancelledThreeTimesThenConfirmedStartsOneDeletion()
    {
        using var rig = Rig("guest");
        var notice = rig.UI.DeleteNotice!;
        // Rounds 0 and 2 leave by the cancel button, round 1 by the close button. Every opening
        // could add another confirm handler, so if leaving did not drop the old one, the
        // confirmation below would run four deletions instead of one.
        for (var i = 0; i < 3; i++)
        {
            Press(rig, AccountButtonAction.Delete);
            Assert.True(notice.SceneObject.ActiveSelf);
            rig.Cooldown();
            (i % 2 == 0 ? notice.CancelButton!.Btn! : notice.CloseButton!).Press();
            rig.T.Step();
            Assert.False(notice.SceneObject.ActiveSelf);
        }

        Press(rig, AccountButtonAction.Delete);
        // The passphrase is typed in lower case, so the check has to accept it in that form. The
        // notice closes in the step after the press, before the server has answered.
        notice.InputField!.Text = LocHelper.GetText(LocKey.loc_acc_delete_passphrase).ToLowerInvariant();
        rig.Cooldown();
        notice.ConfirmButton!.Btn!.Press();
        rig.T.Step();
        Assert.False(notice.SceneObject.ActiveSelf);
        // A second deletion would have posted in the same frame as the first: the answer of the first is enough to count them.
        rig.T.StepUntil(() => IdentityServiceManager.Shared.CurrentUser == null, 300);
        Assert.Equal(1, rig.Calls("/player/delete"));
        Assert.True(GameSceneManager.Shared.IsLoadingScene, "the deletion goes on to the landing scene");
    }
}
