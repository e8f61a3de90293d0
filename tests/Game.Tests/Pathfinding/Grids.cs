using Platform.Mathematics;

namespace Game.Tests.Pathfinding;

/// <summary>Small maps drawn as text: '#' blocked, anything else free; the first row is the highest y.</summary>
internal static class Grids
{
    public static MapNodeData[,] Walkability(params string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var nodes = new MapNodeData[w, h];
        for (var row = 0; row < h; row++)
        {
            for (var x = 0; x < w; x++)
            {
                nodes[x, h - 1 - row] = new MapNodeData(rows[row][x] != '#');
            }
        }

        return nodes;
    }

    public static MapNodeData[,] Open(int w, int h)
    {
        var nodes = new MapNodeData[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                nodes[x, y] = new MapNodeData(true);
            }
        }

        return nodes;
    }

    public static MapData Map(MapNodeData[,] nodes)
    {
        var map = new MapData();
        map.SetNodes(nodes);
        map.FinalizeMap();
        return map;
    }

    public static MapData Map(params string[] rows) => Map(Walkability(rows));

    /// <summary>A finished map with its path finder (nodes and reachability graph built).</summary>
    public static PathFinder Finder(MapData map, PathGridConfig? config = null)
    {
        var finder = new PathFinder(map, config ?? new PathGridConfig());
        finder.FinalizeMap();
        return finder;
    }

    /// <summary>The first tile drawn with this character.</summary>
    public static Vector2Int Find(string[] rows, char c)
    {
        for (var row = 0; row < rows.Length; row++)
        {
            var x = rows[row].IndexOf(c);
            if (x >= 0)
            {
                return new Vector2Int(x, rows.Length - 1 - row);
            }
        }

        throw new ArgumentException("No '" + c + "' on the map.");
    }

    /// <summary>A random map: walls with the given share, seeded.</summary>
    public static MapNodeData[,] Random(int w, int h, double wallShare, int seed)
    {
        var rng = new System.Random(seed);
        var nodes = new MapNodeData[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                nodes[x, y] = new MapNodeData(rng.NextDouble() >= wallShare);
            }
        }

        return nodes;
    }

    /// <summary>
    /// A seeded map of rooms: long walls across the map cut it into areas, a few of them with
    /// gaps, and scattered single walls with the given share.
    /// </summary>
    public static MapNodeData[,] Rooms(int w, int h, double scatter, int seed)
    {
        var rng = new System.Random(seed);
        var nodes = Open(w, h);
        var walls = (w + h) / 8;
        for (var i = 0; i < walls; i++)
        {
            var vertical = rng.Next(2) == 0;
            var at = rng.Next(vertical ? w : h);
            var from = rng.Next(vertical ? h : w) / 2;
            var length = rng.Next((vertical ? h : w) / 2, vertical ? h : w);
            var gap = rng.Next(3) == 0 ? rng.Next(from, from + length) : -1;
            for (var k = from; k < Math.Min(from + length, vertical ? h : w); k++)
            {
                if (k != gap)
                {
                    nodes[vertical ? at : k, vertical ? k : at] = new MapNodeData(false);
                }
            }
        }

        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (rng.NextDouble() < scatter)
                {
                    nodes[x, y] = new MapNodeData(false);
                }
            }
        }

        return nodes;
    }
}
