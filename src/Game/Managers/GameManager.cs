using com.brindle.core;
using Platform.Logging;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// The root of the process: owns the long-lived services and carries the records one scene
/// leaves for the next. Made by the first <c>GameManager.Shared</c> and kept across scene loads.
/// </summary>
public class GameManager : BrSingleton<GameManager>
{
    private const int MAX_TWEENS = 9999;
    private const int MAX_SEQUENCES = 9999;

    private BattleSetupInfo _battleSetupInfo;
    private ArtifactEnhanceSetupInfo _artifactEnhanceSetupInfo;
    private CharacterSceneSetupInfo _characterSceneSetupInfo;
    private ShopSceneSetupInfo _shopSceneSetupInfo;
    private readonly PlayerDataManager _playerData;

    public GameManager()
    {
        _artifactEnhanceSetupInfo = new ArtifactEnhanceSetupInfo(ArtifactKey.Empty);
        _characterSceneSetupInfo = CharacterSceneSetupInfo.Default;
        _shopSceneSetupInfo = ShopSceneSetupInfo.Default;
        MstData = new DataManager(() => Server is { IsMockServer: true });
        GameAudio = new GameAudioManager();
        Graphics = new GraphicsManager();
        LocalSave = new LocalSaveManager();
        _playerData = new PlayerDataManager();
        TimeManager = new BrTimeManager();
        RedDot = new RedDotManager();
        TimeScale = new TimeScaleManager();
    }

    public BattleSetupInfo BattleSetupInfo => _battleSetupInfo;

    public ArtifactEnhanceSetupInfo ArtifactEnhanceSetupInfo => _artifactEnhanceSetupInfo;

    public CharacterSceneSetupInfo CharacterSceneSetupInfo => _characterSceneSetupInfo;

    public ShopSceneSetupInfo ShopSceneSetupInfo => _shopSceneSetupInfo;

    public BrResourceCache ResourceCache { get; private set; } = null!;

    public DataManager MstData { get; private set; }

    /// <summary>The game's audio; tests put a recording wrapper in its place.</summary>
    public IGameAudioManager GameAudio { get; internal set; }

    public GraphicsManager Graphics { get; private set; }

    public LocalSaveManager LocalSave { get; private set; }

    public PlayerDataManager PlayerData => _playerData;

    /// <summary>None until the login's server selection; tests put a provider over a service of their own in its place.</summary>
    public ServerServiceProvider? Server { get; internal set; }

    public BrTimeManager TimeManager { get; private set; }

    public BrAdsManager AdsManager { get; private set; } = null!;

    public RedDotManager RedDot { get; private set; }

    public TimeScaleManager TimeScale { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        GameAudio.Init();
        Tween.Init(MAX_TWEENS, MAX_SEQUENCES);
        ResourceCache = SceneObject.AddComponent<BrResourceCache>();
        AdsManager = SceneObject.AddComponent<BrAdsManager>();
        RedDot.Init();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Graphics.InitPipelineAsset();
        LocalSave.Init();
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        if (!IdentityServiceManager.HasInstance)
        {
            return;
        }

        var runMs = (long)(Time.RealtimeSinceStartup * 1000.0);
        IdentityServiceManager.Shared.LogEvent(AnalyticKeys.SESSION,
            new KeyValuePair<string, string>(AnalyticKeys.SESSION_DURATION, BrTimeUtil.GetRemainingTimeAsString(runMs)));
    }

    /// <summary>
    /// A provider over the real server of the config, or over the mock service with none; replaces
    /// the previous one. The developer cheat panel exists only over the mock service.
    /// </summary>
    public void InitServer(BrServerConfig? config)
    {
        if (config != null)
        {
            Server = new ServerServiceProvider(config, _playerData);
            Log.Info("Init " + config.serverName);
            com.brindle.ut.CheatPanel.SetPresent(false);
            return;
        }

        Server = new ServerServiceProvider(_playerData);
        Log.Info("Init mock server");
        com.brindle.ut.CheatPanel.SetPresent(true);
    }

    /// <summary>The battle to start next. The party is copied: a caller reusing its array cannot change the battle.</summary>
    public void SetBattleInfo(int battleId, int stageID, BattleMode mode, int biomeID, int[] party) =>
        _battleSetupInfo = new BattleSetupInfo(battleId, stageID, mode, biomeID, (int[])party?.Clone()!);

    public void SetArtifactEnhanceSetupInfo(ArtifactKey key) => _artifactEnhanceSetupInfo = new ArtifactEnhanceSetupInfo(key);

    public void SetCharacterSceneInfo(int heroId, CharacterSceneTabs tab, int skinId) =>
        _characterSceneSetupInfo = new CharacterSceneSetupInfo(heroId, tab, skinId);

    public void SetShopSceneInfo(ShopTabs tab) => _shopSceneSetupInfo = new ShopSceneSetupInfo(tab);
}
