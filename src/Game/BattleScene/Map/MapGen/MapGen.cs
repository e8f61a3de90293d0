/*
 * Fills a stage's grid with weighted random modules, reproducibly from one seed. GenForLevel
 * builds the pool and hands it to GenFromPool, whose Generation keeps the placed modules, the
 * queue of open regions, the occupied rectangles and the count per module id. Run takes regions
 * from the front of the queue; each Place crops the waiting regions and offers new ones above and
 * to the right. When the queue first runs dry, MinimumPass forces in missing copies, and the
 * regions this opens are filled by the same loop. Place and ForceCopy must keep the four stores in
 * step.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;

/// <summary>
/// Lays out a stage's map modules on its tile grid: greedily fills free rectangles from their
/// lower-left corners with modules drawn by weight, then forces in the copies that minimum counts
/// still lack. Runs on the global generator, seeded for the generation.
/// </summary>
public static class MapGen
{
    private const int MIN_SPAWN_ATTEMPTS = 51;
    /// <summary>
    /// A half turn keeps the footprint and a quarter turn swaps its sides, so the four turns need
    /// only two size tests.
    /// </summary>
    private const int FITS_AS_AUTHORED = (int)(RotationOptionFlag.Up_0 | RotationOptionFlag.Down_180);
    private const int FITS_SIDEWAYS = (int)(RotationOptionFlag.Right_90 | RotationOptionFlag.Left_270);

    /// <summary>A module of the stage's pool with its weight.</summary>
    public readonly struct ModulePoolOption
    {
        public readonly int Weight;
        public readonly MapDatabaseModule ModuleDB;

        public ModulePoolOption(int weight, MapDatabaseModule moduleDB)
        {
            Weight = weight;
            ModuleDB = moduleDB;
        }
    }

    /// <summary>
    /// The layout of a stage. The caller's generator ends one draw further (the seed), whatever the
    /// generation drew.
    /// </summary>
    public static GeneratedMapInfo GenForLevel(int stageId, Vector2Int gridSize)
    {
        var data = GameManager.Shared.MstData;
        var stage = data.StageMst.GetMst(stageId);
        // An unknown stage gives empty arrays and so an empty pool, not an exception.
        var ids = stage?.MapModulePool ?? [];
        var weights = stage?.MapModulePoolWeight ?? [];
        var margin = stage?.ModuleMargin ?? 0;
        var database = data.Scriptables.MapDatabase?.Scriptable;

        // The seed is drawn before the state is saved, so the restored generator has moved on by
        // this one draw and does not repeat it for the next stage.
        var seed = Rng.Range(int.MinValue, int.MaxValue);
        var saved = Rng.State;
        if (ids.Length != weights.Length)
        {
            Log.Error("MapModulePool has {0} entries but Weights have {1} entries", ids.Length, weights.Length);
        }

        Rng.InitState(seed);
        try
        {
            var pool = new List<ModulePoolOption>();

            // Weights past the last id have no module to pair with.
            for (var i = 0; i < weights.Length && i < ids.Length; i++)
            {
                var row = database?.GetMapModule(ids[i]);
                if (row == null)
                {
                    Log.Error("Missing map module inside MapDatabaseScriptable: {0}. Skipping.", ids[i]);
                }
                else if (weights[i] <= 0)
                {
                    Log.Error("Weight error value {0}, mistake? Ignoring.", weights[i]);
                }
                else
                {
                    pool.Add(new ModulePoolOption(weights[i], row));
                }
            }

            var map = GenFromPool(pool, gridSize, margin);
            map.MapSeed = seed;
            return map;
        }
        finally
        {
            Rng.State = saved;
        }
    }

    /// <summary>The generation proper, on the generator in its current state.</summary>
    public static GeneratedMapInfo GenFromPool(List<ModulePoolOption> modulePool, Vector2Int gridSize, int margin) =>
        new Generation(modulePool, gridSize, margin).Run();

    /// <summary>Which turns of a module fit an available width and height, as rotation bits.</summary>
    public static int CanFit(int width, int height, int maxWidth, int maxHeight, int rotationFlag)
    {
        if (maxWidth <= 0 || maxHeight <= 0)
        {
            return 0;
        }

        var fits = 0;
        if (width <= maxWidth && height <= maxHeight)
        {
            fits |= FITS_AS_AUTHORED;
        }

        // A 4 x 2 module in a 3 x 5 space fails the first test (4 > 3) but passes here (2 <= 3 and
        // 4 <= 5), so only the quarter turns that rotationFlag allows are returned.
        if (height <= maxWidth && width <= maxHeight)
        {
            fits |= FITS_SIDEWAYS;
        }

        return rotationFlag & fits;
    }

    /// <summary>Kept for the callers of the diagnosis log; it writes nothing.</summary>
    public static void OutputMapGenLog()
    {
    }

    /// <summary>Cuts <paramref name="a"/> so that it no longer overlaps <paramref name="b"/>, keeping one piece.</summary>
    public static RectInt Trim(RectInt a, RectInt b)
    {
        if (a.IsInside(b))
        {
            return new RectInt(a.X, a.Y, 0, 0);
        }

        if (!a.Overlaps(b))
        {
            return a;
        }

        // Tried in order: keep the part left of b, else the part below it. With rectangles as (x,
        // y, width, height), a = (0, 0, 10, 10) and b = (4, 0, 3, 3) leave (0, 0, 4, 10); the
        // ground above and to the right of b is given up.
        if (a.XMin < b.XMin && b.XMin < a.XMax)
        {
            a.Width = b.XMin - a.X;
        }
        else if (a.YMin < b.YMin && b.YMin < a.YMax)
        {
            a.Height = b.YMin - a.Y;
        }

        // Still true only when neither cut applied, so b covers a's lower-left corner. Then the
        // part right of b stays, or else the part above: b = (0, 0, 4, 3) turns (0, 0, 10, 10)
        // into (4, 0, 6, 10). The piece can have a zero side, which the callers test for.
        if (a.Overlaps(b))
        {
            if (a.XMin <= b.XMax && b.XMax <= a.XMax)
            {
                a.Width = a.XMax - b.XMax;
                a.X = b.XMax;
            }
            else if (b.YMax <= a.YMax)
            {
                a.Height = a.YMax - b.YMax;
                a.Y = b.YMax;
            }
        }

        return a;
    }

    private static int FitMask(MapDatabaseModule module, int availableWidth, int availableHeight) =>
        CanFit(module.Width, module.Height, availableWidth, availableHeight, module.RotationOptionFlagValue);

    private static Vector2Int RotatedSize(MapDatabaseModule module, Rotation rotation) =>
        MapRotation.IsRotatedSideways(rotation) ? new Vector2Int(module.Height, module.Width) : new Vector2Int(module.Width, module.Height);

    /// <summary>The state of one generation.</summary>
    private sealed class Generation(List<ModulePoolOption> modulePool, Vector2Int gridSize, int margin)
    {
        private readonly GeneratedMapInfo _map = new();
        /// <summary>
        /// A queue: new regions go to the end, the next one to fill is at the front.
        /// </summary>
        private readonly List<RectInt> _openRegions = [];
        private readonly IncludedRegions _includedRegions = new();
        private readonly Dictionary<int, int> _spawnCounts = [];
        private int _debugSpawnCounter;

        public GeneratedMapInfo Run()
        {
            // With too large a margin the sides are zero or negative; CanFit then reports no turn
            // and the region is dropped.
            _openRegions.Add(new RectInt(margin, margin, gridSize.x - 2 * margin, gridSize.y - 2 * margin));
            var minimumPassDone = false;
            while (_openRegions.Count > 0)
            {
                // The region leaves the queue before it is filled, so one in which nothing fits is
                // gone and the loop can end. What a placed module leaves free comes back through
                // Place.
                var region = _openRegions[0];
                _openRegions.RemoveAt(0);
                if (TryChoose(region.Width, region.Height, out var module, out var rotation))
                {
                    Place(module, rotation, region.X, region.Y);
                }

                // Runs once, after the weighted filling, when it is known which minimums are still
                // unmet. Regions it adds keep the while loop going.
                if (_openRegions.Count == 0 && !minimumPassDone)
                {
                    minimumPassDone = true;
                    MinimumPass();
                }
            }

            return _map;
        }

        private bool TryChoose(int availableWidth, int availableHeight, out MapDatabaseModule module, out Rotation rotation)
        {
            module = null!;
            rotation = Rotation.UpDefault;
            var candidates = new List<Candidate>();
            foreach (var option in modulePool)
            {
                var row = option.ModuleDB;
                // A MaxSpawn of -1 means no limit. Otherwise the larger of the two values caps the
                // copies: MinSpawn 2 with MaxSpawn 1 stops at 2.
                if (row.MaxSpawn != -1 && _spawnCounts.TryGetValue(row.Id, out var count) && count >= Math.Max(row.MinSpawn, row.MaxSpawn))
                {
                    continue;
                }

                var mask = FitMask(row, availableWidth, availableHeight);
                if (mask != 0)
                {
                    candidates.Add(new Candidate(option, mask));
                }
            }

            var chosen = WeightPoolCalc.RollWeightedPool(candidates, c => c.Option.Weight);
            if (chosen == null)
            {
                return false;
            }

            module = chosen.Option.ModuleDB;
            // Drawn after the module and from its fitting turns only; another order of draws would
            // change the layout a seed gives.
            rotation = MapRotation.RollRandomRotation((RotationOptionFlag)chosen.Mask);
            return true;
        }

        /// <summary>
        /// The caller must have made sure that the turned module has free ground at (x, y). The
        /// rectangle is recorded before the offers, as Offer trims against it.
        /// </summary>
        private void Place(MapDatabaseModule module, Rotation rotation, int x, int y)
        {
            _map.Modules.Add(new GeneratedMapModule(module, x, y, rotation, _debugSpawnCounter));
            var size = RotatedSize(module, rotation);
            var placed = new RectInt(x, y, size.x, size.y);
            if (!_includedRegions.Add(placed))
            {
                Log.Error("Error adding");
            }

            _spawnCounts[module.Id] = _spawnCounts.GetValueOrDefault(module.Id) + 1;
            _debugSpawnCounter++;
            Crop(placed);
            // A 4 x 3 module at (1, 1) with margin 1 offers the corners (1, 5) and (6, 1).
            Offer(x, y + size.y + margin);
            Offer(x + size.x + margin, y);
        }

        // The margin parts a placed module from later ones on its high x and high y sides only.
        private void Crop(RectInt placed)
        {
            var grown = new RectInt(placed.X, placed.Y, placed.Width + margin, placed.Height + margin);
            // Backwards, so that RemoveAt does not shift entries still to be visited.
            for (var i = _openRegions.Count - 1; i >= 0; i--)
            {
                var trimmed = Trim(_openRegions[i], grown);
                if (trimmed.Width != 0 && trimmed.Height != 0)
                {
                    _openRegions[i] = trimmed;
                }
                else
                {
                    _openRegions.RemoveAt(i);
                }
            }
        }

        private void Offer(int px, int py)
        {
            var width = gridSize.x - px - margin;
            var height = gridSize.y - py - margin;
            if (width < 1 || height < 1 || py + height > gridSize.y || px + width > gridSize.x)
            {
                return;
            }

            var candidate = new RectInt(px, py, width, height);
            foreach (var included in _includedRegions)
            {
                // An occupied corner drops the whole offer. With the corner free, Trim only
                // shortens the width or height, so the region stays anchored at (px, py).
                if (included.Contains(new Vector2Int(candidate.XMin, candidate.YMin)))
                {
                    return;
                }

                candidate = Trim(candidate, included);
            }

            if (candidate.Width > 0 && candidate.Height > 0)
            {
                _openRegions.Add(candidate);
            }
        }

        private void MinimumPass()
        {
            foreach (var option in modulePool)
            {
                var module = option.ModuleDB;
                if (module.MinSpawn <= 0)
                {
                    continue;
                }

                // Copies from the weighted filling count too. While a module is below its minimum
                // its copies are protected, so the copies forced here cannot push each other out.
                var missing = module.MinSpawn - _spawnCounts.GetValueOrDefault(module.Id);
                for (var copy = 0; copy < missing; copy++)
                {
                    ForceCopy(module);
                }
            }
        }

        private void ForceCopy(MapDatabaseModule module)
        {
            for (var attempt = 0; attempt < MIN_SPAWN_ATTEMPTS; attempt++)
            {
                var availableWidth = gridSize.x - 2 * margin;
                var availableHeight = gridSize.y - 2 * margin;
                var mask = availableWidth < 1 || availableHeight < 1 ? 0 : FitMask(module, availableWidth, availableHeight);
                if (mask == 0)
                {
                    Log.Error("Data Error MinSpawn Failed: No valid rotations that will fit. MapModuleId: {0}.", module.Id);
                    return;
                }

                var rotation = MapRotation.RollRandomRotation((RotationOptionFlag)mask);
                var size = RotatedSize(module, rotation);
                // Keeps the far margin: size 4 in a grid 20 wide with margin 1 gives 14, so the
                // module ends at 18 or lower.
                var maxX = gridSize.x - size.x - 2 * margin;
                var maxY = gridSize.y - size.y - 2 * margin;
                if (maxX < margin || maxY < margin)
                {
                    Log.Error("Data Error: Map size minus margin is too small to min spawn module: {0}. Giving up.", module.Id);
                    return;
                }

                var x = Rng.Range(margin, maxX);
                var y = Rng.Range(margin, maxY);
                var area = new RectInt(x, y, size.x, size.y);
                // Listed at once, since the loop below removes from the same Modules list.
                var overlapping = _map.Modules.Where(m => m.GetRectInt().Overlaps(area)).ToList();
                if (overlapping.Any(IsProtected))
                {
                    continue;
                }

                foreach (var removed in overlapping)
                {
                    _map.Modules.Remove(removed);
                    var rect = removed.GetRectInt();
                    _includedRegions.Remove(rect);
                    _spawnCounts[removed.MapModule.Id] = _spawnCounts.GetValueOrDefault(removed.MapModule.Id) - 1;
                    // Freed ground is queued before Place, whose Crop then cuts the new module out
                    // of it.
                    _openRegions.Add(rect);
                }

                Place(module, rotation, x, y);
                return;
            }

            Log.Error("Tried to insert min spawn {0} but failed after many attempts", module.Id);
        }

        // A module at or below its own minimum stays; -1 means no minimum to keep.
        private bool IsProtected(GeneratedMapModule placed) =>
            placed.MapModule.MinSpawn != -1 && _spawnCounts.GetValueOrDefault(placed.MapModule.Id) <= placed.MapModule.MinSpawn;
    }

    /// <summary>
    /// A class, so that a roll without a pick can be told by null. Mask holds only turns that fit
    /// and is not 0.
    /// </summary>
    private sealed record Candidate(ModulePoolOption Option, int Mask);

    /// <summary>
    /// The placed rectangles in the order they were added; a removal frees its place, and later
    /// additions fill freed places first, the most recently freed one first.
    /// </summary>
    private sealed class IncludedRegions : IEnumerable<RectInt>
    {
        /// <summary>
        /// A null marks a freed place. The order matters because Offer trims in it and Trim keeps
        /// just one piece, so another order could give other regions.
        /// </summary>
        private readonly List<RectInt?> _slots = [];
        private readonly Stack<int> _freed = new();
        private readonly Dictionary<RectInt, int> _slotOf = [];

        public bool Add(RectInt rect)
        {
            if (_slotOf.ContainsKey(rect))
            {
                return false;
            }

            int slot;
            if (_freed.Count > 0)
            {
                // With slots 0 and 1 freed in that order, the next rectangle gets 1 and the one
                // after it 0.
                slot = _freed.Pop();
                _slots[slot] = rect;
            }
            else
            {
                slot = _slots.Count;
                _slots.Add(rect);
            }

            _slotOf[rect] = slot;
            return true;
        }

        public void Remove(RectInt rect)
        {
            // An unknown rectangle is ignored, which keeps a slot from being freed twice.
            if (_slotOf.Remove(rect, out var slot))
            {
                _slots[slot] = null;
                _freed.Push(slot);
            }
        }

        public IEnumerator<RectInt> GetEnumerator()
        {
            foreach (var slot in _slots)
            {
                if (slot is { } rect)
                {
                    yield return rect;
                }
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
