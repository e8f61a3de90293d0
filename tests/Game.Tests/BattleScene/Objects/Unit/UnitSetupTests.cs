/*
 * Checks how heroes and enemies are built from master-data rows and how their parts cooperate
 * afterwards: weapons, totem, body, model, pathing, status icons and the linked entity. Rig
 * supplies extra condition, drop-meter and bait rows; a test then makes a unit, which runs its
 * set-up, and compares fields with the rows. Models must be loaded separately before anything that
 * depends on them is checked. Tests of the enemy registry register a PoolMaster with the service
 * locator first. Movement tests go through MoveForAFrame, which queues the steering and runs one
 * frame.
 */
using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Entities;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.BattleScene.Objects.Unit;

public sealed class UnitSetupTests
{
    // ID,Type,Param,StartID,StopID / UnitId,ChargeMax,Cooldown,BCLootSetId,StaggerVfxAssetId / EnemyId,DurationRes,DistanceRes,ImmuneRecovery,NoImmuneRecovery
    private static UnitRig Rig() => new(
        ("ConditionMst", ["900,HP,<=0.5,902,-1", "901,HP,<=0.5,902,-1"]),
        ("DropMeterMst", ["6050,150,4,11,-1"]),
        ("BaitMst", ["6010,0.2,0,3,2"]));

    [Fact]
    public void AHeroIsSetUpFromItsRowsWithItsWeaponTotemAndBody()
    {
        using var rig = Rig();
        var hero = rig.Hero(index: 1);

        // Speed is checked before and after overrides, both 5 because nothing alters it here, and
        // the instance id equals the index passed to the rig.
        Assert.Equal((100f, 100f, 10f, 5f, 5f, 1L), (hero.Health, hero.MaxHealth, hero.Attack, hero.PreOverrideSpeed, hero.PostOverrideSpeed, hero.UniqueInstanceId));
        Assert.Equal(UnitMoveState.Idle, hero.MoveState);
        Assert.Equal(BattleRows.WEAPON, Assert.Single(hero.WeaponSystem!.Weapons).WeaponMst!.ID);
        // The swap charge must hold the same totem object and shared publisher as the hero, not
        // equal copies, or the two would drift apart.
        Assert.Same(hero.TotemData, hero.SwapCharge!.TotemData);
        Assert.Same(Hero.SharedHeroEvents, hero.SwapCharge.HeroEvents);
        Assert.Equal(BattleRows.TOTEM, hero.TotemData!.ID);
        // ExcludeLayers is a bit mask, so the layer number has to be shifted into its bit, whereas
        // Layer is the plain number.
        Assert.Equal((GameLayers.HEROES, 1 << GameLayers.PROJECTILES), (hero.SceneObject.Layer, hero.RigidbodyHandler!.Body!.ExcludeLayers));
        Assert.Equal((float.MaxValue, 116), (hero.RigidbodyHandler.Body.Mass, (int)hero.RigidbodyHandler.Body.Constraints));
        Assert.NotNull(hero.TotemCollider);

        // A second set-up replaces the weapon rather than adding one.
        hero.Setup(BattleRows.HERO, false, 1);
        Assert.Single(hero.WeaponSystem.Weapons);
    }

    [Fact]
    public void AWornSkinGivesTheHeroItsArtWeaponAndTotemAndAnInvalidOneTheDefaults()
    {
        // ID,UnitID,AssetID,OverrideActionID,OverrideTotemActionID,ShopBundleID / ID,ItemType,ContentID,TierAssetID,AssetID,SubstituteItemID,SubstituteRatio
        using var rig = new UnitRig(
            ("SkinMst", ["20001,100,8,600,2,-1"]),
            ("ItemMst", ["50,Skin,20001,1,-1,-1,0"]),
            ("TotemMst", [BattleRows.Totems[0], "2,100,4,Damage,1,1,80,20,120,NoMovement,0,0,0,1,0.5,3,5,2,1,1"]));
        var player = GameManager.Shared.PlayerData;
        // Wearing and owning are separate: the hero's entry names skin 20001, and item 50 is the
        // one whose content is that skin. Both are needed for the skin to apply.
        player.HeroList = new HeroListDto([new HeroDto(BattleRows.HERO, 20001, null)]);
        player.ItemList = new ItemListDto([new ItemDto(50, 1)]);

        var hero = rig.Hero();
        rig.LoadModels(hero);

        // Skin row 20001 leads to art 8, weapon 600 and totem 2, so one skin replaces three things
        // at once.
        Assert.Equal(("Hero_101", 600, 2), (hero.ModelHandler!.Model!.Name, hero.WeaponSystem!.MainWeapon!.WeaponMst!.ID, hero.TotemData!.ID));
        Assert.Equal(
            ["Hero Skin Override - skinAssetMst found, heroDto.skinId: 20001", "Hero Weapon Override - skinMst found, heroDto.skinId: 20001, skinMst.OverrideActionID: 600",
             "Hero TotemData Override - skinMst found, heroDto.skinId: 20001, skinMst.OverrideTotemActionID: 2"],
            rig.Data.Logged(LogLevel.Info).Where(m => m.StartsWith("Hero ", StringComparison.Ordinal)));

        // A skin the player does not own is logged by its look-up and changes nothing.
        player.ItemList = new ItemListDto([]);
        // The expected error is announced before the set-up that logs it.
        rig.T.ExpectError("[Hero Skin] Player does not have ItemDTO with ID: 50");
        hero.Setup(BattleRows.HERO, false, 0);
        rig.LoadModels(hero);
        Assert.Equal(("Hero_100", BattleRows.WEAPON, BattleRows.TOTEM), (hero.ModelHandler.Model!.Name, hero.WeaponSystem.MainWeapon!.WeaponMst!.ID, hero.TotemData!.ID));
    }

    [Fact]
    public void AnEnemyIsSetUpForItsSpawnWithScalingConditionsAndResistances()
    {
        using var rig = Rig();
        var creep = rig.Enemy(scaling: new Scaling_Stats { Hp = 2f, Atk = 1.5f, Xp = 0.5f });
        var elite = rig.Enemy(BattleRows.ELITE, id: 11);

        // Scaling multiplies the row's values: 20 health × 2 = 40 and 5 attack × 1.5 = 7.5.
        Assert.Equal((40f, 40f, 7.5f, 2f), (creep.Health, creep.MaxHealth, creep.Attack, creep.XpMult));
        // Condition rows 900 and 901 are both loaded, yet the creep spawned as 900 holds a single
        // condition.
        Assert.Equal((900, 1), (creep.SpawnID, creep.ConditionMstList.Count));
        // An enemy weighs 1 against the hero's float.MaxValue, so when the two collide it is the
        // enemy that gives way.
        Assert.Equal((1f, 192), (creep.RigidbodyHandler!.Body!.Mass, creep.RigidbodyHandler.Body.ExcludeLayers));
        Assert.Equal((false, true), (creep.DropMeter!.Enabled, elite.DropMeter!.Enabled));
        Assert.Same(elite, elite.DropMeter.Enemy);
        Assert.Equal((true, true, false), (creep.BaitReceiver.Enabled, creep.BaitReceiver.HasBaitResistance, elite.BaitReceiver.Enabled));
        Assert.Same(creep, creep.Pathing!.Owner);
        // A displayed spawn's bar is the interface's screen bar: the enemy carries no world bar beside it.
        Assert.Null(creep.HealthBar);
        Assert.Null(creep.Transform.Find(nameof(HealthBarUI)));

        // The status icons stand on the model's head: the elite's art row gives 3, the creep's none (1.8).
        rig.LoadModels(creep, elite);
        Assert.Equal((1.8f, 3f), (creep.StatusIcons!.Transform.LocalPosition.Y, elite.StatusIcons!.Transform.LocalPosition.Y));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AUnitWhoseTemplateCarriesAWorldBarShowsItFullExactlyForADisplayedSpawn(bool displayUI)
    {
        using var rig = Rig();
        // The bar is added to a built enemy which is then cloned, so the clone gets the bar as
        // part of its hierarchy, as it would from a template. The source is destroyed to leave one
        // enemy in the scene.
        var source = UnitTemplates.BuildEnemy();
        Game.Tests.BattleScene.UI.HealthBarTests.Bar(source.Transform);
        var enemy = Platform.Objects.EngineObject.Instantiate(source).GetComponent<Enemy>()!;
        Platform.Objects.EngineObject.Destroy(source);

        enemy.Setup(new EnemySpawnData(900, BattleRows.CREEP, displayUI, false, SpawnType.Exploration), 12, null);

        Assert.Equal(displayUI, enemy.HealthBar!.SceneObject.ActiveSelf);
        // The bar is full even when hidden, so showing it later would not reveal an old value.
        Assert.Equal(1f, enemy.HealthBar.Fill);
    }

    [Fact]
    public void AMissingUnitOrArtRowIsLoggedAndStopsTheSetUp()
    {
        using var rig = Rig();
        rig.T.ExpectError("SetupCharacter");
        // No row has the id 4242, so the set-up ends at the first look-up.
        var unknown = rig.Enemy(unitId: 4242);
        var noArt = UnitRig.Make<Enemy>(UnitTemplates.ENEMY);
        // This row exists but names art 999, which does not, so the set-up gets one look-up
        // further before it stops.
        rig.Mst.UnitMst.Add(4243, new UnitMst("4243,999,NoArt,10,1,1,1,600,0,10,1,Creep,-1,-1,10,10,-1,-1"));
        noArt.Setup(4243, false, 12);

        Assert.Equal(
            ["Entity::SetupCharacter - UnitMst for ID 4242 missing!", "entity::SetupCharacter - AssetMst for ID 999 missing!"],
            rig.Data.Logged(LogLevel.Error));
        // UnitData remains null in both cases. UnitMst is already assigned when the art look-up
        // fails, so its presence does not mean that the set-up was completed.
        Assert.Null(unknown.UnitData);
        Assert.Null(noArt.UnitData);
        Assert.Equal(4243, noArt.UnitMst.ID);
    }

    [Fact]
    public void WhileEnabledAUnitLendsItsRulesToItsWeaponSystemAndTakesThemBackWhenDisabled()
    {
        using var rig = Rig();
        var hero = rig.Hero();
        var enemy = rig.Enemy();
        var weapons = hero.WeaponSystem!;
        hero.ModelHandler!.SetRotationZ(30f);

        // The weapon system knows nothing of units: it asks through hooks, and an enabled hero
        // answers with its type, facing and permission.
        Assert.Equal((true, UnitType.Hero, 30f, ProjectileSourceType.Unit), (weapons.AskIsUnitAllowedToUseWeapon(), weapons.AskUnitType(), weapons.AskModelRotationZ(), weapons.AskAttackType()));
        // The raw damage of 10 is the hero's attack, again obtained through a hook.
        Assert.Equal(10f, weapons.AskTargetHitDamage(new OnTargetHitDamageArgs(enemy, new EffectData(rig.Mst.EffectMst[1]), ProjectileSourceType.Unit)).Raw);
        Assert.Equal(UnitMoveState.Idle, hero.AnimatorHandler!.InvokeGetUnitMoveState());
        // This hook runs the other way: the weapon system tells the hero to turn, which works here
        // because the hero is standing.
        weapons.RaiseUnitRotationOnWeaponFired(75f);
        Assert.Equal(75f, hero.GetModelRotationZ());

        hero.SetMoveStateExternal(UnitMoveState.Dash);
        Assert.False(weapons.AskIsUnitAllowedToUseWeapon());
        Assert.Equal(UnitMoveState.Dash, hero.AnimatorHandler.InvokeGetUnitMoveState());

        // Disabling unhooks the hero, and the weapon system falls back to its defaults: allowed,
        // no type, rotation 0. The hero was last dashing, so the answers "allowed" and Idle cannot
        // come from it.
        hero.SceneObject.SetActive(false);
        Assert.Equal((true, (UnitType?)null, 0f, ProjectileSourceType.Unit), (weapons.AskIsUnitAllowedToUseWeapon(), weapons.AskUnitType(), weapons.AskModelRotationZ(), weapons.AskAttackType()));
        Assert.Equal(UnitMoveState.Idle, hero.AnimatorHandler.InvokeGetUnitMoveState());

        // A second enable adds each hook once.
        hero.SceneObject.SetActive(true);
        hero.SetMoveStateExternal(UnitMoveState.Idle);
        var hits = 0;
        hero.UnitEvents.OnHitTarget += () => hits++;
        // If enabling again added hooks on top of old ones, this single hit would be counted
        // twice.
        weapons.RaiseHitTarget(new OnPostHitTargetArgs(1f, 1f, enemy, ProjectileSourceType.Unit));
        Assert.Equal(1, hits);
    }

    [Theory]
    [InlineData(UnitMoveState.Dash)]
    [InlineData(UnitMoveState.Intro)]
    [InlineData(UnitMoveState.Death)]
    public void AHeroDashingInAnIntroOrDyingNeitherMovesNorTurns(UnitMoveState state)
    {
        using var rig = Rig();
        var hero = rig.Hero();
        hero.SetMoveStateExternal(state);
        // A direct turn is still accepted in these states; it is steering that is refused. Had it
        // been obeyed, steering along +X would have changed the 10 to 90.
        hero.ModelHandler!.SetRotationZ(10f);

        MoveForAFrame(rig, hero, new Vector2(1f, 0f));

        Assert.Equal((Vector3.Zero, 10f, false), (hero.Transform.LocalPosition, hero.GetModelRotationZ(), hero.CanUnitUseWeapon()));
    }

    [Fact]
    public void AHeroMovesAtItsSpeedAndFacesWhereItIsSteered()
    {
        using var rig = Rig();
        var hero = rig.Hero();

        MoveForAFrame(rig, hero, new Vector2(1f, 0f));

        // One frame at speed 5 covers 5 / 60, about 0.083 units.
        Assert.Equal(5f / 60f, hero.Transform.LocalPosition.X, 4);
        Assert.Equal(90f, hero.GetModelRotationZ(), 3);
    }

    [Fact]
    public void AShotTurnsAStandingHeroOnlyAndTheMainWeaponQueuesTheAttack()
    {
        using var rig = Rig();
        var hero = rig.Hero();
        rig.LoadModels(hero);
        hero.SetMoveStateExternal(UnitMoveState.Walk);
        // While walking, the facing belongs to the steering, so the shot's 40 degrees are dropped
        // and the rotation stays at 0.
        hero.SetUnitRotationOnWeaponFired(40f);
        Assert.Equal(0f, hero.GetModelRotationZ());

        // Firing the main weapon queues the attack inside the call, so no frame is needed before
        // the check.
        hero.WeaponSystem!.RaiseMainWeaponFired();
        Assert.Equal(AnimationStateConsts.Attack, hero.AnimatorHandler!.CurrentAnimation.AnimationState);
    }

    [Fact]
    public void WalkingWithAndWithoutPathingSwitchesThePathingAndTheState()
    {
        using var rig = Rig();
        var enemy = rig.Enemy();

        enemy.StartWalking(false);
        Assert.Equal((UnitMoveState.WalkBlind, false), (enemy.MoveState, enemy.Pathing!.IsPathingEnabled));
        enemy.StartWalking(true);
        Assert.Equal((UnitMoveState.Walk, true), (enemy.MoveState, enemy.Pathing.IsPathingEnabled));
        // Stopping switches the pathing off but leaves the state at Walk, so the state alone does
        // not tell whether an enemy is following a path.
        enemy.StopWalking();
        Assert.Equal((UnitMoveState.Walk, false), (enemy.MoveState, enemy.Pathing.IsPathingEnabled));
    }

    [Fact]
    public void AnEnemyTellsTheRegistryItMovedAndShowsItsBaitImmunity()
    {
        using var rig = Rig();
        var registry = new Platform.Objects.SceneObject("Registry").AddComponent<PoolMaster>();
        BrServiceLocator.Register(registry);
        var enemy = rig.Enemy(position: new Vector3(1f, 0f, 1f));
        registry.AddEnemy(enemy);
        var cells = (IFixedSpatialItem)enemy;
        // The cell is the coordinate divided by the cell size of 2, rounded down: 1 gives 0, and
        // the later 51 gives 25.
        Assert.Equal(0, cells.MinCell.X);
        // Moving the transform does not file the enemy anew; that happens when the enemy is
        // ticked.
        enemy.Transform.LocalPosition = new Vector3(51f, 0f, 51f);
        enemy.StatusIcons!.ToggleBait(true, BattleRows.HERO, false);

        rig.Tick([], [enemy]);

        // The default grid has cells of 2: the enemy is filed again where it stands.
        Assert.Equal(25, cells.MinCell.X);
        Assert.Equal(0f, enemy.StatusIcons.BaitImmunityFill);

        // An enemy in its intro does neither.
        enemy.SetMoveStateExternal(UnitMoveState.Intro);
        // Position 1 belongs to cell 0. The cell staying at 25 shows that the update was skipped
        // in the intro.
        enemy.Transform.LocalPosition = new Vector3(1f, 0f, 1f);
        enemy.ManualUpdate();
        Assert.Equal(25, cells.MinCell.X);
    }

    [Fact]
    public void AnEnemyWhoseEntityIsGoneGetsANewOneWhenSynchronised()
    {
        using var rig = Rig();
        var enemy = rig.Enemy(position: new Vector3(3f, 0f, 4f));
        var world = EntityWorld.Current;
        var first = enemy.Entity;
        // Destroying the entity directly leaves the enemy with a stale handle, which the
        // synchronisation has to notice.
        world.DestroyEntity(first);

        enemy.SyncTransformToECS();

        Assert.NotEqual(first, enemy.Entity);
        Assert.Equal(new Vector3(3f, 0f, 4f), world.Get<EntityTransform>(enemy.Entity).Position);
        // The new entity needs the link back to its enemy as well as the position, otherwise
        // systems working on entities could not reach the unit.
        Assert.True(world.TryGet<TransformSyncData>(enemy.Entity, out var link) && link.Enemy == enemy);

        // A second call covers the ordinary path, in which the entity exists and has its position
        // updated.
        enemy.Transform.LocalPosition = new Vector3(7f, 0f, 1f);
        enemy.SyncTransformToECS();
        Assert.Equal(new Vector3(7f, 0f, 1f), world.Get<EntityTransform>(enemy.Entity).Position);
    }

    [Fact]
    public void TheStageLightColoursTheHeroesLightAndMinusOneKeepsItsIntensity()
    {
        using var rig = Rig();
        var hero = rig.Hero();
        var light = hero.SceneObject.GetComponentInChildren<Light>()!;

        // The light takes the later colour and the last number of the row: 255@0@0 becomes (1, 0,
        // 0) at intensity 2.5. The white near the front of the row is not used for it.
        hero.OverridePointLightColor(new StageVisualMst("1,Day,255@255@255,1,Profile_Day,255@0@0,2.5"));
        Assert.Equal((new Platform.Mathematics.Color(1f, 0f, 0f), 2.5f), (light.Color, light.Intensity));
        // The colour changes to blue while −1 leaves the 2.5 from the previous call, so the
        // outcome depends on the order of these two calls.
        hero.OverridePointLightColor(new StageVisualMst("1,Day,255@255@255,1,Profile_Day,0@0@255,-1"));
        Assert.Equal((new Platform.Mathematics.Color(0f, 0f, 1f), 2.5f), (light.Color, light.Intensity));
    }

    [Fact]
    public void ABakedUnitGetsAMovingEntityWithItsCapsulesRadius()
    {
        using var rig = Rig();
        // The hero is instantiated without a set-up, so the baked radius of 0.5 has to come from
        // the template's capsule.
        var hero = Platform.Objects.EngineObject.Instantiate(Platform.Objects.Templates.Get(UnitTemplates.HERO)!);
        var made = new List<Entity>();

        EntityWorld.Current.Bake(hero, made);

        var entity = Assert.Single(made);
        Assert.Equal(0.5f, EntityWorld.Current.Get<ClampData>(entity).Radius);
        Assert.True(EntityWorld.Current.Has<EntityTransform>(entity));
    }

    [Fact]
    public void ADyingEnemyLeavesTheRegistryWithItsBehaviourIconsAndBait()
    {
        using var rig = Rig();
        var registry = new Platform.Objects.SceneObject("Registry").AddComponent<PoolMaster>();
        BrServiceLocator.Register(registry);
        var enemy = rig.Enemy();
        registry.AddEnemy(enemy);
        enemy.StatusIcons!.ToggleBait(true, BattleRows.HERO, false);

        // The clean-up is immediate: registry, behaviour, bait icon and state are checked without
        // running a frame. An enemy left in the registry would still be found there after its
        // death.
        enemy.PlayDeath();

        Assert.Empty(registry.EnemiesAll);
        Assert.False(enemy.Behavior!.Enabled);
        Assert.False(enemy.StatusIcons.IsBaitIconOn);
        Assert.Equal(UnitMoveState.Death, enemy.MoveState);
    }

    /// <summary>
    /// Queues a move and a turn in the same direction for the next update and runs that one frame.
    /// Nothing has happened to the hero until the step, and one call moves it for one frame.
    /// </summary>
    private static void MoveForAFrame(UnitRig rig, Hero hero, Vector2 direction)
    {
        OnNextUpdate.Run(() =>
        {
            hero.Move(direction);
            hero.SetDirFacing(direction);
        });
        rig.T.Step();
    }
}
