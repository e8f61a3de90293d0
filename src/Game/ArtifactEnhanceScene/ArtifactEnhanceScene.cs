/*
 * Turns the interface's confirm events into artifact requests to the server and shows their
 * outcome. Enabling the node subscribes a hook around SetupAsync, which finds the interface, waits
 * until its tabs are built, calls its Init and then attaches the confirm handlers. Each handler
 * gives up when there is no server, awaits its request, and refreshes the interface only after a
 * successful reply. Earned items go to the shared overlay; the back button empties the hand-over
 * record and loads the previous scene.
 */
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The enhancement screen's controller: once the screen has loaded it starts the interface and sends
/// the tier-up, level-up (after the player has accepted every substitute payment) and disassembly
/// requests, then plays the effect, rebuilds the tab and shows what was earned.
/// </summary>
public class ArtifactEnhanceScene : BrNode
{
    private readonly SceneReadyHook _loadDone;
    private ArtifactEnhanceSceneUI? _ui;

    public ArtifactEnhanceScene() => _loadDone = new SceneReadyHook(SetupAsync);

    public ArtifactEnhanceSceneUI? UI => _ui;

    /// <summary>The interface is started and wired.</summary>
    public bool IsSceneReady { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        _loadDone.Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _loadDone.Unsubscribe();
    }

    /// <summary>Finds and starts the interface; the load waits for it, so the screen fades in ready.</summary>
    public Task OnSceneLoadDone() => _loadDone.Done();

    private async Task SetupAsync()
    {
        _ui = FindObject("ArtifactEnhanceSceneUI")?.GetComponent<ArtifactEnhanceSceneUI>();
        if (_ui == null)
        {
            Log.Error("[ArtifactEnhanceScene] There is no ArtifactEnhanceSceneUI to set up.");
            return;
        }

        // The tabs are built on the interface's first frame, which the notice may come before.
        var ui = _ui;
        await ui.Built;
        // The interface can be destroyed during the wait, and a dead one must not be wired.
        if (!ui.IsAlive())
        {
            return;
        }

        ui.OnBackClick += OnBackClick;
        ui.Init();
        // The events return nothing while the handlers are tasks, so each task is let go with a
        // label that tells which action it was.
        ui.OnTierUpConfirmClick += (main, resources) => OnTierUpConfirmClicked(main, resources).Forget("[ArtifactEnhanceScene] tier up");
        ui.OnLevelUpConfirmClick += main => OnLevelUpConfirmClicked(main).Forget("[ArtifactEnhanceScene] level up");
        ui.OnDisassembleConfirmClick += keys => OnDisassembleConfirmClicked(keys).Forget("[ArtifactEnhanceScene] disassemble");
        // Set last, so true means that Init has run and every handler is attached; both early
        // returns leave it false.
        IsSceneReady = true;
    }

    public async Task OnTierUpConfirmClicked(ArtifactKey main, ArtifactKey[] resources)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.Artifact.TierUpgradeRequest(main, resources);
        if (!result.Base!.IsSuccess || result.Response is not { } response || _ui == null)
        {
            return;
        }

        _ui.PlayUiFx();
        _ui.Refresh();
        if (GlobalUIManager.Shared?.ItemsEarned is not { } overlay)
        {
            return;
        }

        overlay.Show([new ItemReward(response.resultArtifact)], AudioConst.Event.UI_ArtifactConfirmTierUp);
        var more = new List<ItemReward>();
        if (response.overflowResultArtifact is { } overflow)
        {
            more.Add(new ItemReward(overflow));
        }

        // A missing list counts as empty.
        foreach (var item in response.otherAcquiredResources ?? [])
        {
            more.Add(new ItemReward(item));
        }

        if (more.Count == 0)
        {
            return;
        }

        // What else the tier-up gave shows once the player has closed the first overlay.
        Action? once = null;
        // The handler removes itself before anything else. If it stayed attached, closing the
        // second overlay would open it again, without end. The variable is declared first so that
        // the lambda can name itself.
        once = () =>
        {
            overlay.OnOverlayClosed -= once;
            ShowNextFrame(overlay, more).Forget("[ArtifactEnhanceScene] tier up returns");
        };
        overlay.OnOverlayClosed += once;
    }

    public async Task OnLevelUpConfirmClicked(ArtifactKey main)
    {
        var game = GameManager.Shared;
        if (game.Server is not { } server || game.PlayerData.ArtifactList?.GetArtifact(main) is not { } dto)
        {
            return;
        }

        // Holds one entry for each cost that the check passes only by substitution. With two costs
        // of which one needs a substitute, the player gets one popup and the request carries one
        // conversion.
        var conversions = new List<ConversionInfo>();
        foreach (var cost in dto.Mst?.LevelMst?.GetResourcesReqToLevelUp(dto.level) ?? [])
        {
            if (ConversionUtil.CheckHasSufficientWithSubstitution(cost.itemId, cost.quantity, out var conversion) && conversion is { } c)
            {
                conversions.Add(c);
            }
        }

        // Every substitute payment is the player's to accept; one refusal sends nothing.
        if (GlobalUIManager.Shared?.ConversionPopup is { } popup)
        {
            foreach (var conversion in conversions)
            {
                var accepted = await popup.ShowAsync(conversion);
                // Closed after each answer, accepted or not, so the next conversion starts from a
                // closed popup.
                popup.Close();
                if (!accepted)
                {
                    return;
                }
            }
        }
        else if (conversions.Count > 0)
        {
            // Without a popup nobody can accept a substitute, so nothing is sent; a level-up that
            // needs none still goes ahead.
            return;
        }

        var result = await server.Artifact.LevelUpgradeRequest(main, conversions.Count > 0 ? new ItemConversionList(conversions) : null);
        if (!result.Base!.IsSuccess || _ui == null)
        {
            return;
        }

        _ui.PlayUiFx();
        _ui.Refresh();
    }

    public async Task OnDisassembleConfirmClicked(ArtifactKey[] keys)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.Artifact.DisassembleRequest(keys);
        if (!result.Base!.IsSuccess || result.Response is not { } response || _ui == null)
        {
            return;
        }

        _ui.Refresh();
        // One overlay shows everything, the artifacts ahead of the other resources.
        var rewards = new List<ItemReward>();
        foreach (var artifact in response.resultArtifacts ?? [])
        {
            rewards.Add(new ItemReward(artifact));
        }

        foreach (var item in response.acquiredResources ?? [])
        {
            rewards.Add(new ItemReward(item));
        }

        GlobalUIManager.Shared?.ItemsEarned?.Show(rewards, AudioConst.Event.UI_ArtifactConfirmDisassemble);
    }

    private void OnBackClick()
    {
        // A tap while a scene is loading is ignored, so a second tap cannot start another load.
        if (GameSceneManager.Shared.IsLoadingScene)
        {
            return;
        }

        GameManager.Shared.SetArtifactEnhanceSetupInfo(ArtifactKey.Empty);
        GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
    }

    private static async Task ShowNextFrame(ItemsEarnedOverlay overlay, List<ItemReward> rewards)
    {
        // Puts the second overlay on the frame after the close notice, outside the closing call
        // itself.
        await Wait.NextFrame();
        overlay.Show(rewards);
    }
}
