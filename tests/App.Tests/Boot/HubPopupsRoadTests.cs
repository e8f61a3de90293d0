/*
 * Plays two roads from the hub through the session's scripted clicks, waiting after each action
 * for the state it should bring. The first keeps one data folder over two sessions under a clock
 * the test controls, and compares the running game with the save the mock wrote. The second logs
 * out and then deletes the account inside one session, telling the outcomes apart by log entries
 * and by where the next login leads. Static lookups find the hub afresh, since both roads leave
 * and re-enter its scene.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Time;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>The hub's pop-ups and the profile played as a player plays them: the program headless on the mock, every step a click.</summary>
public sealed class HubPopupsRoadTests
{
    private const string SAFE = "MainSceneUI/MainUI/SafeArea/";
    private const string POPUP = "MainSceneUI/OverlayUI/SafeArea/DailyLoginPopupUI/Contents/";
    private const string BOX = "MainSceneUI/MailUI/MainCanvas/SafeArea/MailboxUI/";
    private const string PROFILE = "PlayerProfileSceneUI/MainUI/SafeArea/";
    private const string EDIT = "PlayerProfileSceneUI/EditProfileWindow/MainUI/WindowBase/";

    /// <summary>
    /// Looked up at each use, so no reference is held across a scene change. It throws while the
    /// hub does not exist; use IsPopupOpen when waiting through a load.
    /// </summary>
    private static MainSceneUI Hub => EngineObject.FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!;

    /// <summary>
    /// Gives false, not an exception, while the hub or its pop-up is missing, so it can be polled
    /// during a scene change.
    /// </summary>
    private static bool IsPopupOpen => EngineObject.FindObject("MainSceneUI")?.GetComponent<MainSceneUI>() is { DailyLoginPopup.SceneObject.ActiveSelf: true };

    private static int Gold => GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(1);

    /// <summary>
    /// A new service reads the save again from its file, so a comparison with it shows what was
    /// written, not what the running game holds in memory.
    /// </summary>
    private static PlayerDataManager SavedByTheMock() => new MockServerService().LocalSavePlayerData!;

    private static void Click(GameSession game, SceneObject target)
    {
        game.Ui.Click(((RectTransform)target.Transform).WorldRect.Center);
    }

    /// <summary>Presses a button of the notice on screen, once it is up and its button has cooled down.</summary>
    private static void Answer(GameSession game, string button)
    {
        var notice = GlobalUIManager.Shared!.Notice!;
        game.Paced(() => notice.IsEnabled(), 30f, "No notice came up");
        game.T.Step(36);
        Click(game, notice.Transform.Find("Contents/PromptUI/Buttons/" + button)!.SceneObject);
    }

    /// <summary>Closes the rewards overlay as a player does, with a tap outside its tiles.</summary>
    private static void CloseRewards(GameSession game)
    {
        var overlay = GlobalUIManager.Shared!.ItemsEarned!;
        // Waiting for the overlay to open comes first: a closed overlay would meet the second wait
        // at once, and the tap would land on whatever lies below.
        game.Paced(() => overlay.IsOpen, 30f, "The rewards did not show");
        game.T.Step(30);
        game.Ui.Click(new Vector2(30f, 30f));
        game.Paced(() => !overlay.IsOpen, 30f, "The rewards did not close");
    }

    [Fact]
    public void ADayOfPopUpsMailAndARenameGoesThroughTheMockAndKeepsWhatWasGranted()
    {
        // GameSession deletes only a folder it made itself. This one is passed in and shared by
        // two sessions, so the finally block below removes it.
        var folder = Path.Combine(Path.GetTempPath(), "brindle-tests", "hub-road-" + Guid.NewGuid().ToString("N"));
        var now = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
        // The lambda captures the variable, not its value, so assigning a later time to now moves
        // the clock for the running game too.
        WallClock.Override(() => now);
        try
        {
            Game.Tests.Support.TutorialClearedSave.MakeIn(folder);
            int goldKept;
            // The save was made once above; asking the session for a cleared tutorial would make
            // it again. The block ends this session before the second one opens the same folder.
            using (var game = new GameSession(dataFolder: folder))
            {
                // The day's first visit: the pop-up comes up by itself; claiming everything grows the currencies.
                game.ReachMainScene(closeDailyLogin: false);
                game.Paced(() => Hub.DailyLoginPopup!.SceneObject.ActiveSelf, 30f, "The daily-login pop-up did not open");
                var counter = EngineObject.FindObject(SAFE + "Header/CurrencyUI/GoldCoins")!.GetComponent<CurrencyUI>()!;
                var gold = Gold;
                var shown = counter.Text;
                game.T.Step(40);
                game.Ui.Click(POPUP + "Page/ClaimAllButtonUI");
                CloseRewards(game);
                // Only growth is checked here, so the test does not hang on the amount a login day
                // grants.
                Assert.True(Gold > gold, "the claim granted gold");
                Assert.NotEqual(shown, counter.Text);
                Assert.Equal(Gold, SavedByTheMock().ItemList!.GetOwnedItemQuantity(1));
                game.Ui.Click(POPUP + "CloseButton");
                // The rename below checks that no pop-up returns, which means something only once
                // this first sequence has ended.
                game.Paced(() => !Hub.IsPopupSequenceRunning, 30f, "The pop-up sequence did not end");

                // A rename in the profile's edit window shows on the hub's profile button; coming back is the day's second visit: no pop-up.
                game.Ui.Click(SAFE + "Header/PlayerProfileButton/Click");
                var profile = game.Until("PlayerProfileScene").GetComponent<PlayerProfileScene>()!;
                game.Paced(() => profile.IsStarted && !GameSceneManager.Shared.IsLoadingScene, 30f, "The profile did not open");
                game.Ui.Click(PROFILE + "Content/PlayerInfoUI/Content/EditButtonUI");
                // The field must be active before it is clicked, as the typed text goes to the
                // focused input.
                game.Until(EDIT + "Content/EditNameUI/InputFieldUI");
                game.Ui.Click(EDIT + "Content/EditNameUI/InputFieldUI");
                game.Ui.Type("Ada").Step(2);
                game.Ui.Click(EDIT + "Content/EditNameUI/ConfirmButtonUI");
                game.Paced(() => profile.UI!.EditWindow is { SceneObject.ActiveSelf: false }, 30f, "The edit window did not close");
                Assert.Equal("Ada", profile.UI!.Info!.UsernameText!.Text);
                game.Ui.Click(PROFILE + "BackButtonUI");
                var main = game.Until("MainScene").GetComponent<MainScene>()!;
                // Waiting for the sequence to end matters: checked earlier, the pop-up could be
                // inactive merely because its turn had not come.
                game.Paced(() => main.IsSceneReady && !GameSceneManager.Shared.IsLoadingScene && !Hub.IsPopupSequenceRunning, 30f, "The hub did not come back");
                Assert.False(Hub.DailyLoginPopup!.SceneObject.ActiveSelf);
                Assert.Equal("Ada", ((PlayerProfileButtonUI)Hub.Buttons[(int)MainSceneBtn.PlayerProfile]!).Text!.Text);

                // The mail box: one message read, then everything claimed and deleted, each kept by the mock's save.
                game.Ui.Click(SAFE + "Header/MailButton/Click");
                var box = Hub.Mail!.MailBox!;
                game.Paced(() => box.Entries.Count == 5, 30f, "The mail box did not list the five messages");
                var first = box.Entries[0];
                // Clicks high and left in the entry instead of at its centre. For a rectangle at
                // (100, 200) of 400 by 100 that is (100 + 120, 200 + 85) = (220, 285). The var
                // pattern only names the rectangle and matches whatever it holds, so the default
                // is not reached.
                game.Ui.Click(((RectTransform)first.Transform).WorldRect is var r ? new Vector2(r.X + (r.Width * 0.3f), r.Y + (r.Height * 0.85f)) : default);
                var reader = Hub.Mail.MailReading!;
                // Two things are awaited together: the reader on screen and the read mark in the
                // mock's file.
                game.Paced(() => reader.SceneObject.ActiveSelf && SavedByTheMock().MessageList!.FindMessage(1)!.isRead, 30f, "The message was not read");
                Assert.False(first.IsRedDotShown);
                // The carousel can hold several pages; the one nearest its centre is the page in
                // view, and its close button is the one to press.
                var page = reader.Carousel!.ActiveItems.OrderBy(p => p.DistanceFromCenter).First();
                game.T.Step(40);
                Click(game, page.Transform.Find("Frame/CloseButton")!.SceneObject);
                game.Paced(() => !reader.SceneObject.ActiveSelf, 30f, "The message did not close");

                gold = Gold;
                game.Ui.Click(BOX + "Footer/Right/ClaimAllButton");
                CloseRewards(game);
                Assert.Equal(gold + 300, Gold);
                var saved = SavedByTheMock();
                // The equality covers both kinds of message: a claimable one must be claimed, and
                // one with nothing to claim must stay unclaimed.
                Assert.All(saved.MessageList!.messages, m => Assert.True(m.isRead && m.isClaimed == m.isClaimable, "message " + m.messageId));
                Assert.Equal(Gold, saved.ItemList!.GetOwnedItemQuantity(1));

                game.T.Step(40);
                game.Ui.Click(BOX + "Footer/Right/DeleteAllButton");
                game.Paced(() => box.IsEmptyShown, 30f, "The mail box did not empty");
                Assert.Empty(SavedByTheMock().MessageList!.messages);
                game.Ui.Click(BOX + "Footer/BackButtonUI");
                game.Paced(() => !Hub.Mail.SceneObject.ActiveSelf, 30f, "The mail box did not close");

                // A day later the next visit runs the daily reset first, and the pop-up opens on the new login day.
                now = now.AddDays(1);
                // The wall clock has moved with the variable; the game's own idea of server time
                // is synchronised separately, so that both stand on the new day.
                GameManager.Shared.TimeManager.SyncServerTimeNow(now.ToUnixTimeMilliseconds());
                game.Ui.Click(SAFE + "Header/PlayerProfileButton/Click");
                profile = game.Until("PlayerProfileScene").GetComponent<PlayerProfileScene>()!;
                game.Paced(() => profile.IsStarted && !GameSceneManager.Shared.IsLoadingScene, 30f, "The profile did not open");
                // Marks the log's length before going back, so that only entries written from here
                // on can prove the reset.
                var before = game.T.Sink.Entries.Count;
                game.Ui.Click(PROFILE + "BackButtonUI");
                game.Paced(() => IsPopupOpen, 30f, "The pop-up did not open on the new day");
                var log = game.T.Sink.Entries.Skip(before).Select(e => e.Message).ToList();
                Assert.Contains("NEW DAY!!! DAILY RESET!", log);
                Assert.Contains("[Server] [/player/daily_reset] API invoked.", log);
                // The first day counted one login and this visit makes it two.
                Assert.Equal(2, Hub.DailyLoginPopup!.LoginData.Single(p => p.loginId == 1).loginDaysCount);
                goldKept = Gold;
            }

            // A new start over the same save: the granted gold stays; the mock makes its five messages again.
            using (var again = new GameSession(dataFolder: folder))
            {
                // Closes a daily-login pop-up without claiming, so the gold must equal the amount
                // kept from the first session.
                again.ReachMainScene();
                Assert.Equal(goldKept, Gold);
                Assert.Equal(5, GameManager.Shared.PlayerData.MessageList!.messages.Count);
                Assert.Equal("Ada", GameManager.Shared.PlayerData.PlayerProfile!.playerName);
            }
        }
        finally
        {
            // The override is static and would reach later tests, so it is lifted even when an
            // assertion fails.
            WallClock.Override(null);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void LogOutStartsTheLoginAgainAndAConfirmedDeletionStartsANewPlayer()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();

        game.Ui.Click(SAFE + "Header/PlayerProfileButton/Click");
        var profile = game.Until("PlayerProfileScene").GetComponent<PlayerProfileScene>()!;
        game.Paced(() => profile.IsStarted && !GameSceneManager.Shared.IsLoadingScene, 30f, "The profile did not open");
        game.Ui.Click(PROFILE + "AccountButtonRow/LogoutButton");
        Answer(game, "ButtonTwo");
        game.Until(nameof(LandingScene));
        game.ReachMainScene();
        // One entry comes from the first start and one from the login after the log-out, which
        // shows that the login ran again in full.
        Assert.Equal(2, game.T.Sink.Entries.Count(e => e.Message == "Init mock server"));
        Assert.True(GameUtils.IsTutorialCompleted(), "the same player is back");

        // The deletion notice takes the confirmation word; the new player's login leads into the tutorial battle.
        game.Ui.Click(SAFE + "Header/PlayerProfileButton/Click");
        profile = game.Until("PlayerProfileScene").GetComponent<PlayerProfileScene>()!;
        game.Paced(() => profile.IsStarted && !GameSceneManager.Shared.IsLoadingScene, 30f, "The profile did not open");
        game.Ui.Click(PROFILE + "AccountButtonRow/DeleteButton");
        game.Until("PlayerProfileSceneUI/DeleteAcctNoticeUI/Contents/PromptUI/InputFieldUI");
        game.Ui.Click("PlayerProfileSceneUI/DeleteAcctNoticeUI/Contents/PromptUI/InputFieldUI");
        // The word comes from the localised texts, so the test follows the current language and
        // any change of wording.
        game.Ui.Type(LocHelper.GetText(LocKey.loc_acc_delete_passphrase)).Step(2);
        game.T.Step(36);
        game.Ui.Click("PlayerProfileSceneUI/DeleteAcctNoticeUI/Contents/PromptUI/Buttons/ButtonTwo");
        game.Until(nameof(LandingScene));
        Assert.Contains(game.T.Sink.Entries, e => e.Message == "Local save cleared.");
        Assert.Equal(1, game.T.Sink.Entries.Count(e => e.Message == "[Server] [/player/delete] API invoked."));
        // ReachMainScene would wait in vain for the hub here, as a new player's login opens the
        // tutorial battle; only the start button is pressed.
        game.PressStart();
        // The pattern also fails on null, so the wait can begin before the battle scene is
        // registered.
        game.Paced(() => BrServiceLocator.Get<global::BattleScene>() is { IsSceneReady: true }, 60f, "The new player's tutorial battle did not open");
        Assert.Equal(BattleMode.Ftue, GameManager.Shared.BattleSetupInfo.BattleMode);
        Assert.False(GameUtils.IsTutorialCompleted(), "a new player starts with the tutorial");
    }
}
