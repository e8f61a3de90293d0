/*
 * Covers deleting an account from both ends: the panel that asks the player to type a confirmation
 * word, and the request that follows. The panel test builds the scene tree by hand, loads the real
 * texts and counts the events raised by button presses. The refusal test signs in a guest with a
 * saved favourite hero, lets the deletion fail, and checks that save, user and scene are
 * unchanged. Both run on the login rig, which is disposed after each test.
 */
using System.Numerics;
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.UI;

namespace Game.Tests.LoginScene;

public sealed class AccountDeletionTests : IDisposable
{
    private readonly LoginRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The panel's tree as the profile scene carries it: the input, the two buttons, the close button and the text.</summary>
    private static DeleteAcctNoticeUI Panel()
    {
        var root = UIBuilder.Root("DeleteAcctNoticeUI", 50);
        // The root stays inactive until the tree is complete and the panel component is added, so
        // the component first becomes active with its children in place. The object names matter
        // to anything that looks them up by path.
        root.SetActive(false);
        var prompt = UIBuilder.Rect("PromptUI", UIBuilder.Stretched("Contents", root.Transform));
        var input = UIBuilder.Rect("InputFieldUI", prompt);
        UIBuilder.Image(input, Platform.Mathematics.Color.White, raycast: true);
        input.SceneObject.AddComponent<InputField>().TextComponent = UIBuilder.Text(UIBuilder.Stretched("Text", input), string.Empty, 30f, UIPalette.Text);
        var buttons = UIBuilder.Rect("Buttons", prompt);
        TextButtonLayout.Build("ButtonOne", buttons, Vector2.Zero, Vector2.Zero, new Vector2(300f, 100f), "Cancel");
        TextButtonLayout.Build("ButtonTwo", buttons, Vector2.Zero, Vector2.Zero, new Vector2(300f, 100f), "Delete");
        UIBuilder.Button(UIBuilder.Rect("CloseButton", prompt), UIPalette.Header);
        UIBuilder.Text(UIBuilder.Rect("NoticeText", prompt), string.Empty, 30f, UIPalette.Text);
        var panel = root.AddComponent<DeleteAcctNoticeUI>();
        root.SetActive(true);
        return panel;
    }

    [Fact]
    public void OnlyTheConfirmationWordInAnyCaseConfirms()
    {
        // The confirmation word and the description come from the tables, so these must be loaded
        // before the panel is built and compared.
        GameManager.Shared.MstData.LoadTables();
        _rig.T.Until(GameManager.Shared.MstData.IsLoadingCompleted);
        var panel = Panel();
        _rig.T.Step();
        var word = LocHelper.GetText(LocKey.loc_acc_delete_passphrase);
        Assert.Equal(LocHelper.GetText(LocKey.loc_acc_delete_desc, word), panel.Desc!.Text);
        var (confirms, closes) = (0, 0);
        panel.OnConfirmClick += () => confirms++;
        panel.OnCloseClick += () => closes++;

        // A word one letter short must raise no event and show a toast instead.
        panel.InputField!.Text = "DELET";
        panel.ConfirmButton!.Btn!.Press();
        _rig.T.Step();
        Assert.Equal(0, confirms);
        Assert.Contains(_rig.Overlay.ErrorToast!.GetComponentsInChildren<ErrorToastUI>(), t => t.SceneObject.ActiveSelf);

        panel.InputField.Text = word.ToLowerInvariant();
        _rig.T.Step(36);
        panel.ConfirmButton.Btn.Press();
        // Cancel and the close button raise the same event, hence two closes for one confirmation.
        panel.CancelButton!.Btn!.Press();
        panel.CloseButton!.Press();
        Assert.Equal((1, 2), (confirms, closes));
        Assert.Equal(word.ToLowerInvariant(), panel.InputField.Text);
    }

    [Fact]
    public void ARefusedDeletionLeavesTheDeviceAsItWas()
    {
        var server = ScriptedServer.Install(ServerMethods.DELETE_ACCOUNT);
        // A stored hero and a signed-in guest give the test something that a wrongly applied
        // deletion would remove.
        GameManager.Shared.LocalSave.Init();
        GameManager.Shared.LocalSave.UpdateFavHero(101);
        _rig.T.Finish(IdentityServiceManager.Shared.InitializeServicesAsync());
        _rig.T.Finish(IdentityServiceManager.Shared.SignInAnonymouslyAsync());

        var deletion = LoginUtil.DeleteAccount();
        // The deletion is still running here, so the waiting overlay must be up; it has to be gone
        // once the task ends.
        _rig.T.Step(10);
        Assert.True(_rig.Overlay.Waiting!.IsOn);
        _rig.T.Finish(deletion);
        Assert.Contains(ServerMethods.DELETE_ACCOUNT, server.Asked);
        Assert.False(_rig.Overlay.Waiting.IsOn);
        // The save is read back from storage, so a wiped file would be noticed even if the copy in
        // memory survived.
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData saved));
        Assert.Equal(101, saved.favHeroID);
        Assert.NotNull(IdentityServiceManager.Shared.CurrentUser);
        Assert.Equal(0, _rig.LandingLoads);
    }
}
