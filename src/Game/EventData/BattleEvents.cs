/*
 * Defines small immutable messages, each a readonly struct marked with IEventData so that it can
 * be sent as an event. A sender fills one through its constructor, which stores the arguments
 * without checking them, and receivers read the public fields. Messages without fields say
 * everything through their type. Objects, lists and delegates are held by reference, so a receiver
 * that reads them late sees their state at that moment, not at sending. Only the elite or boss
 * phase and the post-animation spawn messages compute anything, and they do so on each read.
 */
using System.Numerics;
using com.brindle.core;

// Notifications of the battle, its interface and the tutorial. Records are values; the
// objects they refer to belong to their senders.

public readonly struct BattleStateChangeEvent : IEventData
{
    public readonly StageState State;

    public BattleStateChangeEvent(StageState state)
    {
        State = state;
    }
}

public readonly struct BattleEndEvent : IEventData
{
    public readonly BattleEndState State;

    public BattleEndEvent(BattleEndState state)
    {
        State = state;
    }
}

/// <summary>
/// Carries the same kind of value as BattleEndEvent, so only the struct type tells the two
/// notifications apart; a handler written for one should not be assumed to cover the other.
/// </summary>
public readonly struct BattleResultEvent : IEventData
{
    public readonly BattleEndState EndState;

    public BattleResultEvent(BattleEndState endState)
    {
        EndState = endState;
    }
}

/// <summary>
/// Has no payload, so a receiver that needs the outcome must take it from elsewhere, such as the
/// end state in BattleEndEvent.
/// </summary>
public readonly struct SetBattleEndEvent : IEventData
{
}

/// <summary>
/// One type announces both the start and the end of a phase, and the unit id decides which. Passing
/// 1203 makes IsStartEvent true; omitting the argument leaves 0 and makes it false.
/// </summary>
public readonly struct EliteOrBossPhaseEvent : IEventData
{
    /// <summary>The objective unit of a starting phase; 0 when a phase ends.</summary>
    public readonly int ObjectiveUnitId;

    public EliteOrBossPhaseEvent(int objectiveUnitId = 0)
    {
        ObjectiveUnitId = objectiveUnitId;
    }

    /// <summary>
    /// Zero is reserved as the end marker, so a unit with id 0 could not be announced as an
    /// objective. Any other value, even a negative one, counts as a start.
    /// </summary>
    public bool IsStartEvent => ObjectiveUnitId != 0;
}

public readonly struct InitBattleIntroEvent : IEventData
{
    public readonly string IntroText;
    /// <summary>
    /// The message only transports this delegate; the receiver that runs the intro has to invoke it
    /// for the sender to continue.
    /// </summary>
    public readonly Action OnEndAction;
    public readonly StageState StageStatePrev;
    public readonly bool IsTutorial;

    /// <summary>
    /// The last two arguments are optional: a plain intro has StageState.None as its previous state
    /// and is not a tutorial. To set only the tutorial flag, pass it by name.
    /// </summary>
    public InitBattleIntroEvent(string introText, Action onEndAction, StageState stageStatePrev = StageState.None, bool isTutorial = false)
    {
        IntroText = introText;
        OnEndAction = onEndAction;
        StageStatePrev = stageStatePrev;
        IsTutorial = isTutorial;
    }
}

public readonly struct InitializeBattleUIEvent : IEventData
{
}

public readonly struct InitLevelUpEvent : IEventData
{
}

public readonly struct UnitSpawnedEvent : IEventData
{
    public readonly Unit Unit;
    public readonly EnemySpawnData SpawnData;

    public UnitSpawnedEvent(Unit unit, EnemySpawnData spawnData)
    {
        Unit = unit;
        SpawnData = spawnData;
    }
}

/// <summary>
/// Carries the same pair as UnitSpawnedEvent, plus shortcuts to the unit's two ids. Both shortcuts
/// go through the Unit reference when read, so they need a non-null unit and fail on a default
/// instance of this struct.
/// </summary>
public readonly struct UnitSpawnedPostAnimEvent : IEventData
{
    public readonly EnemySpawnData SpawnData;
    public readonly Unit Unit;

    public UnitSpawnedPostAnimEvent(Unit unit, EnemySpawnData spawnData)
    {
        SpawnData = spawnData;
        Unit = unit;
    }

    /// <summary>The unit's master-data id.</summary>
    public int UnitId => Unit.UnitMst.ID;

    /// <summary>The unit's unique instance id.</summary>
    public long UID => Unit.UniqueInstanceId;
}

/// <summary>
/// Holds plain ids instead of a Unit reference, so a receiver can still use them once the unit
/// object is gone. UnitId can be shared by many enemies of one kind, while InstanceId singles out
/// one of them.
/// </summary>
public readonly struct EnemyPreDeathEvent : IEventData
{
    public readonly int UnitId;
    public readonly long InstanceId;

    public EnemyPreDeathEvent(int unitId, long instanceId)
    {
        UnitId = unitId;
        InstanceId = instanceId;
    }
}

/// <summary>
/// Without an instance id, this suits counting kills by kind; a receiver that must know which enemy
/// died needs EnemyPreDeathEvent or UnitDeathPostAnimEvent.
/// </summary>
public readonly struct EnemyKilledEvent : IEventData
{
    public readonly int UnitId;

    public EnemyKilledEvent(int unitId)
    {
        UnitId = unitId;
    }
}

public readonly struct UnitDeathPostAnimEvent : IEventData
{
    public readonly int UnitId;
    public readonly long InstanceId;

    public UnitDeathPostAnimEvent(int unitId, long instanceId)
    {
        UnitId = unitId;
        InstanceId = instanceId;
    }
}

public readonly struct ShrineCompletedEvent : IEventData
{
    public readonly int ShrineId;
    public readonly ShrineType ShrineType;

    public ShrineCompletedEvent(int shrineId, ShrineType shrineType)
    {
        ShrineId = shrineId;
        ShrineType = shrineType;
    }
}

/// <summary>
/// Unlike QueueEnemySpawnEvent, this request has no count, so the receiver has to settle the number
/// of enemies itself.
/// </summary>
public readonly struct QueueEnemySpawnWithCappingEvent : IEventData
{
    public readonly Vector3 AtLocal;
    public readonly SpawnMst SpawnMst;
    /// <summary>
    /// Either scaling may be null, independently of the other, so receivers must test each one
    /// before use.
    /// </summary>
    public readonly Scaling_Stats? StatsScaling;
    public readonly Scaling_Spawn? SpawnScaling;

    public QueueEnemySpawnWithCappingEvent(Vector3 atLocal, SpawnMst spawnMst, Scaling_Stats? statsScaling, Scaling_Spawn? spawnScaling)
    {
        AtLocal = atLocal;
        SpawnMst = spawnMst;
        StatsScaling = statsScaling;
        SpawnScaling = spawnScaling;
    }
}

public readonly struct QueueEnemySpawnEvent : IEventData
{
    public readonly int Count;
    public readonly SpawnMst SpawnMst;
    public readonly Vector3 AtLocal;
    public readonly Scaling_Stats? StatsScaling;
    public readonly Scaling_Spawn? SpawnScaling;

    /// <summary>
    /// The position comes third here but first in QueueEnemySpawnWithCappingEvent, so arguments
    /// cannot be moved from one call to the other unchanged.
    /// </summary>
    public QueueEnemySpawnEvent(int count, SpawnMst spawnMst, Vector3 atLocal, Scaling_Stats? statsScaling, Scaling_Spawn? spawnScaling)
    {
        Count = count;
        SpawnMst = spawnMst;
        AtLocal = atLocal;
        StatsScaling = statsScaling;
        SpawnScaling = spawnScaling;
    }
}

public readonly struct DebugEnemySpawnEvent : IEventData
{
    public readonly Vector3 Position;
    public readonly EnemySpawnData EnemySpawnData;

    public DebugEnemySpawnEvent(Vector3 position, EnemySpawnData enemySpawnData)
    {
        Position = position;
        EnemySpawnData = enemySpawnData;
    }
}

public readonly struct UpdateExperienceBarEvent : IEventData
{
    /// <summary>
    /// Stored exactly as passed, neither scaled nor clamped, so sender and receiver must agree on
    /// the range.
    /// </summary>
    public readonly float ExperiencePercentage;

    public UpdateExperienceBarEvent(float experiencePerc)
    {
        ExperiencePercentage = experiencePerc;
    }
}

public readonly struct UpdateActiveHeroLevelUIEvent : IEventData
{
    public readonly int Level;

    public UpdateActiveHeroLevelUIEvent(int level)
    {
        Level = level;
    }
}

/// <summary>
/// Sends the maximum along with the current value so that a receiver can work out a fraction
/// without looking up the hero: 1.5 of 6 gives 0.25. A maximum of 0 is accepted here, so guard the
/// division.
/// </summary>
public readonly struct UpdateActiveHeroDashUIEvent : IEventData
{
    public readonly float DashCooldown;
    public readonly float DashCooldownMax;

    public UpdateActiveHeroDashUIEvent(float dashCooldown, float dashCooldownMax)
    {
        DashCooldown = dashCooldown;
        DashCooldownMax = dashCooldownMax;
    }
}

public readonly struct OnDashUsedEvent : IEventData
{
}

public readonly struct HeroesContainerInitCompletedEvent : IEventData
{
}

public readonly struct InitHeroesInfoUISwapEvent : IEventData
{
    public readonly int ActiveIndex;

    public InitHeroesInfoUISwapEvent(int activeIndex)
    {
        ActiveIndex = activeIndex;
    }
}

public readonly struct UpdateSwapDisabilityStateEvent : IEventData
{
    /// <summary>
    /// The flag is negative: true means disabled, and false, which is also the default value, means
    /// enabled.
    /// </summary>
    public readonly bool DisableState;

    public UpdateSwapDisabilityStateEvent(bool disableState)
    {
        DisableState = disableState;
    }
}

public readonly struct SetBattleLifeCountEvent : IEventData
{
    /// <summary>x: the lives left, counting the one in play; y: the stage's life count.</summary>
    public readonly (int x, int y) LifeCountInfo;

    public SetBattleLifeCountEvent(int currLifeCount, int maxLifeCount)
    {
        // The order matters because both parts are ints and a swap would still compile: two lives
        // left out of three must arrive as (2, 3).
        LifeCountInfo = (currLifeCount, maxLifeCount);
    }
}

public readonly struct InitWeaponListTooltipEvent : IEventData
{
    public readonly int TooltipCount;

    public InitWeaponListTooltipEvent(int tooltipCount)
    {
        TooltipCount = tooltipCount;
    }
}

public readonly struct UpdateWeaponListTooltipEvent : IEventData
{
    /// <summary>
    /// The read-only interface stops receivers from adding or removing weapons through it, but it
    /// is no snapshot: if the sender changes the underlying list later, a receiver that kept this
    /// reference sees the change.
    /// </summary>
    public readonly IReadOnlyList<Weapon> WeaponList;

    public UpdateWeaponListTooltipEvent(IReadOnlyList<Weapon> weaponList)
    {
        WeaponList = weaponList;
    }
}

public readonly struct LayerSortWeaponListTooltipEvent : IEventData
{
    public readonly bool PushToTop;

    public LayerSortWeaponListTooltipEvent(bool pushToTop)
    {
        PushToTop = pushToTop;
    }
}

public readonly struct InitTreasureListEvent : IEventData
{
    /// <summary>
    /// May be null, so a receiver must handle the case of no limit group before reading from it.
    /// </summary>
    public readonly StageTreasureLimitGroupMst? GroupMst;

    public InitTreasureListEvent(StageTreasureLimitGroupMst? mst)
    {
        GroupMst = mst;
    }
}

public readonly struct UpdateTreasureCollectedEvent : IEventData
{
    public readonly int TreasureKey;
    /// <summary>
    /// Arrives as finished display text, so a receiver that needs the number itself cannot rely on
    /// this field.
    /// </summary>
    public readonly string CountText;

    public UpdateTreasureCollectedEvent(int key, string text)
    {
        TreasureKey = key;
        CountText = text;
    }
}

public readonly struct MaxedTreasureCollectedEvent : IEventData
{
    public readonly int TreasureKey;

    public MaxedTreasureCollectedEvent(int key)
    {
        TreasureKey = key;
    }
}

public readonly struct TutorialDoorTriggerEvent : IEventData
{
    public readonly int DoorId;
    /// <summary>
    /// The same message serves both directions, true for opening and false for closing, so
    /// receivers must check it and not treat arrival alone as opening.
    /// </summary>
    public readonly bool Open;

    public TutorialDoorTriggerEvent(int doorId, bool open)
    {
        DoorId = doorId;
        Open = open;
    }
}

public readonly struct FTUESetGuideTextEvent : IEventData
{
    public readonly string LtKey;

    public FTUESetGuideTextEvent(string ltKey)
    {
        LtKey = ltKey;
    }
}

public readonly struct SetBossDeathCinematicsEvent : IEventData
{
    public readonly bool Enable;

    public SetBossDeathCinematicsEvent(bool enable)
    {
        Enable = enable;
    }
}

public readonly struct FTUEClearObjectivesEvent : IEventData
{
}

public readonly struct FTUESetObjectiveEvent : IEventData
{
    public readonly FtueObjective Objective;

    public FTUESetObjectiveEvent(FtueObjective objective)
    {
        Objective = objective;
    }
}

/// <summary>
/// Has the same payload as FTUESetObjectiveEvent; the type alone separates changing an objective
/// from setting one.
/// </summary>
public readonly struct FTUEUpdateObjectiveEvent : IEventData
{
    public readonly FtueObjective Objective;

    public FTUEUpdateObjectiveEvent(FtueObjective objective)
    {
        Objective = objective;
    }
}

public readonly struct FTUETrackDamageToEnemyEvent : IEventData
{
    public readonly float Damage;

    public FTUETrackDamageToEnemyEvent(float damage)
    {
        Damage = damage;
    }
}

/// <summary>
/// Adds the hero's slot to the damage amount, which FTUETrackDamageToEnemyEvent lacks, so damage
/// can be credited to individual heroes.
/// </summary>
public readonly struct FtueTrackDamageDealtByHeroEvent : IEventData
{
    public readonly float Damage;
    public readonly int HeroSlotID;

    public FtueTrackDamageDealtByHeroEvent(float damage, int heroSlotID)
    {
        Damage = damage;
        HeroSlotID = heroSlotID;
    }
}

public readonly struct FtueOnShrineCompleteEvent : IEventData
{
    public readonly int ShrineID;

    public FtueOnShrineCompleteEvent(int shrineID)
    {
        ShrineID = shrineID;
    }
}

public readonly struct FtueOnHeroDeathEvent : IEventData
{
}

public readonly struct FtueOnHeroReviveEvent : IEventData
{
}

public readonly struct FtueSetTutorialPages : IEventData
{
    public readonly string Param;
    public readonly (int x, int y) PageIndex;
    public readonly float Delay;

    public FtueSetTutorialPages(string param, (int x, int y) pageIndex, float delay)
    {
        Param = param;
        PageIndex = pageIndex;
        Delay = delay;
    }
}

public readonly struct OnPopupCloseEvent : IEventData
{
}

public readonly struct UpdateJoystickEvent : IEventData
{
    /// <summary>
    /// The constructor does not normalize, so the sender must do it first. A zero vector needs care
    /// there, because Vector2.Normalize divides by the length and yields NaN.
    /// </summary>
    public readonly Vector2 NormalizedVector;

    public UpdateJoystickEvent(Vector2 normalizedVector)
    {
        NormalizedVector = normalizedVector;
    }
}

public readonly struct InitBattleIntroEndedEvent : IEventData
{
}

public readonly struct RevivePopupEvent : IEventData
{
    public readonly BattleRevive BattleRevive;
    public readonly StageMst StageMst;

    /// <summary>Called once with the player's answer.</summary>
    public readonly Action<BattleReviveResult> ResultCallback;

    public RevivePopupEvent(BattleRevive battleRevive, StageMst stageMst, Action<BattleReviveResult> resultCallback)
    {
        BattleRevive = battleRevive;
        StageMst = stageMst;
        ResultCallback = resultCallback;
    }
}
