using System.Numerics;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.BattleScene.Weapon;

public sealed class WeaponTargetingTests
{
    /// <summary>The angles of the shots a unit's weapon system aims at targets.</summary>
    private static List<float> AimedAngles(global::Unit unit)
    {
        var angles = new List<float>();
        unit.WeaponSystem!.SetUnitRotationOnWeaponFired += angles.Add;
        return angles;
    }

    private static float[] Headings(CombatRig rig) => [.. rig.Projectiles.ActiveProjectiles.Select(p => p.Heading)];

    [Fact]
    public void WithLineOfSightTheNearestEnemyRulePassesOverBlockedEnemiesToTheThirdNearest()
    {
        using var rig = new CombatRig();
        rig.Enemy(new Vector3(2f, 0f, 0f), 1);
        rig.Enemy(new Vector3(0f, 0f, 3f), 2);
        rig.Enemy(new Vector3(-4f, 0f, 0f), 3);
        rig.Enemy(new Vector3(0f, 0f, -11f), 4);
        rig.Wall(new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 2f, 2f));
        rig.Wall(new Vector3(0f, 0.5f, 1.5f), new Vector3(2f, 2f, 0.2f));
        var hero = rig.Hero(weapons: 702);
        var angles = AimedAngles(hero);

        rig.T.Step(3);

        // The enemy 11 away is out of range; the third nearest stands at −x.
        Assert.Equal([-90f], angles);
        rig.T.StepUntil(() => rig.Projectiles.ActiveProjectiles.Count >= 1);
        var shot = rig.Projectiles.ActiveProjectiles[0];
        Assert.Equal(-90f, shot.Heading);

        // Placed half a unit along its heading and a unit up.
        Assert.True(Vector3.Distance(new Vector3(-0.5f, 1f, 0f), shot.Transform.Position) < 1e-4f, shot.Transform.Position.ToString());
    }

    [Fact]
    public void TheRandomRuleRedrawsUntilItFindsAnEnemyInSightAndFiresNothingWithoutOne()
    {
        using var rig = new CombatRig();
        rig.Enemy(new Vector3(3f, 0f, 0f), 1);
        rig.Enemy(new Vector3(0f, 0f, 3f), 2);
        rig.Enemy(new Vector3(-3f, 0f, 0f), 3);
        rig.Wall(new Vector3(1.5f, 0.5f, 0f), new Vector3(0.2f, 2f, 2f));
        var wall = rig.Wall(new Vector3(0f, 0.5f, 1.5f), new Vector3(2f, 2f, 0.2f));
        var hero = rig.Hero(weapons: 703);
        var angles = AimedAngles(hero);

        // One shot a second for six seconds: every one at the only enemy in sight.
        rig.T.Step(360);
        Assert.Equal(6, angles.Count);
        Assert.All(angles, a => Assert.Equal(-90f, a));

        // With every enemy behind a wall the weapon stays ready and fires nothing.
        rig.Wall(new Vector3(-1.5f, 0.5f, 0f), new Vector3(0.2f, 2f, 2f));
        angles.Clear();
        rig.T.Step(120);
        Assert.Empty(angles);

        // Ready all along: the first enemy in sight again is shot in that very frame.
        SceneObject.Destroy(wall);
        rig.T.Step(2);
        Assert.Equal([0f], angles);
    }

    [Fact]
    public void AnInitialAngleVolleyKeepsTheDirectionOfItsFirstShotWhileTheEnemyMoves()
    {
        using var rig = new CombatRig();
        var enemy = rig.Enemy(new Vector3(5f, 0f, 0f));
        rig.Hero(weapons: 704);

        rig.T.Step();
        rig.Place(enemy, new Vector3(0f, 0f, 5f));
        rig.T.StepUntil(() => rig.Projectiles.ActiveProjectiles.Count >= 3);
        Assert.Equal([80f, 90f, 100f], Headings(rig).Order());

        // The next volley takes a new direction; the angle cycle runs on (0, 10, −10 again).
        rig.T.StepUntil(() => rig.Projectiles.ActiveProjectiles.Count >= 6, maxFrames: 120);
        Assert.Equal([-10f, 0f, 10f, 80f, 90f, 100f], Headings(rig).Order());
    }

    [Theory]
    [InlineData(707, 0f, 5f, -30f)]
    [InlineData(708, 5f, 0f, 40f)]
    public void TheAimAtATargetIsTheRemainderOfTheHeadingPlusTheSpawnAngleWithItsSign(int weapon, float x, float z, float expected)
    {
        using var rig = new CombatRig();
        rig.Enemy(new Vector3(x, 0f, z));
        var hero = rig.Hero(weapons: weapon);
        var angles = AimedAngles(hero);

        rig.T.Step(2);

        Assert.Equal([expected], angles);
        Assert.Equal(expected, hero.GetModelRotationZ());
    }

    [Fact]
    public void FixedAnglesFireWithoutEnemiesAndRelativeAnglesTurnWithTheModel()
    {
        using var rig = new CombatRig();
        var hero = rig.Hero(weapons: [709, 705]);
        hero.ModelHandler!.SetRotationZ(90f);

        // Shots whose template is still loading may arrive together: every one keeps its weapon's heading.
        rig.T.StepUntil(() => rig.Projectiles.ActiveProjectiles.Count >= 2);

        Assert.Equal([0f, 60f], Headings(rig).Distinct().Order());
    }

    [Fact]
    public void ARelativeAngleWeaponWithoutAHeadingFiresNothingAndSaysSoOnce()
    {
        using var rig = new CombatRig();
        var shooter = new SceneObject("Turret").AddComponent<UnitWeaponSystem>();
        shooter.AddWeapon(705);
        shooter.AddWeapon(709);

        rig.T.StepUntil(() => rig.Projectiles.ActiveProjectiles.Count >= 3, maxFrames: 300);

        // The fixed-angle weapon beside it goes on firing.
        Assert.Single(rig.Units.Data.Logged(LogLevel.Warning), w => w.Contains("relative-angle weapon 705", StringComparison.Ordinal));
        Assert.All(rig.Projectiles.ActiveProjectiles, p => Assert.Equal(0f, p.Heading));
    }

    [Fact]
    public void AnEnemysHeroWeaponKeepsItsOwnTargetWhileAnyHeroIsInRange()
    {
        using var rig = new CombatRig();
        var near = rig.Hero(new Vector3(0f, 0f, 3f));
        var far = rig.Hero(new Vector3(5f, 0f, 0f), index: 1);
        near.WeaponSystem!.RemoveAllWeapons();
        far.WeaponSystem!.RemoveAllWeapons();
        var o = new SceneObject("Shooter");
        var pathing = o.AddComponent<ScriptedPathing>();
        o.AddComponent<TestEnemy>();
        var weapons = o.AddComponent<UnitWeaponSystem>();
        weapons.AddWeapon(706);
        var angles = new List<float>();
        weapons.SetUnitRotationOnWeaponFired += angles.Add;

        // Without a target of its own: the first hero in range, in the registry's order.
        rig.T.Step(2);
        Assert.Equal([0f], angles);

        // Its own target, even one farther away than another hero.
        pathing.Chase(far);
        rig.T.Step(61);
        Assert.Equal([0f, 90f], angles);

        // No hero in range (the benched one does not count): no shot, whatever its target.
        near.SceneObject.SetActive(false);
        rig.Place(far, new Vector3(9f, 0f, 0f));
        rig.T.Step(120);
        Assert.Equal(2, angles.Count);
    }
}
