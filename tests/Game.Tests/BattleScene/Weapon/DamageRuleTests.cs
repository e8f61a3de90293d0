/*
 * Checks the numbers that units' hit and heal rules return and what they do to the target's
 * health. Each test calls Rig(), which stores the rig in _rig; Hit and Attack then build their
 * arguments from its tables, so neither works before that call. A damage rule answers a pair: the
 * raw damage and the part the target really lost. With the rows used here a hero's plain attack is
 * worth 10, the base of most expected values.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.Weapon;

// Each test makes its runtime itself: the runtime belongs to the thread that runs the test.
public sealed class DamageRuleTests
{
    private UnitRig _rig = null!;

    /// <summary>
    /// A new EffectData from row 1 at each read, so no test shares one with another.
    /// </summary>
    private EffectData Attack => new(_rig.Mst.EffectMst[1]);

    private OnTargetHitDamageArgs Hit(Unit target, ProjectileSourceType type = ProjectileSourceType.Unit) => new(target, Attack, type);

    private UnitRig Rig() => _rig = new UnitRig();

    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.3f, 0, 0.3f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(1.3f, 1, 0.3f)]
    [InlineData(2f, 1, 1f)]
    public void CriticalHitsAreTheRatesWholePartAboveOnePlusOneWhenTheDrawFallsBelowTheRest(float critRate, int always, float chance)
    {
        // The using variable and _rig are the same object: the variable disposes it at the end of
        // the test, the field lets the helpers reach it.
        using var rig = Rig();
        var hero = _rig.Hero();
        var target = _rig.Enemy();
        hero.UnitData!.CritRate = critRate;
        hero.UnitData.CritDmgMult = 0.5f;
        // Health far above the damage of all 300 hits, so the target outlives the loop.
        target.UnitData!.Health = target.UnitData.MaxHealth = 1e9f;
        var crits = 0;
        for (var seed = 0; seed < 300; seed++)
        {
            // The rule's first draw, read ahead.
            Rng.InitState(seed);
            // A rate of 1.3 gives n = 1 + (draw below 0.3 ? 1 : 0), so the raw damage is 15 or 20.
            // A whole rate of 2 is written as one sure critical hit plus a chance of 1, which
            // gives 20.
            var n = always + (Rng.Value < chance ? 1 : 0);
            crits += n - always;
            // Seeding again rewinds the generator, so the rule draws the very number read ahead
            // above. A further draw placed before the critical one in the rule would break this
            // match.
            Rng.InitState(seed);

            var (raw, _) = hero.OnTargetHitDamageType(Hit(target));

            Assert.Equal(10f * (0.5f * n + 1f), raw, 4);
        }

        // Tests the draws themselves, since each hit was already compared. For a chance of 0.3 it
        // accepts 66 to 93 extra critical hits in 300, so both outcomes are known to have
        // occurred.
        Assert.InRange(crits / 300f, chance - 0.08f, chance + 0.01f);
    }

    /// <summary>
    /// The defence rows fit 10 × (1000 − defence) / 990: 10 leaves the hit at 10, 0 gives 10.10101,
    /// and from 1000 on the minimum of 1 takes over. The two reductions multiply, 10 × 0.5 × 0.5 =
    /// 2.5, and the Totem row shows that the shrine reduction does not count for a totem's hit.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, ProjectileSourceType.Unit, 10f)]
    [InlineData(0f, 0f, 0f, ProjectileSourceType.Unit, 10.10101f)]
    [InlineData(1000f, 0f, 0f, ProjectileSourceType.Unit, 1f)]
    [InlineData(5000f, 0f, 0f, ProjectileSourceType.Unit, 1f)]
    [InlineData(10f, 0.25f, 0f, ProjectileSourceType.Unit, 7.5f)]
    [InlineData(10f, 0f, 0.5f, ProjectileSourceType.Shrine, 5f)]
    [InlineData(10f, 0f, 0.5f, ProjectileSourceType.Totem, 10f)]
    [InlineData(10f, 0.5f, 0.5f, ProjectileSourceType.Shrine, 2.5f)]
    public void TheTargetsDefenceReductionAndShrineReductionScaleTheHit(float defense, float reduction, float shrineReduction, ProjectileSourceType type, float expected)
    {
        using var rig = Rig();
        var hero = _rig.Hero();
        var target = _rig.Enemy();
        target.UnitData!.Defense = defense;
        target.UnitData.DmgReducnMult = reduction;
        target.UnitData.ShrineDmgReducnMult = shrineReduction;

        var (raw, actual) = hero.OnTargetHitDamageType(Hit(target, type));

        Assert.Equal(expected, raw, 4);
        Assert.Equal(expected, actual, 4);
        // The enemy starts with 20 health and the largest hit here is about 10.1, so the loss is
        // never cut short by its remaining health.
        Assert.Equal(20f - expected, target.Health, 4);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain "below one" check would let it pass; its row
    /// guards the minimum against that.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 2.5f)]
    // Attack 10 times the multiplier: 0.04 makes a hit of 0.4.
    public void AHitDealsAtLeastOneEvenWhenItIsNotANumber(float damageMult, float expected)
    {
        using var rig = Rig();
        var hero = _rig.Hero();
        var target = _rig.Enemy();
        hero.UnitData!.DamageMult = damageMult;

        Assert.Equal(expected, hero.OnTargetHitDamageType(Hit(target)).Raw);
    }

    [Fact]
    public void AHitForTenOnThreeHealthIsRawTenActualThreeAndTheTextShowsTen()
    {
        using var rig = Rig();
        var hero = _rig.Hero();
        var target = _rig.Enemy();
        target.UnitData!.Health = 3f;

        var (raw, actual) = hero.OnTargetHitDamageType(Hit(target));

        Assert.Equal((10f, 3f, 0f), (raw, actual, target.Health));
        var text = Assert.Single(Platform.Objects.EngineObject.FindObjectsByType<DamageTextUI>());
        Assert.Equal(("10", new Color(1f, 1f, 1f)), (text.Text, text.Color));
    }

    [Fact]
    public void WithoutStatsOrTargetNothingHappens()
    {
        using var rig = Rig();
        var hero = _rig.Hero();
        // Made without a setup, so this attacker has no stats; the hero's health, still 100 at the
        // end, shows that its hit took nothing.
        var bare = UnitRig.Make<Enemy>(UnitTemplates.ENEMY);

        Assert.Equal((0f, 0f), hero.CombatHandler!.OnTargetHitDamageType(new OnTargetHitDamageArgs(null!, Attack, ProjectileSourceType.Unit), hero));
        Assert.Equal((0f, 0f), bare.OnTargetHitDamageType(Hit(hero)));
        Assert.Equal(100f, hero.Health);
    }

    [Fact]
    public void AnEffectOnAnotherStatScalesThatStatAndAnUnknownKindGivesTheMinimum()
    {
        using var rig = Rig();
        var hero = _rig.Hero();
        var target = _rig.Enemy();
        target.UnitData!.Health = target.UnitData.MaxHealth = 1000f;

        Assert.Equal(100f * 0.5f, hero.OnTargetHitDamageType(new OnTargetHitDamageArgs(target, new EffectData(_rig.Mst.EffectMst[2]), ProjectileSourceType.Unit)).Raw);
        // The value 9 stands for a kind the rule does not know. GetDamageValue itself answers 0,
        // without the minimum of 1 that a dealt hit gets.
        Assert.Equal(0f, hero.GetDamageValue((StatType)9));
        Assert.Equal((5f, 5f), (hero.GetDamageValue(StatType.SPD), hero.GetDamageValue(StatType.WT)));
    }

    [Fact]
    public void TheHealRuleScalesByTheTargetAndAddsItsBonusAndAnswersNothing()
    {
        using var rig = Rig();
        var hero = _rig.Hero();
        var target = _rig.Enemy();
        target.UnitData!.Health = 1f;
        target.UnitData.MaxHealth = 100f;
        target.UnitData.HealMult = 2f;
        target.UnitData.BonusHealAmount = 3f;

        // 100 maximum health × 0.5 × 2 + 3.
        Assert.Equal((0f, 0f), hero.OnTargetHitHealType(target, new EffectData(_rig.Mst.EffectMst[2])));
        // 1 + 103 would be 104, so the heal stops at the maximum of 100.
        Assert.Equal(100f, target.Health);
        target.UnitData.Health = 1f;
        // Lowering the healer's maximum shows whose health is the base: 10 × 0.5 × 2 + 3 = 13, and
        // 1 + 13 = 14. The multiplier and the bonus are the target's.
        hero.UnitData!.MaxHealth = 10f;
        hero.OnTargetHitHealType(target, new EffectData(_rig.Mst.EffectMst[2]));
        Assert.Equal(14f, target.Health);
    }

    [Fact]
    public void TheBaseRuleOfAUnitWithARowOnlyTakesItsOwnRowWithoutCriticalHits()
    {
        using var rig = Rig();
        var shrine = new Platform.Objects.SceneObject("Shrine").AddComponent<UnitBase>();
        shrine.Setup(BattleRows.ELITE, false, 99);
        var target = _rig.Enemy();
        target.UnitData!.Health = target.UnitData.MaxHealth = 1000f;
        target.UnitData.ShrineDmgReducnMult = 0.5f;

        // The source is a shrine, so the target's 0.5 applies: 12 before the reduction, 6 after
        // it.
        Assert.Equal((6f, 6f), shrine.OnTargetHitDamageType(Hit(target, ProjectileSourceType.Shrine)));
    }
}
