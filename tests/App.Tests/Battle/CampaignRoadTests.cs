using System.Numerics;
using App.Tests.Boot;
using com.brindle.core;
using Platform.Input;
using Platform.Objects;
using Platform.UI;
using Transform = Platform.Objects.Transform;

namespace App.Tests.Battle;

/// <summary>
/// A campaign stage played as a player plays it, headless on the mock, through the game's own
/// screens: the hub, the biome screen, the battle with its real interface (banners, the level-up
/// screen clicked card by card, the revive pop-up) and the results with their buttons.
/// The fights are scripted where a player's skill would do the work: the party is healed, the
/// objectives and some nearby enemies are struck down, and the hero is set down beside the shrine.
/// </summary>
public sealed class CampaignRoadTests
{
    private const string LEVEL_UP = LevelUpUILayout.NAME;

    [Fact]
    public void AStagePlayedFromTheHubLevelsUpThroughTheScreenPaysOutAShrineOpensItsDoorIsWonAndGoesOnToTheNextStage()
    {
        using var game = new GameSession(tutorialCleared: true);
        AllowTheTotemModShortage(game);
        game.ReachMainScene();
        using var road = new StageRoad(game);
        var picks = new LevelUpPicker(road);
        road.Detail = picks.ToString;
        road.EachFrame = () =>
        {
            road.Party.AddHealthToAllHeroes(1000f);
            picks.Step();
        };

        var stage = road.PlayFromTheHub();
        var scene = road.Scene;
        Assert.Equal(stage, GameManager.Shared.BattleSetupInfo.StageId);
        var module = scene.MapManager!.MapModules.First(m => m.Doors.Count > 0 && m.Shrines.Count > 0);
        var (door, shrine) = (module.Doors[0], module.Shrines[0]);
        Assert.False(door.IsOpen);
        Assert.All(door.FootprintPositions, t => Assert.False(scene.MapManager.IsTileFree(t.x, t.y)));

        // The opening banner holds the battle in its intro until it has run.
        road.Drive(() => road.State.State == StageState.Exploration, 60f, "The opening banner did not release the battle");
        Assert.Equal(StageState.ExplorationIntro, road.States[0]);
        Assert.Equal([StageState.None], road.Intros);

        // Keys move the hero; its weapons fight what comes, and the player helps a little.
        var hero = road.Party.ActiveHero!;
        var start = hero.Transform.Position;
        game.Ui.MovePointer(new Vector2(960f, 540f)).Step(2);
        game.Ui.Hold(Key.D, 30);
        Assert.True(Vector3.Distance(start, hero.Transform.Position) > 1f, "the keys did not move the hero");
        road.Drive(() => road.Data.TotalEnemiesKilled >= 10 && road.Data.Level >= 2, 30f, "The hero did not fight and level up");
        Assert.True(picks.Rerolls == 1 && picks.Taken.Count >= 1, "the level-up screen was not played: " + picks);
        Assert.Single(game.T.Sink.Entries, e => e.Message.StartsWith("ConsumeLevelUpReroll", StringComparison.Ordinal));

        // The shrine beside the door: stood at, it fills, pays out its pickups and the door opens.
        var treasures = road.Data.GetCollectedTreasures().Length;
        road.PlaceHero(road.FreeGroundNear(shrine.Transform.Position, minTiles: 2));
        road.Drive(() => shrine.ChargeController.IsFilled, 60f, "The shrine did not fill");
        road.Drive(() => door.IsOpen, 10f, "The door did not open");
        Assert.All(door.FootprintPositions, t => Assert.True(scene.MapManager.IsTileFree(t.x, t.y)));
        road.Drive(() => CollectPickups(road) && road.Data.GetCollectedTreasures().Length > treasures, 60f, "The shrine's pickups were not collected");

        // Orbs from kills until the main weapons' major upgrade is offered and taken.
        var fighting = road.EachFrame;
        var frame = 0;
        road.EachFrame = () =>
        {
            fighting();
            if (++frame % 20 == 0)
            {
                StrikeNearby(road, 8f);
                CollectPickups(road);
            }
        };

        road.Drive(() => picks.Has<WeaponMajorUpgradeChoice>() && picks.Has<NewWeaponChoice>() && (picks.Has<WeaponModChoice>() || picks.Has<HeroModChoice>()), 240f, "Not every kind of upgrade was taken");
        road.EachFrame = fighting;
        Assert.NotEmpty(road.Party.WeaponInv.SubWeapons);

        // The elite phase comes at its time, maybe while the upgrades were still being gathered, and the
        // grown heroes may beat its guardian by themselves: the hand only helps them.
        road.Drive(
            () =>
            {
                if (road.State.State == StageState.BattleElite && scene.PoolMaster!.GetObjectiveEnemy() is { IsActiveMoveState: true, HealthPerc: > 0f } elite)
                {
                    elite.AddDamage(elite.MaxHealth * 100f, ProjectileSourceType.Unit);
                }

                return road.Data.ElitePhasesCleared >= 1 && road.State.State != StageState.BattleElite;
            },
            240f,
            "The elite phase was not cleared");

        road.Drive(() => road.Intros.Contains(StageState.BattleElite), 30f, "No banner after the elite");
        Assert.True(road.Data.ElitePhasesCleared >= 1);
        road.KillObjectiveOf(StageState.BattleBoss, 240f);
        road.Drive(() => road.Results.Count > 0, 60f, "The battle was not won");
        Assert.Equal([BattleEndState.Win], road.Results);

        var results = road.Ui.ResultsScreenUI!;
        road.Drive(() => results.SceneObject.ActiveInHierarchy, 30f, "No results");
        game.T.Step(60);
        // The mock keeps what the end request carried.
        var mock = (MockServerService)GameManager.Shared.Server!.Service!;
        var saved = mock.LocalSavePlayerData!.StageList!.TryGetStageDto(stage, out var record) ? record : null;
        Assert.NotNull(saved);
        Assert.True(saved.isCleared);
        Assert.NotEmpty(saved.rating!);
        Assert.True(results.VictoryHeader!.ActiveSelf);
        Assert.False(results.DefeatHeader!.ActiveSelf);
        var rating = StageRatingCalc.GetStageRatingData(stage, saved.rating!, false);
        Assert.Equal(rating.GetTotalRating(), saved.bestTotalRating);
        Assert.Contains(rating.GetTotalRating().ToString(System.Globalization.CultureInfo.InvariantCulture), results.StageReport!.RatingOverall!.Text);
        Assert.Contains(results.StageReport.Entries, e => e.Stars is { PieceCount: > 0 });
        Assert.NotEmpty(results.Rewards!.Instances);
        Assert.Equal((true, true, true), (results.RetryButton!.SceneObject.ActiveSelf, results.QuitButton!.SceneObject.ActiveSelf, results.NextStageButton!.SceneObject.ActiveSelf));
        Assert.True(StageHelper.TryGetNextStage(stage, out var next));
        Assert.Equal(next.ID, results.NextStage!.ID);
        Assert.Empty(game.T.UnexpectedErrors);

        road.EachFrame = null;
        road.Click(results.NextStageButton.Transform);
        var second = road.WaitForBattle(scene);
        Assert.Equal(next.ID, GameManager.Shared.BattleSetupInfo.StageId);
        road.Drive(() => second.BattleState!.State == StageState.Exploration, 60f, "The next stage did not start");
        Assert.Empty(game.T.UnexpectedErrors);
    }

    [Fact]
    public void ALostRunsRevivePopUpRunsOutItsDefeatIsRetriedAndQuitReturnsToTheBiomeScreenOnTheStage()
    {
        using var game = new GameSession(tutorialCleared: true);
        AllowTheTotemModShortage(game);
        game.ReachMainScene();
        using var road = new StageRoad(game);
        road.EachFrame = new LevelUpPicker(road).Step;
        var stage = road.PlayFromTheHub();
        var scene = road.Scene;
        road.Drive(() => road.State.State == StageState.Exploration, 60f, "The opening banner did not release the battle");

        // Both heroes fall; the pop-up offers a revive and its ten seconds run out untouched.
        road.FellTheParty();
        var notice = road.Ui.ReviveNotice!;
        road.Drive(() => notice.SceneObject.ActiveInHierarchy && notice.IsCountingDown, 30f, "No revive was offered");
        var offered = Platform.Time.Time.RealtimeSinceStartup;
        road.Drive(() => !notice.SceneObject.ActiveInHierarchy, 30f, "The revive pop-up did not run out");
        Assert.InRange(Platform.Time.Time.RealtimeSinceStartup - offered, BattleReviveNoticeUI.COUNTDOWN_SECONDS - 0.5, BattleReviveNoticeUI.COUNTDOWN_SECONDS + 2.0);
        road.Drive(() => road.Results.Count > 0, 60f, "The battle was not lost");
        Assert.Equal([BattleEndState.Lose], road.Results);

        var results = road.Ui.ResultsScreenUI!;
        road.Drive(() => results.SceneObject.ActiveInHierarchy, 30f, "No results");
        game.T.Step(60);
        Assert.True(results.DefeatHeader!.ActiveSelf);
        Assert.False(results.VictoryHeader!.ActiveSelf);
        Assert.True(results.Tips!.SceneObject.ActiveSelf);
        Assert.Equal((true, true, false), (results.RetryButton!.SceneObject.ActiveSelf, results.QuitButton!.SceneObject.ActiveSelf, results.NextStageButton!.SceneObject.ActiveSelf));
        Assert.False(GameManager.Shared.PlayerData.StageList?.TryGetStageDto(stage, out _) ?? false);

        // Retry starts the same stage afresh.
        road.Click(results.RetryButton.Transform);
        var again = road.WaitForBattle(scene);
        Assert.Equal(stage, GameManager.Shared.BattleSetupInfo.StageId);
        Assert.False(scene.IsAlive());
        road.Drive(() => again.BattleState!.State == StageState.Exploration, 60f, "The retried stage did not start");

        // Lost again, the pop-up closed at once this time; quit leaves for the biome screen, on this stage.
        road.Results.Clear();
        road.FellTheParty();
        notice = road.Ui.ReviveNotice!;
        road.Drive(() => notice.SceneObject.ActiveInHierarchy && notice.IsCountingDown, 30f, "No revive was offered");
        road.Click(notice.CloseButton!.Transform);
        road.Drive(() => road.Results.Count > 0, 60f, "The battle was not lost");
        results = road.Ui.ResultsScreenUI!;
        road.Drive(() => results.SceneObject.ActiveInHierarchy, 30f, "No results");
        game.T.Step(60);
        road.EachFrame = null;
        road.Click(results.QuitButton!.Transform);
        var biome = game.Until("BiomeSceneUI").GetComponent<BiomeSceneUI>()!;
        game.Paced(() => !GameSceneManager.Shared.IsLoadingScene, 60f, "The biome screen did not finish its start-up");
        game.T.Step(40);
        Assert.Equal([GameScene.Biome], GameSceneManager.Shared.Stack);
        Assert.Equal(stage, biome.GetCurrentStageId());
        Assert.Null(BrServiceLocator.Get<global::BattleScene>());
        Assert.Empty(game.T.UnexpectedErrors);
    }

    // The steered hero falls, its partner comes in on the spare life and falls too.
    // Strikes down the enemies near the hero that are not objectives; their orbs drop where they fall.
    private static void StrikeNearby(StageRoad road, float radius)
    {
        var enemies = new List<BrNode>();
        road.Scene.PoolMaster!.GetActiveEnemies(enemies);
        var at = road.Party.ActiveHero!.Transform.Position;
        foreach (var e in enemies)
        {
            if (e is Enemy { IsActiveMoveState: true, HealthPerc: > 0f } enemy && !enemy.IsObjective && Vector3.Distance(enemy.Transform.Position, at) <= radius)
            {
                enemy.AddDamage(enemy.MaxHealth * 100f, ProjectileSourceType.Unit);
            }
        }
    }

    // Walks the hero over the pickups lying on the map, nearest first; true once none lies out of its reach.
    // The level-ups of a long battle can use up a hero's few totem mods; the game logs the shortage
    // and offers what is left, on some rolls only.
    private static void AllowTheTotemModShortage(GameSession game)
    {
        game.T.AllowError("Not enough Totem Mod to be distributed");
        game.T.AllowError("Not enough mods in data to fill mod slots.");
    }

    private static bool CollectPickups(StageRoad road)
    {
        var hero = road.Party.ActiveHero!;
        BattleConsumable? nearest = null;
        var best = float.MaxValue;
        foreach (var node in road.Scene.PoolMaster!.ConsumablesAll)
        {
            if (node is BattleConsumable { SceneObject.ActiveInHierarchy: true, HasTarget: false } pickup)
            {
                var d = Vector3.Distance(pickup.Transform.Position, hero.Transform.Position);
                if (d < best)
                {
                    (nearest, best) = (pickup, d);
                }
            }
        }

        if (nearest == null)
        {
            return true;
        }

        if (best > 1f)
        {
            road.PlaceHero(road.FreeGroundNear(nearest.Transform.Position));
        }

        return false;
    }

    /// <summary>
    /// The player at the level-up screen: the first offer rerolled once, then each offer's card
    /// clicked, an upgrade of a kind not yet taken first (major upgrade, sub weapon, mod).
    /// </summary>
    private sealed class LevelUpPicker(StageRoad road)
    {
        private LevelUpSelection? _offer;
        private int _frames;

        public int Rerolls { get; private set; }

        public List<LevelUpChoiceBase> Taken { get; } = [];

        public bool Has<T>() => Taken.Any(c => c is T);

        public override string ToString() => Rerolls + " rerolls, taken " + string.Join(", ", Taken.Select(c => c.GetType().Name)) + ", level " + road.Data.Level;

        public void Step()
        {
            var screen = road.Ui.Transform.Find(LEVEL_UP)?.GetComponent<LevelUpUI_2>();
            var offer = screen?.CurrentSelection;
            if (offer == null || !ReferenceEquals(offer, _offer))
            {
                (_offer, _frames) = (offer, 0);
                return;
            }

            // Clicks land only once the screen stops blocking input and its cards have settled.
            if (GlobalUIManager.Shared?.Waiting?.IsOn == true || ++_frames < 10)
            {
                return;
            }

            var reroll = screen!.Transform.Find("LvlUpBaseUI/RerollButtonUI");
            if (Rerolls == 0 && reroll is { SceneObject.ActiveInHierarchy: true })
            {
                Rerolls++;
                road.Click(reroll);
                return;
            }

            var cards = screen.Cards.Where(c => c.SceneObject.ActiveInHierarchy && c.Data != null).ToList();
            var card = cards.FirstOrDefault(c => c.Data is WeaponMajorUpgradeChoice && !Has<WeaponMajorUpgradeChoice>())
                ?? cards.FirstOrDefault(c => c.Data is NewWeaponChoice && !Has<NewWeaponChoice>())
                ?? cards.FirstOrDefault(c => c.Data is WeaponModChoice or HeroModChoice && !Has<WeaponModChoice>() && !Has<HeroModChoice>())
                ?? cards[0];
            Taken.Add(card.Data!);
            road.Click(card.Transform.Find("Tab")!);
        }
    }
}
