/*
 * Checks when a weapon may fire, which angle and projectile each shot gets, and what an upgraded
 * weapon takes over from the old one. The Run helper stands in for the weapon system: it steps
 * time, updates the weapon and fires whenever the weapon allows it, recording each shot. The clock
 * lives in the weapon, so consecutive calls to Run on one weapon continue where the last stopped,
 * although the recorded times start from zero again each time. The tests rely on this to split a
 * wait into parts.
 */
using Game.Tests.Support;

namespace Game.Tests.BattleScene.Weapon;

public sealed class WeaponClockTests
{
    private const float DT = 0.01f;

    /// <summary>
    /// Adds one modifier row to the combat tables: id 1 lowers the trigger frequency by 0.5, which
    /// the upgrade test uses.
    /// </summary>
    private static LoadedData World() => BattleRows.Load(
        ("WeaponMst", CombatRig.WeaponRows), ("ProjectileMst", CombatRig.ProjectileRows),
        ("WeaponModMst", ["1,700,TriggerFrequency,-0.5,False,1,0"]));

    /// <summary>Ticks the weapon as its weapon system does, for the seconds given; each shot records time, angle and projectile.</summary>
    private static List<(float At, float Angle, int Projectile)> Run(LoadedData world, global::Weapon weapon, float seconds)
    {
        var shots = new List<(float, float, int)>();
        for (var f = 0; f * DT < seconds; f++)
        {
            // Time has to move before the update, and the update has to come before CanFire is
            // asked, or the weapon would answer from the previous frame.
            world.T.Step(1, DT);
            weapon.Update();
            if (weapon.CanFire)
            {
                // These values are taken before Fire, so the record holds what was in force when
                // the shot was allowed, even if firing moves the cycles on.
                var at = f * DT;
                var angle = weapon.SpawnAngle;
                var projectile = weapon.CurrentProjectileID;
                weapon.Fire(() => shots.Add((at, angle, projectile)), null);
            }
        }

        return shots;
    }

    [Fact]
    public void AVolleyOfThreeLeavesAtItsDelaysAndTheNextWaitsForTheLastDelayAndTheTriggerPeriod()
    {
        using var world = World();
        var weapon = global::Weapon.Create(700, null)!;

        var shots = Run(world, weapon, 5.6f);

        // Frequency 2, three shots, delays 0.1, 0.1, 0.5: 0, 0.1, 0.2, then 0.2 + 0.5 + 2 = 2.7;
        // each pause ends in the first frame after it has run out.
        float[] gaps = [0.1f, 0.1f, 2.5f, 0.1f, 0.1f, 2.5f, 0.1f];
        Assert.Equal(gaps.Length + 1, shots.Count);
        Assert.Equal(0f, shots[0].At);
        for (var i = 0; i < gaps.Length; i++)
        {
            // A pause may end up to two frames of 0.01 s late but not early; the extra 0.001 is
            // room for float rounding.
            Assert.InRange(shots[i + 1].At - shots[i].At, gaps[i] - 0.001f, gaps[i] + 2 * DT + 0.001f);
        }

        // Three angles and two kinds cycle on across volleys, not restarting with each.
        Assert.Equal([0f, 90f, -30f, 0f, 90f, -30f, 0f, 90f], shots.Select(s => s.Angle));
        Assert.Equal([2700, 2701, 2700, 2701, 2700, 2701, 2700, 2701], shots.Select(s => s.Projectile));
        Assert.InRange(weapon.WeaponStatRecord.Uptime, 5.59f, 5.61f);
    }

    [Fact]
    public void AWeaponThatWaitsOnStartFiresAfterOneTriggerPeriodAndAToggleRestartsItsClock()
    {
        using var world = World();
        var weapon = global::Weapon.Create(701, null)!;

        var shots = Run(world, weapon, 1.5f);
        Assert.Empty(shots);

        // A change of the flag restarts the clock (on again: another full wait); the same flag does nothing.
        weapon.Toggle(true);
        // Both runs together last 3 s, longer than the period of 2 s, so silence here shows that
        // the clock was restarted.
        shots = Run(world, weapon, 1.5f);
        Assert.Empty(shots);
        weapon.Toggle(true);
        shots = Run(world, weapon, 0.6f);
        Assert.Single(shots);
        // The second Toggle(true) changes nothing, so the 1.5 s already waited still count and the
        // shot falls 0.5 s into this run.
        Assert.InRange(shots[0].At, 0.49f, 0.51f + DT);

        var ready = global::Weapon.Create(700, null)!;
        Assert.Single(Run(world, ready, 0.05f));
        ready.Toggle(true);
        // The second shot comes within 0.05 s, before even the volley's shortest delay of 0.1 s,
        // so the toggle made a weapon that does not wait on start ready at once.
        Assert.Single(Run(world, ready, 0.05f));
    }

    [Fact]
    public void AMajorUpgradeStartsWithTheOldRecordAndItsModifiersOnItsOwnParameters()
    {
        using var world = World();
        var old = global::Weapon.Create(700, null)!;
        var upgrade = new ModUpgrade(1);
        upgrade.ModIds.Add(1);
        old.AddMods([upgrade]);
        old.IncrementLevel();
        old.WeaponStatRecord.TotalDamageDealt = 42f;
        // Running for a while gives the old weapon an uptime above zero, so that its transfer can
        // be told from a fresh record.
        Run(world, old, 0.3f);

        var upgraded = global::Weapon.Create(701, old)!;

        Assert.Equal(
            (old.WeaponStatRecord.Level, old.WeaponStatRecord.TimeObtained, old.WeaponStatRecord.Uptime, 42f),
            (upgraded.WeaponStatRecord.Level, upgraded.WeaponStatRecord.TimeObtained, upgraded.WeaponStatRecord.Uptime, upgraded.WeaponStatRecord.TotalDamageDealt));
        // The values are copied into a separate record, so what the new weapon goes on to count
        // does not change the old one's.
        Assert.NotSame(old.WeaponStatRecord, upgraded.WeaponStatRecord);
        Assert.Equal([upgrade], upgraded.SessionMods);
        // Weapon 701 starts from its own frequency of 2, and the inherited modifier brings it to 2
        // - 0.5 = 1.5.
        Assert.Equal(1.5f, upgraded.WeaponData.TriggerFrequency, 4);
    }

    [Fact]
    public void AMissingRowIsLoggedAndGivesNoWeapon()
    {
        using var world = World();
        world.T.ExpectError("Missing WeaponMst ID 999");

        Assert.Null(global::Weapon.Create(999, null));
    }
}
