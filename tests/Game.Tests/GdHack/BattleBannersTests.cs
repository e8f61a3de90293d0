/*
 * Drives the intro timer and the post-elite banner frame by frame and checks their texts,
 * durations and completion callbacks. The constructor builds the banner layout inside an Overlay
 * runtime; Phases then supplies the spawn table from which the banners take their times and
 * counts. RunUntil measures how long a banner runs, while Seconds on the overlay simply lets time
 * pass. The time scale and the service locator are global and are reset after each test.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using PlatformTime = Platform.Time.Time;

namespace Game.Tests.GdHack;

/// <summary>The opening banner's clock and the post-elite banner on the scaled clock: what they show, when they release the battle, and what they ignore.</summary>
public sealed class BattleBannersTests : IDisposable
{
    private readonly Overlay _o = new();
    private readonly SceneObject _intro;
    private int _frames;

    /// <summary>
    /// The overlay is a field initializer, so its runtime is already up when the layout is built
    /// here. One frame is stepped before any test touches the banners.
    /// </summary>
    public BattleBannersTests()
    {
        _intro = IntroBannersLayout.Build(UIBuilder.Root("Screen", 0).Transform).SceneObject;
        _o.T.Step();
    }

    /// <summary>
    /// Runs even when an assertion fails halfway, so a time scale left at 0 cannot freeze the tests
    /// that follow.
    /// </summary>
    public void Dispose()
    {
        PlatformTime.TimeScale = 1f;
        BrServiceLocator.Unregister<SpawnSystem>();
        _o.Dispose();
    }

    private IntroTextTimerSubScene Timer => _intro.Transform.Find(IntroBannersLayout.INTRO_TIMER)!.SceneObject.GetComponent<IntroTextTimerSubScene>()!;

    private PostEliteSubScene PostElite => _intro.Transform.Find(IntroBannersLayout.POST_ELITE)!.SceneObject.GetComponent<PostEliteSubScene>()!;

    /// <summary>
    /// Each argument holds only the phase name and start time; the row id is added from its
    /// position, starting at 1, and the remaining cells are fixed. The system is registered as a
    /// service, which is how the banners can reach it.
    /// </summary>
    private static void Phases(params string[] rows)
    {
        var system = new SceneObject("Spawns").AddComponent<SpawnSystem>();
        BrServiceLocator.Register(system);
        system.Initialize([.. rows.Select((r, i) => new SpawnMst((i + 1) + "," + r + ",-1,6010,1,2,10,Circle_1_1,1,False,False"))], null, null);
    }

    /// <summary>
    /// Steps frames until the condition holds and returns the elapsed seconds. The frame limit ends
    /// a run that never finishes, so the caller's range check fails instead of the test hanging.
    /// </summary>
    private float RunUntil(Func<bool> done, int maxFrames = 900)
    {
        _frames = 0;
        while (!done() && _frames < maxFrames)
        {
            _o.T.Step();
            _frames++;
        }

        return _frames * TestRuntime.FRAME;
    }

    /// <summary>
    /// The clock starts three seconds above the Elites time and stops on it: 1:05 gives 01:08 down
    /// to 01:05. The Exploration and Bosses rows do not count, and without any phase the target is
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "00:03", "00:02", "00:01", "00:00" })]
    [InlineData(new[] { "Exploration,0:00", "Elites,1:05", "Bosses,3:00" }, new[] { "01:08", "01:07", "01:06", "01:05" })]
    public void TheClockCountsDownToTheFirstElitePhaseAndReleasesTheBattleOnceAfterAboutEightSeconds(string[] phases, string[] clock)
    {
        Phases(phases);
        _intro.Transform.Find(IntroBannersLayout.INTRO_TIMER)!.SceneObject.SetActive(true);
        var released = 0;
        var shown = new List<string>();
        Timer.StartDisplay(() => released++);

        // Samples the clock on each frame, but records a text only when it is more than half
        // visible and differs from the last one recorded, so the list holds what a player could
        // read, in order.
        var seconds = RunUntil(() =>
        {
            if (Timer.Timer!.MainText!.Color.A > 0.5f && Timer.Timer.TextCurr is { Length: > 0 } text && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }

            return released > 0;
        });

        Assert.Equal(clock, shown);
        // Each of the thirteen steps starts on the frame after the one before ended.
        Assert.InRange(seconds, 8.25f, 8.5f);
        Assert.Equal(LocHelper.GetText(LocKey.loc_stage_intro), Timer.Title!.TextTitle!.Text);
        // Running on after the release shows that the callback is not repeated and that title and
        // clock end up hidden.
        _o.Seconds(2f);
        Assert.Equal(1, released);
        Assert.False(Timer.Title!.SceneObject.ActiveSelf);
        Assert.Equal(0f, Timer.Timer!.MainText!.Color.A);
    }

    [Fact]
    public void AnHourOrMoreShowsOnlyTheMinutesAndSecondsAndAPausedBattleHoldsTheClock()
    {
        _intro.Transform.Find(IntroBannersLayout.INTRO_TIMER)!.SceneObject.SetActive(true);
        // 3665.9 seconds are 1 hour, 1 minute and 5 seconds; the hour and the fraction are
        // dropped, leaving 01:05, and the next text is one second lower.
        Timer.SetupTimer(3665.9f, 2);
        Assert.Equal(("01:05", "01:04"), (Timer.Timer!.TextCurr, Timer.Timer.TextNext));

        var released = false;
        Timer.StartDisplay(() => released = true);
        PlatformTime.TimeScale = 0f;
        // At time scale 0, twenty seconds of frames do not advance the banner; after resuming it
        // still needs its full run.
        _o.Seconds(20f);
        Assert.False(released);
        PlatformTime.TimeScale = 1f;
        _o.Seconds(8.5f);
        Assert.True(released);
    }

    /// <summary>
    /// With one Elites phase ahead the count spins from 2 to 1. A request made while the banner is
    /// showing is dropped along with its callback, so second stays 0 even after the banner has
    /// ended. Once it has ended, a new request is accepted.
    /// </summary>
    [Fact]
    public void ThePostEliteBannerCountsThePhasesAheadDownByOneEndsWithItsBandAndIgnoresASecondRequest()
    {
        Phases("Exploration,0:00", "Elites,1:05");
        PostElite.Initialize();
        Assert.Equal((1, 1), (PostElite.EliteCount!.ValueCurr, PostElite.EliteCount.ValueNext));
        Assert.Equal((1f, 2.35f, 3.6f), (PostElite.countSpinDelayDur, PostElite.titleDelayDur, PostElite.totalDur), new ApproxTuple());

        var first = 0;
        var second = 0;
        PostElite.StartDisplay(() => first++);
        Assert.Equal(("2", "1"), (PostElite.EliteCount.TextCurr, PostElite.EliteCount.TextNext));
        _o.Seconds(1f);
        PostElite.StartDisplay(() => second++);
        // The second already spent before the repeated request is added back, so the range covers
        // the banner's whole run.
        var seconds = 1f + RunUntil(() => first > 0);

        Assert.InRange(seconds, 5.8f, 5.95f);
        Assert.False(PostElite.SceneObject.ActiveSelf);
        Assert.Equal("1", PostElite.EliteCount.TextCurr);
        _o.Seconds(3f);
        Assert.Equal((1, 0), (first, second));

        PostElite.StartDisplay(() => second++);
        _o.Seconds(6f);
        Assert.Equal(1, second);
    }

    /// <summary>
    /// Playing an empty step queue must get through a frame without failing. A single text leaves
    /// the next text empty and queues just two steps, of 1.25 and 0.01 seconds.
    /// </summary>
    [Fact]
    public void AStepQueueEndsSilentlyAndASingleTextSpinsNothing()
    {
        var scroller = PostElite.EliteCount!;
        scroller.ClearSetup();
        scroller.PlayIntro();
        _o.T.Step();

        scroller.SetupIntroMultiSpin(["00:09"]);
        Assert.Equal([1.25f, 0.01f], scroller.Steps.Select(s => s.Dur));
        Assert.Equal(("00:09", string.Empty), (scroller.TextCurr, scroller.TextNext));

        var label = scroller.MainText!;
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        GenericShortUI.SetAlpha(label, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), label.Color);
    }

    /// <summary>
    /// Compares the durations with a tolerance, since sums of floats need not match the literals
    /// exactly. The constant hash keeps the contract that equal values share a hash code, which
    /// nearly equal floats would otherwise break.
    /// </summary>
    private sealed class ApproxTuple : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f && MathF.Abs(x.Item3 - y.Item3) < 1e-4f;

        public int GetHashCode((float, float, float) obj) => 0;
    }
}
