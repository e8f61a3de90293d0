/*
 * Checks how an EntityWorld orders, creates, updates and skips its systems. The nested Recording
 * systems append their creations and updates to the static _calls list, and the tests compare that
 * list with the expected sequence. Each test builds a TestRuntime first, then reaches the world
 * through EntityWorld.Current and advances it with Step. Tests that read _calls clear it before
 * adding systems, because creation is recorded too.
 */
using Platform.Entities;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Entities;

public sealed class SystemTests
{
    /// <summary>
    /// Static so that the nested systems, which the world instantiates from their types, can reach
    /// it. It therefore outlives a single test.
    /// </summary>
    private static readonly List<string> _calls = [];

    private abstract class Recording : EntitySystem
    {
        protected internal override void OnCreate() => _calls.Add("create " + GetType().Name);

        /// <summary>
        /// Three decimals at most, so a default step shows as 0.017 and a zero step as 0.
        /// </summary>
        protected internal override void OnUpdate(float deltaTime) => _calls.Add(GetType().Name + " " + deltaTime.ToString("0.###"));
    }

    private sealed class Sync : Recording
    {
    }

    [RunsAfter(typeof(Sync))]
    private sealed class Movement : Recording
    {
    }

    [RunsBefore(typeof(WriteBack))]
    [RunsAfter(typeof(PlayerPosition))]
    private sealed class Pickups : Recording
    {
    }

    private sealed class PlayerPosition : Recording
    {
    }

    [RunsAfter(typeof(Movement))]
    private sealed class WriteBack : Recording
    {
    }

    private sealed class Failing : EntitySystem
    {
        protected internal override void OnUpdate(float deltaTime) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void SystemsRunInDeclaredOrderWithTheirConstraints()
    {
        using var rt = new TestRuntime();
        _calls.Clear();
        var world = EntityWorld.Current;
        // The expected order comes from repeatedly taking the first declared system with nothing
        // left to wait for. WriteBack, Pickups and Movement are blocked at first, so Failing
        // leads; Sync then frees Movement, and PlayerPosition frees Pickups, which frees
        // WriteBack.
        world.AddSystems(typeof(WriteBack), typeof(Pickups), typeof(Movement), typeof(Failing), typeof(Sync), typeof(PlayerPosition));
        rt.ExpectError("boom");

        rt.Step();

        Assert.Equal(
            ["Failing", "Sync", "Movement", "PlayerPosition", "Pickups", "WriteBack"],
            world.Systems.Select(s => s.GetType().Name));
        // Failing throws ahead of the others, yet they still update. It is absent here because it
        // does not derive from Recording.
        Assert.Equal(
            ["create Sync", "create Movement", "create PlayerPosition", "create Pickups", "create WriteBack",
             "Sync 0.017", "Movement 0.017", "PlayerPosition 0.017", "Pickups 0.017", "WriteBack 0.017"],
            _calls);
        Assert.Contains(rt.Sink.Entries, e => e.Message.Contains("[EntityWorld] Failing failed"));
    }

    /// <summary>
    /// The step is 0.05 times the scale, so 0.5 gives 0.025. At scale 0 the system still updates,
    /// with a delta of 0.
    /// </summary>
    [Theory]
    [InlineData(1f, "0.05")]
    [InlineData(0.5f, "0.025")]
    [InlineData(0f, "0")]
    public void SystemsGetTheScaledTimeStep(float timeScale, string expected)
    {
        using var rt = new TestRuntime();
        _calls.Clear();
        EntityWorld.Current.AddSystem<Sync>();
        rt.Runtime.Time.TimeScale = timeScale;

        rt.Step(1, 0.05f);

        Assert.Equal(["create Sync", "Sync " + expected], _calls);
        Assert.Equal(float.Parse(expected), EntityWorld.Current.DeltaTime, 5);
    }

    [RunsAfter(typeof(CycleB))]
    private sealed class CycleA : Recording
    {
    }

    [RunsAfter(typeof(CycleA))]
    private sealed class CycleB : Recording
    {
    }

    [Fact]
    public void ACycleIsReportedAndTheDeclaredOrderKept()
    {
        using var rt = new TestRuntime();
        rt.ExpectError("form a cycle");
        _calls.Clear();
        var world = EntityWorld.Current;

        // CycleB is listed twice but appears once in Systems, at its first position.
        world.AddSystems(typeof(CycleB), typeof(CycleA), typeof(CycleB));

        Assert.Equal(["CycleB", "CycleA"], world.Systems.Select(s => s.GetType().Name));
    }

    private sealed class OnlyWithMovers : EntitySystem
    {
        public int Updates;

        /// <summary>
        /// Either query is enough: an entity with Mover, or one with Speed that lacks Frozen.
        /// </summary>
        protected internal override void OnCreate() => RequireAnyForUpdate(World.Query().With<Mover>().Build(), World.Query().With<Speed>().Without<Frozen>().Build());

        protected internal override void OnUpdate(float deltaTime) => Updates++;
    }

    [Fact]
    public void ASystemCanWaitForMatchingEntities()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var system = world.AddSystem<OnlyWithMovers>();
        var e = world.CreateEntity();
        world.Add(e, new Speed());
        world.Add(e, new Frozen());
        // The entity has Speed but is Frozen, and nothing has Mover, so neither query matches and
        // three frames bring no update.
        rt.Step(3);
        Assert.Equal(0, system.Updates);

        world.Remove<Frozen>(e);
        rt.Step(2);
        Assert.Equal(2, system.Updates);

        system.Enabled = false;
        rt.Step();
        Assert.Equal(2, system.Updates);
    }

    private sealed class Watcher : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Seen.Add("update " + EntityWorld.Current.EntityCount);
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            Seen.Add("late " + EntityWorld.Current.EntityCount);
        }
    }

    private sealed class Spawner : EntitySystem
    {
        protected internal override void OnUpdate(float deltaTime) => World.CreateCommandBuffer().CreateEntity();
    }

    [Fact]
    public void TheSimulationRunsBetweenUpdateAndLateUpdate()
    {
        using var rt = new TestRuntime();
        EntityWorld.Current.AddSystem<Spawner>();
        var watcher = new SceneObject("W").AddComponent<Watcher>();

        rt.Step(2);

        // The entity asked for through the command buffer is missing in Update and present in
        // LateUpdate of the same frame, so the buffer is played back between the two.
        Assert.Equal(["update 0", "late 1", "update 1", "late 2"], watcher.Seen);
    }
}
