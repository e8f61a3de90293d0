/*
 * Drives the hub screen through a HubRig and checks its buttons, pop-ups, hero turntable, daily
 * reset and tutorial start. Each test builds its own rig, acts on it with Press, Answer or the
 * shared InputState, and advances frames with Step, StepUntil or Finish before it asserts.
 * Whatever the hub must find when its scenes start goes in through the rig's constructor: a
 * content folder, a scripted server, or a beforeScenes action that changes GameManager.Shared.
 * Results are read from the rig's interface objects, from the static managers and from the log
 * sink.
 */
using System.Numerics;
using brindle.LoginScene;
using Game.Tests.Support;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.UI;

namespace Game.Tests.MainScene;

public sealed class MainSceneTests
{
    /// <summary>
    /// Matches one exact level, not that level and above. The query is lazy, so each assertion
    /// reads the sink as it stands at that moment.
    /// </summary>
    private static IEnumerable<string> Logged(HubRig hub, LogLevel level) => hub.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    [Fact]
    public void TheHubShowsItsButtonsByTheFixedRuleAndBindsTheTwoBadges()
    {
        using var hub = new HubRig();
        hub.Ready();
        foreach (var hidden in new[] { MainSceneBtn.News, MainSceneBtn.Chat, MainSceneBtn.Guild, MainSceneBtn.Friends })
        {
            Assert.False(hub.Button(hidden).SceneObject.ActiveSelf);
        }

        // These must be both visible and enabled, since a visible button can still be grey. The
        // button's name is the failure message, because one assertion serves the whole list.
        foreach (var shown in new[] { MainSceneBtn.Character, MainSceneBtn.Shop, MainSceneBtn.Prayer, MainSceneBtn.DailyLogin, MainSceneBtn.Artifact, MainSceneBtn.Mail, MainSceneBtn.Settings, MainSceneBtn.PlayerProfile })
        {
            Assert.True(hub.Button(shown).SceneObject.ActiveSelf && hub.Button(shown).BtnEnabled, shown.ToString());
        }

        // The key is what ties a badge to its count in RedDotManager. The Shop button has a RedDot
        // component too, but no key.
        Assert.Equal(RedDotManager.PRAY, hub.Button(MainSceneBtn.Prayer).RedDot!.PathKey);
        Assert.Equal(RedDotManager.MAIL, hub.Button(MainSceneBtn.Mail).RedDot!.PathKey);
        Assert.Equal(string.Empty, hub.Button(MainSceneBtn.Shop).RedDot!.PathKey);

        // A badge shows while its count is above 0.
        var mailDot = hub.Button(MainSceneBtn.Mail).RedDot!.Transform.Find("Visuals")!.SceneObject;
        // Compared with the live count instead of a fixed number, so the check holds with or
        // without mail in the player data.
        Assert.Equal(GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL) > 0, mailDot.ActiveSelf);

        // The profile button: the player's name and level.
        var profile = (PlayerProfileButtonUI)hub.Button(MainSceneBtn.PlayerProfile);
        Assert.Equal(GameManager.Shared.PlayerData.PlayerProfile!.playerName, profile.Text!.Text);
        Assert.Equal(LocHelper.GetText(LocKey.loc_level_short, "1"), profile.LevelText!.Text);
    }

    [Fact]
    public void WithoutALoginCampaignTheDailyLoginButtonIsGreyAndRefused()
    {
        // The cast picks the constructor overload that takes a progress list. The null list goes
        // in before the scenes load, so that the hub already finds no campaign when it sets up its
        // buttons.
        using var hub = new HubRig(beforeScenes: () => GameManager.Shared.PlayerData.DailyLogin = new DailyLoginListDto((IReadOnlyList<DailyLoginProgressDto>?)null));
        hub.Ready();
        var button = hub.Button(MainSceneBtn.DailyLogin);
        Assert.False(button.BtnEnabled);
        // The expected colour is the default of a new UIConfig, so this holds only while the
        // loaded configuration keeps that default.
        Assert.Equal(new UIConfig().MainSceneBtnDisabledColor, button.IconImage!.Color);
        hub.Press(MainSceneBtn.DailyLogin);
        // A disabled button still answers a press, with a "locked" toast. Only an active toast
        // counts, so an idle one left with the same text does not satisfy the check.
        Assert.Contains(hub.Overlay.ErrorToast!.GetComponentsInChildren<ErrorToastUI>(), t => t.SceneObject.ActiveSelf && t.GetComponentInChildren<Label>()!.Text == LocHelper.GetText(LocKey.loc_warn_locked));
    }

    [Fact]
    public void WithTheShopTurnedOffItsButtonIsGone()
    {
        // Only a line that equals "DisableShop,false" exactly is changed. If the table spells that
        // row differently, the edit does nothing, the shop button stays and the test fails. The
        // copy is declared before the rig and so is disposed after it, which keeps the folder in
        // place while the game runs.
        using var content = new GameContentCopy().Edit("Assets/GameData/Client/DefineMst.csv", l => l == "DisableShop,false" ? "DisableShop,true" : l);
        using var hub = new HubRig(content.Folder);
        Assert.False(hub.Button(MainSceneBtn.Shop).SceneObject.ActiveSelf);
    }

    [Fact]
    public void ScreensNotInThisBuildAreRefusedAndTheHubStays()
    {
        using var hub = new HubRig();

        // Every hub screen is built now: the shop is taken out of this build, as a screen whose work has not landed.
        using var noShop = new TestScreens().Hide("ShopScene", "ShopSceneUI");
        hub.Ready();
        // A copy, so that the later comparison is with the stack as it was before the press and
        // not with the same live list.
        var stack = GameSceneManager.Shared.Stack.ToList();
        foreach (var (btn, screen) in new[] { (MainSceneBtn.Shop, "Shop") })
        {
            hub.Press(btn);
            // Thirty frames give a change that had started in spite of the refusal time to show in
            // the stack.
            hub.T.Step(30);
            Assert.Contains(Logged(hub, LogLevel.Warning), m => m.StartsWith("[GameSceneManager] " + screen + " cannot be opened", StringComparison.Ordinal));
        }

        // The play button's biome screen is in the build: the end-to-end road goes through it.
        Assert.Equal(stack, GameSceneManager.Shared.Stack);
        Assert.False(GameSceneManager.Shared.IsLoadingScene);

        // The two pop-ups open over the hub, each closed by its own button.
        hub.Press(MainSceneBtn.Mail);
        Assert.True(hub.UI.Mail!.SceneObject.ActiveSelf);
        hub.UI.Mail.MailBox!.BackButton!.Press();
        hub.T.Step();
        hub.Press(MainSceneBtn.DailyLogin);
        Assert.True(hub.UI.DailyLoginPopup!.SceneObject.ActiveSelf);
        hub.UI.DailyLoginPopup.CloseButton!.Press();
        hub.T.Step();
        Assert.False(hub.UI.Mail.SceneObject.ActiveSelf || hub.UI.DailyLoginPopup.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Logged(hub, LogLevel.Warning), m => m.StartsWith("[MainSceneUI]", StringComparison.Ordinal));

        // Settings fade in over the hub on the graphics tab.
        hub.Press(MainSceneBtn.Settings);
        hub.T.Step(30);
        // The visible part of the settings is the first child, so that is the object to look at,
        // not the settings object itself.
        Assert.True(hub.Settings.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(hub.Settings.Tabs[SettingsMenuTabs.Graphics].Toggle.IsOn);
        Assert.False(hub.Settings.IsBattleButtonsShown);
    }

    /// <summary>
    /// Counts frames around two presses. After 18 + 18 frames the effect is still on, though the
    /// first press is 36 frames old; 14 frames later, 32 after the second press, it is off. The
    /// effect therefore lasts more than 18 and at most 32 frames, and a timer left over from the
    /// first press would have ended it before the check at 36.
    /// </summary>
    [Fact]
    public void APressRestartsTheEffectInsteadOfStackingIt()
    {
        using var hub = new HubRig();
        hub.Ready();
        // The settings button opens its menu over the hub, so the hub stays for both presses.
        var button = hub.Button(MainSceneBtn.Settings);
        hub.Press(MainSceneBtn.Settings);
        Assert.True(button.IsFxShown);
        hub.T.Step(18);
        hub.Press(MainSceneBtn.Settings);
        hub.T.Step(18);
        Assert.True(button.IsFxShown, "the first press's timer would have ended it by now");
        hub.T.Step(14);
        Assert.False(button.IsFxShown);
    }

    /// <summary>
    /// Heroes 100 and 101 are owned, 100 being the lowest. So 101 is shown as saved, while no
    /// favourite (-1) and the heroes not owned (102 and 7) fall back to 100.
    /// </summary>
    [Theory]
    [InlineData(-1, 100)]
    [InlineData(101, 101)]
    [InlineData(102, 100)]
    [InlineData(7, 100)]
    public void TheFavouriteHeroIsShownAndAnotherAccountsFavouriteFallsBackToTheLowestOwnedHero(int favourite, int shown)
    {
        using var hub = new HubRig(beforeScenes: () => GameManager.Shared.LocalSave.UpdateFavHero(favourite));
        hub.T.Finish(hub.Main.ModelLoad!);
        Assert.Equal(shown, hub.Main.ShownHeroId);
        Assert.Equal("Hero_" + shown + "Variant", hub.Main.Model!.Name);
        // The model hangs under the turntable's first child, not the turntable itself, with no
        // offset and unit scale.
        Assert.Same(hub.Main.Turntable!.Transform.GetChild(0), hub.Main.Model.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (hub.Main.Model.Transform.LocalPosition, hub.Main.Model.Transform.LocalScale));
    }

    [Fact]
    public void WithoutAnOwnedHeroNoModelIsShown()
    {
        using var hub = new HubRig(beforeScenes: () => GameManager.Shared.PlayerData.HeroList = new HeroListDto([]));
        // ModelLoad exists and finishes even with no hero to show; the outcome is a null Model and
        // an Info line, not an error.
        hub.T.Finish(hub.Main.ModelLoad!);
        Assert.Null(hub.Main.Model);
        Assert.Contains("[MainScene] No hero is owned; no model is shown.", Logged(hub, LogLevel.Info));
    }

    [Fact]
    public void TouchesAndTheMouseSpinTheTurntableAndStopIt()
    {
        using var hub = new HubRig();
        hub.Ready();
        var input = InputState.Current;
        var table = hub.Main.Turntable!;
        // A point with no interface under it; a drag that starts over the interface is ignored, as
        // the last part of this test shows.
        var empty = new Vector2(700f, 500f);

        input.SetMousePosition(empty);
        input.SetMouseButton(MouseButton.Left, true);
        hub.T.Step();
        // The press frame before this only fixes the starting point. Moving 40 pixels in the next
        // frame gives a speed of 4, which is 0.1 per pixel.
        input.SetMousePosition(empty + new Vector2(40f, 0f));
        hub.T.Step();
        Assert.Equal(4f, table.AngularVelocity.Y, 3);
        input.SetMouseButton(MouseButton.Left, false);
        hub.T.Step();
        Assert.True(table.AngularVelocity.Y > 0f, "the spin goes on");

        // A new press without movement stops the spin at once. It also leaves the speed at 0 for
        // the next part.
        input.SetMouseButton(MouseButton.Left, true);
        hub.T.Step();
        Assert.Equal(0f, table.AngularVelocity.Y);
        input.SetMouseButton(MouseButton.Left, false);
        hub.T.Step();

        // Over the interface nothing turns.
        var play = ((RectTransform)hub.UI.PlayButton!.Transform).WorldRect.Center;
        input.SetMousePosition(play);
        input.SetMouseButton(MouseButton.Left, true);
        hub.T.Step();
        input.SetMousePosition(play + new Vector2(30f, 0f));
        hub.T.Step();
        // At 0.1 per pixel this 30 pixel drag would have given a speed of 3, so 0 shows that the
        // drag was ignored.
        Assert.Equal(0f, table.AngularVelocity.Y);
        input.SetMouseButton(MouseButton.Left, false);
        hub.T.Step();
    }

    [Fact]
    public void ANewServerDaySendsTheDailyResetUnderTheWaitingIndicator()
    {
        using var hub = new HubRig();
        var clock = GameManager.Shared.TimeManager;
        // Sets the last pull two full days back, so a day boundary lies in between whatever the
        // time of day.
        clock.OnTimeSensitiveDataPulled(clock.GetCurrentTimeMs() - (2L * 24 * 3600 * 1000));
        // Started but not yet finished: the single step that follows catches the waiting indicator
        // while the reset is still running.
        var reset = MainSceneUI.CheckDailyReset();
        hub.T.Step();
        Assert.True(hub.Overlay.Waiting!.IsOn);
        hub.T.Finish(reset);
        Assert.Contains("NEW DAY!!! DAILY RESET!", Logged(hub, LogLevel.Info));
        Assert.False(hub.Overlay.Waiting.IsOn);
        // The reset has to record the new day, or the next check would send it again.
        Assert.False(clock.HasTickedOverDay_DailyReset());
    }

    [Fact]
    public void ATutorialTheServerWillNotStartLeavesAUsableHubAndOffersToTryAgain()
    {
        ScriptedServer? server = null;
        // The lambda runs inside the rig's constructor and fills `server`, which is null until
        // then. The refusal is added before Ready, so the tutorial start that Ready brings about
        // already meets it.
        using var hub = new HubRig(server: () => new ServerServiceProvider(server = new ScriptedServer(), GameManager.Shared.PlayerData), tutorialCleared: false);
        server!.Refused.Add(ServerMethods.START_BATTLE);
        hub.Ready();
        Assert.True(hub.Main.IsSceneReady);
        Assert.Single(server.Asked, m => m == ServerMethods.START_BATTLE);

        // The refusal's own notice first, then the offer to try again, which asks the server once more.
        hub.Answer("ButtonOne");
        // Both notices use the same dialog, so the test waits for the offer's text before it
        // answers; otherwise the answer could land on the refusal. On the refusal ButtonOne
        // dismisses; on the offer ButtonTwo asks the server again and ButtonOne declines.
        hub.T.StepUntil(() => hub.Overlay.Notice!.Data?.Desc == LocHelper.GetText(LocKey.loc_error_tutorial_start), 300);
        hub.Answer("ButtonTwo");
        hub.T.StepUntil(() => server.Asked.Count(m => m == ServerMethods.START_BATTLE) == 2, 300);
        hub.Answer("ButtonOne");
        hub.T.StepUntil(() => hub.Overlay.Notice!.Data?.Desc == LocHelper.GetText(LocKey.loc_error_tutorial_start), 300);
        hub.Answer("ButtonOne");
        hub.T.Step(30);
        Assert.False(hub.Overlay.Notice!.IsEnabled());
        // Two requests in all: the automatic one and the accepted retry. Declining the second
        // offer sends no third.
        Assert.Equal(2, server.Asked.Count(m => m == ServerMethods.START_BATTLE));

        // The hub works meanwhile.
        hub.Press(MainSceneBtn.Settings);
        hub.T.Step(30);
        Assert.True(hub.Settings.Transform.GetChild(0).SceneObject.ActiveSelf);
    }
}
