using System.Numerics;
using com.brindle.core;
using Platform.Objects;

namespace App.Tests.Battle;

/// <summary>The heads-up display of the battle interface over a real battle: every widget follows the battle as it runs.</summary>
public sealed class BattleHudLiveTests
{
    [Fact]
    public void TheWidgetsFollowTheRunningBattleFromExplorationIntoTheElitePhase()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(BattleRoadTests.SHORT_STAGE));
        var registry = host.Scene!.PoolMaster!;
        host.Until(() => host.State!.State == StageState.Exploration);
        host.Until(() => registry.GetActiveEnemiesCount() > 0, 600);
        var ui = host.Scene.UIHandler!.UI!;

        // The intro banner that released the battle showed its title as the game's text, without arguments to fill.
        var title = ui.GetComponentInChildren<IntroTextTimerSubScene>(includeInactive: true)!.Title!.TextTitle!.Text;
        Assert.Equal(LocHelper.GetText(LocKey.loc_stage_intro), title);
        Assert.DoesNotMatch(@"\{\d+\}|^loc_", title);
        var party = host.Party!;
        var hero = party.ActiveHero!;

        // The party's bars: portraits of the party, the level, and the health the hero has.
        var heroes = ui.HeroesBar!;
        Assert.True(heroes.IsSceneReady);
        Assert.True(ui.ActiveHeroInfoBar!.ActiveInHierarchy);
        Assert.All(heroes.Portraits, p => Assert.NotNull(p!.Illustration!.Sprite));
        Assert.False(string.IsNullOrEmpty(heroes.LevelText!.Text));
        hero.AddDamage(hero.MaxHealth * 0.4f, ProjectileSourceType.Unit);
        host.Step(2);
        Assert.Equal(hero.HealthPerc, heroes.PartyBars[party.ActiveIndex].HpSlider!.Value, 3);
        Assert.Equal(hero.HealthPerc, heroes.ActiveHeroBar!.HpSlider!.Value, 3);
        Assert.InRange(heroes.ActiveHeroBar.HpSlider.Value, 0.01f, 0.99f);
        Assert.True(EngineObject.FindObjectsByType<DamageTextUI>().Any(t => t.Text.Length > 0), "the hit's number");

        var lives = ui.GetComponentInChildren<BattleLifeCountUI>()!;
        Assert.True(lives.Hearts!.ChildCount > 0);
        Assert.True(lives.Hearts.GetChild(0).SceneObject.ActiveSelf);

        // The progress bar carries the elite's and the boss's marks and fills as exploration runs.
        var bar = ui.StageProgressBar!;
        Assert.Equal(2, bar.MarkerCount);
        var before = bar.Slider!.Value;
        host.Step(120);
        Assert.True(bar.Slider.Value > before, $"{before} -> {bar.Slider.Value}");

        // The minimap follows the hero; a shrine next to the hero gets its icon and, charging, its orbs.
        var minimap = ui.Minimap!;
        Assert.NotNull(minimap.HeroIndicator);
        var shrine = EngineObject.Instantiate(Templates.Get("Shrine_Yellow")!)!.GetComponent<Shrine>()!;
        shrine.Transform.Position = hero.Transform.Position + new Vector3(1f, 0f, 0f);
        shrine.Setup(GameManager.Shared.MstData.ShrineMst[1]);
        registry.AddShrine(shrine);
        host.Until(() => shrine.ProgressView.ProgressLeft is { Orbs.Count: > 0 }, 600);
        Assert.NotEmpty(shrine.ProgressView.ProgressLeft!.Text);
        host.Until(() => minimap.ShrineIndicators.ContainsKey(shrine), 600);
        var area = minimap.PlayArea!.LocalPosition;
        hero.Transform.Position += new Vector3(6f, 0f, 4f);
        host.Step(3);
        Assert.NotEqual(area, minimap.PlayArea.LocalPosition);

        // A status on an enemy shows its icon from the scene's pool.
        var creep = registry.EnemiesAll.OfType<Enemy>().First(e => e.HealthPerc > 0f);
        creep.StatusIcons!.AddDebuffAttack(1);
        Assert.Equal(1, creep.StatusIcons.ActiveIconCount);

        // Kills raise the objective banner's score.
        var objective = ui.GetComponentInChildren<BigObjectiveUI>()!;
        var score = objective.LastRenderedScore;
        foreach (var enemy in registry.EnemiesAll.OfType<Enemy>().Take(3).ToList())
        {
            enemy.AddDamage(enemy.MaxHealth * 100f, ProjectileSourceType.Unit);
        }

        host.Until(() => objective.LastRenderedScore > score, 300);

        // The objective elite takes the boss banner and its own bar with the stagger meter; the progress bar steps aside.
        host.Until(() => host.State!.State == StageState.BattleElite, 3000);
        var boss = ui.GetComponentInChildren<BigBossUI>(includeInactive: true)!;
        host.Until(() => boss.UnitRef != null && !boss.IsIntroRunning, 600);
        var elite = registry.GetObjectiveEnemy()!;
        Assert.Same(elite, boss.UnitRef);
        Assert.True(boss.DropSlider!.SceneObject.ActiveSelf);
        var bars = ui.GetComponentInChildren<EnemyHpBarsUI>()!;
        Assert.True(bars.TryGetBar(elite.UniqueInstanceId, out var eliteBar));
        Assert.True(eliteBar!.ChargeSlider!.SceneObject.ActiveSelf);
        host.Until(() => !bar.SceneObject.ActiveSelf, 120);
        elite.AddDamage(elite.MaxHealth * 0.3f, ProjectileSourceType.Unit);
        host.Step(2);
        Assert.Equal(elite.HealthPerc, eliteBar.HpSlider!.Value, 3);

        // That screen bar is the elite's one bar: no unit of the battle shows a world bar beside it.
        Assert.Null(elite.HealthBar);
        Assert.Empty(EngineObject.FindObjectsByType<HealthBarUI>());
    }
}
