/*
 * Runs the hero-weapon test scene end to end: set-up with and without an earlier login, the ring
 * of dummies, unit switching and the keys. Open loads the scene and waits for the controller, its
 * unit and the full ring, so a test starts from a settled state. Tests then act through controller
 * calls or scripted key presses and step the runtime until the effect shows. Unit switches run
 * asynchronously, so a test waits for the new active unit before it reads the catalogue or the
 * weapons.
 */
using System.Numerics;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Async;
using Platform.Input;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.UnitTests.UT_HeroWeapon;

/// <summary>The hero-weapon test scene opened on its own, over the game's data set and content.</summary>
public sealed class HeroWeaponSceneTests
{
    private static UnitTestHeroWeaponController Open(TestRuntime t)
    {
        t.Runtime.Scenes.LoadSceneNow(UnitTestHeroWeaponLayout.SCENE, LoadSceneMode.Single);
        var scene = UnitTestHeroWeaponController.Instance!;
        try
        {
            t.Until(() => scene.IsInitialized && scene.ActiveUnit != null && scene.DummyEnemies.Count == UnitTestHeroWeaponController.DUMMY_COUNT);
        }
        catch (Exception)
        {
            // Turns a plain time-out into a message with the stage reached and the last fifteen
            // log entries; the caught exception isn't passed on.
            throw new Xunit.Sdk.XunitException("Stuck at '" + scene.StatusMessage + "', unit " + scene.ActiveUnit + ", dummies " + scene.DummyEnemies.Count + "\n" + string.Join("\n", t.Sink.Entries.TakeLast(15)));
        }
        return scene;
    }

    [Fact]
    public void OpenedAloneItSetsUpOverTheMockAndTheFirstHeroShootsTheRing()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t);

        Assert.Equal(UnitTestHeroWeaponController.READY, scene.StatusMessage);
        Assert.True(GameManager.Shared.Server!.IsMockServer);
        Assert.Equal([100], GameManager.Shared.BattleSetupInfo.Party);
        Assert.Equal(10101, GameManager.Shared.BattleSetupInfo.StageId);
        var hero = Assert.IsType<Hero>(scene.ActiveUnit);
        Assert.Equal(100, hero.UnitMst.ID);
        Assert.Equal([100], scene.ActiveWeaponSystem!.Weapons.Select(w => w.WeaponMst.ID));

        // Its sword reaches 4 m and the ring stands from 5 m: a sub-weapon of 8 m reaches the inner dummies.
        var visualiser = scene.ColliderVisualizer!;
        scene.EquipWeapon(scene.FilteredWeapons.ToList().FindIndex(o => o.Id == 104));
        Assert.Equal([104], scene.ActiveWeaponSystem!.Weapons.Select(w => w.WeaponMst.ID));
        t.StepUntil(() => visualiser.TotalHitsRecorded > 0, 600);
        Assert.Contains(scene.DummyEnemies, d => d.Health < UnitTestHeroWeaponController.DUMMY_HEALTH);
    }

    [Fact]
    public void OpenedAfterALoginItKeepsTheServerAndTheStoredParty()
    {
        using var game = new ServerService.MockGame();
        var server = GameManager.Shared.Server;
        // Stored before the scene opens, since its set-up fills in party 100 and stage 10101 when
        // nothing is there, as the test above shows.
        GameManager.Shared.SetBattleInfo(7, 10102, BattleMode.Battle, 1, [101, 102]);

        var scene = Open(game.T);

        Assert.Same(server, GameManager.Shared.Server);
        Assert.Equal([101, 102], GameManager.Shared.BattleSetupInfo.Party);
        Assert.Equal(10102, GameManager.Shared.BattleSetupInfo.StageId);
        // The stored party has no hero 100: the unit on show comes from the scene's own list, not
        // from the party.
        Assert.Equal(100, scene.ActiveUnit!.UnitMst.ID);
    }

    [Fact]
    public void TheRingStandsAtItsThreeRadiiFacingTheUnitAndLosesTheDummiesThatAreGone()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t);
        var ring = scene.DummyEnemies.ToList();

        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Dummy_Enemy_" + i), ring.Select(d => d.SceneObject.Name));
        // The radius goes by index modulo 3: dummies 0, 3, 6 and 9 stand at 5 m, 1, 4 and 7 at 6.5
        // m, and 2, 5 and 8 at 8 m.
        Assert.Equal([5f, 6.5f, 8f, 5f, 6.5f, 8f, 5f, 6.5f, 8f, 5f], ring.Select(d => MathF.Round(new Vector2(d.Transform.Position.X, d.Transform.Position.Z).Length(), 3)));
        Assert.All(ring, d => Assert.True(Vector3.Dot(d.Transform.Forward, Vector3.Normalize(-d.Transform.Position)) > 0.999f, d.SceneObject.Name + " faces away"));
        Assert.All(ring, d => Assert.Equal(UnitTestHeroWeaponController.DUMMY_HEALTH, d.MaxHealth));
        Assert.Equal(10, scene.PoolMasterInUse!.EnemiesCount);

        // Four ways for a dummy to drop out: made inactive, killed by damage, put into the Death
        // state, destroyed. Dummy 0 and dummies 5 to 9 remain, hence six in both the list and the
        // pool.
        ring[1].SceneObject.SetActive(false);
        ring[2].AddDamage(5000f, ProjectileSourceType.Unit);
        ring[3].SetMoveStateExternal(UnitMoveState.Death);
        EngineObject.Destroy(ring[4].SceneObject);
        t.Step(2);

        Assert.Equal([ring[0], .. ring[5..]], scene.DummyEnemies);
        Assert.Equal(6, scene.PoolMasterInUse.EnemiesCount);
        Assert.True(ring[1].IsAlive() && ring[3].IsAlive(), "the sweep only forgets them");
    }

    [Fact]
    public void ATabKeepsTheSelectedIndexAndAnEnemyThenAShrineRebuildTheCatalogue()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t);
        scene.SwitchUnit(1).Forget();
        t.Until(() => scene.ActiveUnit is Hero { UnitMst.ID: 101 });

        scene.SelectedUnitTypeTab = 1;
        scene.FilterUnits();
        // Filtering by itself swaps no unit: index 1 now points into the enemy list while hero 101
        // is still active. SwitchUnit is what brings the two together.
        Assert.Equal(1, scene.SelectedUnitIndex);
        Assert.IsType<Hero>(scene.ActiveUnit);
        Assert.All(scene.FilteredUnits, u => Assert.True(u.UnitType is UnitType.Creep or UnitType.Elite or UnitType.Boss));

        var bat = scene.FilteredUnits[1];
        scene.SwitchUnit(1).Forget();
        t.Until(() => scene.ActiveUnit is Enemy);
        var enemy = (Enemy)scene.ActiveUnit!;
        Assert.Equal(bat.Id, enemy.UnitMst.ID);
        Assert.Equal("Enemy_" + bat.Name, enemy.SceneObject.Name);
        Assert.False(enemy.Behavior!.Enabled);
        Assert.Equal(UnitMoveState.Idle, enemy.MoveState);
        Assert.Equal("Assigned", scene.AvailableWeapons[0].Category);

        scene.SelectedUnitTypeTab = 2;
        scene.FilterUnits();
        scene.SwitchUnit(0).Forget();
        t.Until(() => scene.ActiveUnit is Shrine);
        Assert.False(enemy.IsAlive());
        // Removing the shown enemy must not disturb the ring: its ten dummies are still counted.
        Assert.Equal(10, scene.PoolMasterInUse!.EnemiesCount);
        Assert.StartsWith("Assigned Weapon (", scene.AvailableWeapons[0].Name, StringComparison.Ordinal);
        Assert.NotEmpty(scene.ActiveWeaponSystem!.Weapons);
        // After the switch the first catalogue entry is equipped without a call to EquipWeapon.
        Assert.Equal(scene.AvailableWeapons[0].Id, scene.ActiveWeaponSystem.Weapons[0].WeaponMst.ID);
    }

    [Fact]
    public void TheKeysSwitchTheTwinsTheRingAndTimeAndLeavingPutsTimeAndTemplatesBack()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t);
        var input = new ScriptedInput(t.Runtime);
        var projectiles = scene.ProjectileManagerInUse!;
        // Hero 100's own weapon falls short of the ring, so 104 is needed to get shots to look at.
        scene.EquipWeapon(scene.FilteredWeapons.ToList().FindIndex(o => o.Id == 104));

        input.Tap(Key.T);
        Assert.True(scene.UseOptimizedPrefabs);
        t.StepUntil(() => projectiles.ActiveProjectiles.Any(p => p.WeaponRef?.WeaponMst.ID == 104), 600);
        Assert.Contains(projectiles.ActiveProjectiles, p => p.WeaponRef?.WeaponMst.ID == 104 && p.SceneObject.Name.StartsWith("Proj_Spark_s", StringComparison.Ordinal));
        // Switching leaves no mix: a shot still flying from a plain template would fail here.
        Assert.DoesNotContain(projectiles.ActiveProjectiles, p => !p.SceneObject.Name.Contains("_s", StringComparison.Ordinal));

        // Time stands still for the weapons and shots, not for the keys.
        input.Tap(Key.Digit0);
        Assert.Equal(0f, Time.TimeScale);
        var shot = projectiles.ActiveProjectiles[0];
        var at = shot.Transform.Position;
        t.Step(30);
        Assert.Equal(at, shot.Transform.Position);
        // The hero still turns to the mouse: towards the screen's right edge, then its left.
        var model = ((Hero)scene.ActiveUnit!).ModelHandler!;
        t.Runtime.Screen.Width = 1280;
        t.Runtime.Screen.Height = 720;
        // With the screen at 1280 by 720, x 1200 at mid-height lies right of the centre and x 80
        // left of it, which gives headings around 90 and -90 degrees.
        input.MovePointer(new System.Numerics.Vector2(1200f, 360f)).Step(1);
        Assert.InRange(model.RotationZ, 45f, 135f);
        input.MovePointer(new System.Numerics.Vector2(80f, 360f)).Step(1);
        Assert.InRange(model.RotationZ, -135f, -45f);
        // Time is still at 0 here, so the ring is removed and set up again without scaled time
        // passing.
        input.Tap(Key.D);
        Assert.Empty(scene.DummyEnemies);
        input.Tap(Key.D);
        t.Until(() => scene.DummyEnemies.Count == UnitTestHeroWeaponController.DUMMY_COUNT);
        input.Tap(Key.Keypad2);
        Assert.Equal(0.5f, Time.TimeScale);
        // A scale set from outside lasts until the next step, when the scene writes its chosen 0.5
        // back. A change of speed that should hold has to go through the scene.
        Time.TimeScale = 1f;
        t.Step();
        Assert.Equal(0.5f, Time.TimeScale);

        SceneRegistry.Register("HeroWeaponSceneTests.Elsewhere", _ => { });
        // A single-mode load unloads the test scene. The time scale and the resolver are static,
        // so without a reset they would carry over into the next scene.
        t.Runtime.Scenes.LoadSceneNow("HeroWeaponSceneTests.Elsewhere", LoadSceneMode.Single);
        t.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UnitWeaponSystem.ProjectileAssetNameResolver);
    }
}
