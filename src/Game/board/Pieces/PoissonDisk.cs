/*
 * Grows a scatter of points outwards from one random start: each round picks a random active
 * point, tries candidates around it and retires it when none fits. A grid of point indices limits
 * the distance checks to nearby cells.
 */
using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>Bridson's fast Poisson-disk sampling: points in a rectangle at least a distance apart.</summary>
public static class PoissonDisk
{
    public static List<Vector2> Sample(Rect area, float minDistance, int tries, System.Random rnd)
    {
        var points = new List<Vector2>();
        if (area.Width <= 0 || area.Height <= 0) return points;
        // A cell's diagonal equals minDistance, so one index per cell is enough: for distance 1
        // the side is about 0.707.
        float cell = minDistance / MathF.Sqrt(2);
        int cols = Math.Max(1, (int)MathF.Ceiling(area.Width / cell)), rows = Math.Max(1, (int)MathF.Ceiling(area.Height / cell));
        var grid = new int[cols * rows];
        Array.Fill(grid, -1);
        var active = new List<int>();
        void Add(Vector2 p)
        {
            points.Add(p);
            active.Add(points.Count - 1);
            // The float cast can round a draw up to 1, putting the first point on the far edge;
            // clamping keeps its index inside the grid.
            int gx = Math.Clamp((int)((p.X - area.X) / cell), 0, cols - 1), gy = Math.Clamp((int)((p.Y - area.Y) / cell), 0, rows - 1);
            grid[gy * cols + gx] = points.Count - 1;
        }
        Add(new Vector2(area.X + (float)rnd.NextDouble() * area.Width, area.Y + (float)rnd.NextDouble() * area.Height));
        while (active.Count > 0)
        {
            int ai = rnd.Next(active.Count);
            var centre = points[active[ai]];
            bool found = false;
            for (int k = 0; k < tries && !found; k++)
            {
                float a = (float)(rnd.NextDouble() * Math.PI * 2), d = minDistance * (1 + (float)rnd.NextDouble());
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                if (p.X < area.X || p.Y < area.Y || p.X >= area.X + area.Width || p.Y >= area.Y + area.Height) continue;
                int gx = (int)((p.X - area.X) / cell), gy = (int)((p.Y - area.Y) / cell);
                bool ok = true;
                // Two cells each way suffice: a point three columns off is over 2 × 0.707 = 1.41
                // minimum distances away.
                for (int y = Math.Max(0, gy - 2); y <= Math.Min(rows - 1, gy + 2) && ok; y++)
                    for (int x = Math.Max(0, gx - 2); x <= Math.Min(cols - 1, gx + 2) && ok; x++)
                        if (grid[y * cols + x] is var i && i >= 0 && Vector2.DistanceSquared(points[i], p) < minDistance * minDistance) ok = false;
                if (!ok) continue;
                Add(p);
                found = true;
            }
            // Only failed points leave, so the loop ends once no active point has room; with zero
            // tries just the first point is returned.
            if (!found) active.RemoveAt(ai);
        }
        return points;
    }
}
