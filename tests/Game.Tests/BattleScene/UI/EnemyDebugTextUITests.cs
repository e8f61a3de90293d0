/*
 * Checks the developer labels over enemies in the weapon test scene: when they are made, when
 * their text is rebuilt, how they return to the pool and what they cost per frame. Open sets the
 * launch switches, loads the scene and waits for its dummies, while Label takes one label from the
 * NodeFactory by hand for cases where the scene makes none or too few. Switches reach the labels
 * either through Open before the load or through Config while the scene runs.
 */
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.UI;

/// <summary>The developer labels over enemies, on the weapon test scene's ring of dummies.</summary>
public sealed class EnemyDebugTextUITests : IDisposable
{
    /// <summary>
    /// The switches are static and would otherwise carry over into whichever test runs next.
    /// </summary>
    public void Dispose() => DebugConfigScriptable.LaunchSwitches = [];

    private static UnitTestHeroWeaponController Open(TestRuntime t, params string[] switches)
    {
        // The switches must be set before the load, since the scene decides while starting whether
        // it gets an EnemyDebugLabels component at all.
        DebugConfigScriptable.LaunchSwitches = switches;
        t.Runtime.Scenes.LoadSceneNow(UnitTestHeroWeaponLayout.SCENE, LoadSceneMode.Single);
        var scene = UnitTestHeroWeaponController.Instance!;
        // Loading alone is not enough: the tests index into DummyEnemies and count labels, so the
        // wait lasts until the hero and the full ring of dummies exist.
        t.Until(() => scene.IsInitialized && scene.ActiveUnit != null && scene.DummyEnemies.Count == UnitTestHeroWeaponController.DUMMY_COUNT);
        t.Step();
        return scene;
    }

    private static EnemyDebugTextUI Label(Enemy enemy)
    {
        var label = (EnemyDebugTextUI)NodeFactory.Shared.Create(NodeType.EnemyDebugTextUI)!;
        label.SetUnit(enemy);
        return label;
    }

    private static DebugConfigScriptable Config => GameManager.Shared.MstData.Scriptables.DebugConfig!;

    [Fact]
    public void WithTheStatsSwitchEachEnemyGetsALabelBuiltOnceThatGoesBackToThePoolAtNoHealthAndIsReused()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t, nameof(DebugConfigScriptable.ShowEnemyStats));
        var labels = scene.BattleSceneInUse!.GetComponent<EnemyDebugLabels>()!;
        Assert.Equal(UnitTestHeroWeaponController.DUMMY_COUNT, labels.LabelCount);
        var dummy = scene.DummyEnemies[0];
        var label = Platform.Objects.EngineObject.FindObjectsByType<EnemyDebugTextUI>().Single(l => l.Enemy == dummy);
        Assert.Equal("1000 / 5 / 2", label.Text);

        // The maximum health changes under a finished label. With only the stats switched on the
        // text is not rebuilt, so it must read the same three frames later.
        dummy.UnitData!.MaxHealth = 2000f;
        t.Step(3);
        Assert.Equal("1000 / 5 / 2", label.Text);
        Assert.Equal(0.25f, label.Transform.Position.Y);
        Assert.Equal(dummy.Transform.Position.X, label.Transform.Position.X);

        // The damage far exceeds the dummy's health. The label then parks itself, and the next
        // Create hands out that very instance instead of a new one.
        dummy.AddDamage(1e6f, ProjectileSourceType.Unit);
        t.Step(2);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(nameof(NodeType.EnemyDebugTextUI)));
        Assert.Same(label, NodeFactory.Shared.Create(NodeType.EnemyDebugTextUI));
    }

    [Fact]
    public void WithEverySwitchOffTheBattleMakesNoLabelAndOneMadeShowsNothing()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t);
        Assert.Null(scene.BattleSceneInUse!.GetComponent<EnemyDebugLabels>());

        var label = Label(scene.DummyEnemies[0]);
        t.Step();

        Assert.Equal(string.Empty, label.Text);
    }

    [Fact]
    public void TheActionAndBaitLinesAreRebuiltEveryFrame()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t);
        var dummy = scene.DummyEnemies[0];
        Config.ShowEnemyAction = true;
        Config.ShowEnemyBaitImmunity = true;
        var label = Label(dummy);

        // The beetle walks at the hero and is neither baited nor immune: its bait line is empty.
        Assert.Equal("(EMoveToHeroAction[1])\n", label.Text);
        // A group just entered has no action running yet: the brackets alone.
        dummy.Behavior!.ActionState!.Reset();
        // The text is rebuilt by a direct call, not a step, so it is read before another frame can
        // run the behaviour.
        label.UpdateText();
        Assert.Equal("()\n", label.Text);
        Config.ShowEnemyAction = false;
        t.Step();
        // The newline comes with the bait line, whose own text is empty here. It remains alone
        // when the action is off and follows the stats text once that is on.
        Assert.Equal("\n", label.Text);
        Config.ShowEnemyStats = true;
        t.Step();
        Assert.Equal("1000 / 5 / 2\n", label.Text);
    }

    [Fact]
    public void TwoHundredUnchangedLabelsAddNoGarbageToASteadyFrame()
    {
        using var t = GameRuntime.Start();
        var scene = Open(t, nameof(DebugConfigScriptable.ShowEnemyStats));
        // Nothing else of the scene moves: no weapons, time stopped.
        scene.ClearAllEquippedWeapons();
        scene.CurrentTimeScale = 0f;
        // The scene's own ten labels and these 190 make 200; the modulo shares the extra ones out
        // among the dummies.
        var labels = Enumerable.Range(0, 190).Select(i => Label(scene.DummyEnemies[i % scene.DummyEnemies.Count])).ToList();
        t.Step(5);
        Assert.Equal(200, Platform.Objects.EngineObject.FindObjectsByType<EnemyDebugTextUI>().Count);

        // A hundred frames run first so that one-time allocations fall outside the measurement.
        t.Step(100);
        var withLabels = Allocations.Measure(() => t.Step(), 100);
        // Only the 190 added labels are switched off. The scene's own garbage and its ten labels
        // count in both measurements, so any surplus in the first comes from the added ones.
        foreach (var label in labels)
        {
            label.SceneObject.SetActive(false);
        }

        var without = Allocations.Measure(() => t.Step(), 100);

        Assert.True(withLabels <= without, withLabels + " bytes with the labels, " + without + " without");
    }
}
