/*
 * Checks the list of treasure counters shown during a battle, driven entirely by published events.
 * The init event creates one counter per treasure key, update events set a counter's text and
 * start its pop, and maxed events shake it. The init event has to come first, since later events
 * find their counter by key.
 */
using com.brindle.core;
using Game.Tests.Support;

namespace Game.Tests.BattleScene.UI;

public sealed class TreasureCountersTests
{
    /// <summary>
    /// Builds a group from its first key and adds the rest, so at least one key is required.
    /// </summary>
    private static StageTreasureLimitGroupMst Group(params int[] keys)
    {
        var group = new StageTreasureLimitGroupMst(1, new StageTreasureLimitMst($"1,{keys[0]},3,-1"));
        foreach (var key in keys.Skip(1))
        {
            group.Add(new StageTreasureLimitMst($"1,{key},3,-1"));
        }

        return group;
    }

    [Fact]
    public void OneCounterPerKindCountsPopsAndShakesOnlyOutsideAPop()
    {
        using var rig = new HudRig();
        var list = StageTreasureCollectedListUI.Build(rig.Screen);

        BrEventBusManager.PublishEvent(new InitTreasureListEvent(Group(7, 8)), cache: false);
        Assert.Equal([7, 8], list.Counters.Keys.Order());
        // The first key takes over the template itself, so no unused template stays on screen
        // beside the counters.
        Assert.Same(list.Template, list.Counters[7]);
        Assert.Equal("0", list.Counters[8].Text!.Text);

        BrEventBusManager.PublishEvent(new UpdateTreasureCollectedEvent(8, "2/3"));
        var counter = list.Counters[8];
        Assert.Equal("2/3", counter.Text!.Text);
        Assert.Equal(1.5f, counter.Text.Transform.LocalScale.X);
        // Sent while the text is still enlarged by the pop, so the shake is skipped. The same
        // event after 0.12 seconds, with the scale back at 1, does shake.
        BrEventBusManager.PublishEvent(new MaxedTreasureCollectedEvent(8));
        Assert.False(counter.IsShaking);

        rig.Seconds(0.12f);
        Assert.Equal(1f, counter.Text.Transform.LocalScale.X);
        BrEventBusManager.PublishEvent(new MaxedTreasureCollectedEvent(8));
        Assert.True(counter.IsShaking);
        rig.Seconds(0.25f);
        Assert.False(counter.IsShaking);
        // The shake moves the text, so it has to end exactly where it began or the offset would
        // remain.
        Assert.Equal(System.Numerics.Vector3.Zero, counter.Text.Transform.LocalPosition);

        // A key without a counter is ignored; a second list notice builds nothing.
        BrEventBusManager.PublishEvent(new UpdateTreasureCollectedEvent(99, "1"));
        BrEventBusManager.PublishEvent(new InitTreasureListEvent(Group(9)), cache: false);
        Assert.Equal(2, list.Counters.Count);
    }

    [Fact]
    public void AStageWithoutTreasureLimitsHidesTheCounter()
    {
        using var rig = new HudRig();
        var list = StageTreasureCollectedListUI.Build(rig.Screen);

        // A null group means the stage has no limits: the template is hidden, and the update that
        // follows finds no counter and changes nothing.
        BrEventBusManager.PublishEvent(new InitTreasureListEvent(null), cache: false);
        BrEventBusManager.PublishEvent(new UpdateTreasureCollectedEvent(7, "1"));

        Assert.False(list.Template!.SceneObject.ActiveSelf);
        Assert.Empty(list.Counters);
    }
}
