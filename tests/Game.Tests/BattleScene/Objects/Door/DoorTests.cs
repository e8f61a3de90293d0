/*
 * Checks when doors open and close, from shrine charge or tutorial triggers, and what that does to
 * their collider and clips. The constructor loads the condition and shrine tables and puts three
 * shrines into one MapModule; Door then builds a door on that module from a condition expression.
 * Tests change the charge with Charge or publish a trigger, and then call ManualUpdate, which is
 * when a door takes up the change. Setup already evaluates the conditions once, so the charge
 * before it decides how a door starts.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.BattleScene.Objects.Door;

public sealed class DoorTests : IDisposable
{
    // Conditions 1 to 3: shrine 1, 2 or 3 fully charged. 4: shrines 1 between 0.5 and 0.8, not
    // permanent. 5: all shrines full, permanent. 6 and 7: tutorial, starting open / closed.
    // 8: a map object type no door handles.
    private static readonly string[] _conditions =
    [
        "1,MapObjState,Shrine@0@1@1@1@1", "2,MapObjState,Shrine@0@1@1@1@2", "3,MapObjState,Shrine@0@1@1@1@3",
        "4,MapObjState,Shrine@0@0.5@0.8@1@1", "5,MapObjState,Shrine@1@1@1@0@0", "6,Tutorial,0", "7,Tutorial,1",
        "8,MapObjState,Reward@0@0@1@1@0",
    ];

    private static readonly string[] _shrineRows =
    [
        "1,Shrine,4,10,5,0,1,0,0,20,2@2,True", "2,Shrine,4,10,5,0,1,0,0,20,2@2,True", "3,Shrine,4,10,5,0,1,0,0,20,2@2,True",
    ];

    private readonly LoadedData _data = LoadedData.Of(("DoorConditionMst", _conditions), ("ShrineMst", _shrineRows), ("ShrineEffectMst", ["1,0,1,-1,-1"]));
    private readonly MapModule _module = new SceneObject("Module").AddComponent<MapModule>();
    /// <summary>
    /// The same shrines as in the module, kept by id so that Charge can reach them.
    /// </summary>
    private readonly Dictionary<int, global::Shrine> _shrines = [];

    public DoorTests()
    {
        // A row that fails to load would otherwise show up later as a door that wrongly stays
        // shut.
        Assert.Empty(_data.LoadErrors);
        foreach (var id in new[] { 1, 2, 3 })
        {
            var shrine = new SceneObject("Shrine" + id).AddComponent<global::Shrine>();
            shrine.Setup(_data.Data.ShrineMst.GetMst(id)!);
            _module.AddShrine(shrine);
            _shrines[id] = shrine;
        }
    }

    public void Dispose()
    {
        BrServiceLocator.Clear();
        _data.Dispose();
    }

    private void Charge(int shrine, float percent) => _shrines[shrine].ChargeController.SetPercent(percent, null);

    private global::Door Door(string conditions, int id = 1, bool animated = false)
    {
        var o = new SceneObject("Door");
        var slab = new SceneObject("Slab");
        // The collider and clips sit on a child, so the door has to find them below itself. They
        // are added before Setup runs.
        slab.Transform.SetParent(o.Transform, worldPositionStays: false);
        slab.AddComponent<BoxCollider>();
        if (animated)
        {
            var clips = slab.AddComponent<ClipPlayer>();
            clips.PlayAutomatically = false;
            foreach (var name in new[] { "CloseIdle", "CloseToOpen", "OpenIdle", "OpenToClose" })
            {
                clips.AddClip(name, 0.5f);
            }
        }

        var door = o.AddComponent<global::Door>();
        // The expression becomes one field of a comma-separated row, so it must not contain a
        // comma itself.
        door.Setup(new DoorMst($"{id},0,{conditions},1@1"), _module, [new Vector2Int(0, 0)]);
        return door;
    }

    /// <summary>
    /// 1|2&amp;3 reads as 1|(2&amp;3): shrine 1 alone opens the door, shrine 2 alone does not. In
    /// (1|2)&amp;3 shrine 3 is needed in both ways of opening. Condition 8 has an unhandled type,
    /// which logs an error and counts as unmet, so 1&amp;8 stays shut.
    /// </summary>
    [Theory]
    [InlineData("1|2&3", new[] { 1 }, true)]
    [InlineData("1|2&3", new[] { 2 }, false)]
    [InlineData("1|2&3", new[] { 2, 3 }, true)]
    [InlineData("(1|2)&3", new[] { 1 }, false)]
    [InlineData("(1|2)&3", new[] { 1, 3 }, true)]
    [InlineData("(1|2)&3", new[] { 3 }, false)]
    [InlineData("1&8", new[] { 1 }, false)]
    public void AndBindsTighterThanOrAndParenthesesRegroup(string expression, int[] full, bool open)
    {
        if (expression.Contains('8'))
        {
            _data.T.ExpectError("[Door] MapObjectType Reward not handled.");
        }

        var door = Door(expression);
        foreach (var shrine in full)
        {
            Charge(shrine, 1f);
        }

        door.ManualUpdate();
        Assert.Equal(open, door.IsOpen);
        // The collider blocks the way exactly while the door is closed.
        Assert.Equal(!open, door.GetComponentInChildren<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void APermanentConditionKeepsItsFirstChangeWhileAPlainOneFollowsTheCharge()
    {
        var permanent = Door("5");
        var range = Door("4", id: 2);
        // 0.6 lies within condition 4's range of 0.5 to 0.8, while condition 5 still lacks three
        // full shrines.
        Charge(1, 0.6f);
        permanent.ManualUpdate();
        range.ManualUpdate();
        Assert.Equal((false, true), (permanent.IsOpen, range.IsOpen));

        Charge(1, 1f);
        Charge(2, 1f);
        Charge(3, 1f);
        permanent.ManualUpdate();
        range.ManualUpdate();
        Assert.Equal((true, false), (permanent.IsOpen, range.IsOpen));

        // Shrine 1 is no longer full, but the permanent door stays open; the range door opens
        // again because 0.7 is back between its limits.
        Charge(1, 0.7f);
        permanent.ManualUpdate();
        range.ManualUpdate();
        Assert.Equal((true, true), (permanent.IsOpen, range.IsOpen));
    }

    [Fact]
    public void AnAnimatedDoorStartsInItsIdleClipAndPlaysItsTransitionsToTheOtherIdle()
    {
        // Charged before the door is built, so that it starts open and goes straight to OpenIdle
        // without a transition.
        Charge(1, 1f);
        var door = Door("1", animated: true);
        var clips = door.Animation!;
        Assert.True(door.IsOpen);
        Assert.True(clips.IsPlayingClip("OpenIdle"));

        Charge(1, 0.5f);
        door.ManualUpdate();
        Assert.True(clips.IsPlayingClip("OpenToClose"));
        // 40 frames outlast the 0.5 second transition, so the next ManualUpdate finds it finished
        // and the idle clip playing.
        _data.T.Step(40);
        door.ManualUpdate();
        Assert.True(clips.IsPlayingClip("CloseIdle"));
        Assert.False(door.IsOpen);

        Charge(1, 1f);
        door.ManualUpdate();
        Assert.True(clips.IsPlayingClip("CloseToOpen"));
        _data.T.Step(40);
        door.ManualUpdate();
        Assert.True(clips.IsPlayingClip("OpenIdle"));
    }

    [Fact]
    public void ATutorialConditionFollowsTriggersForItsOwnDoorOnly()
    {
        var startsOpen = Door("6", id: 3);
        var startsClosed = Door("7", id: 4);
        Assert.Equal((true, false), (startsOpen.IsOpen, startsClosed.IsOpen));

        BrEventBusManager.PublishEvent(new TutorialDoorTriggerEvent(3, false));
        // No door here has id 9, so this must not open the closed door 4.
        BrEventBusManager.PublishEvent(new TutorialDoorTriggerEvent(9, true));
        startsOpen.ManualUpdate();
        startsClosed.ManualUpdate();
        Assert.Equal((false, false), (startsOpen.IsOpen, startsClosed.IsOpen));

        BrEventBusManager.PublishEvent(new TutorialDoorTriggerEvent(4, true));
        startsClosed.ManualUpdate();
        Assert.True(startsClosed.IsOpen);
    }
}
