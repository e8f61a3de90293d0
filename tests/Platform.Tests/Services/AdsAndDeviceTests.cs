/*
 * Exercises the ads service and the device information of a headless desktop runtime. Adverts
 * answer through events as frames pass, so the tests subscribe first, then initialise, load and
 * show, stepping a sixtieth of a second per frame in between. The handlers write short texts into
 * one list, which the assertions compare with the expected order. xUnit builds a new instance for
 * each test case, so the runtime and the list start fresh each time.
 */
using Platform.Services;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public sealed class AdsAndDeviceTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private readonly List<string> _events = [];

    public void Dispose() => _t.Dispose();

    private static AdsService Ads => AdsService.Current;

    /// <summary>
    /// Takes a rewarded unit through initialising and loading, then empties the log, so that a test
    /// starting here sees what its own calls cause and not the earlier "loaded".
    /// </summary>
    private RewardedAdUnit ReadyRewarded()
    {
        Ads.Initialize("abc123xyz");
        _t.Step();
        Assert.True(Ads.IsInitialized);
        var unit = Ads.CreateRewardedUnit("0123456789abcdef");
        Record(unit);
        unit.Rewarded += (_, _) => _events.Add("rewarded@" + _t.Runtime.Time.FrameCount);
        unit.LoadAd();
        _t.StepUntil(unit.IsAdReady);
        _events.Clear();
        return unit;
    }

    /// <summary>
    /// Closing is logged with its frame number, such as "closed@42", like the reward in
    /// ReadyRewarded, so that a test can measure the gap between them. Comparisons of order alone
    /// cut the text at the '@'.
    /// </summary>
    private void Record(AdUnit unit)
    {
        unit.Loaded += _ => _events.Add("loaded");
        unit.LoadFailed += e => _events.Add("load failed " + e.Code);
        unit.Displayed += _ => _events.Add("displayed");
        unit.DisplayFailed += (e, _) => _events.Add("display failed " + e.Code);
        unit.Closed += _ => _events.Add("closed@" + _t.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("ABC123xyz", false)]
    [InlineData("abc-123", false)]
    [InlineData("abc123xyz", true)]
    public void InitialisationChecksTheApplicationKeyAndAnswersNextFrame(string key, bool ok)
    {
        string? outcome = null;
        Ads.InitializationSucceeded += () => outcome = "ok";
        Ads.InitializationFailed += e => outcome = "failed " + e.Code;
        Ads.Initialize(key);
        // The answer may not arrive inside the call itself; the next frame raises it, for a
        // refused key as well as for a good one.
        Assert.Null(outcome);
        _t.Step();
        Assert.Equal(ok ? "ok" : "failed " + AdError.INVALID_KEY, outcome);
        Assert.Equal(ok, Ads.IsInitialized);
    }

    [Fact]
    public void AUnitLoadsAfterAWhileAndFailsWithoutSdkOrFill()
    {
        var early = Ads.CreateInterstitialUnit("0123456789abcdef");
        Record(early);
        early.LoadAd();
        _t.Step();
        Assert.Equal(["load failed " + AdError.NOT_INITIALIZED], _events);

        Ads.Initialize("abc123xyz");
        _t.Step();
        _events.Clear();
        // A failed load does not spoil the unit: the same one loads once the service is
        // initialised.
        early.LoadAd();
        Assert.True(early.IsLoading);
        // Twenty frames are a third of a second and forty are two thirds; the load has to finish
        // between the two.
        _t.Step(20);
        Assert.False(early.IsAdReady());
        _t.Step(20);
        Assert.True(early.IsAdReady());
        Assert.Equal(["loaded"], _events);

        Ads.Settings.FailLoads = true;
        var dry = Ads.CreateRewardedUnit("fedcba9876543210");
        Record(dry);
        dry.LoadAd();
        _t.Step(40);
        Assert.False(dry.IsAdReady());
        Assert.Equal(["loaded", "load failed " + AdError.NO_FILL], _events);
    }

    public static TheoryData<string, string[]> Viewings => new()
    {
        { "watched", ["displayed", "rewarded", "closed"] },
        { "reward after close", ["displayed", "closed", "rewarded"] },
        { "reward withheld", ["displayed", "closed"] },
        { "closed early", ["displayed", "closed"] },
        { "display fails", ["display failed " + AdError.DISPLAY_FAILED] },
    };

    [Theory]
    [MemberData(nameof(Viewings))]
    public void ARewardedViewingReportsWhatHappenedInOrder(string how, string[] expected)
    {
        var unit = ReadyRewarded();
        // These are set once the advert is loaded and before it is shown, so they shape the
        // viewing and not the load.
        Ads.Settings.RewardAfterClose = how == "reward after close";
        Ads.Settings.WithholdReward = how == "reward withheld";
        Ads.Settings.FailDisplays = how == "display fails";
        unit.ShowAd();
        // Showing uses the advert up at once, before any frame has run.
        Assert.False(unit.IsAdReady());
        _t.Step();
        if (how == "closed early")
        {
            Assert.NotNull(Ads.Showing);
            // One frame of a five-second advert has passed: 5 - 1/60 is about 4.98.
            Assert.InRange(Ads.Showing.Remaining, 4.9f, 5f);
            Ads.CloseShowingAd();
        }

        // 360 frames are six seconds, enough for the five-second advert and for a reward that
        // comes a frame after it closes.
        _t.Step(6 * 60);
        Assert.Null(Ads.Showing);
        Assert.Equal(expected, _events.Select(e => e.Split('@')[0]));
        if (how is "watched" or "reward after close")
        {
            int FrameOf(string name) => int.Parse(_events.Single(e => e.StartsWith(name, StringComparison.Ordinal)).Split('@')[1]);
            // A normal reward falls in the same frame as the close, a late one exactly one frame
            // after it.
            Assert.Equal(how == "watched" ? 0 : 1, FrameOf("rewarded") - FrameOf("closed"));
        }
    }

    [Fact]
    public void ShowingWithoutAnAdvertOrOverAnotherOneFailsToDisplay()
    {
        var unit = ReadyRewarded();
        var other = Ads.CreateInterstitialUnit("aaaaaaaaaaaaaaaa");
        Record(other);
        other.LoadAd();
        _t.StepUntil(other.IsAdReady);
        _events.Clear();

        unit.ShowAd();
        other.ShowAd();
        // This unit's advert is already used up, so it answers NOT_READY even though an advert is
        // on screen.
        unit.ShowAd();
        _t.Step();
        Assert.Equal(["displayed", "display failed " + AdError.ALREADY_SHOWING, "display failed " + AdError.NOT_READY], _events);
        Assert.Same(unit, Ads.Showing!.Unit);
        // The refused attempt did not cost the other unit its advert.
        Assert.True(other.IsAdReady());
    }

    [Fact]
    public void AnInterstitialClosesByItselfAfterItsTime()
    {
        Ads.Initialize("abc123xyz");
        _t.Step();
        var unit = Ads.CreateInterstitialUnit("0123456789abcdef");
        Record(unit);
        unit.LoadAd();
        _t.StepUntil(unit.IsAdReady);
        unit.ShowAd();
        _t.Step(4 * 60);
        Assert.Equal(AdFormat.Interstitial, Ads.Showing!.Format);
        // 240 frames left it open at four seconds; 61 more make 301, one past the five-second
        // mark.
        _t.Step(61);
        Assert.Null(Ads.Showing);
        Assert.Equal(["loaded", "displayed", "closed"], _events.Select(e => e.Split('@')[0]));
    }

    /// <summary>
    /// A zero in the denominator gives 60 whatever the numerator is; 60000 / 1001 is 59.94 to the
    /// two places compared.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, 60.0)]
    [InlineData(60u, 0u, 60.0)]
    [InlineData(60000u, 1001u, 59.94)]
    [InlineData(144u, 1u, 144.0)]
    public void ARefreshRateReadsAsItsRatioAndAs60WhenUnknown(uint numerator, uint denominator, double hz) =>
        Assert.Equal(hz, new RefreshRate(numerator, denominator).Value, 2);

    [Fact]
    public void DeviceInformationDescribesThisDesktop()
    {
        _t.Runtime.Screen.Width = 1600;
        _t.Runtime.Screen.Height = 900;
        Assert.Equal((1600, 900), (DeviceInfo.ScreenWidth, DeviceInfo.ScreenHeight));
        Assert.Equal(new Platform.Mathematics.RectangleF(0, 0, 1600, 900), DeviceInfo.SafeArea);
        Assert.Empty(DeviceInfo.Cutouts);
        Assert.False(DeviceInfo.IsMobilePlatform);
        Assert.Equal(60.0, DeviceInfo.RefreshRate.Value);
        Assert.Equal("", DeviceInfo.GpuName);
        Assert.True(DeviceInfo.ProcessorCount > 0);
        Assert.True(DeviceInfo.SystemMemoryMb > 0);
        Assert.False(string.IsNullOrEmpty(DeviceInfo.DeviceModel));
        Assert.False(string.IsNullOrEmpty(DeviceInfo.OperatingSystemName));
        Assert.Matches(@"^\d+\.\d+\.\d+", DeviceInfo.AppVersion);
        Assert.True(DeviceInfo.IsFocused);

        var quit = 0;
        // A total of 1 proves two things: the handler ran once, and IsQuitting was already true by
        // then. A call made too early would add 100.
        DeviceInfo.Quitting += () => quit += DeviceInfo.IsQuitting ? 1 : 100;
        _t.Runtime.Shutdown();
        Assert.Equal(1, quit);
    }
}
