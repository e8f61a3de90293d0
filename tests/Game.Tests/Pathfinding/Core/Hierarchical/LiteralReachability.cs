/*
 * Decides whether one tile can be reached from another by a breadth-first walk over pairs of
 * cluster and region. Query settles the plain cases first: a tile off the map, both tiles in one
 * region, or an end whose region has no edges. Otherwise it runs a search from each distinct start
 * edge, with one seen set shared between them, and only when all of them fail does it scan the
 * recorded regions for the tile nearest the target. Region supplies the region id of a map tile at
 * each of these steps.
 */
using Platform.Mathematics;

namespace Game.Tests.Pathfinding.Core.Hierarchical;

/// <summary>
/// The reachability question answered the long way, step by step over the clusters' edge lists
/// and region arrays: the yardstick the graph's own answers are held to.
/// </summary>
internal static class LiteralReachability
{
    /// <summary>
    /// The fallback stays null on success and on the early failures; only the closing scan sets it.
    /// </summary>
    public static bool Query(HierarchicalGraph graph, MapData map, Vector2Int start, Vector2Int end, out Vector2Int? fallback)
    {
        fallback = null;
        if (!map.RangeCheck(start) || !map.RangeCheck(end))
        {
            return false;
        }

        var sc = graph.GetClusterFromTile(start)!;
        var ec = graph.GetClusterFromTile(end)!;
        int sr = Region(sc, start), er = Region(ec, end);
        if (sc == ec && sr == er)
        {
            return true;
        }

        var startEdges = sc.InterEdge.Where(e => Region(sc, e.InnerTile) == sr).ToList();
        var endEdges = ec.InterEdge.Where(e => Region(ec, e.InnerTile) == er).ToList();
        if (startEdges.Count == 0 || endEdges.Count == 0)
        {
            return false;
        }

        // Edges that agree in inner region, outer region and outer cluster lead to the same place,
        // so one of them is enough as a seed.
        var keys = new HashSet<(int, int, Vector2Int)>();
        var unique = new List<EdgeConnection>();
        foreach (var e in startEdges)
        {
            var oc = graph.GetClusterFromTile(e.OuterTile)!;
            if (keys.Add((Region(sc, e.InnerTile), Region(oc, e.OuterTile), oc.ClusterIndex)))
            {
                unique.Add(e);
            }
        }

        var endRegions = endEdges.Select(e => Region(ec, e.InnerTile)).ToHashSet();
        var visited = new List<(Cluster Cluster, int Region)>();
        var seen = new HashSet<(Cluster, int)>();
        foreach (var s in unique)
        {
            var open = new Queue<(Cluster, EdgeConnection)>();
            open.Enqueue((graph.GetClusterFromTile(s.OuterTile)!, s));
            if (seen.Add((sc, Region(sc, s.InnerTile))))
            {
                visited.Add((sc, Region(sc, s.InnerTile)));
            }

            while (open.Count > 0)
            {
                var (c, e) = open.Dequeue();
                // An edge is queued together with the cluster it enters, so its OuterTile lies in
                // c and gives the region just entered.
                var r = Region(c, e.OuterTile);
                if (c == ec && endRegions.Contains(r))
                {
                    return true;
                }

                foreach (var e2 in c.InterEdge)
                {
                    if (Region(c, e2.InnerTile) != r)
                    {
                        continue;
                    }

                    var c2 = graph.GetClusterFromTile(e2.OuterTile)!;
                    var r2 = Region(c2, e2.OuterTile);
                    if (seen.Add((c2, r2)))
                    {
                        visited.Add((c2, r2));
                        open.Enqueue((c2, e2));
                    }
                }
            }
        }

        // Squared distances are never negative, so -1 can mark that no tile is held yet. For an
        // end at (10, 5) and a tile at (7, 9), d is 9 + 16 = 25. Only a smaller d replaces the
        // best, so on a tie the tile met first stays.
        var best = -1;
        foreach (var (c, r) in visited)
        {
            for (var lx = 0; lx < 16; lx++)
            {
                for (var ly = 0; ly < 16; ly++)
                {
                    if (c.RegionIds[lx, ly] != r)
                    {
                        continue;
                    }

                    var t = c.LocalToTile(new Vector2Int(lx, ly));
                    var d = (end.x - t.x) * (end.x - t.x) + (end.y - t.y) * (end.y - t.y);
                    if (best == -1 || best > d)
                    {
                        best = d;
                        fallback = t;
                    }
                }
            }
        }

        return false;
    }

    private static int Region(Cluster c, Vector2Int tile)
    {
        var local = c.TileToLocal(tile);
        return c.RegionIds[local.x, local.y];
    }
}
