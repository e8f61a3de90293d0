/*
 * Pins down when a weapon removed from a unit comes back as the same object and when a new one is
 * made. The tests add and remove weapons by id through a unit's weapon system, fetch the held
 * object with Held and compare references. An enemy's plain weapon returns with its state reset,
 * while a modified one or a hero's does not return. The last test also requires that taking up and
 * putting down prepared weapons allocates no managed memory.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.BattleScene.Weapon;

public sealed class ActionWeaponReuseTests
{
    /// <summary>
    /// Single throws when the id is held twice or not at all, so each lookup also asserts that
    /// exactly one such weapon is held.
    /// </summary>
    private static global::Weapon Held(global::Unit unit, int id) => unit.WeaponSystem!.Weapons.Single(w => w.WeaponMst.ID == id);

    [Fact]
    public void AnEnemysWeaponTakenUpAgainIsTheSameObjectStartingAsANewOne()
    {
        using var rig = new CombatRig();
        var enemy = rig.Enemy(new Vector3(5f, 0f, 0f));
        var weapons = enemy.WeaponSystem!;
        weapons.AddWeapon(701);
        var first = Held(enemy, 701);
        // An untouched weapon of the same id supplies the expected firing flags, so they need not
        // be written out here.
        var fresh = global::Weapon.Create(701, null)!;
        first.Toggle(true);
        first.IncrementLevel();
        first.WeaponStatRecord.TotalDamageDealt = 12f;
        first.WeaponStatRecord.Uptime = 3f;
        first.Update();

        weapons.RemoveWeapon(701);
        rig.T.Step(30);
        weapons.AddWeapon(701);

        var again = Held(enemy, 701);
        Assert.Same(first, again);
        Assert.Equal((fresh.CanFire, fresh.IsFirstShotPerMasterInterval, 0, 0f, 0f), (again.CanFire, again.IsFirstShotPerMasterInterval, again.WeaponStatRecord.Level, again.WeaponStatRecord.TotalDamageDealt, again.WeaponStatRecord.Uptime));
        // Thirty frames passed since the first pick-up, so a time left over from then would differ
        // from the clock.
        Assert.Equal(global::Platform.Time.Time.TimeSinceStart, again.WeaponStatRecord.TimeObtained);
    }

    [Fact]
    public void AModifiedWeaponOrAHerosIsNeverHandedOutAgain()
    {
        using var rig = new CombatRig();
        var enemy = rig.Enemy(new Vector3(5f, 0f, 0f));
        enemy.WeaponSystem!.AddWeapon(701);
        var modified = Held(enemy, 701);
        // Even an empty list of mods marks the weapon as modified: the call counts, not the number
        // of mods.
        modified.AddMods([]);
        enemy.WeaponSystem.RemoveWeapon(701);
        enemy.WeaponSystem.AddWeapon(701);
        Assert.NotSame(modified, Held(enemy, 701));

        // A hero's may still be counted in the battle's report: a new one every time.
        var hero = rig.Hero(new Vector3(-5f, 0f, 0f));
        hero.WeaponSystem!.AddWeapon(701);
        var heroWeapon = Held(hero, 701);
        hero.WeaponSystem.RemoveWeapon(701);
        hero.WeaponSystem.AddWeapon(701);
        Assert.NotSame(heroWeapon, Held(hero, 701));
    }

    [Fact]
    public void AWeaponKeptAtSetUpIsTakenUpAndPutDownWithoutAllocating()
    {
        using var rig = new CombatRig();
        var warm = rig.Enemy(new Vector3(5f, 0f, 0f)).WeaponSystem!;
        var enemy = rig.Enemy(new Vector3(-5f, 0f, 0f));
        var weapons = enemy.WeaponSystem!;

        // One that is not held gets its spare; one that is held gets room in the spares.
        foreach (var w in new[] { warm, weapons })
        {
            w.AddWeapon(702);
            w.KeepSpare(701);
            w.KeepSpare(701);
            w.KeepSpare(702);
        }

        // Running the same calls on another unit first keeps one-time allocations of their first
        // use out of the measured span.
        warm.AddWeapon(701);
        warm.RemoveWeapon(701);
        warm.RemoveWeapon(702);
        warm.AddWeapon(702);
        var before = GC.GetAllocatedBytesForCurrentThread();
        weapons.AddWeapon(701);
        // Read by index because Held would allocate for its lambda and spoil the count.
        var kept = weapons.Weapons[^1];
        weapons.RemoveWeapon(701);
        weapons.RemoveWeapon(702);
        weapons.AddWeapon(702);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        weapons.AddWeapon(701);
        Assert.Same(kept, Held(enemy, 701));
    }
}
