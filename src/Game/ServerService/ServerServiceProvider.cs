using com.brindle.core;

/// <summary>
/// The twelve API objects over one server service: the real server of a configuration, or the
/// local mock. Made at every server selection; makes no request and cannot fail.
/// </summary>
public class ServerServiceProvider
{
    private readonly PlayerDataManager _playerData;

    /// <summary>Over the real server of <paramref name="config"/>, which the service keeps and writes its token and session into.</summary>
    public ServerServiceProvider(BrServerConfig config, PlayerDataManager playerData)
        : this(new RealServerService(config), playerData)
    {
    }

    /// <summary>Over the mock service that answers from the device-local save.</summary>
    public ServerServiceProvider(PlayerDataManager playerData)
        : this(new MockServerService(), playerData)
    {
    }

    /// <summary>Over any service.</summary>
    public ServerServiceProvider(IServerService? service, PlayerDataManager playerData)
    {
        Service = service;
        _playerData = playerData;
        Account = new AccountAPI(service, playerData);
        Party = new PartyAPI(service, playerData);
        Battle = new BattleAPI(service, playerData);
        Hero = new HeroAPI(service, playerData);
        Blessing = new BlessingAPI(service, playerData);
        DailyLogin = new DailyLoginAPI(service, playerData);
        Artifact = new ArtifactAPI(service, playerData);
        Shop = new ShopAPI(service, playerData);
        Inbox = new InboxAPI(service, playerData);
        Gacha = new GachaAPI(service, playerData);
        Profile = new ProfileAPI(service, playerData);
        Cheat = new CheatAPI(service, playerData);
    }

    public AccountAPI Account { get; }

    public PartyAPI Party { get; }

    public BattleAPI Battle { get; }

    public HeroAPI Hero { get; }

    public BlessingAPI Blessing { get; }

    public DailyLoginAPI DailyLogin { get; }

    public ArtifactAPI Artifact { get; }

    public ShopAPI Shop { get; }

    public InboxAPI Inbox { get; }

    public GachaAPI Gacha { get; }

    public ProfileAPI Profile { get; }

    public CheatAPI Cheat { get; }

    /// <summary>The service every API object posts to.</summary>
    public IServerService? Service { get; }

    /// <summary>True over the mock service.</summary>
    public bool IsMockServer => Service is MockServerService;

    /// <summary>
    /// After game loading, with the mock service only: the mock brings its saved copy up to date
    /// and writes it, and the game's copy is then taken from it whole, so both hold the same
    /// artifact keys and starting grants; last, the game's copy takes the mock's shop catalogue.
    /// The badges are not counted here: the loading step counts them once, after this.
    /// </summary>
    public void MockServerPostDataOverride()
    {
        if (Service is not MockServerService mock)
        {
            return;
        }

        mock.MockServerPostDataOverride();
        var player = _playerData;
        if (mock.LocalSavePlayerData is { } saved)
        {
            player.UpdatePlayerData(saved.ToDict(PlayerDataFlag.All));
        }

        if (MstData.Current?.ShopBundleDto is { } catalogue)
        {
            player.OverrideShopBundles(catalogue);
        }
    }
}
