using com.brindle.core;

/// <summary>
/// The twelve API objects over one server service: the real server of a configuration, or the
/// local mock. Made at every server selection; makes no request and cannot fail.
/// </summary>
public class ServerServiceProvider
{
    /// <summary>Over the real server of <paramref name="config"/>, which the service keeps and writes its token and session into.</summary>
    public ServerServiceProvider(BrServerConfig config, PlayerDataManager playerData)
        : this(new RealServerService(config), playerData)
    {
    }

    /// <summary>Over the mock service that answers from the device-local save.</summary>
    public ServerServiceProvider(PlayerDataManager playerData)
        : this((IServerService?)null, playerData)
    {
        IsMockServer = true;
    }

    /// <summary>Over any service.</summary>
    public ServerServiceProvider(IServerService? service, PlayerDataManager playerData)
    {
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

    /// <summary>True over the mock service.</summary>
    public bool IsMockServer { get; }

    /// <summary>After game loading, with the mock service only: the player data takes the mock's shop catalogue.</summary>
    public void MockServerPostDataOverride()
    {
        if (!IsMockServer)
        {
            return;
        }

        if (GameManager.Shared.MstData.ShopBundleDto is { } catalogue)
        {
            GameManager.Shared.PlayerData.OverrideShopBundles(catalogue);
        }
    }
}
