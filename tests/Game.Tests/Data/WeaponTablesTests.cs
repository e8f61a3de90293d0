/*
 * Checks the parsing of weapon, projectile and effect rows, and the index and pool built from
 * loaded weapon tables. Parsing tests vary single cells of the WEAPON and PROJECTILE samples by
 * zero-based index, so a change of column order has to be carried into those indexes as well. The
 * last two tests go through LoadedData, because the upgrade index exists only on a table.
 */
using Game.Tests.Support;

namespace Game.Tests.Data;

public sealed class WeaponTablesTests
{
    // id, target, range, angles, period, count, delays, projectiles, line of sight, wait at start, icon
    private const string WEAPON = "103,FixedAngle,8,360,1.2,4,0,1,False,True,1201";

    // id, asset, speed, life, size, effects, hits, per enemy, hit period, side, angular, path, sine speed, amplitude, walls, start, end, audio key, audio
    private const string PROJECTILE = "1,2001,12,1.5,1,1@2,3,1,0.2,Enemies,0,Sine,360,25,False,-1,-1,fire,4";

    /// <summary>
    /// A lone FixedAngle value is the arc for the whole volley: its step is the arc divided by the
    /// count, starting from zero, so 360 over 4 gives 0, 90, 180, 270 and 100 over 3 steps by
    /// 33.33. A count of 1 keeps the written angle. Several angles, or a RelativeAngle target, are
    /// stored as written.
    /// </summary>
    [Theory]
    [InlineData("FixedAngle", "360", 4, new[] { 0f, 90f, 180f, 270f })]
    [InlineData("FixedAngle", "360", 1, new[] { 360f })]
    [InlineData("FixedAngle", "0@90", 4, new[] { 0f, 90f })]
    [InlineData("RelativeAngle", "120", 3, new[] { 120f })]
    [InlineData("FixedAngle", "100", 3, new[] { 0f, 33.333332f, 66.666664f })]
    public void ASingleFixedAngleSpreadsTheVolleyEvenlyFromZero(string target, string angles, int count, float[] stored)
    {
        var weapon = new WeaponMst(WEAPON.With((1, target), (3, angles), (5, count.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(stored, weapon.SpawnAngles);
    }

    [Fact]
    public void AWeaponRowReadsItsRhythmAndItsOptionalIcon()
    {
        var weapon = new WeaponMst(WEAPON.With((6, "0.1@0.2"), (7, "1@2")));
        Assert.Equal((8f, 1.2f, 4, false, true, 1201), (weapon.Range, weapon.TriggerFrequency, weapon.ProjectileCount, weapon.RequireLineOfSight, weapon.EnableTriggerFreqOnStart, weapon.AssetId));
        Assert.Equal([0.1f, 0.2f], weapon.ProjectileDelay);
        Assert.Equal([1, 2], weapon.ProjectileIDs);
        // An empty icon cell means no icon and reads as -1, unlike the empty angle, delay and
        // projectile cells, which are rejected.
        Assert.Equal(-1, new WeaponMst(WEAPON.With((10, ""))).AssetId);
    }

    /// <summary>
    /// Names and booleans must match exactly, and a trailing "@" leaves an empty list entry that
    /// fails. The huge count meets the sample's single fixed angle, so it would ask for one stored
    /// angle per projectile; the row is refused with the same exception type as a malformed cell.
    /// </summary>
    [Theory]
    [InlineData(1, "fixedAngle")]
    [InlineData(3, "")]
    [InlineData(6, "")]
    [InlineData(7, "")]
    [InlineData(7, "1@")]
    [InlineData(8, "yes")]
    [InlineData(5, "2147483647")]
    public void AWeaponWithoutAnAngleADelayOrAProjectileOrWithAWrongNameFails(int cell, string text) =>
        Assert.Throws<FormatException>(() => new WeaponMst(WEAPON.With((cell, text))));

    [Fact]
    public void AProjectileReadsItsFlightHitsAndSound()
    {
        var p = new ProjectileMst(PROJECTILE.With((17, "fire\r")));
        Assert.Equal((2001, 12f, 1.5f, 1f, 3, 1, 0.2f), (p.AssetID, p.Speed, p.Lifetime, p.Size, p.HitCount, p.HitPerEnemy, p.HitFrequency));
        Assert.Equal((HitGroupType.Enemies, PathType.Sine, 360f, 25f, false), (p.HitTarget, p.PathType, p.SineSpeed, p.SineRotationSpeedZ, p.IgnoreWalls));
        Assert.Equal((-1f, -1f, "fire", 4), (p.CLifeStart, p.CLifeEnd, p.AudioKey, p.AudioId));
        Assert.Equal([1, 2], p.Effects);
        // Only the audio cell falls back to -1 on unreadable text; an empty effect list or a path
        // name in the wrong case fails the row.
        Assert.Equal(-1, new ProjectileMst(PROJECTILE.With((18, "x"))).AudioId);
        Assert.Throws<FormatException>(() => new ProjectileMst(PROJECTILE.With((5, ""))));
        Assert.Throws<FormatException>(() => new ProjectileMst(PROJECTILE.With((11, "sine"))));
    }

    [Fact]
    public void EveryEffectKindIsAccepted()
    {
        Assert.All(Enum.GetNames<EffectType>(), name => Assert.Equal(name, new EffectMst("1," + name + ",ATK,1.5").EffectType.ToString()));
        var heal = new EffectMst("2,Heal,HP,0.25");
        Assert.Equal((StatType.HP, 0.25f), (heal.StatType, heal.Multiplier));
    }

    /// <summary>
    /// The index is keyed by the second cell, the weapon being upgraded, so 10 and 11 are keys
    /// while 20, a resulting weapon, is not. Rows 1 and 3 share base weapon 10 and keep their table
    /// order. A pool row may carry extra cells: "7,8,x" yields just 7.
    /// </summary>
    [Fact]
    public void UpgradesAreListedPerBaseWeaponInFileOrderAndThePoolReadsOnlyItsFirstCell()
    {
        using var world = LoadedData.Of(
            ("WeaponUpgradeMst", ["1,10,20,5", "2,11,21,7", "3,10,22,10"]),
            ("WeaponPoolMst", ["7,8,x", "3"]));
        var upgrades = world.Data.WeaponUpgradeMst.UpgradesByWeapon;

        Assert.Equal(2, upgrades.Count);
        Assert.Equal([(20, 5), (22, 10)], upgrades[10].Select(u => (u.NewWeaponId, u.Level)));
        Assert.False(upgrades.ContainsKey(20));
        Assert.Equal([7, 3], world.Data.WeaponPoolMst.GetWeaponPool().Select(w => w.ID));
    }

    /// <summary>
    /// With no tables supplied, loading still counts as completed and the index is empty rather
    /// than null, so callers can query it without a check.
    /// </summary>
    [Fact]
    public void AnUpgradeTableThatCannotBeFetchedHasAnEmptyIndex()
    {
        using var world = LoadedData.Of();
        Assert.True(world.Data.WeaponUpgradeMst.IsLoadingCompleted);
        Assert.Empty(world.Data.WeaponUpgradeMst.UpgradesByWeapon);
    }
}
