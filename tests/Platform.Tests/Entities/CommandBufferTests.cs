/*
 * Checks how changes recorded in command buffers reach the entity world. Recording leaves the
 * world untouched; a runtime step later plays the buffers back at the end of its simulation part,
 * and a played buffer refuses further use. The tests record from test code, from a component's
 * update, from systems and from a parallel job, then step and read the world. Entities created
 * through a buffer are placeholders until playback, so tests find the real ones by looking up the
 * single holder of a record.
 */
using System.Numerics;
using Platform.Entities;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Entities;

public sealed class CommandBufferTests
{
    [Fact]
    public void CommandsWaitForTheEndOfTheSimulationStep()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var target = world.CreateEntity("Target");
        world.Add(target, new Health { Value = 1 });
        var doomed = world.CreateEntity("Doomed");

        var buffer = world.CreateCommandBuffer();
        var made = buffer.CreateEntity("Made");
        buffer.Add(made, new Speed { Value = 5 });
        buffer.Add(made, new Link { Touched = 7 });
        buffer.Set(target, new Health { Value = 2 });
        buffer.Add(target, new Frozen());
        buffer.SetName(target, "Renamed");
        buffer.DestroyEntity(doomed);
        // The placeholder never gets a Health, so this covers playback of a removal that has
        // nothing to remove.
        buffer.Remove<Health>(made);

        // Nothing has played yet, so the two entities are still Target and Doomed. After the step
        // the count is 2 again, but for another reason: Doomed is gone and Made exists.
        Assert.Equal(2, world.EntityCount);
        Assert.Equal(1, world.Get<Health>(target).Value);

        rt.Step();

        Assert.Equal(2, world.EntityCount);
        Assert.False(world.Exists(doomed));
        Assert.Equal(2, world.Get<Health>(target).Value);
        Assert.True(world.Has<Frozen>(target));
        Assert.Equal("Renamed", world.GetName(target));
        // The placeholder does not name the real entity, so it is found as the sole holder of
        // Speed.
        Assert.True(world.TryGetSingletonEntity<Speed>(out var real));
        Assert.Equal("Made", world.GetName(real));
        Assert.Equal(5, world.Get<Speed>(real).Value);
        Assert.Equal(7, world.Get<Link>(real).Touched);
        Assert.Throws<InvalidOperationException>(() => buffer.Add(real, new Frozen()));
    }

    [Fact]
    public void BuffersPlayInOrderAndSkipWhatIsGone()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var e = world.CreateEntity("E");
        world.Add(e, new Health());
        var kept = world.CreateEntity("Kept");
        world.Add(kept, new Health());

        var first = world.CreateCommandBuffer();
        var second = world.CreateCommandBuffer();
        // Recorded before the first buffer's Set, yet it must win: buffers play in the order they
        // were created, so Kept goes to 1 and then to 2.
        second.Set(kept, new Health { Value = 2 });
        first.Set(kept, new Health { Value = 1 });
        first.Set(e, new Speed { Value = 1 });
        second.DestroyEntity(e);
        // By the time these play, the entity is already gone, so the repeated destroy and the Add
        // after it must be skipped quietly.
        second.DestroyEntity(e);
        second.Add(e, new Speed());

        rt.Step();

        Assert.False(world.Exists(e));
        Assert.Equal(1, world.EntityCount);
        Assert.Equal(2, world.Get<Health>(kept).Value);
        // Setting a record the entity lacks is reported, not thrown.
        Assert.Contains(rt.Sink.Entries, x => x.Message.Contains("has no Speed to set"));
    }

    [Fact]
    public void ABufferMadeDuringUpdatePlaysAtTheEndOfThatFramesSimulation()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Projectile");
        var mover = o.AddComponent<MakesEntityOnUpdate>();

        // One step is enough: the component records in its update, playback follows, and its late
        // update in the same frame already sees the entity.
        rt.Step();

        Assert.Equal(1, EntityWorld.Current.EntityCount);
        Assert.Equal("Projectile_ProjectileMover", EntityWorld.Current.GetName(mover.Made));
    }

    [Fact]
    public void TheSharedBufferServesOneStepAndEveryBufferOfAStepStandsReady()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        // Two closed versions of one generic system count as two systems, each with its own static
        // Target, so they can be triggered separately.
        world.AddSystems(typeof(DestroysWhenAsked<int>), typeof(DestroysWhenAsked<long>));
        var doomed = world.CreateEntity("Doomed");
        var alsoDoomed = world.CreateEntity("AlsoDoomed");
        var kept = world.CreateEntity("Kept");
        world.Add(kept, new Health());
        rt.Step(3);

        // Commands of one step share a buffer in the order recorded; after playback a new one opens.
        var shared = world.SharedCommandBuffer();
        shared.Set(kept, new Health { Value = 1 });
        Assert.Same(shared, world.SharedCommandBuffer());
        world.SharedCommandBuffer().Set(kept, new Health { Value = 2 });
        rt.Step();
        Assert.Equal(2, world.Get<Health>(kept).Value);
        world.SharedCommandBuffer().Set(kept, new Health { Value = 3 });
        rt.Step();
        Assert.Equal(3, world.Get<Health>(kept).Value);

        // The first step in which both systems and the shared buffer record makes no buffer.
        DestroysWhenAsked<int>.Target = doomed;
        DestroysWhenAsked<long>.Target = alsoDoomed;
        var allocated = Allocations.Measure(
            () =>
            {
                world.SharedCommandBuffer().Set(kept, new Health { Value = 4 });
                rt.Step();
            },
            1);
        Assert.Equal(0, allocated);
        Assert.False(world.Exists(doomed) || world.Exists(alsoDoomed));
        Assert.Equal(4, world.Get<Health>(kept).Value);
    }

    private sealed class DestroysWhenAsked<TTag> : EntitySystem
    {
        /// <summary>
        /// Static so that a test can set it without holding the system instance. It is cleared once
        /// the command is recorded, so one request gives one destroy.
        /// </summary>
        public static Entity? Target;

        protected internal override void OnUpdate(float deltaTime)
        {
            if (Target is { } target)
            {
                World.CreateCommandBuffer().DestroyEntity(target);
                Target = null;
            }
        }
    }

    private sealed class MakesEntityOnUpdate : Component
    {
        private Entity _placeholder;
        private CommandBuffer? _buffer;

        public Entity Made { get; private set; }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            // The buffer is kept only as a mark that recording has happened, which limits the
            // component to one entity however many frames run.
            if (_buffer == null)
            {
                _buffer = EntityWorld.Current.CreateCommandBuffer();
                _placeholder = _buffer.CreateEntity(Name + "_ProjectileMover");
                _buffer.Add(_placeholder, new Mover());
            }
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            // Late update comes after playback, so the real entity can be read here. The lookup
            // works only while a single entity holds a Mover.
            EntityWorld.Current.TryGetSingletonEntity<Mover>(out var made);
            Made = made;
        }
    }

    /// <summary>
    /// Records changes instead of making them, since a job may not alter the world's structure
    /// while it runs. Speeds under 10 are frozen and negated, speeds of 5000 or more are destroyed,
    /// and the rest stay as they are.
    /// </summary>
    private struct FlagSlowOnes : IEntityJob<Speed>
    {
        public ParallelCommands Commands;

        public readonly void Execute(Entity entity, ref Speed speed)
        {
            if (speed.Value < 10f)
            {
                // The entity index serves as the sort key, so playback order does not depend on
                // which thread reached the entity first.
                Commands.Add(entity.Index, entity, new Frozen());
                Commands.Set(entity.Index, entity, new Speed { Value = -speed.Value });
            }
            else if (speed.Value >= 5000f)
            {
                Commands.DestroyEntity(entity.Index, entity);
            }
        }
    }

    [Fact]
    public void JobsRecordThroughAParallelWriterInASteadyOrder()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var entities = new Entity[20000];
        for (var i = 0; i < entities.Length; i++)
        {
            entities[i] = world.CreateEntity();
            world.Add(entities[i], new Speed { Value = i % 100 });
        }

        // Adding a record the entity already has overwrites it: 12345 % 100 gave 45, and 6000 now
        // puts this one entity in the destroy branch.
        world.Add(entities[12345], new Speed { Value = 6000 });
        var buffer = world.CreateCommandBuffer();
        var writer = buffer.AsParallelWriter();
        // The handle is not completed here, so the step has to finish the job before it plays the
        // buffer.
        world.Query().With<Speed>().Build().ScheduleParallel<FlagSlowOnes, Speed>(new FlagSlowOnes { Commands = writer });

        rt.Step();

        Assert.False(world.Exists(entities[12345]));
        for (var i = 0; i < entities.Length; i++)
        {
            if (i == 12345)
            {
                continue;
            }

            // Index 207, for example, has speed 7, so it ends frozen at -7, while index 250 keeps
            // its 50 and gains nothing.
            var slow = i % 100 < 10;
            Assert.Equal(slow, world.Has<Frozen>(entities[i]));
            Assert.Equal(slow ? -(i % 100) : i % 100, world.Get<Speed>(entities[i]).Value);
        }

        // The writer is dead once its buffer has played back.
        Assert.Throws<InvalidOperationException>(() => writer.DestroyEntity(0, entities[0]));
        Assert.Throws<InvalidOperationException>(() => buffer.AsParallelWriter());
    }

    [Fact]
    public void PlaceholdersBelongToTheirBuffer()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var a = world.CreateCommandBuffer();
        var b = world.CreateCommandBuffer();
        var placeholder = a.CreateEntity();
        // The first placeholder is dropped here but its creation stays recorded, so it still
        // counts at the end.
        placeholder = a.CreateEntity();

        // Both misuses are refused at the call itself, not at playback.
        Assert.Throws<ArgumentException>(() => b.Add(placeholder, new Health()));
        Assert.Throws<ArgumentException>(() => world.Add(placeholder, new Health()));
        b.Add(world.CreateEntity(), EntityTransform.FromPosition(Vector3.One));
        rt.Step();
        // Two entities come from the first buffer's placeholders and one was created directly in
        // the world.
        Assert.Equal(3, world.EntityCount);
    }
}
