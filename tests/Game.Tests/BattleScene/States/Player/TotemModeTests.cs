/*
 * Checks how a totem behaves from the super swap that creates it to the end of its mode.
 * SuperSwapped brings the party to the point where hero 0 has become the totem and hero 1 is
 * steered, and each test starts from there. Covered are the totem's weapons, bait and barrier, the
 * speed handed to the hero taking over, the movement types, and the return to a normal hero.
 * Time-based values are read after a counted number of frames, sixty to the second.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.States.Player;

public sealed class TotemModeTests
{
    // ID,WeaponIds,Duration,ChargeType,ChargeValue,IdleCharge,ChargeCost,ChargeCostInit,ChargeMax,MovementType,MovementAngle,MovementSpeed,MovementDuration,...
    private static (string, string[]) Totem(string movement) =>
        ("TotemMst", ["1,100@711,6,HitCount,2,1,100,25,150," + movement + ",1,0.5,4,7,2.5,1,1"]);

    /// <summary>
    /// The movement text fills four columns: type, angle, speed and duration. The caller owns the
    /// returned rig and must dispose it.
    /// </summary>
    private static (CombatRig Rig, global::Hero[] Heroes) SuperSwapped(string movement = "NoMovement,0,0,0", params Vector3[] enemies)
    {
        var rig = new CombatRig(Totem(movement));
        for (var i = 0; i < enemies.Length; i++)
        {
            // Instance ids start at 20 in the order given, so a test can tell the enemies apart.
            rig.Enemy(enemies[i], 20 + i);
        }

        var heroes = rig.BuildParty();
        // Added before the swap, so that the totem receives its copy on activation.
        rig.Party.AddSubWeapon(702);
        heroes[0].SwapCharge!.AddCharge(100f);
        rig.Party.SwapHero();
        return (rig, heroes);
    }

    private static int[] Ids(global::Hero hero) => [.. hero.WeaponSystem!.Weapons.Select(w => w.WeaponMst.ID)];

    [Fact]
    public void ATotemFightsWithItsSetAndCopiesOfTheSubWeaponsBaitsTakesNoDamageAndHoldsAShrinkingBarrier()
    {
        var (rig, heroes) = SuperSwapped();
        // A deconstructed tuple cannot be declared with using, so this extra variable takes over
        // the disposal.
        using var _ = rig;
        var totem = heroes[0];

        Assert.Equal([100, 711, 702], Ids(totem));
        var inventorySub = rig.Party.WeaponInv.SubWeapons[0];
        Assert.NotSame(inventorySub, totem.WeaponSystem!.Weapons[2]);
        // The weapon is a separate object but the stat record is shared, which is how an upgrade
        // of the inventory weapon reaches the copy.
        Assert.Same(inventorySub.WeaponStatRecord, totem.WeaponSystem.Weapons[2].WeaponStatRecord);
        Assert.Equal((true, 7f), (totem.Bait!.IsBaitActive, totem.Bait.BaitRange));
        Assert.Equal(0f, totem.AddDamage(50f, ProjectileSourceType.Unit));
        Assert.Equal(totem.MaxHealth, totem.Health);

        Assert.Equal(2.5f, totem.TotemCollider!.Radius);
        Assert.True(totem.TotemCollider.SceneObject.ActiveSelf);
        rig.T.Step(30);
        // The radius shrinks from 2.5 to 1 over one second, so half a second gives 1.75. The next
        // 40 frames run past the end, where it must stay at 1.
        Assert.InRange(totem.TotemCollider.Radius, 1.7f, 1.8f);
        rig.T.Step(40);
        Assert.Equal(1f, totem.TotemCollider.Radius);
    }

    [Fact]
    public void TheHeroTakingOverStartsAtTheTotemsSpeedAndAnEaseCutByASlowerModifierEndsAtOnce()
    {
        var (rig, heroes) = SuperSwapped();
        using var _ = rig;
        var steered = heroes[1];

        // Speeds 5 (the totem hero) and 6 (its own), eased over one second.
        Assert.Equal(5f, steered.PostOverrideSpeed, 3);
        rig.T.Step(30);
        // Half a second into the ease from 5 to 6 the speed is about 5.5; 35 more frames go past
        // its end.
        Assert.InRange(steered.PostOverrideSpeed, 5.45f, 5.55f);
        rig.T.Step(35);
        Assert.Equal(6f, steered.PostOverrideSpeed, 3);

        var (rig2, heroes2) = SuperSwapped();
        using var __ = rig2;
        rig2.T.Step(30);
        // The target of 5.2 is already below the 5.5 reached by now, so the ease is dropped at
        // once and the hero runs at its speed without an override.
        rig2.Party.TotemController!.ChangeActiveHeroSpeedTweenTo(5.2f);
        Assert.Equal(heroes2[1].PreOverrideSpeed, heroes2[1].PostOverrideSpeed, 3);
    }

    [Fact]
    public void EndingTheModeGivesTheTotemHeroItsMainAndEverySubWeaponIncludingThoseGainedMeanwhile()
    {
        var (rig, heroes) = SuperSwapped();
        using var _ = rig;
        // Gained while the totem stands: it must reach the steered hero and, as a copy, the totem.
        rig.Party.AddSubWeapon(709);
        Assert.Equal([100, 711, 702, 709], Ids(heroes[0]));
        Assert.Equal([710, 702, 709], Ids(heroes[1]));

        rig.Place(heroes[1], new Vector3(3f, 0f, -2f));
        // With overrideActive the totem hero appears at the steered hero's position and stays
        // visible.
        Assert.True(rig.Party.TotemController!.DeactivateTotemMode(overrideActive: true));

        Assert.Equal([100, 702, 709], Ids(heroes[0]));
        // After the mode the hero holds the shared inventory object again, not the copy it fought
        // with.
        Assert.Same(rig.Party.WeaponInv.SubWeapons[1], heroes[0].WeaponSystem!.Weapons[2]);
        Assert.Equal(new Vector3(3f, 0f, -2f), heroes[0].Transform.LocalPosition);
        Assert.True(heroes[0].SceneObject.ActiveSelf);
        Assert.Equal((false, false, false), (heroes[0].IsInTotemMode, heroes[0].Bait!.IsBaitActive, heroes[0].TotemCollider!.SceneObject.ActiveSelf));
        // With no mode running there is nothing to end, which the return value reports.
        Assert.False(rig.Party.TotemController.DeactivateTotemMode(false));

        rig.T.ExpectError("Totem Mode already activated!");
        heroes[1].SwapCharge!.AddCharge(100f);
        Assert.True(rig.Party.TotemController.ActivateTotemMode(1, rig.Party.Heroes, rig.Party.WeaponInv));
        // The mode started just above is still running, so this second start is refused with the
        // error.
        Assert.False(rig.Party.TotemController.ActivateTotemMode(1, rig.Party.Heroes, rig.Party.WeaponInv));
    }

    /// <summary>
    /// Angle 90 points along +X and 180 along −Z, and the distance is speed × duration: 3 × 1 = 3
    /// and 3 × 0.5 = 1.5. NoMovement ignores its speed of 3.
    /// </summary>
    [Theory]
    [InlineData("NoMovement,0,3,1", 0f, 0f)]
    [InlineData("FixedAngle,90,3,1", 3f, 0f)]
    [InlineData("FixedAngle,180,3,0.5", 0f, -1.5f)]
    public void TheTotemWalksByItsMovementTypeForItsDurationAndThenStands(string movement, float x, float z)
    {
        var (rig, heroes) = SuperSwapped(movement);
        using var _ = rig;
        rig.TickUnits = true;

        // 2.5 seconds are well past each duration; a totem that kept walking at speed 3 would be
        // 7.5 away.
        rig.T.Step(150);

        var at = heroes[0].Transform.LocalPosition;
        Assert.True(MathF.Abs(at.X - x) < 0.25f && MathF.Abs(at.Z - z) < 0.25f, at.ToString());
    }

    [Fact]
    public void ATotemFollowingTheNearestEnemyTurnsToTheNextWhenItDies()
    {
        var (rig, heroes) = SuperSwapped("NearestEnemy,0,2,10", new Vector3(6f, 0f, 0f), new Vector3(-9f, 0f, 0f));
        using var _ = rig;
        rig.TickUnits = true;
        var movement = rig.Party.TotemController!.Movement;

        rig.T.Step(5);
        var first = movement.FollowTarget!;
        // Id 20 stands 6 away and id 21 stands 9 away on the other side, so the first is the
        // nearest.
        Assert.Equal(20L, first.UniqueInstanceId);
        Assert.True(heroes[0].Transform.LocalPosition.X > 0.05f);

        first.AddDamage(10000f, ProjectileSourceType.Unit);
        rig.T.Step(5);
        // The dead enemy must be let go within five frames and the remaining one chosen.
        Assert.Equal(21L, movement.FollowTarget!.UniqueInstanceId);
        Assert.Empty(rig.Units.Data.Logged(LogLevel.Error));
    }

    [Fact]
    public void ATotemFollowingTheSteeredHeroWalksTowardsItInTheWorldWhateverTheCameraYaw()
    {
        var (rig, heroes) = SuperSwapped("ActiveHero,0,3,5");
        using var _ = rig;
        var camera = new Platform.Objects.SceneObject("Main Camera") { Tag = Platform.Rendering.Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Platform.Rendering.Camera>();
        // With a yaw of 90 degrees, a direction wrongly turned by the camera would come out at a
        // right angle to the wanted one.
        camera.Transform.EulerAngles = new Vector3(45f, 90f, 0f);
        rig.TickUnits = true;
        rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro);
        // Placed only after the intro, so that the entry cannot move the hero away again. The
        // start point is read afterwards, since the totem has been walking all along.
        rig.Place(heroes[1], new Vector3(0f, 0f, 6f));
        var start = heroes[0].Transform.LocalPosition;

        rig.T.Step(20);

        // Straight towards the steered hero, not turned by the camera's quarter turn.
        var walked = Vector3.Normalize(heroes[0].Transform.LocalPosition - start);
        var wanted = Vector3.Normalize(new Vector3(0f, 0f, 6f) - start);
        // The dot product of two unit vectors is 1 for the same direction; 0.98 allows about 11
        // degrees, while a quarter turn would give about 0.
        Assert.True(Vector3.Dot(walked, wanted) > 0.98f, walked + " " + wanted);
    }

    [Fact]
    public void TheBarrierPushesEnemiesOutAndLeavesTheSteeredHeroWhereItStands()
    {
        var (rig, heroes) = SuperSwapped();
        using var _ = rig;
        rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro);
        var enemy = rig.Enemy(new Vector3(1.2f, 0f, 0f), 30);
        // Mirrors the enemy's distance on the other side, so both stand equally deep in the
        // barrier and only their kind differs.
        rig.Place(heroes[1], new Vector3(-1.2f, 0f, 0f));

        rig.T.Step(10);

        // Pushed out to the shrinking barrier's edge plus its own radius; the hero cannot be pushed.
        var apart = heroes[0].TotemCollider!.Radius + enemy.RigidbodyHandler!.Radius;
        // The barrier is read after the steps, at its current size; the margin of 0.1 allows for a
        // push that is not quite complete.
        Assert.True(enemy.Transform.Position.X > apart - 0.1f, enemy.Transform.Position + " " + apart);
        Assert.Equal(-1.2f, heroes[1].Transform.Position.X, 3);
    }
}
