using Platform.Content;
using Platform.Logging;

/// <summary>
/// The developer switches. The holder loads a copy of the built-in asset and resets it, so every
/// game loading starts with the switches off; only developer tools (and the desktop's --debug flag)
/// turn them on in the loaded copy. The debug set-up fields keep their stored values.
/// </summary>
public class DebugConfigScriptable : ConfigurationAsset
{
    public bool IsHeroGodMode;
    public bool IsEnemiesGodMode;
    public bool DisableHeroWeapons;
    public bool DisableEnemySpawning;
    public bool DisableEnemyDeathDropRewards;
    public int MaxEnemySpawn = -1;
    public int TimerSpeedMult = 1;
    public bool UnlimitedReroll;
    public bool GiveAllHeroes;
    public bool GiveManyItems;
    public bool UnlockAllStages;
    public bool LoadDebugSetupEvenFromMainScene;
    public int StageLoadingID = 1;
    public List<int> HeroIds = [8, 9];
    public bool UseMapSeed;
    public int MapSeed;
    public bool ForceMapModule;
    public List<DebugMapModule>? MapModules;
    public bool ShowLevelUpDebugIds;
    public bool ShowEnemyStats;
    public bool ShowEnemyAction;
    public bool ShowEnemyBaitImmunity;
    public bool DisableAllPopupSequence;
    public bool AlwaysShowPopupSequence;
    public bool ForceUseLocalClock;
    public float TestFloat;
    public bool DisableEnemyBehavior;
    public bool DisablePathfinding;
    public bool ShowEnemyLOSChecks;

    /// <summary>The switches that <see cref="ResetToDefaults"/> turns off, by field name.</summary>
    public static readonly IReadOnlyList<string> SwitchNames =
    [
        nameof(IsHeroGodMode), nameof(IsEnemiesGodMode), nameof(DisableHeroWeapons), nameof(DisableEnemySpawning),
        nameof(DisableEnemyDeathDropRewards), nameof(UnlimitedReroll), nameof(GiveAllHeroes), nameof(GiveManyItems),
        nameof(UnlockAllStages), nameof(ForceMapModule), nameof(ShowLevelUpDebugIds), nameof(ShowEnemyStats),
        nameof(ShowEnemyAction), nameof(ShowEnemyBaitImmunity), nameof(DisableAllPopupSequence), nameof(AlwaysShowPopupSequence),
        nameof(ForceUseLocalClock), nameof(DisableEnemyBehavior), nameof(DisablePathfinding), nameof(ShowEnemyLOSChecks),
    ];

    /// <summary>
    /// The switches that something in this build reads, so turning one on at launch changes the
    /// game; the others are kept for the developer tools' stored copies only.
    /// </summary>
    public static readonly IReadOnlyList<string> WorkingSwitchNames =
    [
        nameof(GiveAllHeroes), nameof(GiveManyItems), nameof(UnlockAllStages),
        nameof(ShowEnemyStats), nameof(ShowEnemyAction), nameof(ShowEnemyBaitImmunity),
    ];

    /// <summary>Switches turned on in every loaded copy right after its reset (the desktop's --debug flag).</summary>
    public static IReadOnlyList<string> LaunchSwitches { get; set; } = [];

    public bool ShowEnemyDebugText => ShowEnemyStats || ShowEnemyAction || ShowEnemyBaitImmunity;

    public static bool IsSwitchName(string name) => SwitchNames.Contains(name, StringComparer.Ordinal);

    public static bool IsWorkingSwitchName(string name) => WorkingSwitchNames.Contains(name, StringComparer.Ordinal);

    public void ResetToDefaults()
    {
        Log.Info("[Debug] Reset DebugConfig to defaults");
        DisableEnemyDeathDropRewards = false;
        IsHeroGodMode = false;
        IsEnemiesGodMode = false;
        DisableHeroWeapons = false;
        DisableEnemySpawning = false;
        ForceMapModule = false;
        MaxEnemySpawn = -1;
        TimerSpeedMult = 1;
        DisableEnemyBehavior = false;
        DisablePathfinding = false;
        ShowEnemyLOSChecks = false;
        UnlimitedReroll = false;
        GiveAllHeroes = false;
        GiveManyItems = false;
        UnlockAllStages = false;
        ShowLevelUpDebugIds = false;
        ShowEnemyStats = false;
        ShowEnemyAction = false;
        ShowEnemyBaitImmunity = false;
        DisableAllPopupSequence = false;
        AlwaysShowPopupSequence = false;
        ForceUseLocalClock = false;
    }

    /// <summary>Turns on the named switches; a name that is not a switch is logged and ignored.</summary>
    public void SetSwitches(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!IsSwitchName(name))
            {
                Log.Error("[Debug] {0} is not a debug switch", name);
                continue;
            }

            typeof(DebugConfigScriptable).GetField(name)!.SetValue(this, true);
            Log.Info("[Debug] {0} on", name);
        }
    }
}

/// <summary>A map module forced into the layout, with its draw weight.</summary>
public class DebugMapModule
{
    public int Id;
    public int Weight = 10;
}
