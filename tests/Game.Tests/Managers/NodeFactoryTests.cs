/*
 * Exercises the pool behind NodeFactory: objects built from registered templates, parked under the
 * factory's transform by Cache, handed back oldest first and trimmed as frames pass. The
 * constructor writes template files and a label map to a temporary folder, registers a builder for
 * each template, starts the runtime on that folder and loads the Battle group before a test body
 * runs. Tests then step the runtime by hand, because asynchronous creation and trimming show their
 * results only after frames have passed.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Managers;

public sealed class Blob : BrNode
{
}

/// <summary>A pooled object that keeps its template's name, as projectiles and effects do.</summary>
public sealed class Shot : BrNode
{
    /// <summary>
    /// The empty body leaves the object named Arrow although its component is a Shot, so it parks
    /// under the key Arrow.
    /// </summary>
    protected override void SetNameAsClassName()
    {
    }
}

public sealed class NodeFactoryTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _t;
    private readonly NodeFactory _factory;

    public NodeFactoryTests()
    {
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": { \"Battle\": [\"Assets/Battle/**\"] } }")
            .Text("Assets/Battle/Blob.template", string.Empty)
            .Text("Assets/Battle/Projectiles/Arrow.template", string.Empty);
        Templates.Register("Blob", () => new SceneObject("Blob").AddComponent<Blob>().SceneObject);
        Templates.Register("Arrow", () => new SceneObject("Arrow").AddComponent<Shot>().SceneObject);
        _t = GameRuntime.Start(_content.Folder);
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["Battle"]);
        // Loading is spread over frames, so the constructor steps until the fraction is exactly 1;
        // a test starting earlier could ask for templates that are not loaded yet.
        _t.Until(() => cache.GetLoadCompletePerc() == 1f);
        _factory = NodeFactory.Shared;
    }

    public void Dispose()
    {
        // The runtime goes first because it was started on the folder that the next line removes.
        _t.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// True when the three coordinates are equal and between -100 and -11: (-42, -42, -42) passes,
    /// the factory's own (-10, -10, -10) does not. The test applies it to objects just handed out,
    /// not to those lying in the pool.
    /// </summary>
    private static bool Parked(Transform t) => t.Position.X is >= -100f and <= -11f && t.Position.X == t.Position.Y && t.Position.Y == t.Position.Z;

    [Fact]
    public void ObjectsAreMadeOnceAndReusedFromTheOldestParked()
    {
        Assert.Equal(new System.Numerics.Vector3(-10f), _factory.Transform.Position);
        Assert.False(_factory.SceneObject.IsPersistent);
        var first = _factory.Create(NodeType.None, "Blob")!;
        var second = _factory.Create(NodeType.None, "Blob")!;
        Assert.NotSame(first, second);
        Assert.Equal("Blob", first.Name);
        Assert.True(Parked(first.Transform) && first.SceneObject.ActiveSelf && first.Transform.Parent == null);

        // The order of these two calls fixes the queue: Create below takes first, TryGetFromCache
        // then takes second, and the last lookup finds the queue empty and returns false.
        _factory.Cache(first.SceneObject);
        _factory.Cache(second.SceneObject);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(_factory.Transform, first.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(-10f), first.Transform.LocalPosition);
        Assert.Equal(2, _factory.ParkedCount("Blob"));

        var again = _factory.Create(NodeType.None, "Blob")!;
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Null(again.Transform.Parent);
        Assert.True(Parked(again.Transform));
        Assert.True(_factory.TryGetFromCache(NodeType.None, out var fromCache, "Blob"));
        Assert.Same(second, fromCache);
        Assert.False(_factory.TryGetFromCache(NodeType.None, out _, "Blob"));
    }

    [Fact]
    public void AFolderOverrideKeysThePoolUnderTheTemplateName()
    {
        var arrow = Instantiate("Arrow");
        _factory.Cache(arrow);
        Assert.Equal(1, _factory.ParkedCount("Arrow"));
        // The pool was keyed by the object's name, Arrow, while the request carries a folder; both
        // meet because the lookup uses the last part of the path.
        Assert.True(_factory.TryGetFromCache(NodeType.Projectile, out var found, "Projectiles/Arrow"));
        Assert.Same(arrow, found!.SceneObject);
        _factory.Cache(arrow);
        Assert.Same(arrow, _factory.Create(NodeType.Projectile, "Projectiles/Arrow")!.SceneObject);
    }

    [Fact]
    public void AsyncCreationLooksUpTheLastPartAndNeverUsesThePool()
    {
        // The parked Arrow is there to be ignored: its count is still 1 after the asynchronous
        // call has delivered an object.
        _factory.Cache(Instantiate("Arrow"));
        SceneObject? made = null;
        _factory.CreateAsync(NodeType.Projectile, o => made = o, "Projectiles/Arrow");
        // The callback does not run inside the call; it arrives within the next two frames.
        Assert.Null(made);
        _t.Step(2);
        Assert.NotNull(made);
        Assert.Equal(1, _factory.ParkedCount("Arrow"));
        Assert.True(made!.ActiveSelf);

        var called = false;
        // Without an override no template fits this type, so the callback is not run at all, not
        // even with null.
        _factory.CreateAsync(NodeType.Enemy, _ => called = true);
        _t.Step(3);
        Assert.False(called);
    }

    [Fact]
    public void AMissingTemplateGivesNothingAndLogsNothing()
    {
        Assert.Null(_factory.Create(NodeType.Enemy));
        Assert.Null(_factory.Create(NodeType.Projectile, "Projectiles/Missing"));
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Level != Platform.Logging.LogLevel.Info);
    }

    [Fact]
    public void TooManyParkedAreCutToFivePerQueueOneDestroyedPerFrame()
    {
        // 300 objects are parked and 2 × 5 may stay, so 290 are surplus. A remaining count of 280
        // to 289 means that between 1 and 10 were already destroyed in these 902 frames.
        Park("Blob", 150);
        Park("Arrow", 150);
        _t.Step(15 * 60 + 2);
        Assert.Equal((5, 5), (_factory.ParkedCount("Blob"), _factory.ParkedCount("Arrow")));
        Assert.InRange(_factory.UnloadCount, 280, 289);
        var before = _factory.Transform.ChildCount;
        _t.Step(10);
        Assert.Equal(before - 10, _factory.Transform.ChildCount);
        _t.StepUntil(() => _factory.UnloadCount == 0, 400);
        // One more frame passes between the list running empty and the count of children, which
        // must then be the 2 × 5 survivors.
        _t.Step();
        Assert.Equal(10, _factory.Transform.ChildCount);
    }

    [Fact]
    public void ManyShortQueuesAreLeftAlone()
    {
        for (var i = 0; i < 52; i++)
        {
            for (var j = 0; j < 5; j++)
            {
                var o = new SceneObject("Kind" + i);
                // The name is set after the component is added and serves as the pool key, giving
                // 52 queues of five. The total of 260 is high, but no queue exceeds five, so
                // nothing is trimmed.
                o.AddComponent<Blob>().Name = "Kind" + i;
                _factory.Cache(o);
            }
        }

        _t.Step(15 * 60 + 2);
        Assert.Equal(0, _factory.UnloadCount);
        Assert.Equal(260, _factory.Transform.ChildCount);
    }

    [Fact]
    public void TheFactoryDiesWithItsSceneAndTheNextOneIsFresh()
    {
        SceneRegistry.Register("NodeFactoryTests.Battle", _ => { });
        _t.Runtime.Scenes.LoadSceneNow("NodeFactoryTests.Battle", LoadSceneMode.Single);
        // HasInstance has to be read before Shared, since reading Shared makes the new factory.
        Assert.False(NodeFactory.HasInstance);
        var fresh = NodeFactory.Shared;
        Assert.NotSame(_factory, fresh);
        Assert.Equal(0, fresh.ParkedCount("Blob"));
    }

    /// <summary>
    /// Builds straight from the template without asking the factory, so the pool holds just what
    /// the test parks.
    /// </summary>
    private SceneObject Instantiate(string template) =>
        EngineObject.Instantiate(template)!;

    private void Park(string template, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _factory.Cache(Instantiate(template));
        }
    }
}
