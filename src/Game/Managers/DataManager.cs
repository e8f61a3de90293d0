/*
 * Holds the current instance of each game data table, with the configuration assets and the
 * localisation, and tells callers when they are ready. InitCore does the synchronous part.
 * LoadTables builds the tables and puts each in both its property and _mstDicts.
 * IsLoadingCompleted polls that list and LoadProblems collects the refusals from it, so a table
 * left out of the list is neither waited for nor reported. Callers run LoadTables, poll
 * IsLoadingCompleted, and only then read rows or LoadProblems.
 */
using System.Globalization;
using com.brindle.core;
using Platform;

/// <summary>
/// The registry of the game's data: every master-data table (one property per table, named after
/// its row type, null before the first <see cref="LoadTables"/>), the configuration assets and the
/// localisation. <see cref="LoadTables"/> creates every table anew in a fixed order, which starts
/// all their fetches at once; they complete in any order.
/// </summary>
public class DataManager
{
    /// <summary>
    /// Asked anew in each LoadTables, not once at construction. GameManager passes a check of its
    /// Server property, which is still null when this object is made and is set later by
    /// InitServer.
    /// </summary>
    private readonly Func<bool> _usesMockServer;
    /// <summary>
    /// Null means LoadTables has not run yet, which IsLoadingCompleted reports as not loaded; an
    /// empty list would pass its loop as if finished.
    /// </summary>
    private List<ILoadableTable>? _mstDicts;

    /// <param name="usesMockServer">Whether the game talks to the mock service (its shop catalogue is then loaded too).</param>
    public DataManager(Func<bool>? usesMockServer = null)
    {
        // Without a check the shop catalogue is not loaded, since the fallback always answers
        // false.
        _usesMockServer = usesMockServer ?? (() => false);
    }

    /// <summary>
    /// Made once and kept: unlike the tables, this holder and LocManager stay the same objects
    /// through every LoadTables, which only calls their load methods again.
    /// </summary>
    public ScriptableObjectHolder Scriptables { get; } = new();

    public LocManager LocManager { get; } = new();

    /// <summary>
    /// The table properties are typed as non-null, but null! only silences the compiler: a read
    /// before the first LoadTables gives null. A later LoadTables puts new objects here, so code
    /// that keeps a table in a field goes on holding the old one; read it through the manager
    /// instead. The setters are private, and LoadTables is the one place that uses them.
    /// </summary>
    public DefineMstDictionary DefineMst { get; private set; } = null!;
    public UnitMstDictionary UnitMst { get; private set; } = null!;
    public WeaponMstDictionary WeaponMst { get; private set; } = null!;
    public ProjectileMstDictionary ProjectileMst { get; private set; } = null!;
    public EffectMstDictionary EffectMst { get; private set; } = null!;
    public StageMstDictionary StageMst { get; private set; } = null!;
    public StageVisualMstDictionary StageVisualMst { get; private set; } = null!;
    public StageRatingMstDictionary StageRatingMst { get; private set; } = null!;
    public StageRatingGroupMstDictionary StageRatingGroupMst { get; private set; } = null!;
    public StageRatingAssetMstDictionary StageRatingAssetMst { get; private set; } = null!;
    public StageScalingMstDictionary StageScalingMst { get; private set; } = null!;
    public StageTreasureLimitMstDictionary StageTreasureLimitMst { get; private set; } = null!;
    public StageFarmLimitMstDictionary StageFarmLimitMst { get; private set; } = null!;
    public SpawnMstDictionary SpawnMst { get; private set; } = null!;
    public ConditionMstList ConditionMst { get; private set; } = null!;
    public AssetMstDictionary AssetMst { get; private set; } = null!;
    public BiomeAssetMstDictionary BiomeAssetMst { get; private set; } = null!;
    public DashMstDictionary DashMst { get; private set; } = null!;
    public WeaponModMstDictionary WeaponModMst { get; private set; } = null!;
    public WeaponUpgradeMstDictionary WeaponUpgradeMst { get; private set; } = null!;
    public ModRarityMstDictionary ModRarityMst { get; private set; } = null!;
    public ShrineMstDictionary ShrineMst { get; private set; } = null!;
    public ShrineEffectMstDictionary ShrineEffectMst { get; private set; } = null!;
    public WeaponPoolMstDictionary WeaponPoolMst { get; private set; } = null!;
    public TotemMstDictionary TotemMst { get; private set; } = null!;
    public TotemModMstDictionary TotemModMst { get; private set; } = null!;
    public UnitClassMstDictionary UnitClassMst { get; private set; } = null!;
    public UnitModMstDictionary UnitModMst { get; private set; } = null!;
    public UnitModPoolMstDictionary UnitModPoolMst { get; private set; } = null!;
    public MapObjectMstDictionary MapObjectMst { get; private set; } = null!;
    public MinimapIndicatorAssetMstDictionary MinimapIndicatorAssetMst { get; private set; } = null!;
    public SessionLevelMstDictionary SessionLevelMst { get; private set; } = null!;
    public DoorMstDictionary DoorMst { get; private set; } = null!;
    public DoorConditionMstDictionary DoorConditionMst { get; private set; } = null!;
    public PerimeterMstDictionary PerimeterMst { get; private set; } = null!;
    public BiomeMstDictionary BiomeMst { get; private set; } = null!;
    public UnitSubStatMstDictionary UnitSubStatMst { get; private set; } = null!;
    public TierAssetMstDictionary TierAssetMst { get; private set; } = null!;
    public ItemBundleMstDictionary ItemBundleMst { get; private set; } = null!;
    public ItemRandPoolMstDictionary ItemRandPoolMst { get; private set; } = null!;
    public ItemFixedPoolMstDictionary ItemFixedPoolMst { get; private set; } = null!;
    public ItemMstDictionary ItemMst { get; private set; } = null!;
    public BCLootSetMstDictionary BCLootSetMst { get; private set; } = null!;
    public BCPoolMstDictionary BCPoolMst { get; private set; } = null!;
    public BattleConsumableMstDictionary BattleConsumableMst { get; private set; } = null!;
    public SkinMstDictionary SkinMst { get; private set; } = null!;
    public ArtifactGachaMstDictionary ArtifactGachaMst { get; private set; } = null!;
    public AGachaPoolMstDictionary AGachaPoolMst { get; private set; } = null!;
    public IGCShopBtnGrpMstDictionary IGCShopBtnGrpMst { get; private set; } = null!;
    public AGachaTierPoolMstDictionary AGachaTierPoolMst { get; private set; } = null!;
    public AGachaAssetMstDictionary AGachaAssetMst { get; private set; } = null!;
    /// <summary>
    /// PlayerProfileButtonUI looks up both avatars and frames here by the ids in the player's
    /// profile; the two kinds share this table and are told apart by ProfileCosmeticType.
    /// </summary>
    public ProfileCosmeticMstDictionary ProfileCosmeticMst { get; private set; } = null!;
    public EBehaviorMstDictionary EBehaviorMst { get; private set; } = null!;
    public EActionGroupMstDictionary EActionGroupMst { get; private set; } = null!;
    public EActionMstDictionary EActionMst { get; private set; } = null!;
    public ECondMstDictionary ECondMst { get; private set; } = null!;
    public DropMeterMstDictionary DropMeterMst { get; private set; } = null!;
    public BaitMstDictionary BaitMst { get; private set; } = null!;
    public AnimatorCFMstDictionary AnimatorCFMst { get; private set; } = null!;
    public AudioMstDictionary AudioMst { get; private set; } = null!;
    public UnitAudioMstDictionary UnitAudioMst { get; private set; } = null!;
    public ProjectileAudioMstDictionary ProjectileAudioMst { get; private set; } = null!;
    public EActionAudioMstDictionary EActionAudioMst { get; private set; } = null!;
    public UnitModAssetMstDictionary UnitModAssetMst { get; private set; } = null!;
    public WeaponModAssetMstDictionary WeaponModAssetMst { get; private set; } = null!;
    public TotemModAssetMstDictionary TotemModAssetMst { get; private set; } = null!;
    public PlayerLevelMstList PlayerLevelMst { get; private set; } = null!;
    public BlessingMstDictionary BlessingMst { get; private set; } = null!;
    public BlessingLevelMstDictionary BlessingLevelMst { get; private set; } = null!;
    public BlessingStatMstDictionary BlessingStatMst { get; private set; } = null!;
    public BlessingPoolMstDictionary BlessingPoolMst { get; private set; } = null!;
    public DailyLoginMstDictionary DailyLoginMst { get; private set; } = null!;
    public DailyLoginScheduleMstDictionary DailyLoginScheduleMst { get; private set; } = null!;
    public ArtifactMstDictionary ArtifactMst { get; private set; } = null!;
    public ArtifactStatMstDictionary ArtifactStatMst { get; private set; } = null!;
    public ArtifactEssenceMstDictionary ArtifactEssenceMst { get; private set; } = null!;
    public ArtifactLevelMstDictionary ArtifactLevelMst { get; private set; } = null!;
    public GlobalModMstDictionary GlobalModMst { get; private set; } = null!;
    public GlobalUnitModMstDictionary GlobalUnitModMst { get; private set; } = null!;
    public GlobalTotemModMstDictionary GlobalTotemModMst { get; private set; } = null!;
    public GlobalWeaponModMstDictionary GlobalWeaponModMst { get; private set; } = null!;
    public LevelUpPoolMstDictionary LevelUpPoolMst { get; private set; } = null!;

    /// <summary>The tutorial configurations by stage id; read from the built-in resources by <see cref="LoadTables"/>.</summary>
    public FtueDictionary FtueMst { get; private set; } = null!;

    /// <summary>The mock service's shop catalogue; set only while the mock service is in use.</summary>
    public ShopBundleDtoDictionary? ShopBundleDto { get; private set; }

    /// <summary>The tables of the last <see cref="LoadTables"/>, in load order.</summary>
    public IReadOnlyList<ILoadableTable> LoadedTables => _mstDicts ?? [];

    /// <summary>Every number of the process is read and written in the invariant culture.</summary>
    [BeforeFirstScene]
    public static void InitCulture()
    {
        // The Default pair applies to threads that have no culture of their own set, such as pool
        // threads; the Current pair below covers the thread running this. Both matter, since a
        // text such as 1.5 can be read as 15 under a culture that uses the dot as its group
        // separator. Running this again changes nothing.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }

    /// <summary>The culture, the core localisation tables and the button themes; synchronous.</summary>
    public void InitCore()
    {
        // Comes first so that the two loads below already run in the invariant culture.
        // InitCulture is also marked to run before the first scene; repeating it here keeps
        // InitCore from depending on that hook.
        InitCulture();
        LocManager.InitCore(BrLanguage.English);
        Scriptables.CoreLoad();
    }

    /// <summary>Creates every table anew and starts all loads; returns at once.</summary>
    public void LoadTables()
    {
        // A fresh list drops the tables of an earlier call from LoadedTables, IsLoadingCompleted
        // and LoadProblems, so after a second call they speak only for the new load.
        _mstDicts = [];
        // Each line below makes one object, assigns it to its property and adds that same object
        // to the list, because an assignment in C# yields the assigned value. No load call
        // follows, as creating the table starts its fetch. To add a table, declare its property
        // and add one such line; setting the property alone would let IsLoadingCompleted return
        // true while that table is still loading. The order here is also the order of LoadedTables
        // and LoadProblems.
        _mstDicts.Add(DefineMst = new DefineMstDictionary());
        _mstDicts.Add(UnitMst = new UnitMstDictionary());
        _mstDicts.Add(WeaponMst = new WeaponMstDictionary());
        _mstDicts.Add(ProjectileMst = new ProjectileMstDictionary());
        _mstDicts.Add(EffectMst = new EffectMstDictionary());
        _mstDicts.Add(StageMst = new StageMstDictionary());
        _mstDicts.Add(StageVisualMst = new StageVisualMstDictionary());
        _mstDicts.Add(StageRatingMst = new StageRatingMstDictionary());
        _mstDicts.Add(StageRatingGroupMst = new StageRatingGroupMstDictionary());
        _mstDicts.Add(StageRatingAssetMst = new StageRatingAssetMstDictionary());
        _mstDicts.Add(StageScalingMst = new StageScalingMstDictionary());
        _mstDicts.Add(StageTreasureLimitMst = new StageTreasureLimitMstDictionary());
        _mstDicts.Add(StageFarmLimitMst = new StageFarmLimitMstDictionary());
        _mstDicts.Add(SpawnMst = new SpawnMstDictionary());
        _mstDicts.Add(ConditionMst = new ConditionMstList());
        _mstDicts.Add(AssetMst = new AssetMstDictionary());
        _mstDicts.Add(BiomeAssetMst = new BiomeAssetMstDictionary());
        _mstDicts.Add(DashMst = new DashMstDictionary());
        _mstDicts.Add(WeaponModMst = new WeaponModMstDictionary());
        _mstDicts.Add(WeaponUpgradeMst = new WeaponUpgradeMstDictionary());
        _mstDicts.Add(ModRarityMst = new ModRarityMstDictionary());
        _mstDicts.Add(ShrineMst = new ShrineMstDictionary());
        _mstDicts.Add(ShrineEffectMst = new ShrineEffectMstDictionary());
        _mstDicts.Add(WeaponPoolMst = new WeaponPoolMstDictionary());
        _mstDicts.Add(TotemMst = new TotemMstDictionary());
        _mstDicts.Add(TotemModMst = new TotemModMstDictionary());
        _mstDicts.Add(UnitClassMst = new UnitClassMstDictionary());
        _mstDicts.Add(UnitModMst = new UnitModMstDictionary());
        _mstDicts.Add(UnitModPoolMst = new UnitModPoolMstDictionary());
        _mstDicts.Add(MapObjectMst = new MapObjectMstDictionary());
        _mstDicts.Add(MinimapIndicatorAssetMst = new MinimapIndicatorAssetMstDictionary());
        _mstDicts.Add(SessionLevelMst = new SessionLevelMstDictionary());
        _mstDicts.Add(DoorMst = new DoorMstDictionary());
        _mstDicts.Add(DoorConditionMst = new DoorConditionMstDictionary());
        _mstDicts.Add(PerimeterMst = new PerimeterMstDictionary());
        _mstDicts.Add(BiomeMst = new BiomeMstDictionary());
        _mstDicts.Add(UnitSubStatMst = new UnitSubStatMstDictionary());
        _mstDicts.Add(TierAssetMst = new TierAssetMstDictionary());
        _mstDicts.Add(ItemBundleMst = new ItemBundleMstDictionary());
        _mstDicts.Add(ItemRandPoolMst = new ItemRandPoolMstDictionary());
        _mstDicts.Add(ItemFixedPoolMst = new ItemFixedPoolMstDictionary());
        _mstDicts.Add(ItemMst = new ItemMstDictionary());
        _mstDicts.Add(BCLootSetMst = new BCLootSetMstDictionary());
        _mstDicts.Add(BCPoolMst = new BCPoolMstDictionary());
        _mstDicts.Add(BattleConsumableMst = new BattleConsumableMstDictionary());
        _mstDicts.Add(SkinMst = new SkinMstDictionary());
        _mstDicts.Add(ArtifactGachaMst = new ArtifactGachaMstDictionary());
        _mstDicts.Add(AGachaPoolMst = new AGachaPoolMstDictionary());
        _mstDicts.Add(IGCShopBtnGrpMst = new IGCShopBtnGrpMstDictionary());
        _mstDicts.Add(AGachaTierPoolMst = new AGachaTierPoolMstDictionary());
        _mstDicts.Add(AGachaAssetMst = new AGachaAssetMstDictionary());
        _mstDicts.Add(ProfileCosmeticMst = new ProfileCosmeticMstDictionary());
        _mstDicts.Add(EBehaviorMst = new EBehaviorMstDictionary());
        _mstDicts.Add(EActionGroupMst = new EActionGroupMstDictionary());
        _mstDicts.Add(EActionMst = new EActionMstDictionary());
        _mstDicts.Add(ECondMst = new ECondMstDictionary());
        _mstDicts.Add(DropMeterMst = new DropMeterMstDictionary());
        _mstDicts.Add(BaitMst = new BaitMstDictionary());
        _mstDicts.Add(AnimatorCFMst = new AnimatorCFMstDictionary());
        _mstDicts.Add(AudioMst = new AudioMstDictionary());
        _mstDicts.Add(UnitAudioMst = new UnitAudioMstDictionary());
        _mstDicts.Add(ProjectileAudioMst = new ProjectileAudioMstDictionary());
        _mstDicts.Add(EActionAudioMst = new EActionAudioMstDictionary());
        _mstDicts.Add(UnitModAssetMst = new UnitModAssetMstDictionary());
        _mstDicts.Add(WeaponModAssetMst = new WeaponModAssetMstDictionary());
        _mstDicts.Add(TotemModAssetMst = new TotemModAssetMstDictionary());
        _mstDicts.Add(PlayerLevelMst = new PlayerLevelMstList());
        _mstDicts.Add(BlessingMst = new BlessingMstDictionary());
        _mstDicts.Add(BlessingLevelMst = new BlessingLevelMstDictionary());
        _mstDicts.Add(BlessingStatMst = new BlessingStatMstDictionary());
        _mstDicts.Add(BlessingPoolMst = new BlessingPoolMstDictionary());
        _mstDicts.Add(DailyLoginMst = new DailyLoginMstDictionary());
        _mstDicts.Add(DailyLoginScheduleMst = new DailyLoginScheduleMstDictionary());
        _mstDicts.Add(ArtifactMst = new ArtifactMstDictionary());
        _mstDicts.Add(ArtifactStatMst = new ArtifactStatMstDictionary());
        _mstDicts.Add(ArtifactEssenceMst = new ArtifactEssenceMstDictionary());
        _mstDicts.Add(ArtifactLevelMst = new ArtifactLevelMstDictionary());
        _mstDicts.Add(GlobalModMst = new GlobalModMstDictionary());
        _mstDicts.Add(GlobalUnitModMst = new GlobalUnitModMstDictionary());
        _mstDicts.Add(GlobalTotemModMst = new GlobalTotemModMstDictionary());
        _mstDicts.Add(GlobalWeaponModMst = new GlobalWeaponModMstDictionary());
        // The last of the tables loaded in either mode: a full load lists 82 of them, or 83 with
        // the mock service's catalogue that follows.
        _mstDicts.Add(LevelUpPoolMst = new LevelUpPoolMstDictionary());
        // The check runs at this moment, so the server must be chosen before LoadTables for the
        // catalogue to be included. When the answer is false the property is set back to null,
        // which also drops a catalogue left from an earlier load over the mock service.
        ShopBundleDto = _usesMockServer() ? new ShopBundleDtoDictionary() : null;
        // Null is kept out of the list because IsLoadingCompleted and LoadProblems read each entry
        // without a null test. Once listed, the catalogue holds up completion like any other
        // table.
        if (ShopBundleDto != null)
        {
            _mstDicts.Add(ShopBundleDto);
        }

        // The localisation and the configuration assets are not entries of _mstDicts;
        // IsLoadingCompleted asks each of them separately after the tables.
        LocManager.LoadTables();
        Scriptables.LoadAfterContentUrl();
        // Stands outside _mstDicts, so neither IsLoadingCompleted nor LoadProblems covers it.
        // Creating it is not enough here: the separate LoadConfigurations call fills it.
        FtueMst = new FtueDictionary();
        FtueMst.LoadConfigurations();
    }

    /// <summary>Whether every table of the last <see cref="LoadTables"/>, the configuration assets and the localisation have loaded.</summary>
    public bool IsLoadingCompleted()
    {
        if (_mstDicts == null)
        {
            return false;
        }

        // Stops at the first table still pending. For example, when the third table is unfinished,
        // two are passed, the third returns false, and neither the later tables nor the two
        // holders below are asked.
        foreach (var table in _mstDicts)
        {
            if (!table.IsLoadingCompleted)
            {
                return false;
            }
        }

        // Reached once no table is pending. True means that loading has ended, not that each file
        // was accepted: the refused ones show up in LoadProblems.
        return Scriptables.IsLoadingCompleted && LocManager.IsLoadingCompleted;
    }

    /// <summary>
    /// Once loaded, why the files of the last <see cref="LoadTables"/> that were refused were (file
    /// and cause each), in load order, then the text tables that hold no text.
    /// </summary>
    public List<string> LoadProblems()
    {
        // A new list on each call, so the caller may keep or change it without affecting the
        // manager.
        var problems = new List<string>();
        foreach (var table in LoadedTables)
        {
            // A null LoadProblem means there is nothing to report. If only the second and fifth
            // tables were refused, the result holds the second's text, then the fifth's, then the
            // localisation entries.
            if (table.LoadProblem is { } problem)
            {
                problems.Add(problem);
            }
        }

        // Added whether or not a table was refused, so the result can be non-empty from the
        // localisation alone.
        problems.AddRange(LocManager.TableProblems);
        return problems;
    }
}
