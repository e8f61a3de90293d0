/*
 * Drives shrines by hand and checks how their charge rises, decays, holds or freezes, and what
 * completion triggers. The constructor registers the pool, party, scene and loot recorder with the
 * service locator, and it runs before each test since xUnit builds a new instance every time. A
 * test then calls Steered to put a hero into the pool and the party, sets up a row through Shrine
 * or MapShrine, and calls Step with DT. Bus events collect in _events and loot calls in _loot.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.BattleScene.Objects.Shrine;

public sealed class ShrineTests : IDisposable
{
    /// <summary>
    /// At this step a DurationToMax of 10 adds 0.01 of charge per step at charge speed 1, so a full
    /// charge takes 100 steps.
    /// </summary>
    private const float DT = 0.1f;

    // ID,Type,Range,DurationToMax,DurationToZero,RewardBCLootSetID,Effects,AssetID,UnitID,ActivationRange,Footprint,IsInMinimap
    private static readonly string[] _shrines =
    [
        "1,Shrine,4,10,5,11,1,0,0,20,2@2,True",
        "2,TrapShrine,4,10,0,11,1,0,0,20,2@2,True",
        "3,Shrine,4,0,5,11,1,0,0,20,2@2,True",
        "4,Shrine,4,-1,5,11,1,0,0,20,2@2,True",
        "5,Shrine,4,10,5,11,2@3,0,0,20,2@2,True",
    ];

    /// <summary>
    /// A field initialiser runs before the constructor body, so these tables are loaded before any
    /// service is created. An effect row starts with its id and its charge window and ends with the
    /// weapon it grants, or -1.
    /// </summary>
    private readonly UnitRig _rig = new(
        ("ShrineMst", _shrines),
        ("ShrineEffectMst", ["1,0,1,-1,-1", "2,0.2,0.6,-1,100", "3,0.9,1,-1,820"]),
        ("WeaponMst", [.. BattleRows.Weapons, "820,NearestEnemy,4,0,1,1,0,2100,False,False,-1"]),
        ("UnitMst", [.. BattleRows.Units, "102,7,Hero,100,10,5,5,100,3,1,1,Hero,-1,1,10,11,1,-1"]),
        ("UnitSubStatMst", [.. BattleRows.SubStats, "11,0,1,1,1,0,1,0,1.5,0,0,8,2"]));

    private readonly List<IEventData> _events = [];
    private readonly PoolMaster _pool;
    private readonly HeroesContainer _party;
    private readonly BattleLootRecorder _loot;
    private readonly RecordingAudio _audio;

    public ShrineTests()
    {
        _audio = RecordingAudio.Install();
        _audio.FakeInstances = true;
        var root = new SceneObject("BattleScene");
        _pool = root.AddComponent<PoolMaster>();
        BrServiceLocator.Register(_pool);
        _party = root.AddComponent<HeroesContainer>();
        BrServiceLocator.Register(_party);
        var scene = root.AddComponent<global::BattleScene>();
        scene.PoolMaster = _pool;
        BrServiceLocator.Register(scene);
        _loot = root.AddComponent<BattleLootRecorder>();
        // Registered under the base type, so a look-up of BattleLootHandler finds the recorder.
        BrServiceLocator.Register<BattleLootHandler>(_loot);
        // Both event types go into one list, which lets a test assert their order relative to each
        // other.
        BrEventBusManager.SubscribeEvent<ShrineCompletedEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<FtueOnShrineCompleteEvent>(e => _events.Add(e));
    }

    public void Dispose() => _rig.Dispose();

    private sealed class BattleLootRecorder : BattleLootHandler
    {
        public int Scatters { get; private set; }

        /// <summary>
        /// Counts calls rather than items and does not call the base, so nothing is spawned.
        /// </summary>
        public override void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier) =>
            Scatters++;
    }

    /// <summary>
    /// Replaces the whole party with this one hero, so the charge speed is that hero's alone. The
    /// default position is the origin.
    /// </summary>
    private Hero Steered(int unitId = BattleRows.HERO, Vector3 at = default)
    {
        var hero = _rig.Hero(unitId, position: at);
        _rig.LoadModels(hero);
        hero.SetMoveState(UnitMoveState.Idle);
        _pool.AddHero(hero);
        _party.Heroes = [hero];
        return hero;
    }

    private global::Shrine Shrine(int id)
    {
        var shrine = new SceneObject("Shrine").AddComponent<global::Shrine>();
        shrine.Setup(_rig.Mst.ShrineMst.GetMst(id)!);
        shrine.SetActive(true);
        return shrine;
    }

    /// <summary>
    /// Returns the number of the step that filled the shrine, counted from 1, or -1 if max steps
    /// were not enough; -1 then fails the caller's range check.
    /// </summary>
    private static int StepsToFill(global::Shrine shrine, int max = 400)
    {
        for (var i = 1; i <= max; i++)
        {
            shrine.Step(DT);
            if (shrine.ChargeController.IsFilled)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// 10 s in steps of 0.1 s gives 100 at speed 1. Hero 102 has a sub-stat row with 1.5, and 100 /
    /// 1.5 = 66.7 rounds up to 67.
    /// </summary>
    [Theory]
    [InlineData(BattleRows.HERO, 100)]
    [InlineData(102, 67)]
    public void ChargeTimeIsTheDurationToMaxOverThePartysChargeSpeed(int hero, int steps)
    {
        Steered(hero);
        // One step of slack, because summed float steps can end just short of full at the nominal
        // count.
        Assert.InRange(StepsToFill(Shrine(1)), steps, steps + 1);
    }

    [Fact]
    public void CompletionAnnouncesPaysOutAndTellsTheTutorialOnceAndThenTheChargeHolds()
    {
        Steered();
        var shrine = Shrine(3);
        shrine.Step(DT);
        // Twenty more steps after completion, so a second announcement or payout would show up in
        // the assertions.
        for (var i = 0; i < 20; i++)
        {
            shrine.Step(DT);
        }

        Assert.Equal([new ShrineCompletedEvent(3, ShrineType.Shrine), new FtueOnShrineCompleteEvent(3)], _events.Cast<object>());
        // Loot set 11 rolls two drops: one scatter each.
        Assert.Equal(2, _loot.Scatters);
        Assert.Equal(1f, shrine.Percent);
        // Passes when either the progress is not shown or its effect is missing or inactive.
        Assert.False(shrine.ProgressView.ShowsProgress && shrine.ProgressView.ProgressFx is { ActiveSelf: true });
    }

    [Fact]
    public void AwayFromTheHeroAHalfChargedShrineDecaysInHalfItsDurationToZero()
    {
        var hero = Steered();
        var shrine = Shrine(1);
        for (var i = 0; i < 50; i++)
        {
            shrine.Step(DT);
        }

        Assert.Equal(0.5f, shrine.Percent, 3);
        // Ten units is outside the charging range of 4 but inside the activation range of 20, so
        // the shrine decays instead of going to sleep.
        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        for (var i = 0; i < 12; i++)
        {
            shrine.Step(DT);
        }

        // A DurationToZero of 5 takes 0.02 per step: 0.5 - 12 x 0.02 = 0.26. The next 14 steps
        // would take 0.28, so the charge stops at zero.
        Assert.Equal(0.26f, shrine.Percent, 3);
        for (var i = 0; i < 14; i++)
        {
            shrine.Step(DT);
        }

        Assert.Equal(0f, shrine.Percent);
    }

    [Fact]
    public void WithoutDecayOrWithANegativeDurationTheChargeHoldsOrNeverMoves()
    {
        var hero = Steered();
        var trap = Shrine(2);
        var still = Shrine(4);
        for (var i = 0; i < 30; i++)
        {
            trap.Step(DT);
            still.Step(DT);
        }

        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        // A DurationToZero of 0 means no decay, not instant loss: the 0.3 from 30 steps survives a
        // step without the hero.
        trap.Step(DT);
        Assert.Equal(0.3f, trap.Percent, 3);
        Assert.Equal(0f, still.Percent);
        Assert.False(trap.ProgressView.ShowsProgress);
    }

    [Fact]
    public void ASleepingShrineFreezesItsCharge()
    {
        var hero = Steered();
        var shrine = Shrine(1);
        for (var i = 0; i < 30; i++)
        {
            shrine.Step(DT);
        }

        // Beyond the activation range of 20. IsInRange only reports this here; the test switches
        // the shrine off itself.
        hero.Transform.Position = new Vector3(50f, 0f, 0f);
        Assert.False(shrine.IsInRange());
        shrine.SetActive(false);
        // Steps whole frames instead of the shrine, so the disabled component has to stay still by
        // itself.
        _rig.T.Step(30);
        Assert.False(shrine.Enabled);
        Assert.Equal(0.3f, shrine.Percent, 3);
    }

    [Fact]
    public void ABenchedOrTotemHeroNeverCharges()
    {
        var hero = Steered();
        // The hero stays in the pool, in the party and at the origin, so only its inactive object
        // can explain the missing charge.
        hero.SceneObject.SetActive(false);
        var shrine = Shrine(1);
        shrine.Step(DT);
        Assert.Equal(0f, shrine.Percent);
    }

    /// <summary>
    /// Clones a template instead of adding a bare component, for the tests that need its
    /// WeaponSystem and its progress effect.
    /// </summary>
    private static global::Shrine MapShrine(ShrineMst row)
    {
        var shrine = EngineObject.Instantiate(Templates.Get("Shrine_Yellow")!).GetComponent<global::Shrine>()!;
        shrine.Setup(row);
        shrine.SetActive(true);
        return shrine;
    }

    [Fact]
    public void AMapShrineHoldsItsEffectWeaponsInsideTheirWindowsFiresThemAsAShrineAndDropsThemWhenFull()
    {
        Steered();
        var shrine = MapShrine(_rig.Mst.ShrineMst.GetMst(5)!);
        var weapons = shrine.WeaponSystem!;
        var held = new List<string>();
        for (var i = 1; !shrine.ChargeController.IsFilled && i <= 110; i++)
        {
            shrine.Step(DT);
            // Samples at charges of about 0.01, 0.30, 0.70 and 0.95, so before, inside, between
            // and inside the two windows, and once more at the step that fills the shrine.
            if (i is 1 or 30 or 70 or 95 || shrine.ChargeController.IsFilled)
            {
                held.Add(string.Join("@", weapons.Weapons.Select(w => w.WeaponMst.ID)));
            }
        }

        // Windows [0.2, 0.6] and [0.9, 1]: in and out as the charge rises; at completion the weapons go.
        Assert.Equal(["", "100", "", "820", ""], held);
        Assert.True(shrine.ChargeController.IsFilled);
        Assert.Equal((UnitType.Shrine, ProjectileSourceType.Shrine), (weapons.AskUnitType(), weapons.AskAttackType()));

        // Asleep, the weapons stop and the shrine's links go.
        shrine.SetActive(false);
        Assert.False(weapons.Enabled);
        Assert.Equal((null, ProjectileSourceType.Unit), (weapons.AskUnitType(), weapons.AskAttackType()));
    }

    [Fact]
    public void TheProgressRingCarriesTheProgressColourInItsThreeColourSlots()
    {
        var shrine = MapShrine(_rig.Mst.ShrineMst.GetMst(1)!);
        var ring = shrine.ProgressView.ProgressFx!.Transform.Find(ShrineProgressView.CIRCLE_PLANE)!;
        // The cylinder and the floor glow are looked up beneath the ring, not beneath the effect's
        // root.
        var renderers = new[] { ring, ring.Find(ShrineProgressView.CYLINDER_DISSOLVE)!, ring.Find(ShrineProgressView.FLOOR_GLOW)! }
            .Select(t => t.SceneObject.GetComponent<Renderer>()!);
        var block = new MaterialPropertyBlock();
        foreach (var renderer in renderers)
        {
            renderer.GetPropertyBlock(block);
            Assert.All(["_WhiteColor", "_MidColor", "_LastColor"], slot => Assert.Equal(new Platform.Mathematics.Color(1f, 235f / 255f, 4f / 255f, 1f), block.GetColor(slot)));
        }
    }
}
