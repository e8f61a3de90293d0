/*
 * Turns a segment between two tiles into the grid tiles along it, using integers only. Both
 * methods step one tile at a time along the longer axis and carry an error term that tells when to
 * step along the shorter one. They append to the caller's list without clearing it, include both
 * end tiles, and give a single tile when the ends coincide.
 */
using Platform.Mathematics;

/// <summary>The tiles of a grid line: the plain line, and the supercover line that takes every tile the segment touches.</summary>
public static class BresenhamAlgorithm
{
    /// <summary>Appends the plain line's tiles in increasing order of its major axis (possibly from the second end).</summary>
    public static void GetPointsOnLine(int x0, int y0, int x1, int y1, List<Vector2Int> list)
    {
        // Swapping the coordinates of a steep line lets the loop always walk x as the longer axis;
        // the swap is undone when a tile is added.
        var steep = Math.Abs(y1 - y0) > Math.Abs(x1 - x0);
        if (steep)
        {
            (x0, y0) = (y0, x0);
            (x1, y1) = (y1, x1);
        }

        if (x0 > x1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }

        var dx = x1 - x0;
        var dy = Math.Abs(y1 - y0);
        var error = dx / 2;
        var ystep = y0 < y1 ? 1 : -1;
        var y = y0;
        for (var x = x0; x <= x1; x++)
        {
            list.Add(steep ? new Vector2Int(y, x) : new Vector2Int(x, y));
            error -= dy;
            // One correction per step is enough because dy never exceeds dx. From (0,0) to (4,1)
            // the error runs 2, 1, 0, -1, so y steps after x = 2 and the error returns to 3.
            if (error < 0)
            {
                y += ystep;
                error += dx;
            }
        }
    }

    /// <summary>
    /// Appends, from the first end to the second, every tile that the segment between the two
    /// tile centres passes through; through an exact corner, both side tiles.
    /// </summary>
    public static void GetPointsOnLine_Supercover(int x1, int y1, int x2, int y2, List<Vector2Int> list)
    {
        int x = x1, y = y1;
        list.Add(new Vector2Int(x, y));
        var dx = x2 - x1;
        var dy = y2 - y1;
        var xstep = dx < 0 ? -1 : 1;
        var ystep = dy < 0 ? -1 : 1;
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        int ddx = 2 * dx, ddy = 2 * dy;
        if (ddx > ddy)
        {
            // The error is the position across the row in units of 1/ddx tile; starting at dx puts
            // it at the tile's centre.
            int error = dx, errorPrev = dx;
            for (var i = 0; i < dx; i++)
            {
                x += xstep;
                error += ddy;
                if (error > ddx)
                {
                    y += ystep;
                    error -= ddx;
                    // Both axes advanced, so the sum tells which border was crossed first: below
                    // ddx the column's, above it the row's, equal an exact corner. From (0,0) to
                    // (2,1) the second step has 2 + 4 > 4, which adds (1,1) before (2,1).
                    var sum = error + errorPrev;
                    if (sum < ddx)
                    {
                        list.Add(new Vector2Int(x, y - ystep));
                    }
                    else if (sum > ddx)
                    {
                        list.Add(new Vector2Int(x - xstep, y));
                    }
                    else
                    {
                        list.Add(new Vector2Int(x, y - ystep));
                        list.Add(new Vector2Int(x - xstep, y));
                    }
                }

                list.Add(new Vector2Int(x, y));
                errorPrev = error;
            }
        }
        else
        {
            // Same walk with the axes exchanged; exact diagonals come here too, so (0,0) to (1,1)
            // gives (0,1), (1,0), (1,1) after the start.
            int error = dy, errorPrev = dy;
            for (var i = 0; i < dy; i++)
            {
                y += ystep;
                error += ddx;
                if (error > ddy)
                {
                    x += xstep;
                    error -= ddy;
                    var sum = error + errorPrev;
                    if (sum < ddy)
                    {
                        list.Add(new Vector2Int(x - xstep, y));
                    }
                    else if (sum > ddy)
                    {
                        list.Add(new Vector2Int(x, y - ystep));
                    }
                    else
                    {
                        list.Add(new Vector2Int(x - xstep, y));
                        list.Add(new Vector2Int(x, y - ystep));
                    }
                }

                list.Add(new Vector2Int(x, y));
                errorPrev = error;
            }
        }
    }
}
