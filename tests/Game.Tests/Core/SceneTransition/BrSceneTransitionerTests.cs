/*
 * Exercises BrSceneTransitioner together with its fade cover, input blocker, loading overlay and
 * screen border. A normal change has two halves: LoadSceneAdditive fades to covered, loads the
 * scenes and awaits the subscribers, and UnloadScene later removes old scenes and uncovers the
 * screen. The calls return routines that advance only as frames are stepped, so Run and Record
 * step them and note each frame's state in Frames. TestScreens supplies the T. scenes and logs
 * their enable, disable, destroy and load-done events in Events, which the tests compare for
 * order.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;


namespace Game.Tests.Core.SceneTransition;

public sealed class BrSceneTransitionerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the runtime is started before the test screens
    /// are created.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly TestScreens _screens = new("T.Old", "T.A", "T.B", "T.C");
    private readonly BrSceneTransitioner _transitioner;
    private readonly BrTransitionCover _cover;

    public BrSceneTransitionerTests()
    {
        _transitioner = TestScreens.MakeTransitioner();
        _cover = _transitioner.GetComponentInChildren<BrTransitionCover>()!;
        // One frame passes before a test begins, so the transitioner is not used in the frame that
        // created it.
        _t.Step();
    }

    public void Dispose()
    {
        _t.Dispose();
        _screens.Dispose();
    }

    /// <summary>
    /// One line per recorded frame, for example "blocked fading [T.Old]". Tests search it for the
    /// first frame in which something changed.
    /// </summary>
    private List<string> Frames { get; } = [];

    /// <summary>Steps until the routine ends (and the fade it played has settled), noting each frame.</summary>
    private void Run(Coroutine? routine, int maxFrames = 300)
    {
        // A null routine, which a call without a fade can return, skips the loop. The frame limit
        // turns a routine that hangs into a failed test.
        for (var i = 0; routine != null && !routine.IsDone; i++)
        {
            Assert.True(i < maxFrames, "the routine did not end");
            Record(1);
        }

        // These two frames are not noted in Frames, so checks on Frames see only the time while
        // the routine was running.
        _t.Step(2);
    }

    /// <summary>Steps frames, noting each frame's blocker, cover and loaded test scenes.</summary>
    private void Record(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The state is noted before the step, so an entry describes the frame about to run.
            // Coverage within 0.001 of either end counts as covered or clear, and scenes outside
            // the T. prefix are left out.
            Frames.Add((_transitioner.IsScreenBlocked ? "blocked " : "open ") + (_cover.Coverage >= 0.999f ? "covered" : _cover.Coverage <= 0.001f ? "clear" : "fading")
                + " [" + string.Join(",", SceneManager.LoadedScenes.Select(s => s.Name).Where(n => n.StartsWith("T.", StringComparison.Ordinal))) + "]");
            _t.Step();
        }
    }

    [Fact]
    public void AChangeLoadsBehindTheExitFadeAndUnloadsBeforeTheEnterFade()
    {
        // Loading T.Old raises its own enable event, which is why the comparison of events further
        // down skips the first one.
        _t.Runtime.Scenes.LoadSceneNow("T.Old");
        // Stays pending until SetResult, so the test decides when T.A's load-done handler
        // finishes.
        var subscriberDone = new TaskCompletionSource();
        _screens.LoadDoneHandlers["T.A"] = () => subscriberDone.Task;

        var load = _transitioner.LoadSceneAdditive(["T.A", "T.B"], "T.A");
        Assert.True(_transitioner.IsScreenBlocked);
        // Forty frames cover the fade and both loads; what still holds the routine after them is
        // the pending subscriber.
        Record(40);
        Assert.False(load!.IsDone);

        // Both scenes loaded behind the cover, the last listed first; the subscriber's task holds the load.
        Assert.Equal(["enable T.B", "enable T.A", "load-done T.A @" + _screens.Events.Last()[(_screens.Events.Last().IndexOf('@') + 1)..]], _screens.Events.Skip(1));
        Assert.True(_transitioner.IsScreenBlocked);
        Assert.Equal(1f, _cover.Coverage);
        subscriberDone.SetResult();
        Run(load);
        Assert.Equal("T.A", SceneManager.ActiveScene!.Name);
        Assert.False(_transitioner.IsScreenBlocked);
        // The load ends with the screen still covered though input is open again. Uncovering is
        // the unload's part.
        Assert.Equal(1f, _cover.Coverage);

        // The load is open for activation only once the exit fade has covered the screen.
        var firstCovered = Frames.FindIndex(f => f.Contains("covered", StringComparison.Ordinal));
        var firstLoaded = Frames.FindIndex(f => f.Contains("T.A", StringComparison.Ordinal));
        Assert.True(firstCovered >= 0 && firstCovered < firstLoaded, string.Join("\n", Frames));
        // At least one partly covered frame must come before the first covered one, which shows
        // that the cover fades and does not jump.
        Assert.Contains(Frames.Take(firstCovered), f => f.Contains("fading", StringComparison.Ordinal));
        Assert.All(Frames, f => Assert.StartsWith("blocked", f, StringComparison.Ordinal));

        // Both logs are emptied so that the checks below see only the unload.
        Frames.Clear();
        _screens.Events.Clear();
        var unload = _transitioner.UnloadScene(["T.Old"]);
        Run(unload);
        Assert.Equal(["disable T.Old", "destroy T.Old"], _screens.Events);
        Assert.False(SceneManager.IsLoaded("T.Old"));
        Assert.Equal(0f, _cover.Coverage);
        Assert.False(_transitioner.IsScreenBlocked);
        // Index of the first frame without T.Old. Frames before it must be fully covered, and a
        // fading frame must follow, so the old scene is never seen leaving.
        var unloaded = Frames.FindIndex(f => !f.Contains("T.Old", StringComparison.Ordinal));
        Assert.All(Frames.Take(unloaded), f => Assert.Contains("covered", f, StringComparison.Ordinal));
        Assert.Contains(Frames.Skip(unloaded), f => f.Contains("fading", StringComparison.Ordinal));
    }

    [Fact]
    public void EverySubscriberIsAwaitedAndAFailingOneIsLogged()
    {
        _t.ExpectError("[SceneTransition] A OnSceneLoadDone handler failed");
        var first = new TaskCompletionSource();
        var last = new TaskCompletionSource();
        // Four kinds of handler: two that stay pending, one that throws before returning a task
        // and one that returns a failed task.
        _transitioner.OnSceneLoadDone += () => first.Task;
        _transitioner.OnSceneLoadDone += () => throw new InvalidOperationException("broken subscriber");
        _transitioner.OnSceneLoadDone += () => last.Task;
        _transitioner.OnSceneLoadDone += () => Task.FromException(new InvalidOperationException("failed task"));
        var load = _transitioner.LoadSceneAdditive(["T.A"], "T.A", SceneTransitionMode.None);
        // The last handler finishes first, yet the load must go on waiting for the first one.
        // Awaiting only the final delegate's task would end it here.
        last.SetResult();
        _t.Step(30);
        Assert.False(load!.IsDone);
        Assert.True(_transitioner.IsScreenBlocked);
        first.SetResult();
        _t.Step(2);
        Assert.True(load.IsDone);
        Assert.False(_transitioner.IsScreenBlocked);
        // One line for the thrown exception and one for the failed task; neither stops the other
        // handlers from being awaited.
        Assert.Equal(2, _t.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[SceneTransition] A OnSceneLoadDone handler failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void AlreadyLoadedRepeatedAndBlankNamesAreLoadedOnceOrNotAtAll()
    {
        _t.ExpectError("Scene 'T.Missing' is not in Build Settings or not loadable.");
        _t.ExpectError("Failed to start async unload for 'T.C'.");
        _t.Runtime.Scenes.LoadSceneNow("T.A");
        var heard = 0;
        _transitioner.OnSceneLoadDone += () =>
        {
            heard++;
            return Task.CompletedTask;
        };

        // Of seven entries only T.B is loaded, and once: the blanks and the null are skipped, T.A
        // is loaded already and T.Missing is logged as an error.
        var load = _transitioner.LoadSceneAdditive(["T.B", "", "T.A", " ", "T.B", "T.Missing", null!], "T.B");
        Run(load);
        Assert.Equal(["enable T.A", "enable T.B"], _screens.Events);
        // The event is raised once per call, not once per scene.
        Assert.Equal(1, heard);
        Assert.Equal("T.B", SceneManager.ActiveScene!.Name);
        Assert.Equal(1f, _cover.Coverage);
        Assert.False(_transitioner.IsScreenBlocked);

        // Every scene loaded already: the fade still plays, the event is raised, the active scene set.
        var again = _transitioner.LoadSceneAdditive(["T.A"], "T.A");
        Run(again);
        Assert.Equal(2, heard);
        Assert.Equal("T.A", SceneManager.ActiveScene!.Name);

        // With nothing but blank names the returned routine is already done, without a single
        // step.
        Assert.True(_transitioner.LoadSceneAdditive(["", " "], "T.A")!.IsDone);
        // T.C was never loaded, so its unload fails with the logged error, but the routine still
        // runs on and uncovers the screen.
        var unload = _transitioner.UnloadScene(["T.C"]);
        Run(unload);
        Assert.Equal(0f, _cover.Coverage);
    }

    [Fact]
    public void AnEmptyUnloadStillUncoversWhatTheLoadCovered()
    {
        Run(_transitioner.LoadSceneAdditive(["T.A"], "T.A"));
        Assert.Equal(1f, _cover.Coverage);
        var unload = _transitioner.UnloadScene(["", null!]);
        // With no scene to unload the blocker stays off, yet the routine still has a fade to play.
        Assert.False(_transitioner.IsScreenBlocked);
        Run(unload);
        Assert.False(_transitioner.IsScreenBlocked);
        Assert.Equal(0f, _cover.Coverage);
    }

    [Fact]
    public void ScreensChangeWhileTheGameIsPaused()
    {
        // Scaled time stands still from here on, so a fade or wait that relied on it would never
        // end. The 60-frame limit makes that fail quickly.
        Platform.Time.Time.TimeScale = 0f;
        Run(_transitioner.LoadSceneAdditive(["T.A"], "T.A"), maxFrames: 60);
        Run(_transitioner.UnloadScene(["T.A"]), maxFrames: 60);
        Assert.Equal(0f, _cover.Coverage);
        Assert.False(SceneManager.IsLoaded("T.A"));
    }

    [Fact]
    public void OverlayShowsItsBarOrItsLogLineAndALoadHidesItBehindTheFade()
    {
        var overlay = _transitioner.LoadingOverlay!;
        Assert.False(overlay.SceneObject.ActiveSelf);

        // Without a fade the overlay is shown within the call, and null is returned because there
        // is nothing to wait for.
        Assert.Null(_transitioner.ShowLoadingOverlay(LoadingOverlayMode.LoadingBar, SceneTransitionMode.None));
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.True(overlay.IsLoadingBarActive);
        Assert.False(overlay.IsLogTextActive);
        Assert.Equal(0f, overlay.CurrentFill);
        // Only the element of the current mode takes updates: text is ignored while the bar is
        // shown, and further down the bar's target stays at 0.5 while the text is shown.
        _transitioner.UpdateLog("not shown");
        Assert.Equal(string.Empty, overlay.LogText);

        // The bar moves toward its target at three units per second.
        _transitioner.UpdateLoadingBar(0.5f);
        // Six steps move the bar by 0.3, which is 0.1 seconds at that speed. Six more would reach
        // 0.6, but it stops at the target of 0.5.
        _t.Step(6);
        Assert.Equal(0.3f, overlay.CurrentFill, 3);
        _t.Step(6);
        Assert.Equal(0.5f, overlay.CurrentFill);
        Assert.Equal(0.5f, overlay.GetComponentInChildren<Platform.UI.Slider>()!.Value);

        var load = _transitioner.LoadSceneAdditive(["T.A"], "T.A");
        var whileFading = 0;
        for (var i = 0; i < 300 && !load!.IsDone; i++)
        {
            // Counts frames in which the overlay is still active while the cover is not yet full.
            // There must be some, or the overlay would vanish in plain sight before the fade had
            // hidden it.
            if (_cover.Coverage < 1f && overlay.SceneObject.ActiveSelf)
            {
                whileFading++;
            }

            _t.Step();
        }

        Assert.True(whileFading > 0);
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal(LoadingOverlayMode.None, _transitioner.ActiveOverlayMode);

        var show = _transitioner.ShowLoadingOverlay(LoadingOverlayMode.LogText);
        // With the default fade the overlay is not active straight after the call; it appears
        // while the routine runs, and the cover is clear again at the end.
        Assert.False(overlay.SceneObject.ActiveSelf);
        Run(show);
        Assert.True(overlay.IsLogTextActive);
        Assert.False(overlay.IsLoadingBarActive);
        _transitioner.UpdateLoadingBar(0.9f);
        Assert.Equal(0.5f, overlay.TargetFill);
        _transitioner.UpdateLog("Downloading 3 of 7");
        Assert.Equal("Downloading 3 of 7", overlay.LogText);
        Assert.Equal(0f, _cover.Coverage);

        Run(_transitioner.HideLoadingOverlay());
        Assert.False(overlay.SceneObject.ActiveSelf);
        // None is no overlay to show, and the exception comes from the call itself, not from a
        // routine.
        Assert.Throws<NotSupportedException>(() => _transitioner.ShowLoadingOverlay(LoadingOverlayMode.None, SceneTransitionMode.None));
    }

    [Fact]
    public void ALaterTransitionerRemovesItselfAndTheFirstStays()
    {
        var second = EngineObject.Instantiate(BrSceneTransitionerLayout.TEMPLATE);
        Assert.Same(_transitioner, BrSceneTransitioner.Instance);
        // The second instance is gone before any step, and the check after the step confirms that
        // Instance has not changed later either.
        Assert.False(second.IsAlive());
        Assert.True(_transitioner.SceneObject.IsPersistent);
        _t.Step();
        Assert.Same(_transitioner, BrSceneTransitioner.Instance);

        var blocker = _transitioner.Transform.Find("ScreenBlocker")!.SceneObject.GetComponent<Platform.UI.Button>()!;
        _transitioner.ToggleScreenBlocker(true);
        blocker.OnClick.Invoke();
        Assert.Contains(_t.Sink.Entries, e => e.Message == "ScreenBlocker is blocking input");
    }

    // The screen border masks what lies outside the safe area and nothing more: on a window whose
    // safe area is the whole of it, every screen has the whole window (in pixels, left, bottom, right, top).
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, 0f, 0f, 0f, 0f)]
    [InlineData(88f, 0f, 1192f, 720f, 88f, 0f, 0f, 0f)]
    [InlineData(0f, 30f, 1240f, 660f, 0f, 30f, 40f, 30f)]
    public void TheBorderCoversOnlyWhatLiesOutsideTheSafeArea(float x, float y, float w, float h, float left, float bottom, float right, float top)
    {
        // The expected edges are what the safe area leaves of 1280 x 720. In the third row the
        // right edge is 1280 - 0 - 1240 = 40 and the top edge 720 - 30 - 660 = 30.
        _t.Runtime.Screen.Width = 1280;
        _t.Runtime.Screen.Height = 720;
        _t.Runtime.Screen.SafeArea = new Platform.Mathematics.RectangleF(x, y, w, h);
        _transitioner.ToggleScreenBorder(true);
        _t.Step(2);

        var border = _transitioner.Transform.Find("SafeArea/ScreenBorder")!;
        // Measures one edge in pixels: width for left and right, height for bottom and top. An
        // inactive edge counts as 0, whatever size its rectangle still has.
        float Thickness(string edge, bool across)
        {
            var rect = (Platform.UI.RectTransform)border.Find(edge)!;
            return !rect.SceneObject.ActiveSelf ? 0f : across ? rect.WorldRect.Width : rect.WorldRect.Height;
        }

        Assert.Equal([left, bottom, right, top],
            [Thickness(ScreenBorderFit.LEFT, true), Thickness(ScreenBorderFit.BOTTOM, false), Thickness(ScreenBorderFit.RIGHT, true), Thickness(ScreenBorderFit.TOP, false)], (a, b) => MathF.Abs(a - b) < 0.5f);
    }
}
