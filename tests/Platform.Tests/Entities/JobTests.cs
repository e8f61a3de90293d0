/*
 * Checks jobs that run over entity records: parallel runs must match single-threaded ones, later
 * reads must wait for scheduled work, failures must reach the log, and a steady frame must not
 * allocate. A query picks the entities, a job struct handles one row at a time, and Run executes
 * it directly while ScheduleParallel returns a handle. Systems here drop that handle, relying on
 * the world to finish a job before its records are read. RunsAfter attributes fix the system
 * order, and the tests register systems in another order to prove it.
 */
using System.Numerics;
using Platform.Entities;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Entities;

public sealed class JobTests
{
    private struct MoveJob : IEntityJob<Mover, EntityTransform>
    {
        public float DeltaTime;

        public readonly void Execute(Entity entity, ref Mover mover, ref EntityTransform transform)
        {
            var step = mover.Speed * DeltaTime;
            // State 4 moves along a heading, taking Target.X as an angle in radians. State 1 moves
            // towards Target as a point. Other states leave the position alone.
            switch (mover.State)
            {
                case 4:
                    transform.Position += new Vector3(MathF.Sin(mover.Target.X), 0f, MathF.Cos(mover.Target.X)) * step;
                    break;
                case 1:
                    var v = mover.Target - transform.Position;
                    var distance = v.Length();
                    // Snapping to the target when it is within one step prevents overshoot, and
                    // also avoids dividing by a zero distance. With a step of 0.1 and a target 3
                    // units away along X, the row moves 0.1 along X.
                    transform.Position = distance <= step ? mover.Target : transform.Position + v / distance * step;
                    break;
            }
        }
    }

    /// <summary>
    /// Values depend only on the loop index, so two worlds filled with the same count start out
    /// identical and their results can be compared.
    /// </summary>
    private static EntityQuery Movers(EntityWorld world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var e = world.CreateEntity();
            world.Add(e, new Mover { Target = new Vector3(i % 17, 0f, i % 13), Speed = 1f + i % 7, State = i % 3 == 0 ? 4 : 1 });
            world.Add(e, EntityTransform.FromPosition(new Vector3(i % 5, 0f, -(i % 11))));
            // Spread the entities over several tables, some of which the query leaves out.
            if (i % 4 == 0)
            {
                world.Add(e, new Health());
            }

            if (i % 10 == 0)
            {
                world.Add(e, new Frozen());
            }
        }

        // Every tenth entity is Frozen and so left out, while those with an extra Health still
        // match.
        return world.Query().With<Mover>().With<EntityTransform>().Without<Frozen>().Build();
    }

    private static Vector3[] Positions(EntityWorld world)
    {
        var all = world.Query().With<EntityTransform>().Build();
        var list = new List<Entity>();
        all.GetEntities(list);
        // Table order is not creation order, so sorting by index lines up the positions of two
        // separate worlds.
        return list.OrderBy(e => e.Index).Select(e => world.Get<EntityTransform>(e).Position).ToArray();
    }

    [Theory]
    [InlineData(300)]
    [InlineData(50_000)]
    public void ParallelResultsEqualSingleThreadedResults(int count)
    {
        Vector3[] single, parallel;
        using (var rt = new TestRuntime())
        {
            var world = EntityWorld.Current;
            var query = Movers(world, count);
            for (var frame = 0; frame < 5; frame++)
            {
                query.Run<MoveJob, Mover, EntityTransform>(new MoveJob { DeltaTime = 0.1f });
            }

            single = Positions(world);
        }

        using (var rt = new TestRuntime())
        {
            var world = EntityWorld.Current;
            var query = Movers(world, count);
            for (var frame = 0; frame < 5; frame++)
            {
                var handle = query.ScheduleParallel<MoveJob, Mover, EntityTransform>(new MoveJob { DeltaTime = 0.1f });
                // Only the last handle is completed. The earlier four jobs write the same records,
                // so they must have finished in order before it for the results to match.
                if (frame == 4)
                {
                    handle.Complete();
                    Assert.True(handle.IsCompleted);
                }
            }

            parallel = Positions(world);
            Assert.True(world.WorkerCount >= 1 || Environment.ProcessorCount == 1);
        }

        Assert.Equal(count, single.Length);
        // Exact equality is fair for floats here, because a row is computed from its own records
        // alone and the split between threads cannot change the arithmetic.
        Assert.Equal(single, parallel);
        // Frozen entities were left alone.
        Assert.Equal(new Vector3(0f, 0f, 0f), parallel[0]);
    }

    private struct Doubler : IEntityJob<Health>
    {
        public readonly void Execute(Entity entity, ref Health health) => health.Value *= 2f;
    }

    private sealed class Schedules : EntitySystem
    {
        private EntityQuery _query = null!;

        protected internal override void OnCreate() => _query = World.Query().With<Health>().Build();

        /// <summary>
        /// The handle is dropped on purpose: the reading system must get finished values without
        /// waiting explicitly.
        /// </summary>
        protected internal override void OnUpdate(float deltaTime) => _query.ScheduleParallel<Doubler, Health>(default);
    }

    [RunsAfter(typeof(Schedules))]
    private sealed class Reads : EntitySystem
    {
        public readonly List<float> Sums = [];
        private EntityQuery _query = null!;

        protected internal override void OnCreate() => _query = World.Query().With<Health>().Build();

        protected internal override void OnUpdate(float deltaTime)
        {
            var sum = 0f;
            // Walking the chunks for Health has to wait for the doubling job, or the sum would mix
            // old and new values.
            foreach (var chunk in _query)
            {
                foreach (var h in chunk.Get<Health>())
                {
                    sum += h.Value;
                }
            }

            Sums.Add(sum);
        }
    }

    [Fact]
    public void AJobCompletesBeforeTheNextSystemReadsWhatItWrote()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        for (var i = 0; i < 40_000; i++)
        {
            world.Add(world.CreateEntity(), new Health { Value = 1 });
        }

        // Listed in reverse, so the right order can come only from the RunsAfter attribute.
        world.AddSystems(typeof(Reads), typeof(Schedules));
        var reads = world.GetSystem<Reads>()!;

        rt.Step(3);

        // 40,000 entities start at 1 and are doubled before each read: 2, 4 and 8 times 40,000.
        // These sums are small enough for a float to hold exactly.
        Assert.Equal([80_000f, 160_000f, 320_000f], reads.Sums);
    }

    private struct Throws : IEntityJob<Health>
    {
        public readonly void Execute(Entity entity, ref Health health)
        {
            // One row logs and then throws, to show that its block fails while rows in other
            // blocks still get their 9.
            if (entity.Index == 5000)
            {
                JobLog.Warning("about to fail at " + entity.Index);
                throw new InvalidOperationException("bad row");
            }

            health.Value = 9f;
        }
    }

    private struct TouchesTheWorld : IEntityJob<Health>
    {
        /// <summary>
        /// Creating an entity from inside a job is refused, and the refusal is reported as a job
        /// failure.
        /// </summary>
        public readonly void Execute(Entity entity, ref Health health) => EntityWorld.Current.CreateEntity();
    }

    [Fact]
    public void JobFailuresAndMessagesReachTheLogOnTheMainThread()
    {
        using var rt = new TestRuntime();
        // Both failures are announced beforehand, as the test causes them deliberately.
        rt.ExpectError("bad row");
        rt.ExpectError("may touch only the records");
        var world = EntityWorld.Current;
        for (var i = 0; i < 20_000; i++)
        {
            world.Add(world.CreateEntity(), new Health());
        }

        var query = world.Query().With<Health>().Build();
        query.ScheduleParallel<Throws, Health>(default).Complete();
        query.Run<TouchesTheWorld, Health>(default);

        Assert.Contains(rt.Sink.Entries, e => e.Message == "about to fail at 5000");
        Assert.Contains(rt.Sink.Entries, e => e.Message.Contains("Throws failed") && e.Message.Contains("bad row"));
        Assert.Contains(rt.Sink.Entries, e => e.Message.Contains("TouchesTheWorld failed"));
        // The other blocks ran.
        Assert.True(world.Get<Health>(new Entity(19_000, 1)).Value == 9f);
        // None of the refused creations went through. The hand-built handle above also relies on
        // index 19,000 still being in its first use.
        Assert.Equal(20_000, world.EntityCount);
        // A query must require the records its job takes; this one asks for Speed while the job
        // needs Health.
        Assert.Throws<ArgumentException>(() => world.Query().With<Speed>().Build().Run<Doubler, Health>(default));
    }

    private sealed class Mirror : Component
    {
    }

    private sealed class SyncSystem : EntitySystem
    {
        private EntityQuery _query = null!;
        /// <summary>
        /// Kept between frames so that listing the entities does not need a new list each time.
        /// </summary>
        private readonly List<Entity> _scratch = [];

        protected internal override void OnCreate() => _query = World.Query().With<Link>().With<Mover>().Build();

        protected internal override void OnUpdate(float deltaTime)
        {
            _query.GetEntities(_scratch);
            foreach (var e in _scratch)
            {
                var link = World.Get<Link>(e);
                // A link whose scene object is gone gives null, and the entity keeps its last
                // target.
                if (link.Transform.Target is { } t)
                {
                    World.GetRef<Mover>(e).Target = t.LocalPosition;
                }
            }
        }
    }

    [RunsAfter(typeof(SyncSystem))]
    private sealed class MoveSystem : EntitySystem
    {
        private EntityQuery _query = null!;

        protected internal override void OnCreate() => _query = World.Query().With<Mover>().With<EntityTransform>().Build();

        protected internal override void OnUpdate(float deltaTime) =>
            _query.ScheduleParallel<MoveJob, Mover, EntityTransform>(new MoveJob { DeltaTime = deltaTime });
    }

    [RunsAfter(typeof(MoveSystem))]
    private sealed class WriteBackSystem : EntitySystem
    {
        private EntityQuery _query = null!;

        protected internal override void OnCreate() => _query = World.Query().With<Link>().With<EntityTransform>().Build();

        protected internal override void OnUpdate(float deltaTime)
        {
            foreach (var chunk in _query)
            {
                var links = chunk.Get<Link>();
                var transforms = chunk.Get<EntityTransform>();
                for (var i = 0; i < chunk.Count; i++)
                {
                    if (links[i].Transform.Target is { } t)
                    {
                        // The object is placed one unit above its entity, and the sync system
                        // makes that the entity's next target. The entity therefore never arrives
                        // and the move job has real work in each frame.
                        t.LocalPosition = transforms[i].Position + Vector3.UnitY;
                    }
                }

                // Records one rename per chunk, which brings buffer creation and playback into the
                // allocation check.
                World.CreateCommandBuffer().SetName(chunk.Entities[0], "first");
            }
        }
    }

    [Fact]
    public void ASteadyFrameOfSystemsJobsAndBuffersAllocatesNothing()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        world.AddSystems(typeof(WriteBackSystem), typeof(MoveSystem), typeof(SyncSystem), typeof(VelocityIntegrationSystem));
        var objects = new SceneObject[200];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject("Enemy" + i);
            objects[i].AddComponent<Mirror>();
            var e = world.CreateEntity();
            var link = new Link();
            link.Transform.Set(objects[i].Transform);
            world.Add(e, link);
            world.Add(e, new Mover { Speed = 2f, State = 1 });
            world.Add(e, EntityTransform.FromPosition(new Vector3(i, 0f, 0f)));
        }

        // These have no Link, so the sync and write-back systems skip them; they give the parallel
        // jobs enough rows to work on.
        for (var i = 0; i < 20_000; i++)
        {
            var e = world.CreateEntity();
            world.Add(e, new Mover { Speed = 1f, State = 4 });
            world.Add(e, EntityTransform.FromPosition(Vector3.Zero));
            world.Add(e, new EntityVelocity { Linear = Vector3.UnitX });
        }

        // The warm-up frames let reusable storage reach its working size before counting starts.
        Allocations.AssertNone(() => rt.Step(), frames: 60, warmup: 20);
        // Confirms that the recorded renames really were played during the measured run.
        foreach (var chunk in world.Query().With<Link>().Build())
        {
            Assert.Equal("first", world.GetName(chunk.Entities[0]));
        }
    }
}
