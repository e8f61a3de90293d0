using Platform.Mathematics;

namespace Brindle.Bench.Pathfinding;

/// <summary>
/// Battle maps for the pathfinding benchmarks, with their finished grid and path finder: the
/// tiles a unit may stand on in the open, the tiles of sealed rooms (every door shut), and a
/// swing door that opens and shuts while the battle runs.
/// </summary>
public sealed class BattleMap
{
    public readonly int Size;
    public readonly MapData Map = new();
    public readonly PathFinder Finder;
    public readonly PathGridConfig Config;
    public readonly List<Vector2Int> SwingDoor = [];
    public readonly List<Vector2Int> OpenTiles = [];
    public readonly List<Vector2Int> SealedTiles = [];
    public bool SwingOpen = true;

    private BattleMap(int size, MapNodeData[,] nodes, PathGridConfig? config)
    {
        Size = size;
        Config = config ?? new PathGridConfig { NodeSize = 1f };
        Map.SetNodes(nodes);
        Map.FinalizeMap();
        Finder = new PathFinder(Map, Config);
        Finder.FinalizeMap();
    }

    /// <summary>
    /// A square of rooms with a three-tile door in the middle of every wall between two rooms;
    /// four rooms are sealed, and the middle room opens by one swing door.
    /// </summary>
    public static BattleMap Rooms(int size, int span, PathGridConfig? config = null)
    {
        var rooms = (size - 1 + span - 1) / span;
        var swingDoor = new List<Vector2Int>();
        var last = rooms - 1;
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
                foreach (var (nx, ny, vertical) in new[] { (rx + 1, ry, true), (rx, ry + 1, false) })
                {
                    if (nx >= rooms || ny >= rooms)
                    {
                        continue;
                    }

                    var shut = sealedRooms.Contains((rx, ry)) || sealedRooms.Contains((nx, ny));
                    var isSwing = !shut && (swing == (rx, ry) || swing == (nx, ny));
                    var firstSwing = isSwing && swingDoor.Count == 0;
                    if (isSwing && !firstSwing)
                    {
                        shut = true;
                    }

                    for (var k = -1; k <= 1; k++)
                    {
                        var tile = vertical ? new Vector2Int(nx * span, ry * span + span / 2 + k) : new Vector2Int(rx * span + span / 2 + k, ny * span);
                        nodes[tile.x, tile.y] = new MapNodeData(!shut);
                        if (firstSwing)
                        {
                            swingDoor.Add(tile);
                        }
                    }
                }
            }
        }

        var map = new BattleMap(size, nodes, config);
        map.SwingDoor.AddRange(swingDoor);
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                if (!nodes[x, y].IsWalkable || x % span == 0 || y % span == 0)
                {
                    continue;
                }

                var room = (x / span, y / span);
                if (sealedRooms.Contains(room))
                {
                    map.SealedTiles.Add(new Vector2Int(x, y));
                }
                else if (room != swing)
                {
                    map.OpenTiles.Add(new Vector2Int(x, y));
                }
            }
        }

        return map;
    }

    /// <summary>
    /// An open island with scattered rocks and four sealed rooms whose doors are shut, the
    /// battle's usual ground; a fifth room opens by a swing door. The open tiles are those
    /// joined to the middle of the map.
    /// </summary>
    public static BattleMap Island(int size, PathGridConfig? config = null)
    {
        var nodes = new MapNodeData[size, size];
        var inRoom = new bool[size, size];
        var seed = 99u;
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                nodes[x, y] = new MapNodeData(x > 0 && y > 0 && x < size - 1 && y < size - 1);
            }
        }

        var room = size / 7;
        var corners = new[] { (room, room), (size - 2 * room, room), (room, size - 2 * room), (size - 2 * room, size - 2 * room), (size / 2 - room / 2, size - room - 4) };
        for (var i = 0; i < corners.Length; i++)
        {
            var (cx, cy) = corners[i];
            for (var x = cx; x < cx + room; x++)
            {
                for (var y = cy; y < cy + room; y++)
                {
                    inRoom[x, y] = true;
                    var wall = x == cx || y == cy || x == cx + room - 1 || y == cy + room - 1;
                    nodes[x, y] = new MapNodeData(!wall);
                }
            }
        }

        // Rocks of radius 1 to 3 away from the rooms and the middle.
        for (var i = 0; i < size * size / 180; i++)
        {
            int cx = (int)(Next(ref seed) % (uint)size), cy = (int)(Next(ref seed) % (uint)size), r = 1 + (int)(Next(ref seed) % 3);
            for (var x = Math.Max(cx - r, 1); x <= Math.Min(cx + r, size - 2); x++)
            {
                for (var y = Math.Max(cy - r, 1); y <= Math.Min(cy + r, size - 2); y++)
                {
                    var nearMiddle = Math.Abs(x - size / 2) < 4 && Math.Abs(y - size / 2) < 4;
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r && !nearMiddle && !NearRoom(inRoom, x, y))
                    {
                        nodes[x, y] = new MapNodeData(false);
                    }
                }
            }
        }

        // The fifth room's door: three tiles in the middle of its lower wall.
        var (sx, sy) = corners[4];
        var swingDoor = new List<Vector2Int>();
        for (var k = -1; k <= 1; k++)
        {
            swingDoor.Add(new Vector2Int(sx + room / 2 + k, sy));
            nodes[sx + room / 2 + k, sy] = new MapNodeData(true);
        }

        var map = new BattleMap(size, nodes, config);
        map.SwingDoor.AddRange(swingDoor);
        var joined = map.Flood(new Vector2Int(size / 2, size / 2));
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                if (!nodes[x, y].IsWalkable)
                {
                    continue;
                }

                var inSealed = false;
                for (var i = 0; i < 4; i++)
                {
                    var (cx, cy) = corners[i];
                    inSealed |= x > cx && y > cy && x < cx + room - 1 && y < cy + room - 1;
                }

                if (inSealed)
                {
                    map.SealedTiles.Add(new Vector2Int(x, y));
                }
                else if (!inRoom[x, y] && joined[x, y])
                {
                    map.OpenTiles.Add(new Vector2Int(x, y));
                }
            }
        }

        return map;
    }

    private static bool NearRoom(bool[,] inRoom, int x, int y)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((uint)nx < (uint)inRoom.GetLength(0) && (uint)ny < (uint)inRoom.GetLength(1) && inRoom[nx, ny])
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool[,] Flood(Vector2Int from)
    {
        var seen = new bool[Size, Size];
        var queue = new Queue<Vector2Int>();
        queue.Enqueue(from);
        seen[from.x, from.y] = true;
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            foreach (var step in PathDirectionUtil.FourDirections)
            {
                var n = t + step;
                if (Map.RangeCheck(n) && !seen[n.x, n.y] && Map.Nodes[n.x, n.y].Clearance > 0)
                {
                    seen[n.x, n.y] = true;
                    queue.Enqueue(n);
                }
            }
        }

        return seen;
    }

    /// <summary>Opens or shuts the swing door; true when the grid changed.</summary>
    public void ToggleSwingDoor()
    {
        SwingOpen = !SwingOpen;
        foreach (var tile in SwingDoor)
        {
            if (Map.SetDynamicWalkable(tile.x, tile.y, SwingOpen, out var node))
            {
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
            var target = i % sealedEvery == sealedEvery - 1
                ? SealedTiles[(int)(Next(ref seed) % (uint)SealedTiles.Count)]
                : hero ?? OpenTiles[(int)(Next(ref seed) % (uint)OpenTiles.Count)];
            queries[i] = (start, target);
        }

        return queries;
    }

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
