/*
 * Checks the hub's pop-ups, mail box, profile and edit window by playing the game in a child
 * process and probing pictures of it for expected colours. The test prepares the save and checks
 * the log, while HubPopupsProbe.Run boots the game and attaches a Script. Setup queues the steps,
 * and OnLateUpdate tries the front one once per update until it returns true, then moves on. A
 * step waits for a state, clicks through X, or takes a picture and notes its regions in a shared
 * list. That list is written out when the queue is empty, so a stalled run leaves no probes.txt.
 */
using System.Numerics;
using App.Tests.Battle;
using App.Tests.Desktop;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>The hub's pop-ups and the profile in a real window, reached by clicks typed into the X server.</summary>
public sealed class HubPopupsWindowTests
{
    [WindowFact]
    public void TheDailyLoginPopUpOpensByItselfAndTheHubsButtonsOpenTheirScreensByClicks()
    {
        // The save goes into the same "data" folder that Run opens. The fixed regions alone make
        // 15 lines: three for each of the two pop-up pictures, two each for the mail box, the
        // mail, the profile and the edit window, and one for the avatar window. The avatar tiles
        // come on top of that.
        ScreenProbes.RunAndCheck("hub-popups", minimumProbes: 15,
            prepare: folder => Game.Tests.Support.TutorialClearedSave.MakeIn(Path.Combine(folder, "data")),
            checkLog: log =>
            {
                Assert.DoesNotContain("not in this build", log, StringComparison.Ordinal);
                // The script prints this text itself just before the edit picture. The runner's
                // own lines read "[hub] name after N frames" and would not match it.
                Assert.Contains("[hub] edit window open", log, StringComparison.Ordinal);
            });
    }
}

/// <summary>
/// The child-process side: the program's own start over a save whose tutorial is done and whose
/// daily-login pop-up was never seen; every step after the start button is a click at the screen
/// point of what a player would press, and every screen is photographed with the regions it must show.
/// </summary>
internal static class HubPopupsProbe
{
    /// <summary>
    /// SAFE ends in a slash and the other two paths do not, so what is appended to POPUP or EDIT
    /// must begin with one.
    /// </summary>
    private const string SAFE = "MainSceneUI/MainUI/SafeArea/";
    private const string POPUP = "MainSceneUI/OverlayUI/SafeArea/DailyLoginPopupUI";
    private const string EDIT = "PlayerProfileSceneUI/EditProfileWindow/MainUI/WindowBase";

    public static int Run(string[] args)
    {
        var folder = args[0];
        using var keys = XKeys.Open();
        // Without a display no step could click, so the run ends with code 1 before the game is
        // booted.
        if (keys == null)
        {
            Console.Error.WriteLine("[hub] no X display to click in");
            return 1;
        }

        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Clock = new Platform.Time.StopwatchClock() });
        StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(App.AppOptions).Assembly);
        // A null result means the game started; anything else is the problem to print, and the
        // exit code is 2.
        if (App.GameBoot.Start(new App.AppOptions(), runtime.DataFolder) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var script = new SceneObject("Script").AddComponent<Script>();
        // The steps run from the login through the hub to the profile scene, so the script's
        // object has to outlive the scene changes.
        EngineObject.MarkPersistent(script.SceneObject);
        // The queue must be filled before the first update, because the script takes an empty
        // queue to mean that it has finished.
        script.Setup(keys, folder);
        // At 1/60 second a frame, 12000 frames give the whole script 200 seconds of game time.
        // Each step also has a limit of its own in OnLateUpdate.
        var exit = DesktopHost.Run(runtime, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Hub pop-ups", Frames = 12000, Width = 1280, Height = 720 });
        if (script.Failure != null)
        {
            Console.Error.WriteLine("[hub] " + script.Failure);
            return 1;
        }

        // Code 4 means the host ended normally with steps still waiting, as when the frame budget
        // runs out before any one step times out.
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        private readonly List<string> _probes = [];
        private readonly Queue<Func<bool>> _steps = new();
        private XKeys _keys = null!;
        private string _folder = "";
        /// <summary>
        /// Updates spent on the current step; those during which the mouse button is held are not
        /// counted.
        /// </summary>
        private int _frames;
        /// <summary>
        /// Updates left before the pressed button is let go; -1 means that none is held.
        /// </summary>
        private int _release = -1;

        public string? Failure { get; private set; }

        public bool Finished { get; private set; }

        public void Setup(XKeys keys, string folder)
        {
            _keys = keys;
            _folder = folder;
            // These are delegates, not values, because the scenes do not exist yet when Setup
            // runs. Each call looks the objects up afresh and gives null or false while they are
            // missing.
            var main = (Func<MainSceneUI?>)(() => FindObject("MainSceneUI")?.GetComponent<MainSceneUI>());
            var ready = (Func<bool>)(() => FindObject("MainScene")?.GetComponent<MainScene>() is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene);
            // An active pop-up is not enough: PopupRegions reads the last day's rectangle, so the
            // page must have items and its pending scroll must be over.
            var popupOpen = (Func<bool>)(() => main()?.DailyLoginPopup is { SceneObject.ActiveSelf: true } p && p.Page is { ItemUIs.Count: > 0, IsScrollPending: false });
            // This is not the opposite of popupOpen: a missing pop-up, or one still filling its
            // page, is neither open nor closed.
            var popupClosed = (Func<bool>)(() => main()?.DailyLoginPopup is { SceneObject.ActiveSelf: false });

            Then("the start button", () => Visible("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton") && Click("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton"));
            // No click comes before this step, so it passes only if the hub opens the pop-up
            // unasked. Settled(60) adds a second of game time for it to come to rest.
            Then("the pop-up over the hub by itself", () => ready() && popupOpen() && Settled(60));
            Then("its picture", () => Shot("popup", PopupRegions));
            Then("its close button", () => Click(POPUP + "/Contents/CloseButton"));
            Then("the hub free again", () => popupClosed() && Settled(20));
            Then("the daily-login button", () => Click(SAFE + "AlignRight/DailyLoginBtn/Click"));
            Then("the pop-up from the button", () => popupOpen() && Settled(30));
            Then("its picture", () => Shot("daily", PopupRegions));
            Then("its close button", () => Click(POPUP + "/Contents/CloseButton"));
            Then("the hub free again", () => popupClosed() && Settled(20));
            Then("the mail button", () => Click(SAFE + "Header/MailButton/Click"));
            // The box must hold an entry, since the next picture and the next click both use
            // Row(0).
            Then("the mail box", () => main()?.Mail is { SceneObject.ActiveSelf: true, MailBox.Entries.Count: > 0 } && Settled(30));
            Then("its picture", () => Shot("mailbox", MailBoxRegions));
            Then("the first message", () => ClickAt(Row(0), 0.3f, 0.85f));
            Then("the message open", () => main()?.Mail?.MailReading is { SceneObject.ActiveSelf: true } && Settled(40));
            Then("its picture", () => Shot("mail", MailRegions));
            Then("the page's close button", () => ClickCurrentPageClose(main()!));
            Then("the box again", () => main()?.Mail?.MailReading is { SceneObject.ActiveSelf: false } && Settled(20));
            Then("the box's back button", () => Click("MainSceneUI/MailUI/MainCanvas/SafeArea/MailboxUI/Footer/BackButtonUI"));
            Then("the hub free again", () => main()?.Mail is { SceneObject.ActiveSelf: false } && Settled(20));
            Then("the profile button", () => Click(SAFE + "Header/PlayerProfileButton/Click"));
            // The profile is a scene of its own, so the step waits for its start and for the scene
            // change to end, not just for an active object.
            Then("the profile screen", () => FindObject("PlayerProfileScene")?.GetComponent<PlayerProfileScene>() is { IsStarted: true } && !GameSceneManager.Shared.IsLoadingScene && Settled(40));
            Then("its picture", () => Shot("profile", ProfileRegions));
            Then("the edit button", () => Click("PlayerProfileSceneUI/MainUI/SafeArea/Content/PlayerInfoUI/Content/EditButtonUI"));
            Then("the edit window", () => FindObject("PlayerProfileSceneUI")?.GetComponent<PlayerProfileSceneUI>()?.EditWindow is { SceneObject.ActiveSelf: true } && Settled(30));
            Then("its picture", () =>
            {
                Console.WriteLine("[hub] edit window open");
                return Shot("edit", EditRegions);
            });
            Then("the avatar tab", () => Click(EDIT + "/TabsUI/Viewport/Content/AvatarTabUI"));
            Then("the avatar grid", () => Visible(EDIT + "/Content/AvatarUI") && Settled(30));
            Then("its picture", () => Shot("avatar", AvatarRegions));
        }

        private readonly Queue<string> _names = new();

        /// <summary>
        /// Names and steps sit in two parallel queues. Adding to or removing from one alone would
        /// put the wrong name in the log and in the timeout message.
        /// </summary>
        private void Then(string what, Func<bool> step)
        {
            _names.Enqueue(what);
            _steps.Enqueue(step);
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            // ClickAt sets 2, and the next three updates make it 1, 0 and -1, so the button goes
            // up on the third. This stands before the early return so that the release happens
            // even after the script has ended.
            if (_release >= 0 && --_release < 0)
            {
                _keys.Button(false);
            }

            // While the button is down no step is tried, so two clicks cannot overlap. On the
            // update that releases it, the next step already gets its first try.
            if (Finished || Failure != null || _release >= 0)
            {
                return;
            }

            _frames++;
            // Reached one update after the last step succeeded, so the last picture was asked for
            // before the quit.
            if (_steps.Count == 0)
            {
                File.WriteAllText(Path.Combine(_folder, "probes.txt"), string.Join('\n', _probes) + "\n");
                Finished = true;
                Platform.Application.Quit();
                return;
            }

            // Call the step just once per update: clicking, taking pictures and counting in
            // Settled are side effects of the call.
            if (_steps.Peek()())
            {
                Console.WriteLine("[hub] " + _names.Dequeue() + " after " + _frames + " frames");
                _steps.Dequeue();
                _frames = 0;
            }
            else if (_frames > 1800)
            {
                // The limit is per step, as the count returns to 0 after each success. At 1801
                // updates, about 30 seconds of game time, the step's name is reported and Run
                // returns 1.
                Failure = "waited too long for " + _names.Peek();
                Platform.Application.Quit();
            }
        }

        /// <summary>
        /// Shared by the steps, which is why Settled sets it back to 0 when it succeeds. Settled
        /// stands last after &amp;&amp;, so updates on which an earlier condition fails are not
        /// counted: Settled(20) is false 19 times and true on the 20th call.
        /// </summary>
        private int _settled;

        /// <summary>True once the state has held for that many frames in a row.</summary>
        private bool Settled(int frames) => ++_settled >= frames && (_settled = 0) == 0;

        private static bool Visible(string path) => FindObject(path) is { ActiveInHierarchy: true };

        /// <summary>
        /// The object must exist, or this throws. Click checks that first, and the region methods
        /// rely on the waiting steps before them.
        /// </summary>
        private static RectangleF World(string path) => ((RectTransform)FindObject(path)!.Transform).WorldRect;

        private RectangleF Row(int index) =>
            ((RectTransform)FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!.Mail!.MailBox!.Entries[index].Transform).WorldRect;

        /// <summary>
        /// A missing or inactive target gives false without pressing anything, so the step is
        /// simply tried again on the next update.
        /// </summary>
        private bool Click(string path) => FindObject(path) is { ActiveInHierarchy: true } && ClickAt(World(path), 0.5f, 0.5f);

        /// <summary>Presses the main button at a point of the rectangle (fractions from its bottom-left), released two frames later.</summary>
        private bool ClickAt(RectangleF r, float u, float v)
        {
            var x = r.X + (r.Width * u);
            // Rectangles are measured from the bottom and the pointer from the top. In a window
            // 720 high, the middle of a rectangle at Y 100 with height 50 is 125 up, so the
            // pointer goes to 595.
            var y = Screen.Height - (r.Y + (r.Height * v));
            _keys.PointAt((int)x, (int)y);
            _keys.Button(true);
            _release = 2;
            return true;
        }

        private bool ClickCurrentPageClose(MainSceneUI main)
        {
            var reader = main.Mail!.MailReading!;
            // The carousel can have several active pages, and the one nearest the centre is the
            // one in view. MailRegions picks its page the same way.
            var page = reader.Carousel!.ActiveItems.OrderBy(p => p.DistanceFromCenter).First();
            return ClickAt(((RectTransform)page.Transform.Find("Frame/CloseButton")!).WorldRect, 0.5f, 0.5f);
        }

        private bool Shot(string name, Action<string> regions)
        {
            // The rectangles are read in the same update that asks for the picture, so both
            // describe the same layout.
            regions(name);
            ScreenCapture.CaptureScreenshot(Path.Combine(_folder, name + ".png"));
            return true;
        }

        private void Region(string shot, string name, string path, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, World(path), u0, v0, u1, v1, color, share));

        private void PopupRegions(string shot)
        {
            Region(shot, "window-body", POPUP + "/Contents/Body", 0.3f, 0.75f, 0.7f, 0.95f, UIPalette.Panel, 0.5f);
            Region(shot, "page-title", POPUP + "/Contents/Page/Header", 0.02f, 0.1f, 0.12f, 0.9f, UIPalette.Header, 0.5f);
            var page = FindObject(POPUP)!.GetComponent<DailyLoginPopupUI>()!.Page!;
            // The last tile is the one that depends on the page's scroll, and popupOpen has made
            // sure that the list is not empty.
            var day = page.ItemUIs[^1];
            _probes.Add(ScreenProbes.Line(shot, "last-day-tile", ((RectTransform)day.Transform.Find("Frame")!).WorldRect, 0.05f, 0.05f, 0.2f, 0.2f, UIPalette.Header, 0.5f));
        }

        private void MailBoxRegions(string shot)
        {
            const string BOX = "MainSceneUI/MailUI/MainCanvas/SafeArea/MailboxUI";
            Region(shot, "box-header", BOX + "/Window/Header", 0.02f, 0.2f, 0.2f, 0.8f, UIPalette.Header, 0.5f);
            _probes.Add(ScreenProbes.Line(shot, "first-row", Row(0), 0.75f, 0.1f, 0.8f, 0.4f, UIPalette.Header, 0.5f));
        }

        private void MailRegions(string shot)
        {
            var reader = FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!.Mail!.MailReading!;
            var page = (RectTransform)reader.Carousel!.ActiveItems.OrderBy(p => p.DistanceFromCenter).First().Transform;
            _probes.Add(ScreenProbes.Line(shot, "page-body", ((RectTransform)page.Find("Frame/Body")!).WorldRect, 0.05f, 0.7f, 0.3f, 0.95f, UIPalette.Panel, 0.5f));
            _probes.Add(ScreenProbes.Line(shot, "page-subject", ((RectTransform)page.Find("Content/TextContent/Subject")!).WorldRect, 0.01f, 0.2f, 0.08f, 0.8f, UIPalette.Header, 0.5f));
        }

        private void ProfileRegions(string shot)
        {
            const string CONTENT = "PlayerProfileSceneUI/MainUI/SafeArea/Content/";
            Region(shot, "header-plate", CONTENT + "PlayerInfoUI/Body", 0.05f, 0.05f, 0.25f, 0.2f, UIPalette.Panel, 0.5f);
            Region(shot, "record-row", CONTENT + "PlayerProfileRecordsUI/StagesCleared", 0.02f, 0.1f, 0.06f, 0.9f, UIPalette.Header, 0.5f);
        }

        private void EditRegions(string shot)
        {
            Region(shot, "window-body", EDIT + "/Body", 0.05f, 0.5f, 0.3f, 0.7f, UIPalette.Panel, 0.5f);
            Region(shot, "name-input", EDIT + "/Content/EditNameUI/InputFieldUI", 0.6f, 0.2f, 0.95f, 0.8f, new Color(0.9f, 0.92f, 0.96f), 0.5f);
        }

        private void AvatarRegions(string shot)
        {
            Region(shot, "window-body", EDIT + "/Body", 0.05f, 0.05f, 0.3f, 0.15f, UIPalette.Panel, 0.5f);
            // Each owned avatar's tile in the grid, its base in the colour the tile was given.
            var tab = FindObject(EDIT + "/Content/AvatarUI")!.GetComponent<EditProfile_AvatarUI>()!;
            // Adds one line per tile, named by its id. The expected colour is read from the tile
            // itself, so the picture is held against what the running game assigned and not
            // against a palette constant.
            foreach (var tile in tab.ItemUIs)
            {
                var backdrop = (RectTransform)tile.Transform.Find("Mask/Backdrop")!;
                _probes.Add(ScreenProbes.Line(shot, "avatar-" + tile.Mst!.Id, backdrop.WorldRect, 0.04f, 0.8f, 0.2f, 0.96f, tile.BaseImage!.Color, 0.6f));
            }
        }
    }
}
