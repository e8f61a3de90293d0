/*
 * Checks the entity world's storage rules: records keep their values as entities move between
 * tables, stale handles stay dead, and access to missing records fails in a defined way. Other
 * tests cover managed records, which must not keep destroyed scene objects alive, and singletons,
 * which need exactly one holder. Tests work on EntityWorld.Current inside their own TestRuntime,
 * and the last one shows that a world ends with its runtime. The memory test splits its work into
 * helper methods so that no strong reference lingers in its own frame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Entities;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Entities;

public sealed class EntityStoreTests
{
    [Fact]
    public void RecordsSurviveMovesBetweenTables()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var entities = new Entity[20];
        for (var i = 0; i < entities.Length; i++)
        {
            entities[i] = world.CreateEntity("E" + i);
            world.Add(entities[i], new Health { Value = i });
            // The divisors 2 and 3 spread the entities over tables with different record sets.
            // Entity 12 gets Health, Speed 112 and a Link, and then loses its Health in the next
            // loop because it is also a multiple of 4.
            if (i % 2 == 0)
            {
                world.Add(entities[i], new Speed { Value = 100 + i });
            }

            if (i % 3 == 0)
            {
                world.Add(entities[i], new Link());
            }
        }

        // Removing from the middle of tables moves other rows; every entity keeps its own values.
        for (var i = 0; i < entities.Length; i += 4)
        {
            world.Remove<Health>(entities[i]);
        }

        world.DestroyEntity(entities[5]);
        for (var i = 0; i < entities.Length; i++)
        {
            var e = entities[i];
            Assert.Equal(i != 5, world.Exists(e));
            if (i == 5)
            {
                continue;
            }

            Assert.Equal(i % 4 != 0, world.Has<Health>(e));
            if (i % 4 != 0)
            {
                Assert.Equal(i, world.Get<Health>(e).Value);
            }

            Assert.Equal(i % 2 == 0, world.TryGet<Speed>(e, out var speed));
            // A failed TryGet hands back a default record, so odd entities read a speed of 0.
            Assert.Equal(i % 2 == 0 ? 100 + i : 0, speed.Value);
            Assert.Equal(i % 3 == 0, world.Has<Link>(e));
            Assert.Equal("E" + i, world.GetName(e));
        }

        Assert.Equal(19, world.EntityCount);
    }

    [Fact]
    public void StructuralChangesBetweenKnownTablesAllocateNothing()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        // The entity is destroyed at the end, so a repeated run starts from the same state and
        // passes through the same tables: empty, Health, Health with Speed, Speed alone.
        Allocations.AssertNone(() =>
        {
            var e = world.CreateEntity("shot");
            world.Add(e, new Health { Value = 1 });
            world.Add(e, new Speed { Value = 2f });
            world.Remove<Health>(e);
            world.DestroyEntity(e);
        });
    }

    [Fact]
    public void DestroyedHandlesStayDeadWhenTheirSlotIsReused()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var first = world.CreateEntity();
        world.Add(first, new Health { Value = 1 });
        Assert.True(world.DestroyEntity(first));
        var second = world.CreateEntity();

        // The slot is the same but the handles differ, because a handle carries more than its
        // index. That is how the old one can be told from the entity now living in its slot.
        Assert.Equal(first.Index, second.Index);
        Assert.False(world.Exists(first));
        Assert.False(world.Has<Health>(first));
        // Queries and destruction through a dead handle answer false or empty, whereas reading a
        // record through it throws.
        Assert.False(world.DestroyEntity(first));
        Assert.False(world.Exists(Entity.Null));
        Assert.Throws<ArgumentException>(() => world.Get<Health>(first));
        Assert.Equal(string.Empty, world.GetName(first));
    }

    [Fact]
    public void AccessRulesAreChecked()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var e = world.CreateEntity("E");

        // A live entity without the record gives InvalidOperationException; a dead handle gives
        // ArgumentException instead.
        Assert.Throws<InvalidOperationException>(() => world.Get<Health>(e));
        Assert.Throws<InvalidOperationException>(() => world.Set(e, new Health()));
        // Add returns true when the record is new and false when it replaced an existing one, in
        // which case the new value is still stored.
        Assert.True(world.Add(e, new Health { Value = 1 }));
        Assert.False(world.Add(e, new Health { Value = 2 }));
        Assert.Equal(2, world.Get<Health>(e).Value);
        // GetRef gives a reference into storage, so the write needs no Set afterwards.
        world.GetRef<Health>(e).Value = 3;
        Assert.Equal(3, world.Get<Health>(e).Value);
        Assert.False(world.Remove<Speed>(e));
        // A struct holding references cannot be a value record: jobs would reach scene objects.
        Assert.Throws<ArgumentException>(() => world.Add(e, new KeyValuePair<string, int>("x", 1)));
    }

    [Fact]
    public void ManagedRecordsNeverKeepDestroyedObjectsAlive()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        // Two ways of holding a scene object are covered: a Link record pointing at a transform,
        // and a component stored as the record itself. Only weak references come back to this
        // method.
        var (e, weak) = MakeLinkedEntity(world);
        var (holder, holderWeak) = MakeComponentRecord(world);
        rt.Step();
        Assert.True(ReadsAlive(world, e, holder));

        DestroyTargets(weak, holderWeak);

        // Gone at once for readers...
        Assert.False(ReadsAlive(world, e, holder));
        rt.Step(2);
        // The second collection picks up objects that were kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // ...and collectable, though both entities and their records remain.
        Assert.False(weak.TryGetTarget(out _), "the linked object is still alive");
        Assert.False(holderWeak.TryGetTarget(out _), "the component record is still alive");
        // Has still answers true after the target is gone: the record stays in place and only what
        // it refers to has vanished.
        Assert.True(world.Has<Link>(e) && world.Has<Marker>(holder));
    }

    /// <summary>
    /// Inlining is turned off here and in the other helpers because inlined locals could stay
    /// reachable in the test's frame and keep the objects alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool ReadsAlive(EntityWorld world, Entity linked, Entity holder)
    {
        var a = world.Get<Link>(linked).Transform.Target != null;
        var b = world.Get<Marker>(holder) != null;
        // The link and the component record must change together, so one result can speak for
        // both.
        Assert.Equal(a, b);
        return a;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyTargets(WeakReference<SceneObject> linked, WeakReference<Marker> record)
    {
        linked.TryGetTarget(out var o);
        SceneObject.Destroy(o!);
        record.TryGetTarget(out var m);
        // The component is destroyed by way of the scene object that owns it.
        SceneObject.Destroy(m!.SceneObject);
    }

    private sealed class Marker : Component
    {
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Entity, WeakReference<SceneObject>) MakeLinkedEntity(EntityWorld world)
    {
        var o = new SceneObject("Enemy");
        var e = world.CreateEntity();
        var link = new Link();
        link.Transform.Set(o.Transform);
        world.Add(e, link);
        return (e, new WeakReference<SceneObject>(o));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Entity, WeakReference<Marker>) MakeComponentRecord(EntityWorld world)
    {
        var marker = new SceneObject("Holder").AddComponent<Marker>();
        var e = world.CreateEntity();
        world.Add(e, marker);
        return (e, new WeakReference<Marker>(marker));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void SingletonsNeedExactlyOneHolder(int holders, bool found)
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        for (var i = 0; i < holders; i++)
        {
            world.Add(world.CreateEntity(), new Mover { Target = new Vector3(i, 0f, 0f) });
        }

        Assert.Equal(found, world.TryGetSingleton<Mover>(out var mover));
        Assert.Equal(found, world.TryGetSingletonEntity<Mover>(out var entity));
        if (found)
        {
            // Replaces the whole record of the only holder, so reading through the singleton and
            // through the entity must agree.
            world.SetSingleton(new Mover { Speed = 4f });
            Assert.Equal(4f, world.GetSingleton<Mover>().Speed);
            Assert.Equal(4f, world.Get<Mover>(entity).Speed);
            // With one holder the loop ran only for i = 0, so its target is the zero vector.
            Assert.Equal(Vector3.Zero, mover.Target);
        }
        else
        {
            Assert.Throws<InvalidOperationException>(() => world.GetSingleton<Mover>());
        }
    }

    [Fact]
    public void TheWorldBelongsToItsRuntime()
    {
        EntityWorld first;
        using (var rt = new TestRuntime())
        {
            first = EntityWorld.Current;
            first.CreateEntity();
            Assert.True(EntityWorld.HasCurrent);
        }

        using var second = new TestRuntime();
        // This must come before the next line, because reading Current creates a world when the
        // runtime has none yet.
        Assert.False(EntityWorld.HasCurrent);
        Assert.NotSame(first, EntityWorld.Current);
        Assert.Equal(0, EntityWorld.Current.EntityCount);
    }
}
