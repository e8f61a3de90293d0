using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Input;
using Platform.Logging;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// The hub's controller: shows the favourite hero's model on a turntable the player spins with a
/// finger or the mouse, sends a player who has not finished the tutorial into the next tutorial
/// battle, starts the lobby music and routes every hub button to a scene change or a pop-up.
/// </summary>
public class MainScene : BrNode
{
    public const string LOBBY_MUSIC = "event:/Bgm/bgm_lobby";
    public const string MODEL_SUFFIX = "Variant";

    private MainSceneUI? _mainUI;
    private SettingsSceneUI? _settingsUI;
    private PhysicsBody? _modelRb;
    private bool _isSceneReady;
    private Func<Task>? _onSceneLoadDone;
    private BrSceneTransitioner? _subscribed;

    public bool IsSceneReady => _isSceneReady;

    /// <summary>The hero model loading of this visit.</summary>
    public Task? ModelLoad { get; private set; }

    /// <summary>The hero on the turntable; none when no model is shown.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>The hero whose model is shown; -1 for none.</summary>
    public int ShownHeroId { get; private set; } = -1;

    public PhysicsBody? Turntable => _modelRb;

    protected override void OnCreate()
    {
        base.OnCreate();
        _modelRb = Transform.Find("Model")?.SceneObject.GetComponent<PhysicsBody>();
        ModelLoad = SetWaifu();
        ModelLoad.Forget("[MainScene] hero model");
        EnhancedTouch.Enable();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            _onSceneLoadDone ??= OnSceneLoadDone;
            transitioner.OnSceneLoadDone += _onSceneLoadDone;
            _subscribed = transitioner;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unhook();
    }

    /// <summary>
    /// The favourite hero's model, in its valid skin's look. The favourite is kept on the device and
    /// may not be owned by the player signed in now: then the lowest owned hero is shown, and
    /// nothing when no hero is owned.
    /// </summary>
    public async Task SetWaifu()
    {
        var root = GameManager.Shared;
        var owned = root.PlayerData.HeroList?.heroes.OrderBy(h => h.heroId).ToList() ?? [];
        var waifuID = root.LocalSave.Data.favHeroID;
        var hero = waifuID == -1 ? null : owned.Find(h => h.heroId == waifuID);
        if (hero == null)
        {
            if (waifuID != -1)
            {
                Log.Info("[MainScene] The favourite hero {0} is not owned; the lowest owned hero is shown.", waifuID);
            }

            if (owned.Count == 0)
            {
                Log.Info("[MainScene] No hero is owned; no model is shown.");
                return;
            }

            hero = owned[0];
        }

        waifuID = hero.heroId;
        var data = root.MstData;
        var unit = data.UnitMst.GetMst(waifuID);
        if (unit == null)
        {
            return;
        }

        if (!data.AssetMst.TryGetMst(unit.AssetID, out var asset))
        {
            Log.Info("AssetMst for ID {0} missing!", unit.AssetID);
            return;
        }

        if (hero.HasEquippedValidSkin(out _, out var skinAsset) && skinAsset != null)
        {
            asset = skinAsset;
            Log.Info("Hero Skin Override - skinAssetMst found, heroDto.skinId: {0}", hero.skinId);
        }

        var holder = _modelRb != null && _modelRb.Transform.ChildCount > 0 ? _modelRb.Transform.GetChild(0) : Transform;
        var model = await BrAddressableFactory.Shared.Get(asset.AssetName3D + MODEL_SUFFIX, holder);
        if (model is not SceneObject shown || !this.IsAlive())
        {
            return;
        }

        shown.Transform.LocalScale = Vector3.One;
        shown.Transform.LocalPosition = Vector3.Zero;
        shown.Transform.LocalRotation = Quaternion.Identity;
        shown.SetActive(true);
        Model = shown;
        ShownHeroId = waifuID;
    }

    /// <summary>
    /// The tutorial battle while the tutorial is not complete; else, or when the server does not
    /// start it (the player is then offered to try again), the hub is wired and ready.
    /// </summary>
    public async Task OnSceneLoadDone()
    {
        if (!GameUtils.IsTutorialCompleted() && GameUtils.GetNextTutorialStageID() is var stageId and not -1)
        {
            Unhook();
            if (await TryStartTutorial(stageId))
            {
                return;
            }

            WireHub();
            OfferTutorialRetry(stageId).Forget("[MainScene] tutorial retry");
            return;
        }

        WireHub();
    }

    private static async Task<bool> TryStartTutorial(int stageId)
    {
        try
        {
            return await BattleSetup.StartBattleRequestSetupLoad(stageId);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[MainScene] The tutorial battle of stage " + stageId + " could not be started");
            return false;
        }
    }

    /// <summary>Asks until the player starts the tutorial battle or puts it off; the hub stays usable meanwhile.</summary>
    private static async Task OfferTutorialRetry(int stageId)
    {
        while (GlobalUIManager.Shared?.Notice is { } notice)
        {
            var data = new NoticeDisplayData
            {
                Header = LocHelper.GetText(LocKey.loc_popup_header_error),
                Desc = LocHelper.GetText(LocKey.loc_error_tutorial_start),
                BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Blue_R),
                BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_retry), TextBtnTheme.Button_Orange_R),
            };
            var choice = await notice.OpenAsync(data);
            notice.Close();
            if (choice != NoticeUI.AsyncBtnResult.Two || await TryStartTutorial(stageId))
            {
                return;
            }
        }
    }

    private void WireHub()
    {
        GameManager.Shared.GameAudio.PlayTrack(LOBBY_MUSIC, TrackType.BGM);
        _mainUI = FindObject(nameof(MainSceneUI))?.GetComponent<MainSceneUI>();
        _settingsUI = FindObject(nameof(SettingsSceneUI))?.GetComponent<SettingsSceneUI>();
        _settingsUI?.DisableBattleOnlyUI();
        if (_mainUI != null)
        {
            _mainUI.OnPlayClicked += () => GameSceneManager.Shared.LoadScene(GameScene.Biome, false, SceneTransitionMode.Fade);
            _mainUI.OnMainSceneBtnClicked += OnMainSceneBtnClicked;
        }

        _isSceneReady = true;
        Unhook();
    }

    public void OnMainSceneBtnClicked(MainSceneBtn btn)
    {
        if (MainSceneUI.IsMainSceneBtnEnabled(btn) == MainSceneUI.BtnAvailability.Locked)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_locked));
            return;
        }

        var scenes = GameSceneManager.Shared;
        switch (btn)
        {
            case MainSceneBtn.Character:
                scenes.LoadScene(GameScene.Character, true, SceneTransitionMode.Fade);
                break;
            case MainSceneBtn.Shop:
                scenes.LoadScene(GameScene.Shop, true, SceneTransitionMode.Fade);
                break;
            case MainSceneBtn.Prayer:
                scenes.LoadScene(GameScene.Blessing, true, SceneTransitionMode.Fade);
                break;
            case MainSceneBtn.DailyLogin:
                _mainUI?.DoDailyLoginPopup(true).Forget("[MainScene] daily-login pop-up");
                break;
            case MainSceneBtn.Artifact:
                scenes.LoadScene(GameScene.ArtifactEnhance, true, SceneTransitionMode.Fade);
                break;
            case MainSceneBtn.Mail:
                _mainUI?.DoMailPopup();
                break;
            case MainSceneBtn.Settings:
                _settingsUI?.ResetTab();
                _settingsUI?.SetActive(true);
                break;
            case MainSceneBtn.PlayerProfile:
                scenes.LoadScene(GameScene.PlayerProfile, true, SceneTransitionMode.Fade);
                break;
            default:
                Log.Error("Unhandled mainscene button : {0}", btn);
                break;
        }
    }

    public void RotateModel(float velY)
    {
        if (_modelRb != null)
        {
            ModelTurntable.Spin(_modelRb, velY);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_isSceneReady || GameUtils.IsPointerOverUIElements() || _modelRb == null)
        {
            return;
        }

        ModelTurntable.FollowInput(_modelRb);
    }

    private void Unhook()
    {
        if (_subscribed != null && _onSceneLoadDone != null)
        {
            _subscribed.OnSceneLoadDone -= _onSceneLoadDone;
        }

        _subscribed = null;
    }
}
