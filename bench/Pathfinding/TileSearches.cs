/*
 * Answers reachability from flat arrays indexed y * width + x, copied from the map's nodes. Search
 * needs only the free flags to be current, so Refresh must follow a door change. ByLabel reads the
 * labels instead and needs Relabel, which refreshes the flags itself before flooding each area.
 * Both answers move in four directions and give a fallback at the smallest squared distance from
 * the target, though on a tie they may pick different tiles. The buffers are shared between calls,
 * so one instance cannot serve two searches at once.
 */
using Platform.Mathematics;

namespace Brindle.Bench.Pathfinding;

/// <summary>
/// The two hand-written ways to answer "can this tile reach that one, and if not which reachable
/// tile is nearest to it": a breadth-first search per question over the tiles, with buffers
/// kept between questions, and connected-area labels of every tile, renewed after each door change.
/// </summary>
public sealed class TileSearches
{
    private static readonly int[] _dx = [-1, 1, 0, 0];
    private static readonly int[] _dy = [0, 0, 1, -1];

    private readonly MapData _map;
    private readonly int _w;
    private readonly int _h;
    private readonly bool[] _free;
    /// <summary>
    /// Holds the stamp of the last search that reached the tile, so nothing has to be cleared
    /// between searches.
    /// </summary>
    private readonly int[] _seen;
    /// <summary>
    /// One slot per tile is enough, since a tile is marked when it is queued and so enters at most
    /// once per flood.
    /// </summary>
    private readonly int[] _queue;
    private readonly int[] _label;
    private int _stamp;

    public TileSearches(MapData map)
    {
        _map = map;
        _w = map.GridSize.x;
        _h = map.GridSize.y;
        _free = new bool[_w * _h];
        _seen = new int[_w * _h];
        _queue = new int[_w * _h];
        _label = new int[_w * _h];
        Refresh();
    }

    /// <summary>Reads the grid's free tiles again (after a door change).</summary>
    public void Refresh()
    {
        var nodes = _map.Nodes;
        for (var x = 0; x < _w; x++)
        {
            for (var y = 0; y < _h; y++)
            {
                // Free means a clearance above zero, not the walkable flag.
                _free[y * _w + x] = nodes[x, y].Clearance > 0;
            }
        }
    }

    /// <summary>Breadth-first from the start; without reaching the target, the nearest tile seen.</summary>
    public bool Search(Vector2Int start, Vector2Int end, out Vector2Int? fallback)
    {
        fallback = null;
        int s = start.y * _w + start.x, e = end.y * _w + end.x;
        // A blocked start gives false and no fallback, and ByLabel does the same.
        if (!_free[s])
        {
            return false;
        }

        var stamp = ++_stamp;
        int head = 0, tail = 0;
        _queue[tail++] = s;
        _seen[s] = stamp;
        var best = -1;
        var bestTile = -1;
        while (head < tail)
        {
            var t = _queue[head++];
            if (t == e)
            {
                return true;
            }

            int x = t % _w, y = t / _w;
            int dx = end.x - x, dy = end.y - y;
            var d = dx * dx + dy * dy;
            // The strict comparison keeps the first of equally near tiles, which is the one fewest
            // steps from the start.
            if (best < 0 || d < best)
            {
                best = d;
                bestTile = t;
            }

            for (var k = 0; k < 4; k++)
            {
                int nx = x + _dx[k], ny = y + _dy[k];
                // A negative coordinate turns into a huge unsigned number, so one comparison
                // checks both ends of the range.
                if ((uint)nx >= (uint)_w || (uint)ny >= (uint)_h)
                {
                    continue;
                }

                var n = ny * _w + nx;
                if (_free[n] && _seen[n] != stamp)
                {
                    _seen[n] = stamp;
                    _queue[tail++] = n;
                }
            }
        }

        // The start is always examined first, so bestTile is set by now.
        fallback = new Vector2Int(bestTile % _w, bestTile / _w);
        return false;
    }

    /// <summary>Labels every connected free area (after a door change).</summary>
    public void Relabel()
    {
        Refresh();
        // -1 marks a tile as blocked or not yet reached; areas are numbered from 0.
        Array.Fill(_label, -1);
        var next = 0;
        for (var s = 0; s < _label.Length; s++)
        {
            if (!_free[s] || _label[s] >= 0)
            {
                continue;
            }

            int head = 0, tail = 0;
            _queue[tail++] = s;
            _label[s] = next;
            while (head < tail)
            {
                var t = _queue[head++];
                int x = t % _w, y = t / _w;
                for (var k = 0; k < 4; k++)
                {
                    int nx = x + _dx[k], ny = y + _dy[k];
                    if ((uint)nx >= (uint)_w || (uint)ny >= (uint)_h)
                    {
                        continue;
                    }

                    var n = ny * _w + nx;
                    // The label doubles as the visited mark, so this flood needs no stamp.
                    if (_free[n] && _label[n] < 0)
                    {
                        _label[n] = next;
                        _queue[tail++] = n;
                    }
                }
            }

            next++;
        }
    }

    /// <summary>By labels: one comparison, else rings around the target out to the nearest tile of the start's area.</summary>
    public bool ByLabel(Vector2Int start, Vector2Int end, out Vector2Int? fallback)
    {
        fallback = null;
        var ls = _label[start.y * _w + start.x];
        if (ls < 0)
        {
            return false;
        }

        // A blocked target has label -1, which never equals ls here, so it goes on to the ring
        // scan.
        if (ls == _label[end.y * _w + end.x])
        {
            return true;
        }

        var best = -1;
        var found = -1;
        for (var r = 0; ; r++)
        {
            // Ring r holds nothing nearer than r. A hit at offset (3,3) gives best 18, so ring 4
            // (16) is still scanned, as (4,0) would be nearer; ring 5 (25) ends the scan.
            if (best >= 0 && r * r > best)
            {
                break;
            }

            int x0 = end.x - r, x1 = end.x + r, y0 = end.y - r, y1 = end.y + r;
            // Once all four sides are off the map, no later ring can hold a tile.
            if (x0 < 0 && y0 < 0 && x1 >= _w && y1 >= _h)
            {
                break;
            }

            int xa = Math.Max(x0, 0), xb = Math.Min(x1, _w - 1);
            if (y0 >= 0)
            {
                for (int x = xa, t = y0 * _w + xa; x <= xb; x++, t++)
                {
                    if (_label[t] == ls)
                    {
                        Consider(x, y0, t);
                    }
                }
            }

            // At r = 0 both rows are the same single tile, already looked at above.
            if (y1 < _h && r > 0)
            {
                for (int x = xa, t = y1 * _w + xa; x <= xb; x++, t++)
                {
                    if (_label[t] == ls)
                    {
                        Consider(x, y1, t);
                    }
                }
            }

            // The rows cover the corners, so the columns start and end one tile inside them and no
            // tile is read twice.
            int ya = Math.Max(y0 + 1, 0), yb = Math.Min(y1 - 1, _h - 1);
            if (x0 >= 0)
            {
                // Adding the width moves the index down one column without recomputing it.
                for (int y = ya, t = ya * _w + x0; y <= yb; y++, t += _w)
                {
                    if (_label[t] == ls)
                    {
                        Consider(x0, y, t);
                    }
                }
            }

            if (x1 < _w && r > 0)
            {
                for (int y = ya, t = ya * _w + x1; y <= yb; y++, t += _w)
                {
                    if (_label[t] == ls)
                    {
                        Consider(x1, y, t);
                    }
                }
            }
        }

        if (found >= 0)
        {
            fallback = new Vector2Int(found % _w, found / _w);
        }

        return false;

        // Updates the captured best and found; best feeds the stop test of the next ring.
        void Consider(int x, int y, int t)
        {
            int dx = end.x - x, dy = end.y - y;
            var d = dx * dx + dy * dy;
            if (best < 0 || d < best)
            {
                best = d;
                found = t;
            }
        }
    }
}
