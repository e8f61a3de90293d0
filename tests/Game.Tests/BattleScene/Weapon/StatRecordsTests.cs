/*
 * Checks that the stat records built from table rows hold the right values, and that copying one
 * gives independent stats while the row underneath stays shared. Each test loads its own set of
 * rows, builds a record from a row, then scales, copies or modifies it and compares it with its
 * source. The copies matter because a change to one unit's or weapon's record must not reach
 * another that was built from the same row. The last test covers rows that name ids the tables do
 * not hold.
 */
using System.Reflection;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.Weapon;

public sealed class StatRecordsTests
{
    [Fact]
    public void AUnitRecordStartsFromItsRowsAndStageScalingMultipliesHealthAndAttackAndAddsExperience()
    {
        using var world = BattleRows.Load();
        var data = new UnitData(world.Data.UnitMst[BattleRows.CREEP]);
        Assert.Equal((20f, 20f, 5f, 1.5f), (data.Health, data.MaxHealth, data.Attack, data.XpMult));

        // A null scaling is accepted and leaves the stats as the row gave them, so maximum health
        // is still 20.
        data.Scale(null);
        Assert.Equal(20f, data.MaxHealth);

        // Health and attack are multiplied, 20 * 2 = 40 and 5 * 3 = 15, but experience is added:
        // 1.5 + 0.5 = 2, where a product would give 0.75.
        data.Scale(new Scaling_Stats { Hp = 2f, Atk = 3f, Xp = 0.5f });
        Assert.Equal((40f, 40f, 15f, 2f), (data.Health, data.MaxHealth, data.Attack, data.XpMult));
        Assert.Equal((10f, 0f), (data.Defense, data.ShrineSpawnReducnMult));
    }

    [Fact]
    public void CopiesCarryEveryStoredValueAndShareTheRow()
    {
        using var world = BattleRows.Load();
        var source = new UnitData(world.Data.UnitMst[BattleRows.HERO]);
        // Every stored stat, whether a field or a property with a setter (health tells its unit).
        var fields = typeof(UnitData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(float))
            .Select(f => (Get: (Func<object, object?>)f.GetValue, Set: (Action<object, object?>)f.SetValue))
            .Concat(typeof(UnitData).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType == typeof(float) && p.CanWrite)
                .Select(p => (Get: (Func<object, object?>)p.GetValue, Set: (Action<object, object?>)p.SetValue)))
            .ToArray();
        // The count makes a newly added float stat fail here, so that whoever adds it looks at the
        // copy constructor too.
        Assert.Equal(17, fields.Length);
        for (var i = 0; i < fields.Length; i++)
        {
            // Each stat gets a different number, so a copy that mixes up two stats fails as surely
            // as one that drops a stat.
            fields[i].Set(source, 100f + i);
        }

        var copy = new UnitData(source);
        Assert.All(fields, f => Assert.Equal(f.Get(source), f.Get(copy)));
        Assert.Same(source.UnitMst, copy.UnitMst);

        // Cost and range are set on the record and not in the row, so a copy that read the row
        // again, instead of the source, would not be sure to carry them.
        var totem = new TotemData(world.Data.TotemMst[BattleRows.TOTEM]) { ChargeCost = 60f, BaitRange = 9f };
        var totemCopy = new TotemData(totem);
        Assert.Equal((60f, 9f, 6f), (totemCopy.ChargeCost, totemCopy.BaitRange, totemCopy.Duration));
        Assert.Same(totem.BaseMst, totemCopy.BaseMst);
    }

    [Fact]
    public void AWeaponCopySharesItsDelaysUntilADelayModAndOwnsItsProjectiles()
    {
        using var world = BattleRows.Load();
        var source = new WeaponData(world.Data.WeaponMst[BattleRows.WEAPON]);

        // Two equal projectile ids make two records over one row.
        Assert.Equal(2, source.Projectiles.Length);
        Assert.NotSame(source.Projectiles[0], source.Projectiles[1]);
        Assert.Same(source.Projectiles[0].BaseMst, source.Projectiles[1].BaseMst);
        Assert.Same(source.BaseMst.ProjectileDelay, source.ProjectileDelay);

        var copy = new WeaponData(source);
        Assert.Same(source.ProjectileDelay, copy.ProjectileDelay);
        Assert.Equal(source.Projectiles[0].Size, copy.Projectiles[0].Size);
        copy.Projectiles[0].Size = 9f;
        // The copy reaches down to the effects: a change two levels below the weapon must leave
        // the source's effect at 1.
        copy.Projectiles[0].Effects[0].Multiplier = 7f;
        Assert.Equal((1.6f, 1f), (source.Projectiles[0].Size, source.Projectiles[0].Effects[0].Multiplier));

        // The modifier adds 0.5 to each delay, giving 0.1 + 0.5 = 0.6 and 0.2 + 0.5 = 0.7. It has
        // to put a new array in the copy, because writing into the shared one would change the
        // source and the row as well.
        ModBuff.ModWeapon(copy, WeaponModType.ProjectileDelay, 0.5f, false, false);
        Assert.Equal([0.6f, 0.7f], copy.ProjectileDelay);
        Assert.Equal([0.1f, 0.2f], source.ProjectileDelay);
    }

    [Fact]
    public void AProjectileOrEffectIdTheTablesLackIsLeftOutWithItsLookupLog()
    {
        using var world = BattleRows.Load();
        // The expected error is announced before the record is built, since the constructor itself
        // does the failing lookups.
        world.T.ExpectError("Could not find mst with key");

        var data = new WeaponData(world.Data.WeaponMst[101]);

        var projectile = Assert.Single(data.Projectiles);
        Assert.Equal(2101, projectile.ID);
        Assert.Equal(1, Assert.Single(projectile.Effects).ID);
        // The order follows the construction: projectile 2101 looks up its effects, among them 99,
        // before the lookup of projectile 2999 fails.
        Assert.Equal(
            ["GetMst() EffectMst Could not find mst with key: 99.", "GetMst() ProjectileMst Could not find mst with key: 2999."],
            world.Logged(LogLevel.Error));
    }
}
