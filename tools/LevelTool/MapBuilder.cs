namespace LevelTool;

/// <summary>
/// Turns a plan into a concrete map: the outline in the upper rows, an open walkway above a row of exits at
/// the bottom, and the plan's special cells placed in mirror-image pairs.
/// </summary>
public static class MapBuilder
{
    public static DesignedMap Build(SubLevelPlan plan)
    {
        if (plan.Level == 1) return FirstLevel();
        var rng = new Random(plan.Level * 1009 + plan.SubLevel * 131 + plan.Variant * 7919);
        int w = plan.Width, h = plan.Height;
        var cells = new AuthorCell[h, w];
        var hasVault = plan.Specials.HasFlag(SpecialKind.Lock) && h >= 8;
        var shapeTop = hasVault ? 3 : 0;
        var shapeRows = h - 2 - shapeTop;
        var shape = ShapeLibrary.ByName(plan.Shape);
        if (shape.MinWidth > w || shape.MinHeight > shapeRows) shape = ShapeLibrary.ByName("block");
        var mask = ShapeLibrary.Rasterise(shape, w, shapeRows);

        for (var r = 0; r < shapeRows; r++)
            for (var c = 0; c < w; c++)
                cells[shapeTop + r, c] = mask[r, c] ? AuthorCell.Block : Outside(plan.Openness, r, shapeRows);
        // Outlines that stand on a narrow foot leave their exits under the middle, framed by walls.
        var framedExits = shape.Name is "vase" or "tree" or "ship" or "castle" or "pyramid" && w >= 7;
        for (var c = 0; c < w; c++)
        {
            cells[h - 2, c] = AuthorCell.Empty;
            cells[h - 1, c] = framedExits && (c == 0 || c == w - 1) ? AuthorCell.Wall : AuthorCell.Exit;
        }

        var pipes = new List<(int r, int c)>();
        if (hasVault) PlaceVault(cells, w, rng);
        if (plan.Specials.HasFlag(SpecialKind.Pin)) PlacePins(cells, shapeTop, shapeRows, rng, plan);
        var draft = new DesignedMap(plan.Level, plan.SubLevel, cells, plan.Colors, "");
        MakeWholeTriples(draft, shapeTop, shapeRows, pipes);
        // Barrels keep the count; pipes top up the last remainder with their contents.
        if (plan.Specials.HasFlag(SpecialKind.Barrel)) PlaceBarrels(cells, shapeTop, shapeRows, rng, plan);
        if (plan.Specials.HasFlag(SpecialKind.Pipe)) PlacePipes(cells, shapeTop, shapeRows, rng, plan, pipes);
        MakeWholeTriples(draft, shapeTop, shapeRows, pipes);
        var trimmed = TrimBareTopRows(cells);
        return new DesignedMap(plan.Level, plan.SubLevel, trimmed, plan.Colors, $"{shape.Name}_{w}x{trimmed.GetLength(0)}");
    }

    private static AuthorCell Outside(Openness openness, int row, int rows) => openness switch
    {
        Openness.Walled => AuthorCell.Wall,
        Openness.HalfWalled => row < rows / 2 ? AuthorCell.Wall : AuthorCell.Empty,
        _ => AuthorCell.Empty,
    };

    /// <summary>The first level teaches the tap: nine blocks with fixed colours. The tutorial points at the
    /// lowest green three times, so each green must have a free way out once the greens below it have gone.</summary>
    private static DesignedMap FirstLevel()
    {
        const int w = 5, h = 5;
        var cells = new AuthorCell[h, w];
        for (var r = 0; r < h; r++)
            for (var c = 0; c < w; c++)
                cells[r, c] = r == h - 1 ? AuthorCell.Exit : AuthorCell.Empty;
        // Fixed colour keys are numbered by first appearance: 1 -> red, 2 -> green, 3 -> blue.
        int[,] keys = { { 1, 1, 2 }, { 3, 3, 3 }, { 2, 2, 1 } };
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
                cells[r, c + 1] = AuthorCell.Fixed(keys[r, c]);
        return new DesignedMap(1, 0, cells, 3, "tutorial_5x5");
    }

    private static void PlaceVault(AuthorCell[,] cells, int w, Random rng)
    {
        for (var c = 0; c < w; c++)
        {
            cells[0, c] = AuthorCell.Block;
            cells[1, c] = AuthorCell.Block;
            cells[2, c] = AuthorCell.Wall;
        }
        var gates = w % 2 == 1 ? new[] { w / 2 } : new[] { w / 2 - 1, w / 2 };
        for (var i = 0; i < gates.Length; i++)
            cells[2, gates[i]] = AuthorCell.Lock(2 + 2 * i);

        // Keys sit buried in the outline so that they open their lock only once the player digs them out.
        var keyCols = gates.Length == 1 ? new[] { w / 2 } : new[] { w / 2 - 2, w / 2 + 1 };
        var h = cells.GetLength(0);
        var placed = 0;
        var rows = Enumerable.Range(4, Math.Max(0, h - 6)).OrderBy(_ => rng.Next()).ToList();
        foreach (var r in rows)
        {
            if (placed == keyCols.Length) break;
            if (keyCols.All(c => Buried(cells, r, c)))
            {
                for (var i = 0; i < keyCols.Length; i++) cells[r, keyCols[i]] = AuthorCell.Key(1 + 2 * i);
                placed = keyCols.Length;
            }
        }
        if (placed == 0)
        {
            // No buried spot: put the keys in the row just below the vault wall, beside the locks.
            var r = 3;
            for (var i = 0; i < keyCols.Length; i++) cells[r, keyCols[i]] = AuthorCell.Key(1 + 2 * i);
        }
    }

    private static bool Buried(AuthorCell[,] cells, int r, int c)
    {
        int h = cells.GetLength(0), w = cells.GetLength(1);
        if (c < 0 || c >= w || !cells[r, c].IsBlock) return false;
        foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            int rr = r + dr, cc = c + dc;
            if (rr < 0 || cc < 0 || cc >= w || rr >= h) continue;
            if (!cells[rr, cc].IsBlock && !cells[rr, cc].IsWall) return false;
        }
        return true;
    }

    private static void PlacePins(AuthorCell[,] cells, int top, int rows, Random rng, SubLevelPlan plan)
    {
        var w = cells.GetLength(1);
        var spots = new List<(int r, int c)>();
        for (var r = top + 2; r < top + rows - 1; r++)
            for (var c = 0; c < w / 2; c++)
            {
                var ok = true;
                for (var k = -2; k <= 1 && ok; k++)
                    ok = cells[r + k, c].Type == "GridSpotBlock" && cells[r + k, w - 1 - c].Type == "GridSpotBlock";
                if (ok) spots.Add((r, c));
            }
        if (spots.Count == 0) return;
        var pairs = plan.Level == LevelPlanner.PinIntroLevel ? 1 : 1 + rng.Next(2);
        foreach (var (r, c) in spots.OrderBy(_ => rng.Next()).Take(pairs * 3))
        {
            if (pairs == 0) break;
            if (cells[r, c].Type != "GridSpotBlock" || cells[r - 2, c].Type != "GridSpotBlock") continue;
            if (cells[r - 1, c].Type != "GridSpotBlock" || cells[r + 1, c].Type != "GridSpotBlock") continue;
            foreach (var cc in new[] { c, w - 1 - c })
            {
                cells[r, cc] = AuthorCell.Pin("Up");
                cells[r - 1, cc] = AuthorCell.Wall;
                cells[r - 2, cc] = AuthorCell.Empty;
            }
            pairs--;
        }
    }

    private static void PlaceBarrels(AuthorCell[,] cells, int top, int rows, Random rng, SubLevelPlan plan)
    {
        var w = cells.GetLength(1);
        var candidates = new List<(int r, int c)>();
        for (var r = top; r < top + rows - 1; r++)
            for (var c = 0; c < (w + 1) / 2; c++)
                if (cells[r, c].Type == "GridSpotBlock" && cells[r, w - 1 - c].Type == "GridSpotBlock")
                    candidates.Add((r, c));
        var pairs = plan.Level == LevelPlanner.BarrelIntroLevel ? 2 : 1 + rng.Next(3);
        foreach (var (r, c) in candidates.OrderBy(_ => rng.Next()))
        {
            if (pairs == 0) break;
            if (!HasPlainNeighbour(cells, r, c) || !HasPlainNeighbour(cells, r, w - 1 - c)) continue;
            cells[r, c] = AuthorCell.Barrel;
            cells[r, w - 1 - c] = AuthorCell.Barrel;
            if (!HasPlainNeighbour(cells, r, c) || !HasPlainNeighbour(cells, r, w - 1 - c))
            {
                cells[r, c] = AuthorCell.Block;
                cells[r, w - 1 - c] = AuthorCell.Block;
                continue;
            }
            pairs--;
        }
    }

    private static bool HasPlainNeighbour(AuthorCell[,] cells, int r, int c)
    {
        int h = cells.GetLength(0), w = cells.GetLength(1);
        foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            int rr = r + dr, cc = c + dc;
            if (rr >= 0 && cc >= 0 && rr < h && cc < w && cells[rr, cc].Type == "GridSpotBlock") return true;
        }
        return false;
    }

    private static void PlacePipes(AuthorCell[,] cells, int top, int rows, Random rng, SubLevelPlan plan,
        List<(int r, int c)> pipes)
    {
        var w = cells.GetLength(1);
        var bottom = top + rows - 1;
        var columns = new List<int>();
        for (var c = 0; c < w / 2; c++)
            if (cells[bottom, c].Type == "GridSpotBlock" && cells[bottom, w - 1 - c].Type == "GridSpotBlock")
                columns.Add(c);
        if (columns.Count == 0) return;
        var intro = plan.Level == LevelPlanner.PipeIntroLevel;
        var pairs = intro ? 1 : Math.Min(columns.Count, 1 + rng.Next(2));
        // Pipes stand on the bottom edge of the outline and feed the walkway, outer columns first.
        foreach (var c in columns.Take(pairs + rng.Next(Math.Max(1, columns.Count - pairs + 1))).TakeLast(pairs))
        {
            var count = intro ? 3 : 2 + rng.Next(3);
            cells[bottom, c] = AuthorCell.Pipe("Down", count);
            cells[bottom, w - 1 - c] = AuthorCell.Pipe("Down", count);
            pipes.Add((bottom, c));
            pipes.Add((bottom, w - 1 - c));
        }
    }

    /// <summary>Colours come in triples, so the sub-level's block total must be a multiple of three.</summary>
    /// <summary>A block beside a pin, key or lock may be what frees it, so holes are never cut there.</summary>
    private static bool NextToSpecial(AuthorCell[,] cells, int r, int c)
    {
        int h = cells.GetLength(0), w = cells.GetLength(1);
        foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            int rr = r + dr, cc = c + dc;
            if (rr < 0 || cc < 0 || rr >= h || cc >= w) continue;
            var n = cells[rr, cc];
            if (n.IsPin || n.Type is "GridSpotKey" or "GridSpotLock") return true;
        }
        return false;
    }

    /// <summary>Rows at the top that hold nothing but ground and walls only shrink the board on screen.</summary>
    private static AuthorCell[,] TrimBareTopRows(AuthorCell[,] cells)
    {
        int h = cells.GetLength(0), w = cells.GetLength(1);
        var bare = 0;
        while (bare < h - 3 && Enumerable.Range(0, w).All(c => cells[bare, c].IsEmpty || cells[bare, c].IsWall)) bare++;
        if (bare == 0) return cells;
        var trimmed = new AuthorCell[h - bare, w];
        for (var r = bare; r < h; r++)
            for (var c = 0; c < w; c++)
                trimmed[r - bare, c] = cells[r, c];
        return trimmed;
    }

    private static void MakeWholeTriples(DesignedMap map, int shapeTop, int shapeRows, List<(int r, int c)> pipes)
    {
        var rest = map.BlockTotal % 3;
        if (rest == 0) return;
        var cells = map.Cells;
        if (pipes.Count > 0)
        {
            var (r, c) = pipes[0];
            cells[r, c] = cells[r, c] with { Count = cells[r, c].Count + (3 - rest) };
            return;
        }
        var w = map.Width;
        // Take blocks away from the middle of the outline, keeping the mirror image: a small hole in the
        // middle column where there is one, else mirrored pairs (two pairs make up a remainder of one).
        var rows = Enumerable.Range(shapeTop, shapeRows).OrderBy(r => Math.Abs(2 * (r - shapeTop) - (shapeRows - 1))).ToList();
        if (w % 2 == 1)
            foreach (var r in rows)
            {
                if (map.BlockTotal % 3 == 0) break;
                if (cells[r, w / 2].Type == "GridSpotBlock" && !NextToSpecial(cells, r, w / 2)) cells[r, w / 2] = AuthorCell.Empty;
            }
        foreach (var r in rows)
        {
            if (map.BlockTotal % 3 == 0) break;
            for (var c = w / 2 - 1; c >= 0; c--)
            {
                if (cells[r, c].Type != "GridSpotBlock" || cells[r, w - 1 - c].Type != "GridSpotBlock") continue;
                if (NextToSpecial(cells, r, c) || NextToSpecial(cells, r, w - 1 - c)) continue;
                cells[r, c] = AuthorCell.Empty;
                cells[r, w - 1 - c] = AuthorCell.Empty;
                break;
            }
        }
        if (map.BlockTotal % 3 != 0)
            throw new InvalidOperationException($"level {map.Level}-{map.SubLevel}: cannot make whole triples");
    }
}
