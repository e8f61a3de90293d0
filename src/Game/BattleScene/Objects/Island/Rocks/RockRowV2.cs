using System.Numerics;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// One row of rocks along an island edge: templates drawn in turn, spaced by their measured widths
/// with random overlap, scale and depth, kept under a height limit and pushed out of the playable area.
/// </summary>
public class RockRowV2 : Component
{
    public const string BOULDER_GROUP = "Rocks/LargeBoulderGroup";

    private readonly List<PlacementObject> _rocks = [];
    private RockTemplates? _rockTemplates;
    private RockScriptable _params = new();
    private bool _isFrontRow;
    private int _lastRandomRockIndex = -1;

    /// <summary>Which template set a row draws from: its value is the set index.</summary>
    public enum RockSize
    {
        Large = 0,
        Small = 1,
    }

    public IReadOnlyList<PlacementObject> Rocks => _rocks;

    public bool IsFrontRow => _isFrontRow;

    /// <summary>One pass over <paramref name="span"/> units of the row's x axis; front rows take the small rocks.</summary>
    public void SpawnRow(float span, RockScriptable rockParams, RockTemplates rockTemplates, bool isFront)
    {
        _params = rockParams;
        _rockTemplates = rockTemplates;
        _isFrontRow = isFront;
        var rockSize = isFront ? RockSize.Small : RockSize.Large;
        var pool = GetPool(rockSize);
        if (pool == null || pool.Length == 0)
        {
            return;
        }

        var xCursor = 0f;
        var attempts = 0;
        while (xCursor < span)
        {
            if (attempts > span)
            {
                Log.Error("Exceeded {0} attempts. Exiting to prevent hang.", attempts);
                return;
            }

            attempts++;
            xCursor = PlaceRock(pool, xCursor, span, firstAttempt: attempts == 1);
        }
    }

    /// <summary>Pushes every rock that reaches into the box out across its nearest side (height kept).</summary>
    public void GameplayAreaClampCheck(Vector3 center, Vector3 size)
    {
        if (!_params.ClampGameplayArea)
        {
            return;
        }

        PhysicsWorld.Current.SyncTransforms();
        var area = new Bounds(center, size);
        foreach (var rock in _rocks)
        {
            var b = rock.GetBounds();
            if (!Touches(b, area))
            {
                continue;
            }

            var d = b.Max.X - area.Min.X;
            var c = area.Max.X - b.Min.X;
            var g = b.Max.Z - area.Min.Z;
            var f = area.Max.Z - b.Min.Z;
            var position = rock.Obj.Transform.Position;
            var moved = position;
            if (MathF.Min(d, c) < MathF.Min(g, f))
            {
                moved.X += d < c ? -d : c;
            }
            else
            {
                moved.Z += g < f ? -g : f;
            }

            if (Vector3.DistanceSquared(moved, position) > 1e-10f)
            {
                rock.Obj.Transform.Position = moved;
            }
        }
    }

    public void GetAllBounds(List<Bounds> list)
    {
        foreach (var rock in _rocks)
        {
            list.Add(rock.GetBounds());
        }
    }

    public PlacementObject[]? GetPool(RockSize size) => _rockTemplates?.GetSet((int)size);

    /// <summary>Keeps the rock's top below the highest and above the lowest allowed height.</summary>
    public void HeightClamp(PlacementObject rock, Bounds bounds, bool clampMax = true, bool clampMin = true)
    {
        var position = rock.Obj.Transform.LocalPosition;
        var halfHeight = bounds.Extents.Y;
        if (clampMax)
        {
            position.Y = MathF.Min(position.Y, _params.MaxHeight - halfHeight);
        }

        if (clampMin)
        {
            position.Y = MathF.Max(position.Y, _params.MinHeight - halfHeight);
        }

        rock.Obj.Transform.LocalPosition = position;
    }

    /// <summary>A copy of the pool's template at the row's origin, named after its index.</summary>
    public PlacementObject InstantiateRock(PlacementObject[] pool, int poolIndex)
    {
        var template = pool[poolIndex];
        var copy = Instantiate(template.Obj, Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Name = template.Obj.Name + "_#" + poolIndex;
        copy.SetActive(true);
        var rock = new PlacementObject(template, copy);
        _rocks.Add(rock);
        return rock;
    }

    private static bool Touches(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private float PlaceRock(PlacementObject[] pool, float xCursor, float span, bool firstAttempt)
    {
        int index;
        if (_params.RandomizeSequence)
        {
            do
            {
                index = Rng.Range(0, pool.Length);
            }
            while (pool.Length > 1 && index == _lastRandomRockIndex);
        }
        else
        {
            index = (_lastRandomRockIndex + 1) % pool.Length;
        }

        _lastRandomRockIndex = index;
        var rock = InstantiateRock(pool, index);
        var measured = rock.GetBounds().Extents;
        var s = Rng.Range(_params.RockScaleMin, _params.RockScaleMax);
        rock.Obj.Transform.LocalScale *= s;
        var o = Rng.Range(_params.OverlapXRatioMin, _params.OverlapXRatioMax);
        var zr = Rng.Range(_params.SpawnZOffsetRatioMin, _params.SpawnZOffsetRatioMax);
        var w = 2f * measured.X * s;
        var overlap = MathF.Min(w * o, 0.8f * w);
        if (firstAttempt && overlap < 0f)
        {
            overlap = 0f;
        }

        rock.Obj.Transform.LocalPosition = new Vector3(w / 2f + xCursor - overlap, 0f, 2f * measured.Z * s * zr);
        if (rock.Obj.Transform.Find(BOULDER_GROUP) is { } boulders)
        {
            var yr = Rng.Range(_params.SpawnYRatioMin, _params.SpawnYRatioMax);
            boulders.LocalPosition = new Vector3(0f, 2f * measured.Y * s * yr, 0f);
        }

        var right = rock.Obj.Transform.LocalPosition.X + measured.X;
        if (right > span)
        {
            // Moved back to end at the span, the rock ends the row: recomputing its edge in floats
            // can land a hair short of the span and stall the row on copies of this last rock.
            rock.Obj.Transform.LocalPosition -= new Vector3(right - span, 0f, 0f);
            right = span;
        }

        HeightClamp(rock, new Bounds(rock.Obj.Transform.Position, measured * 2f));
        return right;
    }
}
