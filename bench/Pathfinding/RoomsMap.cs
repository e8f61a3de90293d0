/*
 * Builds a map and a path finder over the same node grid, then changes both together while a
 * benchmark runs. The constructor lays walls, cuts doors, hands the nodes to the map, builds the
 * finder on it, and last sorts the floor tiles into open and sealed lists. Queries draws start and
 * target pairs from those lists, so it depends on nothing but the finished constructor and its
 * seed. ToggleSwingDoor flips the tiles of a single door in the map first and then in the finder,
 * which keeps the two in step.
 */
using Platform.Mathematics;

namespace Brindle.Bench.Pathfinding;

/// <summary>
/// A walled battle map: a square of rooms with a three-tile door in the middle of every wall
/// between two rooms. Some rooms are sealed (all their doors shut); one more room has a single
/// swing door that opens and closes while the battle runs.
/// </summary>
public sealed class RoomsMap
{
    public readonly int Size;
    public readonly int Span;
    public readonly MapData Map = new();
    public readonly PathFinder Finder;
    public readonly PathGridConfig Config;
    public readonly List<Vector2Int> SwingDoor = [];
    public readonly List<Vector2Int> OpenTiles = [];
    public readonly List<Vector2Int> SealedTiles = [];
    public bool SwingOpen = true;

    public RoomsMap(int size, int span, PathGridConfig? config = null)
    {
        Size = size;
        Span = span;
        Config = config ?? new PathGridConfig { NodeSize = 1f };
        // Rounds (size - 1) / span up, so a narrower last room still counts: size 150 and span 30
        // give 178 / 30 = 5 rooms a side.
        var rooms = (size - 1 + span - 1) / span;
        var last = rooms - 1;
        // With 5 rooms a side these are (1,1), (3,1), (1,3) and (3,3), and the swing room is
        // (2,2), which touches none of them.
        var sealedRooms = new HashSet<(int, int)> { (1, 1), (last - 1, 1), (1, last - 1), (last - 1, last - 1) };
        var swing = (rooms / 2, rooms / 2);
        var nodes = new MapNodeData[size, size];
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                var wall = x % span == 0 || y % span == 0 || x == size - 1 || y == size - 1;
                nodes[x, y] = new MapNodeData(!wall);
            }
        }

        // Doors between neighbouring rooms: open unless they lead into a sealed room.
        for (var rx = 0; rx < rooms; rx++)
        {
            for (var ry = 0; ry < rooms; ry++)
            {
                // Looking only at the next room along x and along y visits each shared wall once.
                foreach (var (nx, ny, vertical) in new[] { (rx + 1, ry, true), (rx, ry + 1, false) })
                {
                    if (nx >= rooms || ny >= rooms)
                    {
                        continue;
                    }

                    var shut = sealedRooms.Contains((rx, ry)) || sealedRooms.Contains((nx, ny));
                    var swingDoor = !shut && (swing == (rx, ry) || swing == (nx, ny));
                    // Decided before the tile loop, because SwingDoor fills up inside it and all
                    // three tiles must count as the same door. Later doors of the swing room are
                    // shut, leaving one way in.
                    var firstSwing = swingDoor && SwingDoor.Count == 0;
                    if (swingDoor && !firstSwing)
                    {
                        shut = true;
                    }

                    for (var k = -1; k <= 1; k++)
                    {
                        // For rooms (1,2) and (2,2) at span 30 the door is x = 60, y = 74 to 76.
                        var tile = vertical ? new Vector2Int(nx * span, ry * span + span / 2 + k) : new Vector2Int(rx * span + span / 2 + k, ny * span);
                        nodes[tile.x, tile.y] = new MapNodeData(!shut);
                        if (firstSwing)
                        {
                            SwingDoor.Add(tile);
                        }
                    }
                }
            }
        }

        Map.SetNodes(nodes);
        Map.FinalizeMap();
        Finder = new PathFinder(Map, Config);
        Finder.FinalizeMap();
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                // Door tiles lie on the span lines, so this leaves them out along with the walls.
                if (!nodes[x, y].IsWalkable || x % span == 0 || y % span == 0)
                {
                    continue;
                }

                var room = (x / span, y / span);
                if (sealedRooms.Contains(room))
                {
                    SealedTiles.Add(new Vector2Int(x, y));
                }
                else if (room != swing)
                {
                    // Tiles of the swing room go in neither list, so no drawn query starts or ends
                    // there.
                    OpenTiles.Add(new Vector2Int(x, y));
                }
            }
        }
    }

    /// <summary>Opens or shuts the swing door; true when the grid changed.</summary>
    public void ToggleSwingDoor()
    {
        SwingOpen = !SwingOpen;
        foreach (var tile in SwingDoor)
        {
            if (Map.SetDynamicWalkable(tile.x, tile.y, SwingOpen, out var node))
            {
                // The finder takes the node the map has just produced, and only for tiles where
                // the map reports success.
                Finder.SetDynamicWalkable(tile.x, tile.y, node);
            }
        }
    }

    /// <summary>Seeded draws: starts on open tiles, targets there or, one in <paramref name="sealedEvery"/>, in a sealed room.</summary>
    public (Vector2Int Start, Vector2Int Target)[] Queries(int count, int sealedEvery, uint seed, Vector2Int? hero = null)
    {
        var queries = new (Vector2Int, Vector2Int)[count];
        for (var i = 0; i < count; i++)
        {
            var start = OpenTiles[(int)(Next(ref seed) % (uint)OpenTiles.Count)];
            // With sealedEvery 4, queries 3, 7, 11 and so on get a sealed target. A given hero
            // replaces only the other targets, and then no number is drawn for them.
            var target = i % sealedEvery == sealedEvery - 1
                ? SealedTiles[(int)(Next(ref seed) % (uint)SealedTiles.Count)]
                : hero ?? OpenTiles[(int)(Next(ref seed) % (uint)OpenTiles.Count)];
            queries[i] = (start, target);
        }

        return queries;
    }

    private static uint Next(ref uint state)
    {
        // A xorshift step: a zero state would stay zero for good, so the seed must not be 0.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
