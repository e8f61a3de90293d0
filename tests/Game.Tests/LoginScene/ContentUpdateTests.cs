/*
 * Runs the content update step of the login against a scripted content system, so no real download
 * takes place. FakeContent answers with preset results and records its calls, many with the
 * overlay text shown at that moment, so one list proves both the order of work and what the player
 * saw. A test sets the fake's properties, starts the step through Run, steps the runtime, and
 * moves the download on by hand with FinishDownload. Settings and recorded calls last for the
 * whole test, so those that run the step more than once clear or reuse them deliberately.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.LoginScene;

/// <summary>The content system as the test plays it: sizes, failures and what the overlay showed at each call.</summary>
public sealed class FakeContent : ILoginContent
{
    /// <summary>
    /// In bytes; the default of zero means that there is nothing to download.
    /// </summary>
    public long Size { get; set; }

    /// <summary>
    /// Results are taken in order, one per call, and an empty queue means success. Queueing a
    /// single false therefore plays a failure followed by a working retry.
    /// </summary>
    public Queue<bool> Initialisations { get; } = new();

    public bool CheckSucceeds { get; set; } = true;

    public List<string> ChangedCatalogs { get; set; } = [];

    public bool UpdateSucceeds { get; set; } = true;

    /// <summary>The error a failed download reports.</summary>
    public string? DownloadError { get; set; }

    public bool FailDownload { get; set; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Null until the step asks for a download, which is how FinishDownload knows that it has
    /// begun. A later download replaces it.
    /// </summary>
    public Download? Running { get; private set; }

    /// <summary>
    /// Derived from the problem text, so setting that text is enough to make the cache unusable.
    /// </summary>
    public bool IsBundleCacheReady => BundleCacheProblem == null;

    public string? BundleCacheProblem { get; set; }

    /// <summary>
    /// Read at the time of the call, so it captures what the overlay showed just then. It needs the
    /// scene transitioner and its overlay to exist already.
    /// </summary>
    private static string Overlay => BrSceneTransitioner.Instance!.LoadingOverlay!.LogText;

    public Task<bool> InitializeAsync()
    {
        // The task returned is already complete, as with the fake's other tasks, so only the
        // overlay, the notices and the download make the step wait.
        Calls.Add("initialise");
        return Task.FromResult(Initialisations.Count == 0 || Initialisations.Dequeue());
    }

    public void DeleteCacheFolder() => Calls.Add("delete cache folder (" + Overlay + ")");

    public void ClearBundleCache() => Calls.Add("clear bundle cache");

    public Task<(bool Succeeded, IReadOnlyList<string>? CatalogIds)> CheckForCatalogUpdatesAsync()
    {
        Calls.Add("check (" + Overlay + ")");
        return Task.FromResult<(bool, IReadOnlyList<string>?)>((CheckSucceeds, ChangedCatalogs));
    }

    public Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogIds)
    {
        Calls.Add("update " + string.Join(",", catalogIds) + " (" + Overlay + ")");
        return Task.FromResult(UpdateSucceeds);
    }

    public Task<long> GetDownloadSizeAsync(string label)
    {
        Calls.Add("size " + label + " (" + Overlay + ")");
        return Task.FromResult(Size);
    }

    public ILoginDownload DownloadDependencies(string label)
    {
        Calls.Add("download " + label);
        return Running = new Download(this);
    }

    public Task CleanBundleCacheAsync()
    {
        Calls.Add("clean (" + Overlay + ")");
        return Task.CompletedTask;
    }

    /// <summary>A download moved on by the test.</summary>
    public sealed class Download(FakeContent owner) : ILoginDownload
    {
        public float PercentComplete { get; set; }

        public bool IsDone { get; set; }

        /// <summary>
        /// Computed from the owner's current setting, so a test can still decide the outcome after
        /// the download has started.
        /// </summary>
        public bool Succeeded => IsDone && !owner.FailDownload;

        public string? ErrorMessage => owner.DownloadError;

        /// <summary>
        /// Lets a test prove that the step disposes of the download, after failure as well as
        /// success.
        /// </summary>
        public bool Released { get; private set; }

        public void Dispose() => Released = true;
    }
}

public sealed class ContentUpdateTests : IDisposable
{
    private readonly LoginRig _rig = new();
    private readonly FakeContent _content = new();

    public void Dispose() => _rig.Dispose();

    private BrLoadingOverlay Overlay => BrSceneTransitioner.Instance!.LoadingOverlay!;

    private IEnumerable<string> Logged(LogLevel level) => _rig.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>
    /// The step has already started when this returns but may not be complete; the caller must
    /// finish it or answer its notice.
    /// </summary>
    private (Task Step, LoginSceneContext Context) Run()
    {
        var context = _rig.Context();
        return (new ContentUpdateStep(_content).ExecuteAsync(context, default), context);
    }

    /// <summary>
    /// Waits for the download to begin, checks that 40 percent progress reaches the bar, then marks
    /// it done. The step itself is still unfinished, so the caller finishes it and sees any
    /// exception.
    /// </summary>
    private void FinishDownload(bool succeed = true)
    {
        _rig.T.StepUntil(() => _content.Running != null, 120);
        _content.Running!.PercentComplete = 0.4f;
        _rig.T.Step(3);
        Assert.True(Overlay.IsLoadingBarActive);
        Assert.Equal(0.4f, Overlay.TargetFill, 3);
        _content.FailDownload = !succeed;
        _content.Running.IsDone = true;
    }

    [Fact]
    public void WithNothingToDownloadTheOverlayGoesFromCheckingToCleaningToReady()
    {
        var (step, _) = Run();
        _rig.T.Finish(step);
        Assert.Equal(
        [
            "initialise", "check (Checking for asset updates..)", "size PreloadAll (Checking for new content..)", "clean (Cleaning old cache files..)",
        ], _content.Calls);
        Assert.Equal("Ready", Overlay.LogText);
        Assert.False(Overlay.IsLoadingBarActive);
    }

    /// <summary>
    /// The limit is 20 x 1024 x 1024 = 20,971,520 bytes. Exactly that much downloads without
    /// asking; one byte more asks, though the notice still says 20.
    /// </summary>
    [Theory]
    [InlineData(20_971_520L, false)]
    [InlineData(20_971_521L, true)]
    public void OnlyADownloadOfMoreThanTwentyMebibytesAsksThePlayerFirst(long size, bool asks)
    {
        _content.Size = size;
        var (step, _) = Run();
        if (asks)
        {
            _rig.T.StepUntil(() => _rig.Overlay.Notice!.IsEnabled(), 120);
            Assert.Equal(LocHelper.GetText(LocKey.loc_dlc_desc, "20"), _rig.Overlay.Notice!.Data!.Desc);
            _rig.Answer("ButtonTwo");
        }

        FinishDownload();
        _rig.T.Finish(step);
        Assert.False(_rig.Overlay.Notice!.IsEnabled());
        Assert.Contains("Download Successful", Logged(LogLevel.Info));
        Assert.True(_content.Running!.Released);

        // Texts set while the bar shows leave the log line as it was.
        Assert.Equal("Checking for new content..", Overlay.LogText);
        Assert.Equal(asks ? 1 : 0, Logged(LogLevel.Info).Count(m => m.StartsWith("Showing download confirmation modal", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSizeIsToldInWholeMegabytesAndLoggedWithTwoDecimals()
    {
        // This is just under 25.6 x 1,048,576 bytes. The notice cuts it to 25, where rounding
        // would give 26, while the log shows 25.60.
        _content.Size = 26_843_545L;
        var (step, _) = Run();
        _rig.T.StepUntil(() => _rig.Overlay.Notice!.IsEnabled(), 120);
        Assert.Equal(LocHelper.GetText(LocKey.loc_dlc_desc, "25"), _rig.Overlay.Notice!.Data!.Desc);
        Assert.Contains("Showing download confirmation modal for 25.60 MB", Logged(LogLevel.Info));
        _rig.Answer("ButtonTwo");
        FinishDownload();
        _rig.T.Finish(step);
        Assert.Contains("Downloading 25.60 MB", Logged(LogLevel.Info));
    }

    [Fact]
    public void DecliningTheDownloadGoesBackToTheLandingAndEndsTheLogin()
    {
        _content.Size = 30_000_000L;
        var (step, context) = Run();
        _rig.Answer("ButtonOne");
        _rig.T.Finish(step);
        Assert.DoesNotContain(_content.Calls, c => c.StartsWith("download", StringComparison.Ordinal));
        // Declining skips the download but not the cleaning, and the step ends without an
        // exception; the context's flag is what tells the login to stop.
        Assert.Contains("clean (Cleaning old cache files..)", _content.Calls);
        Assert.True(context.IsRunEnded);
        _rig.T.StepUntil(() => _rig.LandingLoads == 1, 300);
        // The extra steps would reveal a second load of the landing scene.
        _rig.T.Step(60);
        Assert.Equal(1, _rig.LandingLoads);
    }

    [Theory]
    [InlineData(null, "Unknown network error")]
    [InlineData("Download of 'a' failed: HTTP 503.", "Download of 'a' failed: HTTP 503.")]
    public void AFailedDownloadSaysWhyOnTheOverlayAndFailsTheStep(string? error, string shown)
    {
        _rig.T.ExpectError("Download Failed! Error: ");
        // Far below the limit, so no notice comes between the start and the download.
        _content.Size = 1000;
        _content.DownloadError = error;
        var (step, _) = Run();
        FinishDownload(succeed: false);
        var failure = Assert.Throws<InvalidOperationException>(() => _rig.T.Finish(step));
        Assert.Equal("Asset download failed", failure.Message);
        // Without a reported error the overlay falls back to a fixed phrase, so the message does
        // not end in nothing.
        Assert.Equal("Download failed. Please check your connection and restart the game. Error: " + shown, Overlay.LogText);
        Assert.True(Overlay.IsLogTextActive);
        Assert.True(_content.Running!.Released);
    }

    [Fact]
    public void ABrokenCacheIsRepairedOnceThenTheStepGivesUp()
    {
        _rig.T.ExpectError("The content system failed to initialise");
        // One queued failure: the first call fails, and the second finds the queue empty and
        // succeeds.
        _content.Initialisations.Enqueue(false);
        var (step, _) = Run();
        _rig.T.Finish(step);
        // The repair deletes the folder first and clears the bundle cache next, and only then
        // tries again.
        Assert.Equal(["initialise", "delete cache folder (Repairing corrupted game files..)", "clear bundle cache", "initialise"], _content.Calls.Take(4));

        _content.Calls.Clear();
        // Two failures use up the single repair, so the step throws after the second call instead
        // of looping.
        _content.Initialisations.Enqueue(false);
        _content.Initialisations.Enqueue(false);
        (step, _) = Run();
        Assert.Throws<InvalidOperationException>(() => _rig.T.Finish(step));
        Assert.Equal("Connection error. Please restart the game.", Overlay.LogText);
        Assert.Equal(2, _content.Calls.Count(c => c == "initialise"));
    }

    [Fact]
    public void ACacheThatCannotBeMadeFailsTheStepWithTheFolderAndTheCauseInsteadOfWaiting()
    {
        _rig.T.ExpectError("The download cache cannot be used: ");
        _content.BundleCacheProblem = "the folder /data/content-cache cannot be made (Access denied)";
        var (step, _) = Run();
        var failure = Assert.Throws<LoginFailureException>(() => _rig.T.Finish(step));
        Assert.Contains("/data/content-cache cannot be made (Access denied)", failure.Notice, StringComparison.Ordinal);
        Assert.DoesNotContain(_content.Calls, c => c.StartsWith("clean", StringComparison.Ordinal));
        // The overlay had already moved on to cleaning, yet the recorded calls hold no clean: the
        // cache problem stops the step just before it.
        Assert.Equal("Cleaning old cache files..", Overlay.LogText);
    }

    [Fact]
    public void ChangedCataloguesAreUpdatedAndAFailedUpdateFailsTheStep()
    {
        _content.ChangedCatalogs = ["remote"];
        var (step, _) = Run();
        _rig.T.Finish(step);
        Assert.Contains("update remote (Updating catalog..)", _content.Calls);

        _rig.T.ExpectError("Catalog update failed.");
        // The changed catalogue is still set from the first run, so the second run attempts the
        // update again and fails.
        _content.UpdateSucceeds = false;
        (step, _) = Run();
        Assert.Equal("Catalog update failed", Assert.Throws<InvalidOperationException>(() => _rig.T.Finish(step)).Message);
        Assert.Equal("Catalog update failed. Please check your connection and restart the game.", Overlay.LogText);

        // A failed check skips the update without a word.
        _content.Calls.Clear();
        // A changed catalogue and a failing update are both still set, so the step could not
        // finish normally if it tried the update after a failed check.
        _content.CheckSucceeds = false;
        (step, _) = Run();
        _rig.T.Finish(step);
        Assert.DoesNotContain(_content.Calls, c => c.StartsWith("update", StringComparison.Ordinal));
    }
}
