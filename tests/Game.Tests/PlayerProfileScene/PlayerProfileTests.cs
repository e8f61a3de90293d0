/*
 * Exercises the profile screen: its header, the window for editing name, avatar and frame, and the
 * record of cleared stages. Each test creates a rig, optionally changing the player data in a
 * callback that runs before the scenes exist, then calls Ready and opens the window at a tab.
 * Input goes through the real controls, and the runtime is stepped until the window closes or a
 * toast appears. Results are read both from the screen and from the shared player data, and the
 * rig's call counts show whether anything was sent to the server.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using static EditProfileWindowUI;

namespace Game.Tests.PlayerProfileScene;

public sealed class PlayerProfileTests
{
    private const string RENAME = "/player/rename";
    private const string SET_COSMETIC = "/profile/set_cosmetic";

    /// <summary>
    /// Read afresh from the shared game manager at each use, so a profile object replaced by a
    /// server answer is seen.
    /// </summary>
    private static PlayerProfileDto Profile => GameManager.Shared.PlayerData.PlayerProfile!;

    /// <summary>
    /// The casts hold only while the rig runs on its default server, the mock; a rig given another
    /// service would make this throw.
    /// </summary>
    private static MockServerService Mock => (MockServerService)GameManager.Shared.Server!.Service!;

    private static EditProfile_EditNameUI NameTab(ProfileRig rig) => (EditProfile_EditNameUI)rig.Window.Content(TabType.EditName)!;

    private static EditProfile_CosmeticSelectionBaseUI CosmeticTab(ProfileRig rig, TabType tab) => (EditProfile_CosmeticSelectionBaseUI)rig.Window.Content(tab)!;

    [Fact]
    public void TheHeaderShowsThePlayerAndEverythingElseStartsHidden()
    {
        // Disposing the rig at the end of every test matters because the managers behind it are
        // shared.
        using var rig = new ProfileRig();
        rig.Ready();
        Assert.True(rig.Scene.IsStarted);
        var info = rig.UI.Info!;
        Assert.Equal(MockServerService.NEW_PLAYER_NAME, info.UsernameText!.Text);
        Assert.Equal(Profile.id, info.UidText!.Text);
        // The starting look is avatar 1 and frame 11. The cosmetic tests below rely on the same
        // two as the equipped ones.
        Assert.Equal(LocHelper.GetText(LocKey.loc_level_short, "1"), info.AvatarFrame!.LevelText!.Text);
        Assert.Equal("avatar_1", info.AvatarFrame.IconImage!.Sprite!.Name);
        Assert.Equal("frame_11", info.AvatarFrame.FrameImage!.Sprite!.Name);
        Assert.False(rig.Window.SceneObject.ActiveSelf);
        Assert.False(rig.UI.AccountBindHolder!.ActiveSelf);
        Assert.False(rig.UI.DeleteNotice!.SceneObject.ActiveSelf);
    }

    // What the player types: the confirm's look, and whether the name goes to the server (and so shows in the header).
    [Theory]
    [InlineData("", EditProfile_EditNameUI.NameValidity.IsEmpty, "loc_warn_profile_empty_name")]
    [InlineData(MockServerService.NEW_PLAYER_NAME, EditProfile_EditNameUI.NameValidity.IsSame, "loc_warn_profile_name_same")]
    [InlineData("randomsomename", EditProfile_EditNameUI.NameValidity.OK, null)]
    [InlineData("   ", EditProfile_EditNameUI.NameValidity.OK, null)]
    public void OnlyAnEmptyOrUnchangedNameIsRefusedHereAnythingElseGoesToTheServerAsTyped(string typed, EditProfile_EditNameUI.NameValidity validity, string? refusal)
    {
        using var rig = new ProfileRig();
        rig.Ready();
        rig.OpenEdit();
        var tab = NameTab(rig);
        // The field starts empty, which counts as an empty name before anything is typed.
        Assert.Equal(EditProfile_EditNameUI.NameValidity.IsEmpty, tab.Validity);
        // Writing x first makes the next assignment a real change, even when the typed text is the
        // empty one the field already holds. Without it that case would only repeat the starting
        // state.
        tab.Input!.Text = "x";
        tab.Input.Text = typed;
        Assert.Equal(validity, tab.Validity);
        Assert.Equal(refusal == null ? BtnVisualState.Normal : BtnVisualState.Disabled, tab.ConfirmButton!.VisualState);

        tab.ConfirmButton.Btn!.Press();
        // A refusal is immediate, so the condition is true at once for those cases. An accepted
        // name has to travel to the server and back, and the closing window marks the end of that,
        // within 300 steps.
        rig.T.StepUntil(() => refusal != null || !rig.Window.SceneObject.ActiveSelf, 300);
        if (refusal != null)
        {
            Assert.True(rig.Toasted(LocHelper.GetText(refusal)));
            Assert.Equal(0, rig.Calls(RENAME));
            Assert.True(rig.Window.SceneObject.ActiveSelf);
            return;
        }

        Assert.True(rig.Toasted(LocHelper.GetText(LocKey.loc_profile_generic_success)));
        // The name must arrive unchanged in three places: the client's profile, the save the mock
        // server keeps, and the header. Three blanks therefore stay three blanks; nothing trims
        // them.
        Assert.Equal(typed, Profile.playerName);
        Assert.Equal(typed, Mock.LocalSavePlayerData!.PlayerProfile!.playerName);
        Assert.Equal(typed, rig.UI.Info!.UsernameText!.Text);
    }

    [Fact]
    public void AReopenedWindowKeepsTheTypedTextItsValidityAndOneCloseSubscription()
    {
        using var rig = new ProfileRig();
        rig.Ready();
        // The name is typed in the first round only, so the later rounds show whether reopening
        // clears it. Opening on the avatar tab afterwards checks that the window can return to the
        // name tab with the right content visible.
        for (var i = 0; i < 4; i++)
        {
            rig.OpenEdit();
            if (i == 0)
            {
                NameTab(rig).Input!.Text = "Bob";
            }

            rig.Window.BackButton!.Press();
            rig.T.Step();
            Assert.False(rig.Window.SceneObject.ActiveSelf);
        }

        rig.OpenEdit(TabType.Avatar);
        rig.Window.BackButton!.Press();
        rig.T.Step();
        rig.OpenEdit();
        // The window has been opened six times by now. A handler added at each opening and never
        // removed would give a higher count, and one press would then close the window several
        // times over.
        Assert.Equal(1, rig.Window.BackButtonSubscriberCount);
        Assert.Equal("Bob", NameTab(rig).Input!.Text);
        Assert.Equal(EditProfile_EditNameUI.NameValidity.OK, NameTab(rig).Validity);
        Assert.True(rig.Window.TabPairs![TabType.EditName].Toggle.IsOn);
        Assert.True(rig.Window.TabPairs[TabType.EditName].Content!.ActiveSelf);
        Assert.False(rig.Window.TabPairs[TabType.Avatar].Content!.ActiveSelf);

        // Closing without a change leaves the header as it was.
        rig.Window.BackButton!.Press();
        rig.T.Step();
        Assert.Equal(MockServerService.NEW_PLAYER_NAME, rig.UI.Info!.UsernameText!.Text);
    }

    // Avatars 1 and 2 are owned; avatar 2 has the lower display index. Frames 11 and 12 share theirs: table order.
    [Theory]
    [InlineData(TabType.Avatar, false, new[] { 2, 1 }, 2, "avatar_2")]
    [InlineData(TabType.Avatar, true, new[] { 2, 1, 3 }, 3, "avatar_3")]
    [InlineData(TabType.Frame, false, new[] { 11, 12 }, 12, "frame_12")]
    public void TheGridHoldsTheOwnedCosmeticsInDisplayOrderAndAChoiceIsPreviewedThenSent(TabType type, bool ownThird, int[] order, int choice, string sprite)
    {
        // The callback runs before the scenes are built, so the grid is filled from the changed
        // items. The list is replaced by a new one with item 3003 added, which makes avatar 3
        // owned.
        using var rig = new ProfileRig(beforeScenes: () =>
        {
            if (ownThird)
            {
                // An item entry of quantity 0 counts as held.
                var items = GameManager.Shared.PlayerData.ItemList!;
                GameManager.Shared.PlayerData.ItemList = new ItemListDto([.. items.items, new ItemDto(3003, 0)]);
            }
        });
        rig.Ready();
        rig.OpenEdit(type);
        var tab = CosmeticTab(rig, type);
        Assert.Equal(order, tab.ItemUIs.Select(t => t.Mst!.Id));
        var equipped = type == TabType.Avatar ? 1 : 11;
        Assert.Equal(equipped, tab.Equipped!.Mst!.Id);
        // On opening, the equipped item is also the selected one, which is why the confirm button
        // starts out disabled.
        Assert.Same(tab.Equipped, tab.Selected);
        // Comparing whole sequences checks that the equipped tile is marked and that no other tile
        // is.
        Assert.Equal(tab.ItemUIs.Select(t => t.Mst!.Id == equipped), tab.ItemUIs.Select(t => t.IsEquippedShown));
        Assert.Equal(tab.ItemUIs.Select(t => t.Mst!.Id == equipped), tab.ItemUIs.Select(t => t.Toggle!.IsOn));
        Assert.Equal(BtnVisualState.Disabled, tab.ConfirmButton!.VisualState);

        var chosen = tab.ItemUIs.Single(t => t.Mst!.Id == choice);
        // The click goes to the toggle itself; the null event data is enough here. The step lets
        // the selection, the button and the preview catch up.
        chosen.Toggle!.OnPointerClick(null!);
        rig.T.Step();
        Assert.Same(chosen, tab.Selected);
        Assert.Equal(BtnVisualState.Normal, tab.ConfirmButton.VisualState);
        var preview = type == TabType.Avatar ? tab.Preview!.IconImage! : tab.Preview!.FrameImage!;
        Assert.Equal(sprite, preview.Sprite!.Name);

        // The equipped one again: nothing to send.
        tab.Equipped.Toggle!.OnPointerClick(null!);
        rig.T.Step();
        Assert.Equal(BtnVisualState.Disabled, tab.ConfirmButton.VisualState);
        // A disabled look does not block the press: it still arrives, and is answered with a toast
        // instead of a server call.
        tab.ConfirmButton.Btn!.Press();
        rig.T.Step();
        Assert.True(rig.Toasted(LocHelper.GetText(LocKey.loc_warn_profile_cosmetic_same)));
        Assert.Equal(0, rig.Calls(SET_COSMETIC));

        // The choice is made again after the cooldown, because the selection went back to the
        // equipped item above. This time the confirmation must reach the server, and the window
        // closes once that succeeds.
        rig.Cooldown();
        chosen.Toggle.OnPointerClick(null!);
        rig.T.Step();
        tab.ConfirmButton.Btn!.Press();
        rig.T.StepUntil(() => !rig.Window.SceneObject.ActiveSelf, 300);
        Assert.True(rig.Toasted(LocHelper.GetText(LocKey.loc_profile_generic_success)));
        Assert.Equal(choice, Profile.GetEquipped(type == TabType.Avatar ? ProfileCosmeticType.Avatar : ProfileCosmeticType.Frame));
        var header = type == TabType.Avatar ? rig.UI.Info!.AvatarFrame!.IconImage! : rig.UI.Info!.AvatarFrame!.FrameImage!;
        Assert.Equal(sprite, header.Sprite!.Name);

        // Reopened, the mark has moved to the new one.
        rig.OpenEdit(type);
        // The tab object is the one fetched before the first opening. Its equipped item and marks
        // must be renewed at each opening, or the old choice would still be shown.
        Assert.Equal(choice, tab.Equipped!.Mst!.Id);
        Assert.Equal(tab.ItemUIs.Select(t => t.Mst!.Id == choice), tab.ItemUIs.Select(t => t.IsEquippedShown));
    }

    [Fact]
    public void WithoutAFrameOwnedTheFrameGridIsEmptyAndConfirmSaysTheChoiceIsUnchanged()
    {
        // Items 3011 and 3012 stand for frames 11 and 12, the only ones owned, so removing them
        // leaves the frame grid without a tile.
        using var rig = new ProfileRig(beforeScenes: () =>
        {
            var items = GameManager.Shared.PlayerData.ItemList!;
            GameManager.Shared.PlayerData.ItemList = new ItemListDto([.. items.items.Where(i => i.itemId is not (3011 or 3012))]);
        });
        // With an empty grid there is nothing to select, which the tab logs as an error. It has to
        // be announced before the scene starts.
        rig.T.ExpectError("There should really be something selected if there are defaults...");
        rig.Ready();
        rig.OpenEdit(TabType.Frame);
        var tab = CosmeticTab(rig, TabType.Frame);
        Assert.Empty(tab.ItemUIs);
        // With nothing selected and nothing equipped, the choice counts as unchanged, so the press
        // gives the usual toast and sends nothing.
        tab.ConfirmButton!.Btn!.Press();
        rig.T.Step();
        Assert.True(rig.Toasted(LocHelper.GetText(LocKey.loc_warn_profile_cosmetic_same)));
        Assert.Equal(0, rig.Calls(SET_COSMETIC));
    }

    [Fact]
    public void WithoutTheFramesFeatureTheFrameTabIsHidden()
    {
        using var rig = new ProfileRig();
        // The flag has to be set between creating the rig and Ready, before the window sets up its
        // tabs.
        rig.Window.HasFramesFeature = false;
        rig.Ready();
        rig.OpenEdit();
        Assert.False(rig.Window.TabPairs!.ContainsKey(TabType.Frame));
        // A tab without the feature has no entry in TabPairs, so its object is looked up by path.
        // It still exists in the scene and is only switched off; the avatar tab shows that the
        // others are left alone.
        Assert.False(rig.Window.Transform.Find("MainUI/WindowBase/TabsUI/Viewport/Content/FrameTabUI")!.SceneObject.ActiveSelf);
        Assert.True(rig.Window.Transform.Find("MainUI/WindowBase/TabsUI/Viewport/Content/AvatarTabUI")!.SceneObject.ActiveSelf);
    }

    // Stage 10100 is the tutorial, cleared by the rig; 10101 and 10102 are campaign stages.
    [Theory]
    [InlineData(new int[0], "0")]
    [InlineData(new[] { 10101 }, "1")]
    [InlineData(new[] { 10101, 10102 }, "2")]
    public void TheStagesRecordCountsClearedCampaignStagesOnly(int[] cleared, string shown)
    {
        // The cleared stages are added to the stages already there, so the tutorial stays cleared,
        // as the next line checks. The first case therefore has one cleared stage and must still
        // show 0, and two campaign stages show 2 rather than 3.
        using var rig = new ProfileRig(beforeScenes: () => GameManager.Shared.PlayerData.AddOrOverrideStageListDto([.. cleared.Select(StageDto.NewClearedCheat)]));
        Assert.True(GameUtils.IsTutorialCompleted());
        rig.Ready();
        // Entries are placed by the numeric value of the record type, so reordering that enum
        // would make this read a different record.
        var entry = rig.UI.Records!.Entries[(int)PlayerRecordType.StagesCleared]!;
        Assert.Equal(shown, entry.StatText!.Text);
        Assert.Equal(LocHelper.GetText(LocKey.loc_profile_record_stage), entry.NameText!.Text);
    }
}
