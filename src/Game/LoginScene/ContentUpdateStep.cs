using com.brindle.core;
using Platform.Async;
using Platform.Logging;

namespace brindle.LoginScene;

/// <summary>
/// Brings the downloadable content up to date before anything loads from it: initialises the
/// content system (repairing its cache once), updates the catalogue, downloads what the label
/// "PreloadAll" still lacks with a progress bar (asking the player first above 20 MiB), and
/// removes cached files the catalogue no longer names. Progress shows on the loading overlay.
/// </summary>
public sealed class ContentUpdateStep : ILoginStep
{
    public const string LABEL = "PreloadAll";
    public const long PROMPT_THRESHOLD_BYTES = 20 * 1024 * 1024;

    private const float BYTES_PER_MB = 1024f * 1024f;

    private readonly ILoginContent _content;

    /// <summary>The content-delivery calls each login's update makes: the runtime's content system, unless a test plays one.</summary>
    public static Func<ILoginContent> CreateContent { get; set; } = () => new ContentDeliveryLoginContent();

    public ContentUpdateStep()
        : this(CreateContent())
    {
    }

    public ContentUpdateStep(ILoginContent content) => _content = content;

    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        var transitioner = BrSceneTransitioner.Instance ?? throw new InvalidOperationException("There is no scene transitioner to show the content update on.");
        await transitioner.AwaitRoutine(transitioner.ShowLoadingOverlay(LoadingOverlayMode.LogText, SceneTransitionMode.Fade));

        if (!await TryInitializeContentAsync())
        {
            transitioner.UpdateLog("Repairing corrupted game files..");
            try
            {
                _content.DeleteCacheFolder();
            }
            catch (Exception e)
            {
                Log.Error("Failed to purge cache: " + e.Message);
            }

            _content.ClearBundleCache();
            if (!await TryInitializeContentAsync())
            {
                Log.Error("The content system failed to initialise, even after its cache was cleared.");
                transitioner.UpdateLog("Connection error. Please restart the game.");
                throw new InvalidOperationException("The content system could not be initialised.");
            }
        }

        transitioner.UpdateLog("Checking for asset updates..");
        var (checkSucceeded, catalogIds) = await _content.CheckForCatalogUpdatesAsync();
        if (checkSucceeded && catalogIds is { Count: > 0 })
        {
            transitioner.UpdateLog("Updating catalog..");
            if (!await _content.UpdateCatalogsAsync(catalogIds))
            {
                Log.Error("Catalog update failed.");
                transitioner.ShowLoadingOverlay(LoadingOverlayMode.LogText, SceneTransitionMode.None);
                transitioner.UpdateLog("Catalog update failed. Please check your connection and restart the game.");
                throw new InvalidOperationException("Catalog update failed");
            }
        }

        transitioner.UpdateLog("Checking for new content..");
        var size = await _content.GetDownloadSizeAsync(LABEL);
        if (size > 0)
        {
            if (size > PROMPT_THRESHOLD_BYTES && !await ShowPatchSizePromptToPlayer(size))
            {
                GameSceneManager.Shared.LoadScene(GameScene.Landing, false, SceneTransitionMode.Fade);
                context.EndRun();
                transitioner.UpdateLog("Cleaning old cache files..");
                await CleanCacheAsync(transitioner, ct);
                return;
            }

            await DownloadAsync(transitioner, size, ct);
        }

        transitioner.UpdateLog("Cleaning old cache files..");
        if (!await CleanCacheAsync(transitioner, ct) && !ct.IsCancellationRequested)
        {
            throw new LoginFailureException("The download cache cannot be used", "Game files",
                "The game cannot use its download cache: " + _content.BundleCacheProblem + ". Make sure the game's data folder can be written, then restart the game.");
        }
    }

    /// <summary>True when the content system is initialised; a failure of its own is logged and counts as false.</summary>
    public async Task<bool> TryInitializeContentAsync()
    {
        try
        {
            return await _content.InitializeAsync();
        }
        catch (Exception e)
        {
            Log.Error("Initialization attempt threw an exception: " + e.Message);
            return false;
        }
    }

    /// <summary>True when the download may go ahead: at once up to the threshold, else when the player agrees.</summary>
    public static async Task<bool> ShowPatchSizePromptToPlayer(long sizeBytes)
    {
        var megabytes = sizeBytes / BYTES_PER_MB;
        Log.Info("Showing download confirmation modal for {0:F2} MB", megabytes);
        if (sizeBytes <= PROMPT_THRESHOLD_BYTES)
        {
            return true;
        }

        var notice = GlobalUIManager.Shared?.Notice ?? throw new InvalidOperationException("There is no notice to ask for the download with.");
        var data = new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_dlc_header),
            Desc = LocHelper.GetText(LocKey.loc_dlc_desc, ((long)Math.Floor(megabytes)).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Blue_R),
            BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R),
        };
        var choice = await notice.OpenAsync(data);
        notice.Close();
        return choice == NoticeUI.AsyncBtnResult.Two;
    }

    private async Task DownloadAsync(BrSceneTransitioner transitioner, long size, CancellationToken ct)
    {
        Log.Info("Downloading {0:F2} MB", size / BYTES_PER_MB);
        transitioner.ShowLoadingOverlay(LoadingOverlayMode.LoadingBar, SceneTransitionMode.None);
        using var download = _content.DownloadDependencies(LABEL);
        while (!download.IsDone && !ct.IsCancellationRequested)
        {
            transitioner.UpdateLoadingBar(download.PercentComplete);
            await Wait.NextFrame(ct);
        }

        if (download.Succeeded)
        {
            Log.Info("Download Successful");
            return;
        }

        var message = string.IsNullOrEmpty(download.ErrorMessage) ? "Unknown network error" : download.ErrorMessage;
        Log.Error("Download Failed! Error: " + message);
        transitioner.ShowLoadingOverlay(LoadingOverlayMode.LogText, SceneTransitionMode.None);
        transitioner.UpdateLog("Download failed. Please check your connection and restart the game. Error: " + message);
        throw new InvalidOperationException("Asset download failed");
    }

    /// <summary>Cleans the cache once it is ready; false, with the cause logged, when it cannot become ready (or on cancellation).</summary>
    private async Task<bool> CleanCacheAsync(BrSceneTransitioner transitioner, CancellationToken ct)
    {
        while (!_content.IsBundleCacheReady)
        {
            if (ct.IsCancellationRequested)
            {
                return false;
            }

            // A cache that can never be ready would hold the loading screen for good.
            if (_content.BundleCacheProblem is { } problem)
            {
                Log.Error("The download cache cannot be used: " + problem);
                return false;
            }

            await Wait.NextFrame(ct);
        }

        if (ct.IsCancellationRequested)
        {
            return false;
        }

        await _content.CleanBundleCacheAsync();
        transitioner.UpdateLog("Ready");
        return true;
    }
}
