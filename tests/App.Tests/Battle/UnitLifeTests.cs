using System.Numerics;
using Platform.Objects;

namespace App.Tests.Battle;

/// <summary>Battle units end to end, headless, over the game's data: a pooled enemy's life and a hero's landing, walk and dash.</summary>
public sealed class UnitLifeTests
{
    private const int CREEP = 6010;

    [Fact]
    public void APooledEnemyRisesDiesGoesBackAndComesAgainFresh()
    {
        using var host = new UnitHost();
        var hero = Spawn<Hero>(host, NodeType.Hero);
        hero.Setup(100, false, 0);
        // The test deals every hit itself: the hero's own shots would land when its loading lets them.
        hero.WeaponSystem!.RemoveAllWeapons();
        host.Party.Heroes = [hero];

        var enemy = Spawn<Enemy>(host, NodeType.Enemy);
        enemy.Transform.LocalPosition = new Vector3(3f, 0f, 2f);
        enemy.Setup(new EnemySpawnData(101011, CREEP, true, false, SpawnType.Exploration), 2, new Scaling_Stats { Hp = 2f });
        enemy.SyncTransformToECS();
        host.Registry.AddEnemy(enemy);
        enemy.InitIntro(IntroType.IntroFromGround, null);
        Assert.Equal((UnitMoveState.Intro, -2f), (enemy.MoveState, enemy.Transform.LocalPosition.Y));
        for (var i = 0; i < 40; i++)
        {
            host.Tick();
        }

        Assert.Equal((UnitMoveState.Idle, 0f, 40f), (enemy.MoveState, enemy.Transform.LocalPosition.Y, enemy.MaxHealth));
        var oldListener = 0;
        enemy.UnitEvents.OnHealthChange += _ => oldListener++;
        var killed = 0;
        com.brindle.core.BrEventBusManager.SubscribeEvent<EnemyKilledEvent>(_ => killed++);

        var attack = new EffectData(host.Data.EffectMst[1]);
        var hits = 0;
        while (enemy.Health > 0f)
        {
            host.Tick(() => hero.OnTargetHitDamageType(new OnTargetHitDamageArgs(enemy, attack, ProjectileSourceType.Unit)));
            hits++;
        }

        host.Tick();
        Assert.Equal((UnitMoveState.Death, 1), (enemy.MoveState, killed));
        Assert.Equal(hits, oldListener);
        Assert.NotEmpty(host.Loot.Requests);
        Assert.All(host.Loot.Requests, r => Assert.Equal(new Vector3(3f, 0f, 2f), r.At));
        Assert.Empty(host.Registry.EnemiesAll);
        host.Until(() => !enemy.SceneObject.ActiveSelf, maxFrames: 120);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(nameof(NodeType.Enemy)));

        // The same object again: fresh records, none of the old listeners.
        var again = Spawn<Enemy>(host, NodeType.Enemy);
        Assert.Same(enemy, again);
        again.Setup(new EnemySpawnData(101011, CREEP, true, false, SpawnType.Exploration), 3, null);
        Assert.Equal((20f, 20f, UnitMoveState.Idle, true), (again.Health, again.MaxHealth, again.MoveState, again.RigidbodyHandler!.Enabled));
        again.AddDamage(1f, ProjectileSourceType.Unit);
        Assert.Equal(hits, oldListener);
        host.Until(() => again.ModelHandler!.IsModelLoaded);
        Assert.Equal("Enemy_Beetle_Mob", again.ModelHandler!.Model!.Name);
    }

    [Fact]
    public void AHeroDropsFromTheSkyWalksIntoTheWallStopsThenDashesAndDodges()
    {
        using var host = new UnitHost();
        var hero = Spawn<Hero>(host, NodeType.Hero);
        hero.Setup(100, false, 0);
        host.Party.Heroes = [hero];
        host.Cam.SetTarget(host.Party, true);

        hero.InitIntro(IntroType.IntroFromSkies, null);
        Assert.Equal(12f, hero.Transform.LocalPosition.Y);
        Assert.Null(host.Cam.FollowTarget);
        host.Until(() => hero.MoveState == UnitMoveState.Idle, maxFrames: 80);
        // The landing's shake of 0.65 already fades on real time.
        Assert.Equal(0f, hero.Transform.LocalPosition.Y);
        Assert.InRange(host.Cam.Trauma, 0.55f, 0.65f);
        Assert.Same(host.Party, host.Cam.FollowTarget);

        // Steered east for two seconds at 5 units a second: the wall at 5.5 stops it half a unit before.
        for (var i = 0; i < 120; i++)
        {
            host.Tick(() => hero.Move(ScreenFor(Vector2.UnitX, hero)));
        }

        Assert.Equal(UnitHost.WALL_FACE - 0.5f, hero.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, hero.Transform.LocalPosition.Z, 3);

        // Turned back west, a dash: a hit during it is dodged and takes nothing.
        host.Tick(() => hero.SetDirFacing(ScreenFor(-Vector2.UnitX, hero)));
        host.Tick(() => hero.Dash());
        Assert.Equal(UnitMoveState.Dash, hero.MoveState);
        Assert.Equal(0f, hero.AddDamage(50f, ProjectileSourceType.Unit));
        Assert.Equal(hero.MaxHealth, hero.Health);
        host.Tick();
        Assert.Contains(EngineObject.FindObjectsByType<DamageTextUI>(), t => t.Text == "DODGED");
        for (var i = 0; i < 30 && hero.MoveState == UnitMoveState.Dash; i++)
        {
            host.Tick();
        }

        // A quarter second at up to three times the speed.
        Assert.Equal(UnitMoveState.Walk, hero.MoveState);
        Assert.InRange(hero.Transform.LocalPosition.X, UnitHost.WALL_FACE - 0.5f - 3.75f, UnitHost.WALL_FACE - 0.5f - 1.3f);
        Assert.Equal(50f, hero.AddDamage(50f, ProjectileSourceType.Unit));
    }

    private static T Spawn<T>(UnitHost host, NodeType type) where T : Component
    {
        var node = NodeFactory.Shared.Create(type);
        Assert.NotNull(node);
        node!.Transform.SetParent(host.Scene.Transform, worldPositionStays: false);
        node.Transform.LocalPosition = Vector3.Zero;
        return node.GetComponent<T>()!;
    }

    // The steering the battle camera turns into the given ground direction.
    private static Vector2 ScreenFor(Vector2 ground, Hero hero)
    {
        var a = Vector2.UnitX;
        var b = Vector2.UnitY;
        GameUtils.AlignDirectionVectorRelativeToCameraAngle(ref a, hero.Transform);
        GameUtils.AlignDirectionVectorRelativeToCameraAngle(ref b, hero.Transform);
        return new Vector2(Vector2.Dot(a, ground), Vector2.Dot(b, ground));
    }
}
