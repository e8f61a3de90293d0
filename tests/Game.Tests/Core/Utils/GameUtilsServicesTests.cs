/*
 * Exercises the scene helpers of GameUtils against a running test runtime: pruning, sorting and
 * range-filtering nodes, mapping pickup kinds, clearing tutorial elements and spawning effects.
 * The constructor prepares a content folder and registers two templates before it starts the
 * runtime on that folder, and Dispose ends the runtime before it removes the folder. xUnit makes a
 * new instance for each test case, so the fields start fresh. The parked counts of the shared node
 * factory show whether an object went back to the pool or is still in the scene.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Game.Tests.Managers;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Game.Tests.Core.Utils;

public sealed class GameUtilsServicesTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _t;
    /// <summary>
    /// Goes up when the Plain builder runs. The effects test waits on it, because an effect that is
    /// thrown away leaves nothing in the scene to wait for.
    /// </summary>
    private int _plainBuilt;

    public GameUtilsServicesTests()
    {
        // The template files are empty: the objects come from the builders registered below under
        // the same names. Files and builders have to be in place before the runtime starts on the
        // folder.
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": {} }")
            .Text("Assets/Fx/Spark.template", string.Empty)
            .Text("Assets/Fx/Plain.template", string.Empty);
        // Its particles keep it out for a few seconds: an effect without any goes back at its first frame.
        Templates.Register("Spark", () =>
        {
            var spark = new SceneObject("Spark");
            spark.AddComponent<Platform.Animation.ParticleSystem>();
            return spark.AddComponent<FxNode>().SceneObject;
        });
        // Has no FxNode, unlike Spark, so it stands for an asset that CreateFX has to discard.
        Templates.Register("Plain", () =>
        {
            _plainBuilt++;
            return new SceneObject("Plain");
        });
        _t = GameRuntime.Start(_content.Folder);
    }

    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Deactivation comes last, so the component is added and the position set while the object is
    /// still active.
    /// </summary>
    private static BrNode Node(string name, Vector3 at, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var node = o.AddComponent<Shot>();
        o.Name = name;
        o.SetActive(active);
        return node;
    }

    [Fact]
    public void PruningKeepsTheListWithoutInactiveNodesAndOtherwiseParksThem()
    {
        var list = new List<BrNode> { Node("a", Vector3.Zero), Node("b", Vector3.One) };
        var same = list;
        // Nothing is inactive yet, so the variable must still hold the very same list afterwards.
        GameUtils.PruneInactiveList(ref list);
        Assert.Same(same, list);

        // Inserted between a and b, so the result also shows that the remaining nodes keep their
        // order.
        var gone = Node("c", Vector3.Zero, active: false);
        list.Insert(1, gone);
        GameUtils.PruneInactiveList(ref list);
        // Once a node is dropped, the ref argument holds a different list object. A caller has to
        // go on with the variable it passed, not with an older reference such as same.
        Assert.NotSame(same, list);
        Assert.Equal(["a", "b"], list.Select(n => n.Name));
        Assert.Equal(1, NodeFactory.Shared.ParkedCount("c"));
        Assert.Same(NodeFactory.Shared.Transform, gone.Transform.Parent);
    }

    [Fact]
    public void NodesSortNearestFirstAndTheRangeFilterWorksOnTheGround()
    {
        var far = Node("far", new Vector3(10f, 0f, 0f));
        var near = Node("near", new Vector3(1f, 0f, 0f));
        var high = Node("high", new Vector3(0f, 50f, 2f));
        // Sorting measures in all three axes: near is 1 away, far 10, and high about 50.04 (the
        // root of 50² + 2²), so height puts it last.
        var list = new List<BrNode> { far, high, near };
        GameUtils.SortByClosestDistance(ref list, Vector3.Zero);
        Assert.Equal(["near", "far", "high"], list.Select(n => n.Name));

        var pool = new BrNodePool { far, near, high, Node("off", Vector3.Zero, active: false) };
        // The result list starts with far in it, which shows that matches are appended and that
        // the caller's entries are not cleared. On the ground near is 1 away and high exactly 2,
        // so both are within the inclusive range of 2. The pool's own far is 10 away and off is
        // inactive, so neither is added.
        var result = new List<BrNode> { far };
        GameUtils.GetActiveObjectsWithinRange(Vector3.Zero, pool, 2f, result);
        Assert.Equal(["far", "near", "high"], result.Select(n => n.Name));
    }

    [Theory]
    [InlineData(BattleConsumableType.XpOrb, NodeType.ExperienceOrb)]
    [InlineData(BattleConsumableType.HpOrb, NodeType.HealthOrb)]
    [InlineData(BattleConsumableType.EmptyBox, NodeType.EmptyBox)]
    [InlineData(BattleConsumableType.TotemOrb, NodeType.TotemOrb)]
    [InlineData(BattleConsumableType.Treasure, NodeType.Treasure)]
    [InlineData(BattleConsumableType.Unimplemented, NodeType.None)]
    [InlineData((BattleConsumableType)42, NodeType.None)]
    public void PickupKindsMapToTheirTemplateKinds(BattleConsumableType type, NodeType expected)
    {
        // A kind without a template, or a number outside the enum such as 42, gives None instead
        // of throwing.
        Assert.Equal(expected, GameUtils.ConvertConsumableTypeToNodeType(type));
        Assert.Null(GameUtils.PlaySFX3D("event:/Combat/Units/bnd_sfx_hit", Vector3.Zero));
    }

    [Fact]
    public void TutorialElementsGoBackToThePoolWithTheirTweensCancelled()
    {
        var unit = new SceneObject("Unit");
        var arrow = new SceneObject("FtueDirectionArrowUI");
        arrow.Transform.SetParent(unit.Transform);
        arrow.AddComponent<FtueUI>();
        // The tween would run for five seconds and no time passes before the check, so an inactive
        // tween means it was cancelled and had not simply finished. SetTarget ties it to the
        // arrow.
        var bob = Tween.MoveY(arrow.Transform, 3f, 5f).SetTarget(arrow);
        // Gets the unit, not the arrow: the helper has to find the tutorial element among the
        // children.
        GameUtils.TryClearFtueUI(unit);
        Assert.False(bob.IsActive);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount("FtueDirectionArrowUI"));
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void EffectsComeFromThePoolOrTheAssetFactoryAndLandUnderTheirParent()
    {
        // The asset factory has to finish its setup before CreateFX can load a template through
        // it.
        _t.Finish(BrAddressableFactory.Shared.InitializeAsync());
        var parent = new SceneObject("Unit").Transform;
        // Away from the origin, so the local position checked below differs from the world
        // position.
        parent.Position = new Vector3(5f, 0f, 5f);
        GameUtils.CreateFX("Spark", parent, new Vector3(0f, 1f, 0f));
        // The first effect is loaded asynchronously, so frames have to pass before it shows up
        // under its parent.
        _t.Until(() => parent.ChildCount == 1);
        var spark = parent.GetChild(0);
        Assert.Equal("Spark", spark.SceneObject.Name);
        Assert.Equal(new Vector3(0f, 1f, 0f), spark.LocalPosition);
        Assert.True(spark.SceneObject.ActiveSelf);

        // Handed back and asked for again: the same effect, without a new instance.
        NodeFactory.Shared.Cache(spark.SceneObject);
        var other = new SceneObject("Other").Transform;
        GameUtils.CreateFX("Spark", other, Vector3.Zero);
        // Checked without a step in between: an effect from the pool is attached during the call
        // itself.
        Assert.Same(other, spark.Parent);

        // An asset without an effect component is thrown away.
        GameUtils.CreateFX("Plain", other, Vector3.Zero);
        // Waits until the object has been built, then gives two more frames for it to be
        // discarded. The one child left under other is the reused Spark.
        _t.Until(() => _plainBuilt == 1);
        _t.Step(2);
        Assert.Equal(1, other.ChildCount);
        Assert.DoesNotContain(EngineObject.FindObjectsByType<SceneObject>(), o => o.Name == "Plain");
    }
}
