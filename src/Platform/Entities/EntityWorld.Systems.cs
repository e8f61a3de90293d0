/*
 * Creates the world's systems by reflection and works out the order in which they run. AddSystems
 * first makes and registers the new systems, then sorts, readies command buffers and only then
 * calls OnCreate, so that OnCreate can already find the others through GetSystem. _systems keeps
 * the declared order, which settles ties in the sort, while _order holds the sorted result and is
 * replaced as a whole on each call.
 */
using System.Reflection;
using Platform.Logging;

namespace Platform.Entities;

public sealed partial class EntityWorld
{
    private readonly List<EntitySystem> _systems = [];
    private EntitySystem[] _order = [];

    /// <summary>The systems in the order they run.</summary>
    public IReadOnlyList<EntitySystem> Systems => _order;

    /// <summary>
    /// Makes the program's systems, in their declared order: each is created, then each one's
    /// OnCreate runs in update order. A type already in the world is not added twice.
    /// </summary>
    public void AddSystems(params Type[] systemTypes)
    {
        CheckThread();
        var added = new List<EntitySystem>();
        foreach (var type in systemTypes)
        {
            if (!typeof(EntitySystem).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw new ArgumentException(type.Name + " is not a concrete entity system.", nameof(systemTypes));
            }

            // Compares exact types, so a derived system counts as a different one. A type listed
            // twice in the same call is caught too, because _systems grows inside this loop.
            if (_systems.Any(s => s.GetType() == type))
            {
                continue;
            }

            var system = (EntitySystem)Activator.CreateInstance(type)!;
            system.World = this;
            _systems.Add(system);
            added.Add(system);
        }

        SortSystems();
        ReadyBuffers(_order.Length + 1);
        // The loop keeps the array it began with, so an OnCreate that adds further systems, and so
        // replaces _order, does not disturb it.
        foreach (var system in _order)
        {
            if (!added.Contains(system))
            {
                continue;
            }

            try
            {
                system.OnCreate();
            }
            catch (Exception e)
            {
                // A system whose OnCreate fails stays in the world and in the order, and the
                // others still get their call.
                Log.Exception(e, "[EntityWorld] " + system.GetType().Name + ".OnCreate failed");
            }
        }
    }

    public T AddSystem<T>() where T : EntitySystem
    {
        AddSystems(typeof(T));
        return GetSystem<T>()!;
    }

    public T? GetSystem<T>() where T : EntitySystem
    {
        // Matches derived types too; the first in declared order wins.
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Orders by the after/before constraints, otherwise keeping the declared order.</summary>
    private void SortSystems()
    {
        var n = _systems.Count;
        var after = new List<int>[n];
        // For each system, the number of constraints whose earlier system is not placed yet; it
        // may be placed at 0.
        var pending = new int[n];
        for (var i = 0; i < n; i++)
        {
            after[i] = [];
        }

        for (var i = 0; i < n; i++)
        {
            var type = _systems[i].GetType();
            foreach (var a in type.GetCustomAttributes<RunsAfterAttribute>())
            {
                Link(IndexOf(a.System), i);
            }

            foreach (var b in type.GetCustomAttributes<RunsBeforeAttribute>())
            {
                Link(i, IndexOf(b.System));
            }
        }

        var order = new List<EntitySystem>(n);
        var done = new bool[n];
        // Each round takes the first declared system that waits for nothing. With A, B, C declared
        // and A running after C, the rounds give B, C, A.
        while (order.Count < n)
        {
            var next = -1;
            for (var i = 0; i < n; i++)
            {
                if (!done[i] && pending[i] == 0)
                {
                    next = i;
                    break;
                }
            }

            if (next < 0)
            {
                Log.Error("[EntityWorld] The systems' order constraints form a cycle; the remaining systems keep their declared order.");
                // This also takes in systems that are not in the cycle themselves but wait for one
                // that is.
                for (var i = 0; i < n; i++)
                {
                    if (!done[i])
                    {
                        order.Add(_systems[i]);
                        done[i] = true;
                    }
                }

                break;
            }

            done[next] = true;
            order.Add(_systems[next]);
            foreach (var later in after[next])
            {
                pending[later]--;
            }
        }

        _order = [.. order];

        // Gives -1 for a system not in the world, and Link then ignores the constraint. It takes
        // effect once that system is added, as each call sorts all systems afresh.
        int IndexOf(Type type) => _systems.FindIndex(s => s.GetType() == type);

        void Link(int first, int second)
        {
            if (first >= 0 && second >= 0 && first != second)
            {
                // A pair linked from both sides is entered twice in both places, so the count
                // still comes down to 0.
                after[first].Add(second);
                pending[second]++;
            }
        }
    }
}
