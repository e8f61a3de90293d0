/*
 * Checks which entities a query matches and how its results may be walked. Population fills a
 * world by simple divisibility rules, so the expected counts and values follow from an entity's
 * index. Queries are built from required and excluded records, stay current as entities change,
 * and yield chunks whose spans write straight into storage. Changing the world's structure during
 * such a walk is refused.
 */
using Platform.Entities;
using Platform.Tests.Support;

namespace Platform.Tests.Entities;

public sealed class QueryTests
{
    // Entity i has Health; even ones have Speed; multiples of three are Frozen.
    private static Entity[] Population(EntityWorld world, int count)
    {
        var entities = new Entity[count];
        for (var i = 0; i < count; i++)
        {
            // The index goes into the name so that a test can recover it from the entity later.
            var e = entities[i] = world.CreateEntity("E" + i);
            world.Add(e, new Health { Value = i });
            if (i % 2 == 0)
            {
                world.Add(e, new Speed { Value = i });
            }

            if (i % 3 == 0)
            {
                world.Add(e, new Frozen());
            }
        }

        return entities;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the test data names a query by enum value and the
    /// test builds it.
    /// </summary>
    public enum Shape
    {
        Health,
        HealthAndSpeed,
        HealthWithoutFrozen,
        SpeedWithoutFrozen,
        Frozen,
    }

    [Theory]
    [InlineData(Shape.Health, 30)]
    [InlineData(Shape.HealthAndSpeed, 15)]
    [InlineData(Shape.HealthWithoutFrozen, 20)]
    [InlineData(Shape.SpeedWithoutFrozen, 10)]
    [InlineData(Shape.Frozen, 10)]
    public void QueriesMatchRequiredAndExcludedRecords(Shape shape, int expected)
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        Population(world, 30);
        var query = shape switch
        {
            Shape.Health => world.Query().With<Health>().Build(),
            Shape.HealthAndSpeed => world.Query().With<Health>().With<Speed>().Build(),
            Shape.HealthWithoutFrozen => world.Query().With<Health>().Without<Frozen>().Build(),
            Shape.SpeedWithoutFrozen => world.Query().With<Speed>().Without<Frozen>().Build(),
            _ => world.Query().With<Frozen>().Build(),
        };

        Assert.Equal(expected, query.Count);
        var list = new List<Entity>();
        query.GetEntities(list);
        var names = list.Select(world.GetName).ToHashSet();
        // Names are unique, so a set of the expected size shows that no entity was listed twice.
        Assert.Equal(expected, names.Count);
        foreach (var name in names)
        {
            var i = int.Parse(name[1..]);
            Assert.True(shape switch
            {
                Shape.Health => true,
                Shape.HealthAndSpeed => i % 2 == 0,
                Shape.HealthWithoutFrozen => i % 3 != 0,
                Shape.SpeedWithoutFrozen => i % 2 == 0 && i % 3 != 0,
                _ => i % 3 == 0,
            }, name);
        }
    }

    [Fact]
    public void AQueryFollowsEntitiesMadeAfterIt()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var query = world.Query().With<Speed>().Without<Frozen>().Build();
        Assert.True(query.IsEmpty);
        // Asking again for the same filters gives the same query object, not an equal copy.
        Assert.Same(query, world.Query().With<Speed>().Without<Frozen>().Build());

        var entities = Population(world, 12);
        // Indexes 2, 4, 8 and 10 match. Giving entity 1 a Speed and unfreezing entity 0 then
        // brings the count to 6, without rebuilding the query.
        Assert.Equal(4, query.Count);
        world.Add(entities[1], new Speed());
        world.Remove<Frozen>(entities[0]);
        Assert.Equal(6, query.Count);
    }

    [Fact]
    public void ChunksExposeTheirRecordsAsSpans()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        var entities = Population(world, 30);
        var query = world.Query().With<Health>().With<Speed>().Build();

        var seen = 0;
        foreach (var chunk in query)
        {
            var health = chunk.Get<Health>();
            var speed = chunk.Get<Speed>();
            Assert.Equal(chunk.Count, chunk.Entities.Length);
            for (var i = 0; i < chunk.Count; i++)
            {
                // Both records were given the index as value, so equality shows that position i in
                // the two spans belongs to the same entity.
                Assert.Equal(health[i].Value, speed[i].Value);
                health[i].Value += 1000;
                seen++;
            }

            // A chunk refuses a record type that its entities do not hold.
            Assert.Throws<InvalidOperationException>(() => chunk.Get<Link>());
        }

        Assert.Equal(15, seen);
        // Entity 0 went from 0 to 1000 through the span, while entity 1 has no Speed, was not
        // visited and keeps its 1.
        Assert.Equal(1000, world.Get<Health>(entities[0]).Value);
        Assert.Equal(1, world.Get<Health>(entities[1]).Value);
    }

    [Fact]
    public void ChangingStructureWhileWalkingIsRefused()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        Population(world, 30);
        var query = world.Query().With<Health>().Build();

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var chunk in query)
            {
                world.DestroyEntity(chunk.Entities[0]);
            }
        });
        // Requiring and excluding the same record is contradictory, so it throws instead of giving
        // a query that matches nothing.
        Assert.Throws<InvalidOperationException>(() => world.Query().With<Health>().Without<Health>().Build());
    }
}
